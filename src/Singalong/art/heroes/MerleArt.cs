/*
 * Draws Merle's body, legs, two-part wings and crest, each as a HeroPaint.Piece with a key, bounds
 * and a paint callback. The methods share nothing but the colour fields and can be called in any
 * order. Within a callback, later shapes cover earlier ones. The beak is not drawn here but in
 * MerleBeak.
 */
using SkiaSharp;

/// <summary>Merle: a round turquoise bird, one big ball with little wings, orange beak and feet.</summary>
internal static class MerleArt
{
    static readonly SKColor Feather = HeroLook.All[1].Skin;
    static readonly SKColor FeatherDark = new(18, 140, 160);
    static readonly SKColor Belly = new(196, 250, 236);
    static readonly SKColor Orange = new(255, 150, 40);

    public static ArtPiece Body() => HeroPaint.Piece("merle.body", -134, -280, 134, 4, c =>
    {
        using var ball = HeroPaint.Circle(0, -145, 122);
        // The ink edge is left to the Outline call at the end, so that the belly can't paint over
        // it.
        HeroPaint.Ball(c, ball, HeroPaint.Light(Feather, 0.35f), FeatherDark, 0);
        c.Save();
        // The belly oval reaches y = -18 while the ball ends at -23, so without the clip it would
        // stick out below.
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using (var belly = HeroPaint.Oval(0, -88, 84, 70))
            HeroPaint.Shape(c, belly, SKColors.White, Belly, 0);
        // scalloped belly feathers
        for (int row = 0; row < 2; row++)
            for (int i = -2; i <= 2; i++)
            {
                using var arc = new SKPath();
                float x = i * 26 + (row % 2) * 13, y = -102 + row * 26;
                // Row 0 keeps five arcs, x = -52 to 52. Row 1 is shifted by 13 and allows 52, so x
                // = 65 is dropped and four remain, centred at -39, -13, 13 and 39.
                if (MathF.Abs(x) > 60 - row * 8) continue;
                arc.AddArc(new SKRect(x - 11, y - 9, x + 11, y + 9), 20, 140);
                HeroPaint.Stroke(c, arc, new SKColor(120, 210, 200), 3.5f);
            }
        HeroPaint.Gloss(c, -48, -212, 46, 30, 130);
        c.Restore();
        HeroPaint.Outline(c, ball);
    });

    public static ArtPiece Leg(int side) => HeroPaint.Piece($"merle.leg{side}", -36, -6, 36, 46, c =>
    {
        using var leg = HeroPaint.Tube(26, 10);
        HeroPaint.Shape(c, leg, Orange, HeroPaint.Dark(Orange, 0.15f), 4);
        using var foot = new SKPath();
        for (int i = -1; i <= 1; i++)
        {
            using var toe = HeroPaint.Tube(18, 10);
            // Turn first, then move: the toes fan out around their own root before it is shifted
            // to the ankle at y = 26. For side 1 the angles are 35, -10 and -55 degrees, for side
            // -1 they are 55, 10 and -35, a mirrored pair.
            toe.Transform(SKMatrix.CreateRotationDegrees(-i * 45 - side * 10));
            toe.Offset(0, 26);
            foot.AddPath(toe);
        }
        // Merging the overlapping toes gives one contour, so the outline doesn't cross the inside
        // of the foot. If the merge yields null, the unmerged path is used.
        using var merged = foot.Simplify();
        HeroPaint.Shape(c, merged ?? foot, HeroPaint.Light(Orange, 0.2f), HeroPaint.Dark(Orange, 0.15f), 4.5f);
    });

    /// <summary>
    /// The widths go from 38 to 30 here and from 30 to 26 in Forearm, so the wing tapers without a
    /// step at the joint.
    /// </summary>
    public static ArtPiece UpperArm(int side) => HeroPaint.Piece($"merle.arm{side}", -28, -28, 28, 62, c =>
    {
        using var w = HeroPaint.Tube(40, 38, 30);
        HeroPaint.Ball(c, w, HeroPaint.Light(Feather, 0.2f), FeatherDark, 5);
    });

    public static ArtPiece Forearm(int side) => HeroPaint.Piece($"merle.forearm{side}", -24, -24, 24, 58, c =>
    {
        using var w = HeroPaint.Tube(36, 30, 26);
        HeroPaint.Ball(c, w, HeroPaint.Light(Feather, 0.15f), FeatherDark, 5);
    });

    // The "head" of a ball bird is its crest: the face parts sit on the ball itself.
    public static ArtPiece Head() => HeroPaint.Piece("merle.head", -60, -178, 60, 4, c =>
    {
        for (int i = -1; i <= 1; i++)
        {
            using var f = new SKPath();
            f.MoveTo(-12, -104);
            f.CubicTo(-18, -130, -6, -160, 8, -166);
            f.CubicTo(4, -150, 20, -130, 12, -104);
            f.Close();
            // The pivot (0, -104) is the middle of the feather's base, so the three feathers
            // spread by 28 degrees from a common root.
            f.Transform(SKMatrix.CreateRotationDegrees(i * 28, 0, -104));
            HeroPaint.Ball(c, f, i == 0 ? new SKColor(255, 170, 60) : HeroPaint.Light(Feather, 0.2f),
                i == 0 ? new SKColor(230, 100, 30) : FeatherDark, 5);
        }
    });
}
