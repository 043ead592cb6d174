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
    public SKRect Src;
    public bool Whole, Snapped, Turned;
    public SKColorFilter? Tint;
    public int TintKey;
    public byte Alpha;
    public uint ImageId;
    public SKRectI Bounds;

    /// <summary>The same picture painted the same way: it changes no pixel from one frame to the next.</summary>
    public readonly bool SameAs(in SkiaPaintOp o) =>
        ImageId == o.ImageId && Alpha == o.Alpha && TintKey == o.TintKey && Whole == o.Whole && Matrix.Equals(o.Matrix) && Src == o.Src;
}
