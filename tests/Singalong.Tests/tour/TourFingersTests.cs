using System.Numerics;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Tour;

/// <summary>The band's route of the tour walked with a small child's fingers: wobbly presses, a swipe on the strip
/// while it is held still, a slide over the keys, then the swipes that finish it.</summary>
public class TourFingersTests
{
    /// <summary>A press that wanders by (dx, dy) screen pixels before the finger lifts.</summary>
    private static void Wobble(GameHost g, string name, float dx, float dy)
    {
        var at = g.FingerDown(1, name);
        g.Step();
        g.FingerMove(1, at + new Vector2(dx, dy) * 0.5f);
        g.Step();
        g.FingerMove(1, at + new Vector2(dx, dy));
        g.Step();
        g.FingerUp(1);
        g.Step();
    }

    [Fact]
    public void Wobbly_presses_and_swipes_on_the_held_strip_walk_the_band_route_and_the_tour_completes()
    {
        using var g = GameHost.Start(new GameHostOptions { Tour = true });
        g.Tap("BtnPlay");
        g.Tap("BtnFTUEOk");
        g.Advance(0.5);
        Assert.Equal(1, FTUEManager.STEP_COUNT);
        var content = DragBottomPanel.Instance._scrollRectComponent.content!;
        var home = content.anchoredPosition;

        // the strip is held still until step 7: a wobble of a small hand is still a tap
        Wobble(g, "BtnVocalM", 24, -18);
        Assert.Equal(2, FTUEManager.STEP_COUNT);

        // a swipe from a disc neither moves the held strip nor switches the disc (the finger ends beside it)
        g.Drag("BtnTrack1", -600, 0, 0.3);
        Assert.Equal(home, content.anchoredPosition);
        Assert.Equal(2, FTUEManager.STEP_COUNT);
        Wobble(g, "BtnTrack1", -20, 15);
        Assert.Equal(3, FTUEManager.STEP_COUNT);

        // a finger sliding over the keys plays them one after another
        var keys = KeyboardMusic.Insatnce.adKeyboard;
        var from = g.FingerDown(2, "BtnKey1");
        var to = g.ScreenPointOf("BtnKey4");
        g.Step();
        for (int i = 1; i <= 12; i++) { g.FingerMove(2, Vector2.Lerp(from, to, i / 12f)); g.Step(); }
        g.FingerUp(2);
        g.Step();
        Assert.All(keys.Take(4), k => Assert.True(k.isPlaying));
        Assert.False(keys[4].isPlaying);
        Assert.Equal(home, content.anchoredPosition);
        g.Advance(3.2);
        Assert.Equal(4, FTUEManager.STEP_COUNT);

        g.Tap("TeaCupAnim");
        g.Advance(3.2);
        Assert.Equal(5, FTUEManager.STEP_COUNT);
        g.Tap("BtnDropDown");
        g.Advance(0.6);
        Assert.Equal(6, FTUEManager.STEP_COUNT);
        g.Tap("BtnBG1");
        Assert.Equal(7, FTUEManager.STEP_COUNT);
        g.Advance(1.0);

        // from step 7 the strip swipes, also from a song button or a key, and the swipes finish the tour
        g.Drag("BtnKey6", -0.6f * 1920, 0, 0.5);
        g.Advance(1.0);
        Assert.Equal(1, DragBottomPanel.Instance.GetCurrentPage());
        Assert.Equal(8, FTUEManager.STEP_COUNT);
        g.Drag("BtnMusicU", -0.6f * 1920, 0, 0.5);
        g.Advance(1.0);
        Assert.False(FTUEManager.isFirstTimeOpen);
        Assert.Equal(1, g.Settings.GetInt(FTUEManager.RMS_FTUE_COMPLETE));
        Assert.Equal(0, g.FindComponent<MusicFarm>()!.counter);
    }
}
