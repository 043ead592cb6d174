namespace Singalong.Engine.Audio;

/// <summary>
/// The one mixer and its output. The output is handed in by whoever starts the engine (the window's device, the
/// test host's pull sink), as the window is; the engine itself names no backend. The commands of a frame reach the
/// mixer together when the frame driver commits them at the end of the frame.
/// </summary>
public static class AudioSystem
{
    private static volatile AudioMixer _mixer = new();
    private static IAudioOutput? _output;

    public static AudioMixer Mixer => _mixer;

    /// <summary>Where the mix goes now; null when no output was given.</summary>
    public static IAudioOutput? Output => _output;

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
    /// Starts the audio of a run: a fresh mixer (nothing of an earlier run keeps sounding) and its output, made by
    /// the factory from a way to reach the current mixer. Without a factory the mix goes nowhere.
    /// </summary>
    public static void Init(Func<Func<AudioMixer>, IAudioOutput>? openOutput)
    {
        Shutdown();
        Reset();
        _output = openOutput?.Invoke(() => _mixer);
    }

    public static void Shutdown()
    {
        var o = _output;
        _output = null;
        o?.Dispose();
    }

    /// <summary>A fresh mixer (master and group volumes back to 1), as at the start of a new run.</summary>
    public static void Reset() => _mixer = new AudioMixer();

    /// <summary>Hands the frame's queued commands to the mixer: the last phase of a frame.</summary>
    internal static void CommitFrame() => _mixer.Commit();
}
