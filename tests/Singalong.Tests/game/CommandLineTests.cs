/*
 * Checks CommandLine.Parse on its own, with no files, window or game. Split turns a written line
 * into arguments, and the tests then expect either the parsed values with a null Error or an Error
 * that names the trouble.
 */
using Xunit;

public class CommandLineTests
{
    /// <summary>
    /// With no arguments the window is 1280 by 720. A repeated --size takes the last value, and
    /// "/tmp/a/../b" comes back as "/tmp/b".
    /// </summary>
    [Theory]
    [InlineData("", 1280, 720, false, false, null)]
    [InlineData("--size 1920x1080", 1920, 1080, false, false, null)]
    [InlineData("--size 800X600 --fullscreen", 800, 600, true, false, null)]
    [InlineData("--size 320x240", 320, 240, false, false, null)]
    [InlineData("--size 16384x16384", 16384, 16384, false, false, null)]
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
    /// The second value must appear in the message: the option itself when it is unknown or lacks a
    /// value, otherwise the value that can't be read. "--size --fullscreen" names --size, because
    /// an option isn't taken as a value.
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
    public void BlankDataFolderIsAnError(string folder)
    {
        // Passed as an array, since Split would drop the blank folder and test a missing value
        // instead.
        var c = CommandLine.Parse(new[] { "--data-dir", folder });
        Assert.NotNull(c.Error);
        Assert.Null(c.DataDirectory);
    }

    [Fact]
    public void BadSizeLeavesTheDefaultSize()
    {
        var c = CommandLine.Parse(new[] { "--size", "100x100" });
        // 100x100 is below the smallest size, so the defaults stay in place for both sides.
        Assert.Equal((1280, 720), (c.Width, c.Height));
    }

    /// <summary>
    /// Dropping empty parts makes an empty line give no arguments at all.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
