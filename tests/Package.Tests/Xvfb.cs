/*
 * Starts an Xvfb server on the first display number that works and gives its name to the test. The
 * constructor tries the numbers in turn and ends with either _server and Name set or Reason set,
 * so read Available before Name. Dispose stops the server and turns Available false.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Singalong.Package.Tests;

/// <summary>A private X display for one test (Xvfb), stopped at its end; Reason says why where none can be had.</summary>
public sealed partial class Xvfb : IDisposable
{
    /// <summary>
    /// Process.Kill sends SIGKILL, which a process cannot catch, so a gentler stop needs libc's own
    /// call.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    private Process? _server;
    public bool Available => _server != null;
    public string Name { get; } = "";
    public string Reason { get; } = "";

    public Xvfb()
    {
        var exe = Packages.OnPath("Xvfb") ?? (File.Exists("/usr/bin/Xvfb") ? "/usr/bin/Xvfb" : null);
        if (exe == null) { Reason = "Xvfb is not installed (Debian: apt-get install xvfb; .ci/run installs it)"; return; }
        for (int n = 140; n < 190; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(exe, $":{n} -screen 0 1280x720x24 -nolisten tcp")
            { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false });
            if (p == null) continue;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            // Both pipes are drained into empty handlers, since a full one would block the server.
            p.BeginErrorReadLine(); p.BeginOutputReadLine();
            // The socket file shows that the server is up. Polling every 50 ms ends after 10 s, or
            // sooner if the process exits, and the next number is tried.
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                try { if (!p.HasExited) p.Kill(); } catch (InvalidOperationException) { }
                p.Dispose();
                continue;
            }
            _server = p;
            Name = $":{n}";
            return;
        }
        Reason = "Xvfb could not be started on any display from :140 to :189";
    }

    public void Dispose()
    {
        if (_server == null) return;
        try
        {
            // SIGTERM lets the server remove its socket and lock file
            if (!_server.HasExited) SendSignal(_server.Id, 15);
            if (!_server.WaitForExit(5000)) { _server.Kill(); _server.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
        // With this null, a second Dispose returns at its first check.
        _server = null;
    }
}
