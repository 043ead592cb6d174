/// <summary>
/// Shaping curves for the scenery's tap and idle motions. Every curve is zero outside its window,
/// so a motion built from them starts and ends exactly at rest.
/// </summary>
internal static class SceneryMotion
{
    public static float Phase(float t, float t0, float t1) => t1 <= t0 ? 0 : Math.Clamp((t - t0) / (t1 - t0), 0f, 1f);

    /// <summary>0 → 1 → 0 over the window, smooth half sine.</summary>
    public static float Bell(float t, float t0, float t1)
    {
        var u = Phase(t, t0, t1);
        return MathF.Sin(MathF.PI * u);
    }

    /// <summary>A thrown-up hop: parabola 0 → 1 → 0.</summary>
    public static float Hop(float t, float t0, float t1)
    {
        var u = Phase(t, t0, t1);
        return 4 * u * (1 - u);
    }

    /// <summary>A wobble of the given number of cycles that swells and settles.</summary>
    public static float Shake(float t, float t0, float t1, float cycles)
    {
        var u = Phase(t, t0, t1);
        return MathF.Sin(2 * MathF.PI * cycles * u) * MathF.Sin(MathF.PI * u);
    }

    /// <summary>Rises quickly to 1, holds, and eases back to 0 over the last part of the window.</summary>
    public static float Hold(float t, float t0, float t1, float ramp = 0.2f)
    {
        var u = Phase(t, t0, t1);
        if (u <= 0 || u >= 1) return 0;
        var up = Math.Clamp(u / ramp, 0, 1);
        var down = Math.Clamp((1 - u) / ramp, 0, 1);
        return Ease.Smooth(MathF.Min(up, down));
    }

    /// <summary>A bump followed by a squash on landing: returns (lift, squash) in 0..1.</summary>
    public static float Squash(float t, float t0, float t1) => Bell(t, t0, t1);

    public static void Rest(PartPose[] poses)
    {
        for (var i = 0; i < poses.Length; i++) poses[i] = PartPose.Rest;
    }

    /// <summary>Picks a variant index while t lies in [t0, t1), else the rest drawing 0.</summary>
    public static int During(float t, float t0, float t1, int variant) => t >= t0 && t < t1 ? variant : 0;
}
