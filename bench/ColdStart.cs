using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.RegularExpressions;

/// <summary>
/// Starts the game as a new process and reads back when its first frame was presented and when the home screen took
/// input (the measured host, bench/MeasuredGame, prints both when SINGALONG_REPORT_STARTUP is set, then quits). A last
/// run at 1920 × 1080 plays a whole session in the window (SINGALONG_REPORT_SESSION) and reads back the process's peak
/// memory. The measured host is the shipped game's own Program with those hooks plugged in, built three ways side by
/// side: JIT beside the benchmark (as `dotnet run` starts it), and by the release script as the packages are, the
/// ReadyToRun build the Windows and macOS packages use (here for Linux) and the native build of the Linux package.
/// </summary>
public static partial class ColdStart
{
    private const int Runs = 3;
    /// <summary>The measured host's executable (bench/MeasuredGame).</summary>
    private const string MeasuredHost = "SingalongMeasured";

    private sealed record Build(string Name, string Exe, string[] Prefix);
    private sealed record Figures(List<double> First, List<double> Home, List<double> Peak720, string Session, double? Peak1080, string Idle = "");

    private static string RunGame(Build b, string display, string data, string[] extra, bool session, string? idle = null)
    {
        var psi = new ProcessStartInfo(b.Exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in b.Prefix.Concat(new[] { "--data-dir", data }).Concat(extra)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["SINGALONG_REPORT_STARTUP"] = "1";
        if (session) psi.Environment["SINGALONG_REPORT_SESSION"] = "1";
        if (idle != null) psi.Environment["SINGALONG_SESSION_IDLE"] = idle;
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync(); // drained so a chatty game never blocks on a full pipe
        var err = p.StandardError.ReadToEndAsync();
        // read while it runs, so the time limit holds even when the game never ends
        if (!p.WaitForExit(session ? 180000 : 30000)) { try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } p.WaitForExit(10000); }
        return err.Wait(10000) ? err.Result : "";
    }

    [GeneratedRegex(@"first frame presented ([\d.]+) s, home screen interactive ([\d.]+) s, peak working set (\d+) MB")]
    private static partial Regex StartupLine();
    [GeneratedRegex(@"^session: peak working set (\d+) MB")]
    private static partial Regex SessionLine();
    [GeneratedRegex(@"^session: idle \w+ .*processor ([\d.]+) cores")]
    private static partial Regex IdleLine();

    private static Figures Measure(Build b, string display, string data)
    {
        var f = new Figures(new(), new(), new(), "", null);
        for (int run = 0; run < Runs; run++)
        {
            var dir = Path.Combine(data, b.Name.Replace(' ', '-') + run);
            var err = RunGame(b, display, dir, Array.Empty<string>(), session: false);
            var m = StartupLine().Match(err);
            if (!m.Success) { Console.WriteLine($"cold start, {b.Name}, run {run + 1}: no report ({err.Trim().Split('\n').LastOrDefault()})"); continue; }
            f.First.Add(double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            f.Home.Add(double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
            f.Peak720.Add(double.Parse(m.Groups[3].Value));
        }
        // the session run: a played install (no first-time tour), the largest common screen
        var played = Path.Combine(data, b.Name.Replace(' ', '-') + "-played");
        Directory.CreateDirectory(played);
        File.WriteAllText(Path.Combine(played, "settings.json"), "{ \"firstopen\": 2, \"ftueComplete\": 1 }");
        var sessionErr = RunGame(b, display, played, new[] { "--size", "1920x1080" }, session: true);
        var line = sessionErr.Split('\n').FirstOrDefault(l => l.StartsWith("session:"));
        var sm = line == null ? null : SessionLine().Match(line);
        // ten seconds left alone on each screen at the default size: the processor a still screen costs
        var idle = new List<string>();
        foreach (var where in new[] { "home", "stage" })
        {
            var idleErr = RunGame(b, display, played, Array.Empty<string>(), session: true, idle: where);
            var im = idleErr.Split('\n').Select(l => IdleLine().Match(l)).FirstOrDefault(x => x.Success);
            idle.Add($"{where} {(im == null ? "no report" : im.Groups[1].Value + " cores")}");
        }
        return f with { Session = line ?? "no report (" + sessionErr.Trim().Split('\n').LastOrDefault() + ")", Peak1080 = sm is { Success: true } ? double.Parse(sm.Groups[1].Value) : null,
            Idle = string.Join(", ", idle) };
    }

    /// <summary>The measured host packaged for Linux by the release script as the game is (native, or ReadyToRun), unpacked; null when it cannot be built.</summary>
    private static string? Package(string root, string work, bool readyToRun)
    {
        var out_ = Path.Combine(work, readyToRun ? "r2r" : "native");
        var psi = new ProcessStartInfo("/bin/bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(root, "tools", "package", "build.sh"));
        psi.ArgumentList.Add("--out"); psi.ArgumentList.Add(out_);
        psi.ArgumentList.Add("--project"); psi.ArgumentList.Add(Path.Combine(root, "bench", "MeasuredGame", "MeasuredGame.csproj"));
        if (readyToRun) psi.ArgumentList.Add("--ready-to-run-linux");
        psi.ArgumentList.Add("linux-x64");
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10))) { p.Kill(true); Console.WriteLine("cold start: the package build took over 10 minutes"); return null; }
        if (p.ExitCode != 0) { Console.WriteLine("cold start: the package build failed: " + err.Result.Trim().Split('\n').LastOrDefault()); return null; }
        var archive = Directory.GetFiles(out_, "*-linux-x64.tar.gz").Single();
        var unpacked = Path.Combine(out_, "unpacked");
        Directory.CreateDirectory(unpacked);
        using (var file = File.OpenRead(archive))
        using (var gz = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, unpacked, false);
        Console.WriteLine($"cold start: {(readyToRun ? "ReadyToRun" : "native")} package {new FileInfo(archive).Length / 1048576.0:0.0} MB");
        return Directory.GetFiles(unpacked, MeasuredHost, SearchOption.AllDirectories).Single();
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Singalong.slnx"))) return d.FullName;
        return "";
    }

    public static void Report()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, MeasuredHost + ".dll");
        if (!File.Exists(dll)) { Console.WriteLine($"cold start: {MeasuredHost}.dll not found beside the benchmark"); return; }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Process? xvfb = null;
        if (string.IsNullOrEmpty(display) && File.Exists("/usr/bin/Xvfb"))
        {
            // Xvfb picks a free display itself and writes its number when ready: a fixed one meets the window
            // tests' displays or a second benchmark
            xvfb = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp")
                { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            var line = xvfb?.StandardOutput.ReadLineAsync();
            if (xvfb != null && line != null && line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int n)) display = ":" + n;
            else
            {
                try { xvfb?.Kill(); } catch (InvalidOperationException) { }
                xvfb?.Dispose();
                xvfb = null;
            }
        }
        if (string.IsNullOrEmpty(display)) { Console.WriteLine("cold start: skipped (no display and no Xvfb)"); return; }
        var data = Path.Combine(Path.GetTempPath(), "singalong-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var builds = new List<Build> { new("JIT", "dotnet", new[] { dll }) };
            var root = RepositoryRoot();
            if (OperatingSystem.IsLinux() && root != "")
            {
                if (Package(root, data, readyToRun: true) is string r2r) builds.Add(new("ReadyToRun", r2r, Array.Empty<string>()));
                if (Package(root, data, readyToRun: false) is string native) builds.Add(new("native", native, Array.Empty<string>()));
            }
            else Console.WriteLine("cold start: the packaged builds are measured on Linux, from the repository");
            var results = builds.Select(b => (b, f: Measure(b, display, data))).ToList();
            static string Median(List<double> v, string format) => v.Count == 0 ? "-" : v.OrderBy(x => x).ElementAt(v.Count / 2).ToString(format);
            Console.WriteLine($"cold start, median of {Runs} runs at 1280×720, and a whole session's peak at 1920×1080:");
            Console.WriteLine($"  {"build",-11} {"first frame",12} {"home interactive",17} {"peak 720p",10} {"session peak 1080p",19}");
            foreach (var (b, f) in results)
                Console.WriteLine($"  {b.Name,-11} {Median(f.First, "0.000") + " s",12} {Median(f.Home, "0.000") + " s",17} {Median(f.Peak720, "0") + " MB",10} {(f.Peak1080?.ToString("0") ?? "-") + " MB",19}");
            foreach (var (b, f) in results) Console.WriteLine($"  {b.Name} session: {f.Session}");
            foreach (var (b, f) in results) Console.WriteLine($"  {b.Name} left alone 10 s at 1280×720: {f.Idle} (targets: home ≤ 0.15, stage ≤ 0.5)");
            Console.WriteLine("  targets for the native build: first frame ≤ 0.2 s, home interactive ≤ first frame + 1.0 s, session peak ≤ 130 MB");
        }
        finally
        {
            try { xvfb?.Kill(); } catch (InvalidOperationException) { }
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
