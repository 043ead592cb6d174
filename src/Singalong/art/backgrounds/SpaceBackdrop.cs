/*
 * Paints a night sky and the top of a huge disc that serves as the ground. Draw runs both, while
 * DrawSky and Planet can also be called separately, in that order, since the planet must cover the
 * lower sky. Horizon and PlanetRadius tie the halves together: stars stay above the first, and the
 * disc and the crater check in SurfaceY use both. Star positions come from a generator with a
 * fixed seed, so repeated drawing gives the same sky.
 */
using SkiaSharp;
using static BackgroundArt;
using static SceneryPaint;

/// <summary>
/// Outer space: a deep night gradient, soft coloured nebulae, a field of distant stars and the
/// curved lavender horizon of a small planet on which the heroes stand.
/// </summary>
internal static class SpaceBackdrop
{
    internal const float Horizon = 690, PlanetRadius = 9000;

    public static void Draw(SKCanvas c)
    {
        DrawSky(c);
        Planet(c);
    }

    /// <summary>Sky and stars only: the planet's ground is its own piece that can be stretched on wide screens.</summary>
    public static void DrawSky(SKCanvas c)
    {
        Sky(c);
        Stars(c);
    }

    static void Sky(SKCanvas c)
    {
        var r = new SKRect(0, 0, Width, Height);
        // Colour stops are measured over Width by Height, but the paint fills Full. The last stop
        // is at 0.8, leaving the lowest fifth in one colour.
        using (var p = Vertical(r, new[] { Hex(0x0B0A36), Hex(0x23186A), Hex(0x5A2C8E), Hex(0x9A4FB0) }, new[] { 0f, 0.4f, 0.68f, 0.8f }))
            c.DrawRect(Full, p);
        Glow(c, 420, 300, 460, Hex(0xFF6FD8, 70));
        Glow(c, 640, 180, 260, Hex(0xFFA0E8, 45));
        Glow(c, 1800, 250, 520, Hex(0x3FE0D0, 55));
        Glow(c, 1200, 560, 560, Hex(0x5A8CFF, 60));
        Glow(c, 2150, 620, 320, Hex(0xFF9A5A, 45));
        Glow(c, 1100, 120, 300, Hex(0x9C7BFF, 45));
    }

    static void Stars(SKCanvas c)
    {
        // All stars and sparkles draw from this one sequence, so adding, removing or reordering a
        // call moves everything that comes after it.
        var rng = new Random(7);
        var tints = new[] { Hex(0xFFFFFF), Hex(0xFFF4C2), Hex(0xCFE6FF), Hex(0xFFD6F4) };
        using var dot = Solid(SKColors.White);
        for (var i = 0; i < 420; i++)
        {
            var x = Full.Left + (float)rng.NextDouble() * Full.Width;
            var y = Full.Top + (float)rng.NextDouble() * (Horizon - 20 - Full.Top);
            var r = 1.2f + (float)rng.NextDouble() * 2.6f;
            // The upper bound of Next is exclusive, so alpha runs from 140 to 255 and fits the
            // byte.
            dot.Color = tints[rng.Next(tints.Length)].WithAlpha((byte)rng.Next(140, 256));
            c.DrawCircle(x, y, r, dot);
        }
        for (var i = 0; i < 30; i++)
        {
            var x = Full.Left + (float)rng.NextDouble() * Full.Width;
            var y = Full.Top + 20 + (float)rng.NextDouble() * (Horizon - 80 - Full.Top);
            var s = 8 + (float)rng.NextDouble() * 12;
            Glow(c, x, y, s * 2.2f, Hex(0xFFFFFF, 70));
            using var sparkle = Star(x, y, s, s * 0.22f, 4, 0.1f);
            using var f = Solid(Hex(0xFFFBE0, 235));
            c.DrawPath(sparkle, f);
        }
    }

    static float SurfaceY(float x)
    {
        // Solves the planet's circle for its upper edge. At 1000 pixels from the middle the root
        // is about 8944, so the ground lies some 56 below Horizon. Beyond PlanetRadius the root
        // would be NaN.
        var dx = x - Width / 2;
        return Horizon + PlanetRadius - MathF.Sqrt(PlanetRadius * PlanetRadius - dx * dx);
    }

    internal static void Planet(SKCanvas c)
    {
        // With the centre one radius below Horizon, the top of the disc touches Horizon at
        // mid-width.
        var centre = new SKPoint(Width / 2, Horizon + PlanetRadius);
        // The rims go under the ground disc, which hides their inner parts. This one spans 5
        // inside to 21 outside the edge, so only the outer glow remains.
        using (var rim = Stroke(26, Hex(0x9FF3FF, 70))) c.DrawCircle(centre, PlanetRadius + 8, rim);
        using (var rim2 = Stroke(10, Hex(0xD8FBFF, 120))) c.DrawCircle(centre, PlanetRadius + 2, rim2);
        using (var ground = Vertical(new SKRect(0, Horizon, Width, Height), new[] { Hex(0xC9A6F5), Hex(0x9A78E0), Hex(0x6B4FB8) }, new[] { 0f, 0.35f, 1f }))
            c.DrawCircle(centre, PlanetRadius, ground);
        using (var edge = Stroke(7)) c.DrawCircle(centre, PlanetRadius, edge);
        // craters flattened by the view, fewer and bigger towards us
        var rng = new Random(3);
        foreach (var (x, y, w) in new[]
        {
            (150f, 745f, 120f), (560f, 725f, 90f), (980f, 712f, 70f), (1420f, 714f, 80f), (1840f, 732f, 110f), (2260f, 760f, 90f),
            (330f, 900f, 220f), (1200f, 880f, 160f), (2050f, 930f, 240f), (760f, 1010f, 200f), (1640f, 1030f, 190f),
        })
        {
            // Drops a crater whose centre is above the curved edge or less than 14 below it, where
            // it would stick out into the sky.
            if (y < SurfaceY(x) + 14) continue;
            var h = w * 0.3f;
            var rr = new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2);
            using (var lip = Solid(Hex(0xE2CCFF, 200))) c.DrawOval(new SKRect(rr.Left - 6, rr.Top - 6, rr.Right + 6, rr.Bottom + 2), lip);
            using (var pit = Vertical(rr, Hex(0x5E43A0), Hex(0x8E6FD6))) c.DrawOval(rr, pit);
            using (var s = Stroke(4, Hex(0x3B2470, 200))) c.DrawOval(rr, s);
        }
        // small rocks and glowing crystals
        foreach (var (x, y, r) in new[] { (420f, 760f, 18f), (1650f, 755f, 14f), (2320f, 820f, 22f), (90f, 860f, 16f), (1050f, 760f, 12f) })
            Oval(c, new SKRect(x - r * 1.4f, y - r, x + r * 1.4f, y + r * 0.4f), Hex(0xB79BE8), Hex(0x6E52B8), 4);
        foreach (var (x, y, s) in new[] { (1200f, 745f, 1f), (1620f, 760f, 0.8f), (330f, 790f, 0.9f) })
            Crystal(c, x, y, s);
        FloorWash(c, Hex(0x2A1560, 110));
    }

    static void Crystal(SKCanvas c, float x, float y, float s)
    {
        Glow(c, x, y - 30 * s, 70 * s, Hex(0x7FFFF0, 80));
        foreach (var (dx, h, tilt) in new[] { (-16f, 46f, -18f), (0f, 70f, 0f), (16f, 40f, 20f) })
        {
            c.Save();
            // Each shard turns about its own foot, and the Save and Restore around it keep the
            // tilts from adding up.
            c.RotateDegrees(tilt, x + dx * s, y);
            using var p = new SKPath();
            p.MoveTo(x + (dx - 9) * s, y); p.LineTo(x + (dx - 9) * s, y - (h - 16) * s); p.LineTo(x + dx * s, y - h * s);
            p.LineTo(x + (dx + 9) * s, y - (h - 16) * s); p.LineTo(x + (dx + 9) * s, y); p.Close();
            Shape(c, p, Hex(0xC8FFF8), Hex(0x3FC8D8), 4);
            c.Restore();
        }
    }
}
