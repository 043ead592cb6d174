/*
 * Provides the paint and path building blocks for the hero drawings. Piece turns a drawing made
 * around a pivot into an ArtPiece; Circle, Oval, Tube and StarPath create paths that the caller
 * must dispose; the other methods paint such paths or simple shapes onto the canvas, with Shape
 * and Ball finishing through Outline. Nothing is remembered between calls, so the painting order
 * is up to the caller.
 */
using SkiaSharp;

/// <summary>Small drawing helpers shared by the hero drawings: outlined, softly shaded shapes.</summary>
internal static class HeroPaint
{
    public static readonly SKColor Ink = new(50, 30, 56);
    public const float Line = 6f;

    /// <summary>
    /// An art piece described in pivot-centred coordinates (y down): the box runs from (minX, minY) to (maxX, maxY)
    /// around the pivot at (0,0), and draw paints in those coordinates.
    /// </summary>
    public static ArtPiece Piece(string name, float minX, float minY, float maxX, float maxY, Action<SKCanvas> draw)
    {
        // The box must have a width and height above zero, since both divide the pivot below.
        float w = maxX - minX, h = maxY - minY;
        return new ArtPiece(name, w, h, c =>
        {
            c.Save();
            // Moves the origin from the box corner to the pivot. A box from -20 to 60 is 80 wide,
            // shifts by 20 and reports its pivot at 20 / 80 = 0.25 of the width.
            c.Translate(-minX, -minY);
            draw(c);
            c.Restore();
        }, -minX / w, -minY / h);
    }

    /// <summary>Fills a path with a top-to-bottom gradient and strokes the dark outline.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor top, SKColor bottom, float line = Line)
    {
        // The gradient spans the path's own bounds, so top and bottom land on its edges whatever
        // its size.
        var r = path.Bounds;
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom),
                new[] { top, bottom }, null, SKShaderTileMode.Clamp);
            c.DrawPath(path, fill);
        }
        // A line of 0 skips the ink, which lets callers add details first and outline afterwards.
        if (line > 0) Outline(c, path, line);
    }

    /// <summary>A rounder shading: light from the upper left, darker towards the lower right.</summary>
    public static void Ball(SKCanvas c, SKPath path, SKColor light, SKColor dark, float line = Line)
    {
        var r = path.Bounds;
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            // The light centre lies 35% across and 30% down. On a 100 by 100 shape the radius is
            // 85, so points beyond that, near the lower right corner, clamp to the dark colour.
            float rad = MathF.Max(r.Width, r.Height) * 0.85f;
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(r.Left + r.Width * 0.35f, r.Top + r.Height * 0.3f), rad,
                new[] { light, dark }, null, SKShaderTileMode.Clamp);
            c.DrawPath(path, fill);
        }
        if (line > 0) Outline(c, path, line);
    }

    /// <summary>
    /// Draws in Ink unless a colour is given. The stroke is centred on the path, so half of line
    /// falls outside the shape.
    /// </summary>
    public static void Outline(SKCanvas c, SKPath path, float line = Line, SKColor? color = null)
    {
        using var p = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = line, Color = color ?? Ink,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        c.DrawPath(path, p);
    }

    public static void Fill(SKCanvas c, SKPath path, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        c.DrawPath(path, p);
    }

    public static void FillOval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        c.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>A soft white shine, the thing that makes a flat shape look round.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 110)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // Fades from the given alpha at the centre to fully transparent at the rim, so no edge
        // shows.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), MathF.Max(rx, ry),
            new[] { new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0) }, null, SKShaderTileMode.Clamp);
        c.Save();
        c.Translate(cx, cy);
        // Squeezes a circle into the ellipse together with its gradient: rx 20 and ry 10 draw a
        // radius of 20 scaled by 1 and 0.5. At least one radius must be above zero, or this
        // divides zero by zero.
        c.Scale(rx / MathF.Max(rx, ry), ry / MathF.Max(rx, ry));
        c.Translate(-cx, -cy);
        c.DrawCircle(cx, cy, MathF.Max(rx, ry), p);
        c.Restore();
    }

    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var p = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        c.DrawPath(path, p);
    }

    public static void Line2(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(x0, y0, x1, y1, p);
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>A limb: a straight tube with round ends from (0,0) down to (0,length).</summary>
    public static SKPath Tube(float length, float width, float widthEnd = -1)
    {
        // Any negative end width means the same width as the start. The round caps lie outside the
        // given length, by half the width at each end.
        if (widthEnd < 0) widthEnd = width;
        float r0 = width / 2, r1 = widthEnd / 2;
        var p = new SKPath();
        p.MoveTo(-r0, 0);
        p.ArcTo(new SKRect(-r0, -r0, r0, r0), 180, 180, false);
        p.LineTo(r1, length);
        // Each arc begins where the pen already is, so the outline stays one contour: over the top
        // cap, down the right side, around the bottom, and up the left on Close.
        p.ArcTo(new SKRect(-r1, length - r1, r1, length + r1), 0, 180, false);
        p.Close();
        return p;
    }

    /// <summary>A five-pointed star centred on (cx, cy), rounded a little at the tips.</summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner, float rotDeg = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart alternate between outer and inner radius; the -90 puts
            // the first tip straight up.
            float a = (rotDeg - 90 + i * 36) * MathF.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        // The path has sharp corners; the round joins in Outline and Stroke soften them.
        p.Close();
        return p;
    }

    /// <summary>
    /// t runs from 0 for a to 1 for b and must stay in that range to fit a byte. Fractions are cut
    /// off: 100 towards 255 at 0.35 is 154.25, stored as 154.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Blends towards a deep purple rather than black, so a channel already below that colour
    /// rises: red 20 at 0.25 becomes 25.
    /// </summary>
    public static SKColor Dark(SKColor c, float t = 0.25f) => Mix(c, new SKColor(40, 20, 60), t);
    public static SKColor Light(SKColor c, float t = 0.35f) => Mix(c, SKColors.White, t);
}
