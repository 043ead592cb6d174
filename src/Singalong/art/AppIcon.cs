using SkiaSharp;
using static UiPaint;

/// <summary>
/// The game's icon: Merle singing on a stage-coloured tile with a yellow note beside her, as on the home screen.
/// Drawn once large and scaled down, so every size from 16 to 1024 px keeps the large one's shapes.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes desktops ask for (Linux hicolor, the Windows .ico, the macOS .icns).</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512, 1024 };

    private const int Largest = 1024;

    /// <summary>The icon as a square picture of that many pixels, transparent around the tile, unpremultiplied.</summary>
    public static SKBitmap Draw(int size)
    {
        if (size < 1 || size > Largest) throw new ArgumentOutOfRangeException(nameof(size), size, "from 1 to 1024 px");
        // twice the size (at least 128 px) and halved down: smooth edges, and the window's icons stay quick to draw
        int master = Math.Clamp((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)size) * 2, 128, Largest);
        var big = new SKBitmap(new SKImageInfo(master, master, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(big))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(master / 512f);
            Paint(c);
        }
        if (size == master) return ToUnpremul(big);
        var small = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var image = SKImage.FromBitmap(big))
        using (var c = new SKCanvas(small))
        {
            c.Clear(SKColors.Transparent);
            c.DrawImage(image, new SKRect(0, 0, size, size), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        big.Dispose();
        return ToUnpremul(small);
    }

    /// <summary>RGBA bytes, 4 per pixel, rows top to bottom, not premultiplied (what window systems take).</summary>
    public static byte[] Rgba(int size)
    {
        using var b = Draw(size);
        return b.Bytes;
    }

    public static byte[] Png(int size)
    {
        using var b = Draw(size);
        using var data = b.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKBitmap ToUnpremul(SKBitmap premul)
    {
        var outp = new SKBitmap(new SKImageInfo(premul.Width, premul.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var src = premul.PeekPixels())
        using (var dst = outp.PeekPixels())
            if (!src.ReadPixels(dst)) throw new InvalidOperationException("the icon could not be converted");
        premul.Dispose();
        return outp;
    }

    // drawn on a 512-unit square
    private static void Paint(SKCanvas c)
    {
        var tile = new SKRect(24, 24, 488, 488);
        const float corner = 104;
        var top = new SKColor(0x6B, 0x36, 0xB8);
        var bottom = new SKColor(0xE0, 0x3E, 0x8C);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x10, 0x30, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
            c.DrawRoundRect(new SKRect(tile.Left, tile.Top + 8, tile.Right, tile.Bottom + 8), corner, corner, shadow);
        using (var bg = Vertical(tile.Top, tile.Bottom, top, bottom)) c.DrawRoundRect(tile, corner, corner, bg);

        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(tile, corner, corner); c.ClipPath(clip, SKClipOperation.Intersect, true); }
        // the spotlight and the stage's floor boards
        using (var spot = Radial(230, 300, 260, new[] { new SKColor(0xFF, 0xF1, 0xA8, 150), new SKColor(0xFF, 0xF1, 0xA8, 0) }))
            c.DrawCircle(230, 300, 260, spot);
        using (var floor = Vertical(420, 488, new SKColor(0xFF, 0xB3, 0x1F), new SKColor(0xE0, 0x7A, 0x10))) c.DrawRect(0, 420, 512, 92, floor);
        using (var edge = Stroke(Ink, 8)) c.DrawLine(0, 420, 512, 420, edge);
        c.Restore();

        UiFaces.HeroPortrait(c, 1, 218, 288, 150);

        // a note rising from the song, with a sparkle, in the corner opposite the face
        using (var note = EighthNote(376, 262, 40))
        {
            c.Save();
            c.RotateDegrees(-12, 376, 262);
            Icon(c, note, new SKColor(0xFF, 0xE2, 0x3B), 9);
            c.Restore();
        }
        Sparkle(c, 300, 92, 26, SKColors.White);
        Sparkle(c, 96, 96, 20, new SKColor(0xFF, 0xF1, 0xA8));

        using (var rim = Stroke(Ink, 12)) c.DrawRoundRect(tile, corner, corner, rim);
        Gloss(c, new SKRect(tile.Left + 16, tile.Top + 12, tile.Right - 16, tile.Top + 150), 60, corner - 16);
    }
}
