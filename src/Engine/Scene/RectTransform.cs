using System.Numerics;

namespace Singalong.Engine.Scene;

/// <summary>
/// A user-interface rectangle inside its parent rectangle: anchors (fractions of the parent), pivot (fraction of
/// itself), anchored position (pivot offset from the anchor reference point, canvas pixels) and size delta.
/// Local scale and z rotation apply around the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Set by the canvas for its root rectangle: the canvas size in canvas pixels, read live so a resize
    /// is seen at once.</summary>
    internal Func<Vector2>? rootSize;

    public RectTransform? parentRect => parent as RectTransform;

    /// <summary>Size of the parent's rectangle (canvas pixels).</summary>
    private Vector2 ParentSize => parentRect?.rect.Size ?? Vector2.Zero;

    /// <summary>This rectangle in its own local space: origin at the pivot.</summary>
    public RectF rect
    {
        get
        {
            Vector2 size = rootSize?.Invoke() ?? (ParentSize * (anchorMax - anchorMin) + sizeDelta);
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in the parent's local space (parent pivot = origin).</summary>
    public Vector2 PivotInParent
    {
        get
        {
            if (rootSize != null || parentRect == null) return anchoredPosition;
            var pr = parentRect.rect;
            var anchorRef = new Vector2(
                pr.X + pr.Width * (anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X),
                pr.Y + pr.Height * (anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y));
            return anchorRef + anchoredPosition;
        }
    }

    public override Matrix4x4 localToWorldMatrix
    {
        get
        {
            const float d = MathF.PI / 180f;
            var p = PivotInParent;
            var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateRotationZ(localEulerAngles.Z * d)
                    * Matrix4x4.CreateTranslation(p.X, p.Y, 0);
            return parent == null ? m : m * parent.localToWorldMatrix;
        }
    }

    public void SetSize(float w, float h) => sizeDelta = new Vector2(w, h);

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in canvas space (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = rect; var m = localToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }
}
