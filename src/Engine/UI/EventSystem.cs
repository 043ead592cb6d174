using System.Numerics;
using Singalong.Engine.Input;
using Singalong.Engine.Scene;

namespace Singalong.Engine.UI;

/// <summary>
/// Routes the pointer to user-interface buttons, top-down: canvases by sorting order (highest first), within a
/// canvas the graphic drawn last first. The topmost raycast target under the pointer takes it; if it (or a parent)
/// carries a button, that button is pressed.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private Button? _pressed;
    private IDragHandler? _drag;
    private Vector2 _downPos;
    private bool _dragging;
    public const float DragThreshold = 10f;

    internal EventSystem(World world) => _world = world;

    public Button? PressedButton => _pressed;

    internal void Process()
    {
        var pos = GameInput.mousePosition;
        if (GameInput.GetMouseButtonDown(0))
        {
            var target = RaycastTop(pos);
            _pressed = null; _drag = null; _dragging = false; _downPos = pos;
            for (var t = target?.transform; t != null; t = t.parent)
            {
                var b = t.gameObject.GetComponent<Button>();
                if (b != null && _pressed == null) { if (b.IsInteractable) _pressed = b; break; }
            }
            for (var t = target?.transform; t != null; t = t.parent)
            {
                var d = FindDragHandler(t.gameObject);
                if (d != null) { _drag = d; break; }
            }
            _pressed?.FirePress();
        }
        else if (GameInput.GetMouseButton(0) && _drag != null)
        {
            if (!_dragging && Vector2.Distance(pos, _downPos) >= DragThreshold)
            {
                _dragging = true;
                _drag.OnBeginDrag(new PointerEventData(pos, _downPos));
            }
            if (_dragging) _drag.OnDrag(new PointerEventData(pos, _downPos));
        }
        if (GameInput.GetMouseButtonUp(0))
        {
            if (_dragging && _drag != null) { _drag.OnDrag(new PointerEventData(pos, _downPos)); _drag.OnEndDrag(new PointerEventData(pos, _downPos)); }
            var b = _pressed;
            _pressed = null;
            if (b != null)
            {
                bool over = !_dragging && IsOver(b, pos);
                b.FireRelease(over);
            }
            _drag = null; _dragging = false;
        }
    }

    private static IDragHandler? FindDragHandler(GameObject go)
    {
        foreach (var c in go.components) if (c is IDragHandler d && (c is not Behaviour bh || bh.isActiveAndEnabled)) return d;
        return null;
    }

    private bool IsOver(Button b, Vector2 pos)
    {
        var top = RaycastTop(pos);
        for (var t = top?.transform; t != null; t = t.parent) if (t.gameObject == b.gameObject) return true;
        return false;
    }

    /// <summary>The topmost raycast-target graphic under a screen point, or null.</summary>
    public Graphic? RaycastTop(Vector2 screen)
    {
        foreach (var canvas in _world.canvases.Where(c => c.gameObject.activeInHierarchy).OrderByDescending(c => c.sortingOrder))
        {
            var graphics = canvas.gameObject.GetComponentsInChildren<Graphic>();
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (!g.raycastTarget || !g.enabled) continue;
                if (g.ContainsScreenPoint(screen)) return g;
            }
        }
        return null;
    }
}
