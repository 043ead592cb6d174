/// <summary>An FM electric piano: a warm 1:1 pair for the body plus a fast-fading high "tine" pair for the attack.</summary>
public static class FmPiano
{
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Add(MixTarget target, double startSec, double hz, double gateSec, float amp)
    {
        const double sr = SoundBank.SampleRate;
        const double release = 0.12;
        int start = MixTarget.ToSample(startSec);
        int gate = (int)(gateSec * sr);
        int rel = (int)(release * sr);
        int n = target.Clip(start, gate + rel);
        double p1 = 0, p2 = 0, d1 = hz / sr, d2 = hz * 14 / sr;
        // Decays run as per-sample multipliers: no exp() in the loop.
        double body = 1, bodyK = Math.Exp(-1 / (1.1 * sr));
        double idx = 1.4, idxK = Math.Exp(-1 / (0.35 * sr));
        double tine = 0.6, tineK = Math.Exp(-1 / (0.02 * sr));
        double mixT = 0.25, mixK = Math.Exp(-1 / (0.05 * sr));
        const double inv2Pi = 1 / (2 * Math.PI);
        int attack = (int)(0.003 * sr);
        int tineEnd = (int)(0.2 * sr);
        for (int i = 0; i < n; i++)
        {
            p1 += d1; if (p1 >= 1) p1 -= 1;
            p2 += d2; if (p2 >= 1) p2 -= 1;
            float m1 = SineTable.Sin(p1);
            float b = SineTable.Sin(p1 + (0.25 + idx) * m1 * inv2Pi);
            // The tine has faded to nothing after a fifth of a second; stop paying for it.
            float tn = i < tineEnd ? SineTable.Sin(p1 + tine * SineTable.Sin(p2) * inv2Pi) : b;
            double e = body;
            if (i < attack) e *= (double)i / attack;
            if (i > gate) e *= 0.5 * (1 + Math.Cos(Math.PI * (i - gate) / rel));
            target.Add(start + i, (float)((b * 0.8 + (tn - b) * mixT) * e) * amp);
            body *= bodyK; idx *= idxK; tine *= tineK; mixT *= mixK;
        }
    }
}
