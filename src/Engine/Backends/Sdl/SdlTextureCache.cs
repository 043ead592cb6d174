using SDL;
using SkiaSharp;
using Singalong.Engine.Rendering;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// One SDL texture per sprite, uploaded from the sprite's raster (premultiplied RGBA) and uploaded again when the
/// sprite's version changes. Textures of sprites that have not been drawn for a while are freed, so scenes that
/// come and go do not pile up video memory.
/// </summary>
internal sealed unsafe class SdlTextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before it is freed (about five seconds at 60 frames per second).</summary>
    public const int UnusedFramesBeforeFree = 300;

    private readonly SDL_Renderer* _renderer;
    private readonly Dictionary<int, SdlTextureEntry> _entries = new();
    private readonly List<int> _stale = new();
    private byte[] _scratch = Array.Empty<byte>();

    public SdlTextureCache(SDL_Renderer* renderer) => _renderer = renderer;

    public int Count => _entries.Count;
    public long Uploads { get; private set; }

    /// <summary>The sprite's texture, made or refreshed as needed; null when the renderer refuses it.</summary>
    public SDL_Texture* Get(Sprite sprite, SKImage raster, long frame)
    {
        if (!_entries.TryGetValue(sprite.Id, out var e))
        {
            e = new SdlTextureEntry { Version = int.MinValue };
            _entries[sprite.Id] = e;
        }
        e.LastUsedFrame = frame;
        if (e.Texture != null && e.Version == sprite.Version && e.Width == raster.Width && e.Height == raster.Height) return e.Texture;

        if (e.Texture == null || e.Width != raster.Width || e.Height != raster.Height)
        {
            if (e.Texture != null) SDL3.SDL_DestroyTexture(e.Texture);
            e.Texture = SDL3.SDL_CreateTexture(_renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
                SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, raster.Width, raster.Height);
            if (e.Texture == null)
            {
                Core.Debug.LogError($"texture for '{sprite.name}' ({raster.Width}×{raster.Height}) failed: {SDL3.SDL_GetError()}");
                _entries.Remove(sprite.Id);
                return null;
            }
            e.Width = raster.Width; e.Height = raster.Height;
            SDL3.SDL_SetTextureBlendMode(e.Texture, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
            SDL3.SDL_SetTextureScaleMode(e.Texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        }
        Upload(e.Texture, raster);
        e.Version = sprite.Version;
        Uploads++;
        return e.Texture;
    }

    private void Upload(SDL_Texture* texture, SKImage raster)
    {
        // SDL's ABGR8888 is R, G, B, A in memory on little-endian machines: Skia's Rgba8888.
        using var pixmap = raster.PeekPixels();
        if (pixmap != null && pixmap.ColorType == SKColorType.Rgba8888 && pixmap.AlphaType == SKAlphaType.Premul)
        {
            SDL3.SDL_UpdateTexture(texture, null, pixmap.GetPixels(), pixmap.RowBytes);
            return;
        }
        // other layouts (a decoded picture, a text line in the platform's order) are converted once per upload
        int rowBytes = raster.Width * 4, size = rowBytes * raster.Height;
        if (_scratch.Length < size) _scratch = new byte[size];
        var info = new SKImageInfo(raster.Width, raster.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* p = _scratch)
        {
            if (!raster.ReadPixels(info, (IntPtr)p, rowBytes, 0, 0)) return;
            SDL3.SDL_UpdateTexture(texture, null, (IntPtr)p, rowBytes);
        }
    }

    /// <summary>Frees the textures of sprites not drawn in the last <see cref="UnusedFramesBeforeFree"/> frames.</summary>
    public void Trim(long frame)
    {
        _stale.Clear();
        foreach (var (id, e) in _entries) if (frame - e.LastUsedFrame > UnusedFramesBeforeFree) _stale.Add(id);
        foreach (var id in _stale)
        {
            SDL3.SDL_DestroyTexture(_entries[id].Texture);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Texture != null) SDL3.SDL_DestroyTexture(e.Texture);
        _entries.Clear();
    }
}
