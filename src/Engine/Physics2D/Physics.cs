using System.Numerics;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Physics2D;

/// <summary>The point query over world colliders.</summary>
public static class Physics
{
    private static readonly List<Collider2D> Colliders = new();

    internal static void Register(Collider2D c) => Colliders.Add(c);
    internal static void Reset() => Colliders.Clear();

    /// <summary>A ray of zero length is a point query: the topmost active collider under the point.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction)
    {
        Colliders.RemoveAll(c => c.destroyed);
        Collider2D? best = null;
        int bestOrder = int.MinValue;
        foreach (var c in Colliders)
        {
            if (!c.enabled || !c.gameObject.activeInHierarchy) continue;
            if (!c.OverlapPoint(origin)) continue;
            int order = c.EffectiveOrder;
            if (best == null || order >= bestOrder) { best = c; bestOrder = order; }
        }
        return new RaycastHit2D(best, origin);
    }
}
