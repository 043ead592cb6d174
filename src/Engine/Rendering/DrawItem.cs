using System.Numerics;
using Singalong.Engine.Core;

namespace Singalong.Engine.Rendering;

/// <summary>
/// One textured quad: the part Source (in the sprite raster's pixels) of a sprite, mapped by Transform from raster
/// pixels to screen pixels (origin top-left, y down), tinted by Color. RasterW × RasterH is the raster's size as the
/// list was built, so painting (on other threads) never asks the sprite again.
/// </summary>
public struct DrawItem
{
    public Sprite Sprite;
    public Matrix3x2 Transform;
    public Color Color;
    public float SrcX, SrcY, SrcW, SrcH;
    public int RasterW, RasterH;
}
