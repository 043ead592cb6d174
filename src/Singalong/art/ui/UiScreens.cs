/*
 * Paints three 1920 × 1080 backgrounds onto a canvas the caller supplies: a splash, a curtained
 * stage and a pastel meadow. The public methods work from back to front, so the order of their
 * calls decides what covers what. They lean on the private shape helpers here and on UiPaint for
 * brushes and paths; the splash also calls the hero portraits and the title lettering. Nothing is
 * kept between calls, and code that moves or turns the canvas matrix restores it before going on.
 */
using SkiaSharp;
using static UiPaint;

/// <summary>The full-screen paintings: splash, home stage and the parents' page (1920 × 1080 each).</summary>
internal static class UiScreens
{
    /// <summary>
    /// Only positions derived from W and H follow a change here; the hand-placed coordinates below
    /// assume 1920 × 1080 and would have to be moved as well.
    /// </summary>
    public const float W = 1920, H = 1080;

    /// <summary>The first frame of the game; kept to gradients and a handful of shapes so it appears at once.</summary>
    public static void Splash(SKCanvas c)
    {
        using (var sky = Radial(W / 2, H * 0.42f, W * 0.75f, new[]
               {
                   new SKColor(0xFF, 0xF3, 0xB0), new SKColor(0xFF, 0xA8, 0x6B), new SKColor(0xE0, 0x4F, 0x9E), new SKColor(0x6A, 0x3C, 0xC8),
               }, new[] { 0f, 0.3f, 0.62f, 1f }))
            c.DrawRect(0, 0, W, H, sky);

        // Uses the sky gradient's centre, so the rays burst from its brightest spot.
        SunRays(c, W / 2, H * 0.42f, 14, SKColors.White.WithAlpha(38));

        // floating notes and stars, placed by hand
        var notes = new (float X, float Y, float S, SKColor Col, float Rot)[]
        {
            (230, 210, 1.1f, new SKColor(0x4D, 0x8B, 0xFF), -12), (1690, 230, 1.0f, new SKColor(0x5C, 0xD6, 0x4A), 10),
            (380, 640, 0.8f, new SKColor(0xFF, 0xD9, 0x2E), 8), (1560, 660, 0.9f, new SKColor(0xFF, 0x4D, 0x6D), -8),
            (120, 470, 0.6f, new SKColor(0xA8, 0x6B, 0xFF), 14), (1820, 480, 0.7f, new SKColor(0x2E, 0xC4, 0xD6), -14),
        };
        foreach (var n in notes) FloatingNote(c, n.X, n.Y, 34 * n.S, n.Col, n.Rot);
        foreach (var (x, y, r) in new[] { (520f, 130f, 26f), (1400f, 110f, 30f), (300f, 790f, 20f), (1620f, 780f, 22f), (150f, 300f, 18f), (1780f, 620f, 18f) })
            StarShape(c, x, y, r, new SKColor(0xFF, 0xE6, 0x3C));

        // the stage floor and the four heroes peeking over it
        Floor(c, 860);
        // Mirrored about the middle: 560 + 1360 and 853 + 1067 both make 1920.
        float[] xs = { 560, 853, 1067, 1360 };
        for (int i = 0; i < 4; i++)
            UiFaces.HeroPortrait(c, i, xs[i], 842 + (i % 2 == 0 ? 0 : -18), 92);

        UiTitle.Word(c, "Singalong", W / 2, 430, 250, 0);
        // Starting at 4 gives the five letters colours 4, 5, 6, 7 and 0, so this S differs from
        // the S above. The same number also shifts the phase of the letters' bounce.
        UiTitle.Word(c, "Stage", W / 2, 650, 200, 4);
    }

    public static void HomeBackground(SKCanvas c)
    {
        // back wall: deep night blue with a warm glow in the middle
        using (var wall = Vertical(0, 820, new SKColor(0x2A, 0x1B, 0x5E), new SKColor(0x4A, 0x2C, 0x8A), new SKColor(0x6B, 0x3A, 0x9E)))
            c.DrawRect(0, 0, W, 840, wall);
        // The last two stops share one colour and differ only in alpha, so the glow fades out
        // without a visible rim.
        using (var glow = Radial(W / 2, 520, 760, new[] { new SKColor(0xFF, 0xC8, 0x7A, 150), new SKColor(0xFF, 0x9A, 0x9A, 50), new SKColor(0xFF, 0x9A, 0x9A, 0) }))
            c.DrawRect(0, 0, W, 840, glow);

        // twinkling lights in an arch over the stage
        for (int i = 0; i <= 22; i++)
        {
            // The angle runs from π down to 0, left to right, and the sine is subtracted because y
            // grows downward. Bulb 0 sits at (240, 620), bulb 11 at the top (960, 190) and bulb 22
            // at (1680, 620).
            float t = i / 22f;
            float a = MathF.PI * (1 - t);
            float x = W / 2 + MathF.Cos(a) * 720;
            float y = 620 - MathF.Sin(a) * 430;
            var col = (i % 3) switch { 0 => new SKColor(0xFF, 0xE6, 0x6B), 1 => new SKColor(0xFF, 0x8F, 0xC8), _ => new SKColor(0x8F, 0xE6, 0xFF) };
            using var halo = Radial(x, y, 26, new[] { col.WithAlpha(160), col.WithAlpha(0) });
            c.DrawCircle(x, y, 26, halo);
            using var bulb = Fill(Lighter(col, 0.5f));
            c.DrawCircle(x, y, 8, bulb);
        }
        foreach (var (x, y, r) in new[] { (420f, 170f, 16f), (1500f, 160f, 18f), (620f, 90f, 10f), (1300f, 80f, 12f), (960f, 150f, 14f) })
            StarShape(c, x, y, r, new SKColor(0xFF, 0xF0, 0x8A));

        // Comes after the wall, which runs on to 840, so the floor's edge at 792 covers the wall's
        // end and leaves no gap.
        Floor(c, 800);

        // spotlight beams from lamps under the valance, crossing on the stage
        foreach (var (sx, fx) in new[] { (330f, 760f), (1590f, 1160f), (960f, 960f) })
        {
            // A beam widens from 68 at the lamp to 420 on the floor. The feet span 550–970,
            // 750–1170 and 950–1370, so neighbours overlap and brighten each other.
            using var beam = new SKPath();
            beam.MoveTo(sx - 34, 170);
            beam.LineTo(sx + 34, 170);
            beam.LineTo(fx + 210, 905);
            beam.LineTo(fx - 210, 905);
            beam.Close();
            using var bp = Vertical(170, 905, new SKColor(0xFF, 0xF6, 0xC8, 80), new SKColor(0xFF, 0xF6, 0xC8, 26));
            c.DrawPath(beam, bp);
            // Built as a unit circle and stretched by the matrix, so the gradient flattens with
            // the shape into an ellipse 480 wide and 112 high. Translate must come before Scale,
            // or the position would be scaled too.
            using var pool = Radial(0, 0, 1, new[] { new SKColor(0xFF, 0xF8, 0xD0, 140), new SKColor(0xFF, 0xF8, 0xD0, 0) });
            c.Save();
            c.Translate(fx, 905);
            c.Scale(240, 56);
            c.DrawCircle(0, 0, 1, pool);
            c.Restore();
        }

        // Curtains and footlights stand nearest the viewer, so they go over the wall, floor and
        // beams.
        Curtains(c);
        Footlights(c, 990);
    }

    public static void CreditsBackground(SKCanvas c)
    {
        using (var sky = Vertical(0, H, new SKColor(0xBF, 0xE8, 0xFF), new SKColor(0xE4, 0xDA, 0xFF), new SKColor(0xFF, 0xE0, 0xEE)))
            c.DrawRect(0, 0, W, H, sky);
        foreach (var (x, y, s) in new[] { (180f, 150f, 1.2f), (1730f, 120f, 1.0f), (120f, 880f, 0.9f), (1800f, 900f, 1.1f), (980f, 1010f, 0.8f) })
            Cloud(c, x, y, s);

        // a meadow line at the bottom
        using (var hill = new SKPath())
        {
            // No control point lies above 930, so the curve can't rise past the start of its
            // gradient.
            hill.MoveTo(0, 990);
            hill.CubicTo(420, 930, 760, 1030, 1100, 985);
            hill.CubicTo(1400, 945, 1700, 960, W, 1000);
            hill.LineTo(W, H); hill.LineTo(0, H); hill.Close();
            using var g = Vertical(930, H, new SKColor(0xA6, 0xE8, 0x8F), new SKColor(0x6F, 0xC9, 0x6A));
            c.DrawPath(hill, g);
        }

        var pastel = new[]
        {
            new SKColor(0xFF, 0x8F, 0xB1), new SKColor(0x8F, 0xC8, 0xFF), new SKColor(0xFF, 0xD1, 0x66), new SKColor(0xB8, 0x9C, 0xFF),
            new SKColor(0x7E, 0xDC, 0xB5),
        };
        var deco = new (float X, float Y, int Kind)[]
        {
            (110, 400, 0), (200, 640, 1), (90, 1010, 2), (1820, 380, 1), (1740, 620, 0), (1860, 760, 2),
            (420, 70, 2), (1500, 60, 0), (960, 60, 1), (1240, 1030, 0), (660, 1040, 2),
        };
        for (int i = 0; i < deco.Length; i++)
        {
            var (x, y, kind) = deco[i];
            // Colours go by place in the list, not by kind: entry 5 wraps round to the first
            // pastel. Inserting an entry recolours those after it and flips the tilt of later
            // notes.
            var col = pastel[i % pastel.Length];
            switch (kind)
            {
                case 0: FloatingNote(c, x, y, 22, col, (i % 2 == 0 ? -1 : 1) * 12); break;
                case 1: StarShape(c, x, y, 22, col); break;
                default:
                    using (var h = Heart(x, y, 40)) Icon(c, h, col, 4);
                    break;
            }
        }
    }

    private static void SunRays(SKCanvas c, float cx, float cy, int count, SKColor color)
    {
        using var p = new SKPath();
        float len = 1500;
        for (int i = 0; i < count; i++)
        {
            // Rays fill every other one of 2 × count slices. These angles cover only half a turn
            // until the next line doubles them: with 14 rays, ray 1 goes from 12.9°–19.3° to
            // 25.7°–38.6°.
            float a0 = (i * 2) * MathF.PI / (count * 2), a1 = (i * 2 + 1) * MathF.PI / (count * 2);
            a0 *= 2; a1 *= 2;
            p.MoveTo(cx, cy);
            p.LineTo(cx + MathF.Cos(a0) * len, cy + MathF.Sin(a0) * len);
            p.LineTo(cx + MathF.Cos(a1) * len, cy + MathF.Sin(a1) * len);
            p.Close();
        }
        using var paint = Fill(color);
        c.DrawPath(p, paint);
    }

    /// <summary>The wooden stage floor from y down to the bottom: planks, a darker front lip.</summary>
    private static void Floor(SKCanvas c, float top)
    {
        using (var wood = Vertical(top, H, new SKColor(0xE0, 0x9A, 0x52), new SKColor(0xC4, 0x74, 0x38), new SKColor(0x9C, 0x55, 0x2A)))
            c.DrawRect(0, top, W, H - top, wood);
        using (var seam = Stroke(new SKColor(0x8A, 0x4A, 0x22, 110), 3))
        {
            // Gaps grow by a quarter each time, so seams spread towards the viewer. From 860 they
            // fall at 894, 936.5, 989.6 and 1056; the last, at 1139, lands below the canvas
            // because y advances before drawing.
            float y = top;
            float step = 34;
            while (y < H) { y += step; step *= 1.25f; c.DrawLine(0, y, W, y, seam); }
            // boards converge to the middle: perspective cheaply
            for (int i = -8; i <= 8; i++)
                c.DrawLine(W / 2 + i * 70, top, W / 2 + i * 190, H, seam);
        }
        // The lip spans top - 8 to top + 14, hiding where the seams begin, so the floor shows
        // slightly above the given top.
        using (var edge = Vertical(top - 10, top + 16, new SKColor(0xFF, 0xC8, 0x80), new SKColor(0xB0, 0x62, 0x30)))
            c.DrawRect(0, top - 8, W, 22, edge);
        using var ink = Stroke(Ink.WithAlpha(180), 5);
        c.DrawLine(0, top - 8, W, top - 8, ink);
    }

    private static void Curtains(SKCanvas c)
    {
        var red = new SKColor(0xD8, 0x1F, 0x3C);
        // One outline serves both curtains: adding side * n moves a point towards its own edge of
        // the canvas, subtracting moves it towards the middle. The left curtain's inner edge goes
        // from 330 at the top to 210 at the tie and 150 at the bottom.
        foreach (int side in new[] { -1, 1 })
        {
            using var p = new SKPath();
            float outer = side < 0 ? 0 : W;
            float inner = side < 0 ? 330 : W - 330;
            float tie = side < 0 ? 210 : W - 210;
            p.MoveTo(outer - side * 20, 0);
            p.LineTo(inner, 0);
            p.CubicTo(inner - side * 20, 300, tie + side * 10, 520, tie, 640);
            p.CubicTo(tie - side * 30, 760, tie + side * 20, 900, tie + side * 60, 1080);
            p.LineTo(outer - side * 20, 1080);
            p.Close();
            // The 70-wide gradient begins and ends in the same dark red, so its repeats join
            // without a seam.
            using var folds = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(70, 0),
                    new[] { Darker(red, 0.35f), red, Lighter(red, 0.25f), red, Darker(red, 0.35f) }, null, SKShaderTileMode.Repeat),
            };
            c.DrawPath(p, folds);
            using (var shade = Horizontal(inner, outer, new SKColor(0, 0, 0, 0), new SKColor(0x20, 0, 0x20, 90))) c.DrawPath(p, shade);
            using (var ink = Stroke(Ink, Line)) c.DrawPath(p, ink);
            // golden tie-back: a rope gathering the curtain to the side, with a tassel
            using var rope = new SKPath();
            float x0 = outer, x1 = tie + side * 8;
            rope.MoveTo(x0, 600);
            rope.QuadTo((x0 + x1) / 2, 650, x1, 628);
            IconLine(c, rope, 20, new SKColor(0xFF, 0xC8, 0x3A));
            using var knot = new SKPath();
            knot.AddCircle(x1, 630, 17);
            Icon(c, knot, new SKColor(0xFF, 0xD8, 0x5A), 4);
            using var tassel = new SKPath();
            tassel.MoveTo(x1 - 6, 644); tassel.LineTo(x1 + 6, 644);
            tassel.QuadTo(x1 + 22, 690, x1 + 18, 720); tassel.LineTo(x1 - 18, 720); tassel.QuadTo(x1 - 22, 690, x1 - 6, 644);
            tassel.Close();
            Icon(c, tassel, new SKColor(0xFF, 0xB0, 0x2A), 4);
        }

        // top valance: a red band with scallops and a gold trim
        using var val = new SKPath();
        // The path runs clockwise, so the scallops are added from right to left, each starting
        // where the last ended. They are 160 wide, and a control point at 200 makes them dip only
        // to 160.
        val.MoveTo(0, 0);
        val.LineTo(W, 0);
        val.LineTo(W, 120);
        int n = 12;
        float sw = W / n;
        for (int i = n - 1; i >= 0; i--)
            val.QuadTo(i * sw + sw / 2, 200, i * sw, 120);
        val.Close();
        using (var vp = Vertical(0, 190, Lighter(red, 0.1f), Darker(red, 0.25f))) c.DrawPath(val, vp);
        // The thinner ink line follows the same path afterwards, leaving 4 of gold on either side
        // of it.
        using (var trim = Stroke(new SKColor(0xFF, 0xCE, 0x45), 12)) c.DrawPath(val, trim);
        using (var ink = Stroke(Ink, 4)) c.DrawPath(val, ink);
        using var pleat = Stroke(Darker(red, 0.35f).WithAlpha(140), 4);
        for (int i = 0; i < n; i++) c.DrawLine(i * sw + sw / 2, 20, i * sw + sw / 2, 150, pleat);
        using var gold = Fill(new SKColor(0xFF, 0xCE, 0x45));
        for (int i = 0; i <= n; i++) { c.DrawCircle(i * sw, 120, 11, gold); }
    }

    private static void Footlights(SKCanvas c, float y)
    {
        for (int i = 0; i < 16; i++)
        {
            // Sixteen lamps have fifteen gaps, hence the 15: x goes from 60 to 1860 in steps of
            // 120.
            float x = 60 + i * (W - 120) / 15f;
            using var halo = Radial(x, y, 48, new[] { new SKColor(0xFF, 0xF0, 0xA0, 170), new SKColor(0xFF, 0xF0, 0xA0, 0) });
            c.DrawCircle(x, y, 48, halo);
            using var cup = new SKPath();
            cup.AddRoundRect(new SKRect(x - 22, y - 4, x + 22, y + 22), 10, 10);
            Icon(c, cup, new SKColor(0x5A, 0x3A, 0x7A), 3);
            // The gradient sits 2 above the circle's centre for a highlight; its radius of 16
            // still reaches the circle's lowest point.
            using var bulb = Radial(x, y - 6, 16, new[] { SKColors.White, new SKColor(0xFF, 0xE0, 0x6A) });
            c.DrawCircle(x, y - 4, 14, bulb);
        }
    }

    private static void FloatingNote(SKCanvas c, float x, float y, float r, SKColor color, float rot)
    {
        // The rotation pivots on the note's own position; without the restore it would tilt
        // whatever is drawn next.
        c.Save();
        c.RotateDegrees(rot, x, y);
        using var p = EighthNote(x, y, r * 0.5f);
        Icon(c, p, color, 5);
        c.Restore();
    }

    private static void StarShape(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var s = Star(x, y, r, r * 0.5f);
        // The ink reaches 4 beyond the shape and the coloured stroke below covers 2 of that,
        // leaving a rim of 2. The widths are fixed, so small stars look bolder.
        using var ink = Stroke(Ink, 8);
        ink.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(s, ink);
        using var f = Stroke(color, 4);
        f.Style = SKPaintStyle.StrokeAndFill;
        c.DrawPath(s, f);
    }

    private static void Cloud(SKCanvas c, float x, float y, float s)
    {
        // The four shapes are drawn separately in translucent white, so the cloud is denser where
        // they overlap.
        using var p = Fill(SKColors.White.WithAlpha(200));
        c.DrawOval(new SKRect(x - 120 * s, y - 30 * s, x + 120 * s, y + 40 * s), p);
        c.DrawCircle(x - 50 * s, y - 30 * s, 50 * s, p);
        c.DrawCircle(x + 30 * s, y - 45 * s, 62 * s, p);
        c.DrawCircle(x + 90 * s, y - 10 * s, 40 * s, p);
    }
}
