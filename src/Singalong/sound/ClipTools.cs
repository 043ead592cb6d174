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
