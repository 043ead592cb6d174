/*
 * Carries pointer positions to IDragHandler's methods.
 */
using System.Numerics;

namespace Singalong.Engine.UI;

/// <summary>
/// Both are screen points, which ScrollRect converts before use.
/// </summary>
public sealed record PointerEventData(Vector2 position, Vector2 pressPosition);
