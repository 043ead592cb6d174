/*
 * Asks which collider lies under a point and compares its object's name with the expected one.
 * Each test opens a fresh EngineSandbox, builds its objects with Place and queries through HitAt.
 * No frame is run between a change and the query, so moving, disabling or destroying an object
 * must count at once. The cases cover which of several overlapping colliders wins, which ones are
 * left out, and how position, scale, offset and parent shape the area that is hit.
 */
using System.Numerics;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Xunit;

namespace Singalong.Engine.Tests.Physics2D;

public class PointQueryTests
{
    /// <summary>
    /// A zero direction turns the ray into a test of the single point. With no collider there the
    /// result is null, which the tests compare like a name.
    /// </summary>
    private static string? HitAt(float x, float y) => Physics.Raycast(new Vector2(x, y), Vector2.Zero).collider?.name;

    /// <summary>
    /// Position and scale are local, so with a parent they are relative to it. A SpriteRenderer is
    /// added only when spriteOrder is given; without one, the object has just its collider.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, Vector3? scale = null, int? spriteOrder = null, Transform? parent = null)
        where T : Collider2D, new()
    {
        var go = new GameObject(name, parent: parent);
        go.transform.localPosition = position;
        // The scale is nullable because a default Vector3 would be zero and shrink the collider to
        // nothing.
        go.transform.localScale = scale ?? Vector3.One;
        if (spriteOrder is int o) go.AddComponent<SpriteRenderer>().sortingOrder = o;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The three shapes all cover the origin, so only the order decides. In the last case the
    /// winner is the second one made, so neither the first nor the last created can win by its
    /// place alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, "C")]
    [InlineData(new[] { 2, 1, 0 }, "A")]
    [InlineData(new[] { -5, 10, 3 }, "B")]
    public void TopmostBySpriteSortingOrderWins(int[] orders, string expected)
    {
        using var s = new EngineSandbox();
        Place<BoxCollider2D>("A", Vector3.Zero, spriteOrder: orders[0]);
        Place<CircleCollider2D>("B", new Vector3(0.2f, 0, 0), spriteOrder: orders[1]);
        Place<BoxCollider2D>("C", new Vector3(-0.2f, 0.1f, 0), spriteOrder: orders[2]);
        Assert.Equal(expected, HitAt(0, 0));
    }

    [Fact]
    public void Collider_sorting_order_overrides_the_sprites()
    {
        using var s = new EngineSandbox();
        Place<BoxCollider2D>("Front", Vector3.Zero, spriteOrder: 10);
        // The sprite's 0 would lose to Front's 10; the collider's own 20 must be the value that
        // counts.
        Place<BoxCollider2D>("Tall", Vector3.Zero, spriteOrder: 0).sortingOrder = 20;
        Assert.Equal("Tall", HitAt(0, 0));
    }

    /// <summary>
    /// Inactive and ColliderDisabled act on the top object itself, ParentInactive and Destroyed on
    /// its parent, so the effect has to reach the child.
    /// </summary>
    public enum Gone { Inactive, ParentInactive, ColliderDisabled, Destroyed }

    [Theory]
    [InlineData(Gone.Inactive)]
    [InlineData(Gone.ParentInactive)]
    [InlineData(Gone.ColliderDisabled)]
    [InlineData(Gone.Destroyed)]
    public void Objects_that_are_gone_are_ignored(Gone how)
    {
        using var s = new EngineSandbox();
        Place<BoxCollider2D>("Back", Vector3.Zero, spriteOrder: 0);
        var parent = new GameObject("Group");
        var top = Place<CircleCollider2D>("Top", Vector3.Zero, spriteOrder: 5, parent: parent.transform);
        // Shows that Top wins while it is present, so the later hit on Back can only come from the
        // change made in between.
        Assert.Equal("Top", HitAt(0, 0));

        switch (how)
        {
            case Gone.Inactive: top.gameObject.SetActive(false); break;
            case Gone.ParentInactive: parent.SetActive(false); break;
            case Gone.ColliderDisabled: top.enabled = false; break;
            // Destroying the group takes its child along, and the query must leave the child out
            // already, with no frame run in between.
            case Gone.Destroyed: GameObject.Destroy(parent); break;
        }
        Assert.Equal("Back", HitAt(0, 0));
        Assert.Null(HitAt(3, 3));
    }

    public enum Shape { Box, Circle }

    /// <summary>Object at (2, 1); a unit box (or radius 0.5 circle) offset by (0.5, 0) in its own space.</summary>
    [Theory]
    // scale 2 × 0.5: the box spans x 2..4, y 0.75..1.25
    [InlineData(Shape.Box, 2f, 0.5f, 3.95f, 1.2f, true)]
    [InlineData(Shape.Box, 2f, 0.5f, 2.05f, 0.8f, true)]
    [InlineData(Shape.Box, 2f, 0.5f, 4.05f, 1f, false)]
    [InlineData(Shape.Box, 2f, 0.5f, 1.95f, 1f, false)]
    [InlineData(Shape.Box, 2f, 0.5f, 3f, 1.3f, false)]
    // scale 3: the circle is centred at (3.5, 1) with radius 1.5
    [InlineData(Shape.Circle, 3f, 3f, 4.95f, 1f, true)]
    [InlineData(Shape.Circle, 3f, 3f, 3.5f, 2.45f, true)]
    [InlineData(Shape.Circle, 3f, 3f, 5.05f, 1f, false)]
    [InlineData(Shape.Circle, 3f, 3f, 4.6f, 2.1f, false)]  // inside the bounding square, outside the circle
    [InlineData(Shape.Circle, 3f, 3f, 1.95f, 1f, false)]
    public void CollidersFollowTheObjectsPositionAndScale(Shape shape, float sx, float sy, float x, float y, bool hit)
    {
        using var s = new EngineSandbox();
        // The object's scale acts on the offset as well as the size. For the box, the centre is 2
        // + 0.5 × 2 = 3 and the half width 1. For the circle at (4.6, 2.1), both distances from
        // the centre are 1.1, within 1.5, but the straight distance is about 1.56, so it misses.
        Collider2D c = shape == Shape.Box
            ? Place<BoxCollider2D>("Thing", new Vector3(2, 1, 0), new Vector3(sx, sy, 1))
            : Place<CircleCollider2D>("Thing", new Vector3(2, 1, 0), new Vector3(sx, sy, 1));
        c.offset = new Vector2(0.5f, 0);
        Assert.Equal(hit ? "Thing" : null, HitAt(x, y));
    }

    [Fact]
    public void Child_collider_follows_its_scaled_parent()
    {
        using var s = new EngineSandbox();
        var stage = new GameObject("Stage");
        stage.transform.localPosition = new Vector3(-1, 0, 0);
        stage.transform.localScale = new Vector3(2, 2, 1);
        // child at local (1, 0) → world (1, 0); radius 0.5 × 2 = 1
        Place<CircleCollider2D>("Hero", new Vector3(1, 0, 0), parent: stage.transform);
        // The probes sit 0.05 to either side of the edge at x = 2. With the parent's scale
        // ignored, the radius would be 0.5 and this point would miss.
        Assert.Equal("Hero", HitAt(1.95f, 0));
        Assert.Equal("Hero", HitAt(1, -0.95f));
        Assert.Null(HitAt(2.05f, 0));
    }
}
