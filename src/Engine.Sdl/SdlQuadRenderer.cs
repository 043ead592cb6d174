using System.Numerics;
using SDL;
using SkiaSharp;
using Singalong.Engine.Rendering;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// Draws a draw list as textured, tinted, premultiplied quads into the game area (black bars around it), keeps the
/// sprites' textures, and reads the window's pixels back for tests and tools. Art at its own size is placed on whole
/// pixels, and a frame that shows just what the last one showed is not drawn or presented again.
/// </summary>
internal sealed unsafe class SdlQuadRenderer : ISdlPainter
{
    private readonly SDL_Renderer* _renderer;
    private readonly SdlGameArea _area;
    private readonly SdlTextureCache _textures;
    private readonly SDL_Vertex[] _quad = new SDL_Vertex[4];
    private static readonly int[] QuadIndices = { 0, 1, 2, 0, 2, 3 };
    private IReadOnlyList<DrawItem> _lastItems = Array.Empty<DrawItem>();
    private Core.Color _lastClear = Core.Color.black;
    private long _frame;
    private readonly SdlExposeWatch _exposed = new();
    private DrawItem[] _shown = Array.Empty<DrawItem>();
    private int[] _shownVersions = Array.Empty<int>();
    private int _shownCount = -1;
    private Core.Color _shownClear;
    private SdlViewport _shownViewport;

    /// <summary>The last frame showed what the one before it showed: nothing was drawn or presented.</summary>
    public bool Skipped { get; private set; }

    public SdlQuadRenderer(SDL_Renderer* renderer, SdlGameArea area)
    {
        _renderer = renderer; _area = area;
        _textures = new SdlTextureCache(renderer);
        VSync = SDL3.SDL_SetRenderVSync(renderer, 1);
        Name = SDL3.SDL_GetRendererName(renderer) ?? "";
    }

    public string Name { get; }
    public bool VSync { get; }
    public int CachedPictures => _textures.Count;

    public void Draw(IReadOnlyList<DrawItem> items, Core.Color clear, long frame)
    {
        _lastItems = items; _lastClear = clear; _frame = frame;
        bool exposed = _exposed.Take();
        if (!exposed && SameAsShown(items, clear))
        {
            // the pictures stay in use while the screen is still
            for (int i = 0; i < items.Count; i++) _textures.Touch(items[i].Sprite, frame);
            Skipped = true;
            return;
        }
        Skipped = false;
        DrawFrame(items, clear);
        Remember(items, clear);
    }

    private bool SameAsShown(IReadOnlyList<DrawItem> items, Core.Color clear)
    {
        if (_shownCount != items.Count || _area.Viewport != _shownViewport || clear.R8 != _shownClear.R8 || clear.G8 != _shownClear.G8 || clear.B8 != _shownClear.B8) return false;
        for (int i = 0; i < items.Count; i++)
        {
            var a = items[i]; ref var b = ref _shown[i];
            if (!ReferenceEquals(a.Sprite, b.Sprite) || a.Sprite.Version != _shownVersions[i] || a.Transform != b.Transform || a.Color != b.Color
                || a.SrcX != b.SrcX || a.SrcY != b.SrcY || a.SrcW != b.SrcW || a.SrcH != b.SrcH || a.RasterW != b.RasterW || a.RasterH != b.RasterH) return false;
        }
        return true;
    }

    private void Remember(IReadOnlyList<DrawItem> items, Core.Color clear)
    {
        if (_shown.Length < items.Count) { _shown = new DrawItem[items.Count * 2]; _shownVersions = new int[items.Count * 2]; }
        for (int i = 0; i < items.Count; i++) { _shown[i] = items[i]; _shownVersions[i] = items[i].Sprite.Version; }
        _shownCount = items.Count; _shownClear = clear; _shownViewport = _area.Viewport;
    }

    /// <summary>Shows the frame; textures undrawn for a while are freed, checked once a second.</summary>
    public void Present(long framesShown)
    {
        if (!Skipped) SDL3.SDL_RenderPresent(_renderer);
        _textures.AfterFrame(_frame);
        if (framesShown % 60 == 0) _textures.Trim(framesShown);
    }

    public void LetLargeArtGo(IReadOnlySet<Sprite> onScreen) => _textures.LetLargeArtGo(_frame, onScreen);

    /// <summary>
    /// The whole window as last drawn (letterbox bars included), read back from the renderer. The back buffer is
    /// undefined after a present, so the last draw list is drawn again and read before anything is shown.
    /// </summary>
    public SKBitmap ReadPixels()
    {
        DrawFrame(_lastItems, _lastClear);
        // what is read is drawn but never shown: the next frame is drawn again
        _shownCount = -1;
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
                    Buffer.MemoryCopy(src + (long)y * rgba->pitch, dst + (long)y * bmp.RowBytes, rowBytes, rowBytes);
                return WindowOpaque(bmp);
            }
            finally { SDL3.SDL_DestroySurface(rgba); }
        }
        finally { SDL3.SDL_DestroySurface(surface); }
    }

    /// <summary>The window is opaque whatever its buffer's alpha says: a read-back picture gets full alpha.</summary>
    internal static SKBitmap WindowOpaque(SKBitmap bmp)
    {
        byte* p = (byte*)bmp.GetPixels();
        long n = (long)bmp.RowBytes * bmp.Height;
        for (long i = 3; i < n; i += 4) p[i] = 255;
        bmp.NotifyPixelsChanged();
        return bmp;
    }

    private void DrawFrame(IReadOnlyList<DrawItem> items, Core.Color clear)
    {
        var viewport = _area.Viewport;
        SDL3.SDL_SetRenderViewport(_renderer, null);
        SDL3.SDL_SetRenderDrawColor(_renderer, 0, 0, 0, 255);
        SDL3.SDL_RenderClear(_renderer);

        var vp = new SDL_Rect { x = viewport.X, y = viewport.Y, w = viewport.W, h = viewport.H };
        SDL3.SDL_SetRenderViewport(_renderer, &vp);
        SDL3.SDL_SetRenderDrawBlendMode(_renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL3.SDL_SetRenderDrawColor(_renderer, clear.R8, clear.G8, clear.B8, 255);
        var area = new SDL_FRect { x = 0, y = 0, w = viewport.W, h = viewport.H };
        SDL3.SDL_RenderFillRect(_renderer, &area);

        for (int i = 0; i < items.Count; i++) DrawItem(items[i]);
    }

    private void DrawItem(in DrawItem it)
    {
        if (it.SrcW <= 0 || it.SrcH <= 0) return;
        var tex = _textures.Get(it.Sprite, _frame);
        if (tex == null) return;
        // the item is laid out in the raster's pixels; the texture (the picture or its stand-in) is mapped by fraction
        int rw = it.RasterW, rh = it.RasterH;
        if (rw <= 0 || rh <= 0) return;
        float iw = 1f / rw, ih = 1f / rh;
        float u0 = it.SrcX * iw, v0 = it.SrcY * ih, u1 = (it.SrcX + it.SrcW) * iw, v1 = (it.SrcY + it.SrcH) * ih;
        // premultiplied blending: the tint's alpha scales the colour channels too
        var c = it.Color;
        float a = Math.Clamp(c.a, 0, 1);
        var col = new SDL_FColor { r = Math.Clamp(c.r, 0, 1) * a, g = Math.Clamp(c.g, 0, 1) * a, b = Math.Clamp(c.b, 0, 1) * a, a = a };
        var m = SkiaFrameRenderer.Snapped(it.Transform, rw, rh);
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

    public void Dispose()
    {
        _exposed.Dispose();
        _textures.Dispose();
        SDL3.SDL_DestroyRenderer(_renderer);
    }
}
