using Singalong.Engine.Backends.Headless;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Audio;

/// <summary>
/// The one mixer and its output. Commands of a frame reach the mixer together at the end of the frame
/// (<see cref="World.AfterFrame"/>).
/// </summary>
public static class AudioSystem
{
    private static volatile AudioMixer _mixer = new();
    private static IAudioOutput? _output;
    private static readonly HeadlessAudio Pull = new();

    static AudioSystem() => Hook();

    public static AudioMixer Mixer => _mixer;

    public static float MasterVolume
    {
        get => _mixer.MasterVolume;
        set => _mixer.MasterVolume = value;
    }

    public static void SetGroupVolume(AudioGroup group, float volume) => _mixer.SetGroupVolume(group, volume);
    public static float GetGroupVolume(AudioGroup group) => _mixer.GetGroupVolume(group);

    /// <summary>True when sound reaches a real device.</summary>
    public static bool HasDevice => _output?.IsDevice ?? false;

    /// <summary>
    /// Starts the audio of a run: a fresh mixer (nothing of an earlier run keeps sounding) and its output, the SDL
    /// playback device or the null sink that <see cref="RenderFrames"/> pulls.
    /// </summary>
    public static void Init(bool withDevice)
    {
        Shutdown();
        Reset();
        _output = withDevice ? SdlAudio.Open(() => _mixer) : Pull;
    }

    public static void Shutdown()
    {
        var o = _output;
        _output = null;
        if (o != null && o != Pull) o.Dispose();
    }

    /// <summary>A fresh mixer (master and group volumes back to 1), as at the start of a new run.</summary>
    public static void Reset()
    {
        _mixer = new AudioMixer();
        Hook();
    }

    /// <summary>Pulls that many frames from the mixer, as a device would; copies them out when given a buffer.</summary>
    public static void RenderFrames(int frames, float[]? capture = null)
    {
        // the pull runs between frames on the game thread, so anything still queued belongs to the frame just ended
        _mixer.Commit();
        Pull.Pull(_mixer, frames, capture);
    }

    /// <summary>Hands the frame's queued commands to the mixer now (the end of frame does this by itself).</summary>
    internal static void CommitFrame() => _mixer.Commit();

    private static void Hook()
    {
        // idempotent, and survives a host that cleared the end-of-frame hooks before a new run
        World.AfterFrame -= CommitFrame;
        World.AfterFrame += CommitFrame;
    }
}
