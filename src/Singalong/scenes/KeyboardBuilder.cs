using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>
/// Makes the keyboard music and the heroes' vocal tracks objects and fills their clip sets for every background's song
/// from the asset paths; the train and the vocal buttons come from their own builders.
/// </summary>
public static class KeyboardBuilder
{
    public const string EnginePath = KeyboardBand.EnginePath;
    /// <summary>The song of every background, in type order (Potato, Twinkle, Bus, then any added).</summary>
    public static MUSICTYPE[] Songs => Enumerable.Range(0, StageBackgrounds.Count).Select(bg => (MUSICTYPE)bg).ToArray();

    public static string TrackPath(MUSICTYPE song, int j) => KeyboardBand.TrackPath((int)song, j);

    public static string KeyPath(MUSICTYPE song, int k) => KeyboardBand.KeyPath((int)song, k);

    public static string VocalPath(MUSICTYPE song, int hero) => KeyboardBand.VocalPath((int)song, (HeroType)hero);

    public static KeyboardMusic NewKeyboard(Transform parent)
    {
        var go = SceneKit.Node("KeyboardMusic", parent);
        return go.AddComponent<KeyboardMusic>();
    }

    public static CharacterSound NewVoices(Transform parent, Hero[] heroes)
    {
        var voices = SceneKit.Node("CharacterSound", parent).AddComponent<CharacterSound>();
        voices.heroJanet = (HeroJanet)heroes[0];
        voices.heroMarle = (HeroMarle)heroes[1];
        voices.heroPaulo = (HeroPaulo)heroes[2];
        voices.heroUga = (HeroUga)heroes[3];
        return voices;
    }

    /// <summary>
    /// Hands the train's and the buttons' sources to the two objects. Every song has its clip set; the shown
    /// background's is filled now, another's when that background is first chosen (<see cref="LoadSong"/>).
    /// </summary>
    public static void Wire(KeyboardMusic keyboard, CharacterSound voices, TrainBuilder.Train train, AudioSource[] vocalSources, GameObject musicalNotes)
    {
        keyboard.adBgMusic = train.Tracks;
        keyboard.adKeyboard = train.Keys;
        keyboard.engineSound = train.EngineSound;
        keyboard.engineClass = train.Engine;
        keyboard.objSelf = train.Group;
        keyboard.keyboardClip = Songs.Select(song => new MusicKeyboard
        {
            type = song,
            BgMusic = Array.Empty<AudioClip?>(),
            KeyboardMusic = Array.Empty<AudioClip?>(),
        }).ToArray();
        voices.adCharacterAudioSource = vocalSources;
        voices.musicalNotes = musicalNotes;
        voices.clips = Songs.Select(song => new CharacterSoundClips { type = song, clip = Array.Empty<AudioClip?>() }).ToArray();
        LoadSong(keyboard, voices, 0);
    }

    /// <summary>Fills a background's clip sets where they are still empty: its tracks start being made on their worker.</summary>
    public static void LoadSong(KeyboardMusic keyboard, CharacterSound voices, int bg)
    {
        var song = (MUSICTYPE)bg;
        for (int i = 0; i < keyboard.keyboardClip.Length; i++)
        {
            ref var entry = ref keyboard.keyboardClip[i];
            if (entry.type != song) continue;
            if (entry.BgMusic.Length == 0)
                entry.BgMusic = Enumerable.Range(0, keyboard.adBgMusic.Length).Select(j => ClipCatalogue.Load(TrackPath(song, j))).ToArray();
            if (entry.KeyboardMusic.Length == 0)
                entry.KeyboardMusic = Enumerable.Range(0, keyboard.adKeyboard.Length).Select(k => ClipCatalogue.Load(KeyPath(song, k))).ToArray();
        }
        for (int i = 0; i < voices.clips.Length; i++)
        {
            ref var entry = ref voices.clips[i];
            if (entry.type == song && entry.clip.Length == 0)
                entry.clip = Enumerable.Range(0, voices.adCharacterAudioSource.Length).Select(h => ClipCatalogue.Load(VocalPath(song, h))).ToArray();
        }
    }
}
