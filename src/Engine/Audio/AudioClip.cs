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
    private ClipPreparer? _prepare;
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

    private AudioClip(string path, long samples, float[]? pcm, ClipRenderer? render, ClipPreparer? prepare = null)
    {
        this.path = path;
        this.samples = samples;
        _pcm = pcm;
        _render = render;
        _prepare = prepare;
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
    public static AudioClip Procedural(string path, double lengthSeconds, ClipRenderer render) => Procedural(path, lengthSeconds, render, null);

    /// <summary>
    /// A clip computed on demand whose sound is made ahead: <paramref name="prepare"/> is told, off the audio thread,
    /// which stretch is about to play; the renderer only sums what is ready and plays silence for the rest.
    /// </summary>
    public static AudioClip Procedural(string path, double lengthSeconds, ClipRenderer render, ClipPreparer? prepare)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (!(lengthSeconds >= 0) || double.IsInfinity(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "length must be a finite number of seconds, not negative");
        return new AudioClip(path ?? "", (long)Math.Round(lengthSeconds * Rate), null, render, prepare);
    }

    /// <summary>True when the clip makes its sound ahead (see <see cref="ClipPreparer"/>).</summary>
    internal bool MakesAhead => _prepare != null;

    /// <summary>
    /// Asks the clip to have frames [start, start + count) ready (wrapping past the end). Never on the audio thread.
    /// A failing preparer is logged once and leaves the clip as it is.
    /// </summary>
    internal void Prepare(long start, int count, bool now)
    {
        var prepare = _prepare;
        if (prepare == null || !_loaded || _faulted || count <= 0) return;
        try { prepare(start, count, now); }
        catch (Exception e)
        {
            _faulted = true;
            Debug.LogWarning($"sound clip '{path}' could not make its sound ahead and is now silent: {e.Message}");
        }
    }

    /// <summary>Releases the sample data; a source still holding the clip plays silence.</summary>
    public void UnloadAudioData()
    {
        _loaded = false;
        _pcm = null;
        _render = null;
        _prepare = null;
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
