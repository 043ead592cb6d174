/// <summary>A shared sine lookup with linear interpolation; far cheaper than Math.Sin per sample.</summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] table = Build();

    private static float[] Build()
    {
        // Two guard entries: rounding can land exactly on Size.
        var t = new float[Size + 2];
        for (int i = 0; i < t.Length; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    /// <summary>Sine of a phase measured in cycles (any real value within ±2^31; only the fraction counts).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static float Sin(double phase)
    {
        double p = phase - (long)phase;
        if (p < 0) p += 1;
        double x = p * Size;
        int i = (int)x;
        float f = (float)(x - i);
        var t = table;
        return t[i] + (t[i + 1] - t[i]) * f;
    }
}
