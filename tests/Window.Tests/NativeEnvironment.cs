using Singalong.Testing;
using System.Runtime.InteropServices;

namespace Singalong.Window.Tests;

/// <summary>
/// The process environment as native code sees it. .NET keeps its own copy on Unix, so a variable SDL and Xlib
/// must read is set in libc's environment as well.
/// </summary>
public static partial class NativeEnvironment
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        if (value == null) unsetenv(name); else setenv(name, value, 1);
    }

    /// <summary>Asks a process to end (SIGTERM), so an X server removes its socket and lock file.</summary>
    public static void Terminate(int pid)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) Signals.Send(pid, Signals.Terminate);
    }
}
