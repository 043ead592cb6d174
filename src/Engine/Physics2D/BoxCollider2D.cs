/*
 * Tests a point in the object's local space, so size and offset scale with the transform; edges
 * count as inside.
 */
using System.Numerics;

namespace Singalong.Engine.Physics2D;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    public override bool OverlapPoint(Vector2 world)
    {
        // A zero scale has no inverse, so nothing hits.
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(world, 0), inv);
        return MathF.Abs(p.X - offset.X) <= size.X / 2 && MathF.Abs(p.Y - offset.Y) <= size.Y / 2;
    }
}
