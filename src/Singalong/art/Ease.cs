/// <summary>The easing curves of every procedural motion (poses, scenery, screens, the tour's hand). Inputs are clamped to 0..1.</summary>
public static class Ease
{
    /// <summary>Smooth start and stop (smoothstep).</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Smoothstep over the window a..b of x: 0 before it, 1 after it.</summary>
    public static float Smooth(float a, float b, float x) => Smooth(b == a ? (x < a ? 0 : 1) : (x - a) / (b - a));

    /// <summary>Overshooting grow from 0 to 1: the pop of something appearing.</summary>
    public static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        t = Math.Clamp(t, 0, 1);
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    /// <summary>A drop that bounces to rest.</summary>
    public static float OutBounce(float t)
    {
        t = Math.Clamp(t, 0, 1);
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5 / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1; return n1 * t * t + 0.984375f;
    }
}
