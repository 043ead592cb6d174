using System.Diagnostics;
using Singalong.Engine.Backends.Headless;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Scene;

/// <summary>
/// For the benchmark: with SINGALONG_REPORT_STARTUP set, prints when the first frame was presented and when the
/// home screen took input (seconds from process start), then quits; with SINGALONG_REPORT_SESSION, it plays a whole session first
/// (<see cref="BenchSession"/>) and prints the process's peak memory. Unset, the game runs as it ships.
/// </summary>
public static class StartupReport
{
    /// <summary>Game time of a frame while pictures are taken: 48000 / 60 samples exactly.</summary>
    private const double PictureFrame = 1.0 / 60;

    /// <summary>The hook <see cref="Program.Run"/> calls once the window is open, before the game boots.</summary>
    public static Func<SdlRunner, bool>? Plug(SdlRunner runner, GameBootOptions boot)
    {
        if (Environment.GetEnvironmentVariable("SINGALONG_REPORT_STARTUP") == null) return null;
        var session = Environment.GetEnvironmentVariable("SINGALONG_REPORT_SESSION") != null ? BenchSession.Create() : null;
        HeadlessAudio? pulled = null;
        if (session is { TakesPictures: true })
        {
            // pictures two runs can compare: every frame is the same step of game time, the sound is mixed in step
            // with the frames (what follows the music reads the same position), the same seed and date
            runner.FixedFrameSeconds = PictureFrame;
            boot.Seed = 1;
            boot.UtcStart = new DateTime(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);
            boot.Platform = boot.Platform with { AudioOutput = mixer => pulled = new HeadlessAudio(mixer) };
        }
        bool started = false;
        return r =>
        {
            pulled?.Pull((int)Math.Round(PictureFrame * Singalong.Engine.Audio.AudioMixer.SampleRate));
            if (started) return session!.Frame(r);
            var home = MenuHome.Instance;
            if (home == null || !home.gameObject.activeInHierarchy || !home.isAnimationCompleted || r.FramesPresented < 2) return true;
            double since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            Console.Error.WriteLine($"startup: first frame presented {r.FirstPresentSeconds:0.000} s, home screen interactive {since:0.000} s, " +
                                    $"peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB");
            started = true;
            return session != null;
        };
    }
}
