using System.Runtime.InteropServices;

namespace Singalong.Testing;

/// <summary>A signal sent to a process the test started (a terminal's Ctrl+C, a service manager's SIGTERM).</summary>
internal static partial class Signals
{
    public const int Interrupt = 2, Terminate = 15;

    /// <summary>0 when the signal was sent.</summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    public static partial int Send(int pid, int signal);
}
