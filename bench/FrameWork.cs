using System.Diagnostics;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Testing;

/// <summary>
/// A user's frame: the game's own work (routines, updates, animators, the draw list), then painting and presenting it
/// as the window does where Skia paints (see <see cref="WindowPaint.Painter"/>), beside the same frames painted as
/// before; and how many of the measured frames really showed what the title says (the queue singing, the car driving).
/// </summary>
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
        // the queue sung to its end stops: play it again
        var queue = game.FindComponent<MusicFarm>();
        if (queue != null && !queue.IsMusicPlay() && queue.listAudioClip.Count > 0 && !HappyNessBar.IsPlayHappyNess()) queue.OnClickMusicPlay();
        KeepCarDriving(game);
    }

    private static float _carX = float.NaN;

    /// <summary>The car parked again is sent off again (where there is one).</summary>
    private static void KeepCarDriving(GameHost game)
    {
        var car = game.Find("CarAnim");
        if (car == null || !car.activeInHierarchy) return;
        float x = car.transform.position.X;
        if (x == _carX) car.GetComponent<Car>()?.ClickOnBGChar();
        _carX = x;
    }

    private static bool CarDriving(GameHost game, ref float lastX)
    {
        var car = game.Find("CarAnim");
        if (car == null || !car.activeInHierarchy) return false;
        float x = car.transform.position.X;
        bool moved = x != lastX;
        lastX = x;
        return moved;
    }

    public static void SpaceStage(GameHost game)
    {
        QueuePlaying(game);
        game.Tap("BtnDropDown");
        game.Advance(0.5);
        game.Tap("BtnBG1");
        game.Advance(0.5);
        FillQueueAndPlay(game); // the background change emptied the queue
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
        KeepCarDriving(game);
    }

    /// <summary>A new install's tour at its first step: the overlay, its lit window and the tapping hand every frame.</summary>
    public static void TourShowing(GameHost game)
    {
        game.Tap("BtnPlay");
        game.Advance(0.5);
        game.Tap("BtnFTUEOk");
        game.Advance(0.5);
    }

    public static void Report(string title, Action<GameHost> setUp, Action<GameHost>? keepBusy = null, bool tour = false, int width = 1920, int height = 1080)
    {
        using var game = GameHost.Start(new GameHostOptions { Width = width, Height = height, Tour = tour });
        ArtWarmup.Start().Wait(); // as the window does during the splash: drawings are made once, not in frames
        setUp(game);
        var driver = game.Driver!;
        using var painter = new WindowPaint.Painter(width, height);
        // warm up: let the runtime finish compiling the hot paths (tiered compilation) before measuring
        for (int i = 0; i < 900; i++)
        {
            driver.Frame(GameHost.FrameTime);
            var l = driver.BuildDrawList();
            if (i % 10 == 0 || i > 850) { painter.Now(l, driver.Draw.ClearColor); painter.Before(l, driver.Draw.ClearColor); }
            game.PullAudio(800); keepBusy?.Invoke(game);
        }
        const int frames = 3000;
        double[] work = new double[frames], now = new double[frames], before = new double[frames];
        var sw = new Stopwatch();
        int singing = 0, driving = 0;
        float carX = float.NaN;
        var queue = game.FindComponent<MusicFarm>();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            driver.Frame(GameHost.FrameTime);
            var items = driver.BuildDrawList();
            sw.Stop();
            work[i] = sw.Elapsed.TotalMilliseconds;
            var (p, q) = painter.Now(items, driver.Draw.ClearColor);
            now[i] = work[i] + p + q;
            var (p0, q0) = painter.Before(items, driver.Draw.ClearColor);
            before[i] = work[i] + p0 + q0;
            if (queue != null && queue.audioSourceTunlet != null && queue.audioSourceTunlet.isPlaying) singing++;
            if (CarDriving(game, ref carX)) driving++;
            game.PullAudio(800);
            keepBusy?.Invoke(game);
        }
        Console.WriteLine($"frame [{title}] at {width}×{height}: median {WindowPaint.Median(now)} ms, p99 {WindowPaint.P99(now)} ms " +
                          $"(before: median {WindowPaint.Median(before)} ms, p99 {WindowPaint.P99(before)} ms); the game's own work median {WindowPaint.Median(work)} ms, p99 {WindowPaint.P99(work)} ms; " +
                          $"draw items {driver.Draw.Items.Count}; queue singing in {singing}/{frames} frames, car driving in {driving}/{frames}");
    }
}
