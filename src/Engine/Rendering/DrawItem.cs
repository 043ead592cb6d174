using System.Numerics;
using Singalong.Engine.Core;

namespace Singalong.Engine.Rendering;

/// <summary>
/// One textured quad: the part Source (in the sprite raster's pixels) of a sprite, mapped by Transform from raster
/// pixels to screen pixels (origin top-left, y down), tinted by Color.
/// </summary>
public struct DrawItem
{
    public Sprite Sprite;
    public Matrix3x2 Transform;
    public Color Color;
    public float SrcX, SrcY, SrcW, SrcH;
}
