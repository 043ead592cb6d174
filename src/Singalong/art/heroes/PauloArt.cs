/*
 * Draws Paulo's torso, legs, arms and head with cap as HeroPaint pieces, built from a key, bounds
 * and a paint callback. Clothing is layered in the order it is worn: skin, shirt, overalls, then
 * straps, buttons, pocket and stitching. The head is built from back to front in the same way,
 * ending with cap and nose. The methods share only the read-only colours and have no order among
 * themselves.
 */
using SkiaSharp;

/// <summary>Paulo: a boy in a green cap, curly brown hair, red shirt and blue overalls (a square shape).</summary>
internal static class PauloArt
{
    static readonly SKColor Shirt = new(232, 56, 52);
    static readonly SKColor ShirtDark = new(176, 30, 40);
    static readonly SKColor Denim = new(64, 118, 228);
    static readonly SKColor DenimDark = new(36, 70, 170);
    static readonly SKColor Cap = new(60, 186, 80);
    static readonly SKColor CapDark = new(28, 126, 50);
    static readonly SKColor Hair = new(122, 72, 36);
    static readonly SKColor HairDark = new(80, 44, 20);
    static readonly SKColor Skin = HeroLook.All[2].Skin;
    static readonly SKColor Button = new(255, 210, 50);

    public static ArtPiece Body() => HeroPaint.Piece("paulo.body", -96, -216, 96, 4, c =>
    {
        using (var neck = HeroPaint.Tube(18, 26)) { neck.Offset(0, -212); HeroPaint.Shape(c, neck, Skin, HeroPaint.Dark(Skin, 0.1f)); }
        using var shirt = new SKPath();
        // The lower edge at y = -104 never shows: the overalls painted later are wider there,
        // about 84 to either side against 74.
        shirt.AddRoundRect(new SKRect(-74, -204, 74, -104), 30, 30);
        HeroPaint.Shape(c, shirt, HeroPaint.Light(Shirt, 0.15f), ShirtDark);
        // collar
        for (int s = -1; s <= 1; s += 2)
        {
            using var col = new SKPath();
            col.MoveTo(0, -200);
            col.LineTo(s * 24, -206);
            col.LineTo(s * 18, -186);
            col.Close();
            HeroPaint.Shape(c, col, SKColors.White, new SKColor(230, 230, 240), 4.5f);
        }
        using var overalls = new SKPath();
        // A bib about 48 wide to either side flares to 86 at the hips. The shape ends at y = -50;
        // the trouser legs belong to the leg pieces.
        overalls.MoveTo(-46, -170);
        overalls.LineTo(46, -170);
        overalls.LineTo(48, -136);
        overalls.QuadTo(82, -136, 84, -110);
        overalls.LineTo(86, -66);
        overalls.QuadTo(86, -50, 70, -50);
        overalls.LineTo(-70, -50);
        overalls.QuadTo(-86, -50, -86, -66);
        overalls.LineTo(-84, -110);
        overalls.QuadTo(-82, -136, -48, -136);
        overalls.Close();
        HeroPaint.Shape(c, overalls, HeroPaint.Light(Denim, 0.15f), DenimDark);
        // straps over the shoulders
        for (int s = -1; s <= 1; s += 2)
        {
            using var strap = new SKPath();
            strap.MoveTo(s * 36, -170);
            strap.LineTo(s * 52, -202);
            // An open line has no area to outline, so the strap is stroked twice: 20 wide in ink,
            // then 10 wide in denim, which leaves an ink border of 5 on either side. Swapping the
            // two would hide the denim.
            HeroPaint.Stroke(c, strap, HeroPaint.Ink, 20);
            HeroPaint.Stroke(c, strap, Denim, 10);
            // Placed after the strap to cover its lower end at (36, -170).
            using var btn = HeroPaint.Circle(s * 34, -160, 8);
            HeroPaint.Ball(c, btn, HeroPaint.Light(Button, 0.4f), Button, 4);
        }
        // bib pocket with stitching
        using var pocket = new SKPath();
        pocket.AddRoundRect(new SKRect(-24, -150, 24, -118), 8, 8);
        HeroPaint.Shape(c, pocket, HeroPaint.Light(Denim, 0.25f), Denim, 4.5f);
        // Dashes of 6 with gaps of 5 repeat every 11 units.
        using var stitch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f,
            Color = new SKColor(255, 230, 150), PathEffect = SKPathEffect.CreateDash(new[] { 6f, 5f }, 0) };
        // The waist seam runs 10 below the pocket, whose edge is at y = -118, and the centre seam
        // stops 4 short of the overalls' lower edge.
        c.DrawLine(-76, -108, 76, -108, stitch);
        c.DrawLine(0, -104, 0, -54, stitch);
        HeroPaint.Gloss(c, -40, -96, 30, 16, 70);
    });

    public static ArtPiece Leg(int side) => HeroPaint.Piece($"paulo.leg{side}", -40, -10, 44, 80, c =>
    {
        using var leg = HeroPaint.Tube(44, 40, 36);
        HeroPaint.Shape(c, leg, Denim, DenimDark);
        using var cuff = new SKPath();
        // The cuff ends at y = 46, exactly where the shoe begins, so changing one means moving the
        // other.
        cuff.AddRoundRect(new SKRect(-20, 34, 20, 46), 5, 5);
        HeroPaint.Shape(c, cuff, HeroPaint.Light(Denim, 0.3f), Denim, 4.5f);
        using var shoe = new SKPath();
        // The shoe moves outwards with side, by 6 at its left end and 10 at its right: side 1
        // spans x -16 to 34, side -1 spans -28 to 14. This is why the right bound is 44 but the
        // left one -40.
        shoe.AddRoundRect(new SKRect(-22 + side * 6, 46, 24 + side * 10, 70), 12, 12);
        HeroPaint.Ball(c, shoe, new SKColor(170, 104, 60), new SKColor(100, 56, 30));
        HeroPaint.Gloss(c, side * 10, 52, 9, 4, 150);
    });

    /// <summary>
    /// The whole upper arm is shirt and the forearm bare skin, so the sleeve ends at the elbow
    /// joint however the arm bends. side affects just the key.
    /// </summary>
    public static ArtPiece UpperArm(int side) => HeroPaint.Piece($"paulo.arm{side}", -24, -24, 24, 76, c =>
    {
        using var a = HeroPaint.Tube(54, 30, 26);
        HeroPaint.Shape(c, a, HeroPaint.Light(Shirt, 0.15f), ShirtDark);
    });

    public static ArtPiece Forearm(int side) => HeroPaint.Piece($"paulo.forearm{side}", -18, -18, 18, 70, c =>
    {
        using var a = HeroPaint.Tube(50, 17);
        HeroPaint.Shape(c, a, Skin, HeroPaint.Dark(Skin, 0.1f));
    });

    public static ArtPiece Head() => HeroPaint.Piece("paulo.head", -100, -160, 100, 10, c =>
    {
        // curls at the back and sides
        foreach (var (x, y, r) in new[] { (-60f, -78f, 18f), (-66f, -54f, 15f), (60f, -78f, 18f), (66f, -54f, 15f), (-46f, -100f, 20f), (46f, -100f, 20f) })
        {
            using var curl = HeroPaint.Circle(x, y, r);
            HeroPaint.Ball(c, curl, HeroPaint.Light(Hair, 0.2f), HairDark, 5);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            using var ear = HeroPaint.Circle(s * 62, -58, 13);
            HeroPaint.Shape(c, ear, Skin, HeroPaint.Dark(Skin, 0.1f), 5);
        }
        using var face = HeroPaint.Oval(0, -62, 60, 60);
        HeroPaint.Ball(c, face, HeroPaint.Light(Skin, 0.25f), HeroPaint.Dark(Skin, 0.08f));
        // curls peeking under the brim
        foreach (var x in new[] { -34f, -12f, 12f, 34f })
        {
            // The curls reach from y = -109 to -83. The brim, painted later, covers their tops
            // down to about -97 in the middle, and the rest peeks out.
            using var curl = HeroPaint.Circle(x, -96, 13);
            HeroPaint.Ball(c, curl, HeroPaint.Light(Hair, 0.2f), HairDark, 4.5f);
        }
        // cap dome, band and brim
        using var dome = new SKPath();
        // The crown peaks at y = -138, which is why the knob is centred at -140. Moving the
        // control points at -150 means moving the knob too.
        dome.MoveTo(-64, -102);
        dome.CubicTo(-66, -150, 66, -150, 64, -102);
        dome.QuadTo(0, -114, -64, -102);
        dome.Close();
        HeroPaint.Ball(c, dome, HeroPaint.Light(Cap, 0.3f), CapDark);
        using var brim = new SKPath();
        // The brim's upper edge reaches y = -113 in the middle, above the dome's lower edge at
        // -108, so it hides the join. It extends to about 84 on the right but 75 on the left,
        // which turns the cap slightly to that side.
        brim.MoveTo(-70, -104);
        brim.QuadTo(0, -122, 78, -104);
        brim.QuadTo(92, -96, 76, -90);
        brim.QuadTo(0, -104, -70, -92);
        brim.QuadTo(-80, -98, -70, -104);
        brim.Close();
        HeroPaint.Shape(c, brim, HeroPaint.Light(Cap, 0.15f), CapDark);
        using var knob = HeroPaint.Oval(0, -140, 9, 6);
        HeroPaint.Ball(c, knob, HeroPaint.Light(Cap, 0.4f), CapDark, 4);
        using var badge = HeroPaint.StarPath(0, -122, 10, 5);
        HeroPaint.Shape(c, badge, new SKColor(255, 240, 140), new SKColor(255, 200, 40), 3);
        HeroPaint.Gloss(c, -26, -130, 18, 6, 130);
        // Drawn last so that it lies over the face; it sits 16 below the face's centre at y = -62.
        using var nose = HeroPaint.Oval(0, -46, 8, 6);
        HeroPaint.Ball(c, nose, HeroPaint.Light(Skin, 0.1f), HeroPaint.Dark(Skin, 0.18f), 3.5f);
    });
}
