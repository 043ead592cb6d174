/*
 * Paints the city street in horizontal bands, from the sky at the back to the pavement at the
 * front. Draw calls one method per band, and each later band covers the lower edge of what stands
 * behind it. The bands meet because they derive their edges from the same world heights, turned
 * into backdrop pixels by Y: 1.8 gives 360, 1.3 gives 410 and 0.38 gives 502. Fills run out to
 * Full so the bleed is covered too. The random details use fixed seeds, so the backdrop and its
 * thumbnail show the same street.
 */
using SkiaSharp;
using static BackgroundArt;
using static SceneryPaint;

/// <summary>
/// The city street: a sunny sky, a row of bright houses and shops, the far pavement, a two-lane
/// road running just above the heroes' heads (the bus keeps to the far lane, the car to the near
/// one) and a wide, calm pavement where the heroes stand.
/// </summary>
internal static class CityBackdrop
{
    /// <summary>World y of the road's far and near edges and of the lane divider.</summary>
    internal const float RoadTop = 1.3f, RoadBottom = 0.38f, Divider = 0.84f, BuildingBase = 1.8f;

    /// <summary>
    /// The order is back to front and must stay so: the houses hide parts of the skyline, and the
    /// far pavement hides the feet of the houses.
    /// </summary>
    public static void Draw(SKCanvas c)
    {
        Sky(c);
        FarSkyline(c);
        Houses(c);
        FarPavement(c);
        Road(c);
        NearPavement(c);
    }

    static void Sky(SKCanvas c)
    {
        // The gradient is measured from 0 to 360, while the filled area starts higher, at the
        // bleed's top of -250.
        var r = new SKRect(0, 0, Width, Y(BuildingBase));
        using (var p = Vertical(r, Hex(0x5EC4FF), Hex(0xD6F3FF))) c.DrawRect(new SKRect(Full.Left, Full.Top, Full.Right, r.Bottom), p);
        Glow(c, 300, 90, 230, Hex(0xFFF6B0, 200));
        Ball(c, 300, 90, 62, Hex(0xFFF27A), Hex(0xFFC21F), 6);
        foreach (var (x, y, s) in new[] { (700f, 70f, 1.1f), (1500f, 50f, 0.9f), (2050f, 110f, 1.2f), (1100f, 140f, 0.7f) })
            Cloud(c, x, y, s);
    }

    static void Cloud(SKCanvas c, float cx, float cy, float s)
    {
        using var p = new SKPath();
        p.AddCircle(cx - 50 * s, cy + 10 * s, 34 * s);
        p.AddCircle(cx, cy - 10 * s, 46 * s);
        p.AddCircle(cx + 52 * s, cy + 10 * s, 32 * s);
        p.AddRoundRect(new SKRect(cx - 84 * s, cy + 6 * s, cx + 84 * s, cy + 44 * s), 20 * s, 20 * s);
        // Merges the circles and the bar into one shape without inner arcs; Simplify returns null
        // when it fails, and the raw path is used then.
        using var simple = p.Simplify() ?? p;
        Shape(c, simple, Hex(0xFFFFFF), Hex(0xDDEEFF), 5);
    }

    static void FarSkyline(SKCanvas c)
    {
        // Each Next call takes the following number of the seeded sequence, so adding or
        // reordering calls changes the whole skyline.
        var rng = new Random(11);
        using var f = Solid(Hex(0xA8BCEB));
        using var w = Solid(Hex(0xC9D8F7));
        for (var x = Full.Left - 20; x < Full.Right;)
        {
            var bw = 120 + rng.Next(100);
            var top = 120 + rng.Next(110);
            c.DrawRoundRect(new SKRect(x, top, x + bw, Y(BuildingBase)), 14, 14, f);
            // Rows stop 40 px above the base at 360: a block with top 120 gets rows at 144, 188,
            // 232 and 276.
            for (var wy = top + 24; wy < Y(BuildingBase) - 40; wy += 44)
                for (var wx = x + 18; wx < x + bw - 30; wx += 36)
                    c.DrawRoundRect(new SKRect(wx, wy, wx + 18, wy + 22), 4, 4, w);
            x += bw + 10;
        }
    }

    static void Houses(SKCanvas c)
    {
        var palette = new (uint Light, uint Dark)[]
        {
            (0xFFA3B8, 0xE8607E), (0xFFD36B, 0xF0A020), (0x8FE3C8, 0x3DB894), (0xB8A6FF, 0x7C62E0),
            (0xFFB37A, 0xEE7A3A), (0x8FD0FF, 0x3C97D8),
        };
        // Nine houses with 6 px gaps take 2734 px, so from -150 they reach 2584, past the right
        // edge at 2520. The six colour pairs wrap round, and houses seven to nine repeat the first
        // three.
        var widths = new[] { 300f, 260f, 340f, 280f, 320f, 250f, 310f, 290f, 330f };
        var tops = new[] { 70f, 150f, 40f, 120f, 80f, 160f, 60f, 130f, 90f };
        var baseY = Y(BuildingBase);
        var x = Full.Left - 30;
        for (var i = 0; x < Full.Right; i++)
        {
            var bw = widths[i % widths.Length];
            var top = tops[i % tops.Length];
            var (light, dark) = palette[i % palette.Length];
            // The extra 4 px run under the far pavement, so no gap shows at the base.
            var body = new SKRect(x, top, x + bw, baseY + 4);
            Box(c, body, 18, Hex(light), Hex(dark), 6);
            // roof trim
            Box(c, new SKRect(x - 10, top - 14, x + bw + 10, top + 14), 10, Hex(0xFFFFFF), Hex(0xD8D0EE), 5);
            // windows
            for (var wy = top + 40; wy < baseY - 120; wy += 74)
                for (var wx = x + 34; wx + 56 < x + bw - 20; wx += 84)
                {
                    // A house 300 wide fits three columns, at 34, 118 and 202 from its left. On
                    // the tallest house the third row starts at 228 and is partly covered by the
                    // awning, which is drawn later from 250.
                    Box(c, new SKRect(wx, wy, wx + 56, wy + 50), 10, Hex(0xE8F8FF), Hex(0x9FD8F5), 5);
                    using var bar = Stroke(4);
                    c.DrawLine(wx + 28, wy + 2, wx + 28, wy + 48, bar);
                    // The column step of 84 is a multiple of 3, so a row has ledges under all its
                    // windows or none; the row step of 74 is not, so one row in three gets them.
                    if (((int)wx + (int)wy) % 3 == 0)
                        Box(c, new SKRect(wx - 4, wy + 44, wx + 60, wy + 58), 5, Hex(0xFF8EB0), Hex(0xE0507A), 4);
                }
            // shop front: awning and door
            var awning = new SKRect(x + 16, baseY - 110, x + bw - 16, baseY - 78);
            using (var clip = new SKPath())
            {
                clip.AddRoundRect(awning, 10, 10);
                c.Save();
                c.ClipPath(clip, SKClipOperation.Intersect, true);
                using var a = Solid(Hex(0xFFFFFF));
                using var b = Solid(Hex(i % 2 == 0 ? 0xFF6A6AU : 0x4FB8E8U));
                c.DrawRect(awning, a);
                // The last stripe may run past the awning's right end; the clip cuts it to the
                // rounded shape.
                for (var sx = awning.Left; sx < awning.Right; sx += 40) c.DrawRect(sx, awning.Top, 20, awning.Height, b);
                c.Restore();
                using var s = Stroke(5);
                // Stroked after Restore, since the clip would cut away the outer half of the
                // outline.
                c.DrawPath(clip, s);
            }
            var doorX = x + bw / 2;
            Box(c, new SKRect(doorX - 30, baseY - 74, doorX + 30, baseY + 2), 14, Hex(0xB8835A), Hex(0x7A4A26), 5);
            Ball(c, doorX + 16, baseY - 36, 5, Hex(0xFFE27A), Hex(0xF0A524), 2);
            Box(c, new SKRect(x + 24, baseY - 66, doorX - 44, baseY - 16), 8, Hex(0xE8F8FF), Hex(0x9FD8F5), 4);
            Box(c, new SKRect(doorX + 44, baseY - 66, x + bw - 24, baseY - 16), 8, Hex(0xE8F8FF), Hex(0x9FD8F5), 4);
            x += bw + 6;
        }
    }

    static void FarPavement(SKCanvas c)
    {
        var r = new SKRect(Full.Left, Y(BuildingBase), Full.Right, Y(RoadTop));
        using (var p = Vertical(r, Hex(0xF2E6D2), Hex(0xE0CFB4))) c.DrawRect(r, p);
        using var seam = Stroke(3, Hex(0xB89E7E, 140));
        // Seams end 10 px above the band's bottom, where the kerb begins.
        for (var x = r.Left; x < r.Right; x += 90) c.DrawLine(x, r.Top, x - 10, r.Bottom - 10, seam);
        Kerb(c, Y(RoadTop) - 10);
    }

    /// <summary>
    /// A kerb is 12 px high: the far one spans 400 to 412, where the road starts, and the near one
    /// 502 to 514, where the near pavement starts.
    /// </summary>
    static void Kerb(SKCanvas c, float top)
    {
        var r = new SKRect(Full.Left - 10, top, Full.Right + 10, top + 12);
        using (var p = Vertical(r, Hex(0xFFFFFF), Hex(0xC9C3D8))) c.DrawRect(r, p);
        using var s = Stroke(4);
        c.DrawLine(Full.Left, top, Full.Right, top, s);
        c.DrawLine(Full.Left, top + 12, Full.Right, top + 12, s);
    }

    static void Road(SKCanvas c)
    {
        var r = new SKRect(Full.Left, Y(RoadTop) + 2, Full.Right, Y(RoadBottom));
        using (var p = Vertical(r, Hex(0x6A6F8C), Hex(0x4E5270))) c.DrawRect(r, p);
        using var dash = Stroke(9, Hex(0xFFF2B0));
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 70f, 50f }, 0);
        c.DrawLine(Full.Left + 10, Y(Divider), Full.Right, Y(Divider), dash);
        // zebra crossing in the middle
        using var zebra = Solid(Hex(0xFFFFFF, 215));
        // Gives four bars, at 420, 442, 464 and 486; the last ends at 498, inside the road's edge
        // at 502.
        for (var y = r.Top + 8; y < r.Bottom - 10; y += 22)
            c.DrawRoundRect(new SKRect(X(-0.6f), y, X(0.6f), y + 12), 6, 6, zebra);
        Kerb(c, Y(RoadBottom));
    }

    static void NearPavement(SKCanvas c)
    {
        var top = Y(RoadBottom) + 12;
        var r = new SKRect(Full.Left, top, Full.Right, Full.Bottom);
        using (var p = Vertical(new SKRect(0, top, Width, Height), new[] { Hex(0xF4E9D8), Hex(0xE9D9C0), Hex(0xD9C4A4) }, new[] { 0f, 0.6f, 1f })) c.DrawRect(r, p);
        // paving stones, bigger as they come nearer
        using var seam = Stroke(3, Hex(0xB89E7E, 120));
        var rows = new List<float>();
        // Row heights grow by 22 percent: 40, 48.8, 59.5 and so on. The extra 200 px lets a last
        // line fall at about 1421; without it the lines would end near 1225 and leave the strip
        // down to 1330 without seams.
        for (float y = top, h = 40; y < Full.Bottom + 200; y += h, h *= 1.22f) rows.Add(y);
        for (var i = 1; i < rows.Count; i++)
        {
            c.DrawLine(r.Left, rows[i], r.Right, rows[i], seam);
            var w = 90 + i * 28f;
            // Odd rows shift by half a stone, as in brickwork; starting two stones to the left
            // keeps the first seam outside the bleed.
            for (var x = (i % 2) * w / 2 - 2 * w; x < r.Right; x += w) c.DrawLine(x, rows[i - 1], x, rows[i], seam);
        }
        // a green verge with flowers at the back edge
        var verge = new SKRect(Full.Left - 10, top, Full.Right + 10, top + 30);
        // Painted after the seams, so it covers the stone joints that begin at the kerb.
        using (var g = Vertical(verge, Hex(0x9BEA6A), Hex(0x5CC24E))) c.DrawRect(verge, g);
        using (var s = Stroke(4)) c.DrawLine(Full.Left, verge.Bottom, Full.Right, verge.Bottom, s);
        var rng = new Random(5);
        for (var x = Full.Left + 30; x < Full.Right; x += 70 + rng.Next(60))
        {
            var col = new[] { 0xFF6A8AU, 0xFFE45CU, 0xFFFFFFU, 0xB58CFFU }[rng.Next(4)];
            var fy = top + 12 + rng.Next(10);
            using var petal = Solid(Hex(col));
            // Five petals, 1.2566 radians (72 degrees) apart, on a circle of radius 7.
            for (var k = 0; k < 5; k++) c.DrawCircle(x + 7 * MathF.Cos(k * 1.2566f), fy + 7 * MathF.Sin(k * 1.2566f), 5, petal);
            using var mid = Solid(Hex(0xF0A020));
            c.DrawCircle(x, fy, 4, mid);
        }
        // Comes last so that it also darkens the paving and its seams, from 770 down; the verge
        // lies above it.
        FloorWash(c, Hex(0x7A5A3A, 90));
    }
}
