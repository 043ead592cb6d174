using Singalong.Engine.Audio;
using Singalong.Engine.Time;

/// <summary>
/// Where in its song the heroes' dance is, in seconds, read once a frame and shared by all four heroes. The dance
/// follows the music, not the frame clock: while the keyboard's tracks run it is their playback position; while a
/// queued line sounds it moves exactly as far as the line's playback position moved; with no music it runs on game
/// time from the last start of music mode, as the hero clock always has. A long frame (the window clamps one to
/// 0.1 s) therefore leaves the dance where the music is, not behind it.
/// </summary>
public static class HeroClock
{
    private static int frame = -1;
    private static double now;
    // how far the music has run ahead of game time since the clock was last restarted
    private static double lead;
    // what was followed last frame, and where its playhead was
    private static AudioSource? followed;
    private static AudioClip? followedClip;
    private static double followedAt;
    private static long renderedAt;
    private static int restartedAt = -1;
    // the game time of the last restart, kept exact: the float start time rounds differently at different times of day
    private static double restartTime;

    /// <summary>Starts again from the song's start position; called with every start of music mode.</summary>
    public static void Restart()
    {
        lead = 0;
        followed = null;
        followedClip = null;
        restartedAt = Clock.frameCount;
        restartTime = Clock.timeAsDouble;
        frame = -1;
    }

    /// <summary>The clock on game time alone: the hero clock as written, from the last start of music mode.</summary>
    public static double GameTime => Clock.timeAsDouble - (restartTime + Hero.pauseTime) + KeyboardMusic.START_TIME_1ST;

    /// <summary>This frame's song position (seconds, not wrapped into the loop).</summary>
    public static double Now()
    {
        if (frame == Clock.frameCount) return now;
        frame = Clock.frameCount;
        double game = GameTime;
        if (restartedAt == Clock.frameCount) { followed = null; lead = 0; }
        var track = KeyboardTrack();
        var source = track ?? QueueSource();
        double pos = source != null ? Seconds(source.timeSamples, source.clip!) : 0;
        long rendered = AudioSystem.Mixer.FramesRendered;
        // what the mixer has played since the last frame bounds how far a line that stopped can have got
        double played = (rendered - renderedAt) / (double)AudioMixer.SampleRate;
        if (followed != null && ReferenceEquals(source, followed) && ReferenceEquals(source!.clip, followedClip))
        {
            // the same clip sounds on: the dance moves exactly as far as its playhead
            double step = pos - followedAt;
            if (step < 0 && source.loop) step += Seconds(source.clip!.samples, source.clip);
            now += Math.Max(0, step);
        }
        else if (followed != null && !followed.loop && IsQueueSource(followed))
        {
            // a queued line ended since the last frame, played to its end or stopped; the next one may have begun
            double rest = Math.Max(0, Seconds(followedClip!.samples, followedClip) - followedAt);
            now += Math.Min(rest, Math.Max(played, game - (now - lead)));
            // the next line starts where this one ends, on the same source or on the one scheduled beside it
            if (source != null && IsQueueSource(source)) now += pos;
        }
        else if (track != null)
        {
            // the tracks are the song itself: their place is the song's place (kept near the dance's own count)
            double len = Seconds(track.clip!.samples, track.clip);
            now = pos + Math.Round((game + lead - pos) / len) * len;
        }
        else now = game + lead;
        followed = source;
        followedClip = source?.clip;
        followedAt = pos;
        renderedAt = rendered;
        lead = now - game;
        return now;
    }

    private static double Seconds(long frames, AudioClip clip) => frames / (double)clip.frequency;

    /// <summary>A running track of the keyboard (muted ones run too), or none.</summary>
    public static AudioSource? KeyboardTrack()
    {
        if (!KeyboardMusic.isPlaying) return null;
        var keyboard = KeyboardMusic.Insatnce;
        if (keyboard == null) return null;
        foreach (var s in keyboard.adBgMusic)
            if (s != null && s.clip != null && s.isPlaying) return s;
        return null;
    }

    private static MusicFarm? Farm()
    {
        var manager = GameEngineManeger.Instance();
        return manager != null ? manager.musicFarm : null;
    }

    // the queue sings on two sources that swap at every join
    private static bool IsQueueSource(AudioSource s) =>
        Farm() is { } farm && (ReferenceEquals(s, farm.audioSourceTunlet) || ReferenceEquals(s, farm.audioSourceNextLine));

    private static AudioSource? QueueSource()
    {
        var s = Farm()?.SoundingLine;
        return s != null && s.clip != null && s.isPlaying ? s : null;
    }
}
