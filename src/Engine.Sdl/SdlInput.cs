using System.Numerics;
using SDL;
using Singalong.Engine.Input;
using Singalong.Engine.Platform;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// SDL's events to the game's input: mouse button 0 and every finger, each its own pointer (in game pixels), Escape and the
/// Android back code as the back key, window size changes to the game area, a close request, and the app's lifecycle
/// (minimised, hidden, sent to the background and back; memory running short).
/// </summary>
internal sealed unsafe class SdlInput
{
    private readonly SdlGameArea _area;

    /// <summary>The window was closed or the system asked the program to quit.</summary>
    public bool CloseRequested { get; private set; }

    public SdlInput(SdlGameArea area) => _area = area;

    /// <summary>Takes every event SDL has queued since the last frame.</summary>
    public void Poll()
    {
        SDL_Event ev;
        while (SDL3.SDL_PollEvent(&ev)) Handle(ref ev);
    }

    /// <summary>
    /// Waits up to the given time for an event and takes whatever arrives meanwhile. True as soon as one arrives that
    /// the game should answer at once (a finger or button going down or up, a key, closing); motion only moves the
    /// pointer and waits on.
    /// </summary>
    public bool WaitForInput(TimeSpan most)
    {
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(most.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        while (true)
        {
            int ms = (int)((until - System.Diagnostics.Stopwatch.GetTimestamp()) * 1000 / System.Diagnostics.Stopwatch.Frequency);
            if (ms <= 0) return false;
            SDL_Event ev;
            if (!SDL3.SDL_WaitEventTimeout(&ev, ms)) return false;
            Handle(ref ev);
            if (Urgent((SDL_EventType)ev.type)) return true;
        }
    }

    private static bool Urgent(SDL_EventType type) => type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED
        or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
        or SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED
        or SDL_EventType.SDL_EVENT_KEY_DOWN
        // the way back from a pause is answered at once, not after the rest of a wait
        or SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN
        or SDL_EventType.SDL_EVENT_WILL_ENTER_FOREGROUND or SDL_EventType.SDL_EVENT_DID_ENTER_FOREGROUND;

    private void Handle(ref SDL_Event ev)
    {
        switch ((SDL_EventType)ev.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                CloseRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                _area.Refresh();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                AppLifecycle.Pause(AppPause.Minimised);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                AppLifecycle.Resume(AppPause.Minimised);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                AppLifecycle.Pause(AppPause.Hidden);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                AppLifecycle.Resume(AppPause.Hidden);
                break;
            case SDL_EventType.SDL_EVENT_WILL_ENTER_BACKGROUND:
            case SDL_EventType.SDL_EVENT_DID_ENTER_BACKGROUND:
                AppLifecycle.Pause(AppPause.Background);
                break;
            case SDL_EventType.SDL_EVENT_WILL_ENTER_FOREGROUND:
            case SDL_EventType.SDL_EVENT_DID_ENTER_FOREGROUND:
                AppLifecycle.Resume(AppPause.Background);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                AppLifecycle.LowMemory();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
            {
                // touches also arrive as made-up mouse events; the finger events below already carry them
                if (ev.button.which == SDL3.SDL_TOUCH_MOUSEID || ev.button.button != 1) break;
                var (px, py) = _area.PointsToPixels(ev.button.x, ev.button.y);
                if (ev.button.down) PointerDown(px, py, null, ev.button.timestamp);
                else GameInput.PointerUp(_area.WindowPixelToGame(px, py), null, ev.button.timestamp);
                break;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
            {
                if (ev.motion.which == SDL3.SDL_TOUCH_MOUSEID) break;
                var (px, py) = _area.PointsToPixels(ev.motion.x, ev.motion.y);
                GameInput.PointerMove(_area.WindowPixelToGame(px, py));
                break;
            }
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
            {
                if (ev.tfinger.touchID == SDL3.SDL_MOUSE_TOUCHID) break;
                // finger coordinates are fractions of the window
                float px = ev.tfinger.x * _area.PixelW, py = ev.tfinger.y * _area.PixelH;
                long finger = unchecked((long)(ulong)ev.tfinger.fingerID);
                var type = (SDL_EventType)ev.type;
                if (type == SDL_EventType.SDL_EVENT_FINGER_DOWN) PointerDown(px, py, finger, ev.tfinger.timestamp);
                else if (type == SDL_EventType.SDL_EVENT_FINGER_MOTION) GameInput.PointerMove(_area.WindowPixelToGame(px, py), finger);
                else if (type == SDL_EventType.SDL_EVENT_FINGER_UP) GameInput.PointerUp(_area.WindowPixelToGame(px, py), finger, ev.tfinger.timestamp);
                // a touch the system took away ends away from everything, so it clicks nothing
                else GameInput.PointerUp(new Vector2(-1e5f, -1e5f), finger);
                break;
            }
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                if (!ev.key.repeat && ev.key.scancode is SDL_Scancode.SDL_SCANCODE_ESCAPE or SDL_Scancode.SDL_SCANCODE_AC_BACK)
                    GameInput.KeyDown(KeyCode.Escape);
                break;
        }
    }

    private void PointerDown(float px, float py, long? finger, ulong timestampNs)
    {
        // a press on the black bars is not a press on the game
        if (!_area.Viewport.ContainsWindowPixel(px, py)) return;
        GameInput.PointerDown(_area.WindowPixelToGame(px, py), finger, timestampNs);
    }
}
