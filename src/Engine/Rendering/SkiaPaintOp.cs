using SkiaSharp;

namespace Singalong.Engine.Rendering;

/// <summary>
/// One picture to paint, everything looked up beforehand on the game thread: painting threads read only this.
/// Matrix maps the picture's pixels to the game area's; Bounds are the game-area pixels it can touch.
/// </summary>
public struct SkiaPaintOp
{
    public SKImage Image;
    public SKMatrix Matrix;
    /// <summary>What is sampled (the picture's drawn part, or the picture itself) and its matrix to the game area.</summary>
    public SKImage Drawn;
    public SKMatrix PaintMatrix;
    public SKRect Src;
    public bool Whole, Snapped, Turned;
    public SKColorFilter? Tint;
    public int TintKey;
    public byte Alpha;
    public uint ImageId;
    public SKRectI Bounds;

    /// <summary>
    /// The same picture painted the same way within less than half a pixel anywhere (its box's corners), which no
    /// one can see: the frame keeps showing it as it was.
    /// </summary>
    public readonly bool CloseTo(in SkiaPaintOp o)
    {
        if (ImageId != o.ImageId || Alpha != o.Alpha || TintKey != o.TintKey || Whole != o.Whole || Snapped != o.Snapped || Src != o.Src) return false;
        if (Matrix.Equals(o.Matrix)) return true;
        const float half = 0.5f;
        float w = Src.Width, h = Src.Height;
        foreach (var (x, y) in new[] { (0f, 0f), (w, 0f), (w, h), (0f, h) })
        {
            SKPoint a = Matrix.MapPoint(x, y), b = o.Matrix.MapPoint(x, y);
            if (MathF.Abs(a.X - b.X) >= half || MathF.Abs(a.Y - b.Y) >= half) return false;
        }
        return true;
    }

    /// <summary>The same picture painted the same way: it changes no pixel from one frame to the next.</summary>
    public readonly bool SameAs(in SkiaPaintOp o) =>
        ImageId == o.ImageId && Alpha == o.Alpha && TintKey == o.TintKey && Whole == o.Whole && Matrix.Equals(o.Matrix) && Src == o.Src;
}
