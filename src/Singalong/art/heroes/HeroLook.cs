/*
 * Holds the colours and face measurements that turn the shared face and hand drawings into four
 * different characters, as plain data with one entry for each hero.
 */
using SkiaSharp;

/// <summary>The colours and face proportions of one hero, read by the shared face and hand drawings.</summary>
internal sealed class HeroLook
{
    /// <summary>
    /// Prefixes the names of the hero's art pieces, and HeroFace also compares it with "uga" to add
    /// claws.
    /// </summary>
    public string Name = "";
    public SKColor Skin, Iris, Brow, Blush, Hand;
    public float EyeGap, EyeRx, EyeRy, MouthWidth, CheekGap, CheekR, BrowLength;
    public bool Lashes, Beak;

    /// <summary>
    /// readonly protects the array reference only; the entries and their fields stay writable and
    /// shared, so treat them as constants.
    /// </summary>
    public static readonly HeroLook[] All =
    {
        new HeroLook
        {
            // Gaps run from centre to centre and are halved per side, while EyeRx, EyeRy and
            // CheekR are radii. Blush carries its own alpha, so the skin shows through. Flags left
            // out are false.
            Name = "janet", Skin = new SKColor(255, 214, 182), Hand = new SKColor(255, 214, 182),
            Iris = new SKColor(70, 150, 60), Brow = new SKColor(150, 48, 26), Blush = new SKColor(255, 120, 130, 150),
            EyeGap = 46, EyeRx = 14, EyeRy = 18, MouthWidth = 34, CheekGap = 74, CheekR = 11, BrowLength = 22, Lashes = true,
        },
        new HeroLook
        {
            Name = "merle", Skin = new SKColor(46, 204, 206), Hand = new SKColor(40, 178, 196),
            Iris = new SKColor(40, 110, 200), Brow = new SKColor(20, 90, 110), Blush = new SKColor(255, 130, 170, 160),
            EyeGap = 70, EyeRx = 27, EyeRy = 33, MouthWidth = 44, CheekGap = 118, CheekR = 14, BrowLength = 30, Beak = true,
        },
        new HeroLook
        {
            Name = "paulo", Skin = new SKColor(240, 188, 146), Hand = new SKColor(240, 188, 146),
            Iris = new SKColor(110, 70, 40), Brow = new SKColor(96, 56, 30), Blush = new SKColor(240, 110, 100, 140),
            EyeGap = 48, EyeRx = 14, EyeRy = 17, MouthWidth = 38, CheekGap = 82, CheekR = 11, BrowLength = 24,
        },
        new HeroLook
        {
            Name = "uga", Skin = new SKColor(156, 96, 214), Hand = new SKColor(150, 90, 206),
            Iris = new SKColor(240, 170, 40), Brow = new SKColor(80, 40, 120), Blush = new SKColor(255, 120, 190, 150),
            EyeGap = 62, EyeRx = 19, EyeRy = 23, MouthWidth = 70, CheekGap = 118, CheekR = 15, BrowLength = 28,
        },
    };
}
