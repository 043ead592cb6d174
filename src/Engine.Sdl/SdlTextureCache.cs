using SDL;
using SkiaSharp;
using Singalong.Engine.Rendering;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// One SDL texture per sprite, uploaded from the sprite's raster (premultiplied RGBA) and uploaded again when the
/// sprite's version changes. A drawing lives only as its texture once uploaded: its raster is let go, so the picture
/// is not held twice. Large art (the full-screen backgrounds) gives its texture back half a second after its last
/// frame; when it is needed again it is drawn on a worker while a small stand-in of it is shown, so no frame waits
/// for it. Ready-made pictures are freed a while after their last frame, drawings when their sprite is gone.
/// </summary>
internal sealed unsafe class SdlTextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before it is freed (about five seconds at 60 frames per second).</summary>
    public const int UnusedFramesBeforeFree = 300;
    /// <summary>The same for large art (half a second): a background left behind gives its memory back at once.</summary>
    public const int LargeUnusedFramesBeforeFree = 30;

    private readonly SDL_Renderer* _renderer;
    private readonly Dictionary<int, SdlTextureEntry> _entries = new();
    private readonly Dictionary<int, SdlTextureEntry> _proxies = new();
    private readonly List<int> _stale = new();
    private byte[] _scratch = Array.Empty<byte>();
    private bool _largeComing;

    public SdlTextureCache(SDL_Renderer* renderer) => _renderer = renderer;

    public int Count => _entries.Count;
    public long Uploads { get; private set; }

    /// <summary>
    /// The sprite's texture, made or refreshed as needed: for large art whose picture is still being drawn, its
    /// stand-in. Null when the renderer refuses it.
    /// </summary>
    public SDL_Texture* Get(Sprite sprite, long frame)
    {
        var (w, h) = sprite.RasterSize;
        if (!_entries.TryGetValue(sprite.Id, out var e))
        {
            e = new SdlTextureEntry { Version = int.MinValue };
            _entries[sprite.Id] = e;
        }
        e.LastUsedFrame = frame;
        if (e.Texture != null && e.Version == sprite.Version && e.Width == w && e.Height == h) return e.Texture;

        bool large = sprite.IsLarge;
        SKImage raster;
        if (!large) raster = sprite.GetRaster();
        else if (!sprite.TryGetRaster(out raster!))
        {
            sprite.PrepareInBackground();
            _largeComing = true;
            return Proxy(sprite, frame);
        }
        var tex = Upload(e, sprite, raster);
        e.Kind = large ? SdlTextureKind.Large : sprite.IsDrawing ? SdlTextureKind.Drawing : SdlTextureKind.Picture;
        e.Owner ??= new WeakReference<Sprite>(sprite);
        // the texture holds the picture now
        if (tex != null) sprite.ReleaseRaster();
        // a large picture let go (and its drawing's scratch memory) goes back to the system now
        if (large) SdlNativeHeap.Trim();
        return tex;
    }

    /// <summary>Marks the sprite's texture (and its stand-in) used in a frame that was not drawn again.</summary>
    public void Touch(Sprite sprite, long frame)
    {
        if (_entries.TryGetValue(sprite.Id, out var e)) e.LastUsedFrame = frame;
        if (_proxies.TryGetValue(sprite.Id, out var p)) p.LastUsedFrame = frame;
    }

    private SDL_Texture* Proxy(Sprite sprite, long frame)
    {
        if (!_proxies.TryGetValue(sprite.Id, out var p))
        {
            p = new SdlTextureEntry { Version = int.MinValue };
            _proxies[sprite.Id] = p;
        }
        p.LastUsedFrame = frame;
        p.Owner ??= new WeakReference<Sprite>(sprite);
        return p.Texture != null ? p.Texture : Upload(p, sprite, sprite.GetProxy());
    }

    private SDL_Texture* Upload(SdlTextureEntry e, Sprite sprite, SKImage raster)
    {
        // SDL's ABGR8888 is R, G, B, A in memory on little-endian machines (Skia's Rgba8888), its ARGB8888 Skia's Bgra8888
        var format = raster.ColorType == SKColorType.Bgra8888 && BitConverter.IsLittleEndian ? SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 : SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;
        if (e.Texture == null || e.Width != raster.Width || e.Height != raster.Height || e.Format != format)
        {
            if (e.Texture != null) SDL3.SDL_DestroyTexture(e.Texture);
            e.Format = format;
            e.Texture = SDL3.SDL_CreateTexture(_renderer, format,
                SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, raster.Width, raster.Height);
            if (e.Texture == null)
            {
                Core.Debug.LogError($"texture for '{sprite.name}' ({raster.Width}×{raster.Height}) failed: {SDL3.SDL_GetError()}");
                e.Width = e.Height = 0;
                return null;
            }
            e.Width = raster.Width; e.Height = raster.Height;
            SDL3.SDL_SetTextureBlendMode(e.Texture, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
            SDL3.SDL_SetTextureScaleMode(e.Texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        }
        Upload(e.Texture, raster, format);
        e.Version = sprite.Version;
        Uploads++;
        return e.Texture;
    }

    private void Upload(SDL_Texture* texture, SKImage raster, SDL_PixelFormat format)
    {
        var order = format == SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 ? SKColorType.Bgra8888 : SKColorType.Rgba8888;
        using var pixmap = raster.PeekPixels();
        if (pixmap != null && pixmap.ColorType == order && pixmap.AlphaType == SKAlphaType.Premul)
        {
            SDL3.SDL_UpdateTexture(texture, null, pixmap.GetPixels(), pixmap.RowBytes);
            return;
        }
        // other layouts (a decoded picture, a text line in the platform's order) are converted once per upload
        int rowBytes = raster.Width * 4, size = rowBytes * raster.Height;
        if (_scratch.Length < size) _scratch = new byte[size];
        var info = new SKImageInfo(raster.Width, raster.Height, order, SKAlphaType.Premul);
        fixed (byte* p = _scratch)
        {
            if (!raster.ReadPixels(info, (IntPtr)p, rowBytes, 0, 0)) return;
            SDL3.SDL_UpdateTexture(texture, null, (IntPtr)p, rowBytes);
        }
    }

    private static bool Stale(SdlTextureEntry e, long frame)
    {
        long unused = frame - e.LastUsedFrame;
        if (e.Owner == null || !e.Owner.TryGetTarget(out _)) return unused > 0;
        return e.Kind switch
        {
            SdlTextureKind.Large => unused > LargeUnusedFramesBeforeFree,
            SdlTextureKind.Picture => unused > UnusedFramesBeforeFree,
            // its raster is gone: drawing it again in a frame would stall that frame
            _ => false,
        };
    }

    /// <summary>
    /// After a frame is drawn: when it started drawing large art again (a new background), large art this frame no
    /// longer showed is freed at once, so two backgrounds never sit in memory together.
    /// </summary>
    public void AfterFrame(long frame)
    {
        if (!_largeComing) return;
        _largeComing = false;
        Trim(frame, e => e.Kind == SdlTextureKind.Large && e.LastUsedFrame < frame);
    }

    /// <summary>Memory is short: large art not on screen now gives its texture back at once.</summary>
    public void LetLargeArtGo(long frame, IReadOnlySet<Sprite> onScreen) =>
        Trim(frame, e => e.Kind == SdlTextureKind.Large && !(e.Owner != null && e.Owner.TryGetTarget(out var s) && onScreen.Contains(s)));

    /// <summary>Frees what is no longer needed: large art and pictures not drawn for a while, drawings whose sprite is gone.</summary>
    public void Trim(long frame) => Trim(frame, e => Stale(e, frame));

    private void Trim(long frame, Func<SdlTextureEntry, bool> stale)
    {
        _stale.Clear();
        foreach (var (id, e) in _entries) if (stale(e)) _stale.Add(id);
        bool trim = false;
        foreach (var id in _stale) trim |= _entries[id].Kind == SdlTextureKind.Large;
        foreach (var id in _stale)
        {
            if (_entries[id].Texture != null) SDL3.SDL_DestroyTexture(_entries[id].Texture);
            _entries.Remove(id);
        }
        _stale.Clear();
        foreach (var (id, p) in _proxies) if (p.Owner == null || !p.Owner.TryGetTarget(out _)) _stale.Add(id);
        foreach (var id in _stale)
        {
            if (_proxies[id].Texture != null) SDL3.SDL_DestroyTexture(_proxies[id].Texture);
            _proxies.Remove(id);
        }
        if (trim) SdlNativeHeap.Trim();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values.Concat(_proxies.Values)) if (e.Texture != null) SDL3.SDL_DestroyTexture(e.Texture);
        _entries.Clear();
        _proxies.Clear();
    }
}
