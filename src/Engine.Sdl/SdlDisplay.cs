using SDL;
using Singalong.Engine.Core;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>The display the window opens on: a window larger than its usable area is made to fit, keeping its shape.</summary>
public static unsafe class SdlDisplay
{
    /// <summary>The largest size of the same shape that fits inside the usable area (the size itself when it fits).</summary>
    public static (int w, int h) FitInside(int width, int height, int usableW, int usableH)
    {
        if (usableW <= 0 || usableH <= 0 || (width <= usableW && height <= usableH)) return (width, height);
        double k = Math.Min((double)usableW / width, (double)usableH / height);
        return (Math.Max(1, (int)Math.Floor(width * k)), Math.Max(1, (int)Math.Floor(height * k)));
    }

    /// <summary>
    /// Fits the size inside the usable area, never under the window's minimum nor narrower than its narrowest shape.
    /// Where the shape cannot be kept without going under the minimum (a long strip on a small display), each side
    /// is shrunk only as far as it must: the shape gives way, not the size. Reason says what was done, or is null.
    /// </summary>
    public static (int w, int h, string? reason) Fit(int width, int height, int usableW, int usableH, int minW, int minH, double narrowest)
    {
        var (w, h) = FitInside(width, height, usableW, usableH);
        if ((w, h) == (width, height)) return (w, h, null);
        if (w >= minW && h >= minH)
            return (w, h, $"window {width}×{height} is larger than the display's usable area {usableW}×{usableH}; opening it at {w}×{h}");
        w = Math.Max(minW, Math.Min(width, usableW));
        h = Math.Max(minH, Math.Min(height, usableH));
        if (w < h * narrowest) h = Math.Max(minH, (int)Math.Floor(w / narrowest));
        return (w, h, $"window {width}×{height} is larger than the display's usable area {usableW}×{usableH}, and at its own shape it " +
                      $"would be under the smallest window {minW}×{minH}; opening it at {w}×{h}");
    }

    /// <summary>Asks SDL (already started) for the primary display's usable area and fits the window into it, saying so.</summary>
    public static (int w, int h) ClampToUsableArea(SdlWindowOptions o)
    {
        int width = Math.Max(o.MinWidth, o.Width), height = Math.Max(o.MinHeight, o.Height);
        var display = SDL3.SDL_GetPrimaryDisplay();
        SDL_Rect usable;
        if (display == 0 || !SDL3.SDL_GetDisplayUsableBounds(display, &usable)) return (width, height);
        var (w, h, reason) = Fit(width, height, usable.w, usable.h, o.MinWidth, o.MinHeight, o.NarrowestAspect);
        if (reason != null) Debug.LogWarning(reason);
        return (w, h);
    }
}
