/// <summary>
/// The keyboard band's own instruments, each note made from sample 0 into its own buffer: a wooden xylophone, a
/// trumpet, strummed ukulele and guitar chords, a tom, hand claps and the train's chuff and whistle.
/// </summary>
public static class BandInstruments
{
    private const double Sr = SoundBank.SampleRate;

    /// <summary>A struck wooden bar: the tuned partials of a xylophone (1, 3, 6.3) dying fast, and the mallet's knock.</summary>
    public static float[] Xylophone(double hz, double seconds = 0.7)
    {
        int n = (int)(seconds * Sr);
        var x = new float[n];
        (double Ratio, double Amp, double Decay)[] modes = { (1, 1.0, 0.32), (3, 0.3, 0.09), (6.3, 0.09, 0.035) };
        foreach (var (ratio, amp, decay) in modes)
        {
            double f = hz * ratio;
            if (f > Sr * 0.45) continue;
            double ph = 0, d = f / Sr, e = amp, k = Math.Exp(-1 / (decay * Sr));
            for (int i = 0; i < n; i++)
            {
                ph += d; if (ph >= 1) ph -= 1;
                x[i] += (float)(SineTable.Sin(ph) * e);
                e *= k;
            }
        }
        var knock = Biquad.BandPass(Math.Min(hz * 4, 6000), 1.2);
        var noise = new NoiseGen((uint)(hz * 10) | 1u);
        int kn = (int)(0.006 * Sr);
        for (int i = 0; i < kn; i++) x[i] += knock.Process(noise.Next()) * 0.35f * (1 - i / (float)kn);
        return Edges(x, 0.0008, 0.03);
    }

    /// <summary>
    /// A soft trumpet: a band-limited saw through a low-pass that opens with the breath, a little scoop into the
    /// note, vibrato after a moment and a breathy start.
    /// </summary>
    public static float[] Trumpet(double hz, double gate)
    {
        const double release = 0.07;
        int n = (int)((gate + release) * Sr);
        int g = (int)(gate * Sr);
        var x = new float[n];
        var lp = Biquad.LowPass(hz * 3, 0.8);
        var lp2 = Biquad.LowPass(hz * 3, 0.6);
        var noise = new NoiseGen((uint)(hz * 100) | 1u);
        double ph = 0, vib = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Sr;
            double env = t < 0.03 ? t / 0.03 : 1 - 0.15 * Math.Min(1, (t - 0.03) / 0.2);
            if (i > g) env *= 0.5 * (1 + Math.Cos(Math.PI * (i - g) / (n - g)));
            double cents = -40 * Math.Max(0, 1 - t / 0.04);
            vib += 5.3 / Sr; if (vib >= 1) vib -= 1;
            cents += 14 * Math.Clamp((t - 0.18) / 0.2, 0, 1) * SineTable.Sin(vib);
            double dp = hz * (1 + cents * 0.000577622650466621) / Sr;
            ph += dp; if (ph >= 1) ph -= 1;
            double saw = 2 * ph - 1 - ToneSynth.Blep(ph, dp);
            if ((i & 15) == 0)
            {
                double cut = Math.Min(8000, hz * (1.5 + 5 * env));
                lp.SetLowPass(cut, 0.8);
                lp2.SetLowPass(cut * 1.3, 0.6);
            }
            float breath = t < 0.05 ? noise.Next() * 0.12f * (float)(1 - t / 0.05) : 0f;
            x[i] = lp2.Process(lp.Process((float)(saw * env) + breath)) * 0.8f;
        }
        return Edges(x, 0.002, 0.005);
    }

    /// <summary>A chord strummed low string to high, one pluck per tone a few milliseconds apart.</summary>
    public static float[] Strum(IReadOnlyList<int> midiTones, double seconds, double spreadSec, double brightness, uint seed)
    {
        int n = (int)((seconds + spreadSec * midiTones.Count) * Sr);
        var x = new float[n];
        var target = new MixTarget(x);
        for (int k = 0; k < midiTones.Count; k++)
            PluckString.Add(target, k * spreadSec, Pitch.MidiToHz(midiTones[k]), seconds, 0.55f, seed + (uint)k * 31u, brightness);
        return Edges(x, 0.001, 0.03);
    }

    /// <summary>A round floor tom: a sine falling into its pitch with a soft skin hit.</summary>
    public static float[] Tom(double hz)
    {
        int n = (int)(0.5 * Sr);
        var x = new float[n];
        var noise = new NoiseGen(0x70Au);
        var bp = Biquad.BandPass(900, 0.9);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Sr;
            double f = hz * (1 + 0.5 * Math.Exp(-t / 0.03));
            ph += f / Sr; if (ph >= 1) ph -= 1;
            double body = SineTable.Sin(ph) * Math.Exp(-t / 0.16);
            double skin = bp.Process(noise.Next()) * Math.Exp(-t / 0.02) * 0.8;
            x[i] = (float)(body + skin);
        }
        return Edges(x, 0.001, 0.05);
    }

    /// <summary>Hand claps: a few quick noise slaps and a short room.</summary>
    public static float[] Clap()
    {
        int n = (int)(0.3 * Sr);
        var x = new float[n];
        var noise = new NoiseGen(0xC1A9u);
        var bp = Biquad.BandPass(1400, 1.1);
        double[] slaps = { 0, 0.011, 0.021, 0.032 };
        for (int i = 0; i < n; i++)
        {
            double t = i / Sr, e = 0;
            for (int k = 0; k < slaps.Length; k++)
            {
                double u = t - slaps[k];
                if (u < 0) continue;
                double d = k == slaps.Length - 1 ? 0.07 : 0.006;
                e = Math.Max(e, Math.Exp(-u / d));
            }
            x[i] = (float)(bp.Process(noise.Next()) * e * 2.2);
        }
        return Edges(x, 0.0005, 0.04);
    }

    /// <summary>The train: two soft chuffs of steam and a friendly two-note whistle.</summary>
    public static float[] Engine()
    {
        int n = (int)(1.35 * Sr);
        var x = new float[n];
        var noise = new NoiseGen(0x7EA1u);
        var bp = Biquad.BandPass(650, 0.9);
        var hiss = Biquad.BandPass(2500, 0.8);
        double[] chuffs = { 0, 0.26 };
        double p1 = 0, p2 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / Sr, e = 0;
            foreach (double c in chuffs)
            {
                double u = t - c;
                if (u >= 0) e += (u < 0.015 ? u / 0.015 : Math.Exp(-(u - 0.015) / 0.07));
            }
            float nz = noise.Next();
            double y = bp.Process(nz) * e * 1.6;
            // the whistle: D and G together (notes of every song's key), rising into pitch, with a little steam in it
            double w = t - 0.5;
            if (w >= 0 && w < 0.8)
            {
                double env = Math.Min(1, w / 0.04) * (w > 0.68 ? 0.5 * (1 + Math.Cos(Math.PI * (w - 0.68) / 0.12)) : 1);
                double bend = 1 - 0.03 * Math.Exp(-w / 0.05);
                p1 += 587.33 * bend / Sr; if (p1 >= 1) p1 -= 1;
                p2 += 783.99 * bend / Sr; if (p2 >= 1) p2 -= 1;
                y += (SineTable.Sin(p1) * 0.3 + SineTable.Sin(p2) * 0.25 + hiss.Process(nz) * 0.15) * env;
            }
            x[i] = (float)y;
        }
        return Edges(x, 0.001, 0.05);
    }

    /// <summary>Raised-cosine ends, so no sound starts or stops on a jump.</summary>
    private static float[] Edges(float[] x, double inSec, double outSec) => ClipTools.FadeEdges(x, inSec, outSec);
}
