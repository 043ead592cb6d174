namespace Singalong.Engine.Audio;

/// <summary>
/// The software mixer: sums every playing voice into interleaved stereo at 48000 Hz. The game thread queues commands
/// during a frame and hands them over as one batch (<see cref="Commit"/>); the audio thread applies a whole batch at
/// the start of a block, so sources started in the same frame begin on the same output sample. A scheduled play
/// (<see cref="AudioSource.PlayScheduled"/>) starts on a given sample of the mix, inside a block if need be.
/// The audio thread never waits for a clip and never allocates while mixing: a clip that is not ready plays silence.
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
    private readonly List<AudioVoice> _voices = new(64); // room enough that the audio thread seldom grows it
    private readonly float[] _mix = new float[Block];
    private readonly float[] _read = new float[Block];
    private readonly float[] _busEffects = new float[Block];
    private readonly float[] _busMusic = new float[Block];
    private readonly SoftLimiter _limiter = new(SampleRate);

    private volatile float _masterTarget = 1f;
    private volatile float _effectsTarget = 1f;
    private volatile float _musicTarget = 1f;
    private volatile float _limitTarget = 1f;
    private float _master = 1f, _effects = 1f, _music = 1f, _limit = 1f;
    private long _framesRendered;
    private long _now;                               // audio thread: the mix sample of the next frame to render
    private readonly List<AudioSource> _makingAhead = new(); // game thread: sources playing clips that make their sound ahead
    private const int PileUpWarning = 100_000;
    private bool _warnedPileUp;
    private int _voiceCount;
    private volatile bool _suspended;
    private int _outLevel = FadeFrames;              // audio thread: where the fade of a suspend (or of the way back) is

    public float MasterVolume
    {
        get => _masterTarget;
        set => _masterTarget = Clamp01(value);
    }

    /// <summary>
    /// A ceiling on everything heard (a grown-up's volume limit), applied with the master volume before the limiter;
    /// 1 leaves the mix as it is.
    /// </summary>
    public float LimitGain
    {
        get => _limitTarget;
        set => _limitTarget = Clamp01(value);
    }

    public void SetGroupVolume(AudioGroup group, float volume)
    {
        if (group == AudioGroup.Music) _musicTarget = Clamp01(volume);
        else _effectsTarget = Clamp01(volume);
    }

    public float GetGroupVolume(AudioGroup group) => group == AudioGroup.Music ? _musicTarget : _effectsTarget;

    /// <summary>
    /// Suspended (the app minimised or in the background), the mixer fades its output out over a few milliseconds and
    /// then stops: its clock, its voices and the commands waiting for it all stand still, and the output is silence.
    /// Resumed, it goes on from the very sample it stopped on, fading in, so nothing jumps. Game thread.
    /// </summary>
    public void Suspend(bool suspended) => _suspended = suspended;

    public bool Suspended => _suspended;

    /// <summary>Frames rendered since the mixer was made.</summary>
    public long FramesRendered => Interlocked.Read(ref _framesRendered);

    /// <summary>Voices the mixer is running (playing or fading out), as of the last block.</summary>
    public int VoiceCount => Volatile.Read(ref _voiceCount);

    /// <summary>Commands queued this frame and not yet handed over.</summary>
    internal int PendingCount => _pending.Count;

    internal void Enqueue(in AudioCommand command) => _pending.Add(command);

    /// <summary>How far ahead (frames) a playing clip that makes its sound ahead is asked to have it ready.</summary>
    internal const int MakeAheadFrames = SampleRate;

    /// <summary>A source started a clip that makes its sound ahead: from now on it is told every frame what comes. Game thread.</summary>
    internal void WatchMakingAhead(AudioSource source)
    {
        if (!_makingAhead.Contains(source)) _makingAhead.Add(source);
    }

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
        for (int i = _makingAhead.Count - 1; i >= 0; i--)
            if (!_makingAhead[i].PrepareAhead(MakeAheadFrames)) _makingAhead.RemoveAt(i);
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
    public void Render(Span<float> interleavedStereo) => Render(interleavedStereo, makeClipsReady: false);

    /// <summary>
    /// As <see cref="Render(Span{float})"/>; with <paramref name="makeClipsReady"/> every clip that makes its sound ahead
    /// is first made ready for what this call plays, on the calling thread. The headless host mixes so, so that its
    /// output never depends on a worker's timing; a device's callback never does.
    /// </summary>
    public void Render(Span<float> interleavedStereo, bool makeClipsReady)
    {
        int frames = interleavedStereo.Length / Channels;
        lock (_renderGate)
        {
            if (_suspended && _outLevel == 0)
            {
                interleavedStereo.Clear();
                return;
            }
            long through;
            lock (_handover) { (_incoming, _applying) = (_applying, _incoming); through = _incomingThrough; }
            foreach (var c in _applying) Apply(c);
            _applying.Clear();
            if (makeClipsReady) MakeReady(frames);

            int done = 0;
            while (done < frames)
            {
                bool suspending = _suspended;
                int n = Math.Min(Block, frames - done);
                // a suspend mixes only as far as its fade reaches, so the way back starts on the next sample
                if (suspending) n = Math.Min(n, _outLevel);
                if (n <= 0) break;
                MixBlock(n);
                _now += n;
                var dst = interleavedStereo.Slice(done * Channels, n * Channels);
                for (int i = 0; i < n; i++)
                {
                    float y = _limiter.Process(_mix[i]);
                    if (suspending) y *= --_outLevel * FadeStep;
                    else if (_outLevel < FadeFrames) y *= ++_outLevel * FadeStep;
                    dst[2 * i] = y;
                    dst[2 * i + 1] = y;
                }
                done += n;
            }
            frames = done;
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
                v.waiting = false;
                v.active = c.Clip != null;
                v.startSample = _now - v.pos;
                if (c.At >= 0 && v.active) Schedule(v, c.At);
                break;
            case AudioCommandKind.Stop:
                if (v.active) v.BeginTail();
                v.active = v.waiting = false;
                v.pos = 0;
                break;
            case AudioCommandKind.Pause:
                if (v.active) v.BeginTail();
                v.active = v.waiting = false;
                break;
            case AudioCommandKind.UnPause:
                if (!v.active && !v.waiting && v.clip != null) { v.active = true; v.env = 0; v.startSample = _now - v.pos; }
                break;
            case AudioCommandKind.Seek:
                if (v.active) { v.BeginTail(); v.env = 0; }
                v.pos = ClampPos(v.clip, c.Frame);
                if (v.active) v.startSample = _now - v.pos;
                else if (v.waiting) v.startSample = v.startAt - v.pos;
                break;
            case AudioCommandKind.Params:
                v.target = c.Gain;
                v.loop = c.Loop;
                v.group = c.Group;
                if (!v.Audible || v.waiting) v.gain = v.target;
                return; // reads back nothing new
        }
        v.generation = c.Generation;
        if (v.owner != this) { v.owner = this; AddInOrder(v); }
    }

    /// <summary>
    /// Keeps the voices in the order they were made: a float sum depends on its order, so the same sounds give the
    /// same samples however the voices came and went before (a recorded song played back sounds as it was made).
    /// </summary>
    private void AddInOrder(AudioVoice v)
    {
        int i = _voices.Count;
        while (i > 0 && _voices[i - 1].order > v.order) i--;
        _voices.Insert(i, v);
    }

    private static long ClampPos(AudioClip? clip, long frame) => clip == null ? 0 : Math.Clamp(frame, 0, clip.samples);

    /// <summary>
    /// A play that starts on sample <paramref name="at"/> of the mix. On time it waits and then starts on that very
    /// sample, at full level from its cue (its first frame is its own start); a play that arrives late joins at the
    /// place it would have reached, faded in, so it stays in step with what was timed with it.
    /// </summary>
    private void Schedule(AudioVoice v, long at)
    {
        var clip = v.clip!;
        v.startSample = at - v.pos;
        long late = _now - at;
        if (late <= 0)
        {
            v.active = false;
            v.waiting = true;
            v.startAt = at;
            v.env = 1f;
            return;
        }
        long p = v.pos + late;
        if (p >= clip.samples)
        {
            if (!v.loop || clip.samples <= 0) { v.active = false; v.pos = 0; return; }
            p %= clip.samples;
        }
        v.pos = p;
    }

    /// <summary>Makes every clip that makes its sound ahead ready for the next frames; the calling thread does the work.</summary>
    private void MakeReady(int frames)
    {
        foreach (var v in _voices)
        {
            // a muted voice reads nothing (it only moves on), so it needs nothing made
            bool heard = v.gain != 0f || v.target != 0f;
            if ((v.active || v.waiting) && heard && v.clip is { MakesAhead: true } c) c.Prepare(v.pos, frames, now: true);
            if (v.tailActive && v.tailClip is { MakesAhead: true } t) t.Prepare(v.tailPos, Math.Min(frames, FadeFrames), now: true);
        }
    }

    private void MixBlock(int n)
    {
        var mix = _mix.AsSpan(0, n);
        mix.Clear();
        float mt = _masterTarget, et = _effectsTarget, ut = _musicTarget, lt = _limitTarget;
        for (int i = 0; i < n; i++)
        {
            _master = Toward(_master, mt, RampStep);
            _effects = Toward(_effects, et, RampStep);
            _music = Toward(_music, ut, RampStep);
            _limit = Toward(_limit, lt, RampStep);
            float top = _limit == 1f ? _master : _master * _limit;
            _busEffects[i] = top * _effects;
            _busMusic[i] = top * _music;
        }
        foreach (var v in _voices)
        {
            if (v.waiting)
            {
                long wait = v.startAt - _now;
                if (wait < n)
                {
                    // a scheduled start falls in this block: the voice sounds from that very sample
                    v.waiting = false;
                    v.active = true;
                    MixMain(v, (int)Math.Max(0, wait), n);
                }
            }
            else if (v.active) MixMain(v, 0, n);
            if (v.tailActive) MixTail(v, n);
        }
    }

    /// <summary>Mixes the voice into frames [from, n) of the block.</summary>
    private void MixMain(AudioVoice v, int from, int n)
    {
        int len = n - from, got;
        if (v.gain == 0f && v.target == 0f)
        {
            // a muted track keeps its place without making samples nobody hears
            got = AdvancePlayhead(v.clip!, ref v.pos, v.loop, len);
            v.env = MathF.Min(1f, v.env + got * FadeStep);
            EndIfRunOut(v, got, len);
            return;
        }
        var buf = _read.AsSpan(0, len);
        got = ReadPlayhead(v.clip!, ref v.pos, v.loop, buf);
        var bus = v.group == AudioGroup.Music ? _busMusic : _busEffects;
        float env = v.env, gain = v.gain, target = v.target;
        if (env >= 1f && gain == target)
        {
            var mix = _mix.AsSpan(from, got);
            var src = buf[..got];
            var b = bus.AsSpan(from, got);
            for (int i = 0; i < mix.Length; i++) mix[i] += src[i] * gain * b[i];
        }
        else
        {
            for (int i = 0; i < got; i++)
            {
                env = MathF.Min(1f, env + FadeStep);
                gain = Toward(gain, target, RampStep);
                _mix[from + i] += buf[i] * env * gain * bus[from + i];
            }
        }
        v.env = env;
        v.gain = gain;
        EndIfRunOut(v, got, len);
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
