using System.Numerics;

namespace Singalong.Engine.Input;

/// <summary>
/// Pointer and keys as seen in this frame. Mouse button 0 and touch are one pointer: the first finger down; a
/// second finger neither blocks nor fakes a tap. Positions are screen pixels with the origin bottom-left.
/// </summary>
public static class GameInput
{
    private static bool _down, _up, _held;
    private static Vector2 _position;
    private static readonly HashSet<KeyCode> _keysDown = new();
    private static long? _finger;

    // what the backend delivered since the last frame
    private static bool _pendDown, _pendUp;
    private static readonly HashSet<KeyCode> _pendKeys = new();

    public static Vector2 mousePosition => _position;
    public static bool GetMouseButtonDown(int button) => button == 0 && _down;
    public static bool GetMouseButtonUp(int button) => button == 0 && _up;
    public static bool GetMouseButton(int button) => button == 0 && _held;
    public static bool GetKeyDown(KeyCode key) => _keysDown.Contains(key);

    // ---- fed by the backends (and the test host) ----

    /// <summary>A pointer went down. finger: null for the mouse, else the touch id.</summary>
    public static void PointerDown(Vector2 screenPos, long? finger = null)
    {
        if (_held || _pendDown) { return; }
        _finger = finger;
        _position = screenPos;
        _pendDown = true;
        _held = true;
    }

    public static void PointerMove(Vector2 screenPos, long? finger = null)
    {
        if (_held && _finger != finger) return;
        _position = screenPos;
    }

    public static void PointerUp(Vector2 screenPos, long? finger = null)
    {
        if (!_held || _finger != finger) return;
        _position = screenPos;
        _pendUp = true;
        _held = false;
    }

    public static void KeyDown(KeyCode key) => _pendKeys.Add(key);

    /// <summary>A modal layer over the game (the drawn alert) takes this frame's taps and keys: nothing under it sees them.</summary>
    public static void TakeFrame()
    {
        _down = _up = false;
        _keysDown.Clear();
    }

    /// <summary>Makes what arrived since the last frame the state of this frame.</summary>
    public static void BeginFrame()
    {
        _down = _pendDown; _up = _pendUp;
        _pendDown = _pendUp = false;
        _keysDown.Clear();
        foreach (var k in _pendKeys) _keysDown.Add(k);
        _pendKeys.Clear();
    }

    internal static void Reset()
    {
        _down = _up = _held = _pendDown = _pendUp = false;
        _keysDown.Clear(); _pendKeys.Clear(); _finger = null; _position = Vector2.Zero;
    }
}
