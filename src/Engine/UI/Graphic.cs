using System.Numerics;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;

namespace Singalong.Engine.UI;

/// <summary>Something a canvas draws in its rectangle; a raycast target can take the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    public bool enabled = true;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Whether a screen point lies inside the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var canvas = FindCanvas();
        if (canvas == null) return false;
        var p = canvas.ScreenToCanvas(screen);
        var m = rectTransform.localToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        // squeezed to less than a pixel across (a panel stretched shut) it shows nothing, so it takes no tap either
        var r = rectTransform.rect;
        if (new Vector2(m.M11, m.M12).Length() * r.Width * canvas.scaleFactor < 1f
            || new Vector2(m.M21, m.M22).Length() * r.Height * canvas.scaleFactor < 1f) return false;
        var local = Vector2.Transform(p, inv);
        return r.Contains(local);
    }

    public Canvas? FindCanvas()
    {
        Transform? t = transform;
        while (t != null) { var c = t.gameObject.GetComponent<Canvas>(); if (c != null) return c; t = t.parent; }
        return null;
    }

}
