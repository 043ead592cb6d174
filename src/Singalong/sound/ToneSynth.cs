/// <summary>Plain oscillator notes with an ADSR envelope and an optional pitch glide.</summary>
public static class ToneSynth
{
    /// <summary>
    /// Steps a phase counted in cycles, shapes it, scales it by amp and envelope, and adds the
    /// result onto the target. hz must be above zero, since the glide divides by it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Add(MixTarget target, double startSec, double hz, double gateSec, float amp, Waveform wave, Adsr env, double hzEnd = 0)
    {
        const double sr = SoundBank.SampleRate;
        int start = MixTarget.ToSample(startSec);
        int n = target.Clip(start, (int)(env.Length(gateSec) * sr) + 1);
        if (hzEnd <= 0) hzEnd = hz;
        double ratio = Math.Log(hzEnd / hz);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / sr;
            double g = gateSec > 0 ? Math.Min(1.0, t / gateSec) : 1.0;
            // The glide is even in musical steps: 200 to 800 Hz passes 400 halfway through the
            // gate, then holds 800 during the release.
            double f = hzEnd == hz ? hz : hz * Math.Exp(ratio * g);
            double dp = f / sr;
            // Summing steps, rather than multiplying frequency by time, keeps the wave unbroken
            // while the pitch moves.
            phase += dp;
            // One subtraction keeps phase in 0..1 as long as f stays below the sample rate.
            if (phase >= 1) phase -= 1;
            float s = Shape(wave, phase, dp);
            target.Add(start + i, s * amp * env.Level(t, gateSec));
        }
    }

    public static float Shape(Waveform wave, double phase, double dp)
    {
        switch (wave)
        {
            case Waveform.Sine: return SineTable.Sin(phase);
            case Waveform.Triangle: return (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);
            case Waveform.Square:
                {
                    double v = phase < 0.5 ? 1 : -1;
                    // The rise at phase 0 and the fall at 0.5 each get their own correction.
                    v += Blep(phase, dp) - Blep((phase + 0.5) % 1.0, dp);
                    return (float)(v * 0.7);
                }
            case Waveform.Saw: return (float)((2 * phase - 1) - Blep(phase, dp));
            default: return SineTable.Sin(phase) * 0.8f + SineTable.Sin(2 * phase) * 0.3f;
        }
    }

    /// <summary>PolyBLEP correction: rounds the jump of a naive saw or square so it does not alias.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static double Blep(double t, double dt)
    {
        // Just after the jump the value runs from -1 up to 0, so a saw at phase 0 gives -1 + 1 =
        // 0.
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
