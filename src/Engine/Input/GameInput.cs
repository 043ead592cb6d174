using System.Numerics;

namespace Singalong.Engine.Input;

/// <summary>
/// Pointers and keys as seen in this frame. Every finger (and the mouse) is its own pointer: <see cref="pointers"/>
/// lists each one that is down or came up this frame, in the order they went down. The mouse-style calls follow one
/// of them, the primary: the first pointer to go down while none was primary; a finger that joins later never takes
/// it over, so it neither blocks nor fakes the primary's tap. Positions are screen pixels with the origin bottom-left.
/// </summary>
public static class GameInput
{
    /// <summary>The finger id the mouse uses.</summary>
    public const long MouseFinger = -1;

    private static readonly List<Pointer> _pointers = new();
    private static readonly List<Pointer> _pending = new();
    private static Pointer? _primary;
    private static Vector2 _position;
    private static int _nextId;
    private static readonly HashSet<KeyCode> _keysDown = new();
    private static readonly HashSet<KeyCode> _pendKeys = new();

    /// <summary>The primary pointer's position (where it was last, once it is up).</summary>
    public static Vector2 mousePosition => _primary?.position ?? _position;
    public static bool GetMouseButtonDown(int button) => button == 0 && _primary is { down: true };
    public static bool GetMouseButtonUp(int button) => button == 0 && _primary is { up: true };
    public static bool GetMouseButton(int button) => button == 0 && _primary is { up: false };
    public static bool GetKeyDown(KeyCode key) => _keysDown.Contains(key);

    /// <summary>Every pointer of this frame: held, or gone down or up during it; oldest first.</summary>
    public static IReadOnlyList<Pointer> pointers => _pointers;

    /// <summary>The pointer the mouse-style calls follow this frame, or null.</summary>
    public static Pointer? primary => _primary;

    // ---- fed by the backends (and the test host) ----

    /// <summary>A pointer went down. finger: null for the mouse, else the touch id. A finger already down stays as it is.</summary>
    public static void PointerDown(Vector2 screenPos, long? finger = null, ulong timestampNs = 0)
    {
        long f = finger ?? MouseFinger;
        if (Held(f) != null) return;
        var p = new Pointer(++_nextId, f, screenPos, timestampNs);
        _pending.Add(p);
        _primary ??= p;
        if (_primary == p) _position = screenPos;
    }

    public static void PointerMove(Vector2 screenPos, long? finger = null)
    {
        var p = Held(finger ?? MouseFinger);
        if (p == null) return;
        p.position = screenPos;
        if (p == _primary) _position = screenPos;
    }

    public static void PointerUp(Vector2 screenPos, long? finger = null, ulong timestampNs = 0)
    {
        var p = Held(finger ?? MouseFinger);
        if (p == null) return;
        p.position = screenPos;
        p.pendUp = true;
        p.releaseTimestampNs = timestampNs;
        if (p == _primary) _position = screenPos;
    }

    public static void KeyDown(KeyCode key) => _pendKeys.Add(key);

    /// <summary>A modal layer over the game (the drawn alert) takes this frame's taps and keys: nothing under it sees them.
    /// A finger it took stays its own: its release later is no tap either.</summary>
    public static void TakeFrame()
    {
        // the list is not changed here: a handler that opens the layer may run inside a walk over it
        foreach (var p in _pointers)
        {
            p.down = false;
            p.dragged = true;
            if (p.up) { p.up = false; p.spent = true; }
        }
        _keysDown.Clear();
    }

    /// <summary>A pointer went down since the last frame and waits for it.</summary>
    public static bool HasPendingPress => _pending.Count > 0;

    /// <summary>Makes what arrived since the last frame the state of this frame.</summary>
    public static void BeginFrame()
    {
        // pointers that came up last frame are gone; the primary goes with its pointer
        _pointers.RemoveAll(p => p.up || p.spent);
        if (_primary is { up: true } or { spent: true }) _primary = null;
        foreach (var p in _pointers) p.down = false;
        foreach (var p in _pending) { p.down = true; _pointers.Add(p); }
        _pending.Clear();
        foreach (var p in _pointers) { p.up = p.pendUp; }
        // a primary that left during the last frame's gap leaves the role to the oldest newcomer
        if (_primary != null && !_pointers.Contains(_primary)) _primary = null;
        if (_primary == null) foreach (var p in _pointers) if (p.down) { _primary = p; break; }
        _keysDown.Clear();
        foreach (var k in _pendKeys) _keysDown.Add(k);
        _pendKeys.Clear();
    }

    /// <summary>The pointer of a finger that is down (and not yet up), seen by a frame or still pending.</summary>
    private static Pointer? Held(long finger)
    {
        foreach (var p in _pending) if (p.finger == finger && !p.pendUp) return p;
        foreach (var p in _pointers) if (p.finger == finger && !p.pendUp) return p;
        return null;
    }

    internal static void Reset()
    {
        _pointers.Clear(); _pending.Clear(); _primary = null; _nextId = 0;
        _keysDown.Clear(); _pendKeys.Clear(); _position = Vector2.Zero;
    }
}
