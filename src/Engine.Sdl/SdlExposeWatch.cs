using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// Notes when the window's picture may have been lost (uncovered, shown again, restored), so a painter that skips
/// still frames draws the next one again. SDL calls the watch as events arrive, on the thread that pumps them.
/// </summary>
internal sealed unsafe class SdlExposeWatch : IDisposable
{
    private GCHandle _self;
    private volatile bool _exposed = true;

    public SdlExposeWatch()
    {
        _self = GCHandle.Alloc(this);
        SDL3.SDL_AddEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
    }

    /// <summary>True once after the window was exposed (and at first).</summary>
    public bool Take()
    {
        if (!_exposed) return false;
        _exposed = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static SDLBool OnEvent(IntPtr self, SDL_Event* e)
    {
        var type = (SDL_EventType)e->type;
        if (type is SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN
            or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED)
            if (GCHandle.FromIntPtr(self).Target is SdlExposeWatch w) w._exposed = true;
        return true;
    }

    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        SDL3.SDL_RemoveEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }
}
