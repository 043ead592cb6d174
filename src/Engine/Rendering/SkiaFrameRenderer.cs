using SkiaSharp;
using Singalong.Engine.Core;

namespace Singalong.Engine.Rendering;

/// <summary>Paints a draw list with Skia: the headless host's pictures, screenshots, and the window where it draws on the processor.</summary>
public static class SkiaFrameRenderer
{
    public static void Paint(SKCanvas canvas, IReadOnlyList<DrawItem> items, Color clear) => Paint(canvas, items, clear, i => items[i].Sprite.GetRaster());

    /// <summary>
    /// Paints under the canvas's current matrix and clip (the game area inside a window, a band of it); imageAt
    /// gives item i's picture (a stand-in while large art is still being drawn), null to leave it out.
    /// </summary>
    public static void Paint(SKCanvas canvas, IReadOnlyList<DrawItem> items, Color clear, Func<int, SKImage?> imageAt)
    {
        canvas.Clear(new SKColor(clear.R8, clear.G8, clear.B8, 255));
        var origin = canvas.TotalMatrix;
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        SKColorFilter? tint = null;
        Color tinted = default;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.SrcW <= 0 || it.SrcH <= 0) continue;
            var img = imageAt(i);
            if (img == null) continue;
            var (rw, rh) = it.Sprite.RasterSize;
            var m = it.Transform;
            canvas.SetMatrix(origin.PreConcat(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1)));
            var c = it.Color;
            if (c.r < 0.999f || c.g < 0.999f || c.b < 0.999f)
            {
                // runs of one tint (a faded panel's parts) share their filter
                if (tint == null || tinted.r != c.r || tinted.g != c.g || tinted.b != c.b)
                {
                    tint?.Dispose();
                    tint = SKColorFilter.CreateColorMatrix(new float[]
                    {
                        c.r, 0, 0, 0, 0,
                        0, c.g, 0, 0, 0,
                        0, 0, c.b, 0, 0,
                        0, 0, 0, 1, 0,
                    });
                    tinted = c;
                }
                paint.ColorFilter = tint;
            }
            else paint.ColorFilter = null;
            paint.Color = new SKColor(255, 255, 255, c.A8);
            // the item is laid out in the raster's pixels; a picture drawn at another size maps onto them
            float kx = img.Width / (float)rw, ky = img.Height / (float)rh;
            if (it.SrcX == 0 && it.SrcY == 0 && it.SrcW == rw && it.SrcH == rh)
            {
                // the whole picture: no source rectangle to keep to, so Skia's quicker sampling applies
                if (kx != 1 || ky != 1) canvas.Scale(1 / kx, 1 / ky);
                canvas.DrawImage(img, 0, 0, sampling, paint);
                continue;
            }
            canvas.DrawImage(img, new SKRect(it.SrcX * kx, it.SrcY * ky, (it.SrcX + it.SrcW) * kx, (it.SrcY + it.SrcH) * ky), new SKRect(0, 0, it.SrcW, it.SrcH), sampling, paint);
        }
        canvas.SetMatrix(origin);
        paint.ColorFilter = null;
        tint?.Dispose();
    }

    public static void SavePng(string path, int width, int height, IReadOnlyList<DrawItem> items, Color clear)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no memory for a {width}×{height} picture");
        Paint(surface.Canvas, items, clear);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var f = File.Create(path);
        data.SaveTo(f);
    }
}
