using System.Numerics;
using Singalong.Engine.Camera;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests;

/// <summary>
/// Taps the way a child's finger can: only a control that is shown, on the screen and on top at its centre (a world
/// object: with no control over it, and the topmost collider there).
/// </summary>
internal static class ChildFinger
{
    public static void TapShown(this GameHost game, string name) => game.TapAt(game.ShownPointOf(name));

    /// <summary>The centre of the named thing, checked to be where a finger can reach it.</summary>
    public static Vector2 ShownPointOf(this GameHost game, string name)
    {
        var go = game.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");
        Assert.True(go.activeInHierarchy, $"{name} is shown");
        var p = game.ShownPointOf(go);
        Assert.True(IsOnScreen(p), $"{name} is on the screen (at {p})");
        var top = game.World.Events.RaycastTop(p);
        if (go.transform is RectTransform)
        {
            Assert.True(top != null && IsUnder(top.gameObject, go), $"{name} is on top at its centre (found {top?.gameObject.name})");
        }
        else
        {
            Assert.True(top == null, $"no control covers {name} (found {top?.gameObject.name})");
            var w = Camera2D.main!.ScreenToWorldPoint(new Vector3(p, 0));
            var hit = Physics.Raycast(new Vector2(w.X, w.Y), Vector2.Zero);
            Assert.True(hit.collider != null && hit.collider.gameObject == go, $"{name} is the topmost thing at its centre (found {hit.collider?.gameObject.name})");
        }
        return p;
    }

    private static Vector2 ShownPointOf(this GameHost game, GameObject go) => game.ScreenPointOf(go);

    public static bool IsOnScreen(Vector2 p) => p.X >= 0 && p.X < ScreenInfo.width && p.Y >= 0 && p.Y < ScreenInfo.height;

    /// <summary>The object is the thing itself or lies inside it.</summary>
    private static bool IsUnder(GameObject hit, GameObject thing)
    {
        for (Transform? t = hit.transform; t != null; t = t.parent) if (t.gameObject == thing) return true;
        return false;
    }
}
