/*
 * Float helpers for clamped blending and for wrapping values into a range.
 */
namespace Singalong.Engine.Core;

public static class Mathf
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
    /// <summary>
    /// Floor keeps negatives in range: Repeat(-1, 3) is 2.
    /// </summary>
    public static float Repeat(float t, float length) => length <= 0 ? 0 : t - MathF.Floor(t / length) * length;
}
