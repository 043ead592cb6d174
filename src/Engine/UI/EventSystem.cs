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
    private readonly List<IDragHandler> _drag = new();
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
            _pressed = null; _drag.Clear(); _dragging = false; _downPos = pos;
            for (var t = target?.transform; t != null; t = t.parent)
            {
                var b = t.gameObject.GetComponent<Button>();
                if (b != null && _pressed == null) { if (b.IsInteractable) _pressed = b; break; }
            }
            for (var t = target?.transform; t != null && _drag.Count == 0; t = t.parent) FindDragHandlers(t.gameObject);
            _pressed?.FirePress();
        }
        else if (GameInput.GetMouseButton(0) && _drag.Count > 0)
        {
            if (!_dragging && Vector2.Distance(pos, _downPos) >= DragThreshold)
            {
                _dragging = true;
                Deliver(DragPhase.Begin, pos);
            }
            if (_dragging) Deliver(DragPhase.Move, pos);
        }
        if (GameInput.GetMouseButtonUp(0))
        {
            if (_dragging) { Deliver(DragPhase.Move, pos); Deliver(DragPhase.End, pos); }
            var b = _pressed;
            _pressed = null;
            if (b != null)
            {
                bool over = !_dragging && IsOver(b, pos);
                b.FireRelease(over);
            }
            _drag.Clear(); _dragging = false;
        }
    }

    private enum DragPhase { Begin, Move, End }

    /// <summary>The drag goes to every handler on the object that took it, in component order; one switched off is
    /// skipped for as long as it is off, and one that throws does not keep the others from hearing.</summary>
    private void Deliver(DragPhase phase, Vector2 pos)
    {
        var e = new PointerEventData(pos, _downPos);
        for (int i = 0; i < _drag.Count; i++)
        {
            var d = _drag[i];
            if (d is Component c && (c.destroyed || (c is Behaviour bh ? !bh.isActiveAndEnabled : !c.gameObject.activeInHierarchy))) continue;
            try
            {
                switch (phase)
                {
                    case DragPhase.Begin: d.OnBeginDrag(e); break;
                    case DragPhase.Move: d.OnDrag(e); break;
                    default: d.OnEndDrag(e); break;
                }
            }
            catch (Exception ex) { Singalong.Engine.Core.Debug.LogException(ex); }
        }
    }

    /// <summary>The drag handlers of an object, if one of them is switched on: a pager beside a switched-off scroll
    /// view still hears the drag, and may switch the scroll view on for the next one.</summary>
    private void FindDragHandlers(GameObject go)
    {
        bool any = false;
        foreach (var c in go.components) if (c is IDragHandler && (c is not Behaviour bh || bh.isActiveAndEnabled)) any = true;
        if (!any) return;
        foreach (var c in go.components) if (c is IDragHandler d) _drag.Add(d);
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
