/*
 * Carries the result of Physics.Raycast; a null collider means a miss and converts to false.
 */
using System.Numerics;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Physics2D;

public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point)
{
    public Transform? transform => collider?.transform;
    public static implicit operator bool(RaycastHit2D h) => h.collider != null;
}
