using System.Numerics;
using Singalong.Engine.Input;
using Singalong.Engine.Scene;

namespace Singalong.Engine.UI;

/// <summary>
/// Routes every pointer to user-interface buttons, top-down: canvases by sorting order (highest first), within a
/// canvas the graphic drawn last first. The topmost raycast target under a pointer takes it; if it (or a parent)
/// carries a button, that button is pressed. Each finger is its own pointer: two fingers press two buttons, in the
/// same frame when they come down together; a button held by one finger is not pressed again by another.
/// On a view that scrolls (a drag handler above the button) a press that becomes a drag is a swipe, not a press:
/// such a button acts on release when the view did not follow the finger, unless it is an instrument
/// (<see cref="Button.pressOnDown"/>), which sounds as the finger goes down and lets the strip move on.
/// A drag belongs to the finger that began it.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly Dictionary<int, Track> _tracks = new();
    private readonly List<int> _gone = new();
    public const float DragThreshold = 10f;

    /// <summary>What one pointer holds: its button, whether that button's press waits for the release, its drag.</summary>
    private sealed class Track
    {
        public Button? pressed;
        public bool deferred;
        public readonly List<IDragHandler> drag = new();
        public Vector2 downPos;
        public bool dragging;
        /// <summary>The drag really moves a view: a press it began is no press. On a view switched off it is not.</summary>
        public bool swiped;
    }

    internal EventSystem(World world) => _world = world;

    /// <summary>The button the primary pointer holds, if any.</summary>
    public Button? PressedButton => GameInput.primary != null && _tracks.TryGetValue(GameInput.primary.id, out var t) ? t.pressed : null;

    internal void Process()
    {
        foreach (var p in GameInput.pointers)
        {
            if (p.down) Down(p);
            else if (_tracks.TryGetValue(p.id, out var held)) Move(p, held);
            if (p.up && _tracks.TryGetValue(p.id, out var t)) Up(p, t);
        }
        // a pointer the input no longer lists (a reset between frames) lets go of what it held
        _gone.Clear();
        foreach (var id in _tracks.Keys) if (!GameInput.pointers.Any(p => p.id == id)) _gone.Add(id);
        foreach (var id in _gone) { Unpress(_tracks[id]); _tracks.Remove(id); }
    }

    private void Down(Pointer p)
    {
        var pos = p.position;
        var t = new Track { downPos = p.pressPosition };
        _tracks[p.id] = t;
        var target = RaycastTop(pos);
        for (var tr = target?.transform; tr != null; tr = tr.parent)
        {
            var b = tr.gameObject.GetComponent<Button>();
            if (b == null) continue;
            if (b.IsInteractable && !HeldByOther(b, t)) t.pressed = b;
            break;
        }
        for (var tr = target?.transform; tr != null && t.drag.Count == 0; tr = tr.parent) FindDragHandlers(tr.gameObject, t.drag);
        if (t.pressed == null) return;
        t.deferred = t.drag.Count > 0 && !t.pressed.pressOnDown;
        if (t.deferred) t.pressed.isPressed = true; // looks held; acts when it is let go without a swipe
        else t.pressed.FirePress();
        if (p.up) return;
        if (t.drag.Count > 0) Move(p, t);
    }

    private void Move(Pointer p, Track t)
    {
        var pos = p.position;
        if (t.drag.Count > 0)
        {
            if (!t.dragging && Vector2.Distance(pos, t.downPos) >= DragThreshold && !DraggedByOther(t))
            {
                t.dragging = true;
                p.dragged = true;
                Deliver(t, DragPhase.Begin, pos);
                // the finger travelled and the view follows it: a press that waited for its release is a swipe now
                t.swiped = t.drag.Any(d => d is ScrollRect { isDragging: true });
                if (t.swiped && t.deferred && t.pressed != null) { Unpress(t); t.pressed = null; }
            }
            if (t.dragging) Deliver(t, DragPhase.Move, pos);
        }
        // an instrument's key played by a finger sliding onto the next key: a glissando
        if (t.pressed is { pressOnDown: true } && !p.up)
        {
            var next = ButtonUnder(pos);
            if (next != null && next != t.pressed && next.pressOnDown && next.IsInteractable && !HeldByOther(next, t))
            {
                var was = t.pressed;
                t.pressed = next;
                was.FireRelease(false);
                next.FirePress();
            }
        }
    }

    private void Up(Pointer p, Track t)
    {
        var pos = p.position;
        if (t.dragging) { Deliver(t, DragPhase.Move, pos); Deliver(t, DragPhase.End, pos); }
        var b = t.pressed;
        t.pressed = null;
        _tracks.Remove(p.id);
        if (b == null) return;
        // a finger that wandered on a view that cannot scroll (held still by the tour) still taps what it holds
        bool over = (!t.dragging || (t.deferred && !t.swiped)) && IsOver(b, pos);
        if (t.deferred)
        {
            // a press that waited: it happens now, then its release, as a tap of it; let go beside it (or a touch
            // the system took away) it never happened
            if (!over || !b.IsInteractable) { b.isPressed = false; return; }
            b.FirePress();
        }
        b.FireRelease(over);
    }

    /// <summary>Lets go of a held button without a word: a swipe's press never happened.</summary>
    private static void Unpress(Track t)
    {
        if (t.pressed == null) return;
        if (t.deferred) t.pressed.isPressed = false;
        else t.pressed.FireRelease(false);
    }

    private bool HeldByOther(Button b, Track self)
    {
        foreach (var t in _tracks.Values) if (t != self && t.pressed == b) return true;
        return false;
    }

    private bool DraggedByOther(Track self)
    {
        foreach (var t in _tracks.Values)
            if (t != self && t.dragging && t.drag.Count > 0 && t.drag[0] == self.drag[0]) return true;
        return false;
    }

    private Button? ButtonUnder(Vector2 pos)
    {
        for (var tr = RaycastTop(pos)?.transform; tr != null; tr = tr.parent)
        {
            var b = tr.gameObject.GetComponent<Button>();
            if (b != null) return b;
        }
        return null;
    }

    private enum DragPhase { Begin, Move, End }

    /// <summary>The drag goes to every handler on the object that took it, in component order; one switched off is
    /// skipped for as long as it is off, and one that throws does not keep the others from hearing.</summary>
    private static void Deliver(Track t, DragPhase phase, Vector2 pos)
    {
        var e = new PointerEventData(pos, t.downPos);
        for (int i = 0; i < t.drag.Count; i++)
        {
            var d = t.drag[i];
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
    private static void FindDragHandlers(GameObject go, List<IDragHandler> into)
    {
        bool any = false;
        foreach (var c in go.components) if (c is IDragHandler && (c is not Behaviour bh || bh.isActiveAndEnabled)) any = true;
        if (!any) return;
        foreach (var c in go.components) if (c is IDragHandler d) into.Add(d);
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
