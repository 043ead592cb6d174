/*
 * Describes an axis-aligned rectangle by its lowest corner and size; Contains counts points on all
 * four edges as inside.
 */
using System.Numerics;

namespace Singalong.Engine.Scene;

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
