/*
 * Tests a point in local space, so uneven scaling turns the circle into an ellipse in the world.
 */
using System.Numerics;

namespace Singalong.Engine.Physics2D;

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    public override bool OverlapPoint(Vector2 world)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(world, 0), inv);
        // Squared lengths avoid a square root; the rim counts as inside.
        var d = new Vector2(p.X, p.Y) - offset;
        return d.LengthSquared() <= radius * radius;
    }
}
