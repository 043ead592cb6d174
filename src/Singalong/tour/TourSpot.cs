using System.Numerics;
using Singalong.Engine.Scene;

/// <summary>
/// What one step of the tour lights: the things the lit window should frame, where the hand points, and the
/// offset the tour's table subtracts again, so the window lands on the things themselves.
/// </summary>
public class TourSpot : Behaviour
{
    public GameObject[] targets = Array.Empty<GameObject>();
    public GameObject? handTarget;
    public Vector2 padding;
    /// <summary>Room around the framed things, in screen pixels of the 1080-high canvas.</summary>
    public float margin = 24f;
    /// <summary>Frame the things with everything shown on them (a carriage with its discs).</summary>
    public bool withChildren;

    /// <summary>The centre of the framed things plus the padding, in world units.</summary>
    public Vector3 WorldAnchor()
    {
        var r = TourPlaces.ScreenBounds(targets, withChildren);
        var c = TourPlaces.ScreenToWorld(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        return new Vector3(c.X + padding.X, c.Y + padding.Y, 0);
    }
}
