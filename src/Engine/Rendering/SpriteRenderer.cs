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
    /// <summary>Opacity set by an animation, multiplied with color's alpha (so scripts and clips don't fight).</summary>
    public float animationAlpha = 1f;

    internal override void OnAttached() => RenderRegistry.Register(this);
}
