namespace Singalong.Engine.Audio;

/// <summary>
/// The software mixer: sums every playing voice into interleaved stereo at 48000 Hz. The game thread queues commands
/// during a frame and hands them over as one batch (<see cref="Commit"/>); the audio thread applies a whole batch at
/// the start of a block, so sources started in the same frame begin on the same output sample.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = AudioClip.Rate;
    public const int Channels = 2;
    /// <summary>Where the output limiter starts to act; ordinary play should stay below it.</summary>
    public const float LimiterThreshold = SoftLimiter.Threshold;
    /// <summary>Start and stop fades (3 ms).</summary>
    internal const int FadeFrames = 144;
    /// <summary>A full-scale gain change takes this long (5 ms); smaller changes are quicker.</summary>
    internal const int RampFrames = 240;
    private const int Block = 256;
    private const float FadeStep = 1f / FadeFrames;
    private const float RampStep = 1f / RampFrames;

    private readonly object _handover = new();
    private readonly object _renderGate = new();
    private List<AudioCommand> _pending = new();     // game thread
    private List<AudioCommand> _incoming = new();    // under _handover
    private List<AudioCommand> _applying = new();    // audio thread
    private readonly List<AudioVoice> _voices = new();
    private readonly float[] _mix = new float[Block];
    private readonly float[] _read = new float[Block];
    private readonly float[] _busEffects = new float[Block];
    private readonly float[] _busMusic = new float[Block];
    private readonly SoftLimiter _limiter = new(SampleRate);

    private volatile float _masterTarget = 1f;
    private volatile float _effectsTarget = 1f;
    private volatile float _musicTarget = 1f;
    private float _master = 1f, _effects = 1f, _music = 1f;
    private long _framesRendered;
    private const int PileUpWarning = 100_000;
    private bool _warnedPileUp;
    private int _voiceCount;

    public float MasterVolume
    {
        get => _masterTarget;
        set => _masterTarget = Clamp01(value);
    }

    public void SetGroupVolume(AudioGroup group, float volume)
    {
        if (group == AudioGroup.Music) _musicTarget = Clamp01(volume);
        else _effectsTarget = Clamp01(volume);
    }

    public float GetGroupVolume(AudioGroup group) => group == AudioGroup.Music ? _musicTarget : _effectsTarget;

    /// <summary>Frames rendered since the mixer was made.</summary>
    public long FramesRendered => Interlocked.Read(ref _framesRendered);

    /// <summary>Voices the mixer is running (playing or fading out), as of the last block.</summary>
    public int VoiceCount => Volatile.Read(ref _voiceCount);

    /// <summary>Commands queued this frame and not yet handed over.</summary>
    internal int PendingCount => _pending.Count;

    internal void Enqueue(in AudioCommand command) => _pending.Add(command);

    // ---- when a batch reached the output, for latency figures: written by the audio thread, never waited on ----
    private const int HeardRing = 256;
    private readonly long[] _heardBatch = new long[HeardRing];
    private readonly long[] _heardTicks = new long[HeardRing];
    private long _batches, _incomingThrough, _heardThrough;

    /// <summary>The number of the last batch of commands handed over (game thread); 0 before the first.</summary>
    public long LastBatch => _batches;

    /// <summary>When (<see cref="System.Diagnostics.Stopwatch"/> ticks) the block that first carried batch n was
    /// mixed and handed to the output, or null while it has not been (or is too old to be remembered).</summary>
    public long? HeardAt(long batch)
    {
        int i = (int)(batch % HeardRing);
        if (batch <= 0 || Volatile.Read(ref _heardBatch[i]) != batch) return null;
        long ticks = Volatile.Read(ref _heardTicks[i]);
        return Volatile.Read(ref _heardBatch[i]) == batch ? ticks : null;
    }

    /// <summary>Hands this frame's commands to the audio thread as one batch. Game thread, end of frame.</summary>
    public void Commit()
    {
        if (_pending.Count == 0) return;
        int waiting;
        lock (_handover)
        {
            _incoming.AddRange(_pending);
            waiting = _incoming.Count;
            _incomingThrough = ++_batches;
        }
        _pending.Clear();
        if (waiting > PileUpWarning && !_warnedPileUp)
        {
            _warnedPileUp = true;
            Core.Debug.LogWarning($"{waiting} audio commands are waiting: nothing is pulling the mixer");
        }
    }

    /// <summary>Mixes the next frames into interleaved stereo (left, right, left, …). Called by the device thread or a host.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / Channels;
        lock (_renderGate)
        {
            long through;
            lock (_handover) { (_incoming, _applying) = (_applying, _incoming); through = _incomingThrough; }
            foreach (var c in _applying) Apply(c);
            _applying.Clear();

            int done = 0;
            while (done < frames)
            {
                int n = Math.Min(Block, frames - done);
                MixBlock(n);
                var dst = interleavedStereo.Slice(done * Channels, n * Channels);
                for (int i = 0; i < n; i++)
                {
                    float y = _limiter.Process(_mix[i]);
                    dst[2 * i] = y;
                    dst[2 * i + 1] = y;
                }
                done += n;
            }
            interleavedStereo[(frames * Channels)..].Clear();

            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var v = _voices[i];
                v.Publish();
                if (!v.Audible) { v.owner = null; _voices.RemoveAt(i); }
            }
            Volatile.Write(ref _voiceCount, _voices.Count);
            Interlocked.Add(ref _framesRendered, frames);
            if (through > _heardThrough)
            {
                long now = System.Diagnostics.Stopwatch.GetTimestamp();
                for (long b = Math.Max(_heardThrough + 1, through - HeardRing + 1); b <= through; b++)
                {
                    int i = (int)(b % HeardRing);
                    Volatile.Write(ref _heardTicks[i], now);
                    Volatile.Write(ref _heardBatch[i], b);
                }
                _heardThrough = through;
            }
        }
    }

    private void Apply(in AudioCommand c)
    {
        var v = c.Voice;
        switch (c.Kind)
        {
            case AudioCommandKind.Play:
                if (v.active && v.env > 0) v.BeginTail();
                v.clip = c.Clip;
                v.loop = c.Loop;
                v.group = c.Group;
                v.gain = v.target = c.Gain;
                v.pos = ClampPos(c.Clip, c.Frame);
                v.env = 0;
                v.active = c.Clip != null;
                break;
            case AudioCommandKind.Stop:
                if (v.active) v.BeginTail();
                v.active = false;
                v.pos = 0;
                break;
            case AudioCommandKind.Pause:
                if (v.active) v.BeginTail();
                v.active = false;
                break;
            case AudioCommandKind.UnPause:
                if (!v.active && v.clip != null) { v.active = true; v.env = 0; }
                break;
            case AudioCommandKind.Seek:
                if (v.active) { v.BeginTail(); v.env = 0; }
                v.pos = ClampPos(v.clip, c.Frame);
                break;
            case AudioCommandKind.Params:
                v.target = c.Gain;
                v.loop = c.Loop;
                v.group = c.Group;
                if (!v.Audible) v.gain = v.target;
                return; // reads back nothing new
        }
        v.generation = c.Generation;
        if (v.owner != this) { v.owner = this; _voices.Add(v); }
    }

    private static long ClampPos(AudioClip? clip, long frame) => clip == null ? 0 : Math.Clamp(frame, 0, clip.samples);

    private void MixBlock(int n)
    {
        var mix = _mix.AsSpan(0, n);
        mix.Clear();
        float mt = _masterTarget, et = _effectsTarget, ut = _musicTarget;
        for (int i = 0; i < n; i++)
        {
            _master = Toward(_master, mt, RampStep);
            _effects = Toward(_effects, et, RampStep);
            _music = Toward(_music, ut, RampStep);
            _busEffects[i] = _master * _effects;
            _busMusic[i] = _master * _music;
        }
        foreach (var v in _voices)
        {
            if (v.active) MixMain(v, n);
            if (v.tailActive) MixTail(v, n);
        }
    }

    private void MixMain(AudioVoice v, int n)
    {
        int got;
        if (v.gain == 0f && v.target == 0f)
        {
            // a muted track keeps its place without making samples nobody hears
            got = AdvancePlayhead(v.clip!, ref v.pos, v.loop, n);
            v.env = MathF.Min(1f, v.env + got * FadeStep);
            EndIfRunOut(v, got, n);
            return;
        }
        var buf = _read.AsSpan(0, n);
        got = ReadPlayhead(v.clip!, ref v.pos, v.loop, buf);
        var bus = v.group == AudioGroup.Music ? _busMusic : _busEffects;
        float env = v.env, gain = v.gain, target = v.target;
        if (env >= 1f && gain == target)
        {
            var mix = _mix.AsSpan(0, got);
            var src = buf[..got];
            var b = bus.AsSpan(0, got);
            for (int i = 0; i < mix.Length; i++) mix[i] += src[i] * gain * b[i];
        }
        else
        {
            for (int i = 0; i < got; i++)
            {
                env = MathF.Min(1f, env + FadeStep);
                gain = Toward(gain, target, RampStep);
                _mix[i] += buf[i] * env * gain * bus[i];
            }
        }
        v.env = env;
        v.gain = gain;
        EndIfRunOut(v, got, n);
    }

    private static void EndIfRunOut(AudioVoice v, int got, int n)
    {
        if (got < n || (!v.loop && v.pos >= v.clip!.samples))
        {
            // the clip ran out: it ended on its own last sample, no fade needed
            v.active = false;
            v.pos = 0;
            v.gain = v.target;
        }
    }

    private void MixTail(AudioVoice v, int n)
    {
        int len = Math.Min(n, (int)MathF.Ceiling(v.tailEnv * FadeFrames));
        if (len <= 0 || v.tailClip == null) { v.tailActive = false; return; }
        var buf = _read.AsSpan(0, len);
        int got = ReadPlayhead(v.tailClip, ref v.tailPos, v.tailLoop, buf);
        var bus = v.tailGroup == AudioGroup.Music ? _busMusic : _busEffects;
        float env = v.tailEnv, g = v.tailGain;
        for (int i = 0; i < got; i++)
        {
            env = MathF.Max(0f, env - FadeStep);
            _mix[i] += buf[i] * env * g * bus[i];
        }
        v.tailEnv = env;
        if (env <= 0f || got < len) { v.tailActive = false; v.tailClip = null; }
    }

    /// <summary>Moves the playhead as <see cref="ReadPlayhead"/> would, without reading the clip.</summary>
    private static int AdvancePlayhead(AudioClip clip, ref long pos, bool loop, int n)
    {
        long len = clip.samples;
        if (loop && len > 0)
        {
            long p = (pos >= len ? pos % len : pos) + n;
            pos = p > len ? (p - 1) % len + 1 : p; // lands on len at the seam, like a read does
            return n;
        }
        int got = (int)Math.Clamp(len - pos, 0, n);
        pos += got;
        return got;
    }

    /// <summary>Reads up to dst.Length frames from pos, wrapping when looping; returns how many frames the clip had.</summary>
    private static int ReadPlayhead(AudioClip clip, ref long pos, bool loop, Span<float> dst)
    {
        long len = clip.samples;
        int written = 0;
        while (written < dst.Length)
        {
            if (pos >= len)
            {
                if (!loop || len <= 0) break;
                pos %= len;
            }
            int take = (int)Math.Min(dst.Length - written, len - pos);
            clip.Read(pos, dst.Slice(written, take));
            pos += take;
            written += take;
        }
        dst[written..].Clear();
        return written;
    }

    private static float Toward(float x, float target, float step)
    {
        if (x < target) return MathF.Min(target, x + step);
        if (x > target) return MathF.Max(target, x - step);
        return x;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
