/*
 * Supplies paints, colour mixing, reusable paths and finished controls for drawing on a Skia
 * canvas. The paint and path builders return new objects that the caller must dispose, while the
 * drawing methods dispose their own paints but leave a path passed to them alone. Controls are
 * built back to front: ground shadow, ink, coloured fills, then gloss. Ink is stroked at twice the
 * wanted width before the fill covers its inner half, so swapping those steps would thicken the
 * outline and eat into the shape. No mutable state is kept between calls.
 */
using SkiaSharp;

/// <summary>Shared brushes and shapes of the screen and control art: one ink colour, one outline width, one button style.</summary>
internal static class UiPaint
{
    public static readonly SKColor Ink = new(0x2B, 0x1D, 0x3F);
    /// <summary>
    /// Visible outline width in canvas units; strokes that a fill will cover use Line * 2.
    /// </summary>
    public const float Line = 6f;

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps reach half the width beyond the ends of an open line, so callers should leave
    /// room for them.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// y0 and y1 are canvas coordinates, not fractions of the shape. Without positions the colours
    /// are spaced evenly, three of them at 0, 0.5 and 1, and Clamp continues the end colours beyond
    /// the range.
    /// </summary>
    public static SKPaint Vertical(float y0, float y1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Works like Vertical, with the colours running along x.
    /// </summary>
    public static SKPaint Horizontal(float x0, float x1, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0), colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The radius is held at 0.01 or more, so a zero or negative r still gives a valid gradient. If
    /// stops is given it needs one entry per colour; null spaces them evenly.
    /// </summary>
    public static SKPaint Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.01f), colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// White is opaque, so a translucent colour also gains alpha as t rises.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White, t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0x20, 0x10, 0x30), t);
    /// <summary>
    /// Replaces the colour's alpha outright; it does not scale the existing one.
    /// </summary>
    public static SKColor Alpha(SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>
    /// Moves the four channels, alpha included, linearly from a (t = 0) to b (t = 1). The cast
    /// drops the fraction: red 255 darkened by 0.5 towards 32 is 143.5, stored as 143. Keep t
    /// within 0 to 1, since beyond that a channel can leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>A soft oval shadow on the ground, darkest in the middle.</summary>
    public static void Shadow(SKCanvas c, SKRect oval, byte alpha = 70)
    {
        c.Save();
        c.Translate(oval.MidX, oval.MidY);
        // Flattens a circle into the oval, gradient included: a 190 by 50 oval scales y by about
        // 0.26. The translation comes first so the squash is centred on the oval. Max avoids
        // division by zero on an empty width.
        c.Scale(1, oval.Height / Math.Max(oval.Width, 1));
        // An alpha of 70 falls to 35 at 55% of the radius and to 0 at the rim, so no hard edge
        // shows.
        using var p = Radial(0, 0, oval.Width / 2, new[] { Ink.WithAlpha(alpha), Ink.WithAlpha((byte)(alpha / 2)), Ink.WithAlpha(0) },
            new[] { 0f, 0.55f, 1f });
        c.DrawCircle(0, 0, oval.Width / 2, p);
        c.Restore();
    }

    /// <summary>
    /// A round pressable button: ground shadow, a darker lip under the face (the 3D edge), a shaded face,
    /// a glossy highlight and the ink outline. The face centre is (cx, cy).
    /// </summary>
    public static void RoundButton(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        // At r = 100 the lip shows 9 units below the face, and the shadow spans cy + 62 to cy +
        // 121.
        float lip = r * 0.09f;
        Shadow(c, new SKRect(cx - r * 0.95f, cy + r * 0.62f, cx + r * 0.95f, cy + r * 1.12f + lip));
        // Both rings are inked before any fill; otherwise the ring of the face would be drawn over
        // the lip.
        using (var ink = Stroke(Ink, Line * 2))
        {
            c.DrawCircle(cx, cy + lip, r, ink);
            c.DrawCircle(cx, cy, r, ink);
        }
        // The gradient starts at cy because only the lower crescent of this disc stays visible
        // once the face is drawn.
        using (var lipPaint = Vertical(cy, cy + r + lip, Darker(color, 0.25f), Darker(color, 0.5f)))
            c.DrawCircle(cx, cy + lip, r, lipPaint);
        // The bright centre sits up and to the left. The face's farthest point is about 1.43r from
        // it, so a radius of 1.45r lets the gradient span the whole face.
        using (var face = Radial(cx - r * 0.25f, cy - r * 0.35f, r * 1.45f,
                   new[] { Lighter(color, 0.35f), color, Darker(color, 0.12f) }, new[] { 0f, 0.55f, 1f }))
            c.DrawCircle(cx, cy, r, face);
        // A 3 unit stroke at r - 1.5 has its outer edge exactly on the face's edge, so it does not
        // spill over the ink.
        using (var seam = Stroke(Darker(color, 0.35f), 3))
            c.DrawCircle(cx, cy, r - 1.5f, seam);
        Gloss(c, new SKRect(cx - r * 0.62f, cy - r * 0.88f, cx + r * 0.62f, cy - r * 0.18f), 150);
    }

    /// <summary>The same button style on a rounded rectangle (keys, pop-up switches).</summary>
    public static void RoundRectButton(SKCanvas c, SKRect face, float radius, SKColor color, SKColor? rim = null, float rimWidth = 0)
    {
        // The lip is 7% of the height but at least 6: a 100 high face gets 7, while anything under
        // about 86 gets 6.
        float lip = Math.Max(6, face.Height * 0.07f);
        Shadow(c, new SKRect(face.Left + 4, face.Bottom - face.Height * 0.2f, face.Right - 4, face.Bottom + lip + face.Height * 0.18f), 60);
        var lipRect = face; lipRect.Offset(0, lip);
        using (var ink = Stroke(Ink, Line * 2))
        {
            c.DrawRoundRect(lipRect, radius, radius, ink);
            c.DrawRoundRect(face, radius, radius, ink);
        }
        // A rim colour also tints the lip, even when rimWidth is 0 and no rim line is drawn.
        var lipColor = rim ?? color;
        using (var lipPaint = Vertical(lipRect.MidY, lipRect.Bottom, Darker(lipColor, 0.2f), Darker(lipColor, 0.45f)))
            c.DrawRoundRect(lipRect, radius, radius, lipPaint);
        using (var facePaint = Vertical(face.Top, face.Bottom, Lighter(color, 0.3f), color, Darker(color, 0.08f)))
            c.DrawRoundRect(face, radius, radius, facePaint);
        if (rim is { } rc && rimWidth > 0)
        {
            // The inset is half the stroke plus 1, so the rim's outer edge stays 1 unit inside the
            // face: a width of 10 covers the band from 1 to 11.
            var inner = face; inner.Inflate(-rimWidth / 2 - 1, -rimWidth / 2 - 1);
            using var rimPaint = Stroke(rc, rimWidth);
            // The stroke's centre line lies further in than the face edge, so its corner radius is
            // reduced to follow the curve.
            c.DrawRoundRect(inner, radius - rimWidth / 2, radius - rimWidth / 2, rimPaint);
        }
        Gloss(c, new SKRect(face.Left + face.Width * 0.1f, face.Top + face.Height * 0.06f, face.Right - face.Width * 0.1f,
            face.Top + face.Height * 0.42f), 130, radius * 0.7f);
    }

    /// <summary>
    /// A pop-up card in the game's style: ground shadow, an ink-edged coloured rim, a cream body with a thin inset line,
    /// a gloss along the top and a row of stage lights. The card fills a width × height box.
    /// </summary>
    public static void PopupCard(SKCanvas c, float width, float height, SKColor rimTop, SKColor rimBottom, SKColor bodyBottom,
        SKColor inset, SKColor[] lights)
    {
        // The margins hold the 6 unit ink, and the wider one at the bottom leaves more room for
        // the shadow. Fixed insets mean the box must be comfortably larger than them.
        var card = new SKRect(24, 24, width - 24, height - 30);
        Shadow(c, new SKRect(60, height - 80, width - 60, height), 70);
        using (var ink = Stroke(Ink, Line * 2)) c.DrawRoundRect(card, 56, 56, ink);
        using (var rim = Vertical(card.Top, card.Bottom, rimTop, rimBottom))
            c.DrawRoundRect(card, 56, 56, rim);
        // Leaves a 22 unit band of the card showing as the coloured rim.
        var inner = card; inner.Inflate(-22, -22);
        using (var body = Vertical(inner.Top, inner.Bottom, new SKColor(0xFF, 0xFC, 0xF2), bodyBottom))
            c.DrawRoundRect(inner, 38, 38, body);
        using (var insetPaint = Stroke(inset, 4)) c.DrawRoundRect(inner, 38, 38, insetPaint);
        Gloss(c, new SKRect(card.Left + 40, card.Top + 4, card.Right - 40, card.Top + 20), 140, 8);
        // Lights sit 80 apart starting at x = 130. A width of 900 gives 640 / 80 + 1 = 9, the last
        // at 770, which is again 130 from the edge. Widths that do not divide evenly leave the
        // spare space on the right, and at 180 or less no light is drawn.
        int count = (int)((width - 260) / 80) + 1;
        for (int i = 0; i < count; i++)
        {
            float x = 130 + i * 80;
            // Colours repeat when there are more lights than entries, so the array must not be
            // empty once count is above 0.
            using var d = Fill(lights[i % lights.Length]);
            using var di = Stroke(Ink, 3);
            // y = 35 is the middle of the top rim, which runs from 24 to 46.
            c.DrawCircle(x, 35, 8, d);
            c.DrawCircle(x, 35, 8, di);
        }
    }

    /// <summary>A white highlight fading downward: the shine that makes a shape look rounded.</summary>
    public static void Gloss(SKCanvas c, SKRect area, byte alpha, float corner = -1)
    {
        using var p = Vertical(area.Top, area.Bottom, SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0));
        // A negative corner, the default, selects an oval; 0 gives a square-cornered rectangle.
        if (corner < 0) c.DrawOval(area, p);
        else c.DrawRoundRect(area, corner, corner, p);
    }

    /// <summary>Draws an icon shape: ink outline first, then a softly shaded fill (white by default).</summary>
    public static void Icon(SKCanvas c, SKPath path, SKColor? fill = null, float outline = Line)
    {
        // The gradient is stretched over the path's own bounds, so an icon shows the full
        // light-to-dark range at any size or position.
        var b = path.Bounds;
        using (var ink = Stroke(Ink, outline * 2)) c.DrawPath(path, ink);
        var f = fill ?? SKColors.White;
        using var paint = Vertical(b.Top, b.Bottom, Lighter(f, 0.2f), f, Darker(f, 0.1f));
        c.DrawPath(path, paint);
    }

    /// <summary>A stroked icon line (arrow shafts, ticks): a fat ink line under a white line.</summary>
    public static void IconLine(SKCanvas c, SKPath path, float width, SKColor? color = null)
    {
        // The extra 12 units leave 6 of ink on both sides of the top line and, thanks to the round
        // caps, around its ends.
        using (var ink = Stroke(Ink, width + Line * 2)) c.DrawPath(path, ink);
        using var top = Stroke(color ?? SKColors.White, width);
        c.DrawPath(path, top);
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Tips and notches alternate at half the tip spacing: 5 points give 10 vertices 36
            // degrees apart. The default -90 puts the first tip straight up, as y grows downward.
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A heart filling a box of size × size centred at (cx, cy).</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        float s = size / 2;
        var p = new SKPath();
        // Starts at the bottom tip, climbs the left side to the notch at cy - 0.55s, then mirrors
        // those curves down the right. For size 100 it spans 50 to either side, 49 up and 46 down.
        p.MoveTo(cx, cy + s * 0.92f);
        p.CubicTo(cx - s * 0.35f, cy + s * 0.62f, cx - s * 1.0f, cy + s * 0.2f, cx - s * 1.0f, cy - s * 0.3f);
        p.CubicTo(cx - s * 1.0f, cy - s * 0.78f, cx - s * 0.62f, cy - s * 0.98f, cx - s * 0.48f, cy - s * 0.98f);
        p.CubicTo(cx - s * 0.22f, cy - s * 0.98f, cx - s * 0.05f, cy - s * 0.8f, cx, cy - s * 0.55f);
        p.CubicTo(cx + s * 0.05f, cy - s * 0.8f, cx + s * 0.22f, cy - s * 0.98f, cx + s * 0.48f, cy - s * 0.98f);
        p.CubicTo(cx + s * 0.62f, cy - s * 0.98f, cx + s * 1.0f, cy - s * 0.78f, cx + s * 1.0f, cy - s * 0.3f);
        p.CubicTo(cx + s * 1.0f, cy + s * 0.2f, cx + s * 0.35f, cy + s * 0.62f, cx, cy + s * 0.92f);
        p.Close();
        return p;
    }

    /// <summary>An eighth note: round head at (hx, hy) of radius r, stem up on the right, one flag.</summary>
    public static SKPath EighthNote(float hx, float hy, float r)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(hx - r * 1.25f, hy - r * 0.95f, hx + r * 1.25f, hy + r * 0.95f));
        float sx = hx + r * 0.95f;
        float sw = r * 0.42f;
        float top = hy - r * 4.2f;
        var stem = new SKPath();
        stem.AddRoundRect(new SKRect(sx - sw, top, sx + 0.2f, hy - r * 0.1f), sw / 2, sw / 2);
        // The flag starts inside the stem, so the union below leaves no gap between them.
        stem.MoveTo(sx - sw * 0.5f, top);
        stem.CubicTo(sx + r * 0.6f, top + r * 0.6f, sx + r * 2.2f, top + r * 1.2f, sx + r * 1.6f, top + r * 2.9f);
        stem.CubicTo(sx + r * 1.6f, top + r * 1.9f, sx + r * 0.6f, top + r * 1.6f, sx - sw * 0.5f, top + r * 1.5f);
        stem.Close();
        // Merging gives Icon one outline without inner ink lines. If Op fails and returns null,
        // only the head is returned.
        var all = p.Op(stem, SKPathOp.Union) ?? p;
        stem.Dispose();
        // On failure all and p are the same object, which must survive for the caller; otherwise p
        // is no longer needed.
        if (!ReferenceEquals(all, p)) p.Dispose();
        return all;
    }

    /// <summary>Two beamed notes (the "music" sign).</summary>
    public static SKPath BeamedNotes(float x0, float y0, float w, float h)
    {
        float r = w * 0.17f;
        float sw = r * 0.45f;
        var p = new SKPath();
        // An inset of 1.25r equals the head's half width, so the heads touch the left and right
        // sides of the box. The second sits 0.6r higher, echoing the slant of the beam.
        float h1x = x0 + r * 1.25f, h1y = y0 + h - r;
        float h2x = x0 + w - r * 1.25f, h2y = y0 + h - r * 1.6f;
        p.AddOval(new SKRect(h1x - r * 1.25f, h1y - r * 0.95f, h1x + r * 1.25f, h1y + r * 0.95f));
        p.AddOval(new SKRect(h2x - r * 1.25f, h2y - r * 0.95f, h2x + r * 1.25f, h2y + r * 0.95f));
        var s = new SKPath();
        float s1 = h1x + r * 0.95f, s2 = h2x + r * 0.95f;
        s.AddRect(new SKRect(s1 - sw, y0 + r * 1.3f, s1, h1y));
        s.AddRect(new SKRect(s2 - sw, y0 + r * 0.7f, s2, h2y));
        // The beam is 1.3r thick and rises 0.7r to the right. Both stems begin within its
        // thickness, so the union joins them solidly.
        s.MoveTo(s1 - sw, y0 + r * 0.7f);
        s.LineTo(s2, y0);
        s.LineTo(s2, y0 + r * 1.3f);
        s.LineTo(s1 - sw, y0 + r * 2.0f);
        s.Close();
        var u1 = p.Op(s, SKPathOp.Union) ?? p;
        s.Dispose();
        // As in EighthNote, p is kept only when it is itself the result.
        if (!ReferenceEquals(u1, p)) p.Dispose();
        return u1;
    }

    /// <summary>The outline of a gear's teeth (no hole: the caller cuts it after rounding).</summary>
    public static SKPath Gear(float cx, float cy, float r, int teeth = 8)
    {
        var p = new SKPath();
        for (int i = 0; i < teeth * 4; i++)
        {
            // Four vertices make one tooth, so 8 teeth give 32 steps of 11.25 degrees, starting at
            // the top. The float cast prevents integer division, which would make the fraction 0
            // throughout.
            float a = (i / (float)(teeth * 4)) * MathF.PI * 2 - MathF.PI / 2;
            int phase = i % 4;
            // The first two vertices form the tooth's outer edge and the next two the valley at
            // 76% of the radius; the lines between them become the slanted flanks.
            float rr = phase is 0 or 1 ? r : r * 0.76f;
            var pt = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A few little sparkles (four-point stars) for cheerful corners.</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = new SKPath();
        p.MoveTo(cx, cy - r);
        // The control points lie close to the centre, at 0.18r, which pulls the sides inward and
        // leaves four sharp tips. One call draws one star, without an ink outline.
        p.QuadTo(cx + r * 0.18f, cy - r * 0.18f, cx + r, cy);
        p.QuadTo(cx + r * 0.18f, cy + r * 0.18f, cx, cy + r);
        p.QuadTo(cx - r * 0.18f, cy + r * 0.18f, cx - r, cy);
        p.QuadTo(cx - r * 0.18f, cy - r * 0.18f, cx, cy - r);
        p.Close();
        using var f = Fill(color);
        c.DrawPath(p, f);
    }
}
