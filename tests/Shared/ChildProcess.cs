using System.Diagnostics;

namespace Singalong.Testing;

/// <summary>
/// A process a test starts. Both its outputs are read as they come; every wait has a limit, and a wait that runs
/// out kills the process (and what it started) and fails with what it printed. Disposing kills it if it still runs.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly object _gate = new();
    private readonly List<string> _out = new(), _err = new(), _all = new();
    private int _openStreams = 2;
    private bool _disposed;

    public string Name { get; }
    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;
    public Process Process => _process;

    private ChildProcess(Process process, string name)
    {
        _process = process; Name = name;
    }

    /// <summary>Starts a program with its arguments (no shell); environment entries set or, with null, remove variables.</summary>
    public static ChildProcess Start(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = false, UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
                if (v == null) info.Environment.Remove(k); else info.Environment[k] = v;
        var process = new Process { StartInfo = info };
        var child = new ChildProcess(process, Path.GetFileName(program) + " " + string.Join(' ', info.ArgumentList));
        process.OutputDataReceived += (_, e) => child.Received(e.Data, child._out);
        process.ErrorDataReceived += (_, e) => child.Received(e.Data, child._err);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    /// <summary>Runs a .NET program (a dll beside the tests) with the same dotnet host the tests run on.</summary>
    public static ChildProcess StartDotnet(string dll, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        // no debugger pipes or diagnostics socket: a killed child would leave them in the temporary folder
        var env = new Dictionary<string, string?> { ["DOTNET_EnableDiagnostics"] = "0" };
        if (environment != null) foreach (var (k, v) in environment) env[k] = v;
        return Start(dotnet, new[] { "exec", dll }.Concat(arguments), env);
    }

    private void Received(string? line, List<string> into)
    {
        lock (_gate)
        {
            if (line == null) _openStreams--;
            else { into.Add(line); _all.Add(line); }
            Monitor.PulseAll(_gate);
        }
    }

    public IReadOnlyList<string> Output { get { lock (_gate) return _out.ToList(); } }
    public IReadOnlyList<string> Errors { get { lock (_gate) return _err.ToList(); } }

    /// <summary>Waits for a line of standard output (or of standard error) that matches; returns it, or kills and fails.</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan limit, bool standardError = false, string? waitingFor = null)
    {
        var list = standardError ? _err : _out;
        var clock = Stopwatch.StartNew();
        int seen = 0;
        string failure;
        lock (_gate)
        {
            while (true)
            {
                for (; seen < list.Count; seen++)
                    if (match(list[seen])) return list[seen];
                if (_openStreams == 0) { failure = $"{Name} ended before {waitingFor ?? "the line it was waited for"}"; break; }
                var left = limit - clock.Elapsed;
                if (left <= TimeSpan.Zero) { failure = $"{Name} printed no {waitingFor ?? "such line"} within {limit.TotalSeconds:0.#} s"; break; }
                Monitor.Wait(_gate, left);
            }
        }
        Fail(failure);
        return "";
    }

    /// <summary>Waits for the process to end and its outputs to close; false (and the process killed) when the time runs out.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            Kill();
            return false;
        }
        Drain();
        return true;
    }

    /// <summary>The exit comes before the last lines: gives the readers a moment (bounded) to take them.</summary>
    private void Drain()
    {
        lock (_gate)
        {
            var clock = Stopwatch.StartNew();
            while (_openStreams > 0 && clock.Elapsed < TimeSpan.FromSeconds(5)) Monitor.Wait(_gate, TimeSpan.FromMilliseconds(100));
        }
    }

    /// <summary>Waits for the end; kills and fails with what it printed when the time runs out.</summary>
    public int ExpectExit(TimeSpan limit, string? waitingFor = null)
    {
        if (!WaitForExit(limit)) Fail($"{Name} did not end within {limit.TotalSeconds:0.#} s{(waitingFor == null ? "" : " " + waitingFor)}");
        return _process.ExitCode;
    }

    /// <summary>Kills the process and everything it started, and waits (bounded) until it is gone.</summary>
    public void Kill()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        catch (System.ComponentModel.Win32Exception) { }
    }

    /// <summary>What it printed lately, both outputs in the order they came, for a failure's message.</summary>
    public string Printed(int lines = 40)
    {
        lock (_gate)
        {
            var tail = _all.TakeLast(lines).ToList();
            return tail.Count == 0 ? "(it printed nothing)" : string.Join("\n", tail);
        }
    }

    /// <summary>Kills the process and throws with what it printed.</summary>
    public void Fail(string why)
    {
        Kill();
        if (_process.HasExited) Drain();
        string exit = _process.HasExited ? $" (exit code {_process.ExitCode})" : "";
        throw new ChildProcessException($"{why}{exit}; it printed:\n{Printed()}");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Kill();
        _process.Dispose();
    }
}

/// <summary>A process a test started did not do what was waited for; the message holds what it printed.</summary>
internal sealed class ChildProcessException : Exception
{
    public ChildProcessException(string message) : base(message) { }
}
