/// <summary>
/// The heroes' dance moves on the song's beat. Each move has a pulse (its main repeating motion: a throw of the
/// juggle, a step, a squeeze of the horn); on a background the pulse is stretched to the nearest whole number of
/// the song's beats, so a move's cycle is a whole number of beats and never slides off them however long it runs.
/// The choreography's windows keep their times; only the pictures between them are timed this way.
/// </summary>
public static class HeroDance
{
    /// <summary>
    /// The beat a hero dances to on a background, in seconds: the song's beat, or in a 6/8 song the dotted quarter
    /// (three of its eighths), which is the beat a child claps to. 0 for a background without a song.
    /// </summary>
    public static double Beat(int bgType)
    {
        if (StageBackgrounds.Get(bgType) is not { } bg) return 0;
        var song = bg.Song;
        int group = song.BeatUnit == 8 && song.BeatsPerBar % 3 == 0 ? 3 : 1;
        return song.SecondsPerBeat * group;
    }

    /// <summary>Song time of the beat nearest to t on a background's grid.</summary>
    public static double NearestBeat(int bgType, double t)
    {
        double beat = Beat(bgType);
        if (beat <= 0) return t;
        double grid = Songs.For(bgType).GridOffset;
        return grid + Math.Round((t - grid) / beat) * beat;
    }

    /// <summary>True for a state that is a dance move (its pulse is known).</summary>
    public static bool IsDanceMove(int state) => Pulse(state) > 0;

    private static float Pulse(int state) =>
        state >= 0 && state < HeroPoses.Count ? HeroPoses.States[state].Pulse : 0f;

    /// <summary>How many of the background's beats one pulse of a move lasts: the nearest whole number, at least one.</summary>
    public static int BeatsPerPulse(int bgType, int state)
    {
        double beat = Beat(bgType);
        float pulse = Pulse(state);
        if (beat <= 0 || pulse <= 0) return 0;
        return Math.Max(1, (int)Math.Round(pulse / beat));
    }

    /// <summary>How fast a move's clip runs on a background (1 where it is not fitted to a beat).</summary>
    public static double Rate(int bgType, int state)
    {
        int n = BeatsPerPulse(bgType, state);
        return n == 0 ? 1 : Pulse(state) / (n * Beat(bgType));
    }

    /// <summary>One pass of a move on a background, in seconds: a whole number of beats for a dance move.</summary>
    public static double CycleSeconds(int bgType, int state) => HeroPoses.Length(state) / Rate(bgType, state);

    /// <summary>
    /// The time into a move's clip at song time <paramref name="songNow"/> for a move shown from song time
    /// <paramref name="from"/>: it starts on the beat nearest to its start (holding its first pose until then when that
    /// beat is still ahead) and runs at the move's rate. Not a dance move, or no song: the animator's time.
    /// </summary>
    public static float PoseTime(int bgType, int state, double songNow, double from, float clipTime)
    {
        double rate = Rate(bgType, state);
        if (BeatsPerPulse(bgType, state) == 0) return clipTime;
        // a clock started again behind the move's start: the move starts now
        if (songNow < from - 1) from = songNow;
        double t = (songNow - NearestBeat(bgType, from)) * rate;
        return (float)Math.Max(0, t);
    }
}
