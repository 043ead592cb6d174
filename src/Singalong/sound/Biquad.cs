/// <summary>Second-order filter (transposed direct form II) for low-pass, band-pass and high-pass duties.</summary>
public struct Biquad
{
    /// <summary>
    /// Coefficients, then the filter's memory, z1 and z2. Copying the struct copies that memory
    /// too, so a filter must be kept in one variable while it runs over a signal.
    /// </summary>
    private float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(double hz, double q) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad BandPass(double hz, double q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }

    public void SetLowPass(double hz, double q)
    {
        Prepare(hz, q, out double cs, out double alpha);
        double a0 = 1 + alpha;
        // Everything is divided by a0 so that Process can leave it out. The setters do not touch
        // z1 and z2, which lets Trumpet move the cutoff in mid-note without restarting the filter.
        Set((1 - cs) / 2 / a0, (1 - cs) / a0, (1 - cs) / 2 / a0, -2 * cs / a0, (1 - alpha) / a0);
    }

    public void SetHighPass(double hz, double q)
    {
        Prepare(hz, q, out double cs, out double alpha);
        double a0 = 1 + alpha;
        Set((1 + cs) / 2 / a0, -(1 + cs) / a0, (1 + cs) / 2 / a0, -2 * cs / a0, (1 - alpha) / a0);
    }

    /// <summary>Band-pass with 0 dB at the centre, so formant gains stay predictable.</summary>
    public void SetBandPass(double hz, double q)
    {
        Prepare(hz, q, out double cs, out double alpha);
        double a0 = 1 + alpha;
        Set(alpha / a0, 0, -alpha / a0, -2 * cs / a0, (1 - alpha) / a0);
    }

    private static void Prepare(double hz, double q, out double cs, out double alpha)
    {
        // The clamp keeps the frequency above zero and below half the sample rate; the floor on q
        // prevents a division by zero.
        double w = 2 * Math.PI * Math.Clamp(hz, 10, SoundBank.SampleRate * 0.45) / SoundBank.SampleRate;
        cs = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05));
    }

    private void Set(double nb0, double nb1, double nb2, double na1, double na2)
    {
        b0 = (float)nb0; b1 = (float)nb1; b2 = (float)nb2; a1 = (float)na1; a2 = (float)na2;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = b0 * x + z1;
        // z1 must be updated first, because it needs the z2 left by the previous sample.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    /// <summary>
    /// Clears the memory but keeps the coefficients, ready for an unrelated signal.
    /// </summary>
    public void Reset() { z1 = 0; z2 = 0; }
}
