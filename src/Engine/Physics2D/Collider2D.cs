using System.Numerics;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Physics2D;

/// <summary>A world collider; the point query returns the topmost one (highest sorting order).</summary>
public abstract class Collider2D : Component
{
    public Vector2 offset;
    public bool enabled = true;
    /// <summary>When set, used for the topmost test instead of the object's sprite renderer.</summary>
    public int? sortingOrder;

    internal int EffectiveOrder => sortingOrder ?? gameObject.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;

    /// <summary>Whether a world point lies inside (the collider follows the object's position and scale).</summary>
    public abstract bool OverlapPoint(Vector2 world);

    internal override void OnAttached() => Physics.Register(this);
}
