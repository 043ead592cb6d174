using SkiaSharp;
using Singalong.Engine.Screen;

namespace Singalong.Engine.Rendering;

/// <summary>
/// A picture drawn by code: a box of Width × Height reference pixels (1920 × 1080 canvas) painted by a Skia
/// drawing. It is rasterized once for the window's scale, when first drawn or when warmed, and cached.
/// In the world, 100 reference pixels make one unit. Pivot is a fraction of the box from its top-left corner.
/// </summary>
public sealed class Sprite
{
    private static int _nextId;
    // every drawing that has held a large raster, so memory running short can find those not on screen
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, object> LargeDrawn = new();
    private readonly Action<SKCanvas>? _draw;
    private SKImage? _raster;
    private float _rasterScale;
    private readonly object _gate = new();

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string name { get; }
    public float Width { get; }
    public float Height { get; }
    public float PivotX { get; }
    public float PivotY { get; }
    /// <summary>Bumps when the raster is redrawn, so backends re-upload their texture.</summary>
    public int Version { get; private set; }
    public const float PixelsPerUnit = 100f;
    /// <summary>
    /// Art is drawn for at most a 2160-pixel-high screen (about 530 MB of pictures); a larger window scales that up
    /// rather than needing gigabytes.
    /// </summary>
    public const float MaxScale = 2f;
    /// <summary>No one picture may take more than this; a larger one is drawn smaller and scaled up on screen.</summary>
    internal static long MaxPictureBytes = 256L * 1024 * 1024;

    public Sprite(string name, float width, float height, Action<SKCanvas> draw, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        this.name = name; Width = Math.Max(1, width); Height = Math.Max(1, height); _draw = draw; PivotX = pivotX; PivotY = pivotY;
    }

    /// <summary>A sprite from an already made picture (a downloaded image, a text line).</summary>
    public Sprite(string name, SKImage image, float width, float height, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        this.name = name; Width = width; Height = height; PivotX = pivotX; PivotY = pivotY;
        _raster = image; _rasterScale = -1; Version = 1;
    }

    private static Sprite? _white;
    /// <summary>A plain white square, for solid colour panels.</summary>
    public static Sprite White => _white ??= new Sprite("white", 4, 4, c => c.Clear(SKColors.White));

    public bool IsRasterized => _raster != null;

    private static readonly System.Collections.Concurrent.ConcurrentQueue<SKImage> Retired = new();
    private static int _freeAfterShown;

    /// <summary>
    /// While a window paints on other threads, a raster let go (redrawn by a worker, released, invalidated) is not
    /// freed at once but when the game thread calls <see cref="FreeRetired"/> after a frame is shown: a band still
    /// painting the last frame may be reading it. Off, rasters are freed as they are let go.
    /// </summary>
    public static bool FreeAfterShown
    {
        get => Volatile.Read(ref _freeAfterShown) != 0;
        set { Volatile.Write(ref _freeAfterShown, value ? 1 : 0); if (!value) FreeRetired(); }
    }

    /// <summary>Rasters let go so far, not yet freed.</summary>
    public static int RetiredCount => Retired.Count;

    /// <summary>Frees the rasters let go so far; the window calls it on the game thread once a frame is shown.</summary>
    public static void FreeRetired()
    {
        while (Retired.TryDequeue(out var image)) image.Dispose();
    }

    private static void Retire(SKImage? image)
    {
        if (image == null) return;
        if (FreeAfterShown) Retired.Enqueue(image);
        else image.Dispose();
    }

    /// <summary>The drawing covers its whole box with full colour: what lies under it on screen need not be drawn.</summary>
    public bool Opaque { get; init; }

    /// <summary>Drawn by code (so it can be drawn again), rather than a ready-made picture.</summary>
    public bool IsDrawing => _draw != null;

    /// <summary>
    /// Pictures at least this big at the current scale are large art (the full-screen backgrounds): the window keeps
    /// only their texture, and draws them again off the frame when they come back.
    /// </summary>
    public const long LargeBytes = 4L * 1024 * 1024;

    /// <summary>The pixel order drawings are rasterized in.</summary>
    public static readonly SKColorType RasterColorType = SKImageInfo.PlatformColorType;

    private SKImage? _proxy;
    private Task? _preparing;

    private static float CurrentScale() => Math.Min(ScreenInfo.artScale, MaxScale);

    /// <summary>
    /// Art is drawn at a scale that is not whole (any screen but 1080 or 2160 pixels high): its rasters are up to a
    /// pixel larger than its boxes, which lie between pixels.
    /// </summary>
    public static bool FractionalScale => MathF.Abs(CurrentScale() - MathF.Round(CurrentScale())) > 1e-3f;

    private bool IsCurrent(float scale) => _raster != null && (_rasterScale < 0 || MathF.Abs(_rasterScale - scale) < 0.02f);

    /// <summary>The raster's size at a scale, as it is drawn (within the picture budget).</summary>
    private (int w, int h) Planned(float scale)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(Width * scale));
        int h = Math.Max(1, (int)MathF.Ceiling(Height * scale));
        long bytes = 4L * w * h;
        if (bytes <= MaxPictureBytes) return (w, h);
        double k = Math.Sqrt((double)MaxPictureBytes / bytes);
        return (Math.Max(1, (int)(w * k)), Math.Max(1, (int)(h * k)));
    }

    /// <summary>The size in pixels of the raster for the current window scale, without drawing it.</summary>
    public (int w, int h) RasterSize
    {
        get
        {
            float scale = CurrentScale();
            lock (_gate) if (IsCurrent(scale)) return (_raster!.Width, _raster.Height);
            return Planned(scale);
        }
    }

    /// <summary>True for a drawing that is large art at the current scale (never for a ready-made picture).</summary>
    public bool IsLarge
    {
        get
        {
            if (_draw == null) return false;
            var (w, h) = Planned(CurrentScale());
            return 4L * w * h >= LargeBytes;
        }
    }

    /// <summary>The raster for the current scale if it is ready, without drawing it.</summary>
    public bool TryGetRaster([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SKImage? raster)
    {
        float scale = CurrentScale();
        lock (_gate)
        {
            raster = IsCurrent(scale) ? _raster : null;
            return raster != null;
        }
    }

    /// <summary>Draws the raster on a worker thread unless it is ready or already being drawn.</summary>
    public void PrepareInBackground()
    {
        // not under the gate: a drawing in progress holds it
        var running = _preparing;
        if (running is { IsCompleted: false } || TryGetRaster(out _)) return;
        _preparing = Task.Run(() => { lock (OneLargeAtATime) GetRaster(); });
    }

    // large pictures coming back together (a background and its land) are drawn one after the other: each drawing
    // briefly needs as much again for its layers, and two at once made the process's peak
    private static readonly object OneLargeAtATime = new();

    /// <summary>
    /// Lets the raster go once a backend holds the picture elsewhere (a texture); it is drawn again when asked for.
    /// Ready-made pictures are kept, since they cannot be drawn again.
    /// </summary>
    public void ReleaseRaster()
    {
        if (_draw == null) return;
        lock (_gate)
        {
            Retire(_raster);
            _raster = null;
        }
    }

    /// <summary>Drawings that have held a large raster (and are still alive); some may have let it go since.</summary>
    internal static List<Sprite> LargeDrawings()
    {
        var list = new List<Sprite>();
        foreach (var (sprite, _) in LargeDrawn) list.Add(sprite);
        return list;
    }

    /// <summary>
    /// A small stand-in (a quarter of the size each way), made once and kept: shown stretched for the few frames a
    /// large picture takes to be drawn again off the frame.
    /// </summary>
    public SKImage GetProxy()
    {
        var proxy = _proxy;
        if (proxy != null) return proxy;
        var made = Rasterize(CurrentScale() / 4f);
        lock (_gate)
        {
            if (_proxy == null) { _proxy = made; return made; }
        }
        made.Dispose();
        return _proxy;
    }

    /// <summary>The raster for the current window scale, drawing it if needed.</summary>
    public SKImage GetRaster()
    {
        float scale = CurrentScale();
        lock (_gate) if (IsCurrent(scale)) return _raster!;
        // drawn outside the gate, so the frame never waits on a worker's drawing; if two draw it at once, one wins
        var made = Rasterize(scale);
        lock (_gate)
        {
            if (IsCurrent(scale)) { made.Dispose(); return _raster!; }
            var old = _raster;
            _raster = made;
            _rasterScale = scale;
            Version++;
            Retire(old);
            if (_draw != null && 4L * made.Width * made.Height >= LargeBytes) LargeDrawn.AddOrUpdate(this, LargeDrawn);
            return made;
        }
    }

    private SKImage Rasterize(float scale)
    {
        int fullW = Math.Max(1, (int)MathF.Ceiling(Width * scale));
        int fullH = Math.Max(1, (int)MathF.Ceiling(Height * scale));
        var (w, h) = Planned(scale);
        if (w != fullW || h != fullH)
            Core.Debug.LogWarning($"drawing '{name}' at {fullW}×{fullH} px would take {(4L * fullW * fullH) >> 20} MB; drawn at {w}×{h} px instead");
        // the platform's own order (that of the window's pixels): Skia's quick paths for scaled pictures want it
        var surface = SKSurface.Create(new SKImageInfo(w, h, RasterColorType, SKAlphaType.Premul));
        // no memory for the picture: draw it smaller (it is scaled up on screen) rather than not at all
        while (surface == null && (w > 1 || h > 1))
        {
            int askedW = w, askedH = h;
            w = Math.Max(1, w / 2); h = Math.Max(1, h / 2);
            surface = SKSurface.Create(new SKImageInfo(w, h, RasterColorType, SKAlphaType.Premul));
            if (surface != null) Core.Debug.LogWarning($"drawing '{name}' at {askedW}×{askedH} px found no memory; drawn at {w}×{h} px instead");
        }
        if (surface == null)
        {
            Core.Debug.LogError($"drawing '{name}' found no memory even for one pixel");
            using var blank = new SKBitmap(1, 1);
            blank.Erase(SKColors.Transparent);
            return SKImage.FromBitmap(blank);
        }
        using var owned = surface;
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Scale(w / Width, h / Height);
        try { _draw?.Invoke(c); }
        catch (Exception e) { Core.Debug.LogError($"drawing '{name}' failed: {e.Message}"); }
        c.Flush();
        return surface.Snapshot().ToRasterImage(true);
    }

    public void Invalidate() { lock (_gate) { if (_rasterScale >= 0) { Retire(_raster); _raster = null; } } }
}
