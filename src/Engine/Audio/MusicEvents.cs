namespace Singalong.Engine.Audio;

/// <summary>
/// The game's one stream of musical acts, for whatever listens (a recorder, a replay). Game thread only. A publish
/// with nobody listening is one null test: no event is made and nothing is allocated.
/// </summary>
public static class MusicEvents
{
    private static Action<MusicEvent>? _listeners;

    public static bool HasListeners => _listeners != null;

    public static void Listen(Action<MusicEvent> listener) => _listeners += listener;

    public static void Unlisten(Action<MusicEvent> listener) => _listeners -= listener;

    /// <summary>
    /// The sample of the mix on which this frame's sound commands start: exactly so where the host pulls the mix after
    /// every frame; with a device, the mix's clock as the game last saw it (at most a device block early).
    /// </summary>
    public static long FrameSample => AudioSystem.Mixer.FramesRendered;

    /// <param name="act">a constant word naming the act (no string is built for a publish)</param>
    public static void Publish(string act, int value = 0, string? name = null, float x = 0, float y = 0)
    {
        var l = _listeners;
        if (l == null) return;
        l(new MusicEvent(FrameSample, act, value, name, x, y));
    }

    /// <summary>Nobody listens any more: the start of a new run.</summary>
    internal static void Reset() => _listeners = null;
}
