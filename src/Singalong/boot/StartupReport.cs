using System.Diagnostics;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Scene;

/// <summary>
/// For the benchmark: with SINGALONG_REPORT_STARTUP set, prints when the first frame was presented and when the
/// home screen took input (seconds from process start), then quits; with SINGALONG_REPORT_STAGE set too, it opens the stage and prints "stage: reached"; with SINGALONG_REPORT_SESSION, it plays
/// a whole session first (<see cref="BenchSession"/>) and prints the process's peak memory.
/// </summary>
public static class StartupReport
{
    public static Func<SdlRunner, bool>? PerFrame(SdlRunner runner)
    {
        if (Environment.GetEnvironmentVariable("SINGALONG_REPORT_STARTUP") == null) return null;
        var session = Environment.GetEnvironmentVariable("SINGALONG_REPORT_SESSION") != null ? BenchSession.Create()
            : Environment.GetEnvironmentVariable("SINGALONG_REPORT_STAGE") != null ? BenchSession.ToTheStage() : null;
        bool started = false;
        return r =>
        {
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
