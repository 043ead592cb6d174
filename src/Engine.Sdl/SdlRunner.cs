using SDL;
using SkiaSharp;
using Singalong.Engine.Core;
using Singalong.Engine.Platform;
using Singalong.Engine.Runtime;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// The real window: makes the SDL window and renderer, then runs the frame loop (events to input, the game's frame,
/// the draw list drawn as quads, present). Its parts: <see cref="SdlGameArea"/> (sizes), <see cref="SdlInput"/>
/// (events), <see cref="SdlQuadRenderer"/> (drawing and read-back), <see cref="SdlTestHooks"/> (driving it from a
/// test); the alert is <see cref="SdlNativeAlert"/>. What it supplies to the engine is in <see cref="Platform"/>.
/// </summary>
public sealed unsafe class SdlRunner : IDisposable, IPlatformWindow
{
    private SDL_Window* _window;
    private readonly SdlGameArea _area;
    private readonly SdlInput _input;
    private readonly ISdlPainter _draw;
    private bool _disposed;
    private readonly long _processStartTick;

    /// <summary>Frames shown on screen so far.</summary>
    public long FramesPresented { get; private set; }
    /// <summary>Seconds from the process start to the first frame shown; NaN until then.</summary>
    public double FirstPresentSeconds { get; private set; } = double.NaN;
    /// <summary>The game area inside the window, in window pixels.</summary>
    public (int x, int y, int w, int h) Viewport => (_area.Viewport.X, _area.Viewport.Y, _area.Viewport.W, _area.Viewport.H);
    /// <summary>The window's drawable size in pixels (larger than its size in points on high-density screens).</summary>
    public (int w, int h) WindowPixels => (_area.PixelW, _area.PixelH);
    /// <summary>How frames are drawn: the renderer SDL picked ("opengl" …) or "skia", for logs and the benchmark.</summary>
    public string RendererName => _draw.Name;
    public bool IsVSync => _draw.VSync;
    /// <summary>Pictures held for drawing (textures, or rasters of large art when Skia draws).</summary>
    public int CachedTextures => _draw.CachedPictures;
    /// <summary>The last frame showed what the one before showed: it was neither drawn again nor sent to the screen.</summary>
    public bool LastFrameSkipped => _draw.Skipped;
    /// <summary>Clicks, keys, resizes and closing through SDL's event queue, for tests and tools.</summary>
    public SdlTestHooks Hooks { get; }

    private SdlRunner(SDL_Window* window, SdlGameArea area, ISdlPainter draw, long processStartTick)
    {
        _window = window; _area = area; _draw = draw; _processStartTick = processStartTick;
        _input = new SdlInput(_area);
        Hooks = new SdlTestHooks(window, _area, () => FramesPresented);
    }

    /// <summary>Opens the window, or returns null with the reason (no display, no renderer).</summary>
    public static SdlRunner? TryCreate(SdlWindowOptions o, out string error)
    {
        error = "";
        SdlNativeHeap.GiveLargeBlocksBack();
        // measured before SDL starts, so the cold-start figure includes the window's own setup
        long startTick = Environment.TickCount64;
        try { startTick -= (long)(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
        SdlAppIdentity.SetMetadata(o);
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            error = "SDL_Init failed: " + SDL3.SDL_GetError();
            return null;
        }
        // the first tap on a window that is not focused still counts: a small child will not tap twice
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (o.Fullscreen) flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        var (width, height) = o.Fullscreen ? (o.Width, o.Height) : SdlDisplay.ClampToUsableArea(o);
        if (!SdlRendererChoice.Open(o.Title, width, height, flags, out var window, out var area, out var painter, out error))
        {
            SDL3.SDL_Quit();
            return null;
        }
        SdlAppIdentity.SetIcon(window, o);
        var runner = new SdlRunner(window, area, painter, startTick);
        Debug.Log($"window {runner._area.PixelW}×{runner._area.PixelH} px, renderer {runner.RendererName}, vsync {(runner.IsVSync ? "on" : "unavailable")}");
        return runner;
    }

    /// <summary>
    /// What the window supplies to a run: itself, the audio device, the browser for links, the alert drawn over
    /// the game, HTTP for downloads; with the application's identity and settings folder the host names.
    /// </summary>
    public PlatformRecord Platform(ProductIdentity identity, string? settingsFolder) => new()
    {
        Identity = identity,
        Window = this,
        AudioOutput = SdlAudio.Open,
        OpenUrl = OpenUrl,
        Alert = SdlNativeAlert.Show,
        WebTransport = new Web.HttpWebTransport(),
        SettingsFolder = settingsFolder,
    };

    void IPlatformWindow.LetLargeArtGo(IReadOnlySet<Rendering.Sprite> onScreen) => _draw.LetLargeArtGo(onScreen);

    /// <summary>
    /// Runs frames until the game asks to quit, the window is closed, or perFrame (called after each shown frame)
    /// returns false. Closing the window only ends the loop; the caller saves what needs saving.
    /// </summary>
    public void Run(FrameDriver driver, Func<SdlRunner, bool>? perFrame = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ulong freq = SDL3.SDL_GetPerformanceFrequency();
        ulong last = SDL3.SDL_GetPerformanceCounter();
        const double frameBudget = 1.0 / 60;
        while (!_input.CloseRequested && !Application.QuitRequested)
        {
            Hooks.ReleaseDue();
            _input.Poll();
            if (_input.CloseRequested) break;
            if (AppLifecycle.paused)
            {
                // minimised or in the background: no frames, no drawing, only waiting for the way back (or closing)
                _input.WaitForInput(TimeSpan.FromMilliseconds(250));
                last = SDL3.SDL_GetPerformanceCounter();
                continue;
            }

            ulong now = SDL3.SDL_GetPerformanceCounter();
            double dt = FixedFrameSeconds ?? Math.Clamp((now - last) / (double)freq, 0, 0.1);
            last = now;

            driver.Frame(dt);
            _draw.Draw(driver.BuildDrawList(), driver.Draw.ClearColor, FramesPresented);
            Present();

            if (!_draw.VSync) WaitForFrame(now, freq, frameBudget);
            else if (_draw.Skipped)
            {
                // a still frame is not presented, so vsync does not pace the loop: sleep out the frame instead of spinning
                double spent = (SDL3.SDL_GetPerformanceCounter() - now) / (double)freq;
                if (spent < frameBudget) SDL3.SDL_DelayNS((ulong)((frameBudget - spent) * 1e9));
            }
            if (perFrame != null && !perFrame(this)) break;
        }
    }

    /// <summary>Game time each frame advances by, whatever the wall clock says; null (the default): the time that passed.
    /// A run that must repeat frame for frame (pictures compared between builds) sets it.</summary>
    public double? FixedFrameSeconds { get; set; }

    /// <summary>Sleeps out the frame only until input comes: a press is answered in a frame of its own at once
    /// (so its sound reaches the next audio block), not after the rest of a frame's sleep. Off for a comparison.</summary>
    public bool WakeOnInput { get; set; } = true;

    /// <summary>
    /// Without vsync (a software renderer) the loop would spin a core at thousands of frames a second: it waits out
    /// the frame's budget, waking early for a press, a release or a key.
    /// </summary>
    private void WaitForFrame(ulong frameStart, ulong freq, double frameBudget)
    {
        double Left() => frameBudget - (SDL3.SDL_GetPerformanceCounter() - frameStart) / (double)freq;
        if (WakeOnInput && _input.WaitForInput(TimeSpan.FromSeconds(Math.Max(0, Left())))) return;
        // a plain sleep: the precise one busy-waits its last part, a core spinning a little every frame on a still screen
        double left = Left();
        if (left > 0) SDL3.SDL_DelayNS((ulong)(left * 1e9));
    }

    /// <summary>Opens a link in the system's browser or store (no shell involved).</summary>
    public static bool OpenUrl(string url) => SDL3.SDL_OpenURL(url);

    private void Present()
    {
        _draw.Present(FramesPresented + 1);
        if (FramesPresented == 0)
            FirstPresentSeconds = (Environment.TickCount64 - _processStartTick) / 1000.0;
        FramesPresented++;
    }

    /// <summary>The whole window as last drawn (letterbox bars included).</summary>
    public SKBitmap ReadPixels()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _draw.ReadPixels();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _draw.Dispose();
        if (_window != null) SDL3.SDL_DestroyWindow(_window);
        _window = null;
        SDL3.SDL_Quit();
    }
}
