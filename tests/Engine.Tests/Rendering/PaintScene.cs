using System.Numerics;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Tests.Rendering;

/// <summary>Small scenes for the painters' tests.</summary>
internal static class PaintScene
{
    /// <summary>A picture placed in the scene at (x, y), drawn in the given order.</summary>
    public static SpriteRenderer Put(Sprite sprite, float x, float y, int order)
    {
        var r = new GameObject(sprite.name).AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        r.transform.localPosition = new Vector3(x, y, 0);
        return r;
    }
}
