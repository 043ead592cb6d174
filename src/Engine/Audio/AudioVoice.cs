namespace Singalong.Engine.Audio;

/// <summary>
/// The playhead of one source. The fields without "pub" belong to the audio thread; the published copy is what the
/// game thread reads back, under the voice's own lock.
/// </summary>
internal sealed class AudioVoice
{
    // main playhead
    public AudioClip? clip;
    public long pos;
    public bool loop;
    public bool active;
    public float env;          // start fade, 0..1
    public float gain;         // current source gain, ramps toward target
    public float target;
    public AudioGroup group;
    public int generation;
    /// <summary>A scheduled play waits for sample <see cref="startAt"/> of the mix before it sounds.</summary>
    public bool waiting;
    public long startAt;
    /// <summary>The sample of the mix on which the clip's first frame lies for the current play (its first pass); -1 when none.</summary>
    public long startSample = -1;

    // the old playhead fading out after a stop, pause, seek or restart, so nothing clicks
    public AudioClip? tailClip;
    public long tailPos;
    public bool tailLoop;
    public bool tailActive;
    public float tailEnv;
    public float tailGain;
    public AudioGroup tailGroup;

    /// <summary>The mixer running this voice, if any (a fresh mixer after a reset starts without it).</summary>
    public AudioMixer? owner;

    private static long _made;
    /// <summary>The voices are summed in the order they were made, so the mix depends on what sounds, not on its history.</summary>
    public readonly long order = Interlocked.Increment(ref _made);

    // what the game thread sees
    public int pubGeneration;
    public long pubPos;
    public bool pubPlaying;
    public long pubStart = -1;

    public bool Audible => active || waiting || tailActive;

    public void BeginTail()
    {
        tailClip = clip;
        tailPos = pos;
        tailLoop = loop;
        tailEnv = env;
        tailGain = gain;
        tailGroup = group;
        tailActive = true;
    }

    public void Publish()
    {
        lock (this)
        {
            pubGeneration = generation;
            pubPos = pos;
            pubPlaying = active || waiting;
            pubStart = active || waiting ? startSample : -1;
        }
    }

    public void ReadBack(out int gen, out long position, out bool playing) => ReadBack(out gen, out position, out playing, out _);

    public void ReadBack(out int gen, out long position, out bool playing, out long start)
    {
        lock (this)
        {
            gen = pubGeneration;
            position = pubPos;
            playing = pubPlaying;
            start = pubStart;
        }
    }
}
