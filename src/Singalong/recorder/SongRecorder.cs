using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Core;
using Singalong.Engine.Input;
using Singalong.Engine.Scene;
using Singalong.Engine.Storage;
using Singalong.Engine.Time;
using Singalong.Engine.UI;
using Random = Singalong.Engine.Core.Random;

/// <summary>
/// The stage's tape recorder. A take begins on a quiet stage (the queue and the band stopped, the heroes back at
/// rest, the dice thrown afresh) and keeps every musical act stamped in samples from there; a playback puts the stage
/// the same way, on the take's background, and makes the acts again on the same samples, so the same sound comes
/// out. The child's taps do nothing meanwhile but the cassette, the record button or home, which stop it.
/// </summary>
public class SongRecorder : Behaviour
{
    public const int ShelfSize = 6;
    /// <summary>While it records, what it has is kept on disk about once a second.</summary>
    private const long CheckpointSamples = AudioMixer.SampleRate;

    public enum Mode { Idle, Recording, Playing }

    public static SongRecorder? Instance;

    public GameEngineManeger gameEngineManeger;
    public MusicFarm musicFarm;
    public BackgroundChanger backgroundChanger;
    public BGSound bgSound;
    public HappyNessBar happyNessBar;
    public Hero[] heroes = Array.Empty<Hero>();
    public DropDownDriver? dropDown;
    public List<AudioSource> stageSources = new();
    /// <summary>The record and cassette buttons; shown once the tour is complete.</summary>
    public GameObject controls;
    public RectTransform recordButton;
    public GameObject recordGlow;
    public RectTransform turningReel;
    public GameObject playbackBlocker;
    /// <summary>The record and cassette buttons' pictures: a tap on them is theirs.</summary>
    public Graphic[] buttons = Array.Empty<Graphic>();
    /// <summary>Shown on the cassette button from a song that could not be kept until one is kept again.</summary>
    public GameObject? saveWarning;
    public Graphic? homeButton;
    public SongShelf shelf;
    public SongReplay replay;

    public Mode mode { get; private set; }
    public readonly List<SongTake> takes = new();
    public SongStore? store;
    public SongVocabulary vocabulary = new();

    private SongTake? _take;
    private long _origin;
    private long _lastCheckpoint;
    private int _checkpointedActs;
    private SongTake? _playing;
    private bool _adsWere;
    private bool _beginPending;
    private int _quietFrame;
    private long _quietSample;
    private int _answeredFrame = -1;

    /// <summary>The take now being made (null when none).</summary>
    public SongTake? Take => _take;
    /// <summary>The recording now playing back (null when none).</summary>
    public SongTake? Playing => _playing;
    /// <summary>The take or the playback has begun (the frame after the stage went quiet): <see cref="Origin"/> holds.</summary>
    public bool Begun => mode != Mode.Idle && !_beginPending;
    /// <summary>The mix's sample the take or the playback began on.</summary>
    public long Origin => _origin;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var keyboard = KeyboardMusic.Insatnce;
        vocabulary = SongVocabulary.OfStage(keyboard?.adBgMusic.Length ?? 0, keyboard?.adKeyboard.Length ?? 0);
        var settings = PlayerPrefs.FilePath;
        if (settings != null)
        {
            store = new SongStore(Path.Combine(Path.GetDirectoryName(settings)!, SongStore.FolderName));
            var found = store.LoadAll(vocabulary);
            // more than the shelf holds (a copied-in folder): the newest six stand on it
            takes.AddRange(found.Skip(Math.Max(0, found.Count - ShelfSize)));
        }
        playbackBlocker.SetActive(false);
        recordGlow.SetActive(false);
        turningReel.gameObject.SetActive(false);
        saveWarning?.SetActive(false);
        shelf.Refresh();
        ShowControls();
    }

    private void ShowSaveWarning()
    {
        bool show = store?.Failing ?? false;
        if (saveWarning != null && saveWarning.activeSelf != show) saveWarning.SetActive(show);
    }

    /// <summary>Shown once the tour is complete, and only then.</summary>
    private void ShowControls()
    {
        bool show = !FTUEManager.isFirstTimeOpen;
        if (controls.activeSelf != show) controls.SetActive(show);
    }

    protected override void Update()
    {
        bool onStage = gameEngineManeger.GetGameState() == GameEngineState.STATE_GAME_PLAY;
        if (_beginPending && onStage && !FTUEManager.isFirstTimeOpen)
        {
            // the stops have reached the mixer and their fades have been mixed
            if (Clock.frameCount == _quietFrame || MusicEvents.FrameSample <= _quietSample) return;
            if (mode == Mode.Recording) BeginTake();
            else if (mode == Mode.Playing) BeginPlayback();
        }
        else if (mode == Mode.Recording)
        {
            long length = MusicEvents.FrameSample - _origin;
            if (!onStage || FTUEManager.isFirstTimeOpen || length >= SongTake.MaxLength) StopRecording();
            else if (length - _lastCheckpoint >= CheckpointSamples) Checkpoint(length);
        }
        else if (mode == Mode.Playing)
        {
            if (!onStage || FTUEManager.isFirstTimeOpen || MusicEvents.FrameSample - _origin >= _playing!.Length) StopPlayback();
        }
        ShowControls();
        ShowSaveWarning();
        Animate();
    }

    // ---- the record button ----

    public void OnClickRecord()
    {
        _answeredFrame = Clock.frameCount;
        if (mode == Mode.Recording)
        {
            // the stop's own click is not part of the song
            StopRecording();
            OnClickEvent.PlayClick();
            return;
        }
        OnClickEvent.PlayClick();
        if (mode == Mode.Playing) { StopPlayback(); return; }
        if (gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY || FTUEManager.isFirstTimeOpen) return;
        StartRecording();
    }

    public void StartRecording()
    {
        shelf.Close();
        var take = new SongTake
        {
            Background = backgroundChanger.GetBGType(),
            Happy = HappyNessBar.IsPlayHappyNess() ? 0 : happyNessBar.HappyPer,
            Seed = Random.Range(1, int.MaxValue),
            MadeUtc = Clock.UtcNow,
        };
        Quiet(take, forPlayback: false);
        _take = take;
        mode = Mode.Recording;
    }

    /// <summary>The frame after the stage was quieted (what sounded has faded out): the take begins.</summary>
    private void BeginTake()
    {
        Begin(_take!);
        _lastCheckpoint = 0;
        _checkpointedActs = 0;
        MusicEvents.Listen(Keep);
    }

    private void Keep(MusicEvent e)
    {
        if (_take != null) _take.Events.Add(e with { Sample = e.Sample - _origin });
    }

    /// <summary>Ends the take; kept when it holds a musical act, the oldest on a full shelf making room.</summary>
    public void StopRecording()
    {
        if (mode != Mode.Recording || _take == null) return;
        bool begun = !_beginPending;
        _beginPending = false;
        MusicEvents.Unlisten(Keep);
        var take = _take;
        _take = null;
        mode = Mode.Idle;
        if (!begun || take.IsEmpty) return;
        take.Length = Math.Max(1, MusicEvents.FrameSample - _origin);
        if (!takes.Contains(take)) AddToShelf(take);
        store?.Save(take);
        shelf.Refresh();
    }

    private void AddToShelf(SongTake take)
    {
        takes.Add(take);
        while (takes.Count > ShelfSize)
        {
            var oldest = takes[0];
            takes.RemoveAt(0);
            store?.Delete(oldest);
        }
    }

    /// <summary>What the take has so far is kept, so a game killed while recording keeps all but the last second.</summary>
    private void Checkpoint(long length)
    {
        _lastCheckpoint = length;
        if (_take == null || _take.IsEmpty || _take.Events.Count == _checkpointedActs) return;
        _checkpointedActs = _take.Events.Count;
        _take.Length = length;
        store?.Save(_take);
    }

    // ---- playback ----

    public void Play(SongTake take)
    {
        if (mode == Mode.Recording) StopRecording();
        if (mode == Mode.Playing) StopPlayback();
        if (gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY) return;
        shelf.Close();
        _adsWere = GameEngineManeger.isAdsEnable;
        // a playback is the child's song again, not a visit to another background: no ad comes with its changes
        GameEngineManeger.isAdsEnable = false;
        Quiet(take, forPlayback: true);
        _playing = take;
        mode = Mode.Playing;
        playbackBlocker.SetActive(true);
    }

    private void BeginPlayback()
    {
        Begin(_playing!);
        replay.Begin(_playing!.Events, _origin, SongActs.Perform);
    }

    public void StopPlayback()
    {
        if (mode != Mode.Playing) return;
        _beginPending = false;
        replay.Stop();
        _playing = null;
        mode = Mode.Idle;
        playbackBlocker.SetActive(false);
        // the tape has ended: the music it made stops with it
        if (gameEngineManeger.GetGameState() == GameEngineState.STATE_GAME_PLAY)
        {
            musicFarm.OnClickMusicClear(true);
            KeyboardMusic.Insatnce?.Reset();
            foreach (var h in heroes) h.OnStopSatateMusicPlayAnimationHero();
            bgSound.PlayBGSound();
        }
        GameEngineManeger.isAdsEnable = _adsWere;
    }

    /// <summary>A tap on the screen while it plays back: only home answers (the cassette and record buttons are above).</summary>
    public void OnClickBlocker()
    {
        _answeredFrame = Clock.frameCount;
        if (mode != Mode.Playing) return;
        if (homeButton != null && homeButton.ContainsScreenPoint(GameInput.mousePosition))
        {
            StopPlayback();
            GameShop.Instance.OnClickButtonHome();
        }
    }

    /// <summary>
    /// Puts the stage the way a take begins, in two frames. First it goes quiet: the background a playback needs, the
    /// queue and the band stopped, every stage sound stopped (their fades end within the frame), the heroes at rest.
    /// In the next frame the take begins on its first sample: the dice thrown from the take's seed, the heroes' rest
    /// begun afresh, the happiness of the take's start, the ambience and the press's click from their starts.
    /// </summary>
    private void Quiet(SongTake take, bool forPlayback)
    {
        dropDown?.CloseFromOutside();
        dropDown?.reset();
        if (forPlayback && backgroundChanger.GetBGType() != take.Background) backgroundChanger.setBGType(take.Background);
        musicFarm.OnClickMusicClear(true);
        KeyboardMusic.Insatnce?.Reset();
        CharacterSound.Instance?.CharacterSoundStop();
        foreach (var s in QuietSources()) s?.Stop();
        happyNessBar.Reset();
        // the song's start and the dance's first pass as on a stage just entered
        KeyboardMusic.IS_START_1ST_TIME = false;
        KeyboardMusic.START_TIME_1ST = 0f;
        Hero.IS_1ST_TIME_START = false;
        foreach (var h in heroes) h.OnStopSatateMusicPlayAnimationHero();
        foreach (var s in QuietSources()) s?.Stop();
        _beginPending = true;
        _quietFrame = Clock.frameCount;
        _quietSample = MusicEvents.FrameSample;
    }

    private IEnumerable<AudioSource?> QuietSources()
    {
        foreach (var s in stageSources) yield return s;
        yield return OnClickEvent.soundButton;
        var k = KeyboardMusic.Insatnce;
        if (k != null)
        {
            foreach (var s in k.adBgMusic) yield return s;
            foreach (var s in k.adKeyboard) yield return s;
            yield return k.engineSound;
        }
        if (CharacterSound.Instance != null) foreach (var s in CharacterSound.Instance.adCharacterAudioSource) yield return s;
    }

    private void Begin(SongTake take)
    {
        _beginPending = false;
        Random.InitState(take.Seed);
        // the heroes' clock counts from the take's start
        Hero.startTime = Clock.time;
        Hero.pauseTime = 0f;
        HeroClock.Restart();
        foreach (var h in heroes) h.OnStopSatateMusicPlayAnimationHero();
        if (take.Happy > 0) happyNessBar.AddHappyNess(take.Happy);
        bgSound.PlayBGSound();
        OnClickEvent.soundButton?.Play();
        _origin = MusicEvents.FrameSample;
    }

    // ---- the shelf's and the buttons' part in the stage's taps ----

    /// <summary>
    /// The tap at this screen point is the recorder's and not the stage's: it plays back (the stage takes no tap), or
    /// one of its buttons answered in this frame, or the point lies on them or on the open shelf; a tap elsewhere on
    /// the stage only puts an open shelf away.
    /// </summary>
    public static bool TakesTap(Vector2 screen)
    {
        var r = Instance;
        if (r == null || !r.gameObject.activeInHierarchy) return false;
        if (r.mode == Mode.Playing || r._answeredFrame == Clock.frameCount) return true;
        if (r.controls.activeInHierarchy)
            foreach (var g in r.buttons)
                if (g.ContainsScreenPoint(screen)) return true;
        return r.shelf.TakesTap(screen);
    }

    public void MarkAnswered() => _answeredFrame = Clock.frameCount;

    // ---- looks ----

    private void Animate()
    {
        bool rec = mode == Mode.Recording;
        if (recordGlow.activeSelf != rec) recordGlow.SetActive(rec);
        if (turningReel.gameObject.activeSelf != rec) turningReel.gameObject.SetActive(rec);
        if (rec)
        {
            float t = Clock.time;
            float pulse = 1f + 0.12f * MathF.Sin(t * MathF.PI * 2 * 1.2f);
            recordGlow.transform.localScale = new Vector3(pulse, pulse, 1);
            turningReel.localEulerAngles = new Vector3(0, 0, -t * 240f % 360f);
        }
    }

    protected override void OnDisable()
    {
        if (mode == Mode.Recording) StopRecording();
        if (mode == Mode.Playing) StopPlayback();
    }
}
