namespace Singalong.Engine.Core;

/// <summary>The engine's one random generator; seedable so runs repeat.</summary>
public static class Random
{
    private static System.Random _generator = new(Environment.TickCount);

    public static void InitState(int seed) => _generator = new System.Random(seed);

    /// <summary>A new unseeded generator, as in a new process.</summary>
    internal static void Reset() => _generator = new System.Random(Environment.TickCount);

    /// <summary>Integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _generator.Next(min, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_generator.NextDouble() * (max - min);

    public static float value => (float)_generator.NextDouble();
}
