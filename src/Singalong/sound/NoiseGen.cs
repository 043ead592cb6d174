/// <summary>A tiny seeded noise generator (xorshift) so every render repeats sample for sample.</summary>
public struct NoiseGen
{
    private uint state;

    public NoiseGen(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

    /// <summary>White noise in [-1, 1).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint x = state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}
