using System.Numerics;
using SkiaSharp;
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

    /// <summary>The largest difference in any colour channel between two pictures of one size, of 255.</summary>
    public static int WorstChannel(SKBitmap a, SKBitmap b)
    {
        int worst = 0;
        for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
        {
            SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
            worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Abs(p.Blue - q.Blue)));
        }
        return worst;
    }
}
