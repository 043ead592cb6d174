using System.Diagnostics;
using Singalong.Testing;

namespace Singalong.Window.Tests;

/// <summary>
/// An X display for the window tests: the one in DISPLAY, or a private Xvfb started for the run and stopped at its
/// end. When neither can be had, Reason says why and the tests report it and do nothing else.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private ChildProcess? _xvfb;

    public bool Available { get; }
    public string Reason { get; } = "";
    public string Name { get; } = "";
    /// <summary>True when the tests run on an Xvfb of their own (an X server without direct rendering).</summary>
    public bool IsOwnXvfb => _xvfb != null;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) { Available = true; Name = existing; return; }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) { Reason = "no X display: DISPLAY is unset and Xvfb is not on PATH"; return; }
        for (int n = 90; n < 140; n++)
        {
            // a display number is taken when its lock file or socket exists
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = ChildProcess.Start(xvfb, new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" });
            // wait (bounded) for the server's socket to appear
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                p.Dispose(); // killed if it still runs
                continue;
            }
            _xvfb = p;
            Name = $":{n}";
            NativeEnvironment.Set("DISPLAY", Name);
            Available = true;
            return;
        }
        Reason = "no X display: Xvfb could not be started on any display number from :90 to :139";
    }

    private static string? FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, exe);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        // asked to end first, so the server removes its socket and lock file; killed when it does not
        if (!_xvfb.HasExited)
        {
            NativeEnvironment.Terminate(_xvfb.Id);
            _xvfb.WaitForExit(TimeSpan.FromSeconds(5));
        }
        _xvfb.Dispose();
        _xvfb = null;
        NativeEnvironment.Set("DISPLAY", null);
    }
}
