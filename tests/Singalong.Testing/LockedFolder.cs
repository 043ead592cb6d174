namespace Singalong.Testing;

/// <summary>
/// A folder whose entries cannot be added, renamed or removed. Root passes over permission bits, so for root the
/// folder is made immutable instead; where neither works, <see cref="Locked"/> is false and <see cref="Reason"/> says why.
/// </summary>
public sealed class LockedFolder : IDisposable
{
    public string Path { get; }
    public bool Locked { get; }
    public string Reason { get; } = "";
    private readonly bool _immutable;

    /// <summary>Locks an existing folder (fill it first).</summary>
    public LockedFolder(string path)
    {
        Path = path;
        if (OperatingSystem.IsWindows()) { Reason = "no read-only folders on this system"; return; }
        if (Environment.IsPrivilegedProcess)
        {
            _immutable = true;
            if (!Chattr("+i", out var error)) { Reason = "running as root and the folder cannot be made immutable: " + error; return; }
        }
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var probe = System.IO.Path.Combine(path, ".probe");
        try { File.WriteAllText(probe, ""); File.Delete(probe); Reason = "the folder stayed writable"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Locked = true; }
    }

    private bool Chattr(string flag, out string error)
    {
        error = "";
        try
        {
            using var p = ChildProcess.Start("chattr", new[] { flag, Path });
            if (!p.WaitForExit(TimeSpan.FromSeconds(20))) { error = "chattr did not end within 20 s"; return false; }
            error = string.Join("\n", p.Errors);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e) { error = e.Message; return false; }
    }

    public void Dispose()
    {
        if (_immutable) Chattr("-i", out _);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
