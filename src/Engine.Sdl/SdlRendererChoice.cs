using System.Runtime.InteropServices;
using SDL;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// Opens the window with the way of drawing that suits the machine. SDL's first choice is OpenGL; where that GL
/// can only draw on the processor (an X server without direct rendering: Xvfb, a virtual machine, a machine
/// without a graphics driver, where Mesa falls back to llvmpipe) Skia paints the window's own pixels instead, with
/// a third of the processor time and without the software GL's compiler, some 90 MB, in memory. The X server is
/// asked, not GL: loading GL to ask it would leave that compiler in memory. SDL_RENDER_DRIVER, when set, names
/// SDL's renderer and is obeyed.
/// </summary>
internal static unsafe partial class SdlRendererChoice
{
    /// <summary>X extensions through which a GL driver draws on the graphics card.</summary>
    private static readonly string[] DirectRendering = { "DRI3", "DRI2", "NV-GLX" };

    public static bool Open(string title, int width, int height, SDL_WindowFlags flags,
        out SDL_Window* window, out SdlGameArea area, out ISdlPainter painter, out string error)
    {
        area = null!; painter = null!;
        error = "";
        window = SDL3.SDL_CreateWindow(title, width, height, flags);
        if (window == null) { error = "SDL_CreateWindow failed: " + SDL3.SDL_GetError(); return false; }
        if (string.IsNullOrEmpty(SDL3.SDL_GetHint(SDL3.SDL_HINT_RENDER_DRIVER)) && XServerLacksDirectRendering(window))
        {
            // the window's pixels must not go through GL either
            SDL3.SDL_SetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            area = new SdlGameArea(window, null);
            var skia = SdlSurfacePainter.TryCreate(window, area, out var why);
            if (skia != null)
            {
                Core.Debug.Log("the X server has no direct rendering (GL would draw on the processor): Skia draws the window");
                painter = skia;
                return true;
            }
            Core.Debug.LogWarning(why + ": SDL's renderer draws the window");
            SDL3.SDL_DestroyWindowSurface(window);
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION);
        }
        var renderer = SDL3.SDL_CreateRenderer(window, (string?)null);
        if (renderer == null)
        {
            error = "SDL_CreateRenderer failed: " + SDL3.SDL_GetError();
            SDL3.SDL_DestroyWindow(window);
            window = null;
            return false;
        }
        area = new SdlGameArea(window, renderer);
        painter = new SdlQuadRenderer(renderer, area);
        return true;
    }

    /// <summary>True when the window is on an X server that offers none of the direct-rendering extensions.</summary>
    private static bool XServerLacksDirectRendering(SDL_Window* window)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (SDL3.SDL_GetCurrentVideoDriver() != "x11") return false;
        var display = SDL3.SDL_GetPointerProperty(SDL3.SDL_GetWindowProperties(window), SDL3.SDL_PROP_WINDOW_X11_DISPLAY_POINTER, IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        try
        {
            foreach (var ext in DirectRendering)
                if (XQueryExtension(display, ext, out _, out _, out _) != 0) return false;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
