using SkiaSharp;
using Singalong.Engine.Core;

namespace Singalong.Engine.Rendering;

/// <summary>
/// A frame painted by Skia into pixels someone else owns (a window's), in horizontal bands painted at once: smooth
/// sampling on the processor costs some 6 ns a pixel, too slow for a large window on one core.
/// </summary>
public sealed class SkiaBandedTarget : IDisposable
{
    private readonly List<(SKSurface surface, int top)> _bands = new();

    public IntPtr Pixels { get; }
    public int Width { get; }
    public int Height { get; }
    public int RowBytes { get; }
    public SKColorType ColorType { get; }
    public int Bands => _bands.Count;

    /// <summary>
    /// Bands for this machine: half its cores (the game's workers and the sound need the rest), at most eight; each
    /// band repeats every picture's set-up, so more stop paying.
    /// </summary>
    public static int BandsFor(int cores) => Math.Clamp(cores / 2, 1, 8);

    public SkiaBandedTarget(IntPtr pixels, int width, int height, int rowBytes, SKColorType colorType, int bands)
    {
        Pixels = pixels; Width = width; Height = height; RowBytes = rowBytes; ColorType = colorType;
        bands = Math.Clamp(bands, 1, Math.Max(1, height));
        for (int b = 0; b < bands; b++)
        {
            int top = height * b / bands, bottom = height * (b + 1) / bands;
            var surface = SKSurface.Create(new SKImageInfo(width, bottom - top, colorType, SKAlphaType.Premul), pixels + (nint)top * rowBytes, rowBytes);
            if (surface == null) { Dispose(); throw new InvalidOperationException($"Skia cannot paint {width}×{height} pixels of {colorType}"); }
            _bands.Add((surface, top));
        }
    }

    /// <summary>Black all over, then the list painted inside the game area; imageAt gives item i's picture (read from several threads).</summary>
    public void Paint(IReadOnlyList<DrawItem> items, Color clear, SKRectI gameArea, Func<int, SKImage?> imageAt)
    {
        Parallel.For(0, _bands.Count, b =>
        {
            var (surface, top) = _bands[b];
            var canvas = surface.Canvas;
            canvas.RestoreToCount(1);
            canvas.ResetMatrix();
            canvas.Clear(SKColors.Black);
            canvas.Save();
            canvas.Translate(0, -top);
            canvas.ClipRect(new SKRect(gameArea.Left, gameArea.Top, gameArea.Right, gameArea.Bottom));
            canvas.Translate(gameArea.Left, gameArea.Top);
            SkiaFrameRenderer.Paint(canvas, items, clear, imageAt);
            canvas.Restore();
            canvas.Flush();
        });
    }

    public void Dispose()
    {
        foreach (var (surface, _) in _bands) surface.Dispose();
        _bands.Clear();
    }
}
