/*
 * Checks the paged bottom strip both as a layout and as a gesture. The layout test converts UI
 * rectangles and world colliders to screen pixels, so that both can be compared on every page,
 * background and listed size. The gesture tests drag the strip, or feed raw pointer events frame
 * by frame, and then look at the current page, the dots, the parent of the song controls and the
 * heroes' voice. DragBottomPanel.Instance is the shared panel they read, and it must be fetched
 * after the host has started.
 */
using System.Numerics;
using Singalong.Engine.Camera;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Music;

/// <summary>The strip at the bottom of the stage, paged by a child's finger, at every listed screen size.</summary>
public class BottomPanelTests
{
    private static readonly string[] TopControls = { "BtnHome", "imgHappyBar", "BtnDropDown" };

    /// <summary>What each page shows; the top controls are on every page.</summary>
    private static readonly string[][] PageControls =
    {
        new[] { "BtnVocalM", "imgEngineBody", "BtnTrack1", "BtnTrack2", "BtnTrack3", "BtnKey1", "BtnKey2", "BtnKey3", "BtnKey4", "BtnKey5", "BtnKey6" },
        new[] { "BtnMusicM", "BtnVocalU", "BtnMusicU", "BtnClear", "BtnPlayMusic" },
        new[] { "BtnVocalP", "BtnMusicP", "BtnClear", "BtnPlayMusic" },
        new[] { "BtnVocalJ", "BtnMusicJ", "BtnClear", "BtnPlayMusic" },
    };

    /// <summary>
    /// Starts at the home menu, taps play and gives the stage a second to settle. The caller owns
    /// the returned host and must dispose of it.
    /// </summary>
    private static GameHost OnStage(int w = 1920, int h = 1080)
    {
        var g = GameHost.Start(new GameHostOptions { Width = w, Height = h });
        g.Tap("BtnPlay");
        g.Advance(1.0);
        return g;
    }

    /// <summary>A slow sideways drag of 60% of the screen over the strip's middle: one page on (or back).</summary>
    private static void Page(GameHost g, int direction)
    {
        // Going on a page means dragging left, hence the minus sign: at 1920 wide, direction 1
        // moves the finger by -1152 pixels.
        g.Drag("DragBottomPanel", -direction * 0.6f * Singalong.Engine.Screen.ScreenInfo.width, 0, 0.6);
        // Positions are only measured after this second, when the strip has had time to come to
        // rest.
        g.Advance(1.0);
    }

    private static (float L, float B, float R, float T) ScreenBox(GameObject go)
    {
        var rt = (RectTransform)go.transform;
        Canvas? canvas = null;
        // Walks up from the object to its nearest canvas, whose conversion is needed to get from
        // canvas units to pixels. An object with no canvas above it would throw below.
        for (Transform? t = go.transform; t != null && canvas == null; t = t.parent) canvas = t.gameObject.GetComponent<Canvas>();
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetCanvasCorners(c);
        // Two opposite corners are enough for the box; the min and max below make the result
        // independent of which corner is which.
        var a = canvas!.CanvasToScreen(c[0]);
        var b = canvas.CanvasToScreen(c[2]);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Boxes must intrude by more than half a pixel on both axes to count. With a right edge at 100
    /// and a left edge at 99.6 they do not overlap, so touching edges and rounding pass.
    /// </summary>
    private static bool Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b) =>
        a.L < b.R - 0.5f && b.L < a.R - 0.5f && a.B < b.T - 0.5f && b.B < a.T - 0.5f;

    /// <summary>The screen box of a world collider.</summary>
    private static (float L, float B, float R, float T) ScreenBox(BoxCollider2D col)
    {
        // The collider's offset and size are in local units, so its corners go through the
        // object's matrix to the world and then through the main camera to the screen.
        var m = col.transform.localToWorldMatrix;
        var a = Camera2D.main!.WorldToScreenPoint(Vector3.Transform(new Vector3(col.offset - col.size / 2, 0), m));
        var b = Camera2D.main!.WorldToScreenPoint(Vector3.Transform(new Vector3(col.offset + col.size / 2, 0), m));
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Width and height pairs; each becomes its own test case, with a fresh host.
    /// </summary>
    public static readonly TheoryData<int, int> ListedSizes = new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 1280, 800 }, { 1024, 768 }, { 2048, 1536 }, { 1280, 1024 }, { 2340, 1080 }, { 2560, 1080 }, { 2400, 1080 },
    };

    [Theory]
    [MemberData(nameof(ListedSizes))]
    public void Every_page_fits_the_screen_with_controls_apart_large_enough_and_off_everything_tappable(int w, int h)
    {
        using var g = OnStage(w, h);
        var screen = (0f, 0f, (float)w, (float)h);
        var panel = DragBottomPanel.Instance;
        for (int bg = 0; bg < 3; bg++)
        {
            if (bg > 0)
            {
                // the child picks the next background from the drop-down, on the first page
                while (panel.GetCurrentPage() > 0) Page(g, -1);
                g.Tap("BtnDropDown");
                g.Advance(0.6);
                g.Tap("BtnBG" + bg);
                g.Advance(1.0);
            }
            // Gathered again for each background, after the change has settled, so the boxes match
            // the stage as it now stands.
            var tappable = g.World.FindObjectsOfType<BoxCollider2D>().Select(c => (c.gameObject.name, box: ScreenBox(c))).ToArray();
            for (int p = 0; p < 4; p++)
            {
                // Page 0 is already showing when the loop starts. The loop ends on page 3, which
                // is why the next background first has to page back.
                if (p > 0) Page(g, 1);
                Assert.Equal(p, panel.GetCurrentPage());
                var shown = TopControls.Concat(PageControls[p]).Select(n => (n, go: g.Find(n)!)).ToArray();
                foreach (var (n, go) in shown)
                {
                    var box = ScreenBox(go);
                    string at = $"{n} on page {p}, background {bg}, at {w}x{h}";
                    Assert.True(go.activeInHierarchy, at + " is shown");
                    Assert.True(box.L >= -0.01f && box.B >= -0.01f && box.R <= w + 0.01f && box.T <= h + 0.01f, $"{at}: {box} is off the screen {screen}");
                    if (n == "imgHappyBar") continue; // a picture, not a control
                    // at least 120 reference pixels each way (a reference pixel is 1/1080 of the height, or 1/1920 of the width when narrower)
                    float reference = Math.Min(w / 1920f, h / 1080f);
                    // At 1024x768 the width is the tighter side: the scale is 1024/1920, about
                    // 0.533, so a control needs 64 pixels each way, less half a pixel for
                    // rounding.
                    Assert.True(box.R - box.L >= 120 * reference - 0.5f && box.T - box.B >= 120 * reference - 0.5f, $"{at} is {box.R - box.L}x{box.T - box.B} pixels");
                    // The top controls are held to the screen and size rules, but not to the rule
                    // against covering stage objects.
                    if (TopControls.Contains(n)) continue;
                    foreach (var (thing, tbox) in tappable)
                        Assert.False(Overlap(box, tbox), $"{at} covers {thing}");
                }
                // Compares each pair once. The happy bar takes part here, although it skipped the
                // size check above.
                for (int i = 0; i < shown.Length; i++)
                    for (int j = i + 1; j < shown.Length; j++)
                        Assert.False(Overlap(ScreenBox(shown[i].go), ScreenBox(shown[j].go)), $"{shown[i].n} and {shown[j].n} overlap on page {p} at {w}x{h}");
            }
        }
    }

    [Fact]
    public void Swiping_pages_the_strip_and_the_dot_and_the_song_controls_follow()
    {
        using var g = OnStage();
        var panel = DragBottomPanel.Instance;
        var dots = g.Find("pageSelectionIcons")!.transform;
        // Single throws unless exactly one of the four dots carries the selected sprite, so two
        // lit dots or none also fail.
        int Selected() => Enumerable.Range(0, 4).Single(i => dots.GetChild(i).gameObject.GetComponent<Image>()!.sprite == panel.selectedPage);
        Assert.Equal(0, Selected());

        // a quick flick of 150 pixels goes a page on
        g.Drag("DragBottomPanel", -150, 0, 0.15);
        // The page number has already changed when the drag ends; the dot and the song controls
        // are read only after the following second.
        Assert.Equal(1, panel.GetCurrentPage());
        g.Advance(1.0);
        Assert.Equal(1, Selected());
        // The song controls are one shared group that moves under the page being shown, so its
        // parent tells which page holds it.
        Assert.Same(panel._container.GetChild(1), g.Find("grpSongControls")!.transform.parent);
        Assert.InRange(g.ScreenPointOf("BtnMusicU").X, 0, 1920);

        Page(g, 1);
        Page(g, 1);
        Assert.Equal(3, panel.GetCurrentPage());
        Assert.Equal(3, Selected());
        Assert.Same(panel._container.GetChild(3), g.Find("grpSongControls")!.transform.parent);
        // past the last page it springs back
        Page(g, 1);
        Assert.Equal(3, panel.GetCurrentPage());
        Assert.InRange(g.ScreenPointOf("BtnMusicJ").X, 0, 1920);
    }

    [Fact]
    public void A_release_that_ends_a_drag_of_the_strip_taps_nothing_on_the_stage()
    {
        using var g = OnStage();
        var voice = DragBottomPanel.Instance.audioHero;
        // a finger down on the strip, up and over Merle, and let go there
        var start = g.ScreenPointOf("DragBottomPanel");
        var end = g.ScreenPointOf("MarleAnim");
        Singalong.Engine.Input.GameInput.PointerDown(start);
        g.Step();
        // Twenty moves with a frame after each let the panel see a continuous drag, ending exactly
        // on Merle before the release.
        for (int i = 1; i <= 20; i++)
        {
            Singalong.Engine.Input.GameInput.PointerMove(Vector2.Lerp(start, end, i / 20f));
            g.Step();
        }
        Singalong.Engine.Input.GameInput.PointerUp(end);
        g.Step();
        // The release happens over a hero, so a voice playing now would mean the end of the drag
        // was also taken as a tap.
        Assert.False(voice.isPlaying, "the drag's release reached Merle: " + voice.clip?.path);
        Assert.False(DragBottomPanel.Instance.Is_Dragging());
        // the next tap on Merle is a tap again: Merle answers on the heroes' voice
        g.Tap("MarleAnim");
        Assert.True(voice.isPlaying);
        Assert.StartsWith("Sound/Marle/Character/", voice.clip?.path);
    }

    [Fact]
    public void A_drag_that_ends_after_the_back_key_went_home_does_not_swallow_the_next_tap_on_the_stage()
    {
        using var g = OnStage();
        var panel = DragBottomPanel.Instance;
        var start = g.ScreenPointOf("DragBottomPanel");
        Singalong.Engine.Input.GameInput.PointerDown(start);
        g.Step();
        // Ten moves of 70 pixels to the left make up the 700 pixels at which the finger is later
        // lifted.
        for (int i = 1; i <= 10; i++)
        {
            Singalong.Engine.Input.GameInput.PointerMove(start + new Vector2(-70 * i, 0));
            g.Step();
        }
        // the back key takes the child home with the finger still on the strip, 700 px along
        g.BackKey();
        // The finger is lifted only when the home menu is already up, yet the drag must still be
        // closed; a drag flag left set would block later taps.
        Singalong.Engine.Input.GameInput.PointerUp(start + new Vector2(-700, 0));
        g.Step();
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, GameEngineManeger.Instance().GetGameState());
        Assert.False(panel.Is_Dragging());

        g.Tap("BtnPlay");
        g.Advance(1.5);
        Assert.Equal(1, panel.GetCurrentPage());
        // The container must sit exactly on the position of page 1, not somewhere between pages
        // where the interrupted drag left it.
        Assert.Equal(panel._pagePositions[1], panel._container.anchoredPosition);
        g.Tap("UgaAnim");
        Assert.True(panel.audioHero.isPlaying);
        Assert.StartsWith("Sound/Uga/Character/", panel.audioHero.clip?.path);
    }
}
