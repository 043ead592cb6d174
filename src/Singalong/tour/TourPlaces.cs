/*
 * Works out where a stage thing lies, on screen or in the world, so the tour can frame it.
 * ScreenBounds does the measuring: Corners gives four screen points per object, and their extremes
 * form the rectangle. WorldPositionOf turns such a rectangle's centre back into a world point
 * through ScreenToWorld. Nothing is kept between calls, so an answer holds only for the current
 * camera, canvas and transforms.
 */
using System.Numerics;
using Singalong.Engine.Camera;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.UI;

/// <summary>Screen rectangles and world points of stage things, whether they are world objects or controls.</summary>
public static class TourPlaces
{
    /// <summary>
    /// A TourSpot's anchor wins over the object's own place. A control is located by the centre of
    /// its screen rectangle, with z set to 0.
    /// </summary>
    public static Vector3 WorldPositionOf(GameObject go)
    {
        var spot = go.GetComponent<TourSpot>();
        if (spot != null) return spot.WorldAnchor();
        if (go.transform is RectTransform)
        {
            var r = ScreenBounds(new[] { go });
            var w = ScreenToWorld(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
            return new Vector3(w, 0);
        }
        return go.transform.position;
    }

    /// <summary>
    /// With no main camera the point passes through unchanged, here and in WorldToScreen, so the
    /// two still undo each other.
    /// </summary>
    public static Vector2 ScreenToWorld(Vector2 screen)
    {
        var cam = Camera2D.main;
        if (cam == null) return screen;
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public static Vector2 WorldToScreen(Vector3 world)
    {
        var cam = Camera2D.main;
        if (cam == null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The union of the things' screen rectangles (pixels, origin bottom-left); empty when none can be found.</summary>
    public static RectF ScreenBounds(IEnumerable<GameObject?> things, bool withChildren = false)
    {
        if (withChildren) things = things.SelectMany(Shown);
        // The limits start inside out, so the first corner replaces them; if no object yields
        // corners, x0 stays above x1 and the result is empty.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> pts = stackalloc Vector2[4];
        foreach (var go in things)
        {
            if (go == null) continue;
            if (!Corners(go, pts)) continue;
            foreach (var p in pts)
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        if (x0 > x1) return new RectF(0, 0, 0, 0);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Returns false when there is nothing to measure: a control under no canvas, or a world object
    /// with neither a box or circle collider nor a sprite. A collider's shape takes precedence over
    /// the sprite.
    /// </summary>
    private static bool Corners(GameObject go, Span<Vector2> pts)
    {
        if (go.transform is RectTransform rt)
        {
            var canvas = CanvasOf(go);
            if (canvas == null) return false;
            rt.GetCanvasCorners(pts);
            for (int i = 0; i < 4; i++) pts[i] = canvas.CanvasToScreen(pts[i]);
            return true;
        }
        var m = go.transform.localToWorldMatrix;
        var col = go.GetComponent<Collider2D>();
        Vector2 half, centre;
        if (col is BoxCollider2D box) { half = box.size / 2f; centre = box.offset; }
        else if (col is CircleCollider2D circle) { half = new Vector2(circle.radius); centre = circle.offset; }
        else
        {
            var sr = go.GetComponent<SpriteRenderer>();
            if (sr?.sprite == null) return false;
            var s = sr.sprite;
            half = new Vector2(s.Width, s.Height) / (2f * Sprite.PixelsPerUnit);
            // The sprite's centre seen from its pivot, with PivotY counted down from the top edge:
            // a 200 by 100 sprite with pivot (0, 0) has its centre at (100, -50) pixels.
            centre = new Vector2((0.5f - s.PivotX) * s.Width, (s.PivotY - 0.5f) * s.Height) / Sprite.PixelsPerUnit;
        }
        // The matrix may scale and rotate, so these corners need not form an upright box.
        pts[0] = WorldToScreen(Vector3.Transform(new Vector3(centre.X - half.X, centre.Y - half.Y, 0), m));
        pts[1] = WorldToScreen(Vector3.Transform(new Vector3(centre.X - half.X, centre.Y + half.Y, 0), m));
        pts[2] = WorldToScreen(Vector3.Transform(new Vector3(centre.X + half.X, centre.Y + half.Y, 0), m));
        pts[3] = WorldToScreen(Vector3.Transform(new Vector3(centre.X + half.X, centre.Y - half.Y, 0), m));
        return true;
    }

    /// <summary>
    /// An inactive object ends its whole branch. Without withChildren this filter is not applied,
    /// and inactive objects are measured too.
    /// </summary>
    private static IEnumerable<GameObject?> Shown(GameObject? go)
    {
        if (go == null || !go.activeInHierarchy) yield break;
        yield return go;
        for (int i = 0; i < go.transform.childCount; i++)
            foreach (var c in Shown(go.transform.GetChild(i).gameObject)) yield return c;
    }

    public static Canvas? CanvasOf(GameObject go)
    {
        for (Transform? t = go.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Screen pixels per reference pixel of the 1080-high canvas.</summary>
    public static float ScreenScale => ScreenInfo.height / 1080f;
}
