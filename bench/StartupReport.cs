using System.Diagnostics;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Scene;

/// <summary>
/// The real game run in the benchmark's own process: <c>Bench --game [--session] [--session-pictures DIR] ARGS</c>
/// passes ARGS to the game, prints when the first frame was presented and when the home screen took input (seconds
/// from process start), then quits; with --session it plays a whole session first (<see cref="BenchSession"/>) and
/// prints the process's peak memory.
/// </summary>
public static class StartupReport
{
    public const string Flag = "--game";

    public static int Run(string[] args)
    {
        bool session = false;
        string? pictures = null;
        var game = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--session") session = true;
            else if (args[i] == "--session-pictures" && i + 1 < args.Length) pictures = args[++i];
            else game.Add(args[i]);
        }
        return HostedRun.Run(game.ToArray(), PerFrame(session ? BenchSession.Create(pictures) : null));
    }

    private static Func<SdlRunner, bool> PerFrame(BenchSession? session)
    {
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
