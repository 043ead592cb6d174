using Singalong.Engine.Core;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's transform, ordered by sortingOrder.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;
    public bool flipX;
    public bool enabled = true;

    internal override void OnAttached() => RenderRegistry.Register(this);
}
