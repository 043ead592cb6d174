/// <summary>
/// The keyboard's band for each song (0 kitchen potato song, 1 space twinkle song, 2 city bus song, each background's
/// own): which instrument plays each of the three background tracks, and the asset paths of the tracks, keys, vocal
/// tracks and the engine.
/// Track 1 is the drums, track 2 the bass with chords, track 3 the lead instrument.
/// </summary>
public static class KeyboardBand
{
    public const int TrackCount = 3;
    public const int KeyCount = 6;
    public const string EnginePath = SoundPaths.Keyboard + "Engine";

    /// <summary>The instrument of background track 0..2 of a background's song.</summary>
    public static KeyboardInstrument Instrument(int song, int track) => StageBackgrounds.Of(song).Instruments[CheckTrack(track)];

    /// <summary>"Sound/Keyboard/{song}/Track1" … "Track3" for track 0..2.</summary>
    public static string TrackPath(int song, int track) => $"{SoundPaths.KeyboardSong(song)}Track{CheckTrack(track) + 1}";

    /// <summary>"Sound/Keyboard/{song}/Key1" … "Key6" for key 0..5.</summary>
    public static string KeyPath(int song, int key)
    {
        if (key is < 0 or >= KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, $"keys are 0 to {KeyCount - 1}");
        return $"{SoundPaths.KeyboardSong(song)}Key{key + 1}";
    }

    /// <summary>"Sound/Keyboard/{song}/Vocal/{hero}": the hero singing the whole song.</summary>
    public static string VocalPath(int song, HeroType hero)
    {
        if (!Enum.IsDefined(hero)) throw new ArgumentOutOfRangeException(nameof(hero), hero, "not a hero");
        return $"{SoundPaths.KeyboardSong(song)}Vocal/{SoundPaths.HeroFolder(hero)}";
    }

    private static int CheckTrack(int track) =>
        track is >= 0 and < TrackCount ? track : throw new ArgumentOutOfRangeException(nameof(track), track, $"tracks are 0 to {TrackCount - 1}");
}
