using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using Singalong.Engine.Core;
using Singalong.Engine.Input;
using Singalong.Engine.Platform;
using Singalong.Engine.Rendering;
using Singalong.Engine.Screen;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// The real window: an SDL window and renderer, the event pump feeding the game's input, and the frame loop that
/// runs the game and draws its draw list as textured quads. The game area keeps the shape the window started with,
/// letterboxed in black.
/// </summary>
public sealed unsafe class SdlRunner : IDisposable
{
    private static SdlRunner? _current;

    private SDL_Window* _window;
    private SDL_Renderer* _renderer;
    private SdlTextureCache? _textures;
    private readonly double _aspect;
    private SdlViewport _viewport;
    private int _pixelW, _pixelH;
    private long _frame;
    private bool _vsync;
    private bool _closed;
    private bool _disposed;
    private IReadOnlyList<DrawItem> _lastItems = Array.Empty<DrawItem>();
    private Core.Color _lastClear = Core.Color.black;
    private readonly long _processStartTick;
    private readonly List<(long frame, SDL_Event ev)> _delayed = new();
    private readonly SDL_Vertex[] _quad = new SDL_Vertex[4];
    private static readonly int[] QuadIndices = { 0, 1, 2, 0, 2, 3 };

    /// <summary>Frames shown on screen so far.</summary>
    public long FramesPresented { get; private set; }
    /// <summary>Seconds from the process start to the first frame shown; NaN until then.</summary>
    public double FirstPresentSeconds { get; private set; } = double.NaN;
    /// <summary>The game area inside the window, in window pixels.</summary>
    public (int x, int y, int w, int h) Viewport => (_viewport.X, _viewport.Y, _viewport.W, _viewport.H);
    /// <summary>The window's drawable size in pixels (larger than its size in points on high-density screens).</summary>
    public (int w, int h) WindowPixels => (_pixelW, _pixelH);
    /// <summary>The renderer SDL picked ("opengl", "software" …), for logs and the benchmark.</summary>
    public string RendererName { get; private set; } = "";
    public bool IsVSync => _vsync;
    public int CachedTextures => _textures?.Count ?? 0;

    private SdlRunner(SDL_Window* window, SDL_Renderer* renderer, long processStartTick)
    {
        _window = window; _renderer = renderer; _processStartTick = processStartTick;
        _textures = new SdlTextureCache(renderer);
        UpdatePixelSize();
        _aspect = (double)_pixelW / Math.Max(1, _pixelH);
        UpdateViewport();
    }

    /// <summary>Opens the window, or returns null with the reason (no display, no renderer).</summary>
    public static SdlRunner? TryCreate(SdlWindowOptions o, out string error)
    {
        error = "";
        // measured before SDL starts, so the cold-start figure includes the window's own setup
        long startTick = Environment.TickCount64;
        try { startTick -= (long)(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            error = "SDL_Init failed: " + SDL3.SDL_GetError();
            return null;
        }
        // the first tap on a window that is not focused still counts: a small child will not tap twice
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (o.Fullscreen) flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        var (width, height) = o.Fullscreen ? (o.Width, o.Height) : SdlDisplay.ClampToUsableArea(Math.Max(1, o.Width), Math.Max(1, o.Height));
        var window = SDL3.SDL_CreateWindow(o.Title, width, height, flags);
        if (window == null)
        {
            error = "SDL_CreateWindow failed: " + SDL3.SDL_GetError();
            SDL3.SDL_Quit();
            return null;
        }
        var renderer = SDL3.SDL_CreateRenderer(window, (string?)null);
        if (renderer == null)
        {
            error = "SDL_CreateRenderer failed: " + SDL3.SDL_GetError();
            SDL3.SDL_DestroyWindow(window);
            SDL3.SDL_Quit();
            return null;
        }
        var runner = new SdlRunner(window, renderer, startTick);
        runner._vsync = SDL3.SDL_SetRenderVSync(renderer, 1);
        runner.RendererName = SDL3.SDL_GetRendererName(renderer) ?? "";
        Debug.Log($"window {runner._pixelW}×{runner._pixelH} px, renderer {runner.RendererName}, vsync {(runner._vsync ? "on" : "unavailable")}");
        Application.UrlOpener = OpenUrl;
        NativeAlert.Backend = SdlNativeAlert.Show;
        _current = runner;
        return runner;
    }

    /// <summary>
    /// Runs frames until the game asks to quit, the window is closed, or perFrame (called after each shown frame)
    /// returns false. Closing the window only ends the loop; the caller saves what needs saving.
    /// </summary>
    public void Run(FrameDriver driver, Func<SdlRunner, bool>? perFrame = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // a game boot resets the application's statics, so the opener is set again for the run
        Application.UrlOpener = OpenUrl;
        NativeAlert.Backend = SdlNativeAlert.Show;
        ulong freq = SDL3.SDL_GetPerformanceFrequency();
        ulong last = SDL3.SDL_GetPerformanceCounter();
        const double frameBudget = 1.0 / 60;
        while (!_closed && !Application.QuitRequested)
        {
            ReleaseDelayedEvents();
            PollEvents();
            if (_closed) break;

            ulong now = SDL3.SDL_GetPerformanceCounter();
            double dt = Math.Clamp((now - last) / (double)freq, 0, 0.1);
            last = now;

            driver.Frame(dt);
            _lastItems = driver.BuildDrawList();
            _lastClear = driver.Draw.ClearColor;
            DrawFrame(_lastItems, _lastClear);
            Present();

            if (!_vsync)
            {
                // without vsync (a software renderer) the loop would spin a core at thousands of frames a second
                double spent = (SDL3.SDL_GetPerformanceCounter() - now) / (double)freq;
                if (spent < frameBudget) SDL3.SDL_DelayPrecise((ulong)((frameBudget - spent) * 1e9));
            }
            if (perFrame != null && !perFrame(this)) break;
        }
    }

    private static bool OpenUrl(string url) => SDL3.SDL_OpenURL(url);

    private void Present()
    {
        SDL3.SDL_RenderPresent(_renderer);
        if (FramesPresented == 0)
            FirstPresentSeconds = (Environment.TickCount64 - _processStartTick) / 1000.0;
        FramesPresented++;
        _frame++;
        if (_frame % 60 == 0) _textures!.Trim(_frame);
    }

    // ---------------- events ----------------

    private void PollEvents()
    {
        SDL_Event ev;
        while (SDL3.SDL_PollEvent(&ev)) Handle(ref ev);
    }

    private void Handle(ref SDL_Event ev)
    {
        switch ((SDL_EventType)ev.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                _closed = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                UpdatePixelSize();
                UpdateViewport();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
            {
                // touches also arrive as made-up mouse events; the finger events below already carry them
                if (ev.button.which == SDL3.SDL_TOUCH_MOUSEID || ev.button.button != 1) break;
                var (px, py) = PointsToPixels(ev.button.x, ev.button.y);
                if (ev.button.down) PointerDown(px, py, null);
                else GameInput.PointerUp(_viewport.WindowPixelToGame(px, py));
                break;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
            {
                if (ev.motion.which == SDL3.SDL_TOUCH_MOUSEID) break;
                var (px, py) = PointsToPixels(ev.motion.x, ev.motion.y);
                GameInput.PointerMove(_viewport.WindowPixelToGame(px, py));
                break;
            }
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
            {
                if (ev.tfinger.touchID == SDL3.SDL_MOUSE_TOUCHID) break;
                // finger coordinates are fractions of the window
                float px = ev.tfinger.x * _pixelW, py = ev.tfinger.y * _pixelH;
                long finger = unchecked((long)(ulong)ev.tfinger.fingerID);
                var type = (SDL_EventType)ev.type;
                if (type == SDL_EventType.SDL_EVENT_FINGER_DOWN) PointerDown(px, py, finger);
                else if (type == SDL_EventType.SDL_EVENT_FINGER_MOTION) GameInput.PointerMove(_viewport.WindowPixelToGame(px, py), finger);
                else if (type == SDL_EventType.SDL_EVENT_FINGER_UP) GameInput.PointerUp(_viewport.WindowPixelToGame(px, py), finger);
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

    private void PointerDown(float px, float py, long? finger)
    {
        // a press on the black bars is not a press on the game
        if (!_viewport.ContainsWindowPixel(px, py)) return;
        GameInput.PointerDown(_viewport.WindowPixelToGame(px, py), finger);
    }

    private (float x, float y) PointsToPixels(float x, float y)
    {
        int w, h;
        SDL3.SDL_GetWindowSize(_window, &w, &h);
        float sx = w > 0 ? (float)_pixelW / w : 1f, sy = h > 0 ? (float)_pixelH / h : 1f;
        return (x * sx, y * sy);
    }

    private (float x, float y) PixelsToPoints(float x, float y)
    {
        int w, h;
        SDL3.SDL_GetWindowSize(_window, &w, &h);
        float sx = _pixelW > 0 ? (float)w / _pixelW : 1f, sy = _pixelH > 0 ? (float)h / _pixelH : 1f;
        return (x * sx, y * sy);
    }

    private void UpdatePixelSize()
    {
        int w, h;
        if (!SDL3.SDL_GetCurrentRenderOutputSize(_renderer, &w, &h) || w <= 0 || h <= 0)
            SDL3.SDL_GetWindowSizeInPixels(_window, &w, &h);
        _pixelW = Math.Max(1, w); _pixelH = Math.Max(1, h);
    }

    private void UpdateViewport()
    {
        _viewport = SdlViewport.Fit(_pixelW, _pixelH, _aspect);
        ScreenInfo.SetSize(_viewport.W, _viewport.H);
    }

    // ---------------- test and tool hooks ----------------

    /// <summary>
    /// Clicks at a window point (in the window's own coordinates, as a mouse reports them) through SDL's event
    /// queue: the button goes down now and comes up two frames later, as a real click does.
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
        _delayed.Add((_frame + 2, up));
    }

    /// <summary>Asks the window for a new size in points; the game area follows once SDL reports the change.</summary>
    public void SetWindowSize(int width, int height)
    {
        SDL3.SDL_SetWindowSize(_window, Math.Max(1, width), Math.Max(1, height));
        SDL3.SDL_SyncWindow(_window);
    }

    /// <summary>Presses the back key through SDL's event queue: Escape, or the Android back code.</summary>
    public void PushKey(bool escape)
    {
        var ev = new SDL_Event();
        ev.key.type = SDL_EventType.SDL_EVENT_KEY_DOWN;
        ev.key.windowID = SDL3.SDL_GetWindowID(_window);
        ev.key.scancode = escape ? SDL_Scancode.SDL_SCANCODE_ESCAPE : SDL_Scancode.SDL_SCANCODE_AC_BACK;
        ev.key.down = true;
        SDL3.SDL_PushEvent(&ev);
    }

    /// <summary>Closes the window as its close button would, through SDL's event queue.</summary>
    public void PushQuit()
    {
        var ev = new SDL_Event();
        ev.quit.type = SDL_EventType.SDL_EVENT_QUIT;
        SDL3.SDL_PushEvent(&ev);
    }

    /// <summary>A game screen point (origin bottom-left, y up, pixels) as a window point for <see cref="PushClick"/>.</summary>
    public Vector2 GameToWindowPoint(Vector2 game)
    {
        var px = _viewport.GameToWindowPixel(game);
        var (x, y) = PixelsToPoints(px.X, px.Y);
        return new Vector2(x, y);
    }

    private void ReleaseDelayedEvents()
    {
        for (int i = 0; i < _delayed.Count; i++)
        {
            if (_delayed[i].frame > _frame) continue;
            var ev = _delayed[i].ev;
            SDL3.SDL_PushEvent(&ev);
            _delayed.RemoveAt(i--);
        }
    }

    /// <summary>
    /// The whole window as last drawn (letterbox bars included), read back from the renderer. The back buffer is
    /// undefined after a present, so the last draw list is drawn again and read before anything is shown.
    /// </summary>
    public SKBitmap ReadPixels()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        DrawFrame(_lastItems, _lastClear);
        SDL3.SDL_SetRenderViewport(_renderer, null);
        var surface = SDL3.SDL_RenderReadPixels(_renderer, null);
        if (surface == null) throw new InvalidOperationException("SDL_RenderReadPixels failed: " + SDL3.SDL_GetError());
        try
        {
            var rgba = SDL3.SDL_ConvertSurface(surface, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
            if (rgba == null) throw new InvalidOperationException("SDL_ConvertSurface failed: " + SDL3.SDL_GetError());
            try
            {
                var bmp = new SKBitmap(new SKImageInfo(rgba->w, rgba->h, SKColorType.Rgba8888, SKAlphaType.Premul));
                int rowBytes = rgba->w * 4;
                byte* dst = (byte*)bmp.GetPixels();
                byte* src = (byte*)rgba->pixels;
                for (int y = 0; y < rgba->h; y++)
                {
                    Buffer.MemoryCopy(src + (long)y * rgba->pitch, dst + (long)y * bmp.RowBytes, rowBytes, rowBytes);
                    // the window is opaque whatever the back buffer's alpha says
                    for (int x = 3; x < rowBytes; x += 4) dst[(long)y * bmp.RowBytes + x] = 255;
                }
                bmp.NotifyPixelsChanged();
                return bmp;
            }
            finally { SDL3.SDL_DestroySurface(rgba); }
        }
        finally { SDL3.SDL_DestroySurface(surface); }
    }

    // ---------------- drawing ----------------

    private void DrawFrame(IReadOnlyList<DrawItem> items, Core.Color clear)
    {
        SDL3.SDL_SetRenderViewport(_renderer, null);
        SDL3.SDL_SetRenderDrawColor(_renderer, 0, 0, 0, 255);
        SDL3.SDL_RenderClear(_renderer);

        var vp = new SDL_Rect { x = _viewport.X, y = _viewport.Y, w = _viewport.W, h = _viewport.H };
        SDL3.SDL_SetRenderViewport(_renderer, &vp);
        SDL3.SDL_SetRenderDrawBlendMode(_renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL3.SDL_SetRenderDrawColor(_renderer, clear.R8, clear.G8, clear.B8, 255);
        var area = new SDL_FRect { x = 0, y = 0, w = _viewport.W, h = _viewport.H };
        SDL3.SDL_RenderFillRect(_renderer, &area);

        for (int i = 0; i < items.Count; i++) DrawItem(items[i]);
    }

    private void DrawItem(in DrawItem it)
    {
        if (it.SrcW <= 0 || it.SrcH <= 0) return;
        var raster = it.Sprite.GetRaster();
        var tex = _textures!.Get(it.Sprite, raster, _frame);
        if (tex == null) return;
        float iw = 1f / raster.Width, ih = 1f / raster.Height;
        float u0 = it.SrcX * iw, v0 = it.SrcY * ih, u1 = (it.SrcX + it.SrcW) * iw, v1 = (it.SrcY + it.SrcH) * ih;
        // premultiplied blending: the tint's alpha scales the colour channels too
        var c = it.Color;
        float a = Math.Clamp(c.a, 0, 1);
        var col = new SDL_FColor { r = Math.Clamp(c.r, 0, 1) * a, g = Math.Clamp(c.g, 0, 1) * a, b = Math.Clamp(c.b, 0, 1) * a, a = a };
        var m = it.Transform;
        SetVertex(0, Vector2.Transform(new Vector2(it.SrcX, it.SrcY), m), col, u0, v0);
        SetVertex(1, Vector2.Transform(new Vector2(it.SrcX + it.SrcW, it.SrcY), m), col, u1, v0);
        SetVertex(2, Vector2.Transform(new Vector2(it.SrcX + it.SrcW, it.SrcY + it.SrcH), m), col, u1, v1);
        SetVertex(3, Vector2.Transform(new Vector2(it.SrcX, it.SrcY + it.SrcH), m), col, u0, v1);
        fixed (SDL_Vertex* v = _quad)
        fixed (int* idx = QuadIndices)
            SDL3.SDL_RenderGeometry(_renderer, tex, v, 4, idx, 6);
    }

    private void SetVertex(int i, Vector2 p, SDL_FColor col, float u, float v)
    {
        _quad[i].position = new SDL_FPoint { x = p.X, y = p.Y };
        _quad[i].color = col;
        _quad[i].tex_coord = new SDL_FPoint { x = u, y = v };
    }

    // ---------------- alert text ----------------

    /// <summary>Breaks lines longer than width at spaces; existing line breaks stay.</summary>
    public static string WrapLines(string text, int width)
    {
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (var line in text.Split('\n'))
        {
            if (sb.Length > 0) sb.Append('\n');
            int col = 0;
            foreach (var word in line.Split(' '))
            {
                if (col > 0 && col + 1 + word.Length > width) { sb.Append('\n'); col = 0; }
                else if (col > 0) { sb.Append(' '); col++; }
                sb.Append(word);
                col += word.Length;
            }
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _textures?.Dispose();
        _textures = null;
        if (_renderer != null) SDL3.SDL_DestroyRenderer(_renderer);
        if (_window != null) SDL3.SDL_DestroyWindow(_window);
        _renderer = null; _window = null;
        if (_current == this) _current = null;
        Application.UrlOpener = null;
        NativeAlert.Backend = null;
        SDL3.SDL_Quit();
    }
}
