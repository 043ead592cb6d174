/// <summary>A mono buffer being mixed into; notes may wrap around its end so loops stay seamless.</summary>
public readonly struct MixTarget
{
    public readonly float[] Buffer;
    public readonly bool Wrap;

    public MixTarget(float[] buffer, bool wrap = false) { Buffer = buffer; Wrap = wrap; }

    public int Length => Buffer.Length;

    /// <summary>Adds v at index i; past the end it either wraps to the start or is dropped.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void Add(int i, float v)
    {
        int n = Buffer.Length;
        if ((uint)i < (uint)n) { Buffer[i] += v; return; }
        if (!Wrap || n == 0) return;
        i %= n;
        if (i < 0) i += n;
        Buffer[i] += v;
    }

    /// <summary>Number of samples of a note starting at start that can land in the buffer.</summary>
    public int Clip(int start, int count)
    {
        if (Wrap) return Math.Min(count, Buffer.Length);
        return Math.Max(0, Math.Min(count, Buffer.Length - start));
    }

    public static int ToSample(double seconds) => (int)Math.Round(seconds * SoundBank.SampleRate);
}
