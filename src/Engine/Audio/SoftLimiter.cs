namespace Singalong.Engine.Audio;

/// <summary>
/// Peak limiter on the summed output: transparent below the threshold, pulls the gain down at once on a peak above
/// it and lets it recover over about a tenth of a second. The output never reaches full scale, so it never wraps.
/// </summary>
internal sealed class SoftLimiter
{
    public const float Threshold = 0.89f;
    private readonly double _release;
    private double _gain = 1.0; // double: a float recovery stalls just short of 1

    public SoftLimiter(int sampleRate, double releaseSeconds = 0.1)
    {
        _release = 1 - Math.Exp(-1.0 / (releaseSeconds * sampleRate));
    }

    public float Gain => (float)_gain;

    public float Process(float x)
    {
        if (!float.IsFinite(x)) x = 0f;
        float a = MathF.Abs(x);
        if (a * _gain > Threshold) _gain = Threshold / (double)a;
        float y = _gain == 1.0 ? x : (float)(x * _gain);
        if (_gain < 1.0)
        {
            _gain += (1.0 - _gain) * _release;
            if (_gain > 0.99999) _gain = 1.0;
        }
        return y;
    }
}
