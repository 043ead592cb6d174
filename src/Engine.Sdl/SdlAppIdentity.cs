using System.Runtime.InteropServices;
using SDL;
using Singalong.Engine.Core;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>The application's name, version, identifier and icon, told to SDL and the window.</summary>
internal static unsafe class SdlAppIdentity
{
    /// <summary>Before SDL_Init: SDL hands these to the desktop (window class, sound server's stream name).</summary>
    public static void SetMetadata(SdlWindowOptions o)
    {
        if (o.AppName == null) return;
        if (!SDL3.SDL_SetAppMetadata(o.AppName, o.AppVersion, o.AppIdentifier))
            Debug.LogWarning("the application's name could not be given to SDL: " + SDL3.SDL_GetError());
        // a desktop or a sound server lists the game as a game, by this name
        SDL3.SDL_SetAppMetadataProperty(SDL3.SDL_PROP_APP_METADATA_TYPE_STRING, "game");
    }

    /// <summary>The icon at 64 px (what X11 shows), with smaller and larger versions for systems that pick by size and scale.</summary>
    public static void SetIcon(SDL_Window* window, SdlWindowOptions o)
    {
        if (o.Icon == null) return;
        var surfaces = new List<(nint surface, GCHandle pin)>();
        try
        {
            SDL_Surface* main = null;
            foreach (int size in new[] { 64, 16, 32, 128, 256 })
            {
                var rgba = o.Icon(size);
                if (rgba.Length != size * size * 4) throw new ArgumentException($"the icon at {size} px has {rgba.Length} bytes");
                var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
                var s = SDL3.SDL_CreateSurfaceFrom(size, size, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, pin.AddrOfPinnedObject(), size * 4);
                if (s == null) { pin.Free(); throw new InvalidOperationException(SDL3.SDL_GetError()); }
                surfaces.Add(((nint)s, pin));
                if (main == null) main = s;
                else SDL3.SDL_AddSurfaceAlternateImage(main, s);
            }
            // the window copies what it needs, so the surfaces and their pixels go right after
            if (!SDL3.SDL_SetWindowIcon(window, main))
                Debug.LogWarning("the window's icon could not be set: " + SDL3.SDL_GetError());
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Debug.LogWarning("the window's icon could not be made: " + e.Message);
        }
        finally
        {
            foreach (var (s, pin) in surfaces) { SDL3.SDL_DestroySurface((SDL_Surface*)s); pin.Free(); }
        }
    }
}
