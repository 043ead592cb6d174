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

    private static readonly List<Pointer> Pointers = new();
    private static readonly List<Pointer> Pending = new();
    private static Pointer? _primary;
    private static Vector2 _position;
    private static int _nextId;
    private static readonly HashSet<KeyCode> KeysDown = new();
    private static readonly HashSet<KeyCode> PendKeys = new();

    /// <summary>The primary pointer's position (where it was last, once it is up).</summary>
    public static Vector2 mousePosition => _primary?.position ?? _position;
    public static bool GetMouseButtonDown(int button) => button == 0 && _primary is { down: true };
    public static bool GetMouseButtonUp(int button) => button == 0 && _primary is { up: true };
    public static bool GetMouseButton(int button) => button == 0 && _primary is { up: false };
    public static bool GetKeyDown(KeyCode key) => KeysDown.Contains(key);

    /// <summary>Every pointer of this frame: held, or gone down or up during it; oldest first.</summary>
    public static IReadOnlyList<Pointer> pointers => Pointers;

    /// <summary>The pointer the mouse-style calls follow this frame, or null.</summary>
    public static Pointer? primary => _primary;

    // ---- fed by the backends (and the test host) ----

    /// <summary>A pointer went down. finger: null for the mouse, else the touch id. A finger already down stays as it is.</summary>
    public static void PointerDown(Vector2 screenPos, long? finger = null, ulong timestampNs = 0)
    {
        long f = finger ?? MouseFinger;
        if (Held(f) != null) return;
        var p = new Pointer(++_nextId, f, screenPos, timestampNs);
        Pending.Add(p);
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

    public static void KeyDown(KeyCode key) => PendKeys.Add(key);

    /// <summary>A modal layer over the game (the drawn alert) takes this frame's taps and keys: nothing under it sees them.
    /// A finger it took stays its own: its release later is no tap either.</summary>
    public static void TakeFrame()
    {
        // the list is not changed here: a handler that opens the layer may run inside a walk over it
        foreach (var p in Pointers)
        {
            p.down = false;
            p.dragged = true;
            if (p.up) { p.up = false; p.spent = true; }
        }
        KeysDown.Clear();
    }

    /// <summary>A pointer went down since the last frame and waits for it.</summary>
    public static bool HasPendingPress => Pending.Count > 0;

    /// <summary>Makes what arrived since the last frame the state of this frame.</summary>
    public static void BeginFrame()
    {
        // pointers that came up last frame are gone; the primary goes with its pointer
        Pointers.RemoveAll(p => p.up || p.spent);
        if (_primary is { up: true } or { spent: true }) _primary = null;
        foreach (var p in Pointers) p.down = false;
        foreach (var p in Pending) { p.down = true; Pointers.Add(p); }
        Pending.Clear();
        foreach (var p in Pointers) { p.up = p.pendUp; }
        // a primary that left during the last frame's gap leaves the role to the oldest newcomer
        if (_primary != null && !Pointers.Contains(_primary)) _primary = null;
        if (_primary == null) foreach (var p in Pointers) if (p.down) { _primary = p; break; }
        KeysDown.Clear();
        foreach (var k in PendKeys) KeysDown.Add(k);
        PendKeys.Clear();
    }

    /// <summary>The pointer of a finger that is down (and not yet up), seen by a frame or still pending.</summary>
    private static Pointer? Held(long finger)
    {
        foreach (var p in Pending) if (p.finger == finger && !p.pendUp) return p;
        foreach (var p in Pointers) if (p.finger == finger && !p.pendUp) return p;
        return null;
    }

    internal static void Reset()
    {
        Pointers.Clear(); Pending.Clear(); _primary = null; _nextId = 0;
        KeysDown.Clear(); PendKeys.Clear(); _position = Vector2.Zero;
    }
}
