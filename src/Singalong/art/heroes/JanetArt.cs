/*
 * Draws Janet's own rig parts as vector paths: torso with dress, legs, two-piece arms, head and
 * pigtails. A method passes HeroPaint.Piece a key, four bounds and a callback that paints the part
 * in its local coordinates, with y growing downwards. Inside a callback, call order is stacking
 * order, so whatever lies behind has to be painted first. The colours are shared read-only fields,
 * and the methods don't call each other, so they can run in any order.
 */
using SkiaSharp;

/// <summary>Janet, the guide: tall and slim, orange-red pigtails, a yellow triangle dress.</summary>
internal static class JanetArt
{
    static readonly SKColor Hair = new(232, 86, 40);
    static readonly SKColor HairDark = new(182, 52, 26);
    static readonly SKColor Dress = new(255, 224, 64);
    static readonly SKColor DressDark = new(246, 170, 24);
    /// <summary>
    /// The index picks the hero: 0 here, 1 in MerleArt and 2 in PauloArt, so reordering
    /// HeroLook.All would hand the heroes each other's colours.
    /// </summary>
    static readonly SKColor Skin = HeroLook.All[0].Skin;
    static readonly SKColor Ribbon = new(70, 190, 120);

    /// <summary>
    /// The dress reaches 102 to either side and the bounds 112, which leaves 10 for the outline; a
    /// wider dress needs wider bounds.
    /// </summary>
    public static ArtPiece Body() => HeroPaint.Piece("janet.body", -112, -222, 112, 4, c =>
    {
        // The neck goes first so that the dress, painted over it, hides its lower end.
        using (var neck = HeroPaint.Tube(22, 22)) { neck.Offset(0, -218); HeroPaint.Shape(c, neck, Skin, HeroPaint.Dark(Skin, 0.1f)); }
        using var dress = new SKPath();
        dress.MoveTo(-24, -206);
        dress.QuadTo(0, -200, 24, -206);
        dress.QuadTo(36, -204, 40, -190);
        dress.CubicTo(56, -150, 86, -120, 102, -92);
        dress.QuadTo(76, -78, 50, -86);
        dress.QuadTo(26, -78, 0, -86);
        dress.QuadTo(-26, -78, -50, -86);
        dress.QuadTo(-76, -78, -102, -92);
        dress.CubicTo(-86, -120, -56, -150, -40, -190);
        dress.QuadTo(-36, -204, -24, -206);
        dress.Close();
        HeroPaint.Shape(c, dress, HeroPaint.Light(Dress, 0.2f), DressDark);
        c.Save();
        // The hem band runs out to x = 110 and down to y = -60, past the dress edge, so the clip
        // trims it to the silhouette.
        c.ClipPath(dress, SKClipOperation.Intersect, true);
        // hem band and polka dots
        using (var hem = new SKPath())
        {
            hem.MoveTo(-110, -102);
            hem.QuadTo(0, -92, 110, -102);
            hem.LineTo(110, -60);
            hem.LineTo(-110, -60);
            hem.Close();
            HeroPaint.Fill(c, hem, new SKColor(255, 130, 60));
        }
        foreach (var (x, y) in new[] { (-30f, -150f), (22f, -164f), (40f, -128f), (-52f, -118f), (0f, -124f), (-12f, -178f) })
            HeroPaint.FillOval(c, x, y, 6, 6, new SKColor(255, 255, 255, 170));
        HeroPaint.Gloss(c, -30, -170, 26, 40, 90);
        c.Restore();
        // The outline waits until the clip is lifted, because under it the outer half of a line
        // centred on the edge would be cut away. It also has to follow the hem band, which paints
        // right up to that edge.
        HeroPaint.Outline(c, dress);
        // white collar
        for (int s = -1; s <= 1; s += 2)
        {
            using var col = new SKPath();
            // Multiplying x by s mirrors the flap; the two halves meet along x = 0 between y =
            // -202 and -190.
            col.MoveTo(0, -202);
            col.QuadTo(s * 30, -210, s * 30, -194);
            col.QuadTo(s * 24, -180, 0, -190);
            col.Close();
            HeroPaint.Shape(c, col, SKColors.White, new SKColor(230, 230, 240), 4.5f);
        }
        // a little flower on the chest
        for (int i = 0; i < 5; i++)
        {
            // Five petals stand 72 degrees apart on a circle of radius 6 around (26, -150): i = 0
            // lands at (32, -150), i = 1 near (27.9, -144.3).
            float a = i * 72 * MathF.PI / 180;
            HeroPaint.FillOval(c, 26 + MathF.Cos(a) * 6, -150 + MathF.Sin(a) * 6, 5, 5, new SKColor(255, 96, 130));
        }
        HeroPaint.FillOval(c, 26, -150, 3.5f, 3.5f, new SKColor(255, 240, 140));
    });

    /// <summary>
    /// Painted from the inside out: skin, then the sock, then the shoe over the sock. The key
    /// contains side, so -1 and 1 give two separately named pieces.
    /// </summary>
    public static ArtPiece Leg(int side) => HeroPaint.Piece($"janet.leg{side}", -34, -8, 34, 110, c =>
    {
        using var leg = HeroPaint.Tube(74, 17);
        HeroPaint.Shape(c, leg, Skin, HeroPaint.Dark(Skin, 0.12f));
        using var sock = HeroPaint.Tube(16, 20);
        sock.Offset(0, 66);
        HeroPaint.Shape(c, sock, SKColors.White, new SKColor(220, 226, 240), 5);
        using var shoe = new SKPath();
        // side pushes the shoe outwards, and the two ends shift by different amounts: side 1 spans
        // x -12 to 28, side -1 spans -24 to 12. The pair is therefore not an exact mirror image.
        shoe.AddRoundRect(new SKRect(-18 + side * 6, 80, 20 + side * 8, 102), 11, 11);
        HeroPaint.Ball(c, shoe, new SKColor(255, 90, 90), new SKColor(190, 30, 50));
        HeroPaint.Gloss(c, -4 + side * 8, 86, 8, 4, 160);
    });

    /// <summary>
    /// side goes into the key alone; the drawing is the same for both arms.
    /// </summary>
    public static ArtPiece UpperArm(int side) => HeroPaint.Piece($"janet.arm{side}", -26, -26, 26, 80, c =>
    {
        using var arm = HeroPaint.Tube(60, 15);
        HeroPaint.Shape(c, arm, Skin, HeroPaint.Dark(Skin, 0.1f));
        using var puff = HeroPaint.Oval(0, 8, 20, 20);
        HeroPaint.Ball(c, puff, HeroPaint.Light(Dress, 0.3f), DressDark);
        // The sleeve is a circle of radius 20 around y = 8, so at y = 20 it is 16 wide to either
        // side and the trim, ending at 14, stays on it.
        HeroPaint.Line2(c, -14, 20, 14, 20, new SKColor(255, 130, 60), 4);
    });

    public static ArtPiece Forearm(int side) => HeroPaint.Piece($"janet.forearm{side}", -16, -16, 16, 76, c =>
    {
        using var arm = HeroPaint.Tube(56, 14);
        HeroPaint.Shape(c, arm, Skin, HeroPaint.Dark(Skin, 0.1f));
    });

    /// <summary>
    /// Eyes, brows, mouth and cheeks are left out because HeroRig gives them parts of their own,
    /// which lets the expression change without redrawing the head.
    /// </summary>
    public static ArtPiece Head() => HeroPaint.Piece("janet.head", -84, -148, 84, 10, c =>
    {
        // hair behind the face
        using (var back = HeroPaint.Oval(0, -70, 66, 66)) HeroPaint.Ball(c, back, Hair, HairDark);
        for (int s = -1; s <= 1; s += 2)
        {
            // The ear's centre lies on the rim of the face, whose radius is also 58, so the face
            // painted next covers the inner half and about 12 stays visible.
            using var ear = HeroPaint.Circle(s * 58, -56, 12);
            HeroPaint.Shape(c, ear, Skin, HeroPaint.Dark(Skin, 0.1f), 5);
        }
        using var face = HeroPaint.Oval(0, -60, 58, 58);
        HeroPaint.Ball(c, face, HeroPaint.Light(Skin, 0.25f), HeroPaint.Dark(Skin, 0.08f));
        // bangs with a side sweep
        using var bangs = new SKPath();
        // The outline climbs from the left temple over a crown at x = 8, slightly off centre, to
        // the right temple, then returns in shallow scallops between y = -94 and -82 that keep the
        // brow area free.
        bangs.MoveTo(-62, -62);
        bangs.CubicTo(-66, -120, -20, -142, 8, -134);
        bangs.CubicTo(50, -130, 70, -100, 62, -62);
        bangs.QuadTo(52, -92, 30, -94);
        bangs.QuadTo(22, -82, 6, -86);
        bangs.QuadTo(-6, -98, -20, -90);
        bangs.QuadTo(-40, -96, -48, -82);
        bangs.QuadTo(-56, -76, -62, -62);
        bangs.Close();
        HeroPaint.Ball(c, bangs, HeroPaint.Light(Hair, 0.15f), HairDark);
        HeroPaint.Gloss(c, -18, -120, 20, 8, 120);
        // freckles
        foreach (var (x, y) in new[] { (-30f, -46f), (-24f, -40f), (-36f, -40f), (30f, -46f), (24f, -40f), (36f, -40f) })
            HeroPaint.FillOval(c, x, y, 2, 2, new SKColor(210, 120, 80, 160));
        // a tiny nose
        using var nose = new SKPath();
        nose.MoveTo(-3, -50);
        nose.QuadTo(4, -46, 0, -42);
        HeroPaint.Stroke(c, nose, new SKColor(200, 120, 90), 3.5f);
    });

    public static ArtPiece Pigtail(int side) => HeroPaint.Piece($"janet.pigtail{side}", -70, -30, 70, 90, c =>
    {
        c.Save();
        // The tail is drawn for the right, bending towards positive x. A negative side flips the
        // canvas, highlight and tie included, and Restore ends the flip so it can't reach later
        // drawing.
        if (side < 0) c.Scale(-1, 1);
        using var tail = new SKPath();
        tail.MoveTo(0, -10);
        tail.CubicTo(40, -20, 62, 20, 54, 60);
        tail.QuadTo(50, 78, 38, 84);
        tail.QuadTo(40, 66, 30, 60);
        tail.QuadTo(24, 74, 12, 76);
        tail.QuadTo(22, 50, 8, 24);
        tail.QuadTo(0, 12, 0, -10);
        tail.Close();
        HeroPaint.Ball(c, tail, HeroPaint.Light(Hair, 0.1f), HairDark);
        HeroPaint.Gloss(c, 30, 10, 10, 18, 100);
        // Painted last to cover the narrow root where the tail starts.
        using var tie = HeroPaint.Oval(6, 2, 11, 14);
        HeroPaint.Ball(c, tie, HeroPaint.Light(Ribbon, 0.3f), Ribbon, 4.5f);
        c.Restore();
    });
}
