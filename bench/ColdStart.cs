using System.Diagnostics;

/// <summary>
/// Starts the real game as a new process and reads back when its first frame was presented and when the home
/// screen took input (the game prints both when SINGALONG_REPORT_STARTUP is set, then quits).
/// </summary>
public static class ColdStart
{
    public static void Report()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Singalong.dll");
        if (!File.Exists(dll)) { Console.WriteLine("cold start: Singalong.dll not found beside the benchmark"); return; }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        Process? xvfb = null;
        if (string.IsNullOrEmpty(display) && File.Exists("/usr/bin/Xvfb"))
        {
            xvfb = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", ":93 -screen 0 1280x720x24") { RedirectStandardError = true, UseShellExecute = false });
            display = ":93";
            Thread.Sleep(700);
        }
        if (string.IsNullOrEmpty(display)) { Console.WriteLine("cold start: skipped (no display and no Xvfb)"); return; }
        var data = Path.Combine(Path.GetTempPath(), "singalong-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            for (int run = 0; run < 3; run++)
            {
                var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" --data-dir \"{data}\"") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                psi.Environment["DISPLAY"] = display;
                psi.Environment["SINGALONG_REPORT_STARTUP"] = "1";
                using var p = Process.Start(psi)!;
                string err = p.StandardError.ReadToEnd();
                p.WaitForExit(30000);
                var line = err.Split('\n').FirstOrDefault(l => l.StartsWith("startup:"));
                Console.WriteLine("cold start run " + (run + 1) + ": " + (line ?? "no report (" + err.Trim().Split('\n').LastOrDefault() + ")"));
            }
        }
        finally
        {
            try { xvfb?.Kill(); } catch (InvalidOperationException) { }
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
