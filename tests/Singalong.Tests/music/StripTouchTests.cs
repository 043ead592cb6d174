/*
 * Touches the bottom strip with one or several simulated fingers and checks which touches count as
 * taps, which turn the page and which sound at once. Song, voice and disc buttons act only when a
 * finger lifts without having swiped, while the train's keys sound as it lands. Each test starts
 * its own game with KeyboardStage.Start and reads the outcome from KeyboardMusic, DragBottomPanel,
 * CharacterSound and MusicFarm. Frames are stepped by hand, so fingers count as simultaneous when
 * no step lies between them.
 */
using Singalong.Engine.Audio;
using Singalong.Engine.UI;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Music;

/// <summary>The bottom strip under a child's fingers: swipes that start on its buttons, the train's keys as an
/// instrument, and several fingers at once.</summary>
public class StripTouchTests
{
    /// <summary>
    /// Jumps to the page without a swipe, then runs a frame before a finger is aimed at a button
    /// there.
    /// </summary>
    private static void ShowPage(GameHost g, int page)
    {
        DragBottomPanel.Instance.SetPage(page);
        g.Step();
    }

    /// <summary>
    /// Covers the three effects a strip button can have in these tests: a queued line, a playing
    /// disc or a hero's voice. It looks at the state as it is, so an effect left over from earlier
    /// also makes it false.
    /// </summary>
    private static bool NothingHappened(GameHost g) =>
        g.FindComponent<MusicFarm>()!.counter == 0 && !KeyboardMusic.isPlaying && !CharacterSound.Instance.IsCharactorSoundPlayOn();

    /// <summary>
    /// Pairs each button with the page it sits on, as it must be in view before it can be touched.
    /// </summary>
    public static TheoryData<string, int> StripButtons => new()
    {
        { "BtnMusicJ", BottomPanelBuilder.MusicPageOf(0) },
        { "BtnMusicM", BottomPanelBuilder.MusicPageOf(1) },
        { "BtnMusicU", BottomPanelBuilder.MusicPageOf(3) },
        { "BtnVocalM", BottomPanelBuilder.PageOf(1) },
        { "BtnVocalP", BottomPanelBuilder.PageOf(2) },
        { "BtnTrack1", 0 },
        { "BtnTrack3", 0 },
    };

    [Theory]
    [MemberData(nameof(StripButtons))]
    public void A_swipe_that_starts_on_a_strip_button_pages_and_presses_nothing_while_a_tap_still_acts(string button, int page)
    {
        using var g = KeyboardStage.Start();
        ShowPage(g, page);
        OnClickEvent.soundButton.Stop();
        // The last page has none after it, so there the swipe goes back. From page 0, dir is 1 and
        // the finger travels -0.6 * 1920 = -1152 pixels, to the left, ending on page 1.
        int dir = page == BottomPanelBuilder.PageCount - 1 ? -1 : 1;
        g.Drag(button, -dir * 0.6f * 1920, 0, 0.4);
        g.Advance(1.0);
        Assert.Equal(page + dir, DragBottomPanel.Instance.GetCurrentPage());
        Assert.True(NothingHappened(g), $"a swipe from {button} acted");
        Assert.False(g.Find(button)!.GetComponent<Button>()!.isPressed);

        // The swipe has turned the page, so the button's own page is brought back before the tap.
        ShowPage(g, page);
        g.Tap(button);
        Assert.False(NothingHappened(g), $"a tap on {button} did nothing");
        Assert.Equal(page, DragBottomPanel.Instance.GetCurrentPage());
    }

    [Fact]
    public void A_key_sounds_as_the_finger_lands_without_a_click_and_a_swipe_from_it_plays_it_and_pages()
    {
        using var g = KeyboardStage.Start();
        var key = KeyboardMusic.Insatnce.adKeyboard[2];
        var engine = KeyboardMusic.Insatnce.engineClass;
        // Silences the click sound first, so that finding it playing later could only come from
        // this key.
        OnClickEvent.soundButton.Stop();
        int puffs = engine.puffCount;
        g.FingerDown(1, "BtnKey3");
        g.Step();
        Assert.True(key.isPlaying);
        Assert.Equal(KeyboardMusic.KeyVolume, key.volume);
        Assert.Equal(puffs + 1, engine.puffCount);
        Assert.False(OnClickEvent.soundButton.isPlaying);
        g.Step(5);
        // Lifting the finger must not count as a second press, so the puff count stays where the
        // landing put it.
        g.FingerUp(1);
        g.Step();
        Assert.Equal(puffs + 1, engine.puffCount);

        key.Stop();
        g.Step();
        // Button names count from 1 and adKeyboard from 0, so BtnKey5 is source 4.
        g.Drag("BtnKey5", -0.6f * 1920, 0, 0.4);
        Assert.True(KeyboardMusic.Insatnce.adKeyboard[4].isPlaying, "the key under the swipe's start sounds");
        Assert.Equal(puffs + 2, engine.puffCount);
        g.Advance(1.0);
        Assert.Equal(1, DragBottomPanel.Instance.GetCurrentPage());
    }

    [Theory]
    [InlineData(new[] { 0, 3 })]
    [InlineData(new[] { 1, 2, 5 })]
    public void Keys_pressed_in_one_frame_all_sound_and_start_on_the_same_sample(int[] keys)
    {
        using var g = KeyboardStage.Start();
        var sources = keys.Select(k => KeyboardMusic.Insatnce.adKeyboard[k]).ToArray();
        g.TapTogether(keys.Select(k => "BtnKey" + (k + 1)).ToArray());
        Assert.All(sources, s => Assert.True(s.isPlaying));
        g.Step(10);
        // the mixer started them in one batch: their playheads agree to the sample
        Assert.All(sources, s => Assert.Equal(sources[0].timeSamples, s.timeSamples));
    }

    [Fact]
    public void A_finger_resting_on_a_key_blocks_neither_a_hero_nor_the_scenery_nor_a_disc()
    {
        using var g = KeyboardStage.Start();
        g.Advance(3.5); // past the heroes' tap guard
        g.FingerDown(1, "BtnKey1");
        g.Step();
        // Drops what was logged before, so the event found below belongs to the tap on the teapot.
        g.ClearEvents();
        g.Tap("TeaPotAnim");
        Assert.Contains(g.Events, e => e.Name == "BG Element Tap");
        // a third finger on a disc while the first still rests
        g.FingerDown(2, "BtnTrack2");
        g.Step();
        g.FingerUp(2);
        g.Step();
        Assert.True(KeyboardMusic.isPlaying);
        Assert.Equal(KeyboardMusic.TrackOnVolume, KeyboardMusic.Insatnce.adBgMusic[1].volume);
        // The resting finger lifts last, after the others have come and gone, and its key must
        // still be let go.
        g.FingerUp(1);
        g.Step();
        Assert.False(g.Find("BtnKey1")!.GetComponent<Button>()!.isPressed);
    }

    [Fact]
    public void The_strip_follows_only_the_finger_that_began_its_drag_and_another_fingers_tap_still_counts()
    {
        using var g = KeyboardStage.Start();
        var content = DragBottomPanel.Instance._scrollRectComponent.content!;
        var start = g.FingerDown(1, "BtnKey6");
        g.Step();
        // Ten moves of 30 pixels take the first finger 300 pixels to the left, and it stays down
        // while the others touch.
        for (int i = 1; i <= 10; i++) { g.FingerMove(1, start + new System.Numerics.Vector2(-30 * i, 0)); g.Step(); }
        float x = content.anchoredPosition.X;
        // a second finger taps a disc and wanders a little on the strip: it neither steals nor adds to the drag
        var disc = g.FingerDown(2, "BtnTrack1");
        g.Step();
        g.FingerUp(2);
        g.Step();
        Assert.True(KeyboardMusic.isPlaying, "the tap on the disc counts");
        // The third finger lands on the same disc but travels 200 pixels. That is too far for a
        // tap, so the disc started by the second finger must still be turning afterwards.
        g.FingerDownAt(3, disc);
        g.Step();
        g.FingerMove(3, disc + new System.Numerics.Vector2(200, 0));
        g.Step();
        Assert.Equal(x, content.anchoredPosition.X, 2);
        g.FingerUp(3);
        g.Step();
        Assert.True(KeyboardMusic.Insatnce.IsBGMusicPlayBtnRotateOn(), "the wandering finger's travel pressed nothing");
        g.FingerUp(1);
        g.Advance(1.0);
        Assert.Equal(1, DragBottomPanel.Instance.GetCurrentPage()); // the first finger's quick 300 px: a flick on
    }
}
