/*
 * Builds the drawings of the props as arrays of ArtPiece, one entry per pose or animation frame,
 * with the array index matching the number in the piece's name. Each piece pairs a name and a
 * bounding box (left, top, right, bottom) with a callback that paints around the local origin, y
 * pointing down. The callbacks make and dispose their own paths and paints and share only
 * constants, so they can run in any order. Inside a callback order matters, since later shapes
 * cover earlier ones: bodies come first, then details and gloss.
 */
using SkiaSharp;

/// <summary>The things heroes hold or that happen to them: vegetables, stars, wheel, horn, bell, coins.</summary>
internal static class HeroProps
{
    /// <summary>
    /// StarR and WheelR feed the drawings below, while the potato and tomato outlines are literal
    /// coordinates and do not follow PotatoR or TomatoR. The star's glow and box stay at 70
    /// whatever StarR is, so a larger star must still fit inside them.
    /// </summary>
    public const float PotatoR = 30, TomatoR = 30, StarR = 44, WheelR = 62;

    static readonly SKColor Gold = new(255, 206, 40);
    /// <summary>
    /// Shared as the second Ball colour by the star, bell, clapper and coins, so a change here
    /// shifts them all.
    /// </summary>
    static readonly SKColor GoldDark = new(226, 140, 20);

    public static ArtPiece[] PotatoPart() => new[]
    {
        HeroPaint.Piece("prop.potato", -44, -36, 44, 36, c =>
        {
            using var p = new SKPath();
            p.MoveTo(-38, -2);
            p.CubicTo(-40, -26, -8, -30, 8, -25);
            p.CubicTo(30, -30, 42, -14, 39, 4);
            p.CubicTo(37, 24, 12, 29, -6, 26);
            p.CubicTo(-28, 27, -37, 16, -38, -2);
            p.Close();
            HeroPaint.Ball(c, p, new SKColor(232, 186, 112), new SKColor(176, 118, 56));
            // The spots go on after the body, because Ball would otherwise paint over them.
            foreach (var (x, y) in new[] { (-18f, -8f), (10f, -12f), (20f, 10f), (-6f, 12f) })
                HeroPaint.FillOval(c, x, y, 3.2f, 2.4f, new SKColor(130, 80, 40));
            HeroPaint.Gloss(c, -12, -14, 14, 7, 120);
        }),
    };

    /// <summary>
    /// Index 0 is the whole tomato and index 1 the splat. The splat has a wider box and its own
    /// outline, so the two are separate drawings rather than one scaled.
    /// </summary>
    public static ArtPiece[] Tomato() => new[]
    {
        HeroPaint.Piece("prop.tomato.0", -42, -44, 42, 38, c =>
        {
            using var body = new SKPath();
            body.MoveTo(0, -22);
            body.CubicTo(22, -32, 38, -12, 36, 6);
            body.CubicTo(34, 28, 14, 34, 0, 32);
            body.CubicTo(-14, 34, -34, 28, -36, 6);
            body.CubicTo(-38, -12, -22, -32, 0, -22);
            body.Close();
            HeroPaint.Ball(c, body, new SKColor(255, 96, 70), new SKColor(200, 30, 30));
            HeroPaint.Gloss(c, -14, -10, 12, 8, 170);
            Leaves(c, 0, -24, 1);
        }),
        HeroPaint.Piece("prop.tomato.1", -54, -40, 54, 30, c =>
        {
            using var splat = new SKPath();
            splat.MoveTo(-46, 12);
            splat.CubicTo(-50, -6, -30, -18, -14, -16);
            splat.CubicTo(-4, -24, 10, -24, 18, -16);
            splat.CubicTo(36, -18, 52, -4, 46, 12);
            splat.QuadTo(40, 16, 36, 26);
            splat.QuadTo(30, 28, 26, 16);
            splat.QuadTo(4, 20, -18, 16);
            splat.QuadTo(-24, 28, -30, 26);
            splat.QuadTo(-34, 16, -46, 12);
            splat.Close();
            HeroPaint.Ball(c, splat, new SKColor(255, 100, 74), new SKColor(206, 34, 34));
            HeroPaint.Gloss(c, -16, -8, 14, 5, 150);
            HeroPaint.FillOval(c, 10, 2, 4, 3, new SKColor(255, 226, 120));
            HeroPaint.FillOval(c, -8, 4, 3.5f, 2.5f, new SKColor(255, 226, 120));
            Leaves(c, 2, -18, 0.9f);
        }),
    };

    /// <summary>
    /// Draws a five-leaf crown centred on (cx, cy), with s scaling its reach but not the line
    /// widths. All leaves go into one path, so a single fill and outline serve them, and the stem
    /// is drawn last to lie on top.
    /// </summary>
    static void Leaves(SKCanvas c, float cx, float cy, float s)
    {
        using var leaf = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            // Leaves sit 72 degrees apart, starting straight up at -90. b and d lie 0.45 radians
            // either side of the tip angle and give each leaf its width.
            float a = (-90 + i * 72) * MathF.PI / 180, b = a + 0.45f, d = a - 0.45f;
            leaf.MoveTo(cx, cy);
            // Vertical reach is half the horizontal (8 against 16), which flattens the crown as if
            // seen at a slant. For i = 0 and s = 1 the tip lands at (cx, cy - 8).
            leaf.QuadTo(cx + MathF.Cos(d) * 12 * s, cy + MathF.Sin(d) * 6 * s, cx + MathF.Cos(a) * 16 * s, cy + MathF.Sin(a) * 8 * s);
            leaf.QuadTo(cx + MathF.Cos(b) * 12 * s, cy + MathF.Sin(b) * 6 * s, cx, cy);
        }
        HeroPaint.Fill(c, leaf, new SKColor(70, 170, 60));
        HeroPaint.Outline(c, leaf, 3.5f);
        HeroPaint.Line2(c, cx, cy, cx + 3 * s, cy - 12 * s, new SKColor(60, 130, 50), 5);
    }

    public static ArtPiece[] StarPart() => new[]
    {
        HeroPaint.Piece("prop.star", -70, -70, 70, 70, c =>
        {
            using (var glow = new SKPaint { IsAntialias = true })
            {
                // The gradient reaches zero alpha at radius 70, the same as the circle and the
                // box, so the glow ends without a hard edge.
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 70,
                    new[] { new SKColor(255, 250, 180, 170), new SKColor(255, 240, 140, 0) }, null, SKShaderTileMode.Clamp);
                c.DrawCircle(0, 0, 70, glow);
            }
            using var s = HeroPaint.StarPath(0, 4, StarR, StarR * 0.48f);
            using var round = new SKPaint { PathEffect = SKPathEffect.CreateCorner(7) };
            using var soft = new SKPath();
            // Turns the corner effect into real geometry, so Ball receives an ordinary path that
            // already has rounded points.
            round.GetFillPath(s, soft);
            HeroPaint.Ball(c, soft, new SKColor(255, 244, 150), GoldDark, 5);
            HeroPaint.Gloss(c, -10, -8, 14, 10, 190);
        }),
    };

    public static ArtPiece[] Wheel() => new[]
    {
        HeroPaint.Piece("prop.wheel", -WheelR - 8, -WheelR - 8, WheelR + 8, WheelR + 8, c =>
        {
            var rim = new SKColor(70, 70, 90);
            using var outer = new SKPath();
            outer.AddCircle(0, 0, WheelR);
            outer.AddCircle(0, 0, WheelR - 16);
            // Even-odd filling leaves the inner circle empty, giving a ring from radius 46 to 62.
            // With the default winding rule both circles run the same way and the middle would be
            // filled.
            outer.FillType = SKPathFillType.EvenOdd;
            for (int i = 0; i < 3; i++)
            {
                // Spokes point to 90, 210 and 330 degrees; with y down, the first one hangs
                // straight down.
                float a = (90 + i * 120) * MathF.PI / 180;
                using var spoke = new SKPath();
                spoke.MoveTo(0, 0);
                // Spokes stop at radius 50, between the rim's edges at 46 and 62, so the rim drawn
                // afterwards hides their ends.
                spoke.LineTo(MathF.Cos(a) * (WheelR - 12), MathF.Sin(a) * (WheelR - 12));
                // The 18-wide ink stroke under the 9-wide grey one leaves a 4.5 border along each
                // side.
                HeroPaint.Stroke(c, spoke, HeroPaint.Ink, 18);
                HeroPaint.Stroke(c, spoke, new SKColor(150, 150, 170), 9);
            }
            HeroPaint.Ball(c, outer, new SKColor(120, 120, 150), rim, 5);
            // The hub comes after the spokes to cover the point where they meet.
            using var hub = HeroPaint.Circle(0, 0, 19);
            HeroPaint.Ball(c, hub, new SKColor(255, 110, 100), new SKColor(200, 30, 40), 5);
            HeroPaint.Gloss(c, -5, -6, 7, 5, 200);
            HeroPaint.Gloss(c, -WheelR * 0.55f, -WheelR * 0.6f, 16, 8, 130);
        }),
    };

    public static ArtPiece[] Horn()
    {
        ArtPiece Make(int v) => HeroPaint.Piece($"prop.horn.{v}", -34, -48, 112, 40, c =>
        {
            // brass tube and bell to the right of the rubber bulb
            using var tube = new SKPath();
            tube.MoveTo(14, -7);
            tube.LineTo(66, -12);
            tube.QuadTo(86, -26, 104, -40);
            tube.LineTo(106, 24);
            tube.QuadTo(86, 12, 66, 8);
            tube.LineTo(14, 7);
            tube.Close();
            HeroPaint.Shape(c, tube, new SKColor(255, 224, 110), new SKColor(214, 150, 30));
            HeroPaint.FillOval(c, 104, -8, 6, 30, new SKColor(120, 70, 20));
            // Squeezing narrows the bulb from 28 to 21.84 and heightens it from 26 to 29.9. Its
            // right edge moves from 24 to 17.84, still past the tube's start at 14, so the joint
            // stays covered.
            float sx = v == HeroRig.HornSqueezed ? 0.78f : 1f, sy = v == HeroRig.HornSqueezed ? 1.15f : 1f;
            using var bulb = HeroPaint.Oval(-4, 0, 28 * sx, 26 * sy);
            HeroPaint.Ball(c, bulb, new SKColor(255, 110, 110), new SKColor(196, 24, 44));
            HeroPaint.Gloss(c, -12, -10, 10, 7, 170);
        });
        return new[] { Make(0), Make(1) };
    }

    public static ArtPiece[] Bell() => new[]
    {
        // held by the handle: the pivot is at its top
        HeroPaint.Piece("prop.bell", -44, -8, 44, 104, c =>
        {
            using var handle = HeroPaint.Tube(30, 18);
            HeroPaint.Shape(c, handle, new SKColor(200, 120, 60), new SKColor(140, 76, 36));
            using var bell = new SKPath();
            bell.MoveTo(-8, 30);
            bell.QuadTo(-30, 34, -30, 62);
            bell.QuadTo(-32, 80, -40, 86);
            bell.LineTo(40, 86);
            bell.QuadTo(32, 80, 30, 62);
            bell.QuadTo(30, 34, 8, 30);
            bell.Close();
            HeroPaint.Ball(c, bell, new SKColor(255, 240, 140), GoldDark);
            // Spans y 83 to 101, so it overlaps the bell's lower edge at 86 and stays within the
            // box, which ends at 104.
            using var clapper = HeroPaint.Circle(0, 92, 9);
            HeroPaint.Ball(c, clapper, new SKColor(255, 220, 110), GoldDark, 4);
            HeroPaint.Gloss(c, -14, 52, 7, 16, 170);
        }),
    };

    public static ArtPiece[] Coins()
    {
        ArtPiece Make(int v) => HeroPaint.Piece($"prop.coins.{v}", -50, -50, 50, 50, c =>
        {
            (float x, float y, float tilt)[] spots = v == 0
                ? new[] { (-18f, 8f, -20f), (16f, 12f, 15f), (0f, -16f, 5f) }
                : new[] { (-14f, 14f, 10f), (20f, 2f, -25f), (-4f, -20f, 25f) };
            foreach (var (x, y, tilt) in spots)
            {
                c.Save();
                // Rotates about the coin's own centre, so the coin tilts in place along with its
                // ring and gloss. Save and Restore keep one coin's tilt from adding to the next.
                c.RotateDegrees(tilt, x, y);
                using var coin = HeroPaint.Oval(x, y, 20, 18);
                HeroPaint.Ball(c, coin, new SKColor(255, 238, 120), GoldDark, 4.5f);
                using var ring = HeroPaint.Oval(x, y, 12, 10.5f);
                HeroPaint.Outline(c, ring, 3, new SKColor(200, 120, 20, 200));
                HeroPaint.Gloss(c, x - 6, y - 6, 6, 4, 200);
                c.Restore();
            }
        });
        return new[] { Make(0), Make(1) };
    }

    /// <summary>Three little stars around the head of a dizzy hero; the frames step them round the ring.</summary>
    public static ArtPiece[] DizzyStars()
    {
        var v = new ArtPiece[HeroRig.StarsFrames];
        for (int f = 0; f < v.Length; f++)
        {
            // A for loop has one shared f, so a callback run after the loop would see its final
            // value; the copy fixes the number for each frame.
            int frame = f;
            v[f] = HeroPaint.Piece($"prop.stars.{f}", -100, -40, 100, 40, c =>
            {
                for (int i = 0; i < 3; i++)
                {
                    // Each frame turns the ring 30 degrees and the stars are 120 apart, so their
                    // positions repeat after four frames.
                    float a = (frame * 30 + i * 120) * MathF.PI / 180;
                    // The 78 by 20 ellipse makes the ring look tilted. The lowest star has s =
                    // 1.05 and reaches y = 20 + 17.85 = 37.85, just inside the box's 40.
                    float x = MathF.Cos(a) * 78, y = MathF.Sin(a) * 20;
                    float s = 0.8f + 0.25f * MathF.Sin(a); // nearer stars look bigger
                    using var st = HeroPaint.StarPath(x, y, 17 * s, 8 * s, frame * 12);
                    HeroPaint.Ball(c, st, new SKColor(255, 250, 160), Gold, 3.5f);
                }
            });
        }
        return v;
    }

    /// <summary>Four-pointed twinkles scattered round a circle, for the starry songs.</summary>
    public static ArtPiece[] Sparkles()
    {
        var v = new ArtPiece[HeroRig.SparkleFrames];
        for (int f = 0; f < v.Length; f++)
        {
            // Copied for the same reason as in DizzyStars.
            int frame = f;
            v[f] = HeroPaint.Piece($"prop.sparkles.{f}", -140, -140, 140, 140, c =>
            {
                (float x, float y, float s)[] spots =
                {
                    (-104, -30, 1f), (96, -60, 0.8f), (-60, -100, 0.7f), (64, 70, 0.9f), (-86, 76, 0.6f), (20, -118, 0.9f), (114, 28, 0.6f),
                };
                for (int i = 0; i < spots.Length; i++)
                {
                    var (x, y, s) = spots[i];
                    // Neighbouring spots swap size each frame: even frames enlarge spots 0, 2, 4
                    // and 6, odd frames 1, 3 and 5. Only the parity of the frame matters, so there
                    // are two distinct pictures.
                    float big = (i + frame) % 2 == 0 ? 1.15f : 0.6f;
                    // Spot 5 reaches highest: its radius is 20 * 0.9 * 1.15 = 20.7, putting its
                    // tip at -138.7 inside a box that starts at -140. Check this when moving or
                    // enlarging spots.
                    Twinkle(c, x, y, 20 * s * big, i % 3 == 0 ? new SKColor(255, 255, 255) : new SKColor(255, 238, 120));
                }
            });
        }
        return v;
    }

    static void Twinkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = new SKPath();
        p.MoveTo(x, y - r);
        // Using the centre as control point pulls each side inwards; halfway along, this curve is
        // only a quarter of r from the centre on both axes, which makes the slim points.
        p.QuadTo(x, y, x + r, y);
        p.QuadTo(x, y, x, y + r);
        p.QuadTo(x, y, x - r, y);
        p.QuadTo(x, y, x, y - r);
        p.Close();
        using (var glow = new SKPaint { IsAntialias = true })
        {
            // The glow fades out at 0.9 of r, so the four tips stand clear of it.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 0.9f,
                new[] { new SKColor(255, 255, 220, 150), new SKColor(255, 255, 220, 0) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r * 0.9f, glow);
        }
        HeroPaint.Fill(c, p, color);
        HeroPaint.Outline(c, p, 2.5f, new SKColor(230, 150, 30));
    }
}
