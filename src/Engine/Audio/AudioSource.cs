using Singalong.Engine.Core;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Audio;

/// <summary>
/// Plays a clip on its object. Commands go to the mixer with the frame's batch; <see cref="isPlaying"/> and
/// <see cref="time"/> read back what the mixer last published, predicted from the last command until it has caught up.
/// </summary>
public sealed class AudioSource : Component, IDisposable
{
    private enum State { Stopped, Playing, Paused }

    private readonly AudioVoice _voice = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private bool _loop;
    private AudioGroup _group;
    private State _state;
    private int _generation;
    private long _position; // where the last command left the playhead
    private bool _cued;     // a position set while stopped: the next Play starts there

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
            _position = 0;
            _cued = false;
        }
    }

    public float volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            SendParams();
        }
    }

    public bool mute
    {
        get => _mute;
        set { if (_mute == value) return; _mute = value; SendParams(); }
    }

    public bool loop
    {
        get => _loop;
        set { if (_loop == value) return; _loop = value; SendParams(); }
    }

    public AudioGroup group
    {
        get => _group;
        set { if (_group == value) return; _group = value; SendParams(); }
    }

    /// <summary>True from Play until the source is stopped or paused or its clip ends. Muted sources count.</summary>
    public bool isPlaying
    {
        get
        {
            if (_state != State.Playing) return false;
            Refresh();
            return _state == State.Playing;
        }
    }

    /// <summary>Playback position in frames of the clip.</summary>
    public int timeSamples
    {
        get => (int)Math.Min(int.MaxValue, CurrentFrame());
        set => Seek(value);
    }

    /// <summary>Playback position in seconds; setting it seeks exactly.</summary>
    public float time
    {
        get => (float)(CurrentFrame() / (double)Rate);
        set => Seek(float.IsFinite(value) ? (long)Math.Round(value * (double)Rate) : 0);
    }

    /// <summary>
    /// The sample of the mix on which the clip's first frame lies for the current play (for a looping clip, its first
    /// pass): where a scheduled play starts, or where a play, un-pause or seek put it. -1 while stopped or paused, and
    /// until the mixer has taken the latest command in.
    /// </summary>
    public long mixStartSample
    {
        get
        {
            if (_state != State.Playing) return -1;
            _voice.ReadBack(out int gen, out _, out bool playing, out long start);
            if (gen != _generation) return _scheduledAt >= 0 ? _scheduledAt - _position : -1;
            return playing ? start : -1;
        }
    }

    private long _scheduledAt = -1; // the sample the last scheduled play starts on, until another command

    private int Rate => _clip?.frequency ?? AudioMixer.SampleRate;

    private float EffectiveGain => _mute ? 0f : _volume;

    /// <summary>
    /// Plays the clip from its start (also when paused or already playing), or from the position set while it was
    /// stopped, so tracks can be placed first and then started together.
    /// </summary>
    public void Play()
    {
        if (_clip == null) return;
        if (gameObject != null && !gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Can not play a disabled audio source ('{name}')");
            return;
        }
        StartPlay(-1);
    }

    /// <summary>
    /// Plays the clip, as <see cref="Play"/> does, starting on sample <paramref name="mixSample"/> of the mix (see
    /// <see cref="AudioMixer.FramesRendered"/>), so that sounds join on the sample: a line started where the one
    /// before ends follows it with no gap. Until then the source counts as playing at its start. What the source
    /// played before stops at once. A start that reaches the mixer late joins where it would have been by then.
    /// </summary>
    public void PlayScheduled(long mixSample)
    {
        if (_clip == null) return;
        if (gameObject != null && !gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Can not play a disabled audio source ('{name}')");
            return;
        }
        StartPlay(Math.Max(0, mixSample));
    }

    private void StartPlay(long at)
    {
        long from = _state == State.Stopped && _cued ? _position : 0;
        _cued = false;
        _state = State.Playing;
        _position = from;
        Send(new AudioCommand(AudioCommandKind.Play, _voice, ++_generation, _clip, from, EffectiveGain, _group, _loop, at));
        _scheduledAt = at;
        MakeAheadFrom(from);
    }

    /// <summary>A clip that makes its sound ahead is told at once where it starts, then every frame by the mixer.</summary>
    private void MakeAheadFrom(long frame)
    {
        if (_clip is not { MakesAhead: true } c) return;
        if (EffectiveGain > 0f) c.Prepare(frame, AudioMixer.MakeAheadFrames, now: false);
        AudioSystem.Mixer.WatchMakingAhead(this);
    }

    /// <summary>Tells a playing clip what comes next; false when the source no longer plays. Game thread, at the commit.</summary>
    internal bool PrepareAhead(int frames)
    {
        if (_clip is not { MakesAhead: true } c || !isPlaying) return false;
        // a silent track makes nothing nobody hears; switched on, it is asked again at the next commit
        if (EffectiveGain > 0f) c.Prepare(CurrentFrame(), frames, now: false);
        return true;
    }

    /// <summary>Stops and keeps the place; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!isPlaying) return;
        _position = CurrentFrame();
        _state = State.Paused;
        _scheduledAt = -1;
        Send(new AudioCommand(AudioCommandKind.Pause, _voice, ++_generation));
    }

    public void UnPause()
    {
        if (_state != State.Paused) return;
        _position = CurrentFrame();
        _state = State.Playing;
        _scheduledAt = -1;
        Send(new AudioCommand(AudioCommandKind.UnPause, _voice, ++_generation));
        MakeAheadFrom(_position);
    }

    public void Stop()
    {
        _cued = false;
        if (_state == State.Stopped) return;
        _state = State.Stopped;
        _position = 0;
        _scheduledAt = -1;
        Send(new AudioCommand(AudioCommandKind.Stop, _voice, ++_generation));
    }

    private void Seek(long frame)
    {
        Refresh(); // a clip that has run out counts as stopped
        frame = Math.Clamp(frame, 0, _clip?.samples ?? 0);
        _position = frame;
        if (_state == State.Stopped) { _cued = true; return; }
        _scheduledAt = -1;
        Send(new AudioCommand(AudioCommandKind.Seek, _voice, ++_generation, frame: frame));
        if (_state == State.Playing) MakeAheadFrom(frame);
    }

    private void SendParams() =>
        Send(new AudioCommand(AudioCommandKind.Params, _voice, _generation, gain: EffectiveGain, group: _group, loop: _loop));

    private static void Send(in AudioCommand c) => AudioSystem.Mixer.Enqueue(c);

    /// <summary>Takes in the mixer's published state once it reflects the latest command.</summary>
    private void Refresh()
    {
        if (_state == State.Stopped) return;
        _voice.ReadBack(out int gen, out long pos, out bool playing);
        if (gen != _generation) return;
        if (_state == State.Playing && !playing)
        {
            _state = State.Stopped;
            _position = 0;
            return;
        }
        _position = pos;
    }

    private long CurrentFrame()
    {
        Refresh();
        return _position;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) Stop();
    }

    public void Dispose() => Stop();
}
