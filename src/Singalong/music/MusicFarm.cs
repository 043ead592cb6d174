using System.Collections;
using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>
/// The song queue of the stage: each hero's music button queues the next line of the background's song in that
/// hero's voice (three per hero, twelve in all), the play control sings them one after another, the clear control
/// empties the queue. Also its look: press effect, slot pop-in, the singer's pulse and the music panel.
/// </summary>
public class MusicFarm : Behaviour
{
    // queue and playback
    public List<GameObject> listButtonMusicPlay = new();
    public List<AudioClip> listAudioClip = new();
    public BackgroundChanger backgroundChanger;
    public GameObject btnPause;
    public int counter;
    public int[] counterButton = new int[4];
    public bool isMusicPlay;
    public int counterMusicPlay;
    public AudioSource audioSourceTunlet;
    /// <summary>Holds the next line, scheduled to start on the sample where the sounding one ends; the two swap.</summary>
    public AudioSource? audioSourceNextLine;
    private int scheduledLine = -1;
    public AudioSource audioPianoSelect;
    public HeroMarle heroMarle;
    public HeroJanet heroJanet;
    public HeroPaulo heroPaulo;
    public HeroUga heroUga;
    public BGSound bgSound;
    public GameEngineManeger gameEngineManeger;
    public FTUEManager ftueManager;
    public GameObject[] musiclNote = new GameObject[4];
    public DragBottomPanel dragBottomPanel;
    public bool isActiveQueue;
    public bool fromCoding;
    public bool isPause;
    public bool isHelpCount3;

    // presentation
    public bool isOpen;
    public bool isActive;
    public GameObject musicPanel;
    public GameObject? pnlQueueTextObjZoom;
    public GameObject? imgIconCharecter;
    public GameObject[] buttonAllHeros = new GameObject[4];
    public GameObject dropDownGroup;
    public Image? imgQ;
    public Image?[] imgKeyAndCharecter = new Image?[2];

    private static readonly Color Yellow = Color.FromBytes(255, 235, 4, 255);

    protected override void Start()
    {
        counter = 0;
        counterButton = new int[4];
        isMusicPlay = false;
        counterMusicPlay = 0;
        listButtonMusicPlay = new List<GameObject>();
        listAudioClip = new List<AudioClip>();
        foreach (var n in musiclNote) n?.SetActive(false);
        btnPause?.SetActive(false);
        isOpen = false;
        isActive = false;
        musicPanel?.SetActive(false);
    }

    public bool IsMusicPlay() => isMusicPlay;
    public int GetCounterMusicPlay() => counterMusicPlay;

    // ---- presses ----

    public void OnClickMusicButtonJanet(GameObject pnlText) { if (Press(0, pnlText)) loadJanetSound(counter); }
    public void OnClickMusicButtonMarle(GameObject pnlText) { if (Press(1, pnlText)) loadMarleSound(counter); }
    public void OnClickMusicButtonPaolo(GameObject pnlText) { if (Press(2, pnlText)) loadPaoloSound(counter); }
    public void OnClickMusicButtonUga(GameObject pnlText) { if (Press(3, pnlText)) loadUgaSound(counter); }

    private bool Press(int hero, GameObject pnlText)
    {
        MusicEvents.Publish("queue", hero);
        if (gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY) return false;
        if (counterButton[hero] > 2)
        {
            // all three slots are taken: a small "no" instead of silence (the button is the panel's parent)
            pnlText.transform.parent?.gameObject.GetComponent<ShakeNo>()?.Play();
            return false;
        }
        if (isActiveQueue) return false;
        int k = counterButton[hero];
        var txt = pnlText.GetComponentsInChildren<Text>(true)[k];
        var slot = pnlText.transform.GetChild(k).gameObject;
        EfectOnButton(pnlText);
        pnlQueueTextObjZoom = slot;
        counterButton[hero] = k + 1;
        isActiveQueue = true;
        StartCoroutine("OpenQueuePanel");
        OnClickMusicButton(txt, slot);
        return true;
    }

    public void OnClickMusicButton(Text txt, GameObject pnlText)
    {
        audioPianoSelect.Play();
        counter++;
        txt.text = counter.ToString();
        listButtonMusicPlay.Add(pnlText);
    }

    /// <summary>The line sung at a queue position depends only on the position and the background.</summary>
    public static int LineNumber(int bgType, int id) => (StageBackgrounds.Get(bgType) ?? StageBackgrounds.Of(2)).LineAt(id);

    /// <summary>The clip of queue position id on a background in a hero's voice; a type without a background is the city's.</summary>
    public static string LinePath(HeroType hero, int bgType, int id)
    {
        int song = StageBackgrounds.Get(bgType) != null ? bgType : 2;
        return SoundPaths.Line(hero, song, LineNumber(song, id));
    }

    public void loadJanetSound(int id) => LoadLine(HeroType.Janet, id);
    public void loadMarleSound(int id) => LoadLine(HeroType.Merle, id);
    public void loadPaoloSound(int id) => LoadLine(HeroType.Paulo, id);
    public void loadUgaSound(int id) => LoadLine(HeroType.Uga, id);

    private void LoadLine(HeroType hero, int id)
    {
        var clip = ClipCatalogue.Load(LinePath(hero, backgroundChanger.GetBGType(), id));
        if (clip != null) listAudioClip.Add(clip);
    }

    // ---- playback ----

    protected override void Update()
    {
        if (!isMusicPlay || audioSourceTunlet.isPlaying) return;
        int p = counterMusicPlay;
        try
        {
            if (p < listAudioClip.Count)
            {
                StartLine(p);
                resetBgColor();
                imgQ = BadgeOf(listButtonMusicPlay[p]);
                imgQ.color = Color.FromBytes(255, 0, 0, 255);
                UnPause(p);
            }
            else resetBgColor();
        }
        catch (Exception)
        {
            // a slot without its badge: the line is skipped, the play position moves on
            resetBgColor();
        }
        if (p > 11 || p >= listAudioClip.Count) resetBgColor();
        // the position stops at the end of the queue, so a line queued while playing is sung in its turn
        if (p < listAudioClip.Count) counterMusicPlay = p + 1;
        else if (p > 0) EndOfQueue();
    }

    /// <summary>
    /// Clip p becomes the source's clip, played from its start: where it was scheduled to follow the line before on
    /// the sample, it already is, and its source becomes the queue's source.
    /// </summary>
    private void StartLine(int p)
    {
        var next = audioSourceNextLine;
        if (next != null && scheduledLine == p && ReferenceEquals(next.clip, listAudioClip[p]) && next.isPlaying)
            (audioSourceTunlet, audioSourceNextLine) = (next, audioSourceTunlet);
        else
        {
            next?.Stop();
            audioSourceTunlet.clip = listAudioClip[p];
            audioSourceTunlet.Play();
        }
        scheduledLine = -1;
    }

    /// <summary>
    /// Schedules the line after the sounding one to start on the sample where it ends, once the mixer has said where
    /// the sounding one started; lines queued later are scheduled as they come. The playback step then finds it sounding.
    /// </summary>
    private void ScheduleNextLine()
    {
        var next = audioSourceNextLine;
        int q = counterMusicPlay;
        if (next == null || !isMusicPlay || q <= 0 || q >= listAudioClip.Count || scheduledLine == q) return;
        var sounding = audioSourceTunlet;
        if (!ReferenceEquals(sounding.clip, listAudioClip[q - 1]) || !sounding.isPlaying) return;
        long start = sounding.mixStartSample;
        if (start < 0) return; // the mixer has not taken the start in yet
        next.clip = listAudioClip[q];
        next.PlayScheduled(start + sounding.clip!.samples);
        scheduledLine = q;
    }

    /// <summary>
    /// The source of the line sounding now: the queue's source, or the next line's from the sample it took over on
    /// until the playback step swaps them (what a reader of the line's place should ask).
    /// </summary>
    public AudioSource SoundingLine =>
        scheduledLine >= 0 && audioSourceNextLine is { isPlaying: true } next && !audioSourceTunlet.isPlaying ? next : audioSourceTunlet;

    private void CancelNextLine()
    {
        audioSourceNextLine?.Stop();
        scheduledLine = -1;
    }

    public IEnumerator KeepNextLineScheduled()
    {
        while (isMusicPlay)
        {
            ScheduleNextLine();
            yield return null;
        }
    }

    /// <summary>
    /// The last line has been sung: play mode ends as the pause control ends it (heroes stop, play shows, the
    /// ambience returns, a waiting celebration may start), and the next play sings the queue from its first line.
    /// </summary>
    private void EndOfQueue()
    {
        StopPlayMode();
        counterMusicPlay = 0;
    }

    private void StopPlayMode()
    {
        isMusicPlay = false;
        isPause = true;
        btnPause.SetActive(false);
        StopCharecterZoomInOut();
        heroMarle?.OnStopSatateMusicPlayAnimationHero();
        heroJanet?.OnStopSatateMusicPlayAnimationHero();
        heroPaulo?.OnStopSatateMusicPlayAnimationHero();
        heroUga?.OnStopSatateMusicPlayAnimationHero();
        audioSourceTunlet.Pause();
        StopCoroutine(nameof(KeepNextLineScheduled));
        CancelNextLine();
        if (listAudioClip.Count > 0) bgSound?.PlayBGSound();
    }

    private static Image BadgeOf(GameObject slot) =>
        slot.GetComponent<Image>() ?? slot.GetComponentsInChildren<Image>(true).First();

    /// <summary>The hero music button that owns a slot (the parent of the slot's panel).</summary>
    private static GameObject ButtonOf(GameObject slot) => slot.transform.parent!.parent!.gameObject;

    public void resetBgColor()
    {
        if (counterMusicPlay < 1) return;
        try
        {
            StopCharecterZoomInOut();
            if (imgQ != null) imgQ.color = Color.white;
            imgQ = null;
            if (listButtonMusicPlay.Count == 0) return;
            var slot = counterMusicPlay - 1 < listButtonMusicPlay.Count ? listButtonMusicPlay[counterMusicPlay - 1] : listButtonMusicPlay[^1];
            var back = ButtonOf(slot).GetComponent<Image>();
            if (back != null) back.color = Color.clear;
        }
        catch (Exception)
        {
            // unmarking never fails the caller
        }
    }

    private static readonly string[] NamePlates = { "imgNameJ", "imgNameM", "imgNameP", "imgNameU" };

    private static (GameObject plate, int hero)? NamePlateOf(GameObject slot)
    {
        foreach (var img in ButtonOf(slot).GetComponentsInChildren<Image>(true))
        {
            int h = Array.IndexOf(NamePlates, img.gameObject.name);
            if (h >= 0) return (img.gameObject, h);
        }
        return null;
    }

    public void UnPause(int counterMusicPlay)
    {
        foreach (var n in musiclNote) n?.SetActive(false);
        if (counterMusicPlay < 0 || counterMusicPlay >= listButtonMusicPlay.Count) return;
        var plate = NamePlateOf(listButtonMusicPlay[counterMusicPlay]);
        if (gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY || plate == null) return;
        imgIconCharecter = plate.Value.plate;
        musiclNote[plate.Value.hero]?.SetActive(true);
        StartCoroutine("ChareterZoomInOut");
    }

    public void MusicalNotePlayAndStop(int counterMusicPlay, bool isGamePlayState)
    {
        foreach (var n in musiclNote) n?.SetActive(false);
        if (!isGamePlayState || counterMusicPlay < 0 || counterMusicPlay >= listButtonMusicPlay.Count) return;
        var plate = NamePlateOf(listButtonMusicPlay[counterMusicPlay]);
        if (plate != null) musiclNote[plate.Value.hero]?.SetActive(true);
    }

    // ---- play / pause / clear ----

    public void OnClickMusicPlay()
    {
        MusicEvents.Publish(isMusicPlay ? "pause" : "play");
        OnClickEvent.PlayClick();
        if (dragBottomPanel?.audioHero != null && dragBottomPanel.audioHero.isPlaying) dragBottomPanel.audioHero.Stop();
        if (isMusicPlay)
        {
            StopPlayMode();
            AnalyticsEventLogger.Instance.LogCustomEvent("Tunlet", "Pause");
            return;
        }
        // one song at a time: the queue's lines over the keyboard's tracks would be the song at two places at once
        if (KeyboardMusic.isPlaying) CharacterSound.Instance?.CharacterSoundStop();
        if (isPause)
        {
            TourCheckOnPlay();
            audioSourceTunlet.UnPause();
            UnPause(counterMusicPlay - 1);
            isPause = false;
        }
        else
        {
            counterMusicPlay = 0;
            TourCheckOnPlay();
        }
        isMusicPlay = true;
        heroMarle?.OnMusicPlayAnimationHero();
        heroJanet?.OnMusicPlayAnimationHero();
        heroPaulo?.OnMusicPlayAnimationHero();
        heroUga?.OnMusicPlayAnimationHero();
        btnPause.SetActive(true);
        StartCoroutine(nameof(KeepNextLineScheduled));
        if (listAudioClip.Count > 0) bgSound?.StopAllBgSound();
        AnalyticsEventLogger.Instance.LogCustomEvent("Tunlet", "Play");
    }

    public void OnClickMusicClear() { MusicEvents.Publish("clear"); Clear(); }

    public void OnClickMusicClear(bool fromCoding)
    {
        this.fromCoding = fromCoding;
        try { Clear(); }
        catch (Exception)
        {
            Debug.Log("=============================== exception in musicFarm");
        }
        finally { this.fromCoding = false; }
    }

    private void Clear()
    {
        // the tour's first steps are about the queue: it stays
        if (FTUEManager.isFirstTimeOpen && FTUEManager.STEP_COUNT is >= 1 and <= 3) return;
        if (!fromCoding && isActiveQueue) return;
        OnClickEvent.PlayClick();
        isActiveQueue = false;
        // a pop-in still running would otherwise finish by scaling its cleared slot back to full size
        pnlQueueTextObjZoom = null;
        StopCoroutine("OpenQueuePanel");
        StopCharecterZoomInOut();
        foreach (var slot in listButtonMusicPlay)
        {
            var s = slot.transform.localScale;
            slot.transform.localScale = new Vector3(0, 0, s.Z);
            foreach (var t in slot.GetComponentsInChildren<Text>(true)) t.text = "";
        }
        counterButton = new int[4];
        counter = 0;
        resetBgColor();
        // back to the first slot: lines queued after the clear are sung from the start
        counterMusicPlay = 0;
        listButtonMusicPlay.Clear();
        audioSourceTunlet.Stop();
        CancelNextLine();
        foreach (var c in listAudioClip) c.UnloadAudioData();
        listAudioClip.Clear();
        if (!fromCoding) AnalyticsEventLogger.Instance.LogCustomEvent("Tunlet", "Clear");
    }

    public void OnClickButtonOpenMusic() { }
    public void StopMusicPlay() { }

    // ---- presentation ----

    public void EfectOnButton(GameObject pnlText)
    {
        foreach (var img in pnlText.transform.parent!.gameObject.GetComponentsInChildren<Image>(true))
        {
            if (img.gameObject.name == "imgKey") imgKeyAndCharecter[0] = img;
            else if (Array.IndexOf(NamePlates, img.gameObject.name) >= 0) imgKeyAndCharecter[1] = img;
        }
        if (imgKeyAndCharecter[0] == null) return;
        Scale(imgKeyAndCharecter[0]!.gameObject, 0.9f);
        imgKeyAndCharecter[0]!.color = Yellow;
        if (imgKeyAndCharecter[1] != null) Scale(imgKeyAndCharecter[1]!.gameObject, 1.2f);
    }

    public void OnReleasedMusicButton()
    {
        if (gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY) return;
        if (imgKeyAndCharecter[0] != null)
        {
            Scale(imgKeyAndCharecter[0]!.gameObject, 1f);
            imgKeyAndCharecter[0]!.color = Color.white;
            if (imgKeyAndCharecter[1] != null) Scale(imgKeyAndCharecter[1]!.gameObject, 1f);
        }
        imgKeyAndCharecter[0] = null;
        imgKeyAndCharecter[1] = null;
        if (!FTUEManager.isFirstTimeOpen || ftueManager == null) return;
        if (FTUEManager.STEP_COUNT == 2)
        {
            ftueManager.SetFTUE();
            heroJanet.PlayHeroSoundJanet(2);
        }
        else if (FTUEManager.STEP_COUNT == 1)
        {
            ftueManager.SetFTUE();
            heroJanet.PlayHeroSoundJanet(1);
        }
    }

    // ---- tour prompts of the play control ----

    private void TourCheckOnPlay()
    {
        if (!FTUEManager.isFirstTimeOpen || FTUEManager.STEP_COUNT != 3 || isHelpCount3 || ftueManager == null) return;
        ftueManager.SetFTUEOff();
        StartCoroutine(nameof(PlayHandOnButterFly));
        StartCoroutine(nameof(StopHandOnButterFly));
        StartCoroutine(nameof(FTUEBgIndication));
        isHelpCount3 = true;
    }

    public IEnumerator PlayHandOnButterFly()
    {
        yield return new WaitForSeconds(10f);
        if (FTUEManager.STEP_COUNT != 3) yield break;
        ftueManager.SetFTUE();
        ftueManager.SetFTUEId(3);
    }

    public IEnumerator StopHandOnButterFly()
    {
        yield return new WaitForSeconds(15f);
        if (FTUEManager.STEP_COUNT == 4) ftueManager.SetFTUEOff();
    }

    public IEnumerator FTUEBgIndication()
    {
        yield return new WaitForSeconds(37f);
        if (!FTUEManager.isFirstTimeOpen || FTUEManager.STEP_COUNT != 4) yield break;
        ftueManager.SetFTUEId(0);
        ftueManager.SetFTUE();
        dropDownGroup?.SetActive(true);
    }

    private static void Scale(GameObject go, float s)
    {
        var z = go.transform.localScale.Z;
        go.transform.localScale = new Vector3(s, s, z);
    }

    public IEnumerator OpenQueuePanel()
    {
        while (true)
        {
            if (!isActiveQueue || pnlQueueTextObjZoom == null) { StopQueuePanel(); yield break; }
            var s = pnlQueueTextObjZoom.transform.localScale;
            float t = 12f * Clock.deltaTime;
            var n = new Vector3(Mathf.Lerp(s.X, 1.3f, t), Mathf.Lerp(s.Y, 1.3f, t), s.Z);
            pnlQueueTextObjZoom.transform.localScale = n;
            if (n.Y >= 1.25f) { isActiveQueue = false; StopQueuePanel(); yield break; }
            yield return new WaitForSeconds(0.005f);
        }
    }

    public void StopQueuePanel()
    {
        if (pnlQueueTextObjZoom != null)
        {
            Scale(pnlQueueTextObjZoom, 1f);
            pnlQueueTextObjZoom = null;
        }
        isActiveQueue = false;
        StopCoroutine("OpenQueuePanel");
    }

    public IEnumerator ChareterZoomInOut()
    {
        while (imgIconCharecter != null)
        {
            float y = imgIconCharecter.transform.localScale.Y;
            float a = y > 1.1f ? 1.1f : 1.2f;
            Scale(imgIconCharecter, a);
            if (imgQ != null)
            {
                imgQ.color = a == 1.2f ? Color.FromBytes(255, 255, 0, 255) : Color.FromBytes(255, 255, 0, 200);
                Scale(imgQ.gameObject, 1.1f);
            }
            yield return new WaitForSeconds(0.1f);
        }
    }

    public void StopCharecterZoomInOut()
    {
        foreach (var n in musiclNote) n?.SetActive(false);
        StopCoroutine("ChareterZoomInOut");
        if (imgIconCharecter != null)
        {
            Scale(imgIconCharecter, 1f);
            imgIconCharecter = null;
            if (imgQ != null)
            {
                imgQ.color = Color.white;
                Scale(imgQ.gameObject, 1f);
            }
        }
    }

    public void OnClickButtonCancel()
    {
        if (gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY) return;
        isOpen = false;
        isActive = true;
        isActiveQueue = false;
        StopCharecterZoomInOut();
        if (counterMusicPlay > 0 && listButtonMusicPlay.Count > 0)
        {
            try
            {
                if (imgQ != null) imgQ.color = Color.white;
                imgQ = null;
                var back = ButtonOf(listButtonMusicPlay[counterMusicPlay - 1]).GetComponent<Image>();
                if (back != null) back.color = Color.clear;
            }
            catch (Exception)
            {
                // the slot may be gone; nothing to recolour
            }
        }
        audioSourceTunlet.Stop();
        CancelNextLine();
        if (musicPanel != null && musicPanel.activeSelf) StartCoroutine("OpenMusicPanel");
    }

    public IEnumerator OpenMusicPanel()
    {
        while (isActive)
        {
            var s = musicPanel.transform.localScale;
            float y = Mathf.Lerp(s.Y, isOpen ? 1f : 0f, 70f * Clock.deltaTime);
            musicPanel.transform.localScale = new Vector3(s.X, y, s.Z);
            if (isOpen && y >= 1f)
            {
                foreach (var b in buttonAllHeros) b?.SetActive(false);
                isActive = false;
            }
            else if (!isOpen && y <= 0f)
            {
                musicPanel.SetActive(false);
                foreach (var b in buttonAllHeros) b?.SetActive(true);
                isActive = false;
            }
            yield return new WaitForSeconds(0.1f);
        }
    }
}
