/*
 * Checks the release archives in two ways. The static tests read an archive through PackageFiles
 * and verify names, modes and binary headers for each platform. The others unpack the Linux
 * archive into a fresh temporary folder and run the game or its scripts through env -i, with HOME
 * inside that folder, then examine the window, settings, sound file or menu entries left behind.
 * The tests share one Packages fixture and begin with Built(), which ends them early where
 * packages cannot be built. Temporary folders are deleted in finally blocks.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Tar;
using System.Numerics;
using System.IO.Compression;
using System.Text.Json;
using System.Xml.Linq;
using Packager;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Package.Tests;

/// <summary>
/// The packages a parent downloads, built by the release command: what each holds, and the Linux one unpacked into a
/// folder of its own and started with nothing of .NET around it (under a private Xvfb, SDL's dummy audio driver).
/// </summary>
public partial class PackageTests : IClassFixture<Packages>
{
    /// <summary>
    /// Octal 111, the execute bit of owner, group and others. Masking with it and comparing with it
    /// demands all three.
    /// </summary>
    private const int Executable = 0b001_001_001;
    private readonly Packages _p;
    private readonly ITestOutputHelper _out;

    /// <summary>
    /// xUnit makes a new PackageTests for each test but hands each the same Packages fixture, so
    /// the archives are shared: read them, never change them.
    /// </summary>
    public PackageTests(Packages packages, ITestOutputHelper output) { _p = packages; _out = output; }

    /// <summary>False (after saying why) where the packages could not be built here; a failed build fails the test.</summary>
    private bool Built()
    {
        // The skip reason is looked at before the failure. A caller returns on false, so a skipped
        // test counts as passed and only its output tells.
        if (_p.SkipReason != null) { _out.WriteLine("skipped: " + _p.SkipReason); return false; }
        Assert.True(_p.Failure == null, _p.Failure);
        _out.WriteLine($"packages built in {_p.Took.TotalSeconds:0} s");
        return true;
    }

    /// <summary>Unpacks the Linux archive into dir as a parent would; returns the game's folder in it.</summary>
    private string UnpackLinux(string dir)
    {
        // Extraction throws if a file is already there, so each caller passes a folder of its own.
        using (var file = File.OpenRead(_p.Archive("linux-x64")))
        using (var gz = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, dir, overwriteFiles: false);
        return Path.Combine(dir, $"singalong-stage-{_p.Version}-linux-x64");
    }

    [Fact]
    public void Every_package_is_written_under_its_version_and_platform_with_a_read_me_for_parents()
    {
        if (!Built()) return;
        foreach (var rid in Packages.Rids)
        {
            var archive = _p.Archive(rid);
            Assert.True(File.Exists(archive), "no package " + archive);
            _out.WriteLine($"{Path.GetFileName(archive)}: {new FileInfo(archive).Length / 1048576.0:0.0} MB");
            // Single also fails the test when an archive holds no README.txt or more than one.
            var readMe = PackageFiles.Read(archive).Values.Single(e => e.Name.EndsWith("README.txt"));
            var text = System.Text.Encoding.UTF8.GetString(readMe.Data);
            Assert.Contains("Singalong Stage " + _p.Version, text);
            Assert.Contains("Nothing leaves this computer", text);
            Assert.Contains("settings.json", text);
        }
    }

    [Fact]
    public void The_linux_package_holds_the_native_game_its_libraries_a_menu_entry_and_the_icon_at_every_size()
    {
        if (!Built()) return;
        var top = $"singalong-stage-{_p.Version}-linux-x64";
        var e = PackageFiles.Read(_p.Archive("linux-x64"));
        var game = e[top + "/Singalong"];
        Assert.Equal(Executable, game.Mode & Executable);
        // The literal is split because \x takes up to four hex digits: written as one string, the
        // E would be read as part of the escape.
        Assert.Equal("\x7f" + "ELF", System.Text.Encoding.ASCII.GetString(game.Data, 0, 4));
        Assert.False(e.ContainsKey(top + "/Singalong.dll"), "the Linux package is the JIT build, not the native one");
        // the benchmark's hooks and their variables live in its own host: none is in what ships
        Assert.False(PackageFiles.Contains(game.Data, System.Text.Encoding.Unicode.GetBytes("SINGALONG_")), "the game reads a SINGALONG_ variable");
        foreach (var lib in new[] { "libSDL3.so", "libSkiaSharp.so" }) Assert.True(e.ContainsKey(top + "/" + lib), "no " + lib);
        // Debug symbols are kept out of the package.
        Assert.DoesNotContain(e.Keys, k => k.EndsWith(".dbg") || k.EndsWith(".pdb"));
        // Each picture must have the size its folder name promises; a missing one fails already in
        // the lookup.
        foreach (var s in IconFiles.PngSizes)
            Assert.Equal((s, s), PackageFiles.PngSize(e[$"{top}/icons/hicolor/{s}x{s}/apps/com.singalong.stage.png"].Data));
        // Split into lines so that the check below compares whole lines; a longer line that merely
        // contains the text would not pass.
        var desktop = System.Text.Encoding.UTF8.GetString(e[top + "/com.singalong.stage.desktop"].Data).Split('\n');
        foreach (var line in new[] { "[Desktop Entry]", "Type=Application", "Name=Singalong Stage", "Icon=com.singalong.stage", "StartupWMClass=com.singalong.stage", "Terminal=false" })
            Assert.Contains(line, desktop);
        foreach (var script in new[] { "install.sh", "uninstall.sh" }) Assert.Equal(Executable, e[top + "/" + script].Mode & Executable);
    }

    [Fact]
    public void The_windows_package_is_one_folder_with_the_exe_its_libraries_and_the_icon_inside_the_exe()
    {
        if (!Built()) return;
        var e = PackageFiles.Read(_p.Archive("win-x64"));
        Assert.All(e.Keys, k => Assert.StartsWith("Singalong Stage", k));
        var exe = e["Singalong Stage/Singalong.exe"].Data;
        Assert.Equal("MZ", System.Text.Encoding.ASCII.GetString(exe, 0, 2));
        // The number at 0x3C is the offset of the PE signature. The machine type follows those 4
        // bytes; the optional header begins at 24, after signature and 20-byte file header, and
        // holds the subsystem at 68.
        int pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        Assert.Equal(0x8664, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 4))); // x64
        // a window of its own, no console beside it (IMAGE_SUBSYSTEM_WINDOWS_GUI)
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 24 + 68)));
        // the icon's images sit in the exe's resources byte for byte
        foreach (int s in new[] { 16, 32, 256 }) Assert.True(PackageFiles.Contains(exe, AppIcon.Png(s)), $"the {s} px icon is not in Singalong.exe");
        // Singalong.dll is required here, while the Linux test forbids it: this package carries
        // the managed assembly beside its exe.
        foreach (var lib in new[] { "SDL3.dll", "libSkiaSharp.dll", "Singalong.dll" }) Assert.True(e.ContainsKey("Singalong Stage/" + lib), "no " + lib);
    }

    /// <summary>
    /// The numbers are Mach-O CPU types: 0x01000000 marks a 64-bit one, with 12 for ARM and 7 for
    /// x86.
    /// </summary>
    [Theory]
    [InlineData("osx-arm64", 0x0100000C)]
    [InlineData("osx-x64", 0x01000007)]
    public void The_mac_package_is_an_app_bundle_with_its_plist_icon_libraries_and_a_signed_executable(string rid, int cpu)
    {
        if (!Built()) return;
        var app = $"singalong-stage-{_p.Version}-{rid}/Singalong Stage.app/Contents";
        var e = PackageFiles.Read(_p.Archive(rid));
        var plist = XDocument.Parse(System.Text.Encoding.UTF8.GetString(e[app + "/Info.plist"].Data));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist's dict is a flat run of key and value elements, so the value is the element
        // right after the matching key. The element name is compared too, or a value with the same
        // text could be taken for the key. An absent key gives null.
        string? Value(string key) => keys.SkipWhile(k => k.Value != key || k.Name != "key").Skip(1).FirstOrDefault()?.Value;
        Assert.Equal("com.singalong.stage", Value("CFBundleIdentifier"));
        Assert.Equal("Singalong Stage", Value("CFBundleName"));
        Assert.Equal(_p.Version, Value("CFBundleShortVersionString"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
        // The path is built from the name in the plist, so a plist that names a file not in the
        // bundle fails in this lookup.
        var exe = e[app + "/MacOS/" + Value("CFBundleExecutable")];
        Assert.Equal(Executable, exe.Mode & Executable);
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(exe.Data)); // 64-bit Mach-O
        Assert.Equal(cpu, BinaryPrimitives.ReadInt32LittleEndian(exe.Data.AsSpan(4)));
        Assert.True(HasCodeSignature(exe.Data), "the executable carries no signature (an arm64 Mac refuses to start it)");
        var icns = e[app + "/Resources/" + Value("CFBundleIconFile")].Data;
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        foreach (var lib in new[] { "libSDL3.dylib", "libSkiaSharp.dylib", "Singalong.dll" }) Assert.True(e.ContainsKey(app + "/MacOS/" + lib), "no " + lib);
    }

    /// <summary>A Mach-O load command LC_CODE_SIGNATURE (0x1d).</summary>
    private static bool HasCodeSignature(byte[] macho)
    {
        // The 64-bit Mach-O header is 32 bytes long with the number of load commands at 16; the
        // commands follow it directly.
        int commands = BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(16));
        int at = 32;
        // The bound leaves room for the 8 bytes read in each round, the command's type and its
        // size. The size covers the whole command and so leads to the next.
        for (int i = 0; i < commands && at + 8 <= macho.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(macho.AsSpan(at)) == 0x1d) return true;
            at += BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(at + 4));
        }
        return false;
    }

    /// <summary>The home screen's Play and the first visit's OK as window fractions, from the game's own layout (the
    /// headless host at the window's size), with the tour's greeting checked to say what the window's will say.</summary>
    private static (Vector2 play, Vector2 ok) ChildsTaps(int width, int height)
    {
        // The first-visit greeting has to be asked for here with Tour, while the packaged game
        // shows it by itself in a fresh home.
        using var host = GameHost.Start(new GameHostOptions { Width = width, Height = height, Tour = true });
        var play = host.ScreenPointOf("BtnPlay");
        host.Tap("BtnPlay");
        // A second of game time lets the greeting come up after Play, before its OK button is
        // located. The point is taken before the tap, while the button is still there.
        host.Advance(1.0);
        var ok = host.ScreenPointOf("BtnFTUEOk");
        host.Tap("BtnFTUEOk");
        Assert.Contains(host.Log, l => TourGreeted().IsMatch(l));
        // screen points count from the bottom
        var size = new Vector2(width, height);
        // Y is turned to count from the top and both are divided by the size: a point 180 up in a
        // 720 high window becomes 540 / 720 = 0.75. Fractions stay valid if the real window has
        // another size.
        return (new Vector2(play.X, height - play.Y) / size, new Vector2(ok.X, height - ok.Y) / size);
    }

    /// <summary>The analytics line the game logs (with --verbose) when the child presses OK on the stage's greeting.</summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"^\[analytics:events\] FTUE .*Title=OK")]
    private static partial System.Text.RegularExpressions.Regex TourGreeted();

    [Fact]
    public void The_linux_package_unpacked_anywhere_starts_without_dotnet_reaches_the_stage_and_leaves_whole_settings()
    {
        if (!Built()) return;
        using var display = new Xvfb();
        if (!display.Available) { _out.WriteLine("skipped: " + display.Reason); return; }
        // Null leaves out just the visit to the stage; start, shutdown and settings are still
        // tested.
        var xdotool = Packages.OnPath("xdotool") ?? (File.Exists("/usr/bin/xdotool") ? "/usr/bin/xdotool" : null);
        var (play, ok) = ChildsTaps(1280, 720);
        var dir = Path.Combine(Path.GetTempPath(), "singalong-unpacked-" + Guid.NewGuid().ToString("N"));
        // A new, empty home makes this the game's first launch, which the greeting and the
        // launchCount of 1 below depend on.
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        Process? p = null;
        try
        {
            var game = Path.Combine(UnpackLinux(dir), "Singalong");
            // env -i: no DOTNET_ROOT, no SDK on the PATH, nothing but what a desktop session gives; the game as it
            // ships, its debug lines on (the tour's greeting is logged)
            var info = new ProcessStartInfo("/usr/bin/env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = home };
            // The order matters to env: its option, then the variables, then the program, then the
            // program's own argument.
            foreach (var a in new[] { "-i", "PATH=/usr/bin:/bin", "HOME=" + home, "DISPLAY=" + display.Name, "SDL_AUDIO_DRIVER=dummy", game, "--verbose" })
                info.ArgumentList.Add(a);
            var said = new System.Text.StringBuilder();
            // The output handler appends on another thread while the test reads, and StringBuilder
            // is not thread-safe, so both sides take the lock.
            string Said() { lock (said) return said.ToString(); }
            p = Process.Start(info)!;
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (said) said.AppendLine(e.Data); };
            // Standard output is read and thrown away; left unread, its pipe could fill and block
            // the game.
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine(); p.BeginOutputReadLine();
            // Taken now because xprop needs a living window; the text is judged after the game has
            // ended.
            var window = WindowProperties(display.Name, p, TimeSpan.FromSeconds(30));
            Assert.True(WaitFor(() => Said().Contains("app_open"), p, TimeSpan.FromSeconds(30)), "the home screen never opened: " + Said());
            if (xdotool == null) _out.WriteLine("the stage not visited: xdotool is not installed (Debian: apt-get install xdotool; .ci/run installs it)");
            else
            {
                // a child's taps: Play on the home screen once it is up, then OK on the greeting over the stage;
                // a tap that came too early (the home screen still coming in) is simply tapped again
                var id = Tool(xdotool, display.Name, "search", "--onlyvisible", "--name", "^Singalong Stage$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                Assert.True(id != null, "xdotool did not find the game's window");
                // With --shell the tool prints lines such as WIDTH=1280, which Geometry picks by
                // key. A failed call gives an empty text, and Single then throws.
                var geometry = Tool(xdotool, display.Name, "getwindowgeometry", "--shell", id!) ?? "";
                int Geometry(string key) => int.Parse(geometry.Split('\n').Single(l => l.StartsWith(key + "=")).Split('=')[1]);
                var size = new Vector2(Geometry("WIDTH"), Geometry("HEIGHT"));
                // the picture keeps 16:9 inside the window (letterbox), as the layout was measured
                float scale = Math.Min(size.X / 1280, size.Y / 720);
                var picture = new Vector2(1280, 720) * scale;
                void Tap(Vector2 at)
                {
                    // The picture is centred, so half the spare space comes first. In a 1280 × 800
                    // window it is 1280 × 720 with 40 px above, and (0.5, 0.75) lands on (640,
                    // 580).
                    var w = (size - picture) / 2 + at * picture;
                    Tool(xdotool, display.Name, "mousemove", "--window", id!, ((int)w.X).ToString(), ((int)w.Y).ToString(),
                        "mousedown", "1", "sleep", "0.12", "mouseup", "1");
                }
                var clock = Stopwatch.StartNew();
                bool greeted = false;
                // A round takes up to about 4.5 s besides the taps themselves, and the loop also
                // stops when the game ends, so a crash is reported without waiting out the 40 s.
                while (!greeted && clock.Elapsed < TimeSpan.FromSeconds(40) && !p.HasExited)
                {
                    Tap(play);
                    Thread.Sleep(1500);
                    Tap(ok);
                    // Lines are tested one by one because the pattern's ^ matches just the start
                    // of the string it is given.
                    greeted = WaitFor(() => Said().Split('\n').Any(l => TourGreeted().IsMatch(l.TrimEnd('\r'))), p, TimeSpan.FromSeconds(3));
                }
                Assert.True(greeted, "the stage's greeting was not reached by tapping Play and OK: " + Said());
            }
            // ended as a session's end or a service manager ends it: the game saves and exits on its own
            Assert.False(p.HasExited, "the game ended by itself: " + Said());
            // 15 is SIGTERM. The check above comes first, or a game that had already quit with
            // code 0 would pass as one that ended on request.
            Signals.Send(p.Id, 15);
            if (!p.WaitForExit(TimeSpan.FromSeconds(30))) Assert.Fail("the game did not end within 30 s of SIGTERM: " + Said());
            // The wait with a time limit can return while output is still being delivered; this
            // one lasts until both streams are at their end, so Said() is complete.
            p.WaitForExit(); // the last lines of its output
            var err = Said();
            _out.WriteLine(string.Join('\n', err.Split('\n').Where(l => l.StartsWith("[analytics:events]") || l.StartsWith("warning") || l.StartsWith("error"))));
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {err}");
            if (window == null) _out.WriteLine("the window's icon not checked: xprop is not installed (Debian: x11-utils)");
            else
            {
                // the desktop knows the game by its identifier and shows its icon (X11 takes SDL's 64 px main image)
                Assert.Contains("WM_CLASS(STRING) = \"Singalong\", \"com.singalong.stage\"", window);
                // Collects the width of each icon xprop lists; exactly one, of 64, is expected.
                var sizes = System.Text.RegularExpressions.Regex.Matches(window, @"Icon \((\d+) x \d+\)").Select(m => int.Parse(m.Groups[1].Value)).Order();
                Assert.Equal(new[] { 64 }, sizes);
            }
            Assert.DoesNotContain("exception", err, StringComparison.OrdinalIgnoreCase);
            var settings = Path.Combine(home, ".config", "singalong-stage", "settings.json");
            using var doc = JsonDocument.Parse(File.ReadAllText(settings));
            Assert.Equal("1", doc.RootElement.GetProperty("launchCount").GetString());
            // The settings file must be alone in its folder, so a temporary file left over from
            // saving fails the test.
            Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(Path.GetDirectoryName(settings)!).Select(Path.GetFileName));
        }
        finally
        {
            if (p != null)
            {
                // The game may end between the HasExited check and Kill, which can then throw;
                // that is no failure of the test. After a normal run nothing is killed.
                try { if (!p.HasExited) { p.Kill(entireProcessTree: true); p.WaitForExit(5000); } } catch (InvalidOperationException) { }
                p.Dispose();
            }
            // A folder that cannot be removed must not hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Polls until the condition holds, the game has ended or the time is up.</summary>
    private static bool WaitFor(Func<bool> condition, Process game, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // The condition gets a last look, since it may have come true after the loop's check,
            // for example through a final line logged just before the game ended.
            if (game.HasExited || clock.Elapsed > limit) return condition();
            Thread.Sleep(100);
        }
        return true;
    }

    /// <summary>An X tool run on the display, its output; null when it failed or took over 10 s (it is then killed).</summary>
    private static string? Tool(string exe, string display, params string[] args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var x = Process.Start(info)!;
        // Reading of both streams starts before the wait; a tool that filled an unread pipe would
        // never exit.
        var output = x.StandardOutput.ReadToEndAsync();
        _ = x.StandardError.ReadToEndAsync();
        if (!x.WaitForExit(10000)) { try { x.Kill(); x.WaitForExit(2000); } catch (InvalidOperationException) { } return null; }
        // Output still open 2 s after the exit also counts as a failure.
        return x.ExitCode == 0 && output.Wait(2000) ? output.Result : null;
    }

    [Fact]
    public async Task The_unpacked_linux_game_renders_a_recording_to_a_sound_file_without_dotnet()
    {
        if (!Built()) return;
        var dir = Path.Combine(Path.GetTempPath(), "singalong-render-" + Guid.NewGuid().ToString("N"));
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        try
        {
            var game = Path.Combine(UnpackLinux(dir), "Singalong");
            // two seconds on the kitchen: two keys, a hero's voice and a line queued and played
            const long length = 2 * 48000;
            var song = Path.Combine(dir, "take.song");
            // Positions are in samples at 48000 a second, on the same scale as the length of
            // 96000: the second key at 24000 falls at 0.5 s and the play at 52000 at about 1.08 s.
            File.WriteAllText(song, "{\"format\":1,\"background\":0,\"seed\":3,\"happy\":40,\"made\":\"2026-12-26T05:00:00Z\",\"length\":" + length + ",\"acts\":["
                + "{\"at\":1200,\"act\":\"key\",\"value\":0},{\"at\":24000,\"act\":\"key\",\"value\":3},"
                + "{\"at\":36000,\"act\":\"voice\",\"value\":1},{\"at\":50000,\"act\":\"queue\",\"value\":2},{\"at\":52000,\"act\":\"play\"}]}");
            var wav = Path.Combine(dir, "take.wav");
            // env -i: no DOTNET_ROOT, no display, no audio device: the render needs none of them
            var info = new ProcessStartInfo("/usr/bin/env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = home };
            foreach (var a in new[] { "-i", "PATH=/usr/bin:/bin", "HOME=" + home, game, "--render-song", song, wav }) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            // Both pipes are drained while the render runs, so its progress lines cannot block it.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
                Assert.Fail("the render did not finish within 60 s");
            }
            p.WaitForExit();
            string err = await stderr, said = await stdout;
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {err}");
            Assert.Contains("progress 100", said);
            Assert.False(File.Exists(wav + ".part"), "the half-written file was left beside the sound file");
            var b = File.ReadAllBytes(wav);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
            // The RIFF size leaves out the 8 bytes of its own tag and size field.
            Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
            Assert.Equal("fmt ", System.Text.Encoding.ASCII.GetString(b, 12, 4));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20))); // PCM
            // Two channels, and 16 bits each as checked below, make 4 bytes per sample frame; the
            // size and peak sums rely on this.
            Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
            Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
            // The fmt chunk starts at 12 with an 8-byte header, so a 16-byte body puts the next
            // chunk at 36. The loop then steps over other chunks until it finds data.
            int at = 12 + 8 + BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16));
            while (System.Text.Encoding.ASCII.GetString(b, at, 4) != "data") at += 8 + BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            int bytes = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            // 96000 frames × 2 channels × 2 bytes = 384000. The next check makes the data chunk
            // the end of the file.
            Assert.Equal(length * 2 * 2, bytes);
            Assert.Equal(at + 8 + bytes, b.Length);
            // Copied to an array because the local function below cannot capture a span.
            var pcm = b.AsSpan(at + 8, bytes).ToArray();
            // the stage's own loop sounds from the first sample; the keys and the song come over it
            int Peak(long from, long to)
            {
                // from and to count frames, hence the 4; steps of 2 bytes visit both channels. The
                // cast to int matters: Math.Abs throws on the short -32768, but gives 32768 for
                // the int.
                int peak = 0;
                for (long i = from * 4; i < to * 4; i += 2) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan((int)i))));
                return peak;
            }
            // The first key is at sample 1200. The peak before it goes to the output alone, while
            // the one after it must pass 1000 of a possible 32768.
            int before = Peak(0, 1200), after = Peak(1200, length);
            _out.WriteLine($"{b.Length} bytes; peak before the first key {before}, after it {after}; stderr: {err.Trim()}");
            Assert.True(after > 1000, $"the song is silent (peak {after})");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_linux_install_puts_the_game_in_the_menu_of_this_user_and_the_uninstall_takes_it_all_away()
    {
        if (!Built()) return;
        var dir = Path.Combine(Path.GetTempPath(), "singalong-install-" + Guid.NewGuid().ToString("N"));
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        try
        {
            var unpacked = UnpackLinux(dir);
            Run(home, Path.Combine(unpacked, "install.sh"));
            var lib = Path.Combine(home, ".local", "lib", "singalong-stage");
            var entry = File.ReadAllLines(Path.Combine(home, ".local", "share", "applications", "com.singalong.stage.desktop"));
            // The menu entry must name the installed game by its full path, in quotes.
            Assert.Contains($"Exec=\"{lib}/Singalong\"", entry);
            Assert.True(File.Exists(Path.Combine(lib, "Singalong")));
            // The command in .local/bin is a symbolic link to the installed game, not a second
            // copy.
            Assert.Equal(Path.Combine(lib, "Singalong"), new FileInfo(Path.Combine(home, ".local", "bin", "singalong-stage")).LinkTarget);
            foreach (var s in IconFiles.PngSizes)
                Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", $"{s}x{s}", "apps", "com.singalong.stage.png")));
            // the settings a child made are kept by an uninstall
            var settings = Path.Combine(home, ".config", "singalong-stage", "settings.json");
            // The game is not started in this test, so a settings file is planted for the
            // uninstall to leave alone.
            Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
            File.WriteAllText(settings, "{}");

            // The installed copy of the script is run, as it would be once the unpacked folder is
            // gone; it has to remove the folder it lies in.
            Run(home, Path.Combine(lib, "uninstall.sh"));
            // Paths are made relative to home first, because the temporary folder's own name
            // contains "singalong" and would match everything. Shared folders such as
            // .local/share/applications may stay.
            var left = Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(home, f))
                .Where(f => f.Contains("singalong", StringComparison.OrdinalIgnoreCase) && !f.StartsWith(".config"));
            Assert.Empty(left);
            Assert.True(File.Exists(settings));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>xprop's view of the game's window once it is up (null where xprop is not installed).</summary>
    private static string? WindowProperties(string display, Process game, TimeSpan limit)
    {
        var xprop = Packages.OnPath("xprop") ?? (File.Exists("/usr/bin/xprop") ? "/usr/bin/xprop" : null);
        if (xprop == null) return null;
        var clock = Stopwatch.StartNew();
        string last = "";
        while (clock.Elapsed < limit && !game.HasExited)
        {
            // A failed call keeps the previous answer, so the message at the end can show the last
            // thing xprop said.
            last = Tool(xprop, display, "-name", "Singalong Stage", "WM_CLASS", "_NET_WM_ICON") ?? last;
            // The window can be there before its icon is set, so the name alone does not end the
            // wait.
            if (last.Contains("Icon (")) return last;
            Thread.Sleep(100);
        }
        // This is text, not null, so the caller does not take it for a missing xprop: its checks
        // run and fail, as no icon is listed.
        return "the window was not seen: " + last;
    }

    /// <summary>
    /// Runs a script with an emptied environment whose HOME is the test's folder, so that an
    /// install goes there and not into the home of whoever runs the tests. A script that is slow or
    /// exits with another code than 0 fails the test.
    /// </summary>
    private static void Run(string home, string script)
    {
        var info = new ProcessStartInfo("/usr/bin/env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-i", "PATH=/usr/bin:/bin", "HOME=" + home, "/bin/sh", script }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30))) { p.Kill(entireProcessTree: true); Assert.Fail(script + " did not finish within 30 s"); }
        Assert.True(p.ExitCode == 0, $"{script}: exit code {p.ExitCode}: {stderr.Result}{stdout.Result}");
    }
}
