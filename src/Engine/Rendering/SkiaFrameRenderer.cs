using SkiaSharp;
using Singalong.Engine.Core;

namespace Singalong.Engine.Rendering;

/// <summary>Paints a draw list with Skia: the headless host's pictures and the window's screenshots.</summary>
public static class SkiaFrameRenderer
{
    public static void Paint(SKCanvas canvas, IReadOnlyList<DrawItem> items, Color clear)
    {
        canvas.Clear(new SKColor(clear.R8, clear.G8, clear.B8, 255));
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        foreach (var it in items)
        {
            var img = it.Sprite.GetRaster();
            var (rw, rh) = it.Sprite.RasterSize;
            var m = it.Transform;
            canvas.Save();
            canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
            var c = it.Color;
            if (c.r < 0.999f || c.g < 0.999f || c.b < 0.999f)
                paint.ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
                {
                    c.r, 0, 0, 0, 0,
                    0, c.g, 0, 0, 0,
                    0, 0, c.b, 0, 0,
                    0, 0, 0, 1, 0,
                });
            else paint.ColorFilter = null;
            paint.Color = new SKColor(255, 255, 255, c.A8);
            // the item is laid out in the raster's pixels; a picture drawn at another size maps onto them
            float kx = img.Width / (float)rw, ky = img.Height / (float)rh;
            canvas.DrawImage(img, new SKRect(it.SrcX * kx, it.SrcY * ky, (it.SrcX + it.SrcW) * kx, (it.SrcY + it.SrcH) * ky), new SKRect(0, 0, it.SrcW, it.SrcH), sampling, paint);
            canvas.Restore();
        }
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
