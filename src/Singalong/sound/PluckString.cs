/// <summary>Karplus-Strong plucked string with a fractional delay so it stays in tune at high notes.</summary>
public static class PluckString
{
    /// <summary>
    /// Delay line kept per thread, so concurrent renders do not share it and notes need no new
    /// allocation.
    /// </summary>
    [ThreadStatic] private static float[]? line;

    /// <summary>
    /// Each output sample is read one delay back, averaged with the previous one and written back,
    /// so the noise burst settles into a decaying tone. hz must be positive and its period must fit
    /// the 4096-sample line.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Add(MixTarget target, double startSec, double hz, double lengthSec, float amp, uint seed, double brightness = 0.5)
    {
        const double sr = SoundBank.SampleRate;
        var buf = line ??= new float[4096];
        // The two-sample average in the loop adds half a sample of delay; a 100-sample period
        // therefore needs 99.5 here.
        double delay = sr / hz - 0.5;
        int size = Math.Min(buf.Length, (int)delay + 4);
        Array.Clear(buf, 0, size);
        var noise = new NoiseGen(seed);
        // Excitation: a low-passed noise burst one period long; a darker burst sounds softer and rounder.
        float lp = 0;
        int burst = (int)delay;
        for (int i = 0; i < burst; i++)
        {
            lp += (float)(0.2 + 0.6 * brightness) * (noise.Next() - lp);
            buf[i % size] = lp;
        }
        int start = MixTarget.ToSample(startSec);
        int total = (int)(lengthSec * sr);
        int n = target.Clip(start, total);
        int fade = (int)(0.02 * sr);
        int w = burst % size;
        float prev = 0;
        // The loop runs about lengthSec * hz passes, so this factor alone brings the level to
        // 0.001 by the note's end.
        double loss = Math.Pow(0.001, 1.0 / (Math.Max(0.2, lengthSec) * hz));
        for (int i = 0; i < n; i++)
        {
            double r = w - delay;
            if (r < 0) r += size;
            int ri = (int)r;
            float frac = (float)(r - ri);
            float a = buf[ri % size], b = buf[(ri + 1) % size];
            float y = a + (b - a) * frac;
            float next = (float)(loss * 0.5 * (y + prev));
            prev = y;
            buf[w] = next;
            w++; if (w >= size) w = 0;
            float e = i < 48 ? i / 48f : 1f;
            // Counted from the full length, not the clipped one, so clipping does not move the
            // fade.
            int left = total - i;
            if (left < fade) e *= (float)left / fade;
            target.Add(start + i, y * e * amp);
        }
    }
}
