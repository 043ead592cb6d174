/*
 * Paints the parts of Uga: trunk, legs, upper arms, forearms and the horned head. Each method
 * hands HeroPaint.Piece a key, a box given as left, top, right and bottom, and a painter, and
 * returns the ArtPiece it gets back. Painters work in the part's own coordinates with y growing
 * downward, and go back to front, so a later call covers an earlier one.
 */
using SkiaSharp;

/// <summary>Uga: a big friendly purple monster shaped like a pear, round belly, two small horns.</summary>
internal static class UgaArt
{
    /// <summary>
    /// Picked by position, so reordering HeroLook.All would recolour him.
    /// </summary>
    static readonly SKColor Fur = HeroLook.All[3].Skin;
    static readonly SKColor FurDark = new(100, 50, 160);
    static readonly SKColor Belly = new(214, 176, 250);
    static readonly SKColor Horn = new(255, 240, 200);
    static readonly SKColor HornDark = new(224, 190, 130);

    public static ArtPiece Body() => HeroPaint.Piece("uga.body", -152, -378, 152, 4, c =>
    {
        using var pear = new SKPath();
        pear.MoveTo(0, -344);
        pear.CubicTo(58, -344, 90, -306, 92, -258);
        pear.CubicTo(94, -214, 146, -186, 146, -104);
        pear.CubicTo(146, -40, 94, -16, 0, -16);
        pear.CubicTo(-94, -16, -146, -40, -146, -104);
        pear.CubicTo(-146, -186, -94, -214, -92, -258);
        pear.CubicTo(-90, -306, -58, -344, 0, -344);
        pear.Close();
        HeroPaint.Ball(c, pear, HeroPaint.Light(Fur, 0.3f), FurDark, 0);
        c.Save();
        // Holds everything up to Restore inside the pear, so belly, navel, spots and gloss can be
        // moved without spilling past its edge.
        c.ClipPath(pear, SKClipOperation.Intersect, true);
        using (var belly = HeroPaint.Oval(0, -92, 96, 74))
            HeroPaint.Shape(c, belly, HeroPaint.Light(Belly, 0.3f), Belly, 0);
        using (var navel = new SKPath())
        {
            // Skia turns clockwise from the right, so 20 to 160 degrees is the lower arc and the
            // navel curves like a smile.
            navel.AddArc(new SKRect(-7, -96, 7, -84), 20, 140);
            HeroPaint.Stroke(c, navel, new SKColor(150, 100, 200), 3.5f);
        }
        foreach (var (x, y, r) in new[] { (-110f, -150f, 9f), (-96f, -176f, 6f), (112f, -140f, 10f), (100f, -168f, 6f), (-60f, -300f, 6f), (66f, -292f, 7f) })
            HeroPaint.FillOval(c, x, y, r, r, new SKColor(120, 70, 186));
        HeroPaint.Gloss(c, -40, -300, 34, 24, 110);
        c.Restore();
        // Comes after Restore because the clip would cut away the outer half of the line.
        HeroPaint.Outline(c, pear);
        // a fluffy tuft on top
        using var tuft = new SKPath();
        // Starts 6 units below the pear's top at -344 so no gap shows, and rises to -370, which
        // the clip would have removed.
        tuft.MoveTo(-14, -338);
        tuft.QuadTo(-20, -364, 0, -370);
        tuft.QuadTo(-4, -354, 8, -350);
        tuft.QuadTo(18, -364, 24, -356);
        tuft.QuadTo(18, -340, 12, -338);
        tuft.Close();
        HeroPaint.Ball(c, tuft, HeroPaint.Light(Fur, 0.2f), FurDark, 4.5f);
    });

    public static ArtPiece Leg(int side) => HeroPaint.Piece($"uga.leg{side}", -52, -30, 56, 56, c =>
    {
        using var leg = HeroPaint.Tube(22, 54);
        HeroPaint.Shape(c, leg, Fur, FurDark);
        using var foot = HeroPaint.Oval(side * 10, 32, 38, 17);
        HeroPaint.Ball(c, foot, HeroPaint.Light(Fur, 0.2f), FurDark);
        for (int i = -1; i <= 1; i++)
        {
            // Side is -1 or 1 and pushes the foot outward; for side 1 the claws sit at x -6, 10
            // and 26.
            float x = side * 10 + i * 16;
            using var claw = new SKPath();
            claw.MoveTo(x - 6, 40);
            claw.QuadTo(x, 52, x + 6, 40);
            claw.Close();
            HeroPaint.Shape(c, claw, SKColors.White, Horn, 3);
        }
    });

    /// <summary>
    /// Side only changes the key here; both arms get the same drawing.
    /// </summary>
    public static ArtPiece UpperArm(int side) => HeroPaint.Piece($"uga.arm{side}", -30, -30, 30, 96, c =>
    {
        using var a = HeroPaint.Tube(62, 42, 36);
        HeroPaint.Ball(c, a, HeroPaint.Light(Fur, 0.2f), FurDark);
    });

    public static ArtPiece Forearm(int side) => HeroPaint.Piece($"uga.forearm{side}", -26, -26, 26, 90, c =>
    {
        using var a = HeroPaint.Tube(58, 36, 32);
        HeroPaint.Ball(c, a, HeroPaint.Light(Fur, 0.2f), FurDark);
    });

    // The head is the top of the pear; this part carries the horns, the face parts ride on it.
    public static ArtPiece Head() => HeroPaint.Piece("uga.head", -90, -162, 90, 4, c =>
    {
        // Runs for -1 and 1 only; multiplying each x by s mirrors the horn.
        for (int s = -1; s <= 1; s += 2)
        {
            using var h = new SKPath();
            h.MoveTo(s * 26, -100);
            h.CubicTo(s * 26, -132, s * 50, -150, s * 76, -146);
            h.CubicTo(s * 60, -138, s * 58, -118, s * 64, -98);
            h.Close();
            HeroPaint.Ball(c, h, SKColors.White, HornDark, 5);
            using var ring = new SKPath();
            ring.MoveTo(s * 34, -126);
            ring.QuadTo(s * 46, -120, s * 58, -126);
            HeroPaint.Stroke(c, ring, HornDark, 3);
        }
    });
}
