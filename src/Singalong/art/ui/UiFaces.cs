/*
 * Draws the hero portraits and the happiness smileys straight onto a canvas supplied by the
 * caller, and gives the heroes' colours to other drawings. HeroPortrait and HappyFace clamp their
 * index, paint a disc in canvas pixels, then scale the canvas so that the features can use fixed
 * units whatever the radius. The features are built from small shared helpers for heads, outlined
 * shapes, eyes, cheeks and mouths. Later calls cover earlier ones, so parts behind the head, such
 * as hair or horns, must be drawn before it. Canvas changes are undone with Restore before the
 * finishing touches are drawn in canvas pixels again.
 */
using SkiaSharp;
using static UiPaint;

/// <summary>Little face portraits: the four heroes' name plates and the happiness bar's smileys.</summary>
internal static class UiFaces
{
    /// <summary>
    /// Skin is the head colour of the two human heroes, the others passing their own body colour to
    /// FaceBase. Blush is made partly transparent in Cheeks, so it takes on some of the colour
    /// beneath.
    /// </summary>
    public static readonly SKColor Skin = new(0xFF, 0xD2, 0xB0);
    public static readonly SKColor Blush = new(0xFF, 0x7A, 0x8A);

    /// <summary>The main colour of each hero: Janet, Merle, Paulo, Uga.</summary>
    public static SKColor HeroColor(int hero) => Math.Clamp(hero, 0, 3) switch
    {
        0 => new SKColor(0xFF, 0xB3, 0x1F),
        1 => new SKColor(0x22, 0xC7, 0xC9),
        2 => new SKColor(0x3D, 0xB8, 0x4C),
        _ => new SKColor(0x9B, 0x5D, 0xE5),
    };

    /// <summary>The second colour of each hero (border stripes, rims).</summary>
    public static SKColor HeroAccent(int hero) => Math.Clamp(hero, 0, 3) switch
    {
        0 => new SKColor(0xFF, 0x6B, 0x1A),
        1 => new SKColor(0x12, 0x8F, 0xA8),
        2 => new SKColor(0x2F, 0x6F, 0xE0),
        _ => new SKColor(0x6B, 0x36, 0xB8),
    };

    /// <summary>The hero's face inside a circle of radius r centred at (cx, cy).</summary>
    public static void HeroPortrait(SKCanvas c, int hero, float cx, float cy, float r)
    {
        // Clamping first keeps the colours and the face chosen below in step: -3 draws hero 0 and
        // 9 draws hero 3.
        hero = Math.Clamp(hero, 0, 3);
        var ring = HeroAccent(hero);
        using (var ink = Stroke(Ink, Line * 2)) c.DrawCircle(cx, cy, r, ink);
        using (var bg = Radial(cx, cy - r * 0.3f, r * 1.2f, new[] { Lighter(HeroColor(hero), 0.75f), Lighter(HeroColor(hero), 0.35f) }))
            c.DrawCircle(cx, cy, r, bg);

        c.Save();
        // The clip is set before Translate and Scale, so it is in canvas pixels. It trims parts
        // that reach past the disc, such as Uga's head, whose oval ends at y = 50 with ink beyond
        // it. Skia keeps its own copy of the clip, so the path may be disposed at once.
        using (var clip = new SKPath()) { clip.AddCircle(cx, cy, r - 1); c.ClipPath(clip, SKClipOperation.Intersect, true); }
        // For the name plate's radius of 48 the scale is 0.96. Stroke widths shrink with it, so an
        // ink line of 7 units comes out at 6.72 px.
        float s = r / 50f; // drawn on a 100-unit face
        c.Translate(cx, cy);
        c.Scale(s);
        switch (hero)
        {
            case 0: Janet(c); break;
            case 1: Merle(c); break;
            case 2: Paulo(c); break;
            default: Uga(c); break;
        }
        c.Restore();

        // Drawn after Restore, the rim covers the clipped edge of the face. Moving it in by half
        // its width puts its outer side on the circle: for r = 48 it is 4.32 px wide at radius
        // 45.84. Below r of about 33 the minimum of 3 px takes over and the rim reaches slightly
        // outside.
        using (var rim = Stroke(ring, Math.Max(3, r * 0.09f))) c.DrawCircle(cx, cy, r - r * 0.045f, rim);
        using (var ink = Stroke(Ink, Math.Max(2.5f, r * 0.05f))) c.DrawCircle(cx, cy, r, ink);
    }

    // Each face is drawn in a 100 × 100 box centred on (0, 0).
    private static void Janet(SKCanvas c)
    {
        var hair = new SKColor(0xF0, 0x4E, 0x1E);
        // pigtails stick out at the sides, the first thing a child recognises her by
        foreach (float sx in new[] { -1f, 1f })
        {
            // sx is -1 or 1 and multiplies the x values alone, so one set of numbers gives both
            // mirrored pigtails. They start at x = 24, inside the head's half width of 27, so the
            // head drawn later hides their roots.
            using var tail = new SKPath();
            tail.MoveTo(sx * 24, -4);
            tail.CubicTo(sx * 40, -14, sx * 52, 4, sx * 46, 26);
            tail.CubicTo(sx * 42, 38, sx * 34, 30, sx * 34, 20);
            tail.CubicTo(sx * 32, 10, sx * 28, 6, sx * 24, 8);
            tail.Close();
            Shape(c, tail, hair);
            using var tie = Fill(new SKColor(0x3C, 0x9B, 0xFF));
            using var tieInk = Stroke(Ink, 3);
            c.DrawCircle(sx * 29, 0, 6, tie);
            c.DrawCircle(sx * 29, 0, 6, tieInk);
        }
        FaceBase(c, new SKRect(-27, -26, 27, 36), Skin);
        // bangs
        using (var p = new SKPath())
        {
            p.MoveTo(-29, 6);
            // The outline runs over the top of the head from left to right, then returns across
            // the forehead in three scallops through (6, -13) and (-12, -14). It is painted after
            // the head to cover the brow, and before the eyes so that they stay on top.
            p.CubicTo(-33, -28, -10, -38, 2, -36);
            p.CubicTo(22, -36, 34, -22, 29, 6);
            p.CubicTo(24, -8, 14, -14, 6, -13);
            p.CubicTo(0, -5, -8, -8, -12, -14);
            p.CubicTo(-19, -9, -24, -3, -29, 6);
            p.Close();
            Shape(c, p, hair);
        }
        Eyes(c, -11, 9, 11, 9, 5f);
        Cheeks(c, -18, 20, 18, 20);
        Smile(c, 0, 22, 10, 5, open: true);
    }

    private static void Merle(SKCanvas c)
    {
        var body = new SKColor(0x22, 0xC7, 0xC9);
        // head tuft
        using (var t = new SKPath())
        {
            // The tuft's base at y = -30 and -28 lies inside the head oval, which begins at -34,
            // so drawing the head afterwards hides the join.
            t.MoveTo(-6, -30); t.QuadTo(-16, -46, -4, -44); t.QuadTo(0, -52, 6, -42); t.QuadTo(18, -44, 8, -28); t.Close();
            Shape(c, t, new SKColor(0x14, 0xA0, 0xB0));
        }
        FaceBase(c, new SKRect(-40, -34, 40, 46), body);
        using (var belly = Fill(Lighter(body, 0.55f))) c.DrawOval(new SKRect(-24, 14, 24, 48), belly);
        // big eyes
        foreach (float ex in new[] { -15f, 15f })
        {
            using var w = Fill(SKColors.White);
            using var ink = Stroke(Ink, 3.5f);
            c.DrawOval(new SKRect(ex - 13, -20, ex + 13, 8), w);
            c.DrawOval(new SKRect(ex - 13, -20, ex + 13, 8), ink);
            using var pupil = Fill(Ink);
            // The offsets of pupil and shine are not mirrored, so both eyes look to the same side
            // and catch the light from the same side.
            c.DrawCircle(ex + 2, -4, 7, pupil);
            using var shine = Fill(SKColors.White);
            c.DrawCircle(ex + 4.5f, -7.5f, 2.6f, shine);
        }
        // beak
        using (var b = new SKPath())
        {
            b.MoveTo(-10, 10); b.QuadTo(0, 6, 10, 10); b.QuadTo(4, 24, 0, 25); b.QuadTo(-4, 24, -10, 10); b.Close();
            Shape(c, b, new SKColor(0xFF, 0x98, 0x1F));
        }
        Cheeks(c, -28, 14, 28, 14);
    }

    private static void Paulo(SKCanvas c)
    {
        var hair = new SKColor(0x7A, 0x4A, 0x24);
        // brown curls peeking out under the cap at both sides
        foreach (var (x, y) in new[] { (-28f, -4f), (-32f, 10f), (-29f, 23f), (28f, -4f), (32f, 10f), (29f, 23f) })
            Blob(c, new SKRect(x - 8, y - 8, x + 8, y + 8), hair);
        // The head is painted over the curls and hides their inner parts, leaving them to peek out
        // at the sides.
        FaceBase(c, new SKRect(-27, -20, 27, 40), Skin);
        var cap = new SKColor(0x2E, 0xB8, 0x46);
        using (var crown = new SKPath())
        {
            crown.MoveTo(-31, -6);
            // A curve does not reach its control points: with ends at y = -6 and controls at -44
            // the crown tops out at -6 - 0.75 × 38 = -34.5. The button at y = -36 therefore sits
            // on its upper edge.
            crown.CubicTo(-32, -44, 32, -44, 31, -6);
            crown.QuadTo(0, -12, -31, -6);
            crown.Close();
            Shape(c, crown, cap);
        }
        // the peak of the cap, seen from the front: a flat crescent over the eyes
        using (var brim = new SKPath())
        {
            brim.MoveTo(-34, -8);
            // In the middle the peak runs from y = -12 down to -1. That hides the crown's lower
            // edge, which is at -9 there, and stays clear of the eyes, whose tops are at about
            // 6.75.
            brim.QuadTo(0, -16, 34, -8);
            brim.QuadTo(36, 2, 26, 2);
            brim.QuadTo(0, -4, -26, 2);
            brim.QuadTo(-36, 2, -34, -8);
            brim.Close();
            Shape(c, brim, Darker(cap, 0.22f));
        }
        using (var button = Fill(Lighter(cap, 0.5f))) c.DrawCircle(0, -36, 3.5f, button);
        // The seam stops at y = -12, just where the top of the peak passes the centre line, so it
        // does not run onto the peak.
        using (var seam = Stroke(Darker(cap, 0.3f), 2.5f)) c.DrawLine(0, -34, 0, -12, seam);
        Eyes(c, -11, 13, 11, 13, 5f);
        Cheeks(c, -18, 25, 18, 25);
        Smile(c, 0, 26, 11, 5.5f, open: true);
    }

    private static void Uga(SKCanvas c)
    {
        var purple = new SKColor(0x9B, 0x5D, 0xE5);
        var horn = new SKColor(0xFF, 0xEC, 0xB8);
        foreach (float sx in new[] { -1f, 1f })
        {
            using var h = new SKPath();
            // The horns' feet lie on or just within the edge of the head, so the head and its ink,
            // drawn next, cover the joins.
            h.MoveTo(sx * 12, -22); h.QuadTo(sx * 14, -40, sx * 27, -40); h.QuadTo(sx * 28, -30, sx * 30, -17); h.Close();
            Shape(c, h, horn);
        }
        FaceBase(c, new SKRect(-43, -28, 43, 50), purple);
        using (var spots = Fill(Lighter(purple, 0.3f)))
        {
            c.DrawCircle(-30, -12, 4, spots);
            c.DrawCircle(32, -16, 3, spots);
        }
        Eyes(c, -15, -2, 15, -2, 6.5f);
        // wide smile with two little teeth
        using (var m = new SKPath())
        {
            m.MoveTo(-28, 12);
            // The upper lip sags to y = 16 in the middle and the lower lip reaches 40. The teeth
            // are painted after the outline and start at 14, so they overlap the lip line and seem
            // to hang from it.
            m.QuadTo(0, 20, 28, 12);
            m.QuadTo(24, 40, 0, 40);
            m.QuadTo(-24, 40, -28, 12);
            m.Close();
            Shape(c, m, new SKColor(0x5A, 0x1E, 0x50), 3.5f);
            using var tooth = Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(-14, 14, -6, 23), 2, 2, tooth);
            c.DrawRoundRect(new SKRect(6, 14, 14, 23), 2, 2, tooth);
            using var tongue = Fill(new SKColor(0xFF, 0x6E, 0x8E));
            c.DrawOval(new SKRect(-10, 29, 10, 39), tongue);
        }
        Cheeks(c, -32, 12, 32, 12);
    }

    /// <summary>Happiness level face: 0 calm little smile, 1 happy, 2 over the moon (with sparkles).</summary>
    public static void HappyFace(SKCanvas c, int level, float cx, float cy, float r)
    {
        level = Math.Clamp(level, 0, 2);
        var face = level switch
        {
            0 => new SKColor(0xFF, 0xD8, 0x4A),
            1 => new SKColor(0xFF, 0xC8, 0x2A),
            _ => new SKColor(0xFF, 0xB0, 0x1C),
        };
        Shadow(c, new SKRect(cx - r * 0.8f, cy + r * 0.7f, cx + r * 0.8f, cy + r * 1.05f), 50);
        // This outline is drawn before the canvas is scaled, so its width is multiplied by r / 44
        // by hand to keep it in proportion with the features.
        using (var ink = Stroke(Ink, Line * 2 * r / 44f)) c.DrawCircle(cx, cy, r, ink);
        using (var f = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, new[] { Lighter(face, 0.45f), face, Darker(face, 0.12f) },
                   new[] { 0f, 0.55f, 1f }))
            c.DrawCircle(cx, cy, r, f);
        Gloss(c, new SKRect(cx - r * 0.55f, cy - r * 0.88f, cx + r * 0.55f, cy - r * 0.3f), 140);

        c.Save();
        c.Translate(cx, cy);
        // The features are laid out for a face of radius 44, not the 50 used for heroes. With r =
        // 42 the scale is about 0.95.
        c.Scale(r / 44f);
        switch (level)
        {
            case 0:
                Eyes(c, -14, -6, 14, -6, 5);
                Smile(c, 0, 12, 12, 4, open: false);
                break;
            case 1:
                Eyes(c, -14, -8, 14, -8, 5.5f);
                Cheeks(c, -25, 8, 25, 8);
                Smile(c, 0, 10, 18, 9, open: true);
                break;
            default:
                // squeezed happy eyes, a huge grin
                using (var eye = Stroke(Ink, 5))
                using (var p = new SKPath())
                {
                    // The second MoveTo starts a separate contour, so one path holds both arched
                    // eyes without a line between them. The arcs rise to y = -12, halfway to their
                    // control points.
                    p.MoveTo(-22, -6); p.QuadTo(-14, -18, -6, -6);
                    p.MoveTo(6, -6); p.QuadTo(14, -18, 22, -6);
                    c.DrawPath(p, eye);
                }
                Cheeks(c, -27, 6, 27, 6);
                using (var m = new SKPath())
                {
                    m.MoveTo(-26, 4); m.QuadTo(0, 10, 26, 4); m.QuadTo(22, 34, 0, 34); m.QuadTo(-22, 34, -26, 4); m.Close();
                    Shape(c, m, new SKColor(0x8A, 0x1E, 0x3A), 4);
                    using var teeth = Fill(SKColors.White);
                    using var clip = new SKPath(m);
                    c.Save();
                    // The teeth are a plain rectangle wider than the mouth, and the clip gives it
                    // the shape of the lips. Since the upper lip sags to y = 7, a strip about 4
                    // units high remains in the middle.
                    c.ClipPath(clip, SKClipOperation.Intersect, true);
                    c.DrawRect(new SKRect(-30, 0, 30, 11), teeth);
                    using var tongue = Fill(new SKColor(0xFF, 0x6E, 0x8E));
                    c.DrawOval(new SKRect(-12, 22, 12, 40), tongue);
                    c.Restore();
                    // The teeth and tongue cover the inner half of the outline drawn by Shape, so
                    // it is stroked again. This has to wait for Restore, because the clip would
                    // cut off the line's outer half.
                    using var ink = Stroke(Ink, 4);
                    c.DrawPath(m, ink);
                }
                break;
        }
        c.Restore();
        if (level == 2)
        {
            var gold = new SKColor(0xFF, 0xF1, 0x76);
            // Offsets and sizes are fractions of r measured from the face's centre, since the
            // scaling has been undone. The ink copy is a constant 3 px larger, so its border does
            // not grow with the face.
            foreach (var (dx, dy, s) in new[] { (-0.95f, -0.8f, 0.28f), (0.98f, -0.62f, 0.22f), (0.82f, 0.92f, 0.18f) })
            {
                Sparkle(c, cx + dx * r, cy + dy * r, s * r + 3, Ink);
                Sparkle(c, cx + dx * r, cy + dy * r, s * r, gold);
            }
        }
    }

    private static void FaceBase(SKCanvas c, SKRect oval, SKColor color)
    {
        // The ink goes under the fill, so 3.5 of its 7 units show outside the oval and none
        // inside. Whatever FaceBase draws also covers earlier parts up to that outer line.
        using var ink = Stroke(Ink, 7);
        c.DrawOval(oval, ink);
        using var f = Radial(oval.MidX - oval.Width * 0.15f, oval.MidY - oval.Height * 0.2f, oval.Width * 0.8f,
            new[] { Lighter(color, 0.3f), color, Darker(color, 0.1f) }, new[] { 0f, 0.6f, 1f });
        c.DrawOval(oval, f);
    }

    private static void Blob(SKCanvas c, SKRect oval, SKColor color)
    {
        using var ink = Stroke(Ink, 6);
        c.DrawOval(oval, ink);
        using var f = Vertical(oval.Top, oval.Bottom, Lighter(color, 0.2f), Darker(color, 0.15f));
        c.DrawOval(oval, f);
    }

    private static void Shape(SKCanvas c, SKPath p, SKColor color, float outline = 5)
    {
        using var ink = Stroke(Ink, outline);
        // Bounds includes control points, so the gradient may reach beyond the visible curve. For
        // Paulo's crown it starts at y = -44 although the shape tops out at -34.5, so the lightest
        // tint is not seen there.
        var b = p.Bounds;
        using var f = Vertical(b.Top, b.Bottom, Lighter(color, 0.25f), color, Darker(color, 0.12f));
        c.DrawPath(p, f);
        // Here the ink comes last, unlike in FaceBase, so its full width shows and half of it lies
        // over the fill. Details meant to cover the line must be drawn after Shape returns.
        c.DrawPath(p, ink);
    }

    private static void Eyes(SKCanvas c, float lx, float ly, float rx, float ry, float size)
    {
        using var pupil = Fill(Ink);
        using var shine = Fill(SKColors.White);
        foreach (var (x, y) in new[] { (lx, ly), (rx, ry) })
        {
            // size is the half width, and the eye is a quarter taller than wide: size 5 gives an
            // oval of 10 × 12.5. The shine sits up and to the right in both eyes, here by 2.5 and
            // 1.75.
            c.DrawOval(new SKRect(x - size, y - size * 1.25f, x + size, y + size * 1.25f), pupil);
            c.DrawCircle(x + size * 0.35f, y - size * 0.5f, size * 0.38f, shine);
        }
    }

    private static void Cheeks(SKCanvas c, float lx, float ly, float rx, float ry)
    {
        using var p = Fill(Blush.WithAlpha(140));
        // The ovals are always 14 × 8 units, so their size on the canvas depends on the scale the
        // caller has set.
        c.DrawOval(new SKRect(lx - 7, ly - 4, lx + 7, ly + 4), p);
        c.DrawOval(new SKRect(rx - 7, ry - 4, rx + 7, ry + 4), p);
    }

    private static void Smile(SKCanvas c, float x, float y, float halfWidth, float depth, bool open)
    {
        using var p = new SKPath();
        if (!open)
        {
            // The corners lie above y and the middle below it. For depth 4 at y = 12 the corners
            // are at 10.4, and the curve dips to 14.4, halfway to its control point at 18.4.
            p.MoveTo(x - halfWidth, y - depth * 0.4f);
            p.QuadTo(x, y + depth * 1.6f, x + halfWidth, y - depth * 0.4f);
            using var ink = Stroke(Ink, 4.5f);
            c.DrawPath(p, ink);
            return;
        }
        p.MoveTo(x - halfWidth, y - depth * 0.4f);
        p.QuadTo(x, y + depth * 0.2f, x + halfWidth, y - depth * 0.4f);
        // The lower lip bottoms out at 1.5 × depth below y. With y = 10 and depth 9 the corners
        // are at 6.4, the upper lip's middle at 9.1 and the bottom at 23.5, so the tongue from
        // 15.4 to 22.6 fits inside.
        p.QuadTo(x + halfWidth * 0.7f, y + depth * 1.5f, x, y + depth * 1.5f);
        p.QuadTo(x - halfWidth * 0.7f, y + depth * 1.5f, x - halfWidth, y - depth * 0.4f);
        p.Close();
        Shape(c, p, new SKColor(0x9A, 0x22, 0x40), 3.5f);
        using var tongue = Fill(new SKColor(0xFF, 0x7E, 0x96));
        c.DrawOval(new SKRect(x - halfWidth * 0.4f, y + depth * 0.6f, x + halfWidth * 0.4f, y + depth * 1.4f), tongue);
    }
}
