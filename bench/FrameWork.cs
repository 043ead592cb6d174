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
        FillQueueAndPlay(game); // the background change emptied the queue
        game.Tap("CarAnim"); // the car drives too
    }

    private static void FillQueueAndPlay(GameHost game)
    {
        string[] buttons = { "BtnMusicJ", "BtnMusicM", "BtnMusicP", "BtnMusicU" };
        for (int round = 0; round < 3; round++)
            foreach (var b in buttons) { game.Press(b); game.Release(b); game.Advance(0.3); }
        if (!game.FindComponent<MusicFarm>()!.IsMusicPlay()) game.Tap("BtnPlayMusic");
        game.Advance(0.5);
    }

    /// <summary>Between measured frames: a celebration is kept running (a full bar starts the next one as soon as
    /// one ends) while the queue plays, and the car keeps driving.</summary>
    public static void KeepBusy(GameHost game)
    {
        if (!HappyNessBar.IsPlayHappyNess())
        {
            var farm = game.FindComponent<MusicFarm>()!;
            bool playing = farm.IsMusicPlay();
            if (playing) farm.OnClickMusicPlay();      // a celebration waits for a paused queue
            HappyNessBar.Instance()!.AddHappyNess(100);
            if (playing) farm.OnClickMusicPlay();      // play again: the heroes dance while it runs
        }
    }

    public static void SpaceStage(GameHost game)
    {
        QueuePlaying(game);
        game.Tap("BtnDropDown");
        game.Advance(0.5);
        game.Tap("BtnBG1");
        game.Advance(0.5);
    }

    private static int _ufoTurn;

    /// <summary>Keeps a celebration going and sends the UFO to the other side whenever it has landed.</summary>
    public static void KeepUfoFlying(GameHost game)
    {
        KeepBusy(game);
        var ufo = game.Find("UFOAnim")!;
        var target = new System.Numerics.Vector3(_ufoTurn % 2 == 0 ? -6f : 6f, 2.5f, 0);
        if (System.Numerics.Vector3.Distance(ufo.transform.position, target) < 0.01f) _ufoTurn++;
        // ignored while it flies; sends it off again once it has landed
        ufo.GetComponent<UFO>()!.ClickOnBGChar(target);
    }

    /// <summary>
    /// The city as busy as it gets: all three keyboard tracks and Merle's voice on, the train running, and the queue
    /// singing over them. The game lets only one of the two songs sing at a time (the keyboard pauses the queue),
    /// so the queue's line is resumed by hand here: the figure is an upper bound.
    /// </summary>
    public static void KeyboardStage(GameHost game)
    {
        BusiestStage(game);
        foreach (var b in new[] { "BtnTrack1", "BtnTrack2", "BtnTrack3", "BtnVocalM" }) game.Tap(b);
        var farm = game.FindComponent<MusicFarm>()!;
        farm.isPause = false;
        farm.isMusicPlay = true;
        farm.audioSourceTunlet.UnPause();
        game.Advance(0.5);
    }

    private static int _keyFrame;

    /// <summary>A celebration kept running over the queue and the keyboard, the car driving, a key every half second.</summary>
    public static void KeepKeyboardBusy(GameHost game)
    {
        if (!HappyNessBar.IsPlayHappyNess())
        {
            var farm = game.FindComponent<MusicFarm>()!;
            farm.isMusicPlay = false; // a celebration waits for a quiet queue
            HappyNessBar.Instance()!.AddHappyNess(100);
            farm.isMusicPlay = true;
            // the heroes dance again between celebrations
            CharacterSound.Instance.OnClickMusicPlayHeroAnim();
        }
        var queue = game.FindComponent<MusicFarm>()!;
        if (!queue.audioSourceTunlet.isPlaying && queue.counterMusicPlay >= queue.listAudioClip.Count) queue.counterMusicPlay = 0; // sing the queue again
        if (++_keyFrame % 30 == 0) KeyboardMusic.Insatnce.KeyboardMusicPlay(_keyFrame / 30 % 6);
    }

    /// <summary>A new install's tour at its first step: the overlay, its lit window and the tapping hand every frame.</summary>
    public static void TourShowing(GameHost game)
    {
        game.Tap("BtnPlay");
        game.Advance(0.5);
        game.Tap("BtnFTUEOk");
        game.Advance(0.5);
    }

    public static void Report(string title, Action<GameHost> setUp, Action<GameHost>? keepBusy = null, bool tour = false)
    {
        using var game = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080, Tour = tour });
        ArtWarmup.Start().Wait(); // as the window does during the splash: drawings are made once, not in frames
        setUp(game);
        var driver = game.Driver;
        // warm up: let the runtime finish compiling the hot paths (tiered compilation) before measuring
        for (int i = 0; i < 900; i++) { driver!.Frame(GameHost.FrameTime); driver.BuildDrawList(); game.PullAudio(800); keepBusy?.Invoke(game); }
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
            game.PullAudio(800);
            keepBusy?.Invoke(game);
        }
        Array.Sort(times);
        Console.WriteLine($"frame work [{title}]: median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, draw items {driver!.Draw.Items.Count}");
    }
}
