using System.Numerics;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// The letterboxed game area inside the window, and the mapping of window points onto it. Kept apart from the
/// window so the arithmetic can be checked without a display.
/// </summary>
public readonly record struct SdlViewport(int X, int Y, int W, int H)
{
    /// <summary>The largest rectangle of the given aspect (width / height) centred in a window of pixels.</summary>
    public static SdlViewport Fit(int windowW, int windowH, double aspect)
    {
        windowW = Math.Max(1, windowW); windowH = Math.Max(1, windowH);
        if (aspect <= 0 || double.IsNaN(aspect)) return new SdlViewport(0, 0, windowW, windowH);
        int w = windowW, h = (int)Math.Round(windowW / aspect);
        if (h > windowH) { h = windowH; w = (int)Math.Round(windowH * aspect); }
        w = Math.Clamp(w, 1, windowW); h = Math.Clamp(h, 1, windowH);
        return new SdlViewport((windowW - w) / 2, (windowH - h) / 2, w, h);
    }

    /// <summary>
    /// A window pixel (origin top-left, y down) as a game screen point (origin bottom-left of the viewport, y up).
    /// </summary>
    public Vector2 WindowPixelToGame(float px, float py) => new(px - X, H - (py - Y));

    /// <summary>A game screen point back to a window pixel; the inverse of <see cref="WindowPixelToGame"/>.</summary>
    public Vector2 GameToWindowPixel(Vector2 game) => new(game.X + X, Y + H - game.Y);

    public bool ContainsWindowPixel(float px, float py) => px >= X && px < X + W && py >= Y && py < Y + H;
}
