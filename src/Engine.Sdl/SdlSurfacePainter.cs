using SDL;
using SkiaSharp;
using Singalong.Engine.Rendering;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// Draws each frame with Skia straight into the window's own pixels, for machines whose only GL draws on the
/// processor anyway: the same quality as the headless pictures (smooth edges on turned parts), far less processor
/// time and memory than a software GL. Pictures stay as their sprites' rasters; large art lets its raster go half a
/// second after its last frame and is drawn again on a worker when it comes back, a small stand-in shown meanwhile.
/// Only what changed is painted and sent to the screen; a still frame is neither painted nor shown again. Rasters
/// let go while the bands may read them are freed on the game thread once the frame is shown.
/// </summary>
internal sealed unsafe class SdlSurfacePainter : ISdlPainter
{
    private readonly SDL_Window* _window;
    private readonly SdlGameArea _area;
    private readonly Dictionary<int, (WeakReference<Sprite> sprite, long lastUsed)> _large = new();
    private readonly List<int> _stale = new();
    private readonly List<Sprite> _toPrepare = new();
    private SkiaBandedTarget? _paint;
    private (IntPtr pixels, int w, int h, int pitch) _target;
    private SKImage?[] _images = Array.Empty<SKImage?>();
    private SDL_Surface* _staging;
    private long _frame;
    private SDL_Rect[] _rects = Array.Empty<SDL_Rect>();
    private int _rectCount;
    private readonly SdlExposeWatch _exposed = new();

    private SdlSurfacePainter(SDL_Window* window, SdlGameArea area)
    {
        _window = window; _area = area;
        Sprite.FreeAfterShown = true;
    }

    /// <summary>The painter for a window without a renderer, or null (with the reason) when its pixels cannot be had.</summary>
    public static SdlSurfacePainter? TryCreate(SDL_Window* window, SdlGameArea area, out string error)
    {
        error = "";
        if (SDL3.SDL_GetWindowSurface(window) == null) { error = "SDL_GetWindowSurface failed: " + SDL3.SDL_GetError(); return null; }
        return new SdlSurfacePainter(window, area);
    }

    public string Name => "skia";
    public bool VSync => false;
    public int CachedPictures => _large.Count;
    public bool Skipped { get; private set; }

    public void Draw(IReadOnlyList<DrawItem> items, Core.Color clear, long frame)
    {
        _frame = frame;
        if (!Target()) { Skipped = true; _rectCount = 0; return; }
        // pictures are looked up here, on the game thread; the bands only read them
        if (_images.Length < items.Count) _images = new SKImage?[items.Count * 2];
        for (int i = 0; i < items.Count; i++) _images[i] = RasterOf(items[i].Sprite);
        if (_toPrepare.Count > 0)
        {
            // a new background is coming: what this frame no longer shows goes first, so two never sit in memory at once
            ReleaseLarge(lastUsedBefore: _frame);
            foreach (var sprite in _toPrepare) sprite.PrepareInBackground();
            _toPrepare.Clear();
        }
        var vp = _area.Viewport;
        var images = _images;
        // the X server may lose the window's pixels (covered, uncovered): the frame is then painted whole
        if (_exposed.Take()) _paint!.Invalidate();
        var painted = _paint!.Paint(items, clear, new SKRectI(vp.X, vp.Y, vp.X + vp.W, vp.Y + vp.H), i => images[i]);
        Array.Clear(_images, 0, items.Count);
        if (_rects.Length < painted.Count) _rects = new SDL_Rect[painted.Count * 2];
        _rectCount = painted.Count;
        Skipped = painted.Count == 0;
        for (int i = 0; i < painted.Count; i++)
            _rects[i] = new SDL_Rect { x = painted[i].Left, y = painted[i].Top, w = painted[i].Width, h = painted[i].Height };
    }

    private SKImage? RasterOf(Sprite sprite)
    {
        if (!sprite.IsLarge) return sprite.GetRaster();
        _large[sprite.Id] = (_large.TryGetValue(sprite.Id, out var e) ? e.sprite : new WeakReference<Sprite>(sprite), _frame);
        if (sprite.TryGetRaster(out var raster)) return raster;
        if (!_toPrepare.Contains(sprite)) _toPrepare.Add(sprite);
        return sprite.GetProxy();
    }

    /// <summary>Large art last drawn before the given frame (or whose sprite is gone) lets its raster go; its stand-in stays.</summary>
    private void ReleaseLarge(long lastUsedBefore)
    {
        _stale.Clear();
        foreach (var (id, e) in _large)
            if (!e.sprite.TryGetTarget(out _) || e.lastUsed < lastUsedBefore) _stale.Add(id);
        if (_stale.Count == 0) return;
        foreach (var id in _stale)
        {
            if (_large[id].sprite.TryGetTarget(out var s)) s.ReleaseRaster();
            _large.Remove(id);
        }
        SdlNativeHeap.Trim();
    }

    /// <summary>Skia over the window's pixels (or over a staging surface SDL converts from), made again after a resize.</summary>
    private bool Target()
    {
        var win = SDL3.SDL_GetWindowSurface(_window);
        if (win == null) return false;
        var colorType = win->format switch
        {
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
            SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
            _ => SKColorType.Unknown,
        };
        SDL_Surface* target = win;
        if (colorType == SKColorType.Unknown)
        {
            // another layout (a 16-bit screen): Skia draws into a copy SDL converts at each present
            if (_staging == null || _staging->w != win->w || _staging->h != win->h)
            {
                if (_staging != null) SDL3.SDL_DestroySurface(_staging);
                _staging = SDL3.SDL_CreateSurface(win->w, win->h, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
                if (_staging == null) return false;
            }
            target = _staging;
            colorType = SKColorType.Rgba8888;
        }
        var key = ((IntPtr)target->pixels, target->w, target->h, target->pitch);
        if (_paint != null && _target == key) return true;
        Sprite.FreeRetired();
        _paint?.Dispose();
        _paint = null;
        _target = key;
        _paint = new SkiaBandedTarget(key.Item1, target->w, target->h, target->pitch, colorType, SkiaBandedTarget.BandsFor(Environment.ProcessorCount)) { PlaceStillArt = true };
        return true;
    }

    public void Present(long framesShown)
    {
        var win = SDL3.SDL_GetWindowSurface(_window);
        if (win == null) return;
        // a still frame: the screen already shows it
        if (_rectCount > 0)
        {
            fixed (SDL_Rect* rects = _rects)
            {
                if (_staging != null && _target.pixels == (IntPtr)_staging->pixels)
                    for (int i = 0; i < _rectCount; i++) SDL3.SDL_BlitSurface(_staging, &rects[i], win, &rects[i]);
                SDL3.SDL_UpdateWindowSurfaceRects(_window, rects, _rectCount);
            }
            _rectCount = 0;
        }
        // the bands are done with the frame: what was let go meanwhile can be freed
        Sprite.FreeRetired();
        if (framesShown % 60 == 0) Trim();
    }

    public void LetLargeArtGo(IReadOnlySet<Sprite> onScreen)
    {
        _stale.Clear();
        foreach (var (id, e) in _large)
            if (!e.sprite.TryGetTarget(out var s) || !onScreen.Contains(s)) _stale.Add(id);
        foreach (var id in _stale)
        {
            if (_large[id].sprite.TryGetTarget(out var s)) s.ReleaseRaster();
            _large.Remove(id);
        }
        // asked between frames (the last one is shown, no band reads a raster), even while nothing is drawn: free now
        Sprite.FreeRetired();
        SdlNativeHeap.Trim();
    }

    /// <summary>Large art not drawn for half a second lets its raster go.</summary>
    private void Trim() => ReleaseLarge(lastUsedBefore: _frame - SdlTextureCache.LargeUnusedFramesBeforeFree);

    public SKBitmap ReadPixels()
    {
        if (!Target()) throw new InvalidOperationException("SDL_GetWindowSurface failed: " + SDL3.SDL_GetError());
        var bmp = new SKBitmap(new SKImageInfo(_target.w, _target.h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var pixmap = new SKPixmap(new SKImageInfo(_target.w, _target.h, _paint!.ColorType, SKAlphaType.Premul), _target.pixels, _target.pitch))
            if (!pixmap.ReadPixels(bmp.Info, bmp.GetPixels(), bmp.RowBytes, 0, 0)) throw new InvalidOperationException("the window's pixels could not be read");
        return SdlQuadRenderer.WindowOpaque(bmp);
    }

    public void Dispose()
    {
        _exposed.Dispose();
        Sprite.FreeAfterShown = false;
        _paint?.Dispose();
        _paint = null;
        if (_staging != null) SDL3.SDL_DestroySurface(_staging);
        _staging = null;
        foreach (var (_, e) in _large) if (e.sprite.TryGetTarget(out var s)) s.ReleaseRaster();
        _large.Clear();
    }
}
