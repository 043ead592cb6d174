/// <summary>Two-operator FM bell: an inharmonic modulator whose brightness dies away quickly, like a glockenspiel.</summary>
public static class FmBell
{
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Add(MixTarget target, double startSec, double hz, double lengthSec, float amp, double modRatio = 3.5, double brightness = 2.2)
    {
        const double sr = SoundBank.SampleRate;
        int start = MixTarget.ToSample(startSec);
        int total = (int)(lengthSec * sr);
        int n = target.Clip(start, total);
        // The level falls with a time constant of a quarter of the length, at least 0.05 s: a 0.8
        // s bell uses 0.2 s and is down to about 2% at its end.
        double e = 1, eK = Math.Exp(-1 / (Math.Max(0.05, lengthSec / 4.0) * sr));
        double idx = brightness, idxK = Math.Exp(-1 / (0.12 * sr));
        int fade = (int)(0.012 * sr);
        double pc = 0, pm = 0, dc = hz / sr, dm = hz * modRatio / sr;
        const double inv2Pi = 1 / (2 * Math.PI);
        for (int i = 0; i < n; i++)
        {
            pm += dm; if (pm >= 1) pm -= 1;
            pc += dc; if (pc >= 1) pc -= 1;
            // Phases are in cycles, hence inv2Pi. The 0.25 keeps a little modulation after idx has
            // died away.
            float s = SineTable.Sin(pc + (0.25 + idx) * SineTable.Sin(pm) * inv2Pi);
            double g = e;
            if (i < 96) g *= i / 96.0;
            // Counted from the unclipped total, so a bell cut by the buffer's end keeps its shape
            // and does not fade early.
            int left = total - i;
            if (left < fade) g *= (double)left / fade;
            target.Add(start + i, (float)(s * g) * amp);
            e *= eK; idx *= idxK;
        }
    }
}
