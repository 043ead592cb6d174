using Singalong.Engine.Rendering;

namespace Singalong.Engine.UI;

/// <summary>A sprite stretched over the rectangle (or fitted when preserveAspect), optionally cropped by fillAmount.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    /// <summary>0..1: the part shown, filled horizontally from the left.</summary>
    public float fillAmount = 1f;
    public bool useFill;
    public bool preserveAspect;

    /// <summary>Sets the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) rectTransform.sizeDelta = new System.Numerics.Vector2(sprite.Width, sprite.Height);
    }
}
