using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>
/// The heroes' vocal tracks of the keyboard music: one button per hero switches that hero's voice into the mix,
/// one voice at a time. The first track started from silence starts every track and the heroes' dance; the last
/// one switched off stops them. A notes decoration marks the button of the hero who sings.
/// </summary>
public class CharacterSound : Behaviour
{
    public static CharacterSound Instance;
    public AudioSource[] adCharacterAudioSource = Array.Empty<AudioSource>();
    public CharacterSoundClips[] clips = Array.Empty<CharacterSoundClips>();
    public HeroMarle heroMarle;
    public HeroJanet heroJanet;
    public HeroPaulo heroPaulo;
    public HeroUga heroUga;
    public GameObject musicalNotes;

    protected override void Start()
    {
        if (Instance == null) Instance = this;
        LoadSound();
        musicalNotes.SetActive(false);
        var rt = (RectTransform)musicalNotes.transform;
        rt.anchoredPosition += new Vector2(-100, -50);
    }

    public void LoadSound()
    {
        var keyboard = KeyboardMusic.Insatnce;
        if (keyboard != null)
        {
            foreach (var entry in clips)
            {
                if (entry.type != keyboard.musicType) continue;
                for (int j = 0; j < adCharacterAudioSource.Length; j++) adCharacterAudioSource[j].clip = entry.clip[j];
                break;
            }
        }
        NoVoiceIndicator(true);
    }

    /// <summary>Bound to the vocal-track buttons: switches hero no's voice on (and every other off) or off.</summary>
    public void CharacterSoundPlay(int no)
    {
        // a voice button makes music, not the button click
        MusicEvents.Publish("voice", no);
        musicalNotes.SetActive(false);
        var keyboard = KeyboardMusic.Insatnce;
        if (!KeyboardMusic.isPlaying)
        {
            KeyboardMusic.PauseSongQueue();
            KeyboardMusic.isPlaying = true;
            KeyboardMusic.SetStartTime();
            OnClickMusicPlayHeroAnim();
            keyboard.StartAllTracksMuted();
        }
        foreach (var s in adCharacterAudioSource)
        {
            s.volume = 0f;
            OnMarker(s)?.SetActive(false);
        }
        NoVoiceIndicator(true);

        var source = adCharacterAudioSource[no];
        var button = source.GetComponent<KeySoundSetting>()!;
        if (button.toggle)
        {
            button.toggle = false;
            source.volume = 1f;
            OnMarker(source)?.SetActive(true);
            PlaceNotesAt((RectTransform)source.transform);
            musicalNotes.SetActive(true);
            NoVoiceIndicator(false);
        }
        else
        {
            button.toggle = true;
            source.volume = 0f;
        }
        for (int j = 0; j < adCharacterAudioSource.Length; j++)
        {
            if (j == no) continue;
            var other = adCharacterAudioSource[j].GetComponent<KeySoundSetting>();
            if (other != null) other.toggle = true;
        }
        if (FTUEManager.isFirstTimeOpen && FTUEManager.STEP_COUNT == 1)
        {
            FTUEManager.Instance.SetFTUE();
            heroJanet.PlayHeroSoundJanet(1);
        }
        // the last track switched off: that call has already stopped everything
        if (!IsMusicCharactorOn()) KeyboardMusic.isPlaying = false;
        KeyboardMusic.IS_START_1ST_TIME = false;
        lipsExpretion();
    }

    /// <summary>The notes sit at the lower-left corner of the singer's button (same parent), keeping their own z;
    /// a button drawn larger than its rectangle has its corner further out.</summary>
    private void PlaceNotesAt(RectTransform buttonRect)
    {
        var notes = (RectTransform)musicalNotes.transform;
        var scale = buttonRect.localScale;
        var size = buttonRect.rect.Size * new Vector2(scale.X, scale.Y);
        var corner = buttonRect.PivotInParent - size / 2f;
        notes.anchoredPosition += corner - notes.PivotInParent;
    }

    public void OnClickMusicPlayHeroAnim()
    {
        // only music controls start the band, and they sound their music rather than the click
        if (!KeyboardMusic.isPlaying) return;
        heroMarle?.OnMusicPlayAnimationHero();
        heroJanet?.OnMusicPlayAnimationHero();
        heroPaulo?.OnMusicPlayAnimationHero();
        heroUga?.OnMusicPlayAnimationHero();
        AnalyticsEventLogger.Instance?.LogCustomEvent("Tunlet", "Play");
    }

    public void StopMusicPlayHeroAnim()
    {
        if (KeyboardMusic.isPlaying) return;
        musicalNotes.SetActive(false);
        heroMarle?.OnStopSatateMusicPlayAnimationHero();
        heroJanet?.OnStopSatateMusicPlayAnimationHero();
        heroPaulo?.OnStopSatateMusicPlayAnimationHero();
        heroUga?.OnStopSatateMusicPlayAnimationHero();
    }

    /// <summary>Some vocal or background track is on; with none on, everything is stopped first.</summary>
    public bool IsMusicCharactorOn()
    {
        if (IsCharactorSoundPlayOn()) return true;
        if (KeyboardMusic.Insatnce != null && KeyboardMusic.Insatnce.IsBGMusicPlayBtnRotateOn()) return true;
        Instance.CharacterSoundStop();
        return false;
    }

    public bool IsCharactorSoundPlayOn()
    {
        foreach (var s in adCharacterAudioSource)
        {
            var button = s.GetComponent<KeySoundSetting>();
            if (button != null && !button.toggle) return true;
        }
        return false;
    }

    /// <summary>Closed mouths while the band plays without a voice; once all is quiet the faces are left as the stop set them.</summary>
    public void lipsExpretion() => setLipsingOnSoungAll(IsCharactorSoundPlayOn() || !KeyboardMusic.isPlaying);

    public void setLipsingOnSoungAll(bool isActive)
    {
        heroMarle?.SetLipsingOnSong(isActive);
        heroUga?.SetLipsingOnSong(isActive);
        heroJanet?.SetLipsingOnSong(isActive);
        heroPaulo?.SetLipsingOnSong(isActive);
    }

    /// <summary>Stops the keyboard music and the vocal tracks and ends the heroes' dance.</summary>
    public void CharacterSoundStop()
    {
        var keyboard = KeyboardMusic.Insatnce;
        if (KeyboardMusic.isPlaying && keyboard != null)
        {
            KeyboardMusic.isPlaying = false;
            foreach (var s in keyboard.adBgMusic)
            {
                s.Stop();
                var button = s.GetComponent<KeySoundSetting>();
                if (button != null && !button.toggle)
                {
                    button.toggle = true;
                    button.StopRotate();
                }
            }
            foreach (var s in adCharacterAudioSource) s.Stop();
            foreach (var s in keyboard.adKeyboard) s.Stop();
            // no background track is left, so the train comes to rest with the music
            KeyboardMusic.isPlayingEngine = false;
            keyboard.EngineAnimStopLoop();
        }
        StopMusicPlayHeroAnim();
        setLipsingOnSoungAll(true);
        foreach (var s in adCharacterAudioSource)
        {
            s.Stop();
            OnMarker(s)?.SetActive(false);
        }
        foreach (var s in adCharacterAudioSource)
        {
            var button = s.GetComponent<KeySoundSetting>();
            if (button != null) button.toggle = true;
        }
        NoVoiceIndicator(true);
    }

    private static GameObject? OnMarker(AudioSource s) =>
        s.transform.childCount > 0 ? s.transform.GetChild(0).gameObject : null;

    private void NoVoiceIndicator(bool show)
    {
        if (adCharacterAudioSource.Length == 0) return;
        var first = adCharacterAudioSource[0].transform;
        if (first.childCount > 1) first.GetChild(1).gameObject.SetActive(show);
    }
}
