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

    /// <summary>Hands the train's and the buttons' sources to the two objects and fills every song's clips.</summary>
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
            BgMusic = Enumerable.Range(0, train.Tracks.Length).Select(j => ClipCatalogue.Load(TrackPath(song, j))).ToArray(),
            KeyboardMusic = Enumerable.Range(0, train.Keys.Length).Select(k => ClipCatalogue.Load(KeyPath(song, k))).ToArray(),
        }).ToArray();
        voices.adCharacterAudioSource = vocalSources;
        voices.musicalNotes = musicalNotes;
        voices.clips = Songs.Select(song => new CharacterSoundClips
        {
            type = song,
            clip = Enumerable.Range(0, vocalSources.Length).Select(h => ClipCatalogue.Load(VocalPath(song, h))).ToArray(),
        }).ToArray();
    }
}
