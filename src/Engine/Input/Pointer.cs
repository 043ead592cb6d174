using System.Numerics;

namespace Singalong.Engine.Input;

/// <summary>One finger (or the mouse) from the moment it goes down to the frame it comes up.</summary>
public sealed class Pointer
{
    /// <summary>Unique for the run: a finger that comes down again is a new pointer.</summary>
    public int id { get; }
    /// <summary>The touch id, or <see cref="GameInput.MouseFinger"/>.</summary>
    public long finger { get; }
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; }
    /// <summary>Went down in this frame.</summary>
    public bool down { get; internal set; }
    /// <summary>Came up in this frame (it may have gone down in it too).</summary>
    public bool up { get; internal set; }
    /// <summary>Its press became a drag of the user interface: its release is no tap.</summary>
    public bool dragged { get; internal set; }
    /// <summary>The window system's time stamp of the press in nanoseconds (its own clock), 0 where none is known.</summary>
    public ulong timestampNs { get; }
    /// <summary>The same for its release, once it has come up.</summary>
    public ulong releaseTimestampNs { get; internal set; }

    internal bool pendUp;
    // came up in a frame a modal layer took: gone at the next frame, seen by nobody
    internal bool spent;

    internal Pointer(int id, long finger, Vector2 at, ulong timestampNs)
    {
        this.id = id; this.finger = finger; position = at; pressPosition = at; this.timestampNs = timestampNs;
    }

    public override string ToString() => $"pointer {id} (finger {finger}) at {position}";
}
