using System.Diagnostics;

/// <summary>
/// Starts the real game as a new process and reads back when its first frame was presented and when the home
/// screen took input (the game prints both when SINGALONG_REPORT_STARTUP is set, then quits). A last run at
/// 1920 × 1080 plays a whole session in the window (SINGALONG_REPORT_SESSION) and reads back the process's peak memory.
/// </summary>
public static class ColdStart
{
    private static string RunGame(string dll, string display, string data, string extra, bool session)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" --data-dir \"{data}\" {extra}") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        psi.Environment["SINGALONG_REPORT_STARTUP"] = "1";
        if (session) psi.Environment["SINGALONG_REPORT_SESSION"] = "1";
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync(); // drained so a chatty game never blocks on a full pipe
        // read while it runs, so the time limit holds even when the game never ends
        var err = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(session ? 180000 : 30000)) { try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } p.WaitForExit(10000); }
        return err.Wait(10000) ? err.Result : "";
    }

    public static void Report()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Singalong.dll");
        if (!File.Exists(dll)) { Console.WriteLine("cold start: Singalong.dll not found beside the benchmark"); return; }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Process? xvfb = null;
        if (string.IsNullOrEmpty(display) && File.Exists("/usr/bin/Xvfb"))
        {
            xvfb = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", ":93 -screen 0 1920x1080x24") { RedirectStandardError = true, UseShellExecute = false });
            display = ":93";
            Thread.Sleep(700);
        }
        if (string.IsNullOrEmpty(display)) { Console.WriteLine("cold start: skipped (no display and no Xvfb)"); return; }
        var data = Path.Combine(Path.GetTempPath(), "singalong-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int run = 0; run < 3; run++)
            {
                var err = RunGame(dll, display, data, "", session: false);
                var line = err.Split('\n').FirstOrDefault(l => l.StartsWith("startup:"));
                Console.WriteLine("cold start run " + (run + 1) + ": " + (line ?? "no report (" + err.Trim().Split('\n').LastOrDefault() + ")"));
            }
            // the session run: a played install (no first-time tour), the largest common screen
            var played = Path.Combine(data, "played");
            Directory.CreateDirectory(played);
            File.WriteAllText(Path.Combine(played, "settings.json"), "{ \"firstopen\": 2, \"ftueComplete\": 1 }");
            var sessionErr = RunGame(dll, display, played, "--size 1920x1080", session: true);
            var report = sessionErr.Split('\n').FirstOrDefault(l => l.StartsWith("session:"));
            Console.WriteLine("cold start and a whole session at 1920×1080: " + (report ?? "no report (" + sessionErr.Trim().Split('\n').LastOrDefault() + ")"));
        }
        finally
        {
            try { xvfb?.Kill(); } catch (InvalidOperationException) { }
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
