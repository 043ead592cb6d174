/*
 * Supplies the paints, shaded shapes and facial features that scenery drawings are composed from,
 * in the caller's canvas coordinates with y down. Ball, Oval and Box build a path and hand it to
 * Shape, which fills and outlines it; Face combines Eyes, Cheeks and Smile. Methods that return an
 * SKPaint or SKPath create a new native object that the caller must dispose, while the void
 * methods dispose their own. Nothing is remembered between calls, so layering comes purely from
 * call order: later drawing covers earlier.
 */
using SkiaSharp;

/// <summary>
/// The brushes shared by the scenery, instrument and backdrop drawings: dark rounded outlines,
/// softly shaded fills and the simple friendly faces many objects wear.
/// </summary>
internal static class SceneryPaint
{
    public static readonly SKColor Ink = new(0x3B, 0x24, 0x3E);
    public const float Line = 6f;

    /// <summary>
    /// Reads 0xRRGGBB: the byte casts keep the low eight bits of each shift, so 0xFF7A8A gives 255,
    /// 122, 138. Bits above the lowest 24 are dropped; opacity comes from alpha alone.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKPaint Solid(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The stroke is centred on its path, so half the width falls outside: the default 6 adds 3
    /// units around a shape, which part boxes must leave room for.
    /// </summary>
    public static SKPaint Stroke(float width = Line, SKColor? color = null) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color ?? Ink,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Vertical(SKRect b, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left, b.Bottom),
            new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Colours and stops pair up by index, so both arrays need the same length, with stops rising
    /// within 0..1.
    /// </summary>
    public static SKPaint Vertical(SKRect b, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left, b.Bottom),
            colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A glow: the colour at the centre fading to nothing at radius r.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        // The outer stop keeps the colour's red, green and blue and drops just its alpha, so the
        // glow fades without shifting hue.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
                new[] { color, color.WithAlpha(0) }, SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>Fills a path lit from the top-left (light to dark), then outlines it.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor light, SKColor dark, float line = Line)
    {
        var b = path.Bounds;
        // The light spot sits 35% across and 30% down the path's bounds. For a ball of radius 40
        // at the origin that is (-12, -16) with gradient radius 76; the farthest edge is 60 away,
        // so it stops at 79% of the way to dark.
        using (var f = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(b.Left + b.Width * 0.35f, b.Top + b.Height * 0.3f),
                MathF.Max(b.Width, b.Height) * 0.95f, new[] { light, dark }, SKShaderTileMode.Clamp),
        })
            c.DrawPath(path, f);
        // A width of 0 must skip the stroke, because Skia draws a zero-width stroke as a hairline
        // rather than nothing.
        if (line > 0)
        {
            using var s = Stroke(line);
            c.DrawPath(path, s);
        }
    }

    public static void Ball(SKCanvas c, float cx, float cy, float r, SKColor light, SKColor dark, float line = Line)
    {
        using var p = new SKPath();
        p.AddCircle(cx, cy, r);
        Shape(c, p, light, dark, line);
    }

    public static void Oval(SKCanvas c, SKRect r, SKColor light, SKColor dark, float line = Line)
    {
        using var p = new SKPath();
        p.AddOval(r);
        Shape(c, p, light, dark, line);
    }

    public static void Box(SKCanvas c, SKRect r, float radius, SKColor light, SKColor dark, float line = Line)
    {
        using var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        Shape(c, p, light, dark, line);
    }

    /// <summary>The soft white gleam that makes a surface look glossy.</summary>
    public static void Shine(SKCanvas c, SKRect r, byte alpha = 110)
    {
        using var p = Solid(SKColors.White.WithAlpha(alpha));
        c.DrawOval(r, p);
    }

    public static void Eye(SKCanvas c, float cx, float cy, float r, bool closed = false)
    {
        if (closed)
        {
            // A closed eye is a curve sagging below cy; with its control point 0.9r down, the
            // lowest point is 0.45r down.
            using var s = Stroke(MathF.Max(4, r * 0.45f));
            using var arc = new SKPath();
            arc.MoveTo(cx - r, cy);
            arc.QuadTo(cx, cy + r * 0.9f, cx + r, cy);
            c.DrawPath(arc, s);
            return;
        }
        // The order matters: white, outline, pupil, then the small highlight, which would vanish
        // under the pupil if drawn sooner.
        using (var w = Solid(SKColors.White)) c.DrawOval(cx, cy, r * 0.9f, r * 1.1f, w);
        using (var s = Stroke(MathF.Max(3, r * 0.22f))) c.DrawOval(cx, cy, r * 0.9f, r * 1.1f, s);
        using (var k = Solid(Ink)) c.DrawCircle(cx, cy + r * 0.18f, r * 0.6f, k);
        using (var h = Solid(SKColors.White)) c.DrawCircle(cx - r * 0.2f, cy - r * 0.08f, r * 0.24f, h);
    }

    public static void Eyes(SKCanvas c, float cx, float cy, float gap, float r, bool leftClosed = false, bool rightClosed = false)
    {
        Eye(c, cx - gap / 2, cy, r, leftClosed);
        Eye(c, cx + gap / 2, cy, r, rightClosed);
    }

    public static void Smile(SKCanvas c, float cx, float cy, float w, bool open = false)
    {
        using var p = new SKPath();
        p.MoveTo(cx - w / 2, cy);
        p.QuadTo(cx, cy + w * 0.75f, cx + w / 2, cy);
        if (open)
        {
            // Closing the path adds the straight upper lip, which the stroke below then outlines
            // too. The tongue ends at 0.35w, just inside the mouth's lowest point of 0.375w.
            p.Close();
            using (var f = Solid(Hex(0x8E1F3A))) c.DrawPath(p, f);
            using (var t = Solid(Hex(0xFF7A8A))) c.DrawOval(cx, cy + w * 0.26f, w * 0.18f, w * 0.09f, t);
        }
        using var s = Stroke(MathF.Max(4, w * 0.09f));
        c.DrawPath(p, s);
    }

    public static void Cheeks(SKCanvas c, float cx, float cy, float gap, float r)
    {
        using var p = Solid(Hex(0xFF6F8E, 110));
        c.DrawOval(cx - gap / 2, cy, r, r * 0.65f, p);
        c.DrawOval(cx + gap / 2, cy, r, r * 0.65f, p);
    }

    /// <summary>A happy face: eyes, rosy cheeks and a smile, sized by the eye radius.</summary>
    public static void Face(SKCanvas c, float cx, float cy, float eyeR, bool wink = false, bool open = false)
    {
        // All distances scale with eyeR: 10 puts the eyes 32 apart, the cheeks 50 apart and makes
        // the smile 24 wide. A wink closes the eye on the viewer's right.
        Eyes(c, cx, cy, eyeR * 3.2f, eyeR, false, wink);
        Cheeks(c, cx, cy + eyeR * 1.6f, eyeR * 5.0f, eyeR * 0.8f);
        Smile(c, cx, cy + eyeR * 1.5f, eyeR * 2.4f, open);
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float roundness = 0.18f)
    {
        var path = new SKPath();
        var n = points * 2;
        var pts = new SKPoint[n];
        for (var i = 0; i < n; i++)
        {
            // Starts at the top, as -π/2 points up with y down, and alternates tips and notches;
            // five points give ten vertices 36 degrees apart.
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        // rounded tips: go through midpoints, curving around each vertex
        SKPoint Mid(SKPoint a, SKPoint b, float f) => new(a.X + (b.X - a.X) * f, a.Y + (b.Y - a.Y) * f);
        for (var i = 0; i < n; i++)
        {
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            // Roundness is the share of an edge cut off at each end: 0.18 leaves the middle 64%
            // straight. Above 0.5 neighbouring curves would overlap.
            var a = Mid(cur, prev, roundness);
            var b = Mid(cur, next, roundness);
            if (i == 0) path.MoveTo(a); else path.LineTo(a);
            path.QuadTo(cur, b);
        }
        path.Close();
        return path;
    }

    public static void Line2(SKCanvas c, float x0, float y0, float x1, float y1, float width, SKColor color)
    {
        using var s = Stroke(width, color);
        c.DrawLine(x0, y0, x1, y1, s);
    }
}
