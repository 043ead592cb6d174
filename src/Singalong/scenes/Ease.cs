/// <summary>Easing curves for the procedural clips.</summary>
public static class Ease
{
    /// <summary>
    /// Runs from 0 to 1 but overshoots on the way: t = 0.5 already gives about 1.09, so callers
    /// must accept values above 1.
    /// </summary>
    public static float OutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        t = Math.Clamp(t, 0, 1);
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    /// <summary>
    /// Four parabolas that meet at 1, with dips between them to 0.75, 0.9375 and 0.984375; the
    /// result does not pass 1.
    /// </summary>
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
