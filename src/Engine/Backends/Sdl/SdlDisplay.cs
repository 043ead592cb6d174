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

    /// <summary>Asks SDL (already started) for the primary display's usable area and fits the size into it, saying so.</summary>
    public static (int w, int h) ClampToUsableArea(int width, int height)
    {
        var display = SDL3.SDL_GetPrimaryDisplay();
        SDL_Rect usable;
        if (display == 0 || !SDL3.SDL_GetDisplayUsableBounds(display, &usable)) return (width, height);
        var fit = FitInside(width, height, usable.w, usable.h);
        if (fit != (width, height))
            Debug.Log($"window {width}×{height} is larger than the display's usable area {usable.w}×{usable.h}; opening it at {fit.w}×{fit.h}");
        return fit;
    }
}
