using System.Diagnostics;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Testing;

/// <summary>The CPU time of a frame's own work: routines, updates, animators and the draw list.</summary>
public static class FrameWork
{
    public static void QueuePlaying(GameHost game)
    {
        game.Advance(2.5);
        game.Tap("BtnPlay");
        game.Advance(0.5);
        string[] buttons = { "BtnMusicJ", "BtnMusicM", "BtnMusicP", "BtnMusicU" };
        for (int round = 0; round < 3; round++)
            foreach (var b in buttons) { game.Press(b); game.Release(b); game.Advance(0.3); }
        game.Tap("BtnPlayMusic");
        game.Advance(1.0);
    }

    public static void BusiestStage(GameHost game)
    {
        QueuePlaying(game);
        game.Tap("BtnDropDown");
        game.Advance(0.5);
        game.Tap("BtnBG2");
        game.Advance(0.5);
        // fill the bar with scenery taps, then the celebration starts once play is paused... keep play on
        // and force the celebration so everything runs at once
        var bar = game.FindComponent<HappyNessBar>()!;
        game.Tap("BtnPlayMusic"); // pause: lets the celebration start
        for (int i = 0; i < 20; i++) { bar.AddHappyNess(5); }
        game.Step();
        game.Tap("BtnPlayMusic"); // play again: heroes dance while the celebration runs
        game.Step();
    }

    public static void Report(string title, Action<GameHost> setUp)
    {
        using var game = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080 });
        setUp(game);
        var driver = game.Driver;
        // warm up: rasters are made once, not per frame
        for (int i = 0; i < 120; i++) { driver!.Frame(GameHost.FrameTime); driver.BuildDrawList(); }
        const int frames = 3000;
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            driver!.Frame(GameHost.FrameTime);
            driver.BuildDrawList();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
            Singalong.Engine.Audio.AudioSystem.RenderFrames(800);
        }
        Array.Sort(times);
        Console.WriteLine($"frame work [{title}]: median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, draw items {driver!.Draw.Items.Count}");
    }
}
