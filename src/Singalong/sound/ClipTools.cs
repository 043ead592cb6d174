/// <summary>Level, fade and loop helpers applied to every finished clip.</summary>
public static class ClipTools
{
    public const float PeakLimit = 0.9f;

    public static double TargetRms(LoudnessCategory c) => c switch
    {
        LoudnessCategory.Effects => 0.12,
        LoudnessCategory.Voices => 0.12,
        LoudnessCategory.Songs => 0.13,
        _ => 0.045,
    };

    public static double Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0;
        double s = 0;
        foreach (float v in x) s += v * (double)v;
        return Math.Sqrt(s / x.Length);
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0;
        foreach (float v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>
    /// Loudness as a listener hears it, in LUFS: the signal weighted the way the ear weighs it (a lift above
    /// about 1.5 kHz, little below 100 Hz), measured in 400 ms blocks, with silent and much quieter blocks left
    /// out, so pauses do not count and bright sounds count for what they are. Mono, at the sound bank's rate.
    /// </summary>
    public static double Loudness(ReadOnlySpan<float> x)
    {
        // the ear's weighting at 48 kHz: a high shelf, then a gentle high-pass (in double: the high-pass's poles sit
        // too close to 1 for float)
        double s1 = 0, s2 = 0, s3 = 0, s4 = 0, h1 = 0, h2 = 0, h3 = 0, h4 = 0;
        var w = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double a = x[i];
            double y = 1.53512485958697 * a - 2.69169618940638 * s1 + 1.19839281085285 * s2 + 1.69065929318241 * s3 - 0.73248077421585 * s4;
            s2 = s1; s1 = a; s4 = s3; s3 = y;
            double v = y - 2.0 * h1 + h2 + 1.99004745483398 * h3 - 0.99007225036621 * h4;
            h2 = h1; h1 = y; h4 = h3; h3 = v;
            w[i] = v * v;
        }
        int block = SoundBank.SampleRate * 4 / 10, hop = block / 4;
        var blocks = new List<double>();
        for (int i = 0; i + block <= w.Length; i += hop) blocks.Add(Mean(w, i, block));
        if (blocks.Count == 0 && w.Length > 0) blocks.Add(Mean(w, 0, w.Length));
        static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-12));
        var audible = blocks.Where(b => Lufs(b) > -70).ToList();
        if (audible.Count == 0) return -70;
        double gate = Lufs(audible.Average()) - 10;
        return Lufs(audible.Where(b => Lufs(b) > gate).Average());
    }

    private static double Mean(double[] x, int from, int count)
    {
        double s = 0;
        for (int i = from; i < from + count; i++) s += x[i];
        return s / count;
    }

    /// <summary>Scales to the category's RMS, then rounds off any peak above 0.7 so nothing exceeds 0.9.</summary>
    public static float[] Normalize(float[] x, LoudnessCategory c)
    {
        double rms = Rms(x);
        if (rms < 1e-9) return x;
        double target = TargetRms(c);
        // The soft knee takes a little level off loud peaks; a second pass runs only if that moved the RMS.
        for (int pass = 0; pass < 2; pass++)
        {
            float g = (float)(target / rms);
            double sum = 0;
            for (int i = 0; i < x.Length; i++)
            {
                float v = SoftLimit(x[i] * g);
                x[i] = v;
                sum += v * (double)v;
            }
            rms = Math.Sqrt(sum / x.Length);
            if (Math.Abs(rms / target - 1) < 0.01) break;
        }
        return x;
    }

    private static float SoftLimit(float v)
    {
        float a = Math.Abs(v);
        if (a <= 0.7f) return v;
        float y = 0.7f + 0.2f * MathF.Tanh((a - 0.7f) / 0.2f);
        return v < 0 ? -y : y;
    }

    /// <summary>Raised-cosine fade in and out so a clip never starts or stops on a jump.</summary>
    public static float[] FadeEdges(float[] x, double inSec = 0.006, double outSec = 0.02)
    {
        int a = Math.Min(x.Length / 2, (int)(inSec * SoundBank.SampleRate));
        int b = Math.Min(x.Length / 2, (int)(outSec * SoundBank.SampleRate));
        for (int i = 0; i < a; i++) x[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / a));
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / b));
        return x;
    }

    /// <summary>
    /// Makes a seamless loop of loopLength samples from a render that runs crossfade samples longer: the overhang is
    /// blended into the start (equal power), so the sample after the last one is exactly the one the render had there.
    /// </summary>
    public static float[] LoopCrossfade(float[] rendered, int loopLength)
    {
        int x = rendered.Length - loopLength;
        var loop = new float[loopLength];
        Array.Copy(rendered, loop, loopLength);
        for (int i = 0; i < x && i < loopLength; i++)
        {
            double w = (double)i / x;
            loop[i] = (float)(rendered[i] * Math.Sin(w * Math.PI / 2) + rendered[loopLength + i] * Math.Cos(w * Math.PI / 2));
        }
        return loop;
    }
}
