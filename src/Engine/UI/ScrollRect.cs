using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

namespace Singalong.Engine.UI;

/// <summary>
/// A view whose content the pointer drags: the content's anchored position follows the pointer along the allowed
/// directions while a drag lasts. velocity is the content's speed in canvas pixels per second, measured during the
/// drag; other components on the same object (a pager) read it and may set it. A disabled scroll view ignores
/// drags; one enabled in the middle of a drag waits for the next drag.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler
{
    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical = true;
    public Vector2 velocity;

    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;

    public bool isDragging => _dragging;

    /// <summary>The content's anchored position.</summary>
    public Vector2 contentPosition
    {
        get => content?.anchoredPosition ?? Vector2.Zero;
        set { if (content != null) content.anchoredPosition = value; }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (!isActiveAndEnabled || content == null) return;
        _dragging = true;
        // from where the finger went down, so the content stays under it past the drag threshold
        _pointerStart = PointerInContentParent(eventData.pressPosition);
        _contentStart = content.anchoredPosition;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null) return;
        if (!isActiveAndEnabled) { _dragging = false; velocity = Vector2.Zero; return; }
        var delta = PointerInContentParent(eventData.position) - _pointerStart;
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        var before = content.anchoredPosition;
        var now = _contentStart + delta;
        content.anchoredPosition = now;
        float dt = Clock.deltaTime;
        if (dt > 0)
        {
            // smoothed over a few frames, as a finger's speed is jittery
            var v = (now - before) / dt;
            velocity = Vector2.Lerp(velocity, v, Math.Clamp(dt * 10f, 0f, 1f));
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>A screen point in the local space of the content's parent, where anchored positions live.</summary>
    private Vector2 PointerInContentParent(Vector2 screen)
    {
        var canvas = FindCanvas();
        if (canvas == null) return screen;
        var p = canvas.ScreenToCanvas(screen);
        var parent = content?.parent;
        if (parent == null || !Matrix4x4.Invert(parent.localToWorldMatrix, out var inv)) return p;
        return Vector2.Transform(p, inv);
    }

    private Canvas? FindCanvas()
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }
}
