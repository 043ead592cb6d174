/*
 * Paints the kitchen scene straight onto the canvas it is handed, back to front, and stores
 * nothing between calls. Draw runs the layers in a fixed order, and some layers count on a later
 * one to hide their raw edges, so the order is part of the picture. Positions mostly go through X
 * and Y, where a larger Y argument lies higher on the canvas, while sizes and small offsets are
 * plain pixels. Window, Shelf and Counter hand their details to smaller helpers, and the wall
 * dressing goes through Muted and Flat to look faded.
 */
using SkiaSharp;
using static BackgroundArt;
using static SceneryPaint;

/// <summary>
/// The kitchen: a sunny wallpapered wall, a window with curtains, two shelves, a tiled backsplash,
/// a long counter with cupboards, a stove under the burner and a warm wooden floor.
/// </summary>
internal static class KitchenBackdrop
{
    public static void Draw(SKCanvas c)
    {
        Wall(c);
        Window(c);
        Hood(c);
        Shelf(c, -5.6f);
        Shelf(c, 5.6f);
        Plant(c, X(-8.65f), Y(1.62f));
        // Tiles has to run before Counter, because the worktop starts slightly above the tiles'
        // lower end and covers it.
        Tiles(c);
        Counter(c);
        Floor(c);
    }

    static void Wall(SKCanvas c)
    {
        // The wall ends at Y(0.9f), the height at which Tiles begins, so the two values must move
        // together or a gap opens between them.
        var r = new SKRect(Full.Left, Full.Top, Full.Right, Y(0.9f));
        using (var p = Vertical(new SKRect(0, 0, Width, r.Bottom), Hex(0xFFF1B8), Hex(0xFFD98C))) c.DrawRect(r, p);
        // soft wallpaper stripes and dots
        using var stripe = Solid(Hex(0xFFFFFF, 55));
        for (var x = -120f; x < Full.Right; x += 120) c.DrawRect(x, r.Top, 46, r.Height, stripe);
        using var dot = Solid(Hex(0xFFA860, 60));
        // From y = 40 down, neighbouring rows are staggered by half the 120 pixel spacing: 40 / 90
        // leaves 0.44, so that row starts at 83 - 240 = -157, while 130 / 90 leaves 1.44 and that
        // row starts at -217.
        for (var y = 40f - 270; y < r.Bottom - 20; y += 90)
            for (var x = (y / 90 % 2 < 1 ? 83f : 23f) - 240; x < Full.Right; x += 120)
                c.DrawCircle(x, y, 7, dot);
    }

    static void Window(SKCanvas c)
    {
        var outer = new SKRect(X(-2.9f), Y(4.45f), X(2.9f), Y(1.25f));
        Box(c, outer, 34, Hex(0xFFFFFF), Hex(0xE5DDF2), 7);
        var glass = new SKRect(outer.Left + 30, outer.Top + 30, outer.Right - 30, outer.Bottom - 30);
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(glass, 20, 20);
            // The view is drawn with plain rectangles and loose shapes that may run past the pane,
            // so everything up to Restore is clipped to the rounded glass.
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            using (var sky = Vertical(glass, Hex(0x6FC8FF), Hex(0xC9F0FF))) c.DrawRect(glass, sky);
            Glow(c, glass.Left + 130, glass.Top + 80, 110, Hex(0xFFF7B0, 200));
            Ball(c, glass.Left + 130, glass.Top + 80, 44, Hex(0xFFF27A), Hex(0xFFC21F), 5);
            Cloud(c, glass.MidX + 120, glass.Top + 70, 1.0f);
            Cloud(c, glass.Right - 90, glass.Top + 140, 0.7f);
            // garden hills and a tree outside
            using (var hill = new SKPath())
            {
                hill.MoveTo(glass.Left, glass.Bottom - 60);
                hill.QuadTo(glass.Left + 200, glass.Bottom - 150, glass.MidX, glass.Bottom - 80);
                hill.QuadTo(glass.Right - 150, glass.Bottom - 20, glass.Right, glass.Bottom - 110);
                hill.LineTo(glass.Right, glass.Bottom);
                hill.LineTo(glass.Left, glass.Bottom);
                hill.Close();
                Shape(c, hill, Hex(0x9BEA6A), Hex(0x4FB54A), 5);
            }
            Box(c, new SKRect(glass.Right - 190, glass.Bottom - 150, glass.Right - 166, glass.Bottom - 70), 6, Hex(0xB0713E), Hex(0x7A4A26), 4);
            Ball(c, glass.Right - 178, glass.Bottom - 175, 50, Hex(0x8FE36A), Hex(0x3E9E45), 5);
            c.Restore();
        }
        using (var bar = Stroke(22, Hex(0xFFFFFF))) c.DrawLine(glass.MidX, glass.Top, glass.MidX, glass.Bottom, bar);
        using (var barInk = Stroke(4)) { c.DrawLine(glass.MidX - 11, glass.Top, glass.MidX - 11, glass.Bottom, barInk); c.DrawLine(glass.MidX + 11, glass.Top, glass.MidX + 11, glass.Bottom, barInk); }
        // This outline waits until the clip is lifted, since the clip would cut away the outer
        // half of the stroke.
        using (var edge = Stroke(6)) c.DrawRoundRect(glass, 20, 20, edge);
        // sill
        Box(c, new SKRect(outer.Left - 40, outer.Bottom - 22, outer.Right + 40, outer.Bottom + 14), 12, Hex(0xFFFFFF), Hex(0xD9CDEA), 6);
        // Both curtains start 30 above the frame and the rod reaches down to 26 above it, so the
        // rod, painted afterwards, overlaps their top edge by 4 pixels.
        Curtain(c, outer.Left - 60, outer.Top - 30, outer.Bottom - 40, false);
        Curtain(c, outer.Right + 60, outer.Top - 30, outer.Bottom - 40, true);
        // rod
        Box(c, new SKRect(outer.Left - 110, outer.Top - 48, outer.Right + 110, outer.Top - 26), 11, Hex(0xE7A6FF), Hex(0x9A55C8), 5);
        Ball(c, outer.Left - 110, outer.Top - 37, 20, Hex(0xFFD36B), Hex(0xE58A1F), 5);
        Ball(c, outer.Right + 110, outer.Top - 37, 20, Hex(0xFFD36B), Hex(0xE58A1F), 5);
    }

    /// <summary>
    /// edgeX is the outer side of the curtain, away from the middle of the window. The cloth is 170
    /// wide at the top and gathers to 110 at the bottom.
    /// </summary>
    static void Curtain(SKCanvas c, float edgeX, float top, float bottom, bool right)
    {
        // The sign mirrors every horizontal offset, so one outline serves both curtains. The
        // tie-back spells out its two cases instead, because mirroring a rectangle by sign would
        // swap its left and right.
        var s = right ? -1 : 1;
        using var p = new SKPath();
        p.MoveTo(edgeX, top);
        p.LineTo(edgeX + s * 170, top);
        p.CubicTo(edgeX + s * 150, top + 120, edgeX + s * 70, bottom - 140, edgeX + s * 110, bottom);
        p.QuadTo(edgeX + s * 55, bottom + 20, edgeX, bottom - 10);
        p.Close();
        Shape(c, p, Hex(0xFF8A8A), Hex(0xE0405A), 6);
        // gingham dots
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var dot = Solid(Hex(0xFFFFFF, 150));
        // Each step of 44 raises y / 44 by one, so for positive y the remainder alternates between
        // below 1 and above it, and every second row shifts by half a step, 22. The columns reach
        // past the 170 of cloth and the clip trims them.
        for (var y = top + 30; y < bottom; y += 44)
            for (var x = 0f; x < 200; x += 44)
                c.DrawCircle(edgeX + s * (x + (y / 44 % 2 < 1 ? 0 : 22)), y, 8, dot);
        c.Restore();
        // The dots have just painted over the inner half of the outline, so it is stroked again,
        // after Restore so that its outer half shows too.
        using var p2 = Stroke(6);
        c.DrawPath(p, p2);
        // tie-back
        Box(c, new SKRect(edgeX + (right ? -120 : 30), bottom - 190, edgeX + (right ? -30 : 120), bottom - 166), 10, Hex(0xFFE066), Hex(0xF0A020), 5);
    }

    static void Cloud(SKCanvas c, float cx, float cy, float s)
    {
        using var p = new SKPath();
        p.AddCircle(cx - 40 * s, cy + 8 * s, 28 * s);
        p.AddCircle(cx, cy - 8 * s, 38 * s);
        p.AddCircle(cx + 42 * s, cy + 8 * s, 26 * s);
        p.AddRoundRect(new SKRect(cx - 68 * s, cy + 4 * s, cx + 68 * s, cy + 36 * s), 16 * s, 16 * s);
        // Simplify merges the three puffs and the flat base into one contour, otherwise the
        // outline would also run through the inside of the cloud where they overlap. If it returns
        // null the unmerged path is used.
        using var simple = p.Simplify() ?? p;
        Shape(c, simple, Hex(0xFFFFFF), Hex(0xDCEBFF), 4);
    }

    static void Shelf(SKCanvas c, float cx)
    {
        var x = X(cx);
        var y = Y(2.0f);
        // brackets
        foreach (var bx in new[] { x - 170, x + 170 })
        {
            using var br = new SKPath();
            br.MoveTo(bx - 12, y + 18); br.LineTo(bx + 12, y + 18); br.LineTo(bx + 12, y + 80); br.QuadTo(bx, y + 60, bx - 12, y + 30); br.Close();
            Shape(c, br, Hex(0xC98B55), Hex(0x8E5A30), 5);
        }
        Box(c, new SKRect(x - 230, y - 4, x + 230, y + 22), 9, Hex(0xE2A368), Hex(0xA86A38), 6);
        // little jars at the ends of each shelf
        var side = cx < 0 ? -1 : 1;
        // side points away from the middle of the room, so the two shelves mirror each other. The
        // plate stands only 40 pixels from the inner jar and is painted last, so it overlaps that
        // jar.
        Jar(c, x + side * 170, y - 4, 0xF07AA6);
        Jar(c, x - side * 175, y - 4, 0x7ED46E);
        Plate(c, x - side * 135 + side * 0, y - 4);
    }

    // The jars, plates, hood and plant only dress the wall: painted flat in soft, wall-warmed colours with a faint
    // edge, they sit back, and a child's eye goes to the shaded, ink-outlined things that answer a tap.
    static readonly SKColor WallTone = Hex(0xFFE2A0);

    /// <summary>
    /// Blends a colour towards WallTone: 0 keeps it, 1 gives the wall colour, and toWall must stay
    /// within that range for the byte casts to hold. White at 0.3 becomes (255, 246, 226), since
    /// blue goes from 255 towards 160 and the fraction is cut off. The result is always opaque.
    /// </summary>
    static SKColor Muted(uint rgb, float toWall = 0.5f)
    {
        var c = Hex(rgb);
        byte M(byte a, byte b) => (byte)(a + (b - a) * toWall);
        return new SKColor(M(c.Red, WallTone.Red), M(c.Green, WallTone.Green), M(c.Blue, WallTone.Blue));
    }

    /// <summary>
    /// The edge is stroked after the fill, because half of its width lies on top of the fill.
    /// </summary>
    static void Flat(SKCanvas c, SKPath path, SKColor fill)
    {
        using (var f = Solid(fill)) c.DrawPath(path, f);
        using var edge = Stroke(3, Ink.WithAlpha(70));
        c.DrawPath(path, edge);
    }

    static void FlatBox(SKCanvas c, SKRect r, float radius, SKColor fill)
    {
        using var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        Flat(c, p, fill);
    }

    static void Jar(SKCanvas c, float cx, float bottom, uint lid)
    {
        // Glass, contents and lid are stacked in that order, and the lid hides the top 4 pixels of
        // the glass. Contents and lid share one colour, but the contents are blended further into
        // the wall and look paler.
        FlatBox(c, new SKRect(cx - 34, bottom - 78, cx + 34, bottom), 16, Muted(0xF2FBFF, 0.35f));
        FlatBox(c, new SKRect(cx - 28, bottom - 56, cx + 28, bottom - 6), 12, Muted(lid, 0.6f));
        FlatBox(c, new SKRect(cx - 38, bottom - 96, cx + 38, bottom - 74), 9, Muted(lid, 0.45f));
    }

    static void Plate(SKCanvas c, float cx, float bottom)
    {
        // a plate standing on its edge, leaning on the wall
        using (var p = new SKPath())
        {
            // The oval is 92 by 92, a circle resting on the shelf, and the rim below shares its
            // centre at 46 above the bottom.
            p.AddOval(new SKRect(cx - 46, bottom - 92, cx + 46, bottom));
            Flat(c, p, Muted(0xFFFFFF, 0.3f));
        }
        using var rim = Stroke(5, Muted(0x5FB8F0, 0.55f));
        c.DrawOval(new SKRect(cx - 30, bottom - 76, cx + 30, bottom - 16), rim);
    }

    static void Hood(SKCanvas c)
    {
        // The same 8.5f places the stove in Counter, so hood and stove must be moved together.
        var x = X(8.5f);
        using var p = new SKPath();
        p.MoveTo(x - 70, Y(3.55f)); p.LineTo(x + 70, Y(3.55f)); p.LineTo(x + 70, Y(2.6f));
        p.LineTo(x + 150, Y(2.05f)); p.LineTo(x - 150, Y(2.05f)); p.LineTo(x - 70, Y(2.6f)); p.Close();
        Flat(c, p, Muted(0xDCE4EC, 0.4f));
        FlatBox(c, new SKRect(x - 160, Y(2.1f), x + 160, Y(1.92f)), 8, Muted(0xC4CFDA, 0.4f));
    }

    static void Plant(SKCanvas c, float x, float bottom)
    {
        var leafTone = Muted(0x7CCB62, 0.35f);
        foreach (var (a, l) in new[] { (-40f, 120f), (-15f, 150f), (15f, 140f), (42f, 110f), (0f, 165f) })
        {
            // Angles are degrees from upright, positive to the right. Taking off 90 turns them
            // into canvas angles, where y grows downwards: the leaf (0, 165) gets its tip straight
            // above the pot at bottom - 70 - 165.
            var rad = (a - 90) * MathF.PI / 180;
            var tx = x + MathF.Cos(rad) * l;
            var ty = bottom - 70 + MathF.Sin(rad) * l;
            using var leaf = new SKPath();
            leaf.MoveTo(x, bottom - 60);
            // The two control points lie 30 to either side of the stem line and a quadratic curve
            // reaches half of that, which makes the leaf about 30 wide in the middle.
            leaf.QuadTo((x + tx) / 2 - 30, (bottom - 60 + ty) / 2, tx, ty);
            leaf.QuadTo((x + tx) / 2 + 30, (bottom - 60 + ty) / 2, x, bottom - 60);
            Flat(c, leaf, leafTone);
        }
        // The pot and its rim follow the leaves to hide the point at bottom - 60 where they all
        // meet.
        using var pot = new SKPath();
        pot.MoveTo(x - 60, bottom - 80); pot.LineTo(x + 60, bottom - 80); pot.LineTo(x + 44, bottom); pot.LineTo(x - 44, bottom); pot.Close();
        Flat(c, pot, Muted(0xF08A5C, 0.35f));
        FlatBox(c, new SKRect(x - 68, bottom - 92, x + 68, bottom - 68), 8, Muted(0xF49A6C, 0.3f));
    }

    static void Tiles(SKCanvas c)
    {
        var r = new SKRect(-180, Y(0.9f), Full.Right, Y(-0.3f));
        // The white base shows through as grout: each tile is inset by 3 on every side, leaving 6
        // between neighbours.
        using (var p = Solid(Hex(0xFFFFFF))) c.DrawRect(r, p);
        using var tile = Solid(Hex(0x7FD6D0));
        using var tile2 = Solid(Hex(0xBDEFEA));
        const float s = 60;
        for (var y = r.Top; y < r.Bottom; y += s)
            for (var x = r.Left; x < r.Right; x += s)
            {
                // Column plus row number decides the colour, giving a chequerboard whose top left
                // tile is the paler one.
                var odd = ((int)((x - r.Left) / s) + (int)((y - r.Top) / s)) % 2 == 1;
                c.DrawRoundRect(new SKRect(x + 3, y + 3, x + s - 3, y + s - 3), 8, 8, odd ? tile : tile2);
            }
        using var edge = Stroke(6);
        c.DrawLine(r.Left, r.Top, r.Right, r.Top, edge);
    }

    static void Counter(SKCanvas c)
    {
        var top = Y(-0.28f);
        var front = Y(-0.48f);
        var floor = Y(-1.8f);
        // cupboards
        var body = new SKRect(Full.Left - 10, front, Full.Right + 10, floor);
        using (var p = Vertical(body, Hex(0x7CC7F2), Hex(0x3E8FD0))) c.DrawRect(body, p);
        using (var s = Stroke(6)) c.DrawRect(body, s);
        for (var x = 40f - 240; x < Full.Right; x += 240)
        {
            // Skips doors that would lie mostly behind the stove. One starting at 220 left of its
            // centre still ends 20 short of that centre, so Stove has to be painted after this
            // loop to cover the overlap.
            if (x > X(8.5f) - 220 && x < X(8.5f) + 60) continue; // the stove stands here
            var door = new SKRect(x, front + 30, x + 200, floor - 26);
            Box(c, door, 22, Hex(0x9AD8FA), Hex(0x5AA7DE), 5);
            Box(c, new SKRect(x + 30, front + 60, x + 170, floor - 56), 16, Hex(0x86CDF5), Hex(0x6BB6E8), 3);
            // Knobs sit in pairs facing each other: the door at x = 40 has its knob at 210, on its
            // right, and the next door, at 280, has it at 310, on its left.
            Ball(c, x + (x / 240 % 2 < 1 ? 170 : 30), (front + floor) / 2, 12, Hex(0xFFE27A), Hex(0xF0A524), 4);
        }
        Stove(c, X(8.5f), front, floor);
        // kick board
        var kick = new SKRect(Full.Left - 10, floor, Full.Right + 10, floor + 26);
        using (var k = Vertical(kick, Hex(0x2F6FA8), Hex(0x25578A))) c.DrawRect(kick, k);
        // worktop
        Box(c, new SKRect(Full.Left - 20, top, Full.Right + 20, front + 6), 10, Hex(0xFFE3C2), Hex(0xE2A873), 6);
        using var gleam = Solid(Hex(0xFFFFFF, 90));
        c.DrawRect(Full.Left, top + 6, Full.Width, 6, gleam);
    }

    static void Stove(SKCanvas c, float x, float front, float floor)
    {
        var body = new SKRect(x - 150, front + 10, x + 150, floor - 6);
        Box(c, body, 20, Hex(0xFFFFFF), Hex(0xC9D3E0), 6);
        // knobs
        for (var i = 0; i < 3; i++) Ball(c, x - 80 + i * 80, front + 44, 16, Hex(0xFF8E8E), Hex(0xD7374F), 4);
        // Vertical offsets are stacked tightly: the knobs end at front + 60, the handle fills 62
        // to 76 and the door starts at 78, so moving one means moving the others.
        var door = new SKRect(x - 120, front + 78, x + 120, floor - 30);
        Box(c, door, 18, Hex(0x5B5F7A), Hex(0x2D2F45), 6);
        Glow(c, door.MidX, door.MidY + 10, 90, Hex(0xFF9A40, 120));
        Shine(c, new SKRect(door.Left + 18, door.Top + 12, door.Left + 90, door.Top + 34), 70);
        Box(c, new SKRect(x - 90, front + 62, x + 90, front + 76), 7, Hex(0xE9EEF4), Hex(0xA3AFBF), 4);
    }

    static void Floor(SKCanvas c)
    {
        // The floor begins where Counter's kick board ends, 26 below Y(-1.8f). The gradient is
        // measured down to Height, while the painted area goes on to Full.Bottom.
        var r = new SKRect(Full.Left, Y(-1.8f) + 26, Full.Right, Height);
        using (var p = Vertical(r, Hex(0xE8A66A), Hex(0xC97B45))) c.DrawRect(new SKRect(r.Left, r.Top, r.Right, Full.Bottom), p);
        using var seam = Stroke(3, Hex(0x9E5A2E, 120));
        // The gaps between seams widen from 36 to 150 towards the viewer, which gives the boards
        // their depth.
        var rows = new[] { r.Top + 36, r.Top + 90, r.Top + 160, r.Top + 250, r.Top + 360, r.Top + 490, r.Top + 640 };
        var prev = r.Top;
        for (var i = 0; i < rows.Length; i++)
        {
            var y = rows[i];
            c.DrawLine(r.Left, y, r.Right, y, seam);
            // Joints also spread out nearer the viewer, 260 apart in the first row and 320 in the
            // second. Odd rows start half a step further on, so joints do not line up from row to
            // row.
            var step = 260 + i * 60;
            for (var x = (i % 2) * step / 2f - step; x < r.Right; x += step) c.DrawLine(x, prev, x, y, seam);
            prev = y;
        }
        // a round rug under the stage line keeps the bottom calm
        var rug = new SKRect(X(-10.8f), Y(-2.42f), X(10.8f), Y(-5.2f));
        Box(c, rug, 120, Hex(0xC9B8F5), Hex(0x9A86DE), 7);
        using var stitch = Stroke(5, Hex(0xFFFFFF, 150));
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 22f, 16f }, 0);
        // SKRect is a value type, so shrinking inner leaves rug as it was.
        var inner = rug; inner.Inflate(-26, -26);
        c.DrawRoundRect(inner, 96, 96, stitch);
        FloorWash(c, Hex(0x6A2A4A, 60));
    }
}
