/*
 * Measures read-back bitmaps for the window tests, by counting colours and comparing two of them,
 * and writes them as PNG files under the test's output folder for a person to look at.
 */
using SkiaSharp;

namespace Singalong.Window.Tests;

/// <summary>What the window tests look for in a read-back picture.</summary>
public static class PixelChecks
{
    public static int DistinctColours(SKBitmap bmp, int step = 2)
    {
        // The cast packs alpha and the three channels into one number, so pixels that differ only
        // in alpha count as different.
        var set = new HashSet<uint>();
        for (int y = 0; y < bmp.Height; y += step)
        for (int x = 0; x < bmp.Width; x += step)
            set.Add((uint)bmp.GetPixel(x, y));
        return set.Count;
    }

    /// <summary>
    /// Ranges from 0 for equal colours to 3 × 255 = 765 for black against white; alpha is left out.
    /// </summary>
    public static int Distance(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    public static string SavePng(SKBitmap bmp, string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        using var f = File.Create(path);
        data.SaveTo(f);
        return path;
    }
}
