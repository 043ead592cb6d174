using Singalong.Engine.Audio;
using Singalong.Testing;

namespace Singalong.Tests.Music;

/// <summary>The stage with every keyboard source holding a long test clip named by its asset path.</summary>
internal static class KeyboardStage
{
    public const double ClipSeconds = 60;

    public static GameHost Start()
    {
        var g = StageHost.OnStage();
        GiveClips(g);
        return g;
    }

    public static AudioClip TestClip(string path) => AudioClip.Procedural(path, ClipSeconds, (start, mono) =>
    {
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.1f * MathF.Sin((start + i) * 0.05f);
    });

    /// <summary>Test clips for every song, as the scene would hold them, then loaded for the current song.</summary>
    public static void GiveClips(GameHost g)
    {
        var keyboard = KeyboardMusic.Insatnce;
        var voices = CharacterSound.Instance;
        keyboard.keyboardClip = KeyboardBuilder.Songs.Select(song => new MusicKeyboard
        {
            type = song,
            BgMusic = Enumerable.Range(0, keyboard.adBgMusic.Length).Select(j => (AudioClip?)TestClip(KeyboardBuilder.TrackPath(song, j))).ToArray(),
            KeyboardMusic = Enumerable.Range(0, keyboard.adKeyboard.Length).Select(k => (AudioClip?)TestClip(KeyboardBuilder.KeyPath(song, k))).ToArray(),
        }).ToArray();
        voices.clips = KeyboardBuilder.Songs.Select(song => new CharacterSoundClips
        {
            type = song,
            clip = Enumerable.Range(0, voices.adCharacterAudioSource.Length).Select(h => (AudioClip?)TestClip(KeyboardBuilder.VocalPath(song, h))).ToArray(),
        }).ToArray();
        keyboard.LoadKeyboardMusic();
        voices.LoadSound();
    }

    /// <summary>Picks a background through the drop-down, as a child would.</summary>
    public static void ShowBackground(GameHost g, int bg)
    {
        if (BackgroundChanger.Instance.GetBGType() == bg) return;
        g.Tap("BtnDropDown");
        g.Advance(0.6);
        g.Tap("BtnBG" + bg);
        g.Tap("BtnDropDown");
        g.Advance(0.6);
    }

    /// <summary>Brings hero h's voice button on screen, as a swipe to its page would, and taps it.</summary>
    public static void TapVoice(GameHost g, int hero)
    {
        DragBottomPanel.Instance.SetPage(BottomPanelBuilder.PageOf(hero));
        g.Step();
        g.Tap(VocalTrackBuilder.ButtonNames[hero]);
    }

    /// <summary>Back to the train's page.</summary>
    public static void ShowTrain(GameHost g)
    {
        DragBottomPanel.Instance.SetPage(0);
        g.Step();
    }

    public static IEnumerable<AudioSource> LoopSources() =>
        KeyboardMusic.Insatnce.adBgMusic.Concat(CharacterSound.Instance.adCharacterAudioSource);

    public static bool Spinning(GameHost g, int track) =>
        g.Find("BtnTrack" + (track + 1))!.GetComponent<Singalong.Engine.Animation.Animator>()!.CurrentStateName == "spin";

    public static string? EngineState(GameHost g) =>
        g.Find("TrainEngine")!.GetComponent<Singalong.Engine.Animation.Animator>()!.CurrentStateName;
}
