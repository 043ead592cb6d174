namespace Singalong.Testing;

/// <summary>
/// A folder of one test's, removed when it is disposed (a <c>using</c>, or a test class's Dispose, runs also when
/// the test fails). Every folder lives under one folder of the test process, which goes when the process ends, so
/// a folder a test forgot goes then; one left by a run that was killed goes at the start of the next.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    private static readonly object Gate = new();
    private static string? _root;
    private static bool _exitHooked;
    private const string RootPrefix = "singalong-tests-";

    public string Path { get; }
    private bool _disposed;

    private TempFolder(string path) { Path = path; }

    /// <summary>A new, empty folder; purpose names it, for whoever finds it while the test runs.</summary>
    public static TempFolder Create(string purpose)
    {
        lock (Gate)
        {
            var path = System.IO.Path.Combine(Root(), purpose + "-" + Guid.NewGuid().ToString("N")[..12]);
            Directory.CreateDirectory(path);
            return new TempFolder(path);
        }
    }

    /// <summary>A path inside the folder.</summary>
    public string Combine(params string[] parts) => System.IO.Path.Combine(new[] { Path }.Concat(parts).ToArray());

    public static implicit operator string(TempFolder folder) => folder.Path;
    public override string ToString() => Path;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Remove(Path);
        // the process's folder goes with its last folder (the test host may end without running exit handlers)
        lock (Gate)
        {
            try { if (_root != null && !Directory.EnumerateFileSystemEntries(_root).Any()) Directory.Delete(_root); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The folder of this process's folders, made on first use; folders of processes that are gone are removed.</summary>
    private static string Root()
    {
        lock (Gate)
        {
            if (_root != null && Directory.Exists(_root)) return _root;
            var temp = System.IO.Path.GetTempPath();
            foreach (var old in Directory.EnumerateDirectories(temp, RootPrefix + "*"))
            {
                var id = System.IO.Path.GetFileName(old)[RootPrefix.Length..];
                if (int.TryParse(id, out var pid) && pid != Environment.ProcessId && !Running(pid)) Remove(old);
            }
            _root = System.IO.Path.Combine(temp, RootPrefix + Environment.ProcessId);
            Directory.CreateDirectory(_root);
            if (!_exitHooked)
            {
                _exitHooked = true;
                var root = _root;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(root);
            }
            return _root;
        }
    }

    private static bool Running(int pid)
    {
        try { using var p = System.Diagnostics.Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Removes a folder and everything in it, also where a test took the write permission away.</summary>
    public static void Remove(string path)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt > 0 || OperatingSystem.IsWindows()) return;
                try
                {
                    const UnixFileMode all = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
                    File.SetUnixFileMode(path, all);
                    foreach (var dir in Directory.EnumerateDirectories(path, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(dir, all);
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { return; }
            }
        }
    }
}
