using System.Numerics;
using SDL;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// What tests and tools do to the real window through SDL's own event queue, as a person would: click, press the
/// back key, close it, resize it; and where a game point lies in window points.
/// </summary>
public sealed unsafe class SdlTestHooks
{
    private readonly SDL_Window* _window;
    private readonly SdlGameArea _area;
    private readonly Func<long> _framesShown;
    private readonly List<(long frame, SDL_Event ev)> _delayed = new();

    internal SdlTestHooks(SDL_Window* window, SdlGameArea area, Func<long> framesShown)
    {
        _window = window; _area = area; _framesShown = framesShown;
    }

    /// <summary>
    /// Clicks at a window point (in the window's own coordinates, as a mouse reports them): the button goes down now
    /// and comes up two frames later, as a real click does.
    /// </summary>
    public void PushClick(float windowX, float windowY)
    {
        var id = SDL3.SDL_GetWindowID(_window);
        var motion = new SDL_Event();
        motion.motion.type = SDL_EventType.SDL_EVENT_MOUSE_MOTION;
        motion.motion.windowID = id;
        motion.motion.x = windowX; motion.motion.y = windowY;
        SDL3.SDL_PushEvent(&motion);

        var down = new SDL_Event();
        down.button.type = SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN;
        down.button.windowID = id;
        down.button.button = 1;
        down.button.down = true;
        down.button.clicks = 1;
        down.button.x = windowX; down.button.y = windowY;
        SDL3.SDL_PushEvent(&down);

        var up = down;
        up.button.type = SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        up.button.down = false;
        _delayed.Add((_framesShown() + 2, up));
    }

    /// <summary>
    /// A finger of a touch screen going down, moving or coming up at a window point (in points), through SDL's queue as
    /// the touch driver would put it there; safe from any thread. timestampNs: SDL's clock, 0 for now.
    /// </summary>
    public void PushTouch(TouchPhase phase, ulong finger, float windowX, float windowY, ulong timestampNs = 0)
    {
        int w, h;
        SDL3.SDL_GetWindowSize(_window, &w, &h);
        var ev = new SDL_Event();
        ev.tfinger.type = phase switch
        {
            TouchPhase.Down => SDL_EventType.SDL_EVENT_FINGER_DOWN,
            TouchPhase.Move => SDL_EventType.SDL_EVENT_FINGER_MOTION,
            _ => SDL_EventType.SDL_EVENT_FINGER_UP,
        };
        ev.tfinger.timestamp = timestampNs;
        ev.tfinger.touchID = (SDL_TouchID)TouchDevice;
        ev.tfinger.fingerID = (SDL_FingerID)finger;
        ev.tfinger.windowID = SDL3.SDL_GetWindowID(_window);
        ev.tfinger.x = windowX / Math.Max(1, w);
        ev.tfinger.y = windowY / Math.Max(1, h);
        ev.tfinger.pressure = phase == TouchPhase.Up ? 0 : 1;
        SDL3.SDL_PushEvent(&ev);
    }

    /// <summary>The touch device the pushed fingers belong to.</summary>
    public const ulong TouchDevice = 7;

    /// <summary>SDL's clock (nanoseconds), the one its event time stamps use.</summary>
    public static ulong TicksNs => SDL3.SDL_GetTicksNS();

    /// <summary>Asks the window for a new size in points; the game area follows once SDL reports the change.</summary>
    public void SetWindowSize(int width, int height)
    {
        SDL3.SDL_SetWindowSize(_window, Math.Max(1, width), Math.Max(1, height));
        SDL3.SDL_SyncWindow(_window);
    }

    /// <summary>Presses the back key: Escape, or the Android back code.</summary>
    public void PushKey(bool escape)
    {
        var ev = new SDL_Event();
        ev.key.type = SDL_EventType.SDL_EVENT_KEY_DOWN;
        ev.key.windowID = SDL3.SDL_GetWindowID(_window);
        ev.key.scancode = escape ? SDL_Scancode.SDL_SCANCODE_ESCAPE : SDL_Scancode.SDL_SCANCODE_AC_BACK;
        ev.key.down = true;
        SDL3.SDL_PushEvent(&ev);
    }

    /// <summary>
    /// An event of the app's lifecycle as the system would send it (SDL_EVENT_WINDOW_MINIMIZED, _RESTORED, _HIDDEN,
    /// _SHOWN, SDL_EVENT_DID_ENTER_BACKGROUND, SDL_EVENT_WILL_ENTER_FOREGROUND, SDL_EVENT_LOW_MEMORY …); safe from any thread.
    /// </summary>
    public void PushLifecycle(SDL_EventType type)
    {
        var ev = new SDL_Event();
        if (type is >= SDL_EventType.SDL_EVENT_WINDOW_FIRST and <= SDL_EventType.SDL_EVENT_WINDOW_LAST)
        {
            ev.window.type = type;
            ev.window.windowID = SDL3.SDL_GetWindowID(_window);
        }
        else ev.common.type = (uint)type;
        SDL3.SDL_PushEvent(&ev);
    }

    /// <summary>Closes the window as its close button would.</summary>
    public void PushQuit()
    {
        var ev = new SDL_Event();
        ev.quit.type = SDL_EventType.SDL_EVENT_QUIT;
        SDL3.SDL_PushEvent(&ev);
    }

    /// <summary>A game screen point (origin bottom-left, y up, pixels) as a window point for <see cref="PushClick"/>.</summary>
    public Vector2 GameToWindowPoint(Vector2 game)
    {
        var px = _area.Viewport.GameToWindowPixel(game);
        var (x, y) = _area.PixelsToPoints(px.X, px.Y);
        return new Vector2(x, y);
    }

    /// <summary>Before the events of a frame are read: the button releases now due go into SDL's queue.</summary>
    internal void ReleaseDue()
    {
        long now = _framesShown();
        for (int i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].frame > now) continue;
            var ev = _delayed[i].ev;
            SDL3.SDL_PushEvent(&ev);
            _delayed.RemoveAt(i--);
        }
    }
}
