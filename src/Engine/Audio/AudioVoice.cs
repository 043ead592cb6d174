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

    // what the game thread sees
    public int pubGeneration;
    public long pubPos;
    public bool pubPlaying;

    public bool Audible => active || tailActive;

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
            pubPlaying = active;
        }
    }

    public void ReadBack(out int gen, out long position, out bool playing)
    {
        lock (this)
        {
            gen = pubGeneration;
            position = pubPos;
            playing = pubPlaying;
        }
    }
}
