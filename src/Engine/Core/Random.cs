namespace Singalong.Engine.Core;

/// <summary>The engine's one random generator; seedable so runs repeat.</summary>
public static class Random
{
    private static System.Random generator = new(Environment.TickCount);

    public static void InitState(int seed) => generator = new System.Random(seed);

    /// <summary>A new unseeded generator, as in a new process.</summary>
    internal static void Reset() => generator = new System.Random(Environment.TickCount);

    /// <summary>Integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : generator.Next(min, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)generator.NextDouble() * (max - min);

    public static float value => (float)generator.NextDouble();
}
