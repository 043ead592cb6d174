/*
 * Draws a set of small pictures from hand-placed coordinates and hands them out as ArtPiece
 * values, each pairing a name and box size with a drawing callback. Pictures wraps every drawing
 * through Piece, which sets up a centred, scaled canvas before calling it and restores the canvas
 * afterwards. Within a drawing later calls paint over earlier ones, so statement order decides
 * what is in front. Nothing is kept between drawings, as paints and paths are created and disposed
 * inside each one.
 */
using SkiaSharp;
using static SceneryPaint;

/// <summary>
/// The eight small instrument pictures that decorate the stage (0 star bell, 1 drum, 2 xylophone,
/// 3 guitar, 4 trumpet, 5 maracas, 6 tambourine, 7 piano). Kitchen shows 1, 3, 5; space 0, 6, 7;
/// the city 1, 2, 4.
/// </summary>
public static class InstrumentArt
{
    public const float Size = 110;

    /// <summary>
    /// A picture's position in this array is its number in the class summary, so reordering the
    /// entries renumbers them.
    /// </summary>
    public static ArtPiece[] Pictures() => new[]
    {
        Piece("StarBell", StarBell), Piece("Drum", Drum), Piece("Xylophone", Xylophone), Piece("Guitar", Guitar),
        Piece("Trumpet", Trumpet), Piece("Maracas", Maracas), Piece("Tambourine", Tambourine), Piece("Piano", Piano),
    };

    // drawn on a 100-unit square centred on the origin, scaled into the picture's box
    static ArtPiece Piece(string name, Action<SKCanvas> draw) => new($"Instrument.{name}", Size, Size, c =>
    {
        c.Save();
        c.Translate(Size / 2, Size / 2);
        // Drawing units shrink by 110 / 120, about 0.917, so a point 60 units from the centre
        // lands on the box edge (55 + 60 × 0.917 = 110). The 100-unit square therefore keeps a
        // margin of about 9 all round.
        c.Scale(Size / 120f);
        draw(c);
        c.Restore();
    });

    static SKRect R(float l, float t, float r, float b) => new(l, t, r, b);
    /// <summary>
    /// Final number passed for the large shapes; smaller details pass a lower one.
    /// </summary>
    const float L = 5;

    static void StarBell(SKCanvas c)
    {
        using (var handle = Stroke(10, Hex(0x9A55C8))) c.DrawLine(0, -50, 0, -28, handle);
        using var bell = new SKPath();
        bell.MoveTo(-12, -30); bell.QuadTo(-30, -28, -32, 8); bell.LineTo(-42, 26); bell.LineTo(42, 26); bell.LineTo(32, 8); bell.QuadTo(30, -28, 12, -30); bell.Close();
        Shape(c, bell, Hex(0xFFF07A), Hex(0xF0A020), L);
        Ball(c, 0, 34, 9, Hex(0xFFB0D0), Hex(0xE0507A), 4);
        using (var star = Star(0, -2, 15, 7)) Shape(c, star, Hex(0xFFFFFF), Hex(0xFFE8A0), 3);
        using (var sp = Star(38, -38, 11, 3, 4, 0.1f)) Shape(c, sp, Hex(0xFFFFFF), Hex(0xFFF3A0), 0);
    }

    static void Drum(SKCanvas c)
    {
        using (var stick = Stroke(7, Hex(0xC98B4B))) { c.DrawLine(-40, -50, -6, -22, stick); c.DrawLine(42, -50, 8, -22, stick); }
        Ball(c, -42, -52, 7, Hex(0xFFE27A), Hex(0xF0A524), 3);
        Ball(c, 44, -52, 7, Hex(0xFFE27A), Hex(0xF0A524), 3);
        Box(c, R(-44, -22, 44, 40), 12, Hex(0xFF7B7B), Hex(0xC8324C), L);
        using (var zig = Stroke(4, Hex(0xFFFFFF)))
        {
            using var z = new SKPath(); z.MoveTo(-40, -12);
            // Even steps go down to 32 and odd ones up to -12 while x runs from -30 to 40, so the
            // eighth point ends the zigzag at the top. The skin and lower rim painted next cover
            // its tips.
            for (var i = 0; i < 8; i++) z.LineTo(-40 + (i + 1) * 10, i % 2 == 0 ? 32 : -12);
            c.DrawPath(z, zig);
        }
        Oval(c, R(-46, -34, 46, -10), Hex(0xFFFFFF), Hex(0xE3E6F2), L);
        Box(c, R(-48, 34, 48, 44), 5, Hex(0xFFE27A), Hex(0xF0A524), 4);
    }

    static void Xylophone(SKCanvas c)
    {
        var colours = new[] { 0xFF6A6AU, 0xFFA33CU, 0xFFE14AU, 0x6ACB6AU, 0x4FB0F0U, 0x9A6AF0U };
        using (var rail = Stroke(8, Hex(0x8E5A30))) { c.DrawLine(-50, -18, 50, -8, rail); c.DrawLine(-50, 30, 50, 20, rail); }
        for (var i = 0; i < 6; i++)
        {
            var x = -44 + i * 17.5f;
            // Heights run 60, 54, 48 down to 30. The halving below is integer division, exact only
            // because each height is even; a step of 5 would turn 55 / 2 into 27.
            var h = 60 - i * 6;
            Box(c, R(x - 7, 5 - h / 2, x + 7, 5 + h / 2), 4, Hex(colours[i]).WithAlpha(255), Hex(colours[i]), 3.5f);
        }
        using (var mallet = Stroke(5, Hex(0xC98B4B))) c.DrawLine(20, -50, 48, -26, mallet);
        Ball(c, 18, -52, 8, Hex(0xFFFFFF), Hex(0xCFD6EA), 3.5f);
    }

    static void Guitar(SKCanvas c)
    {
        c.Save(); c.RotateDegrees(35);
        Box(c, R(-7, -58, 7, 0), 3, Hex(0xC98B4B), Hex(0x8E5A30), 4);
        Box(c, R(-11, -64, 11, -50), 4, Hex(0x8E5A30), Hex(0x5E3519), 4);
        using var body = new SKPath();
        body.AddCircle(0, 6, 22); body.AddCircle(0, 34, 28);
        // Simplify merges the two overlapping circles into one outline, so no line crosses the
        // waist. It returns null on failure, and then the unmerged path is drawn instead.
        using var b = body.Simplify() ?? body;
        Shape(c, b, Hex(0xFFB35C), Hex(0xE0701E), L);
        Ball(c, 0, 14, 9, Hex(0x5E3519), Hex(0x3A200E), 3);
        using (var str = Stroke(1.5f, Hex(0xFFFFFF))) { c.DrawLine(-3, -56, -3, 44, str); c.DrawLine(3, -56, 3, 44, str); }
        Box(c, R(-12, 38, 12, 44), 2, Hex(0x5E3519), Hex(0x3A200E), 2);
        c.Restore();
    }

    static void Trumpet(SKCanvas c)
    {
        using (var loop = Stroke(8, Hex(0xF0A020))) c.DrawRoundRect(R(-26, -8, 18, 22), 10, 10, loop);
        // The loop is 8 wide, so its outer edge lies 4 units outside its rectangle, which is where
        // this thinner line runs.
        using (var loopInk = Stroke(3)) c.DrawRoundRect(R(-30, -12, 22, 26), 13, 13, loopInk);
        Box(c, R(-50, -12, 20, 0), 5, Hex(0xFFF07A), Hex(0xF0A020), 4);
        using var bell = new SKPath();
        bell.MoveTo(16, -10); bell.QuadTo(34, -12, 50, -34); bell.LineTo(50, 22); bell.QuadTo(34, 0, 16, -2); bell.Close();
        Shape(c, bell, Hex(0xFFF07A), Hex(0xF0A020), L);
        Box(c, R(-56, -16, -46, 4), 3, Hex(0xFFE27A), Hex(0xD08A10), 3);
        foreach (var x in new[] { -16f, -4f, 8f }) Box(c, R(x - 3, -28, x + 3, -12), 2, Hex(0xFFFFFF), Hex(0xE3E6F2), 3);
    }

    static void Maracas(SKCanvas c)
    {
        void One(float angle, SKColor light, SKColor dark)
        {
            // Both maracas turn about the same point near the handle's end, (0, 40). Without the
            // Restore below, the second call's 22 degrees would cancel the first call's -22.
            c.Save(); c.RotateDegrees(angle, 0, 40);
            Box(c, R(-5, -4, 5, 44), 4, Hex(0xC98B4B), Hex(0x8E5A30), 4);
            Oval(c, R(-22, -46, 22, 4), light, dark, L);
            using (var band = Stroke(4, Hex(0xFFFFFF))) c.DrawArc(R(-20, -32, 20, -8), 20, 140, false, band);
            using (var dot = Solid(Hex(0xFFFFFF, 220))) { c.DrawCircle(-8, -30, 3.5f, dot); c.DrawCircle(8, -30, 3.5f, dot); }
            c.Restore();
        }
        One(-22, Hex(0x8FE36A), Hex(0x3E9E45));
        One(22, Hex(0xFF8EC0), Hex(0xD23C82));
    }

    static void Tambourine(SKCanvas c)
    {
        Ball(c, 0, 0, 46, Hex(0xFFE0A8), Hex(0xE8A662), L);
        Ball(c, 0, 0, 32, Hex(0xFFFFFF), Hex(0xE8ECF6), 4);
        for (var i = 0; i < 6; i++)
        {
            // Six steps of 60 degrees put the jingles at radius 40, on the rim between the skin
            // (32) and the outer edge (46).
            var a = i * MathF.PI / 3;
            Oval(c, R(40 * MathF.Cos(a) - 9, 40 * MathF.Sin(a) - 6, 40 * MathF.Cos(a) + 9, 40 * MathF.Sin(a) + 6), Hex(0xFFF7A0), Hex(0xD8A010), 3);
        }
        using (var ribbon = Stroke(6, Hex(0x7FC8FF))) { c.DrawLine(30, 34, 44, 54, ribbon); c.DrawLine(36, 30, 54, 44, ribbon); }
        using (var star = Star(0, 2, 16, 7)) Shape(c, star, Hex(0xC9B0FF), Hex(0x7C5CD8), 3);
    }

    static void Piano(SKCanvas c)
    {
        Box(c, R(-50, -36, 50, 40), 12, Hex(0xB8A6FF), Hex(0x6A50D0), L);
        Box(c, R(-42, -4, 42, 32), 4, Hex(0xFFFFFF), Hex(0xE3E6F2), 4);
        using (var line = Stroke(3)) for (var i = 1; i < 6; i++) c.DrawLine(-42 + i * 14, -4, -42 + i * 14, 32, line);
        // The lines above split 84 units into six white keys of 14. Boundary 3, at x = 0, gets no
        // black key, which gives the gap between E and F on a real keyboard.
        using (var black = Solid(Ink)) foreach (var i in new[] { 1, 2, 4, 5 }) c.DrawRoundRect(R(-42 + i * 14 - 4.5f, -4, -42 + i * 14 + 4.5f, 16), 2, 2, black);
        using (var note = Solid(Hex(0xFFE45C))) { c.DrawCircle(-18, -22, 6, note); c.DrawCircle(8, -26, 6, note); }
        using (var stem = Stroke(3)) { c.DrawLine(-12, -22, -12, -44, stem); c.DrawLine(14, -26, 14, -48, stem); c.DrawLine(-12, -44, 14, -48, stem); }
        using (var ink = Stroke(3)) { c.DrawCircle(-18, -22, 6, ink); c.DrawCircle(8, -26, 6, ink); }
    }
}
