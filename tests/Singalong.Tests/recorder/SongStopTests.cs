/*
 * Ends takes and playbacks in different ways and checks the recorder's mode, the kept takes and
 * the game state afterwards. RecordVoice supplies the song that the playback theory starts from
 * the shelf, disturbs with other taps and then stops. The remaining tests cover how a take ends or
 * is dropped, and when the recorder's buttons show at all.
 */
using Singalong.Engine.Audio;
using Singalong.Testing;
using Singalong.Tests.Music;
using Xunit;
using static Singalong.Tests.Recorder.RecorderStage;

namespace Singalong.Tests.Recorder;

/// <summary>What ends a take and a playback, and that nothing else a child taps meanwhile does anything.</summary>
public class SongStopTests
{
    /// <summary>
    /// The same button starts and stops the take. The voice act matters: a take without acts is not
    /// kept, and the last entry would then not be this one.
    /// </summary>
    private static SongTake RecordVoice(GameHost g, double seconds)
    {
        g.Tap("BtnRecord");
        KeyboardStage.TapVoice(g, 2);
        g.Advance(seconds);
        g.Tap("BtnRecord");
        return g.Recorder().takes[^1];
    }

    /// <summary>
    /// Makes sure the target lies within the window, so a tap without effect cannot be explained by
    /// having missed.
    /// </summary>
    private static void TapOnScreen(GameHost g, string name)
    {
        var p = g.ScreenPointOf(name);
        Assert.True(p.X > 0 && p.X < g.Options.Width && p.Y > 0 && p.Y < g.Options.Height, $"{name} is off screen");
        g.Tap(name);
    }

    public static readonly TheoryData<string> PlaybackStops = new() { "BtnSongShelf", "BtnRecord", "BtnHome", "back key" };

    [Theory]
    [MemberData(nameof(PlaybackStops))]
    public void A_playback_stops_on_the_cassette_the_record_button_home_or_the_back_key_and_nothing_else(string how)
    {
        using var g = OnStage();
        var rec = g.Recorder();
        // Six seconds leave time for the taps below; a song that ended by itself would fail the
        // later check for Playing.
        var song = RecordVoice(g, 6.0);
        OpenShelf(g);
        g.Tap("BtnCassette0");
        g.Advance(1.0);
        Assert.Equal(SongRecorder.Mode.Playing, rec.mode);
        // the child's other taps make no act: the queue, a disc, a key, a hero, the scenery, the drop-down
        var made = new List<MusicEvent>();
        // Both uses of made.Add give equal delegates, with the same list and method, so the second
        // names the listener added here.
        MusicEvents.Listen(made.Add);
        KeyboardStage.ShowTrain(g);
        foreach (var n in new[] { "BtnTrack1", "BtnKey2", "JanetAnim", "TeaPotAnim", "BtnDropDown" }) TapOnScreen(g, n);
        DragBottomPanel.Instance.SetPage(BottomPanelBuilder.MusicPageOf(0));
        g.Step();
        foreach (var n in new[] { "BtnMusicJ", "BtnClear", "BtnPlayMusic" }) TapOnScreen(g, n);
        MusicEvents.Unlisten(made.Add);
        // Voice and click acts are let through, the song itself having been made with a voice
        // button; another kind would mean a tap had reached the stage.
        Assert.DoesNotContain(made, e => e.Act != "voice" && e.Act != "click");
        Assert.False(DropDownDriver.Instance.isOpen);
        Assert.Equal(SongRecorder.Mode.Playing, rec.mode);

        if (how == "back key") g.BackKey(); else g.Tap(how);
        g.Step();
        Assert.Equal(SongRecorder.Mode.Idle, rec.mode);
        Assert.False(g.Find("imgSongCover")!.activeInHierarchy);
        // Home and the back key also leave for the menu, while the other two stops stay on the
        // stage.
        bool home = how is "BtnHome" or "back key";
        Assert.Equal(home ? GameEngineState.STATE_GAME_MENU_HOME : GameEngineState.STATE_GAME_PLAY, GameEngineManeger.Instance().GetGameState());
        // the record button stops the playback; it does not start a take
        Assert.Single(rec.takes);
        Assert.Null(rec.Take);
    }

    [Fact]
    public void A_take_ends_on_leaving_the_stage_and_after_three_minutes_and_an_empty_one_is_not_kept()
    {
        using var g = OnStage();
        var rec = g.Recorder();
        // Two seconds with no act between the taps: the take ends but is not kept.
        g.Tap("BtnRecord");
        g.Advance(2.0);
        g.Tap("BtnRecord");
        Assert.Empty(rec.takes);

        g.Tap("BtnRecord");
        KeyboardStage.TapVoice(g, 0);
        g.Advance(0.5);
        // Leaving ends the take without a second tap on the record button, and its one voice act
        // is enough to keep it.
        g.Tap("BtnHome");
        Assert.Equal(SongRecorder.Mode.Idle, rec.mode);
        Assert.Single(rec.takes);

        g.Tap("BtnPlay");
        Assert.True(g.RunUntil(() => GameEngineManeger.Instance().GetGameState() == GameEngineState.STATE_GAME_PLAY, 5));
        g.Advance(1.0);
        g.Tap("BtnRecord");
        KeyboardStage.TapVoice(g, 1);
        // Runs one second past the limit, so the take must have ended by itself.
        g.Advance(SongTake.MaxLength / 48000.0 + 1.0);
        Assert.Equal(SongRecorder.Mode.Idle, rec.mode);
        Assert.Equal(2, rec.takes.Count);
        // The end may overshoot by up to 800 samples, a sixtieth of a second at 48000 per second.
        Assert.InRange(rec.takes[^1].Length, SongTake.MaxLength, SongTake.MaxLength + 800);
    }

    [Fact]
    public void The_recorder_is_out_of_the_tour_and_appears_once_it_is_complete()
    {
        // Started directly because OnStage does not set Tour.
        using var g = GameHost.Start(new GameHostOptions { Tour = true, Seed = 3 });
        g.Tap("BtnPlay");
        g.Advance(2.0);
        Assert.True(FTUEManager.isFirstTimeOpen);
        Assert.False(g.Find("BtnRecord")!.activeInHierarchy);
        Assert.False(g.Find("BtnSongShelf")!.activeInHierarchy);
        // Completes the tour by a direct call; the two steps give the buttons frames in which to
        // appear.
        FTUEManager.Instance.FTUECompleted();
        g.Step(2);
        Assert.True(g.Find("BtnRecord")!.activeInHierarchy);
        Assert.True(g.Find("BtnSongShelf")!.activeInHierarchy);
    }
}
