namespace Singalong.Engine.Screen;

/// <summary>The game's drawing area in pixels (inside the letterbox of the window).</summary>
public static class ScreenInfo
{
    public static int width { get; private set; } = 1920;
    public static int height { get; private set; } = 1080;

    /// <summary>Pixels of the screen per reference pixel of the 1920 × 1080 canvas (by height).</summary>
    public static float artScale => height / 1080f;

    public static event Action? Resized;

    public static void SetSize(int w, int h)
    {
        if (w == width && h == height) return;
        width = Math.Max(1, w); height = Math.Max(1, h);
        Resized?.Invoke();
    }

    internal static void ResetTo(int w, int h) { width = w; height = h; Resized = null; }

    /// <summary>Forgets every resize handler; the size stays (the backend sets it before a run starts).</summary>
    internal static void ClearHandlers() => Resized = null;
}
