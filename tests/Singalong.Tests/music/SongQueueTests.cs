/*
 * Plays the song queue through simulated taps on a running game and checks what MusicFarm then
 * holds, sounds and shows. A press on a hero's button fills a numbered slot in listButtonMusicPlay
 * and loads a clip into listAudioClip; in play mode the clips are sung in turn through
 * audioSourceTunlet, while notes, name plates and slot badges mark the singer. Each test that
 * needs a game starts its own with OnStage and disposes it on leaving. Time moves only through the
 * host's calls, so the lengths of the waits between presses are part of what is tested.
 */
using System.Numerics;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Music;

public class SongQueueTests
{
    /// <summary>
    /// The index is the hero number used by Queue. As the expected clip paths show, 0 sings as
    /// Janet, 1 as Marle, 2 as Paolo and 3 as Uga.
    /// </summary>
    private static readonly string[] Buttons = { "BtnMusicJ", "BtnMusicM", "BtnMusicP", "BtnMusicU" };

    /// <summary>
    /// Returns a game with the stage already entered. The caller owns it and has to dispose it,
    /// hence the using in each test.
    /// </summary>
    private static GameHost OnStage()
    {
        var g = GameHost.Start();
        g.Tap("BtnPlay");
        return g;
    }

    /// <summary>
    /// Presses and lifts one hero's button, then waits out the pop-in. Without the wait a following
    /// call would be lost, because a press is ignored while isActiveQueue is set. The hero must be
    /// 0 to 3.
    /// </summary>
    private static void Queue(GameHost g, int hero)
    {
        g.Press(Buttons[hero]);
        g.Release(Buttons[hero]);
        g.Advance(0.3); // the slot pops in
    }

    [Theory]
    [InlineData(0, 1, 1)] [InlineData(0, 10, 10)] [InlineData(0, 11, 4)] [InlineData(0, 12, 5)]
    [InlineData(1, 6, 6)] [InlineData(1, 7, 1)] [InlineData(1, 12, 6)]
    [InlineData(2, 8, 8)] [InlineData(2, 9, 1)] [InlineData(2, 12, 4)]
    public void The_line_sung_depends_on_position_and_background(int bg, int position, int line) =>
        Assert.Equal(line, MusicFarm.LineNumber(bg, position));

    [Fact]
    public void Three_presses_per_hero_queue_twelve_lines_numbered_in_press_order_and_a_fourth_is_ignored()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        // Going round the heroes keeps each at or below three presses: 3 rounds of 4 make the 12
        // lines, with the slots numbered across heroes.
        for (int round = 0; round < 3; round++)
            for (int h = 0; h < 4; h++) Queue(g, h);
        // The thirteenth press is hero 2's fourth; the counts below must not move for it.
        Queue(g, 2);
        Assert.Equal(12, farm.counter);
        Assert.Equal(new[] { 3, 3, 3, 3 }, farm.counterButton);
        Assert.Equal(12, farm.listAudioClip.Count);
        var numbers = farm.listButtonMusicPlay.Select(s => s.GetComponentInChildren<Text>(true)!.text).ToArray();
        Assert.Equal(Enumerable.Range(1, 12).Select(i => i.ToString()), numbers);
        Assert.All(farm.listButtonMusicPlay, s => Assert.Equal(1f, s.transform.localScale.X));
    }

    [Fact]
    public void A_press_on_a_full_hero_shakes_its_button_with_a_soft_sound_and_queues_nothing()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        var button = (RectTransform)g.Find(Buttons[3])!.transform;
        var no = button.gameObject.GetComponent<ShakeNo>()!;
        var home = button.anchoredPosition;
        // Three presses use up this hero's slots. None of them may shake the button, so the checks
        // after the loop still find it silent and at home.
        for (int k = 0; k < 3; k++) Queue(g, 3);
        Assert.False(no.isShaking, "a press with a free slot says no");
        Assert.False(no.source!.isPlaying);
        Assert.Equal(home, button.anchoredPosition);

        // on the strip a press is taken as the finger lifts without a swipe
        g.Tap(Buttons[3]);
        Assert.True(no.isShaking);
        Assert.True(no.source.isPlaying);
        // Two frames are enough to catch the button off its place. The shake is sideways only, so
        // Y has to stay exact.
        g.Step(2);
        Assert.NotEqual(home.X, button.anchoredPosition.X);
        Assert.Equal(home.Y, button.anchoredPosition.Y);
        g.Advance(ShakeNo.Seconds);
        Assert.False(no.isShaking);
        Assert.Equal(home, button.anchoredPosition);
        Assert.Equal(3, farm.counter);
        Assert.Equal(3, farm.listAudioClip.Count);
        // a second "no" straight after the first ends where the button belongs too
        g.Press(Buttons[3]); g.Release(Buttons[3]);
        // Three frames in, the first shake is still under way and the button may be off its place.
        // A shake that took its current place as home would leave it shifted, which the last check
        // would show.
        g.Step(3);
        g.Press(Buttons[3]); g.Release(Buttons[3]);
        g.Advance(ShakeNo.Seconds + 0.1);
        Assert.Equal(home, button.anchoredPosition);
    }

    [Fact]
    public void Kitchen_presses_Janet_Merle_Janet_load_lines_in_those_voices()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        Queue(g, 0); Queue(g, 1); Queue(g, 0);
        // The number at the end counts positions in the whole queue, not the hero's own lines:
        // Janet's second press is third in the queue and loads 3.
        Assert.Equal(new[] { "Sound/Janet/Farm/1", "Sound/Marle/Farm/2", "Sound/Janet/Farm/3" }, farm.listAudioClip.Select(c => c.path));
    }

    [Fact]
    public void A_press_while_the_slot_still_pops_in_is_ignored_and_the_slot_settles_at_one()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        // A bare Tap is used because Queue would wait until the pop-in is over, and the state in
        // between is what matters here.
        g.Tap("BtnMusicJ");
        var slot = farm.listButtonMusicPlay[0];
        float firstY = slot.transform.localScale.Y;
        // The slot is already growing, so it is above 0, and the upper bound leaves room for the
        // pop to overshoot 1 before it settles.
        Assert.InRange(firstY, 0.01f, 1.25f);
        Assert.True(farm.isActiveQueue);
        // Comes while isActiveQueue is set, so it is dropped rather than kept for later: the
        // counter is still 1.
        g.Tap("BtnMusicM");
        Assert.Equal(1, farm.counter);
        g.Advance(0.5);
        Assert.False(farm.isActiveQueue);
        Assert.Equal(Vector3.One, slot.transform.localScale);
    }

    [Fact]
    public void Holding_a_song_button_looks_pressed_and_queues_its_line_only_as_the_finger_lifts()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        var key = g.Find("BtnMusicP")!.transform.Find("imgKey")!.gameObject;
        var plate = g.Find("imgNameP")!;
        g.Press("BtnMusicP");
        g.Step(5);
        // held on the strip it could still become a swipe: pressed to look at, nothing queued yet
        Assert.True(g.Find("BtnMusicP")!.GetComponent<Button>()!.isPressed);
        Assert.Equal(0, farm.counter);
        // The last argument is the number of decimals compared, so tiny rounding differences in
        // the scale do not fail the test.
        Assert.Equal(1f, key.transform.localScale.X, 3);
        g.Release("BtnMusicP");
        Assert.Equal(1, farm.counter);
        Assert.False(g.Find("BtnMusicP")!.GetComponent<Button>()!.isPressed);
        // the queue's own press look is undone by its release in the same frame
        Assert.Equal(1f, key.transform.localScale.X, 3);
        Assert.Equal(Color.white, key.GetComponent<Image>()!.color);
        Assert.Equal(1f, plate.transform.localScale.Y, 3);
    }

    [Fact]
    public void Play_with_an_empty_queue_dances_in_silence_and_sings_a_line_queued_meanwhile()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        g.Tap("BtnPlayMusic");
        Assert.True(farm.IsMusicPlay());
        Assert.True(g.Find("btnPause")!.activeSelf);
        Assert.True(g.Hero("PauloAnim").isSatateMusicPlayAnimationHero);
        // Ten frames with nothing to sing must not move the play index. If it ran on, the line
        // queued next would land in slot 0 behind it and stay unsung.
        g.Step(10);
        Assert.Equal(0, farm.GetCounterMusicPlay());
        Assert.False(farm.audioSourceTunlet.isPlaying);
        Assert.Contains(g.Events, e => e.Service == "events" && e.Name == "Tunlet" && e.Parameters["Title"] == "Play");

        // Play is not tapped again; play mode is still on and picks the new line up by itself.
        Queue(g, 2);
        Assert.True(farm.audioSourceTunlet.isPlaying, "the line is sung in its turn");
        Assert.Equal("Sound/Paolo/Farm/1", farm.audioSourceTunlet.clip!.path);
        Assert.True(g.Find("musiclNoteP")!.activeSelf);
    }

    [Fact]
    public void After_the_last_line_play_mode_ends_like_a_pause_and_play_sings_the_queue_again_from_the_start()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        Queue(g, 1); Queue(g, 3);
        g.Tap("BtnPlayMusic");
        // Filling the bar during play must not start the celebration at once; it has to wait until
        // play mode ends.
        HappyNessBar.Instance()!.AddHappyNess(100);   // a full bar waits for the queue
        Assert.False(HappyNessBar.IsPlayHappyNess());
        Assert.True(g.RunUntil(() => farm.audioSourceTunlet.clip!.path == "Sound/Uga/Farm/2", 20));
        Assert.True(g.RunUntil(() => !farm.IsMusicPlay(), 20), "the queue's end ends play mode");
        // Only the bounds are fixed: after the end the index may rest anywhere from 0 up to the
        // number of clips.
        Assert.InRange(farm.GetCounterMusicPlay(), 0, farm.listAudioClip.Count);
        Assert.False(g.Find("btnPause")!.activeSelf);
        Assert.True(g.Find("BtnPlayMusic")!.activeInHierarchy);
        Assert.All(farm.musiclNote, n => Assert.False(n.activeSelf));
        Assert.All(new[] { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim" }, h => Assert.False(g.Hero(h).isSatateMusicPlayAnimationHero));
        Assert.True(farm.bgSound.soundFarm.isPlaying, "the ambience comes back");
        // The celebration starts on a frame after play mode has ended, so one step is needed
        // before looking.
        g.Step();
        Assert.True(HappyNessBar.IsPlayHappyNess(), "the waiting celebration starts");
        // The stage looks as it does after a pause, but nobody tapped, so no Pause event may be
        // logged.
        Assert.DoesNotContain(g.Events, e => e.Service == "events" && e.Name == "Tunlet" && e.Parameters["Title"] == "Pause");

        g.Advance(6);   // the celebration ends
        g.Tap("BtnPlayMusic");
        Assert.True(farm.IsMusicPlay());
        // The queue was kept, and playing starts over at its first line instead of going on behind
        // the last.
        Assert.Equal("Sound/Marle/Farm/1", farm.audioSourceTunlet.clip!.path);
        Assert.True(farm.audioSourceTunlet.isPlaying);
        Assert.True(g.Find("musiclNoteM")!.activeSelf);
        Assert.False(farm.bgSound.soundFarm.isPlaying);
    }

    [Theory]
    [InlineData("broom")]
    [InlineData("background")]
    [InlineData("home")]
    public void After_any_clear_a_newly_queued_line_is_sung_from_the_first_slot(string clear)
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        Queue(g, 0); Queue(g, 1); Queue(g, 2);
        g.Tap("BtnPlayMusic");
        // Index 2 is the third and last line. Clearing there makes an index that was not reset
        // stand out, as it would still be 2 when the only new line is in slot 0.
        Assert.True(g.RunUntil(() => farm.GetCounterMusicPlay() == 2, 20));
        switch (clear)
        {
            case "broom": g.Tap("BtnClear"); break;
            // The panel is opened, a background chosen and the panel closed again, with half a
            // second for each move so that the later taps reach the stage.
            case "background": g.Tap("BtnDropDown"); g.Advance(0.5); g.Tap("BtnBG1"); g.Tap("BtnDropDown"); g.Advance(0.5); break;
            case "home": g.Tap("BtnHome"); g.Advance(1.0); g.Tap("BtnPlay"); g.Advance(1.0); break;
        }
        Assert.Equal(0, farm.GetCounterMusicPlay());
        Assert.True(farm.IsMusicPlay(), "a clear keeps play mode");
        Assert.False(farm.audioSourceTunlet.isPlaying);
        // Play mode runs on over an empty queue here; thirty frames must leave the index at 0.
        g.Step(30);
        Assert.Equal(0, farm.GetCounterMusicPlay());
        Queue(g, 3);
        Assert.True(farm.audioSourceTunlet.isPlaying);
        // Only the voice and the line number are compared, since one of the cases changes the
        // background and the folder between them is not the point.
        Assert.StartsWith("Sound/Uga/", farm.audioSourceTunlet.clip!.path);
        Assert.EndsWith("/1", farm.audioSourceTunlet.clip!.path);
        Assert.True(g.RunUntil(() => !farm.IsMusicPlay(), 20), "and ends play mode when it has been sung");
    }

    [Fact]
    public void Playing_sings_line_after_line_marks_the_singer_and_pulses_the_name_plate()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        Queue(g, 1); Queue(g, 3);
        g.Tap("BtnPlayMusic");
        Assert.True(farm.audioSourceTunlet.isPlaying);
        Assert.Equal("Sound/Marle/Farm/1", farm.audioSourceTunlet.clip!.path);
        Assert.True(g.Find("musiclNoteM")!.activeSelf);
        Assert.False(g.Find("musiclNoteU")!.activeSelf);
        var plate = g.Find("imgNameM")!;
        var seen = new HashSet<float>();
        // Samples the plate's height frame by frame, rounded to two decimals so that the set can
        // be searched for exactly 1.2 and 1.1. Looking at a single frame could miss either size of
        // the pulse.
        for (int i = 0; i < 30; i++) { g.Step(); seen.Add(MathF.Round(plate.transform.localScale.Y, 2)); }
        Assert.Contains(1.2f, seen);
        Assert.Contains(1.1f, seen);
        var badge = farm.listButtonMusicPlay[0].GetComponent<Image>()!;
        // The badge of the line being sung is enlarged to 1.1 and tinted (255, 255, 0).
        Assert.Equal(1.1f, badge.transform.localScale.X, 3);
        Assert.Equal(255, badge.color.R8); Assert.Equal(255, badge.color.G8); Assert.Equal(0, badge.color.B8);

        // the first line ends, the second starts with Uga's mark
        Assert.True(g.RunUntil(() => farm.audioSourceTunlet.clip!.path == "Sound/Uga/Farm/2", 20));
        Assert.True(g.Find("musiclNoteU")!.activeSelf);
        Assert.False(g.Find("musiclNoteM")!.activeSelf);
        // When the turn passes on, the first singer's badge and plate must return to rest and not
        // stop halfway through a pulse.
        Assert.Equal(Color.white, badge.color);
        Assert.Equal(1f, plate.transform.localScale.Y);
    }

    [Fact]
    public void Pause_and_resume_continue_the_line_where_it_stopped()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        Queue(g, 0);
        g.Tap("BtnPlayMusic");
        g.Advance(1.0);
        g.Tap("BtnPlayMusic");
        Assert.False(farm.IsMusicPlay());
        Assert.False(g.Find("btnPause")!.activeSelf);
        float at = farm.audioSourceTunlet.time;
        // About one second has been sung; the range allows for the frames that the taps themselves
        // take.
        Assert.InRange(at, 0.9f, 1.2f);
        Assert.True(farm.bgSound.soundFarm.isPlaying, "the ambience comes back during a pause of a non-empty queue");
        g.Advance(2.0);
        Assert.Equal(at, farm.audioSourceTunlet.time, 2);
        g.Tap("BtnPlayMusic");
        Assert.True(farm.IsMusicPlay());
        Assert.False(farm.bgSound.soundFarm.isPlaying);
        g.Advance(0.5);
        // Half a second more has been sung since the pause. With a pause at 1.0 the range is 1.4
        // to 1.65, so a line restarted from 0, which would stand near 0.5, fails.
        Assert.InRange(farm.audioSourceTunlet.time, at + 0.4f, at + 0.65f);
        Assert.Equal(new[] { "Play", "Pause", "Play" }, g.Events.Where(e => e.Service == "events" && e.Name == "Tunlet").Select(e => e.Parameters["Title"]));
    }

    [Fact]
    public void Clear_while_playing_stops_the_line_hides_every_slot_and_keeps_play_mode()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        Queue(g, 0); Queue(g, 2);
        // ToList makes a copy, so the checks after the clear still reach the slots that were
        // filled, whatever happens to the farm's own list.
        var slots = farm.listButtonMusicPlay.ToList();
        g.Tap("BtnPlayMusic");
        g.Advance(0.5);
        g.Tap("BtnClear");
        Assert.Equal(0, farm.counter);
        Assert.Empty(farm.listAudioClip);
        Assert.All(slots, s => Assert.Equal(0f, s.transform.localScale.X));
        Assert.All(slots, s => Assert.Equal("", s.GetComponentInChildren<Text>(true)!.text));
        Assert.False(farm.audioSourceTunlet.isPlaying);
        Assert.True(farm.IsMusicPlay());
        Assert.True(g.Find("btnPause")!.activeSelf);
        Assert.Contains(g.Events, e => e.Service == "events" && e.Name == "Tunlet" && e.Parameters["Title"] == "Clear");
    }

    [Fact]
    public void A_line_that_finds_no_clip_is_skipped_but_its_slot_is_numbered()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        // Makes loading this one line throw. It is the path Janet's second press asks for.
        Singalong.Engine.Audio.ClipCatalogue.Register("Sound/Janet/Farm/2", () => throw new InvalidOperationException("broken"));
        Queue(g, 0); Queue(g, 0);
        // The counter counts slots and listAudioClip holds only clips that loaded, so they differ
        // here, 2 against 1. Code that steps through the queue cannot take one for the other.
        Assert.Equal(2, farm.counter);
        Assert.Single(farm.listAudioClip);
    }
    [Fact]
    public void A_clear_by_code_during_a_pop_in_keeps_the_cleared_slot_hidden()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        g.Tap("BtnMusicJ");
        var slot = farm.listButtonMusicPlay[0];
        Assert.True(farm.isActiveQueue, "the slot is still popping in");
        // Leaves in the middle of the pop-in, when the slot's growth is still under way.
        g.Tap("BtnHome"); // leaving the stage clears the queue by code
        // Half a second is longer than the pop-in, so growth that was not stopped by the clear
        // would have made the slot visible again.
        g.Advance(0.5);
        Assert.Equal(0f, slot.transform.localScale.Y);
        g.Tap("BtnPlay");
        Assert.Equal(0f, slot.transform.localScale.Y);
        // The same slot must still be usable: it is filled again as number 1 and grows to full
        // size.
        Queue(g, 0);
        Assert.Equal("1", slot.GetComponentInChildren<Text>(true)!.text);
        Assert.Equal(1f, slot.transform.localScale.Y);
    }

    [Fact]
    public void Resuming_after_a_clear_during_a_pause_sings_lines_queued_since()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        Queue(g, 0); Queue(g, 1);
        g.Tap("BtnPlayMusic");
        g.Advance(0.5);
        g.Tap("btnPause");
        g.Tap("BtnClear");
        Queue(g, 2); Queue(g, 0);
        Assert.False(farm.audioSourceTunlet.isPlaying, "paused: nothing sings yet");
        g.Tap("BtnPlayMusic");
        Assert.True(farm.audioSourceTunlet.isPlaying);
        Assert.Equal("Sound/Paolo/Farm/1", farm.audioSourceTunlet.clip!.path);
        Assert.True(g.Find("musiclNoteP")!.activeSelf);
        Assert.True(g.RunUntil(() => farm.audioSourceTunlet.clip!.path == "Sound/Janet/Farm/2", 20));
    }

    [Fact]
    public void Leaving_the_stage_without_a_clear_keeps_singing_without_marks_and_the_mark_returns_with_the_stage()
    {
        using var g = OnStage();
        var farm = g.FindComponent<MusicFarm>()!;
        var mgr = GameEngineManeger.Instance();
        Queue(g, 1); Queue(g, 3);
        g.Tap("BtnPlayMusic");
        // The state is changed directly because going through BtnHome would clear the queue, and
        // this test needs it to live on.
        mgr.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_MENU_CREDIT);
        Assert.False(g.Find("musiclNoteM")!.activeSelf);
        Assert.True(g.RunUntil(() => farm.audioSourceTunlet.clip!.path == "Sound/Uga/Farm/2", 20), "the queue keeps playing");
        // Twelve frames give a pulse time to show on the plate if one were still running away from
        // the stage.
        g.Step(12);
        var plate = g.Find("imgNameU")!;
        var badge = farm.listButtonMusicPlay[1].GetComponent<Image>()!;
        Assert.All(farm.musiclNote, n => Assert.False(n.activeSelf));
        Assert.Null(farm.imgIconCharecter);
        Assert.Equal(1f, plate.transform.localScale.Y);
        // The slot's badge still carries a singing tint, here pure red, while the plate and the
        // notes are at rest; a badge whose line is over is white.
        Assert.Equal(Color.FromBytes(255, 0, 0, 255), badge.color);

        mgr.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_PLAY);
        Assert.True(g.Find("musiclNoteU")!.activeSelf);
        Assert.False(g.Find("musiclNoteM")!.activeSelf);
        g.Step(12);
        // Coming back in the middle of a line restores the singer's note, yet the plate is
        // expected at its resting size.
        Assert.Equal(1f, plate.transform.localScale.Y);
    }
}
