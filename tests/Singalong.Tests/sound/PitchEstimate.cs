/*
 * Estimates the pitch of a stretch of samples by comparing it with itself shifted by each lag,
 * then dividing the sample rate by the best lag.
 */
namespace Singalong.Tests.Sound;

/// <summary>Fundamental frequency of a stretch of sound by the YIN difference function, searched within a pitch range.</summary>
public static class PitchEstimate
{
    /// <summary>
    /// Samples are read up to index start + length + maxLag, so x must reach beyond the measured
    /// stretch.
    /// </summary>
    public static double Hz(float[] x, int start, int length, double minHz, double maxHz)
    {
        int sr = SoundBank.SampleRate;
        int maxLag = (int)(sr / minHz) + 1, minLag = Math.Max(2, (int)(sr / maxHz));
        var d = new double[maxLag + 2];
        for (int tau = 1; tau <= maxLag + 1; tau++)
        {
            double s = 0;
            for (int i = 0; i < length; i++)
            {
                double q = x[start + i] - x[start + i + tau];
                s += q * q;
            }
            d[tau] = s;
        }
        var cm = new double[maxLag + 2];
        double run = 0;
        for (int tau = 1; tau <= maxLag + 1; tau++)
        {
            run += d[tau];
            cm[tau] = d[tau] * tau / Math.Max(run, 1e-12);
        }
        int best = minLag;
        for (int tau = minLag; tau <= maxLag; tau++) if (cm[tau] < cm[best]) best = tau;
        // Fits a parabola through the lowest point and its neighbours, which gives a fraction of a
        // lag; a flat fit keeps the whole lag.
        double a = cm[best - 1], b = cm[best], c = cm[best + 1];
        double den = a - 2 * b + c;
        double p = best + (Math.Abs(den) > 1e-12 ? 0.5 * (a - c) / den : 0);
        return sr / p;
    }
}
