using System.Runtime.InteropServices;
using Singalong.Engine.Platform;

/// <summary>
/// SIGTERM and SIGINT end the game like its exit prompt: the first asks the loop to end (the settings writer
/// finishes), a second ends the process at once. The request is kept here as well as in the engine, since the
/// engine's boot puts its quit request back and a signal may land in between.
/// </summary>
public sealed partial class SignalStop : IDisposable
{
    private readonly PosixSignalRegistration? _onTerm, _onInt;
    private int _signals;

    public bool Requested => Volatile.Read(ref _signals) > 0;

    public SignalStop()
    {
        // a shell starts background jobs with SIGINT ignored, and the runtime leaves an ignored signal alone: a
        // game started from a script would never hear `kill -INT`. Ctrl+C in a terminal reaches only the
        // foreground job anyway, so taking it back changes nothing for a player
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) RestoreDefault(SigInt);
        _onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        _onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    }

    private void Stop(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _signals) > 1) return;
        context.Cancel = true;
        Application.Quit();
    }

    private const int SigInt = 2;

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint Signal(int signal, nint handler);

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static unsafe partial int SigAction(int signal, void* action, void* old);

    /// <summary>Puts an ignored signal back to its default; a signal someone handles is left as it is.</summary>
    private static unsafe void RestoreDefault(int signal)
    {
        try
        {
            // the handler is the first field of struct sigaction everywhere; the buffer is larger than the struct
            var old = stackalloc byte[512];
            if (SigAction(signal, null, old) != 0 || *(nint*)old != 1) return; // 1 is SIG_IGN
            Signal(signal, 0); // SIG_DFL
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public void Dispose()
    {
        _onTerm?.Dispose();
        _onInt?.Dispose();
    }
}
