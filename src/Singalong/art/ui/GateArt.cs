/*
 * Builds the drawings of the parents' page and of the grown-up gate as ArtPieces, each with a
 * name, a size and a paint callback that works in the piece's own pixels. The callbacks paint from
 * back to front with the shared UiPaint helpers, so the order of the calls decides what stays
 * visible. LinkTile chooses one of six pictures, three of which are drawn by the private Shield,
 * Page and Brush methods around a centre and a radius. The other pieces draw themselves directly.
 */
using SkiaSharp;
using static UiPaint;

/// <summary>The parents' page card, its six link tiles, and the grown-up gate's and wrong-answer pop-up's pieces.</summary>
public static class GateArt
{
    /// <summary>
    /// Indexed by the tile kind, so the order here must match the picture switch in LinkTile, and
    /// the clamp to 5 there relies on six entries.
    /// </summary>
    public static readonly SKColor[] TileColors =
    {
        new(0x4C, 0xC9, 0x4A), new(0x3D, 0x8B, 0xF5), new(0xFF, 0x9A, 0x1F),
        new(0xFF, 0x5F, 0xA8), new(0x22, 0xB8, 0xC9), new(0x9B, 0x5D, 0xE5),
    };

    /// <summary>The text card of the parents' page: white, rounded, a dashed seam inside.</summary>
    public static ArtPiece CreditsCard(float w, float h) => new("CreditsCard", w, h, c =>
    {
        // The card stops 40 px above the box's bottom edge, because the shadow reaches 36 px below
        // the card and needs that room.
        var card = new SKRect(12, 12, w - 12, h - 40);
        Shadow(c, new SKRect(card.Left + 20, card.Bottom - 40, card.Right - 20, card.Bottom + 36), 60);
        // A stroke lies half inside and half outside its edge. It is twice Line wide and the body
        // is painted over the inner half, so about one Line shows around the card.
        using (var ink = Stroke(Ink.WithAlpha(200), Line * 2)) c.DrawRoundRect(card, 48, 48, ink);
        using (var body = Vertical(card.Top, card.Bottom, new SKColor(0xFF, 0xFF, 0xFF, 245), new SKColor(0xFF, 0xFA, 0xF0, 245)))
            c.DrawRoundRect(card, 48, 48, body);
        // SKRect is a struct, so this is a copy and inflating it leaves card alone. The negative
        // amounts shrink it by 18 px on each side.
        var inner = card; inner.Inflate(-18, -18);
        using var dash = Stroke(new SKColor(0xE2, 0xD4, 0xFF), 5);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 18f, 14f }, 0);
        c.DrawRoundRect(inner, 34, 34, dash);
    });

    public const float TileWidth = 330, TileHeight = 200;

    /// <summary>A link tile: a coloured key with its picture on top and a light band for its caption below.</summary>
    public static ArtPiece LinkTile(int kind) => new($"LinkTile{Math.Clamp(kind, 0, 5)}", TileWidth, TileHeight, c =>
    {
        // The kind is clamped the same way for the name, the colour and the picture, so they agree
        // for any input: 9 gives LinkTile5, the last colour and the brush.
        var col = TileColors[Math.Clamp(kind, 0, 5)];
        var face = new SKRect(14, 10, TileWidth - 14, TileHeight - 24);
        RoundRectButton(c, face, 34, col);
        // The face ends at y 176, so the band runs from 118 to 164. The picture's circle, centred
        // at 62 with radius 40, ends at 102 and stays clear of it.
        var band = new SKRect(face.Left + 14, face.Bottom - 58, face.Right - 14, face.Bottom - 12);
        using (var b = Fill(SKColors.White.WithAlpha(215))) c.DrawRoundRect(band, 20, 20, b);
        float cx = TileWidth / 2, cy = 62, r = 40;
        switch (Math.Clamp(kind, 0, 5))
        {
            case 0: Shield(c, cx, cy, r); break;
            case 1: Page(c, cx, cy, r); break;
            // Star hands back a path that must be disposed, hence the using inside the case.
            case 2: using (var s = Star(cx, cy, r * 1.05f, r * 0.5f)) Icon(c, s, new SKColor(0xFF, 0xE0, 0x4A)); break;
            case 3: UiIcons.House(c, cx, cy, r); break;
            case 4: UiIcons.Speaker(c, cx + 6, cy, r); break;
            default: Brush(c, cx, cy, r); break;
        }
    });

    private static void Shield(SKCanvas c, float cx, float cy, float r)
    {
        // The outline runs clockwise from the top centre, and the last two curves mirror the first
        // two. Change a factor on one side and its twin must change too, or the shield turns
        // lopsided.
        using var p = new SKPath();
        p.MoveTo(cx, cy - r);
        p.CubicTo(cx + r * 0.5f, cy - r * 0.7f, cx + r * 0.8f, cy - r * 0.75f, cx + r * 0.85f, cy - r * 0.7f);
        p.CubicTo(cx + r * 0.9f, cy + r * 0.1f, cx + r * 0.5f, cy + r * 0.75f, cx, cy + r);
        p.CubicTo(cx - r * 0.5f, cy + r * 0.75f, cx - r * 0.9f, cy + r * 0.1f, cx - r * 0.85f, cy - r * 0.7f);
        p.CubicTo(cx - r * 0.8f, cy - r * 0.75f, cx - r * 0.5f, cy - r * 0.7f, cx, cy - r);
        p.Close();
        Icon(c, p);
        // The keyhole is a circle and a wedge that overlap. Both run clockwise, so the default
        // winding fill joins them; a wedge drawn the other way round would cancel out where they
        // cross.
        using var hole = new SKPath();
        hole.AddCircle(cx, cy - r * 0.12f, r * 0.2f);
        hole.MoveTo(cx - r * 0.1f, cy); hole.LineTo(cx + r * 0.1f, cy); hole.LineTo(cx + r * 0.16f, cy + r * 0.45f); hole.LineTo(cx - r * 0.16f, cy + r * 0.45f); hole.Close();
        using var ink = Fill(Ink);
        c.DrawPath(hole, ink);
    }

    private static void Page(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        // The path cuts the top right corner by fold on both axes, which gives the dog-ear.
        float l = cx - r * 0.7f, t = cy - r, rr = cx + r * 0.7f, b = cy + r, fold = r * 0.4f;
        p.MoveTo(l, t); p.LineTo(rr - fold, t); p.LineTo(rr, t + fold); p.LineTo(rr, b); p.LineTo(l, b); p.Close();
        Icon(c, p);
        using var lines = Stroke(Ink, 5);
        for (int i = 0; i < 4; i++)
        {
            // On a tile, with cy 62 and r 40, the lines lie at y 48, 61.2, 74.4 and 87.6. The last
            // one is 16 px shorter, like the end of a paragraph.
            float y = cy - r * 0.35f + i * r * 0.33f;
            c.DrawLine(l + r * 0.25f, y, rr - r * 0.25f - (i == 3 ? r * 0.4f : 0), y, lines);
        }
    }

    private static void Brush(SKCanvas c, float cx, float cy, float r)
    {
        c.Save();
        // Turning the canvas about the centre lets all three parts be laid out upright. The
        // Restore at the end undoes the turn for whatever is drawn next.
        c.RotateDegrees(40, cx, cy);
        using var handle = new SKPath();
        handle.AddRoundRect(new SKRect(cx - r * 0.16f, cy - r * 1.05f, cx + r * 0.16f, cy + r * 0.2f), r * 0.14f, r * 0.14f);
        Icon(c, handle, new SKColor(0xC9, 0x8A, 0x4E), 4);
        using var ferrule = new SKPath();
        // The ferrule starts 0.05 r above the handle's end and covers the joint. Its half-width of
        // 0.22 r is also where the tip begins and ends, so those two must change together.
        ferrule.AddRoundRect(new SKRect(cx - r * 0.22f, cy + r * 0.15f, cx + r * 0.22f, cy + r * 0.45f), 4, 4);
        Icon(c, ferrule, new SKColor(0xD8, 0xDD, 0xE8), 4);
        using var tip = new SKPath();
        tip.MoveTo(cx - r * 0.22f, cy + r * 0.45f);
        tip.CubicTo(cx - r * 0.3f, cy + r * 0.8f, cx - r * 0.05f, cy + r * 0.95f, cx, cy + r * 1.1f);
        tip.CubicTo(cx + r * 0.05f, cy + r * 0.95f, cx + r * 0.3f, cy + r * 0.8f, cx + r * 0.22f, cy + r * 0.45f);
        tip.Close();
        Icon(c, tip, new SKColor(0xFF, 0x4D, 0x8D), 4);
        c.Restore();
    }

    /// <summary>A round answer key of the gate; its number is written over it.</summary>
    public static ArtPiece AnswerKey(int k) => new($"AnswerKey{k & 3}", 190, 190, c =>
    {
        var cols = new[] { new SKColor(0xFF, 0xC8, 0x2A), new SKColor(0x22, 0xB8, 0xC9), new SKColor(0x4C, 0xC9, 0x4A), new SKColor(0x9B, 0x5D, 0xE5) };
        // Masking with 3 keeps the index within the four colours, even for a negative k: 4 gives 0
        // and -1 gives 3. The name uses the same mask.
        RoundButton(c, 95, 88, 78, cols[k & 3]);
    });

    /// <summary>The gate's sign: a grown-up's hand holding a child's, on a round badge.</summary>
    public static ArtPiece GateBadge() => new("GateBadge", 150, 150, c =>
    {
        RoundButton(c, 75, 70, 60, new SKColor(0x3D, 0x8B, 0xF5));
        UiIcons.ParentAndChild(c, 75, 72, 46);
    });

    /// <summary>The wrong-answer face: round eyes, an "o" mouth, a drop of sweat.</summary>
    public static ArtPiece OopsFace() => new("OopsFace", 240, 240, c =>
    {
        float cx = 120, cy = 116, r = 96;
        Shadow(c, new SKRect(cx - r * 0.8f, cy + r * 0.75f, cx + r * 0.8f, cy + r * 1.15f), 55);
        using (var ink = Stroke(Ink, Line * 2)) c.DrawCircle(cx, cy, r, ink);
        var face = new SKColor(0xFF, 0xD8, 0x4A);
        // The gradient's centre sits up and to the left, about 0.46 r from the middle. The far
        // edge of the face is therefore 1.46 r away, just inside the 1.5 r radius, and gets nearly
        // the darkest shade.
        using (var f = Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.5f, new[] { Lighter(face, 0.45f), face, Darker(face, 0.12f) }, new[] { 0f, 0.55f, 1f }))
            c.DrawCircle(cx, cy, r, f);
        Gloss(c, new SKRect(cx - r * 0.55f, cy - r * 0.88f, cx + r * 0.55f, cy - r * 0.3f), 140);
        using var inkFill = Fill(Ink);
        using var white = Fill(SKColors.White);
        // Each eye is ink, then a smaller white, then a pupil, leaving a rim of 0.05 r. Both
        // pupils shift the same way, so the eyes look in one direction.
        foreach (float ex in new[] { cx - r * 0.36f, cx + r * 0.36f })
        {
            c.DrawCircle(ex, cy - r * 0.12f, r * 0.2f, inkFill);
            c.DrawCircle(ex, cy - r * 0.12f, r * 0.15f, white);
            c.DrawCircle(ex + r * 0.03f, cy - r * 0.08f, r * 0.09f, inkFill);
        }
        using (var brow = Stroke(Ink, 8))
        {
            // Y runs down, so the inner ends at -0.6 r are higher than the outer ones at -0.5 r,
            // which makes the brows look worried.
            c.DrawLine(cx - r * 0.55f, cy - r * 0.5f, cx - r * 0.2f, cy - r * 0.6f, brow);
            c.DrawLine(cx + r * 0.2f, cy - r * 0.6f, cx + r * 0.55f, cy - r * 0.5f, brow);
        }
        c.DrawOval(new SKRect(cx - r * 0.17f, cy + r * 0.28f, cx + r * 0.17f, cy + r * 0.68f), inkFill);
        using (var tongue = Fill(new SKColor(0xFF, 0x7A, 0x8A))) c.DrawOval(new SKRect(cx - r * 0.1f, cy + r * 0.5f, cx + r * 0.1f, cy + r * 0.66f), tongue);
        using var drop = new SKPath();
        // This is the middle of the sweat drop. Two mirrored curves run from its point down to the
        // bottom and back up.
        float dx = cx + r * 0.78f, dy = cy - r * 0.55f;
        drop.MoveTo(dx, dy - r * 0.28f);
        drop.CubicTo(dx + r * 0.2f, dy, dx + r * 0.18f, dy + r * 0.2f, dx, dy + r * 0.2f);
        drop.CubicTo(dx - r * 0.18f, dy + r * 0.2f, dx - r * 0.2f, dy, dx, dy - r * 0.28f);
        drop.Close();
        Icon(c, drop, new SKColor(0x8F, 0xD4, 0xFF), 4);
    });
}
