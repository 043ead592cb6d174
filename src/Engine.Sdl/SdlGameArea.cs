using System.Numerics;
using SDL;
using Singalong.Engine.Screen;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// The window's drawable size in pixels and the game area inside it, which keeps the shape the window started with
/// (letterboxed in black). Converts between window points (as the mouse reports them), window pixels and game
/// pixels, and tells the game its screen size.
/// </summary>
internal sealed unsafe class SdlGameArea
{
    private readonly SDL_Window* _window;
    private readonly SDL_Renderer* _renderer;
    private readonly double _aspect;

    public int PixelW { get; private set; }
    public int PixelH { get; private set; }
    public SdlViewport Viewport { get; private set; }

    public SdlGameArea(SDL_Window* window, SDL_Renderer* renderer)
    {
        _window = window; _renderer = renderer;
        ReadPixelSize();
        _aspect = (double)PixelW / Math.Max(1, PixelH);
        Fit();
    }

    /// <summary>After SDL reports a new size or display scale: the game area fits the window again.</summary>
    public void Refresh()
    {
        ReadPixelSize();
        Fit();
    }

    private void ReadPixelSize()
    {
        int w, h;
        if (!SDL3.SDL_GetCurrentRenderOutputSize(_renderer, &w, &h) || w <= 0 || h <= 0)
            SDL3.SDL_GetWindowSizeInPixels(_window, &w, &h);
        PixelW = Math.Max(1, w); PixelH = Math.Max(1, h);
    }

    private void Fit()
    {
        Viewport = SdlViewport.Fit(PixelW, PixelH, _aspect);
        ScreenInfo.SetSize(Viewport.W, Viewport.H);
    }

    public (float x, float y) PointsToPixels(float x, float y)
    {
        int w, h;
        SDL3.SDL_GetWindowSize(_window, &w, &h);
        float sx = w > 0 ? (float)PixelW / w : 1f, sy = h > 0 ? (float)PixelH / h : 1f;
        return (x * sx, y * sy);
    }

    public (float x, float y) PixelsToPoints(float x, float y)
    {
        int w, h;
        SDL3.SDL_GetWindowSize(_window, &w, &h);
        float sx = PixelW > 0 ? (float)w / PixelW : 1f, sy = PixelH > 0 ? (float)h / PixelH : 1f;
        return (x * sx, y * sy);
    }

    public Vector2 WindowPixelToGame(float px, float py) => Viewport.WindowPixelToGame(px, py);
}
