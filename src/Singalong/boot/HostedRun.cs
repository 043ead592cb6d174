using Singalong.Engine.Backends.Sdl;

/// <summary>
/// For a program that runs the real game in its own process (the benchmark measures start-up and a played session
/// that way): a look at the window after every frame, false ending the loop. The game itself never sets it.
/// </summary>
public static class HostedRun
{
    public static Func<SdlRunner, bool>? AfterFrame { get; private set; }

    /// <summary>The game's own command line and loop, with <paramref name="afterFrame"/> watching each frame.</summary>
    public static int Run(string[] args, Func<SdlRunner, bool> afterFrame)
    {
        AfterFrame = afterFrame;
        try { return Program.Main(args); }
        finally { AfterFrame = null; }
    }
}
