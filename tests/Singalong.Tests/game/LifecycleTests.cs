using Singalong.Engine.Audio;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Game;

/// <summary>
/// The app's life around the game: minimised, hidden or sent to the background, the game's time and its sound
/// stand still together and go on from where they were; short of memory, large pictures not on screen let go.
/// </summary>
public class LifecycleTests
{
    private static readonly int Fade = AudioMixer.SampleRate * 3 / 1000;

    private static void Queue(GameHost g, int hero, string button)
    {
        DragBottomPanel.Instance.SetPage(BottomPanelBuilder.MusicPageOf(hero));
        g.Step();
        g.Tap(button);
        g.Advance(0.3);
    }

    [Theory]
    [InlineData("minimised")]
    [InlineData("background")]
    public void A_singing_queue_stands_still_while_the_app_is_away_and_sings_on_from_the_same_sample(string how)
    {
        using var g = StageHost.OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        Queue(g, 1, "BtnMusicM");
        Queue(g, 3, "BtnMusicU");
        // only the queue is heard, so what comes out can be held against the lines' own samples
        var queue = farm.GetComponentsInChildren<AudioSource>(true).Where(s => s.group == AudioGroup.Music).ToHashSet();
        foreach (var s in g.World.FindObjectsOfType<AudioSource>(includeInactive: true)) if (!queue.Contains(s)) s.mute = true;
        var merle = g.Hero("MarleAnim");

        g.StartListening();
        g.Tap("BtnPlayMusic");
        g.Advance(1.2);
        var before = g.StopListening();
        double time = g.Time;
        long mixed = AudioSystem.Mixer.FramesRendered;
        int dance = merle.stateHero;
        int place = farm.SoundingLine.timeSamples;

        if (how == "minimised") g.Minimise(); else g.ToBackground();
        g.StartListening();
        g.Advance(4.0); // longer than what is left of the first line: nothing may go on meanwhile
        var away = g.StopListening();
        Assert.True(g.Paused);
        Assert.Equal(time, g.Time);
        Assert.Equal(mixed + Fade, AudioSystem.Mixer.FramesRendered);
        Assert.Equal(dance, merle.stateHero);
        Assert.True(farm.IsMusicPlay());
        Assert.Equal(0, farm.GetCounterMusicPlay() - 1);

        if (how == "minimised") g.Restore(); else g.ToForeground();
        Assert.False(g.Paused);
        g.StartListening();
        Assert.True(g.RunUntil(() => !farm.IsMusicPlay(), 30), "the queue was not sung to its end");
        var after = g.StopListening();

        // away: the sound fades out over 3 ms, then silence that holds the mix's place
        Assert.All(away.Skip(Fade), v => Assert.Equal(0f, v));
        // put together without the silence, what was heard is the two lines back to back, sample for sample, but
        // for the fade out and the fade back in, which only ever soften it
        var heard = before.Concat(away.Take(Fade)).Concat(after).ToArray();
        var clips = farm.listAudioClip.Select(c => SoundBank.ByPath(c.path)!).ToArray();
        var sung = clips.SelectMany(c => c).ToArray();
        long start = Find(heard, clips[0], 0, 4 * 800);
        Assert.True(start >= 0, "the first line was not heard");
        long fadeFrom = before.Length - start, fadeTo = fadeFrom + 2 * Fade;
        for (long k = AudioMixer.SampleRate / 200; k < sung.Length; k++)
        {
            float h = heard[start + k], want = sung[k];
            if (k >= fadeFrom && k < fadeTo) Assert.True(Math.Abs(h) <= Math.Abs(want) + 1e-6, $"sample {k} in the fades: {h} louder than {want}");
            else Assert.True(Math.Abs(h - want) < 1e-6, $"sample {k} of the queue: {h} instead of {want}");
        }
    }

    /// <summary>Where the clip's samples begin in what was heard, searched from <paramref name="from"/>; -1 if nowhere.</summary>
    private static long Find(float[] heard, float[] clip, long from, int range)
    {
        int k0 = Math.Max(Array.FindIndex(clip, v => MathF.Abs(v) > 0.01f), AudioMixer.SampleRate / 200);
        const int window = 4800;
        for (long o = Math.Max(0, from); o <= from + range && o + k0 + window <= heard.Length; o++)
        {
            double err = 0;
            for (int k = k0; k < k0 + window && err < window * 1e-6; k++) err += Math.Abs(heard[o + k] - clip[k]);
            if (err < window * 1e-6) return o;
        }
        return -1;
    }

    [Theory]
    [InlineData("minimised")]
    [InlineData("hidden and in the background")]
    public void A_timed_routine_waits_out_only_the_game_time_that_passed_while_the_app_was_shown(string how)
    {
        // the splash waits one second of game time, then loads the game
        using var g = GameHost.Start(new GameHostOptions { SkipSplash = false });
        g.Advance(0.5);
        Assert.Equal(SplashScene.Name, SceneManager.ActiveSceneName);
        if (how == "minimised") g.Minimise();
        else { g.ToBackground(); g.Minimise(); }
        g.Advance(5);
        Assert.Equal(SplashScene.Name, SceneManager.ActiveSceneName);
        if (how != "minimised")
        {
            // back from one of two: still away
            g.Restore();
            g.Advance(2);
            Assert.True(g.Paused);
            Assert.Equal(SplashScene.Name, SceneManager.ActiveSceneName);
            g.ToForeground();
        }
        else g.Restore();
        g.Advance(0.4);
        Assert.Equal(SplashScene.Name, SceneManager.ActiveSceneName);
        Assert.True(g.RunUntil(() => SceneManager.ActiveSceneName == GameScene.Name, 0.3), "the splash did not end on time");
        Assert.InRange(g.Time, 0.99, 1.05);
    }

    private static string HandTarget(int step) =>
        FTUEManager.Instance.LitObject(step)!.GetComponent<TourSpot>()!.handTarget!.name;

    [Fact]
    public void The_tour_waits_at_its_step_while_the_app_is_away_and_a_step_that_moves_on_later_does_not_move_early()
    {
        using var game = GameHost.Start(new GameHostOptions { Tour = true });
        game.TapShown("BtnPlay");
        game.TapShown("BtnFTUEOk");
        game.Advance(0.5);
        Assert.Equal(1, FTUEManager.STEP_COUNT);

        game.Minimise();
        game.Advance(10);
        game.Restore();
        game.Step();
        Assert.Equal(1, FTUEManager.STEP_COUNT);
        Assert.True(FTUEManager.IS_BLACK_VISIBLE);

        // the child goes on where the hand points
        for (int step = 1; step < 3; step++) game.TapShown(HandTarget(step));
        Assert.Equal(3, FTUEManager.STEP_COUNT);
        // the key's step moves on a little after its tap: away meanwhile, it waits
        game.TapShown(HandTarget(3));
        game.ToBackground();
        game.Advance(10);
        Assert.Equal(3, FTUEManager.STEP_COUNT);
        game.ToForeground();
        game.Step();
        Assert.Equal(3, FTUEManager.STEP_COUNT);
        Assert.True(game.RunUntil(() => FTUEManager.STEP_COUNT == 4, 3.2), "the key's step did not move on once back");
        // and the tour goes on to its end as before
        game.TapShown(HandTarget(4));
        Assert.True(game.RunUntil(() => FTUEManager.STEP_COUNT == 5, 3.2), "the tea cup's step did not move on");
    }

    /// <summary>Large pictures (the backgrounds) held by the scene, shown or not.</summary>
    private static List<Sprite> LargeArt(GameHost g) =>
        g.World.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Select(r => r.sprite)
            .Concat(g.World.FindObjectsOfType<Image>(includeInactive: true).Select(i => i.sprite))
            .OfType<Sprite>().Where(s => s.IsLarge).Distinct().ToList();

    [Fact]
    public void Short_of_memory_the_backgrounds_not_on_screen_let_go_and_come_back_when_shown()
    {
        using var dir = TempFolder.Create("lowmem");
        using var g = StageHost.OnStage();
        // draw what a child has seen: the kitchen, then space
        g.SavePng(Path.Combine(dir.Path, "kitchen.png"));
        var kitchen = g.Driver.BuildDrawList().Select(i => i.Sprite).Where(s => s.IsLarge).ToHashSet();
        Music.KeyboardStage.ShowBackground(g, 1);
        g.SavePng(Path.Combine(dir.Path, "space.png"));
        var onScreen = g.Driver.BuildDrawList().Select(i => i.Sprite).Where(s => s.IsLarge).ToHashSet();
        Assert.NotEmpty(kitchen);
        Assert.NotEmpty(onScreen);
        Assert.Empty(kitchen.Intersect(onScreen));
        Assert.All(kitchen, s => Assert.True(s.IsRasterized));

        int released = g.LowMemory();
        Assert.InRange(released, kitchen.Count, int.MaxValue);
        Assert.All(kitchen, s => Assert.False(s.IsRasterized, $"'{s.name}' is not on screen and still held"));
        // (a picture drawn earlier for a smaller window is small, and may stay)
        Assert.All(LargeArt(g).Where(s => !onScreen.Contains(s)), s => Assert.False(s.TryGetRaster(out _), $"'{s.name}' is not on screen and still held"));
        Assert.All(onScreen, s => Assert.True(s.IsRasterized, $"'{s.name}' is on screen and was let go"));
        Assert.Contains(g.Log, l => l.Contains("memory is low"));

        // the kitchen is drawn again when it is shown again
        if (g.Find("BtnBG0") is not { activeInHierarchy: true }) { g.TapShown("BtnDropDown"); g.Advance(0.6); }
        g.TapShown("BtnBG0");
        g.Advance(0.6);
        Assert.Equal(0, BackgroundChanger.Instance.GetBGType());
        g.SavePng(Path.Combine(dir.Path, "kitchen-again.png"));
        var shownAgain = g.Driver.BuildDrawList().Select(i => i.Sprite).Where(s => s.IsLarge).ToHashSet();
        Assert.True(kitchen.SetEquals(shownAgain));
        Assert.All(kitchen, s => Assert.True(s.IsRasterized, $"'{s.name}' was not drawn again"));
    }
}
