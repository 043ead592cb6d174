/*
 * Pins down how the command line is read and what is refused before a window opens. Most tests cut
 * a line into arguments with Split and give them to CommandLine.Parse, whose result has a null
 * Error on success and otherwise a message naming the trouble. Others try CheckDataDirectory on
 * real folders, run Program.Main for its exit code, or check the arithmetic that fits a window to
 * a display. Tests that change the disk or Console.Error put things back in a finally block.
 */
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Boot;

public class CommandLineTests
{
    /// <summary>
    /// The rows fix these rules: x or X parts the two numbers, a value may follow a space or an
    /// equals sign, and the last --size wins. Only the first equals sign splits an argument, so
    /// "/tmp/x=y" stays whole. The folder comes back normalised, and help doesn't stop the other
    /// options from being read.
    /// </summary>
    [Theory]
    [InlineData("", 1280, 720, false, false, null)]
    [InlineData("--size 1920x1080", 1920, 1080, false, false, null)]
    [InlineData("--size 800X600 --fullscreen", 800, 600, true, false, null)]
    [InlineData("--size 320x240", 320, 240, false, false, null)]
    [InlineData("--size 3840x2160", 3840, 2160, false, false, null)]
    [InlineData("--size 1280x1024", 1280, 1024, false, false, null)] // the narrowest shape the stage is fitted for
    [InlineData("--size=1920x1080", 1920, 1080, false, false, null)]
    [InlineData("--size=800x600 --fullscreen --data-dir=/tmp/x=y", 800, 600, true, false, "/tmp/x=y")]
    [InlineData("--fullscreen --size 1024x768 --size 1600x900", 1600, 900, true, false, null)]
    [InlineData("--help", 1280, 720, false, true, null)]
    [InlineData("-h --fullscreen", 1280, 720, true, true, null)]
    [InlineData("--data-dir /tmp/singalong-data", 1280, 720, false, false, "/tmp/singalong-data")]
    [InlineData("--data-dir /tmp/a/../b --size 640x480", 640, 480, false, false, "/tmp/b")]
    public void GoodCommandLines(string line, int width, int height, bool fullscreen, bool help, string? dataDir)
    {
        var c = CommandLine.Parse(Split(line));
        Assert.Null(c.Error);
        Assert.Equal((width, height, fullscreen, help, dataDir), (c.Width, c.Height, c.Fullscreen, c.Help, c.DataDirectory));
    }

    /// <summary>
    /// The second value is text the message must contain: the faulty argument or the limit it
    /// broke. 319x240 appears twice because its message must quote both the input and the smallest
    /// size. The shape limit is 5:4: 1279 times 4 is 5116, below 1024 times 5, which is 5120, while
    /// 1280x1024 meets it exactly.
    /// </summary>
    [Theory]
    [InlineData("--sise 800x600", "--sise")]
    [InlineData("--fullscreen extra", "extra")]
    [InlineData("-f", "-f")]
    [InlineData("--size", "--size")]
    [InlineData("--size --fullscreen", "--size")]
    [InlineData("--size 800", "800")]
    [InlineData("--size 800x", "800x")]
    [InlineData("--size x600", "x600")]
    [InlineData("--size 800x600x2", "800x600x2")]
    [InlineData("--size 319x240", "319x240")]
    [InlineData("--size 320x239", "320x239")]
    [InlineData("--size 0x0", "0x0")]
    [InlineData("--size -800x600", "-800x600")]
    [InlineData("--size +800x600", "+800x600")]
    [InlineData("--size 800.5x600", "800.5x600")]
    [InlineData("--size 16385x600", "16385x600")]
    [InlineData("--size 16384x16384", "3840x2160")]  // too large says the largest
    [InlineData("--size 3841x2160", "3840x2160")]
    [InlineData("--size 3840x2161", "3840x2160")]
    [InlineData("--size 319x240", "320x240")]        // too small says the smallest
    [InlineData("--size=", "--size")]
    [InlineData("--size 1279x1024", "5:4")]           // narrower than the stage: heroes would stand off the screen
    [InlineData("--size 1000x1000", "5:4")]
    [InlineData("--size 720x1280", "5:4")]
    [InlineData("--size=100x100", "320x240")]
    [InlineData("--fullscreen=yes", "--fullscreen")]
    [InlineData("--help=1", "--help")]
    [InlineData("--sise=800x600", "--sise")]
    [InlineData("--size 99999999999x600", "99999999999x600")]
    [InlineData("--size ８００x600", "８００x600")] // full-width digits are not digits here
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir --help", "--data-dir")]
    public void BadCommandLinesSayWhatIsWrong(string line, string named)
    {
        var c = CommandLine.Parse(Split(line));
        Assert.NotNull(c.Error);
        Assert.Contains(named, c.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Blank_data_folder_is_an_error(string folder)
    {
        // Built as an array because Split drops blank parts, which would turn this into the case
        // of a missing value.
        var c = CommandLine.Parse(new[] { "--data-dir", folder });
        Assert.NotNull(c.Error);
        Assert.Null(c.DataDirectory);
    }

    [Fact]
    public void Bad_size_leaves_the_default_size()
    {
        var c = CommandLine.Parse(new[] { "--size", "100x100" });
        // Neither half of a refused size is kept, so the result never holds a mix of the input and
        // the defaults.
        Assert.Equal((1280, 720), (c.Width, c.Height));
    }

    /// <summary>Folders that cannot hold settings are refused before any window opens, with the reason.</summary>
    [Fact]
    public void A_data_folder_that_cannot_be_used_is_refused_with_one_line()
    {
        var root = TempFolder.Create("cl");
        try
        {
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "x");
            // In turn: a path that is itself a file, a path below a file, two places under /proc
            // where Linux lets nobody make folders, and a 300-character name, longer than the 255
            // that common file systems allow.
            var cases = new List<string> { file, Path.Combine(file, "below"), "/proc/singalong-settings", "/proc/self/singalong", Path.Combine(root, new string('n', 300)) };
            var locked = Path.Combine(root, "locked");
            Directory.CreateDirectory(locked);
            // Declared inside the try, so it is disposed when that block ends, before the finally
            // block disposes the root that holds the folder.
            using var lockedFolder = new LockedFolder(locked);
            // The case is added only if the lock took hold; otherwise the folder could be written
            // to and the refusal would not come.
            if (lockedFolder.Locked) cases.Add(Path.Combine(locked, "settings"));
            foreach (var dir in cases)
            {
                var error = CommandLine.CheckDataDirectory(dir);
                Assert.True(error != null, $"'{dir}' was accepted");
                Assert.Contains(dir, error);
                Assert.DoesNotContain('\n', error);
            }

            // Neither level exists yet, so an accepted path shows that the check creates the
            // missing parents too.
            var good = Path.Combine(root, "new", "folder");
            Assert.Null(CommandLine.CheckDataDirectory(good));
            Assert.True(Directory.Exists(good));
            Assert.Empty(Directory.GetFileSystemEntries(good)); // the write test leaves nothing behind
        }
        finally { root.Dispose(); }
    }

    [Fact]
    public void The_game_exits_with_2_and_one_line_before_a_window_for_a_bad_data_folder()
    {
        // GetTempFileName creates the file, so the path exists but can't serve as a folder.
        var file = Path.GetTempFileName();
        var oldErr = Console.Error;
        var err = new StringWriter();
        try
        {
            // Console.Error belongs to the whole process, so the old writer is put back even when
            // the assertion fails.
            Console.SetError(err);
            Assert.Equal(2, Program.Main(new[] { "--data-dir", file }));
        }
        finally { Console.SetError(oldErr); File.Delete(file); }
        var lines = err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(file, line);
    }

    [Fact]
    public void The_version_is_a_number_with_one_point()
    {
        var v = Singalong.Engine.Platform.Application.version;
        Assert.Single(v, c => c == '.');
        // Allowing only a decimal point refuses signs, spaces and exponents, and the invariant
        // culture keeps the point as separator on any machine: "1.2" passes, "1,2" and "1.2.3"
        // don't.
        Assert.True(decimal.TryParse(v, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out _), v);
    }

    /// <summary>
    /// The smaller of the two ratios scales both sides, and fractions are cut off. For 3840 by 2160
    /// in 1920 by 1040 the height decides: 3840 times 1040 / 2160 is 1848.9, giving 1848.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1040, 1280, 720)]     // fits: unchanged
    [InlineData(3840, 2160, 1920, 1040, 1848, 1040)]   // too tall and wide: the same shape, as large as fits
    [InlineData(3000, 600, 1920, 1040, 1920, 384)]
    [InlineData(800, 2000, 1920, 1040, 416, 1040)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]         // no usable area known: unchanged
    public void A_window_larger_than_the_display_is_fitted_inside_it(int w, int h, int uw, int uh, int ew, int eh) =>
        Assert.Equal((ew, eh), Singalong.Engine.Backends.Sdl.SdlDisplay.FitInside(w, h, uw, uh));

    [Theory]
    [InlineData("", false)]
    [InlineData("--verbose", true)]
    [InlineData("-v --size 800x600", true)]
    public void Verbose_shows_the_debug_lines(string line, bool verbose)
    {
        var c = CommandLine.Parse(Split(line));
        Assert.Null(c.Error);
        Assert.Equal(verbose, c.Verbose);
        Assert.Contains("--verbose", Program.Usage);
    }

    /// <summary>
    /// The smallest size outranks the display and the shape. In the third row the width is raised
    /// from 300 to 320, and 320 times 4 / 5 gives the height 256.
    /// </summary>
    [Theory]
    [InlineData(3840, 240, 1024, 768, 1024, 240)]      // at its shape it would be 1024×64: the shape gives way
    [InlineData(1280, 1024, 1024, 200, 1024, 240)]     // a display lower than the smallest window: the smallest height
    [InlineData(1280, 1024, 300, 800, 320, 256)]       // a display narrower than the smallest window, kept no narrower than 5:4
    [InlineData(3840, 2160, 1920, 1040, 1848, 1040)]   // the shape kept where the size allows it
    public void A_window_fitted_to_a_small_display_is_never_under_the_smallest_window(int w, int h, int uw, int uh, int ew, int eh)
    {
        var (fw, fh, reason) = Singalong.Engine.Backends.Sdl.SdlDisplay.Fit(w, h, uw, uh, CommandLine.MinWidth, CommandLine.MinHeight, CommandLine.NarrowestAspect);
        Assert.Equal((ew, eh), (fw, fh));
        // A reason is expected because the size changes in each of these rows.
        Assert.NotNull(reason);
        Assert.Contains($"opening it at {ew}×{eh}", reason);
        // Tests 5:4 in whole numbers to avoid rounding: 320 by 256 gives 1280 on both sides and
        // just passes.
        Assert.True(fw >= 320 && fh >= 240 && fw * 4 >= fh * 5, $"{fw}×{fh}");
    }

    /// <summary>
    /// Knows no quotes, so an argument can't hold a space. An empty line gives no arguments rather
    /// than one empty one.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
