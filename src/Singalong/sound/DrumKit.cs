/// <summary>Noise-and-sine drums: kick, snare, closed hat and shaker, soft enough for a nursery.</summary>
public static class DrumKit
{
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Kick(MixTarget target, double startSec, float amp)
    {
        const double sr = SoundBank.SampleRate;
        int start = MixTarget.ToSample(startSec);
        int total = (int)(0.32 * sr);
        // n limits how much is written, while the fades below are measured against total, so a
        // shortened hit is cut off without changing its shape.
        int n = target.Clip(start, total);
        double phase = 0;
        var noise = new NoiseGen(0xB00Fu);
        for (int i = 0; i < n; i++)
        {
            double t = i / sr;
            // The pitch drops from 158 Hz at the start towards 48 Hz; after 35 ms it is about 88
            // Hz. Phase is accumulated because the frequency changes with each sample.
            double f = 48 + 110 * Math.Exp(-t / 0.035);
            phase += f / sr;
            double e = Math.Exp(-t / 0.11);
            if (i < 48) e *= i / 48.0;
            double tail = (double)(total - i) / total;
            // Stays at 1 until the last eighth, 40 ms, then falls in a straight line towards zero,
            // since the exponential alone would end on a small step.
            e *= Math.Min(1, tail * 8);
            // The click is added outside the envelope e, so it is heard at once while the body is
            // still ramping up over its first 48 samples.
            float click = t < 0.006 ? noise.Next() * (float)(1 - t / 0.006) * 0.25f : 0f;
            target.Add(start + i, (float)(SineTable.Sin(phase) * e + click) * amp);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Snare(MixTarget target, double startSec, float amp)
    {
        const double sr = SoundBank.SampleRate;
        int start = MixTarget.ToSample(startSec);
        int total = (int)(0.22 * sr);
        int n = target.Clip(start, total);
        var noise = new NoiseGen(0x5AA5u);
        var bp = Biquad.BandPass(2200, 0.8);
        double p1 = 0, p2 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / sr;
            p1 += 185 / sr; p2 += 330 / sr;
            double tone = (SineTable.Sin(p1) + 0.6 * SineTable.Sin(p2)) * Math.Exp(-t / 0.045) * 0.5;
            // The noise fades with a 70 ms constant against 45 ms for the two tones, so the hit
            // ends as mostly rattle.
            double nz = bp.Process(noise.Next()) * Math.Exp(-t / 0.07) * 1.6;
            double e = i < 48 ? i / 48.0 : 1.0;
            // Full level until the last 30 ms, then a straight fade.
            e *= Math.Min(1, (double)(total - i) / (0.03 * sr));
            target.Add(start + i, (float)((tone + nz) * e) * amp);
        }
    }

    public static void Hat(MixTarget target, double startSec, float amp)
    {
        NoiseHit(target, startSec, amp, 0.07, 0.018, 0.001, Biquad.HighPass(7500, 0.7), 0x4A7u);
    }

    public static void Shaker(MixTarget target, double startSec, float amp)
    {
        // Compared with the hat, the 18 ms attack and slower decay turn the hit into a soft swish.
        NoiseHit(target, startSec, amp, 0.12, 0.04, 0.018, Biquad.BandPass(6000, 1.2), 0x5A4Eu);
    }

    /// <summary>
    /// Shared by Hat and Shaker. The filter arrives by value, so each hit starts with the memory
    /// its caller passed in, empty for a newly built filter.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void NoiseHit(MixTarget target, double startSec, float amp, double len, double decay, double attack, Biquad filter, uint seed)
    {
        const double sr = SoundBank.SampleRate;
        int start = MixTarget.ToSample(startSec);
        int total = (int)(len * sr);
        int n = target.Clip(start, total);
        var noise = new NoiseGen(seed);
        for (int i = 0; i < n; i++)
        {
            double t = i / sr;
            // Rises linearly to 1, then decays from 1 without a jump. For the shaker that is 0.5
            // at 9 ms, 1 at 18 ms and about 0.37 at 58 ms.
            double e = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
            if (i < 48) e *= i / 48.0;
            e *= Math.Min(1, (double)(total - i) / (0.01 * sr));
            target.Add(start + i, (float)(filter.Process(noise.Next()) * e) * amp);
        }
    }
}
