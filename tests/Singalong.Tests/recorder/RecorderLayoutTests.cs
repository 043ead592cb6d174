/*
 * Starts the game at many window sizes and checks, in screen pixels, that the recorder's buttons
 * and cards are on screen and clear of other things. Both ScreenBox overloads turn an object's
 * corners into a Box, one through the canvas and one through the camera, so interface graphics and
 * scenery colliders can be compared directly. Positions are read from the live scene, so a test
 * must advance the host after opening or moving something and before it measures.
 */
using System.Numerics;
using Singalong.Engine.Camera;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;
using Singalong.Testing;
using Singalong.Tests.Music;
using Xunit;

namespace Singalong.Tests.Recorder;

/// <summary>The record and cassette buttons stand clear of every other thing a child can tap, at every listed size.</summary>
public class RecorderLayoutTests
{
    /// <summary>
    /// Aspect ratios run from 1.25 (1280x1024) to about 2.37 (2560x1080), so both narrow and very
    /// wide layouts are covered.
    /// </summary>
    public static readonly TheoryData<int, int> ListedSizes = new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 1280, 800 }, { 1024, 768 }, { 2048, 1536 }, { 1280, 1024 }, { 2340, 1080 }, { 2560, 1080 }, { 2400, 1080 },
    };

    /// <summary>
    /// Edges in screen pixels; both ScreenBox methods order them with Min and Max, which the
    /// comparisons below rely on.
    /// </summary>
    private record struct Box(float L, float B, float R, float T)
    {
        /// <summary>
        /// Boxes must share more than half a pixel on both axes, so touching edges pass: with a
        /// right edge at 100, a neighbour starting at 99.6 is clear and one at 99.4 overlaps.
        /// </summary>
        public bool Overlaps(Box o) => L < o.R - 0.5f && o.L < R - 0.5f && B < o.T - 0.5f && o.B < T - 0.5f;
        public bool Inside(Box o) => L >= o.L - 0.01f && R <= o.R + 0.01f && B >= o.B - 0.01f && T <= o.T + 0.01f;
        public float Height => T - B;
    }

    private static Box ScreenBox(Graphic g)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        g.rectTransform.GetCanvasCorners(c);
        var canvas = g.FindCanvas()!;
        var a = canvas.CanvasToScreen(c[0]);
        var b = canvas.CanvasToScreen(c[2]);
        return new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static Box ScreenBox(BoxCollider2D col)
    {
        // The corners are offset minus and plus half the size in local space, so offset (1, 0) and
        // size (2, 4) give (0, -2) and (2, 2) before the matrix places them in the world.
        var m = col.transform.localToWorldMatrix;
        var a = Camera2D.main!.WorldToScreenPoint(Vector3.Transform(new Vector3(col.offset - col.size / 2, 0), m));
        var b = Camera2D.main!.WorldToScreenPoint(Vector3.Transform(new Vector3(col.offset + col.size / 2, 0), m));
        return new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    [Theory]
    [MemberData(nameof(ListedSizes))]
    public void The_record_and_cassette_buttons_stand_clear_of_every_tappable_thing(int w, int h)
    {
        using var g = RecorderStage.OnStage(null, w, h);
        var screen = new Box(0, 0, w, h);
        // ToArray measures both buttons once, before the background changes; the same boxes serve
        // all the checks below.
        var ours = new[] { "BtnRecord", "BtnSongShelf" }.Select(n => (n, box: ScreenBox(g.Find(n)!.GetComponent<Graphic>()!))).ToArray();
        // At a height of 720 the floor is 120 * 720 / 1080 = 80 pixels, less half a pixel for
        // rounding.
        foreach (var (n, box) in ours)
        {
            Assert.True(box.Inside(screen), $"{n} at {w}x{h}: {box} is off screen");
            // at least 120 reference pixels: the canvas matches the height of 1080
            Assert.True(box.Height >= 120f * h / 1080f - 0.5f, $"{n} at {w}x{h} is {box.Height} px high");
        }
        Assert.False(ours[0].box.Overlaps(ours[1].box));
        foreach (var n in new[] { "BtnHome", "imgHappyBar", "BtnDropDown" })
            foreach (var (o, box) in ours)
                Assert.False(box.Overlaps(ScreenBox(g.Find(n)!.GetComponent<Graphic>()!)), $"{o} and {n} overlap at {w}x{h}");
        for (int bg = 0; bg < 3; bg++)
        {
            KeyboardStage.ShowBackground(g, bg);
            g.Advance(1.0);
            var others = new List<(string, Box)>();
            // The record and cassette buttons must not be raycast targets in these two canvases,
            // or they would be found to overlap themselves.
            foreach (var canvasName in new[] { "StageCanvas", "BottomCanvas" })
                foreach (var gr in g.Find(canvasName)!.GetComponentsInChildren<Graphic>())
                    if (gr.raycastTarget && gr.gameObject.activeInHierarchy && ScreenBox(gr).Height > 0) others.Add((gr.gameObject.name, ScreenBox(gr)));
            foreach (var col in g.World.FindObjectsOfType<BoxCollider2D>())
                if (col.gameObject.activeInHierarchy && !col.gameObject.name.StartsWith("particle")) others.Add((col.gameObject.name, ScreenBox(col)));
            // Printed ahead of the assertions, so the list is there even when one of them fails.
            if (Environment.GetEnvironmentVariable("DUMPBOX") == "1")
                foreach (var (o, ob) in others) if (ob.T > 800) Console.WriteLine($"BOX {w}x{h} bg{bg} {o} {ob.L:0}-{ob.R:0} {ob.B:0}-{ob.T:0}");
            foreach (var (n, box) in ours)
                foreach (var (o, ob) in others)
                    Assert.False(box.Overlaps(ob), $"{n} and {o} overlap at {w}x{h} on background {bg}: {box} / {ob}");
        }
    }

    [Theory]
    [MemberData(nameof(ListedSizes))]
    public void The_parents_songs_button_and_card_stay_on_screen_and_apart(int w, int h)
    {
        using var g = RecorderStage.OnStage(null, w, h);
        g.Tap("BtnHome");
        g.Advance(0.5);
        g.Tap("BtnCredits");
        g.Step(2);
        var screen = new Box(0, 0, w, h);
        // Looks the object up and measures it at each call, so the same helper serves before and
        // after the card opens.
        Box Of(string n) => ScreenBox(g.Find(n)!.GetComponent<Graphic>()!);
        var button = Of("BtnParentsSongs");
        Assert.True(button.Inside(screen));
        foreach (var n in CreditsScreenBuilder.LinkButtonNames.Append("BtnCreditsBack").Append("imgCreditsCard"))
            Assert.False(button.Overlaps(Of(n)), $"BtnParentsSongs and {n} overlap at {w}x{h}");
        // Opened through its component and not by a tap; the step gives the card a frame before it
        // is measured.
        g.FindComponent<SongsCard>()!.Open();
        g.Step();
        foreach (var n in new[] { "imgSongsCard", "BtnSaveSongs", "BtnVolumeQuiet", "BtnVolumeMedium", "BtnVolumeFull", "BtnSongsClose", "txtSaveLine" })
            Assert.True(Of(n).Inside(screen), $"{n} at {w}x{h}");
    }

    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void The_open_shelf_and_all_its_cassettes_are_on_screen(int w, int h)
    {
        using var g = RecorderStage.OnStage(null, w, h);
        RecorderStage.OpenShelf(g);
        var screen = new Box(0, 0, w, h);
        Assert.True(ScreenBox(g.Find("imgSongShelf")!.GetComponent<Graphic>()!).Inside(screen));
        // No song is recorded first, so the slots must exist and be placed even without one.
        for (int i = 0; i < SongRecorder.ShelfSize; i++)
            Assert.True(ScreenBox(g.Find("BtnCassette" + i)!.GetComponent<Graphic>()!).Inside(screen), $"cassette {i} at {w}x{h}");
    }
}
