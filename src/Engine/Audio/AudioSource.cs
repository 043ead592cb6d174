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
        long from = _state == State.Stopped && _cued ? _position : 0;
        _cued = false;
        _state = State.Playing;
        _position = from;
        Send(new AudioCommand(AudioCommandKind.Play, _voice, ++_generation, _clip, from, EffectiveGain, _group, _loop));
    }

    /// <summary>Stops and keeps the place; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!isPlaying) return;
        _position = CurrentFrame();
        _state = State.Paused;
        Send(new AudioCommand(AudioCommandKind.Pause, _voice, ++_generation));
    }

    public void UnPause()
    {
        if (_state != State.Paused) return;
        _position = CurrentFrame();
        _state = State.Playing;
        Send(new AudioCommand(AudioCommandKind.UnPause, _voice, ++_generation));
    }

    public void Stop()
    {
        _cued = false;
        if (_state == State.Stopped) return;
        _state = State.Stopped;
        _position = 0;
        Send(new AudioCommand(AudioCommandKind.Stop, _voice, ++_generation));
    }

    private void Seek(long frame)
    {
        Refresh(); // a clip that has run out counts as stopped
        frame = Math.Clamp(frame, 0, _clip?.samples ?? 0);
        _position = frame;
        if (_state == State.Stopped) { _cued = true; return; }
        Send(new AudioCommand(AudioCommandKind.Seek, _voice, ++_generation, frame: frame));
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
