/*
 * Draws small pictures from SKPath outlines whose points are offsets from (cx, cy) scaled by r.
 * Closed shapes go to Icon and open lines to IconLine, which add the ink edge and colour; polygons
 * that need soft corners pass through Round first. Parts are painted back to front, so reordering
 * calls changes what covers what. Geometry scales with r, but ink widths are fixed in canvas
 * units, so the outline weighs more on a small icon. Paths made here are disposed after drawing,
 * except the ones SpeakerBody and Round return, which belong to their caller.
 */
using SkiaSharp;
using static UiPaint;

/// <summary>The white pictograms drawn on the buttons; each fits a box of about 2r centred at (cx, cy).</summary>
internal static class UiIcons
{
    public static void Play(SKCanvas c, float cx, float cy, float r, SKColor? fill = null)
    {
        using var p = new SKPath();
        // optical centre of a triangle sits left of its box centre
        float x0 = cx - r * 0.55f, x1 = cx + r * 0.8f;
        // Round later grows this triangle by 0.18r, so the finished shape reaches from cx - 0.73r
        // to cx + 0.98r.
        p.MoveTo(x0, cy - r * 0.85f);
        p.LineTo(x1, cy);
        p.LineTo(x0, cy + r * 0.85f);
        p.Close();
        using var rounded = Round(p, r * 0.18f);
        Icon(c, rounded, fill);
    }

    public static void Pause(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        // The inner edges stand 0.44r apart. Icon inks 6 units into that space from both sides, so
        // below r of about 27 the two outlines meet.
        float w = r * 0.42f, gap = r * 0.22f;
        p.AddRoundRect(new SKRect(cx - gap - w, cy - r * 0.8f, cx - gap, cy + r * 0.8f), w * 0.35f, w * 0.35f);
        p.AddRoundRect(new SKRect(cx + gap, cy - r * 0.8f, cx + gap + w, cy + r * 0.8f), w * 0.35f, w * 0.35f);
        Icon(c, p);
    }

    public static void House(SKCanvas c, float cx, float cy, float r)
    {
        using var roof = new SKPath();
        // The roof stays an open contour because IconLine strokes it as a bent bar; closing it
        // would add a line along the eaves.
        roof.MoveTo(cx - r * 0.98f, cy - r * 0.05f);
        roof.LineTo(cx, cy - r * 0.9f);
        roof.LineTo(cx + r * 0.98f, cy - r * 0.05f);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(cx - r * 0.66f, cy - r * 0.3f, cx + r * 0.66f, cy + r * 0.82f), r * 0.12f, r * 0.12f);
        using var chimney = new SKPath();
        chimney.AddRoundRect(new SKRect(cx + r * 0.38f, cy - r * 0.85f, cx + r * 0.62f, cy - r * 0.35f), r * 0.05f, r * 0.05f);
        // The order stacks the parts: the roof line comes after chimney and body, so it runs
        // across the chimney and hides the body's top corners.
        Icon(c, chimney, new SKColor(0xFF, 0x6B, 0x5A));
        Icon(c, body);
        IconLine(c, roof, r * 0.26f, new SKColor(0xFF, 0x6B, 0x5A));
        using var door = new SKPath();
        door.AddRoundRect(new SKRect(cx - r * 0.2f, cy + r * 0.22f, cx + r * 0.2f, cy + r * 0.82f), r * 0.18f, r * 0.18f);
        // The door is only 0.4r wide, so it takes a 3 unit outline instead of the default 6.
        Icon(c, door, new SKColor(0x4D, 0x8B, 0xFF), 3);
    }

    /// <summary>A grown-up and a child holding hands: the "for parents" sign.</summary>
    public static void ParentAndChild(SKCanvas c, float cx, float cy, float r)
    {
        using var big = new SKPath();
        // The two figures stand on separate centre lines but share a ground line at cy + 0.9r, so
        // only their height tells them apart.
        float bx = cx - r * 0.36f, sx = cx + r * 0.5f;
        big.AddCircle(bx, cy - r * 0.62f, r * 0.24f);
        big.AddRoundRect(new SKRect(bx - r * 0.3f, cy - r * 0.32f, bx + r * 0.3f, cy + r * 0.9f), r * 0.26f, r * 0.26f);
        using var small = new SKPath();
        small.AddCircle(sx, cy - r * 0.05f, r * 0.18f);
        small.AddRoundRect(new SKRect(sx - r * 0.22f, cy + r * 0.18f, sx + r * 0.22f, cy + r * 0.9f), r * 0.2f, r * 0.2f);
        using var hands = new SKPath();
        // Both ends lie inside the bodies: the start is 0.05r within the big one's right edge, the
        // end 0.07r within the small one's left edge. Drawing the arms first lets the bodies hide
        // those ends.
        hands.MoveTo(bx + r * 0.25f, cy + r * 0.15f);
        hands.QuadTo(cx + r * 0.1f, cy + r * 0.45f, sx - r * 0.15f, cy + r * 0.35f);
        IconLine(c, hands, r * 0.13f);
        Icon(c, big);
        Icon(c, small, new SKColor(0xFF, 0xE2, 0x6B));
        using var heart = Heart(cx + r * 0.1f, cy - r * 0.65f, r * 0.42f);
        Icon(c, heart, new SKColor(0xFF, 0x4D, 0x6D), 4);
    }

    /// <summary>The speaker's box and cone, without waves; x is where the box meets the cone's narrow end.</summary>
    public static SKPath SpeakerBody(float x, float cy, float r)
    {
        // The caller must dispose the returned path. Its corners are still sharp, and the box
        // joins the cone at x - 0.1r, with the wide end at x + 0.4r.
        var p = new SKPath();
        p.MoveTo(x - r * 0.55f, cy - r * 0.3f);
        p.LineTo(x - r * 0.1f, cy - r * 0.3f);
        p.LineTo(x + r * 0.4f, cy - r * 0.78f);
        p.LineTo(x + r * 0.4f, cy + r * 0.78f);
        p.LineTo(x - r * 0.1f, cy + r * 0.3f);
        p.LineTo(x - r * 0.55f, cy + r * 0.3f);
        p.Close();
        return p;
    }

    public static void Speaker(SKCanvas c, float cx, float cy, float r)
    {
        // Moving the body left makes room for the waves, whose common centre x + 0.35r then falls
        // exactly on cx.
        float x = cx - r * 0.35f;
        using var p = SpeakerBody(x, cy, r);
        using var rounded = Round(p, r * 0.12f);
        Icon(c, rounded);
        using var waves = new SKPath();
        for (int i = 0; i < 2; i++)
        {
            // The radii come out as 0.45r and 0.8r.
            float rr = r * (0.45f + i * 0.35f);
            // The arc starts 45 degrees above the rightward axis and sweeps 90, so it is symmetric
            // about cy. AddArc opens a new contour, which keeps the two waves unconnected.
            waves.AddArc(new SKRect(x + r * 0.35f - rr, cy - rr, x + r * 0.35f + rr, cy + rr), -45, 90);
        }
        IconLine(c, waves, r * 0.16f);
    }

    public static void Music(SKCanvas c, float cx, float cy, float r)
    {
        // BeamedNotes takes a top-left corner and a size, so the centre is converted to a 1.6r
        // square around it.
        using var p = BeamedNotes(cx - r * 0.8f, cy - r * 0.8f, r * 1.6f, r * 1.6f);
        Icon(c, p);
    }

    public static void ArrowLeft(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        // Starts at the tip and runs round the head and shaft. Rounding adds 0.1r, which puts the
        // tip at cx - 0.95r and the tail at cx + 0.9r.
        p.MoveTo(cx - r * 0.85f, cy);
        p.LineTo(cx - r * 0.05f, cy - r * 0.75f);
        p.LineTo(cx - r * 0.05f, cy - r * 0.32f);
        p.LineTo(cx + r * 0.8f, cy - r * 0.32f);
        p.LineTo(cx + r * 0.8f, cy + r * 0.32f);
        p.LineTo(cx - r * 0.05f, cy + r * 0.32f);
        p.LineTo(cx - r * 0.05f, cy + r * 0.75f);
        p.Close();
        using var rounded = Round(p, r * 0.1f);
        Icon(c, rounded);
    }

    /// <summary>A fat chevron pointing up (dir −1) or down (dir +1).</summary>
    public static void Chevron(SKCanvas c, float cx, float cy, float r, int dir, SKColor? color = null)
    {
        using var p = new SKPath();
        // Canvas y grows downward, so the sign of dir flips the shape: with dir -1, h is -0.45r,
        // the ends drop to cy + 0.45r and the middle rises to cy - 0.45r. A dir of 0 gives a flat
        // bar.
        float h = r * 0.45f * dir;
        p.MoveTo(cx - r * 0.7f, cy - h);
        p.LineTo(cx, cy + h);
        p.LineTo(cx + r * 0.7f, cy - h);
        IconLine(c, p, r * 0.42f, color);
    }

    public static void Tick(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        // One unbroken contour, so the bend gets the round join of Stroke and the two ends its
        // round caps.
        p.MoveTo(cx - r * 0.62f, cy + r * 0.02f);
        p.LineTo(cx - r * 0.18f, cy + r * 0.48f);
        p.LineTo(cx + r * 0.68f, cy - r * 0.5f);
        IconLine(c, p, r * 0.3f);
    }

    public static void Cross(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        float d = r * 0.52f;
        // Both bars share one path so that all the ink is laid before the white; drawn one after
        // the other, the second bar's ink would cut across the first.
        p.MoveTo(cx - d, cy - d); p.LineTo(cx + d, cy + d);
        p.MoveTo(cx + d, cy - d); p.LineTo(cx - d, cy + d);
        IconLine(c, p, r * 0.3f);
    }

    public static void GearIcon(SKCanvas c, float cx, float cy, float r)
    {
        // round the teeth first: growing a shape with a hole would fill the hole
        using var g = Gear(cx, cy, r * 0.8f, 8);
        // Tooth tips grow from 0.8r to 0.87r here.
        using var rounded = Round(g, r * 0.07f);
        using var hole = new SKPath();
        hole.AddCircle(cx, cy, r * 0.3f);
        // Op returns null when the path operation fails; the gear is then drawn solid. The
        // fallback is a copy, so the two using variables dispose different objects.
        using var withHole = rounded.Op(hole, SKPathOp.Difference) ?? new SKPath(rounded);
        // Icon also inks the edge of the hole, narrowing it by 6 units: at r = 50 the 15 unit
        // radius shows as 9.
        Icon(c, withHole);
    }

    /// <summary>A broom sweeping, tilted: brown stick, straw bristles tied with a red band.</summary>
    public static void Broom(SKCanvas c, float cx, float cy, float r)
    {
        c.Save();
        // A negative angle turns counter-clockwise on screen, so the bristles swing to the lower
        // right. Everything up to Restore is laid out as an upright broom.
        c.RotateDegrees(-30, cx, cy);
        using var stick = new SKPath();
        stick.AddRoundRect(new SKRect(cx - r * 0.1f, cy - r * 1.05f, cx + r * 0.1f, cy + r * 0.1f), r * 0.1f, r * 0.1f);
        Icon(c, stick, new SKColor(0xB5, 0x6A, 0x2E), 4.5f);
        using var straw = new SKPath();
        straw.MoveTo(cx - r * 0.28f, cy + r * 0.05f);
        straw.LineTo(cx + r * 0.28f, cy + r * 0.05f);
        straw.QuadTo(cx + r * 0.5f, cy + r * 0.5f, cx + r * 0.6f, cy + r * 0.95f);
        straw.QuadTo(cx, cy + r * 1.02f, cx - r * 0.6f, cy + r * 0.95f);
        straw.QuadTo(cx - r * 0.5f, cy + r * 0.5f, cx - r * 0.28f, cy + r * 0.05f);
        straw.Close();
        Icon(c, straw, new SKColor(0xFF, 0xD5, 0x4A), 4.5f);
        // Five strands fan out from the band: the outermost run from 0.18r off the axis at the top
        // to 0.4r at the bottom.
        using (var lines = Stroke(new SKColor(0xC9, 0x8E, 0x1A), 3))
            for (int i = -2; i <= 2; i++)
                c.DrawLine(cx + i * r * 0.09f, cy + r * 0.35f, cx + i * r * 0.2f, cy + r * 0.9f, lines);
        using var band = new SKPath();
        // Painted last of the three parts, the band covers the joint where the stick's end
        // overlaps the top of the straw.
        band.AddRoundRect(new SKRect(cx - r * 0.33f, cy - r * 0.02f, cx + r * 0.33f, cy + r * 0.2f), r * 0.08f, r * 0.08f);
        Icon(c, band, new SKColor(0xFF, 0x4D, 0x4D), 4);
        c.Restore();
        // little dust puffs show the sweeping
        using var puff = Fill(SKColors.White.WithAlpha(220));
        using var puffInk = Stroke(Ink, 3);
        // Offsets and radius are fractions of r. These are drawn after Restore, so they are not
        // tilted and lie at the lower left.
        foreach (var (dx, dy, pr) in new[] { (-0.75f, 0.72f, 0.13f), (-0.52f, 0.86f, 0.09f), (-0.88f, 0.45f, 0.08f) })
        {
            // The 3 unit ring straddles the circle's edge; the fill that follows covers its inner
            // half.
            c.DrawCircle(cx + dx * r, cy + dy * r, pr * r, puffInk);
            c.DrawCircle(cx + dx * r, cy + dy * r, pr * r, puff);
        }
    }

    /// <summary>An open door with warm light and an arrow stepping out: "leave the game".</summary>
    public static void Door(SKCanvas c, float cx, float cy, float r)
    {
        var frame = new SKRect(cx - r * 0.62f, cy - r * 0.9f, cx + r * 0.42f, cy + r * 0.9f);
        using (var framePath = new SKPath())
        {
            framePath.AddRoundRect(frame, r * 0.5f, r * 0.5f);
            // The square-cornered rectangle over the lower half cancels the rounding there,
            // leaving an arch only at the top.
            framePath.AddRect(new SKRect(frame.Left, frame.MidY, frame.Right, frame.Bottom));
            // Simplify merges the two overlapping contours into one outline; if it fails and gives
            // null, an unmerged copy is drawn.
            using var fp = framePath.Simplify() ?? new SKPath(framePath);
            Icon(c, fp, new SKColor(0xFF, 0xF0, 0xA6));
        }
        using var light = Radial(frame.MidX, frame.MidY, r, new[] { new SKColor(0xFF, 0xFF, 0xE0), new SKColor(0xFF, 0xE0, 0x6A) });
        // SKRect is a struct, so shrinking the copy leaves frame alone. The 0.08r difference stays
        // visible as the door frame around the light.
        var inner = frame; inner.Inflate(-r * 0.08f, -r * 0.08f);
        using (var ip = new SKPath())
        {
            ip.AddRoundRect(inner, r * 0.42f, r * 0.42f);
            ip.AddRect(new SKRect(inner.Left, inner.MidY, inner.Right, inner.Bottom));
            using var sp = ip.Simplify() ?? new SKPath(ip);
            c.DrawPath(sp, light);
        }
        // the door leaf swung open towards the viewer
        using var leaf = new SKPath();
        // The hinge side is 0.3r shorter than the free side, which extends past it at both top and
        // bottom; that difference gives the perspective.
        leaf.MoveTo(inner.Left, inner.Top + r * 0.3f);
        leaf.LineTo(inner.Left - r * 0.28f, inner.Top + r * 0.12f);
        leaf.LineTo(inner.Left - r * 0.28f, inner.Bottom + r * 0.12f);
        leaf.LineTo(inner.Left, inner.Bottom);
        leaf.Close();
        Icon(c, leaf, new SKColor(0xC2, 0x6B, 0x2E), 5);
        using (var knob = Fill(new SKColor(0xFF, 0xD2, 0x3F))) c.DrawCircle(inner.Left - r * 0.18f, cy + r * 0.1f, r * 0.06f, knob);
        // arrow out of the door
        using var arrow = new SKPath();
        // The tip lands at cx + 0.93r, well past the frame's right edge at cx + 0.42r, so the
        // arrow visibly leaves the doorway.
        float ax = cx + r * 0.05f;
        arrow.MoveTo(ax - r * 0.35f, cy - r * 0.14f);
        arrow.LineTo(ax + r * 0.35f, cy - r * 0.14f);
        arrow.LineTo(ax + r * 0.35f, cy - r * 0.36f);
        arrow.LineTo(ax + r * 0.88f, cy + r * 0.04f);
        arrow.LineTo(ax + r * 0.35f, cy + r * 0.44f);
        arrow.LineTo(ax + r * 0.35f, cy + r * 0.22f);
        arrow.LineTo(ax - r * 0.35f, cy + r * 0.22f);
        arrow.Close();
        using var ra = Round(arrow, r * 0.05f);
        Icon(c, ra, new SKColor(0x4C, 0xD1, 0x5A));
    }

    /// <summary>Rounds the corners of a closed shape by growing it with a round-joined stroke.</summary>
    private static SKPath Round(SKPath p, float radius)
    {
        // Half of the stroke lies outside the shape, so a width of twice radius grows it by radius
        // on all sides. Outward corners become arcs; inward ones stay sharp.
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.StrokeAndFill, StrokeWidth = radius * 2, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true,
        };
        var o = new SKPath();
        // Turns fill plus stroke into plain geometry in a new path, so Icon can outline the grown
        // shape. The input is not changed, and both paths remain the caller's to dispose.
        paint.GetFillPath(p, o);
        return o;
    }
}
