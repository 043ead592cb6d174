/*
 * Checks DragBottomPanel in a PanelRig, a world holding just the strip, its pages and its dots,
 * stepped at 60 frames a second. Pages count from 0, and the content moves left, towards negative
 * x, to show later ones. A drag or LerpToPage sets the current page when the glide begins, while
 * the content reaches its place only when _lerp falls back to false; tests therefore check the
 * page first, call Settle or step frames, and then check the position. SetPage jumps there without
 * a glide.
 */
using System.Numerics;
using Xunit;

namespace Singalong.Tests.Music;

/// <summary>The paging strip's own rules on a bare strip: page layout, where a drag ends up, the glide and the dots.</summary>
public class PagingTests
{
    /// <summary>
    /// Columns are name, window width and height, whether it pages sideways, each page's place
    /// along that axis, and the content's position that shows it. For the upright case, four pages
    /// of 300 make 1200; half of that less half a page is 600 - 150 = 450 for the first, and each
    /// next one lies 300 lower.
    /// </summary>
    public static TheoryData<string, float, float, bool, float[], float[]> Layouts => new()
    {
        // a 1000-wide window of four pages: content 4000 wide, pages at -1500 … 1500, page i shown at minus its place
        { "sideways", 1000, 300, true, new[] { -1500f, -500, 500, 1500 }, new[] { 1500f, 500, -500, -1500 } },
        // an odd width is cut to whole pixels, and halving cuts too: 1001 → content 4004, half 2002, half a page 500
        { "odd width", 1001.7f, 300, true, new[] { -1502f, -501, 500, 1501 }, new[] { 1502f, 501, -500, -1501 } },
        // up and down: the first page at the top
        { "up and down", 1000, 300, false, new[] { 450f, 150, -150, -450 }, new[] { -450f, -150, 150, 450 } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Pages_sit_side_by_side_in_whole_pixels(string name, float width, float height, bool horizontal, float[] pages, float[] shown)
    {
        using var rig = new PanelRig(width, height, horizontal, !horizontal);
        for (int i = 0; i < 4; i++)
        {
            // The fallback of zero matches none of the expected places, so a child without a
            // RectTransform fails the test.
            var page = rig.Content.GetChild(i) is Singalong.Engine.Scene.RectTransform rt ? rt.anchoredPosition : default;
            Assert.Equal(pages[i], horizontal ? page.X : page.Y);
            var p = rig.Panel._pagePositions[i];
            Assert.Equal(shown[i], horizontal ? p.X : p.Y);
        }
        // The flick limit is one page length along the paging axis, cut to whole pixels: 1001.7
        // gives 1001, and the upright strip uses its height, 300.
        Assert.Equal((int)(horizontal ? width : height), rig.Panel._fastSwipeThresholdMaxLimit);
        Assert.Equal(rig.Panel._pagePositions[0], rig.Position);
        Assert.True(rig.Log.Count == 0, name + ": " + string.Join(" | ", rig.Log));
    }

    /// <summary>
    /// Columns are name, starting page, pixels dragged (negative is left), seconds taken and the
    /// page expected. With pages 1000 apart, a slow -400 from page 1 takes the content from 500 to
    /// about 100, still nearest page 1 at 500; -600 takes it to about -100, nearer page 2 at -500.
    /// </summary>
    public static TheoryData<string, int, float, double, int> Drags => new()
    {
        { "a quick flick left goes on a page", 0, -150, 0.2, 1 },
        { "the same flick right from the first page stays put", 0, 150, 0.2, 0 },
        { "a quick flick right goes back a page", 2, 150, 0.2, 1 },
        { "a flick of under 100 pixels is no flick", 1, -90, 0.1, 1 },
        { "a slow drag of 40% springs back", 1, -400, 0.5, 1 },
        { "a slow drag of 60% goes on", 1, -600, 0.5, 2 },
        // a quick drag of more than a page is no flick: it glides to the nearest page, not one on
        { "a quick drag of a page and a half lands two on", 0, -1600, 0.2, 2 },
        { "a quick drag back past the first page stays on it", 1, 1400, 0.2, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Where_a_drag_ends_up(string name, int from, float dx, double seconds, int expected)
    {
        using var rig = new PanelRig();
        rig.Panel.SetPage(from);
        rig.Drag(dx, 0, seconds);
        // Straight after the release the strip is either gliding or already in place, as when a
        // drag leaves nothing to cover.
        Assert.True(rig.Panel._lerp || rig.Position == rig.Panel._pagePositions[expected], name);
        Assert.Equal(expected, rig.Panel.GetCurrentPage());
        rig.Settle();
        Assert.False(rig.Panel._lerp);
        Assert.Equal(rig.Panel._pagePositions[expected], rig.Position);
        Assert.Equal(expected, rig.SelectedDot());
        // the release that ended the drag is the tap dispatch's to clear
        Assert.True(rig.Panel.Is_Dragging());
    }

    [Fact]
    public void The_glide_covers_a_sixth_of_what_is_left_each_frame_and_snaps_within_half_a_pixel()
    {
        using var rig = new PanelRig();
        // Leftover scroll speed is planted here so that the zero checked at the end shows the
        // glide has cleared it.
        rig.Scroll.velocity = new Vector2(300, 0);
        rig.Panel.LerpToPage(3);
        Assert.Equal(3, rig.Panel.GetCurrentPage()); // the page changes when the glide begins
        float left = rig.Position.X - rig.Panel._pagePositions[3].X;
        int frames = 0;
        // The cap of 120 frames keeps a glide that never ends from hanging the run; the _lerp
        // check after the loop then fails.
        while (rig.Panel._lerp && frames < 120)
        {
            rig.Step();
            frames++;
            float now = rig.Position.X - rig.Panel._pagePositions[3].X;
            // The last frame snaps to the target and leaves nothing, so the 5/6 ratio holds only
            // while the glide is still on.
            if (rig.Panel._lerp)
            {
                // 10 × 1/60 of the remaining distance per frame
                Assert.InRange(now / left, 5f / 6f - 1e-3f, 5f / 6f + 1e-3f);
                Assert.True(now >= 0.5f);
            }
            left = now;
        }
        Assert.False(rig.Panel._lerp);
        Assert.Equal(rig.Panel._pagePositions[3], rig.Position);
        Assert.Equal(Vector2.Zero, rig.Scroll.velocity);
        // 3000 px down to half a pixel at 5/6 a frame: ln(6000)/ln(1.2) frames
        Assert.InRange(frames, 47, 49);
    }

    [Fact]
    public void A_new_drag_stops_a_glide_and_jumps_and_clamps_need_no_glide()
    {
        using var rig = new PanelRig();
        rig.Panel.NextScreen();
        rig.Step(3);
        Assert.True(rig.Panel._lerp);
        Singalong.Engine.Input.GameInput.PointerDown(PanelRig.Centre);
        rig.Step();
        // Press and move go in on separate frames; it is the move that makes this a drag and ends
        // the glide.
        Singalong.Engine.Input.GameInput.PointerMove(PanelRig.Centre + new Vector2(-40, 0));
        rig.Step();
        Assert.False(rig.Panel._lerp);
        var held = rig.Position;
        // The pointer rests while still down, so any movement now would be the old glide carrying
        // on.
        rig.Step(5);
        Assert.Equal(held, rig.Position);
        Singalong.Engine.Input.GameInput.PointerUp(PanelRig.Centre + new Vector2(-40, 0));
        rig.Step();

        // Out-of-range pages are clamped to 0 and 3, and the position is right with no frame
        // stepped in between.
        rig.Panel.SetPage(9);
        Assert.Equal(3, rig.Panel.GetCurrentPage());
        Assert.Equal(rig.Panel._pagePositions[3], rig.Position);
        rig.Panel.SetPage(-2);
        Assert.Equal(0, rig.Panel.GetCurrentPage());
        rig.Panel.PreviousScreen();
        Assert.Equal(0, rig.Panel.GetCurrentPage());
        // Whatever its name suggests, this call leaves the page reported by GetCurrentPage
        // unchanged.
        rig.Panel.SetCurrentPage(2);
        Assert.Equal(0, rig.Panel.GetCurrentPage());
    }

    [Fact]
    public void The_selected_dot_follows_the_nearest_page_during_a_drag()
    {
        using var rig = new PanelRig();
        Assert.Equal(0, rig.SelectedDot());
        Singalong.Engine.Input.GameInput.PointerDown(PanelRig.Centre);
        rig.Step();
        for (int x = 1; x <= 20; x++)
        {
            Singalong.Engine.Input.GameInput.PointerMove(PanelRig.Centre + new Vector2(-40 * x, 0));
            rig.Step();
        }
        // 800 px along: page 1 is nearest though the drag began on page 0
        Assert.Equal(1, rig.SelectedDot());
        // The dot is only a preview during the drag; the current page waits for the release.
        Assert.Equal(0, rig.Panel.GetCurrentPage());
        var dot = rig.Dots.transform.GetChild(1) as Singalong.Engine.Scene.RectTransform;
        Assert.Equal(new Vector2(40, 40), dot!.sizeDelta); // the selected sprite's own size
        Assert.Equal(new Vector2(20, 20), ((Singalong.Engine.Scene.RectTransform)rig.Dots.transform.GetChild(0)).sizeDelta);
        Singalong.Engine.Input.GameInput.PointerUp(PanelRig.Centre + new Vector2(-800, 0));
        rig.Step();
    }

    public enum Misfit { FewerDots, DotWithoutImage, NoDotSprites, BothDirections, NeitherDirection }

    [Theory]
    [InlineData(Misfit.FewerDots, "Different count of pages and selection icons - will not show page selection")]
    [InlineData(Misfit.DotWithoutImage, "Page selection icon at position 2 is missing Image component")]
    [InlineData(Misfit.NoDotSprites, null)]
    [InlineData(Misfit.BothDirections, "Confusing setting of horizontal/vertical direction. Default set to horizontal.")]
    [InlineData(Misfit.NeitherDirection, "Confusing setting of horizontal/vertical direction. Default set to horizontal.")]
    public void A_scene_that_does_not_fit_is_reported_and_the_strip_still_pages(Misfit misfit, string? warning)
    {
        // Each misfit changes one thing from a strip that fits: three dots for four pages, no
        // picture on dot 2, no sprites, or both or neither direction set. A dotWithoutImage of -1
        // matches no dot, so all get an image.
        using var rig = new PanelRig(
            horizontal: misfit != Misfit.NeitherDirection,
            vertical: misfit is Misfit.BothDirections,
            dots: misfit == Misfit.FewerDots ? 3 : 4,
            dotSprites: misfit != Misfit.NoDotSprites,
            dotWithoutImage: misfit == Misfit.DotWithoutImage ? 2 : -1);
        // The whole log is compared, so a second message fails too, and missing sprites must pass
        // silently.
        Assert.Equal(warning == null ? Array.Empty<string>() : new[] { warning }, rig.Log);
        Assert.True(rig.Panel._horizontal);
        Assert.Equal(misfit == Misfit.FewerDots, !rig.Dots.activeSelf);
        // Missing sprites turn the selection off but leave the dots object active; only a wrong
        // dot count hides it.
        Assert.Equal(misfit is not (Misfit.FewerDots or Misfit.NoDotSprites), rig.Panel._showPageSelection);

        // the dot without a picture stays empty; paging past it goes on
        rig.Panel.SetPage(3);
        // Going from page 3 to page 1 passes page 2, whose dot is the one without an image.
        rig.Panel.LerpToPage(1);
        rig.Settle();
        Assert.Equal(1, rig.Panel.GetCurrentPage());
        Assert.Equal(rig.Panel._pagePositions[1], rig.Position);
        if (misfit == Misfit.DotWithoutImage) Assert.Equal(1, rig.SelectedDot());
    }
}
