/*
 * Checks the drawn UI pieces that UiArt hands out, reading their declared values and their pixels
 * without starting the game. All lists the pieces, ByName picks one of them, and Raster paints a
 * piece onto a transparent bitmap that the tests then sample. Tests that walk the whole set see a
 * piece only when All yields it, so a new drawing has to be added there. Whoever calls Raster owns
 * the bitmap and disposes it.
 */
using SkiaSharp;
using Xunit;

namespace Singalong.Tests.Art.Ui;

public class UiArtTests
{
    /// <summary>
    /// The names are the Name values the pieces carry, not the UiArt method names:
    /// "MusicButtonBackJ", "MusicKeyU" and "imgNameM" come from the indexed pieces in All. Width
    /// comes before height, both in the piece's own units before scaling. A name that All doesn't
    /// yield makes ByName throw.
    /// </summary>
    public static TheoryData<string, float, float> Sizes => new()
    {
        { "Splash", 1920, 1080 }, { "HomeBackground", 1920, 1080 }, { "CreditsBackground", 1920, 1080 },
        { "HomeTitle", 1100, 300 }, { "ButtonPlay", 300, 300 }, { "ButtonCredits", 150, 150 }, { "ButtonSettings", 150, 150 },
        { "PopupPanel", 900, 600 }, { "SwitchSound", 220, 220 }, { "SwitchMusic", 220, 220 }, { "OffMark", 220, 220 },
        { "ButtonBack", 140, 140 }, { "ButtonClose", 140, 140 }, { "ExitIcon", 260, 260 }, { "ButtonOk", 200, 200 },
        { "ButtonCancel", 200, 200 }, { "ButtonHome", 140, 140 }, { "DropDownButton", 140, 140 }, { "ArrowUp", 80, 80 },
        { "ArrowDown", 80, 80 }, { "DropDownPanel", 280, 560 }, { "MusicButtonBackJ", 330, 250 }, { "MusicKeyU", 230, 150 },
        { "imgNameM", 110, 110 }, { "Badge", 70, 70 }, { "ButtonPlayMusic", 150, 150 }, { "ButtonPause", 150, 150 },
        { "ButtonClear", 150, 150 }, { "NoteMark", 90, 110 }, { "HappyBarFrame", 620, 110 }, { "HappyBarFill", 470, 56 },
        { "HappyFace2", 100, 100 }, { "Confetti3", 30, 18 }, { "StarParticle", 48, 48 }, { "HeartParticle", 40, 40 },
    };

    /// <summary>
    /// A lazy iterator, so each enumeration runs the UiArt calls again. The order matters at the
    /// start: the opaque test compares names in the order they are yielded here.
    /// </summary>
    private static IEnumerable<ArtPiece> All()
    {
        yield return UiArt.Splash(); yield return UiArt.HomeBackground(); yield return UiArt.CreditsBackground();
        yield return UiArt.HomeTitle(); yield return UiArt.ButtonPlay(); yield return UiArt.ButtonCredits();
        yield return UiArt.ButtonSettings(); yield return UiArt.PopupPanel(); yield return UiArt.SwitchSound();
        yield return UiArt.SwitchMusic(); yield return UiArt.OffMark(); yield return UiArt.ButtonBack(); yield return UiArt.ButtonClose();
        yield return UiArt.ExitIcon(); yield return UiArt.ButtonOk(); yield return UiArt.ButtonCancel(); yield return UiArt.CreditsHeart();
        yield return UiArt.ButtonHome(); yield return UiArt.DropDownButton(); yield return UiArt.ArrowUp(); yield return UiArt.ArrowDown();
        yield return UiArt.DropDownPanel();
        // One back, key and name plate for each of the indexes 0 to 3, so this line adds twelve
        // pieces.
        for (int h = 0; h < 4; h++) { yield return UiArt.MusicButtonBack(h); yield return UiArt.MusicKey(h); yield return UiArt.NamePlate(h); }
        yield return UiArt.Badge(); yield return UiArt.ButtonPlayMusic(); yield return UiArt.ButtonPause(); yield return UiArt.ButtonClear();
        yield return UiArt.NoteMark(); yield return UiArt.HappyBarFrame(); yield return UiArt.HappyBarFill();
        for (int i = 0; i < 3; i++) yield return UiArt.HappyFace(i);
        for (int i = 0; i < 6; i++) yield return UiArt.Confetti(i);
        yield return UiArt.StarParticle(); yield return UiArt.HeartParticle();
    }

    /// <summary>
    /// Single throws when no piece has the name and also when two share it, so a duplicate can't be
    /// picked by accident.
    /// </summary>
    private static ArtPiece ByName(string name) => All().Single(p => p.Name == name);

    private static SKBitmap Raster(ArtPiece p, float scale = 1)
    {
        // Rounds up so that a fractional size keeps its last partial row and column: 150 units at
        // scale 0.25 is 37.5, which gives 38 pixels.
        var bmp = new SKBitmap(new SKImageInfo((int)Math.Ceiling(p.Width * scale), (int)Math.Ceiling(p.Height * scale),
            SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bmp);
        // Unpainted pixels must read as alpha 0, because the opacity and ink checks tell painted
        // from empty by alpha alone.
        canvas.Clear(SKColors.Transparent);
        // The scale is set before drawing, so the piece draws in its own units whatever the size
        // of the bitmap.
        canvas.Scale(scale);
        p.Draw(canvas);
        canvas.Flush();
        return bmp;
    }

    /// <summary>The window leaves out whatever lies under a full-screen picture that says it is opaque.</summary>
    [Fact]
    public void Pieces_that_say_they_are_opaque_paint_every_pixel_fully()
    {
        // Compares the exact list, so a piece that gains or loses the opaque flag fails here
        // before a pixel is read.
        var opaque = All().Where(p => p.Opaque).Select(p => p.Name).ToList();
        Assert.Equal(new[] { "Splash", "HomeBackground", "CreditsBackground" }, opaque);
        foreach (var p in All().Where(p => p.Opaque))
        {
            // At a quarter of the size a 1920 by 1080 picture is 480 by 270, which is 129,600
            // pixels to read instead of 2,073,600.
            using var bmp = Raster(p, 0.25f);
            for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
                Assert.True(bmp.GetPixel(x, y).Alpha == 255, $"{p.Name} is see-through at {x},{y}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Pieces_have_the_sizes_the_layout_is_built_on(string name, float width, float height)
    {
        var p = ByName(name);
        Assert.Equal((width, height), (p.Width, p.Height));
    }

    [Fact]
    public void Piece_names_are_unique_so_textures_never_collide()
    {
        var dupes = All().GroupBy(p => p.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(dupes);
    }

    [Fact]
    public void Every_control_stays_inside_its_box_and_shows_something()
    {
        // Art drawn past the box edge is cut off on screen; a mostly empty box is a missing drawing.
        var fullBleed = new HashSet<string> { "Splash", "HomeBackground", "CreditsBackground", "HappyBarFill" };
        // Pieces in the set are let off both checks below, the least amount of ink as well as the
        // edge limit.
        foreach (var p in All().Where(p => !fullBleed.Contains(p.Name)))
        {
            using var bmp = Raster(p);
            int inked = 0, edgeInked = 0, edge = 0;
            for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
            {
                byte a = bmp.GetPixel(x, y).Alpha;
                // Faint pixels up to alpha 40 don't count as ink. The edge has a higher bar, so a
                // soft shadow or glow may reach the border while nearly solid paint may not.
                if (a > 40) inked++;
                bool onEdge = x == 0 || y == 0 || x == bmp.Width - 1 || y == bmp.Height - 1;
                if (!onEdge) continue;
                edge++;
                if (a > 200) edgeInked++;
            }
            // The 70 by 70 badge has 4,900 pixels and needs more than 490 inked. Its border is 276
            // pixels, each corner counted once, and 8 per cent of that is 22.08, so at most 22 may
            // be nearly solid.
            Assert.True(inked > bmp.Width * bmp.Height * 0.1, $"{p.Name} is almost empty ({inked} px)");
            Assert.True(edgeInked < edge * 0.08, $"{p.Name} touches its box edge on {edgeInked} of {edge} px");
        }
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("HomeBackground")]
    [InlineData("CreditsBackground")]
    public void Full_screen_paintings_cover_every_pixel(string name)
    {
        // Picks the paintings by name rather than by their opaque flag, so they are still checked
        // if the flag is dropped. The message multiplies by 4 to give the place in the full-size
        // picture.
        using var bmp = Raster(ByName(name), 0.25f);
        for (int y = 0; y < bmp.Height; y++)
        for (int x = 0; x < bmp.Width; x++)
            Assert.True(bmp.GetPixel(x, y).Alpha == 255, $"{name} is see-through at {x * 4},{y * 4}");
    }

    [Fact]
    public void Tinted_pieces_are_drawn_light_so_the_game_tint_shows()
    {
        // The key turns yellow and the badge red or yellow by multiplying: their faces must be near white.
        foreach (var (p, cx, cy) in new[] { (UiArt.MusicKey(2), 80, 50), (UiArt.Badge(), 35, 36) })
        {
            using var bmp = Raster(p);
            var px = bmp.GetPixel(cx, cy);
            // Multiplying can only darken, so a channel at 215 of 255 would hold the tint to about
            // 84 per cent of its strength.
            Assert.True(px.Red > 215 && px.Green > 215 && px.Blue > 215 && px.Alpha == 255, $"{p.Name} centre is {px}");
        }
    }

    [Fact]
    public void Each_hero_plate_looks_different_from_the_others()
    {
        // A copied drawing (two heroes with one face) is the fault this catches.
        var plates = Enumerable.Range(0, 4).Select(h => Raster(UiArt.NamePlate(h))).ToArray();
        try
        {
            for (int i = 0; i < 4; i++)
            for (int j = i + 1; j < 4; j++)
            {
                double diff = 0;
                int n = 0;
                // Reads every second pixel both ways, 55 by 55 or 3,025 samples a pair. The fixed
                // 110 is the plate's width and height.
                for (int y = 0; y < 110; y += 2)
                for (int x = 0; x < 110; x += 2)
                {
                    var a = plates[i].GetPixel(x, y);
                    var b = plates[j].GetPixel(x, y);
                    // Adds the differences of three channels, so one sample gives 0 to 765. A mean
                    // over 60 is about 20 a channel. Alpha isn't compared.
                    diff += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
                    n++;
                }
                Assert.True(diff / n > 60, $"plates {i} and {j} look alike (mean difference {diff / n:F0})");
            }
        }
        finally
        {
            foreach (var p in plates) p.Dispose();
        }
    }

    [Fact]
    public void Fill_and_drop_down_hang_from_the_pivots_the_game_scales_them_by()
    {
        // The pivot is the point that stays put when a piece is scaled: at x 0 the fill grows from
        // one end of its width, and at y 0 the panel grows from one end of its height.
        Assert.Equal((0f, 0.5f), (UiArt.HappyBarFill().PivotX, UiArt.HappyBarFill().PivotY));
        Assert.Equal((0.5f, 0f), (UiArt.DropDownPanel().PivotX, UiArt.DropDownPanel().PivotY));
        var trough = UiArt.HappyBarTrough;
        // The trough has the size listed for HappyBarFill, so a full bar covers it exactly. The
        // limits 620 and 110 on the next line are the size of HappyBarFrame.
        Assert.Equal((470f, 56f), (trough.Width, trough.Height));
        Assert.True(trough.Right <= 620 && trough.Bottom <= 110);
    }

    [Fact]
    public void Out_of_range_hero_and_level_numbers_still_draw()
    {
        // Scene data with a wrong index must not crash start-up.
        foreach (var p in new[] { UiArt.NamePlate(-1), UiArt.MusicKey(9), UiArt.HappyFace(7), UiArt.Confetti(-3) })
        {
            using var bmp = Raster(p);
            // One painted pixel anywhere in the middle row is enough. The test asks that something
            // is drawn, not which drawing stands in.
            Assert.Contains(Enumerable.Range(0, bmp.Width).Select(x => bmp.GetPixel(x, bmp.Height / 2).Alpha), a => a > 0);
        }
    }

    [Fact]
    public void Pieces_rasterize_sharply_at_other_window_scales()
    {
        // The engine rasterizes once for the window: at 2× the drawing fills the bigger bitmap the same way.
        var p = UiArt.ButtonOk();
        using var one = Raster(p);
        using var two = Raster(p, 2);
        // Samples a 10 by 10 grid from 10 to 190, inside the 200 by 200 button; the furthest pixel
        // read at double size is 381 of 400.
        for (int y = 10; y < 200; y += 20)
        for (int x = 10; x < 200; x += 20)
        {
            // one pixel at 1x covers a 2 x 2 block at 2x
            int a = one.GetPixel(x, y).Alpha;
            int b = (two.GetPixel(x * 2, y * 2).Alpha + two.GetPixel(x * 2 + 1, y * 2).Alpha
                     + two.GetPixel(x * 2, y * 2 + 1).Alpha + two.GetPixel(x * 2 + 1, y * 2 + 1).Alpha) / 4;
            // A gap below 40 leaves room for edge smoothing, which falls differently at the two
            // sizes along the outline.
            Assert.True(Math.Abs(a - b) < 40, $"alpha differs at {x},{y}: {a} vs {b}");
        }
    }
}
