using Singalong.Engine.Core;

namespace Singalong.Engine.Audio;

/// <summary>
/// Mono sound data at the mixer's rate: either PCM in memory or a renderer that computes any frame on demand.
/// A clip is only data; where it is playing lives on the voice of each source.
/// </summary>
public sealed class AudioClip
{
    public const int Rate = 48000;

    private float[]? _pcm;
    private ClipRenderer? _render;
    private volatile bool _loaded = true;
    private volatile bool _faulted;

    /// <summary>The catalogue path this clip was loaded by.</summary>
    public string path { get; internal set; }
    /// <summary>Length in frames.</summary>
    public long samples { get; }
    public int frequency => Rate;
    public int channels => 1;
    public float length => (float)(samples / (double)Rate);
    public bool IsLoaded => _loaded;
    public bool IsProcedural { get; }

    private AudioClip(string path, long samples, float[]? pcm, ClipRenderer? render)
    {
        this.path = path;
        this.samples = samples;
        _pcm = pcm;
        _render = render;
        IsProcedural = render != null;
    }

    /// <summary>A clip over the given samples (the clip keeps the array; it is resampled once if not at 48000 Hz).</summary>
    public static AudioClip FromPcm(string path, float[] mono, int frequency = Rate)
    {
        ArgumentNullException.ThrowIfNull(mono);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate must be positive");
        var data = frequency == Rate ? mono : Resample(mono, frequency);
        return new AudioClip(path ?? "", data.Length, data, null);
    }

    /// <summary>A clip computed on demand: seeking is exact and it holds no sample memory.</summary>
    public static AudioClip Procedural(string path, double lengthSeconds, ClipRenderer render)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (!(lengthSeconds >= 0) || double.IsInfinity(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "length must be a finite number of seconds, not negative");
        return new AudioClip(path ?? "", (long)Math.Round(lengthSeconds * Rate), null, render);
    }

    /// <summary>Releases the sample data; a source still holding the clip plays silence.</summary>
    public void UnloadAudioData()
    {
        _loaded = false;
        _pcm = null;
        _render = null;
    }

    /// <summary>Copies frames [start, start + dst.Length) into dst; silence where there is no data. Audio thread.</summary>
    internal void Read(long start, Span<float> dst)
    {
        var pcm = _pcm;
        var render = _render;
        if (pcm != null)
        {
            int avail = (int)Math.Clamp(pcm.LongLength - start, 0, dst.Length);
            if (start >= 0 && avail > 0) pcm.AsSpan((int)start, avail).CopyTo(dst);
            else avail = 0;
            dst[avail..].Clear();
            return;
        }
        dst.Clear();
        if (render == null || _faulted) return;
        try { render(start, dst); }
        catch (Exception e)
        {
            // a broken renderer must not take the audio thread down; it goes quiet and says so once
            _faulted = true;
            dst.Clear();
            Debug.LogWarning($"sound clip '{path}' failed while playing and is now silent: {e.Message}");
        }
    }

    private static float[] Resample(float[] src, int from)
    {
        if (src.Length == 0) return src;
        long n = (long)Math.Round(src.LongLength * (double)Rate / from);
        var dst = new float[Math.Max(1, n)];
        double step = from / (double)Rate;
        for (long i = 0; i < dst.LongLength; i++)
        {
            double x = i * step;
            long j = (long)x;
            if (j >= src.LongLength - 1) { dst[i] = src[^1]; continue; }
            float f = (float)(x - j);
            dst[i] = src[j] + (src[j + 1] - src[j]) * f;
        }
        return dst;
    }
}
