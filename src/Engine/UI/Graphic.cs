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
        if (!Matrix4x4.Invert(rectTransform.localToWorldMatrix, out var inv)) return false;
        var local = Vector2.Transform(p, inv);
        return rectTransform.rect.Contains(local);
    }

    public Canvas? FindCanvas()
    {
        Transform? t = transform;
        while (t != null) { var c = t.gameObject.GetComponent<Canvas>(); if (c != null) return c; t = t.parent; }
        return null;
    }

}
