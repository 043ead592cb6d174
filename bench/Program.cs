/*
 * Runs the benchmarks one after another in this process, each printing its own lines. A switch as
 * the first argument picks a single group and returns at once, while --frames-only leaves out the
 * cold start and stops after the mixer. Without a switch everything runs, ending with the long
 * session and the random player, whose lengths come from the first two arguments. The exit code is
 * 0 on each of these paths; the figures are for reading, not a pass or fail.
 */
using System.Diagnostics;
using Singalong.Engine.Core;
using Singalong.Testing;

/// <summary>
/// Prints the game's speed and memory figures: cold start, a frame's own work in the busiest states, the mixer's
/// cost and peak memory. Run with: dotnet run -c Release --project bench
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Singalong Stage benchmark");
        // Switches match exactly and only in first place; one that is not known falls through to
        // the full run.
        if (args.Length > 0 && args[0] == "--promo-only") { PromoBench.Report(); return 0; }
        if (args.Length > 0 && args[0] == "--paint-only") { WindowPaint.Report(detail: true); return 0; }
        if (args.Length > 0 && args[0] == "--title-ways") { WindowPaint.TitleWays(); return 0; }
        if (args.Length > 0 && args[0] == "--paint-profile") { WindowPaint.Profile(); WindowPaint.Profile(1280, 720); WindowPaint.Profile(1280, 720, home: true); return 0; }
        if (args.Length > 0 && args[0] == "--dance-only") { DanceDrift.Report(); return 0; }
        if (args.Length > 0 && args[0] == "--audio-only") { MusicEventsBench.Report(); KeyboardBench.Report(); return 0; }
        if (args.Length > 0 && args[0] == "--songs-only") { SongBench.Report(); return 0; }
        if (args.Length > 0 && args[0] == "--start-only") { ColdStart.Report(); return 0; }
        if (args.Length > 0 && args[0] == "--tap-only") { TapLatency.Report(); return 0; }
        if (args.Length > 0 && args[0] == "--cold-start-only") { ColdStart.Report(); return 0; }
        // Both picture arguments must be present for this switch to match, which keeps the two
        // index reads in range.
        if (args.Length > 2 && args[0] == "--compare-pictures") { WindowPaint.ComparePictures(args[1], args[2]); return 0; }
        bool framesOnly = args.Length > 0 && args[0] == "--frames-only";
        if (framesOnly) args = args[1..];
        else ColdStart.Report();
        FrameWork.Report("queue of 12 playing, pulse running", FrameWork.QueuePlaying);
        FrameWork.Report("busiest stage: city, queue playing, heroes dancing, celebration running, bus and car driving", FrameWork.BusiestStage, FrameWork.KeepBusy);
        // The same stage and the same upkeep step as the line before, at a stated smaller size, so
        // the two results show what the size costs.
        FrameWork.Report("busiest stage", FrameWork.BusiestStage, FrameWork.KeepBusy, width: 1280, height: 720);
        FrameWork.Report("busiest stage with the keyboard: city, every track and a voice on, the train running, queue singing, celebration, car driving, a key every 0.5 s", FrameWork.KeyboardStage, FrameWork.KeepKeyboardBusy);
        FrameWork.Report("first visit: the tour's overlay, lit window and hand at the heroes", FrameWork.TourShowing, tour: true);
        FrameWork.Report("space: queue playing, heroes dancing, celebration running, the UFO flying", FrameWork.SpaceStage, FrameWork.KeepUfoFlying);
        WindowPaint.Report();
        MixerBench.Report();
        if (framesOnly) return 0;
        TapLatency.Report();
        PromoBench.Report();
        SettingsWrites.Report();
        KeyboardBench.Report();
        DanceDrift.Report();
        MusicEventsBench.Report();
        SongBench.Report();
        // arguments: minutes of the long session (default four hours), inputs of the random player (default a million)
        Soak.Report(args.Length > 0 && double.TryParse(args[0], out var m) ? m : 240);
        // The input count is read only from second place, so minutes must come before it: "120
        // 50000" asks for two hours and 50,000 inputs. Text that does not parse, such as "50,000"
        // with its separator, gives the default million.
        RandomPlay.Report(args.Length > 1 && long.TryParse(args[1], out var n) ? n : 1_000_000);
        // The peak covers this process from its start, so it is read last, after the long runs;
        // child processes are not in it.
        Console.WriteLine($"peak memory (working set): {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0} MB");
        return 0;
    }
}
