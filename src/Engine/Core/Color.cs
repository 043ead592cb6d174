/*
 * Holds float colour channels, which are not clamped when built or multiplied; only the byte
 * properties force them into 0..255.
 */
namespace Singalong.Engine.Core;

/// <summary>A colour on the 0..1 scale; Color32 values convert through the 255 scale.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color yellow => new(1, 0.9215686f, 0.01568628f, 1);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public byte R8 => ToByte(r);
    public byte G8 => ToByte(g);
    public byte B8 => ToByte(b);
    public byte A8 => ToByte(a);

    /// <summary>
    /// Rounds before clamping, so 0.5 becomes 127.5 and then 128, while 1.2 becomes 306 and is held
    /// at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public Color Multiply(Color o) => new(r * o.r, g * o.g, b * o.b, a * o.a);
}
