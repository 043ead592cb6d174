using System.Collections;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;

/// <summary>
/// The keyboard of the stage: the background's song split into looping background tracks (the discs on the first
/// carriage), the heroes' vocal tracks and one-shot keys (the second carriage). All looping tracks start together,
/// muted, at the song's start position; switching a track afterwards only changes its volume, so they stay in step.
/// Also drives the train engine.
/// </summary>
public class KeyboardMusic : Behaviour
{
    public const float TrackOnVolume = 0.7f;
    /// <summary>A key's loudness: over three tracks and a voice it still stays under the limiter.</summary>
    public const float KeyVolume = 0.55f;

    public static KeyboardMusic Insatnce;
    public AudioSource[] adKeyboard = Array.Empty<AudioSource>();
    public AudioSource[] adBgMusic = Array.Empty<AudioSource>();
    public static bool isPlaying;
    public static bool isPlayingEngine;
    public MUSICTYPE musicType = MUSICTYPE.NONE;
    public MusicKeyboard[] keyboardClip = Array.Empty<MusicKeyboard>();
    public const int delay = 44100;
    public GameObject objSelf;
    public AudioSource? engineSound;
    public TrainEngine engineClass;
    public GameObject? dropDownGroup;
    public static bool IS_START_1ST_TIME;
    public static float START_TIME_1ST;

    protected override void Awake()
    {
        musicType = MUSICTYPE.Potato;
        if (Insatnce == null) Insatnce = this;
    }

    protected override void Start()
    {
        IS_START_1ST_TIME = false;
        LoadKeyboardMusic();
    }

    /// <summary>Bound to the disc buttons: switches background track no on or off.</summary>
    public void BackgroundMusicPlay(int no)
    {
        // a disc makes music, not the button click: its own track coming in is the answer
        MusicEvents.Publish("track", no);
        var voices = CharacterSound.Instance;
        if (!isPlaying)
        {
            PauseSongQueue();
            isPlaying = true;
            isPlayingEngine = true;
            SetStartTime();
            voices.OnClickMusicPlayHeroAnim();
            StartAllTracksMuted();
        }
        var source = adBgMusic[no];
        var button = source.GetComponent<KeySoundSetting>()!;
        if (button.toggle)
        {
            button.toggle = false;
            source.volume = TrackOnVolume;
            button.StartRotate();
        }
        else
        {
            button.toggle = true;
            source.volume = 0f;
            button.StopRotate();
        }
        // the last track switched off: that call has already stopped everything
        if (!voices.IsMusicCharactorOn()) isPlaying = false;
        isPlayingEngine = IsBGMusicPlayBtnRotateOn();
        voices.lipsExpretion();
        if (FTUEManager.isFirstTimeOpen && FTUEManager.STEP_COUNT == 2)
        {
            FTUEManager.Instance.SetFTUE();
            voices.heroJanet.PlayHeroSoundJanet(2);
        }
        IS_START_1ST_TIME = false;
        if (isPlaying) EngineAnimStartOne();
        else EngineAnimStopLoop();
    }

    /// <summary>Bound to the keys: plays key no once.</summary>
    public void KeyboardMusicPlay(int no)
    {
        // the key's own note is its feedback; no click under it
        MusicEvents.Publish("key", no);
        var source = adKeyboard[no];
        source.loop = false;
        source.volume = KeyVolume;
        source.Play();
        Insatnce.adKeyboard[no].GetComponent<KeySoundSetting>()?.StartAnimOnes();
        if (FTUEManager.isFirstTimeOpen && FTUEManager.STEP_COUNT == 3)
        {
            FTUEManager.Instance.SetFTUEOff();
            StartCoroutine(nameof(PlayHandOnButterFly));
        }
        EngineAnimStartOne();
    }

    /// <summary>One song at a time: the keyboard starting from silence pauses a singing song queue (the newest choice wins).</summary>
    internal static void PauseSongQueue()
    {
        var farm = GameEngineManeger.Instance()?.musicFarm;
        if (farm != null && farm.IsMusicPlay()) farm.OnClickMusicPlay();
    }

    /// <summary>Started by the tea cup at its step of the tour.</summary>
    public void StartFTUEBgIndication() => StartCoroutine(nameof(FTUEBgIndication));

    public IEnumerator PlayHandOnButterFly()
    {
        yield return new WaitForSeconds(3f);
        if (FTUEManager.STEP_COUNT != 3) yield break;
        FTUEManager.Instance.SetFTUE();
        FTUEManager.Instance.SetFTUEId(3);
    }

    public IEnumerator FTUEBgIndication()
    {
        yield return new WaitForSeconds(3f);
        if (!FTUEManager.isFirstTimeOpen || FTUEManager.STEP_COUNT != 4) yield break;
        FTUEManager.Instance.SetFTUEId(0);
        FTUEManager.Instance.SetFTUE();
        dropDownGroup?.SetActive(true);
    }

    /// <summary>Starts every looping track and every key from silence, muted; the loops at the song's start position.</summary>
    internal void StartAllTracksMuted()
    {
        foreach (var s in adBgMusic) StartMuted(s);
        var voices = CharacterSound.Instance;
        if (voices != null)
            foreach (var s in voices.adCharacterAudioSource) StartMuted(s);
        foreach (var s in adKeyboard)
        {
            s.volume = 0f;
            s.Play();
        }
    }

    private static void StartMuted(AudioSource s)
    {
        s.volume = 0f;
        s.Play();
        // a playing source seeks exactly; set before Play the place would be lost
        if (IS_START_1ST_TIME) s.time = START_TIME_1ST;
    }

    public void SetMusicType(MUSICTYPE musicType)
    {
        this.musicType = musicType;
        var voices = CharacterSound.Instance;
        voices?.CharacterSoundStop();
        voices?.LoadSound();
        LoadKeyboardMusic();
    }

    /// <summary>Silences the keyboard and resets its buttons when the stage is left. The loops are muted, not stopped.</summary>
    public void Reset()
    {
        isPlaying = false;
        CharacterSound.Instance?.CharacterSoundStop();
        foreach (var s in adBgMusic)
        {
            var button = s.GetComponent<KeySoundSetting>();
            if (button == null) continue;
            s.volume = 0f;
            button.toggle = true;
            button.StopRotate();
        }
        foreach (var s in adKeyboard) s.GetComponent<KeySoundSetting>()?.Reset();
        // nothing sounds any more, so the train must not run on when the stage is seen again
        isPlayingEngine = false;
        EngineAnimStopLoop();
    }

    public void SetActive(bool isActive) => objSelf?.SetActive(isActive);

    /// <summary>The song position every track starts at: the end of the background's intro.</summary>
    public static void SetStartTime()
    {
        IS_START_1ST_TIME = true;
        int bg = BackgroundChanger.Instance != null ? BackgroundChanger.Instance.GetBGType() : -1;
        // 1.834 s on the kitchen, 4.5 s in space, 5.9 s in the city; a type without a background changes nothing
        if (StageBackgrounds.Get(bg) is not { } background) return;
        START_TIME_1ST = background.KeyboardStart;
        if (background.FirstPassEndsAt > 0) Hero.IS_1ST_TIME_START = true;
    }

    public bool IsBGMusicPlayBtnRotateOn()
    {
        foreach (var s in adBgMusic)
        {
            var button = s.GetComponent<KeySoundSetting>();
            if (button != null && !button.toggle) return true;
        }
        return false;
    }

    public void LoadKeyboardMusic()
    {
        foreach (var entry in keyboardClip)
        {
            if (entry.type != musicType) continue;
            for (int j = 0; j < adKeyboard.Length; j++) adKeyboard[j].clip = entry.KeyboardMusic[j];
            for (int j = 0; j < adBgMusic.Length; j++) adBgMusic[j].clip = entry.BgMusic[j];
            return;
        }
    }

    public void EngineAnimStartOne() => engineClass?.StartAnimOnesTrain();

    public void EngineAnimStartLoop() => engineClass?.StartAnimOnesTrain();

    public void EngineAnimStopLoop() => engineClass?.StopRotateTrain();

    /// <summary>Bound to a tap on the engine: its whistle, and a puff.</summary>
    public void EnginSoundPlay()
    {
        OnClickEvent.PlayClick();
        if (engineSound != null && !engineSound.isPlaying) engineSound.Play();
        EngineAnimStartOne();
    }

    public void EngineSoundOff() => engineSound?.Stop();
}
