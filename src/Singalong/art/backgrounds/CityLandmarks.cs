using SkiaSharp;
using static SceneryPaint;

/// <summary>
/// The two feature houses and the two flower beds of the city street. They are pieces of their own, over the
/// painted row, so that on very wide screens they can move outwards and widen while the street behind stays whole.
/// </summary>
public static class CityLandmarks
{
    public const float HouseWidth = 340, HouseHeight = 400;
    public const float BedWidth = 330, BedHeight = 120;

    /// <summary>A tall house standing on the far pavement (pivot at the middle of its base).</summary>
    public static ArtPiece House(bool red) => new(red ? "CityRedHouse" : "CityBlueHouse", HouseWidth, HouseHeight, c =>
    {
        var (light, dark) = red ? (0xFF8A8AU, 0xE04A5AU) : (0x7EC8FFU, 0x3A86D8U);
        var body = new SKRect(20, 90, HouseWidth - 20, HouseHeight - 4);
        Box(c, body, 16, Hex(light), Hex(dark), 6);
        // a pointed roof with a round window
        using (var roof = new SKPath())
        {
            roof.MoveTo(6, 100); roof.LineTo(HouseWidth / 2, 10); roof.LineTo(HouseWidth - 6, 100); roof.Close();
            Shape(c, roof, Hex(red ? 0x8E6CE0U : 0xFFB050U), Hex(red ? 0x5E3FB0U : 0xE07A20U), 6);
        }
        Ball(c, HouseWidth / 2, 66, 20, Hex(0xE8F8FF), Hex(0x9FD8F5), 5);
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < 2; k++)
            {
                float wx = 58 + k * 150, wy = 130 + row * 82;
                Box(c, new SKRect(wx, wy, wx + 74, wy + 58), 10, Hex(0xE8F8FF), Hex(0x9FD8F5), 5);
                using var bar = Stroke(4);
                c.DrawLine(wx + 37, wy + 3, wx + 37, wy + 55, bar);
                Box(c, new SKRect(wx - 6, wy + 52, wx + 80, wy + 66), 5, Hex(0xFFFFFF), Hex(0xD8D0EE), 4);
            }
        // door with a little awning
        float dx = HouseWidth / 2;
        Box(c, new SKRect(dx - 40, HouseHeight - 104, dx + 40, HouseHeight - 2), 16, Hex(0xB8835A), Hex(0x7A4A26), 5);
        Ball(c, dx + 22, HouseHeight - 52, 6, Hex(0xFFE27A), Hex(0xF0A524), 2);
        Box(c, new SKRect(dx - 62, HouseHeight - 124, dx + 62, HouseHeight - 102), 8, Hex(0xFFFFFF), Hex(0xD8D0EE), 5);
    }, 0.5f, 1f);

    /// <summary>A low box hedge with flowers at the back of the near pavement (pivot at the middle of its base).</summary>
    public static ArtPiece FlowerBed(bool left) => new(left ? "CityBedLeft" : "CityBedRight", BedWidth, BedHeight, c =>
    {
        var box = new SKRect(8, 62, BedWidth - 8, BedHeight - 4);
        Box(c, box, 14, Hex(0xD9A47A), Hex(0xA8683E), 5);
        using (var hedge = new SKPath())
        {
            hedge.MoveTo(16, 70);
            for (float x = 16; x < BedWidth - 30; x += 44) hedge.QuadTo(x + 22, 14, x + 44, 70);
            hedge.LineTo(BedWidth - 16, 70);
            hedge.Close();
            Shape(c, hedge, Hex(0x8FE06A), Hex(0x3FA64A), 5);
        }
        var rng = new System.Random(left ? 21 : 22);
        for (float x = 34; x < BedWidth - 30; x += 38 + rng.Next(14))
        {
            var col = new[] { 0xFF6A8AU, 0xFFE45CU, 0xFFFFFFU, 0xB58CFFU }[rng.Next(4)];
            float fy = 34 + rng.Next(18);
            using var petal = Solid(Hex(col));
            for (var k = 0; k < 5; k++) c.DrawCircle(x + 8 * MathF.Cos(k * 1.2566f), fy + 8 * MathF.Sin(k * 1.2566f), 6, petal);
            using var mid = Solid(Hex(0xF0A020));
            c.DrawCircle(x, fy, 4.5f, mid);
        }
    }, 0.5f, 1f);
}
