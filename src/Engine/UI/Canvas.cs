using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;

namespace Singalong.Engine.UI;

/// <summary>
/// A screen-space canvas with the scale-with-screen-size scaler: reference 1920 × 1080, matching height unless
/// matchWidthOrHeight says otherwise. Canvas space has its origin in the middle of the screen, y up.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1920, 1080);
    /// <summary>0 matches width, 1 matches height (the default), in between blends logarithmically.</summary>
    public float matchWidthOrHeight = 1f;

    internal override void OnAttached()
    {
        World.Current?.canvases.Add(this);
        if (transform is RectTransform rt) rt.rootSize = () => size;
    }

    public float scaleFactor
    {
        get
        {
            float lw = MathF.Log2(ScreenInfo.width / referenceResolution.X);
            float lh = MathF.Log2(ScreenInfo.height / referenceResolution.Y);
            return MathF.Pow(2, lw + (lh - lw) * matchWidthOrHeight);
        }
    }

    /// <summary>The canvas's own size in canvas pixels.</summary>
    public Vector2 size => new(ScreenInfo.width / scaleFactor, ScreenInfo.height / scaleFactor);

    public Vector2 CanvasToScreen(Vector2 p) => new(p.X * scaleFactor + ScreenInfo.width / 2f, p.Y * scaleFactor + ScreenInfo.height / 2f);
    public Vector2 ScreenToCanvas(Vector2 s) => new((s.X - ScreenInfo.width / 2f) / scaleFactor, (s.Y - ScreenInfo.height / 2f) / scaleFactor);
}
