using System.Numerics;
using Singalong.Engine.Camera;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.UI;

namespace Singalong.Engine.Rendering;

/// <summary>
/// Turns the scene into this frame's list of quads: world sprites through the main camera by sorting order, then
/// every active canvas by sorting order, each in hierarchy order. Drawing only reads the scene.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly List<DrawItem> _items = new(512);
    private readonly List<(SpriteRenderer r, int index)> _world = new(256);
    private readonly List<Canvas> _canvases = new(8);

    public IReadOnlyList<DrawItem> Items => _items;
    public Color ClearColor { get; private set; }

    public IReadOnlyList<DrawItem> Build(World world)
    {
        _items.Clear();
        var cam = Camera2D.main;
        ClearColor = cam?.backgroundColor ?? Color.black;
        if (cam != null && !cam.destroyed) AddWorld(cam);
        _canvases.Clear();
        foreach (var c in world.canvases) if (!c.destroyed && c.gameObject.activeInHierarchy) _canvases.Add(c);
        // stable by sorting order, so canvases of one order keep their creation order
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i]; int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        foreach (var canvas in _canvases)
        {
            AddCanvas(canvas, canvas.transform);
        }
        DropHidden();
        return _items;
    }

    /// <summary>
    /// Everything under the last opaque picture that fills the screen is left out (the stage under the home screen):
    /// no time spent painting it, and its large art can give its memory back while it is hidden.
    /// </summary>
    private void DropHidden()
    {
        float w = ScreenInfo.width, h = ScreenInfo.height;
        for (int i = _items.Count - 1; i > 0; i--)
        {
            var it = _items[i];
            if (!it.Sprite.Opaque || it.Color.a < 0.999f) continue;
            var m = it.Transform;
            // turned, it could leave a corner open
            if (MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f) continue;
            var a = Vector2.Transform(new Vector2(it.SrcX, it.SrcY), m);
            var b = Vector2.Transform(new Vector2(it.SrcX + it.SrcW, it.SrcY + it.SrcH), m);
            const float slack = 0.01f;
            if (MathF.Min(a.X, b.X) > slack || MathF.Min(a.Y, b.Y) > slack || MathF.Max(a.X, b.X) < w - slack || MathF.Max(a.Y, b.Y) < h - slack) continue;
            _items.RemoveRange(0, i);
            return;
        }
    }

    private void AddWorld(Camera2D cam)
    {
        _world.Clear();
        var all = RenderRegistry.Renderers;
        all.RemoveAll(r => r.destroyed);
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.enabled && r.sprite != null && r.color.a * r.animationAlpha > 0.001f && r.gameObject.activeInHierarchy) _world.Add((r, i));
        }
        _world.Sort((a, b) => a.r.sortingOrder != b.r.sortingOrder ? a.r.sortingOrder.CompareTo(b.r.sortingOrder) : a.index.CompareTo(b.index));
        float ppu = cam.PixelsPerUnit;
        var c = cam.transform.position;
        // world (y up) → screen pixels (y down)
        var worldToScreen = new Matrix3x2(ppu, 0, 0, -ppu, ScreenInfo.width / 2f - c.X * ppu, ScreenInfo.height / 2f + c.Y * ppu);
        foreach (var (r, _) in _world)
        {
            var s = r.sprite!;
            // the size only: drawing the picture is the backend's business (the window draws large art off the frame)
            var (rw, rh) = s.RasterSize;
            var m4 = r.transform.localToWorldMatrix;
            var model = new Matrix3x2(m4.M11, m4.M12, m4.M21, m4.M22, m4.M41, m4.M42);
            // raster pixel → sprite local units (pivot origin, y up)
            float sx = s.Width / rw / Sprite.PixelsPerUnit, sy = s.Height / rh / Sprite.PixelsPerUnit;
            var local = new Matrix3x2(r.flipX ? -sx : sx, 0, 0, -sy,
                (r.flipX ? 1 : -1) * s.PivotX * s.Width / Sprite.PixelsPerUnit, s.PivotY * s.Height / Sprite.PixelsPerUnit);
            _items.Add(new DrawItem { Sprite = s, Transform = local * model * worldToScreen, Color = r.animationAlpha >= 1f ? r.color : r.color with { a = r.color.a * r.animationAlpha }, SrcW = rw, SrcH = rh, RasterW = rw, RasterH = rh });
        }
    }

    private void AddCanvas(Canvas canvas, Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var comps = t.gameObject.components;
        for (int ci = 0; ci < comps.Count; ci++)
        {
            var comp = comps[ci];
            if (comp is not Graphic g || !g.enabled) continue;
            Sprite? sprite = g switch { Image im => im.sprite ?? Sprite.White, Text tx => tx.GetSprite(), _ => null };
            if (sprite == null) continue;
            var tint = g is Text ? new Color(1, 1, 1, g.color.a) : g.color;
            var button = t.gameObject.GetComponent<Button>() ?? t.parent?.gameObject.GetComponent<Button>();
            bool pressed = button != null && button.isPressed && (button.targetGraphic == g || button.targetGraphic == null);
            if (pressed) tint = tint.Multiply(button!.pressedTint);
            if (tint.a <= 0.001f) continue;
            AddGraphic(canvas, g, sprite, tint, pressed ? button!.pressedScale : 1f);
        }
        var kids = t.children;
        for (int k = 0; k < kids.Count; k++) AddCanvas(canvas, kids[k]);
    }

    private void AddGraphic(Canvas canvas, Graphic g, Sprite sprite, Color tint, float pressScale)
    {
        var rt = g.rectTransform;
        var rect = rt.rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var (rw, rh) = sprite.RasterSize;
        float dx = rect.X, dy = rect.Y, dw = rect.Width, dh = rect.Height;
        float srcW = rw, srcH = rh;
        if (g is Image im)
        {
            if (im.preserveAspect)
            {
                float ar = sprite.Width / sprite.Height;
                if (dw / dh > ar) { float nw = dh * ar; dx += (dw - nw) / 2; dw = nw; }
                else { float nh = dw / ar; dy += (dh - nh) / 2; dh = nh; }
            }
            if (im.useFill)
            {
                float f = Math.Clamp(im.fillAmount, 0f, 1f);
                if (f <= 0) return;
                dw *= f; srcW *= f;
            }
        }
        float sf = canvas.scaleFactor;
        var canvasToScreen = new Matrix3x2(sf, 0, 0, -sf, ScreenInfo.width / 2f, ScreenInfo.height / 2f);
        var m4 = rt.localToWorldMatrix;
        var model = new Matrix3x2(m4.M11, m4.M12, m4.M21, m4.M22, m4.M41, m4.M42);
        if (pressScale != 1f)
        {
            var cx = rect.X + rect.Width / 2; var cy = rect.Y + rect.Height / 2;
            model = Matrix3x2.CreateScale(pressScale, new Vector2(cx, cy)) * model;
        }
        // raster pixel (y down) → rectangle local (y up)
        var local = new Matrix3x2(dw / srcW, 0, 0, -dh / srcH, dx, dy + dh);
        _items.Add(new DrawItem { Sprite = sprite, Transform = local * model * canvasToScreen, Color = tint, SrcW = srcW, SrcH = srcH, RasterW = rw, RasterH = rh });
    }
}
