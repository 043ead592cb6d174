using System.Collections;
using Singalong.Engine.Animation;
using Singalong.Engine.Audio;
using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Random = Singalong.Engine.Core.Random;

/// <summary>
/// One hero on the stage. Drives the animator's "stateHero" through three behaviours: the idle loop, a short tap
/// reaction and, while music plays, a choreography picked every frame from the song clock and the background's
/// time table, with random filler moves between the windows.
/// </summary>
public class Hero : Behaviour
{
    private const string StateParameter = "stateHero";
    public int stateHero;
    public static HeroType heroType = HeroType.Janet;
    public HeroType heroName;
    public Animator animatorHero;
    private bool isStateIdeal;
#pragma warning disable CS0414 // kept in step with the tap routine for the scene's bindings
    private bool isSatateTapOnHero;
#pragma warning restore CS0414
    public bool isSatateMusicPlayAnimationHero;
    public DragBottomPanel dragBottomPanel;
    public BackgroundChanger backgroundChanger;
    private float animCompletionTime;
    private float timeComplite;
    public static bool IS_1ST_TIME_START;
    public GameObject? noLipsingObj;
    public SpriteRenderer?[]? lipsObj;
    private float waitTime;
    public static float startTime;
    public static float pauseTime;
    private float timeOnClick;
    // song time at which the shown dance move began; its pose is timed from there, on the song's beat
    private double danceFrom;

    protected override void Start()
    {
        SetLipsingOnSong(true);
        StartSteps();
    }

    private void StartSteps()
    {
        isStateIdeal = false;
        isSatateTapOnHero = false;
        isSatateMusicPlayAnimationHero = false;
        animatorHero.SetInteger(StateParameter, StateAnim.Ideal);
        stateHero = StateAnim.Ideal;
        StartStateIdeal();
        animCompletionTime = 0f;
        timeComplite = 0f;
    }

    /// <summary>The dance: follows the background's time table while music mode is on.</summary>
    protected override void Update()
    {
        if (!isSatateMusicPlayAnimationHero) return;
        if (!ReadHeroClock(out int bgType)) return;
        var (row, state, windowEnd) = FindMusicWindow(bgType, timeComplite, stateHero, IS_1ST_TIME_START);
        if (row == 0) return;
        if (row == StageBackgrounds.Of(bgType).FirstPassEndsAt) IS_1ST_TIME_START = false;
        playAnimOnMusic(state, windowEnd);
    }

    /// <summary>
    /// Sets the loop position from this frame's clock; false for a background without choreography. Routines resume
    /// before Update in a frame, so the filler reads the clock here rather than the position Update left last frame.
    /// </summary>
    private bool ReadHeroClock(out int bgType)
    {
        // the song position of what plays (the keyboard's tracks start past the song's intro), or game time
        double t = HeroClock.Now();
        bgType = backgroundChanger.GetBGType();
        float loop = LoopLength(bgType);
        if (loop <= 0f) return false;
        timeComplite = (float)(t % loop);
        return true;
    }

    /// <summary>This frame's place in the background's song loop, seconds (what the choreography reads).</summary>
    public float DanceTime => ReadHeroClock(out _) ? timeComplite : 0f;

    /// <summary>
    /// The time into its clip at which a state is posed. A dance move shown while music plays is timed from the song,
    /// stretched so that its cycle is a whole number of the song's beats and begun on a beat; everything else runs on
    /// the animator's own time.
    /// </summary>
    public float PoseTime(int state, float clipTime)
    {
        if (state != stateHero || !DancesToMusic()) return clipTime;
        int bgType = backgroundChanger != null ? backgroundChanger.GetBGType() : -1;
        return HeroDance.PoseTime(bgType, state, HeroClock.Now(), danceFrom, clipTime);
    }

    // the celebration's jump keeps the beat of the keyboard's tracks, which play on through it
    private bool DancesToMusic() => isSatateMusicPlayAnimationHero || (stateHero == StateAnim.Jumping && HeroClock.KeyboardTrack() != null);

    /// <summary>Shows a move; a new one (or one begun afresh) is timed from this frame's song position.</summary>
    private void ShowDanceMove(int state, bool afresh = false)
    {
        if (afresh || state != stateHero) danceFrom = HeroClock.Now();
        stateHero = state;
        animatorHero.SetInteger(StateParameter, stateHero);
    }

    /// <summary>Length of a background's song loop in seconds (kitchen 114, space 38.5, city 127.5); 0 for a type without choreography.</summary>
    public static float LoopLength(int bgType) => StageBackgrounds.Get(bgType)?.LoopLength ?? 0f;

    /// <summary>
    /// The first window (1-based row) of the background's table that holds the loop position (both ends inclusive)
    /// and shows a state other than the current one; row 0 when none applies.
    /// </summary>
    public static (int row, int state, float windowEnd) FindMusicWindow(int bgType, float timeComplite, int stateHero, bool firstPass)
    {
        var table = StageBackgrounds.Get(bgType)?.Choreography;
        if (table == null) return (0, 0, 0f);
        for (int i = 0; i < table.Length; i++)
        {
            var (from, to, state, firstState) = table[i];
            if (timeComplite < from || timeComplite > to) continue;
            if (firstState is int first)
            {
                // either variant (the kitchen's two jugglings) counts as already shown
                if (stateHero == state || stateHero == first) continue;
                if (firstPass) state = first;
            }
            if (state == stateHero) continue;
            return (i + 1, state, to);
        }
        return (0, 0, 0f);
    }

    protected virtual void playAnimOnMusic(int animState, float waitTime)
    {
        animCompletionTime = waitTime;
        StopCoroutine(nameof(SatateMusicPlayAnimationHero));
        StopCoroutine(nameof(playAnim));
        ShowDanceMove(animState);
        this.waitTime = MathF.Abs(timeComplite - waitTime);
        StartCoroutine(nameof(playAnim));
    }

    public void StartStateIdeal()
    {
        isStateIdeal = true;
        StartCoroutine(nameof(SatateIdeal));
    }

    public void StopStateIdeal()
    {
        isStateIdeal = false;
        StopCoroutine(nameof(SatateIdeal));
    }

    public void StartSatateTapOnHero()
    {
        isSatateTapOnHero = true;
        StartCoroutine(nameof(SatateTapOnHero));
    }

    public void StopSatateTapOnHero()
    {
        isSatateTapOnHero = false;
        StopCoroutine(nameof(SatateTapOnHero));
    }

    public void StartSatateMusicPlayAnimationHero()
    {
        isSatateMusicPlayAnimationHero = true;
        StartCoroutine(nameof(SatateMusicPlayAnimationHero));
    }

    /// <summary>Leaves every behaviour but keeps a pending playAnim, which then ends at once.</summary>
    public void StopOnlySatateMusicPlayAnimationHero()
    {
        StopStateIdeal();
        StopSatateTapOnHero();
        isSatateMusicPlayAnimationHero = false;
        StopCoroutine(nameof(SatateMusicPlayAnimationHero));
    }

    public virtual void OnMusicPlayAnimationHero()
    {
        StopStateIdeal();
        StopSatateTapOnHero();
        StopOnlySatateMusicPlayAnimationHero();
        animCompletionTime = 0f;
        timeComplite = 0f;
        // every call restarts the clock all four heroes share
        startTime = Clock.time;
        pauseTime = 0f;
        HeroClock.Restart();
        danceFrom = HeroClock.Now();
        StartSatateMusicPlayAnimationHero();
    }

    public virtual void OnStopSatateMusicPlayAnimationHero()
    {
        StopStateIdeal();
        StopSatateTapOnHero();
        StopCoroutine(nameof(playAnim));
        isSatateMusicPlayAnimationHero = false;
        StopCoroutine(nameof(SatateMusicPlayAnimationHero));
        animCompletionTime = 0f;
        timeComplite = 0f;
        stateHero = StateAnim.Smiley;
        animatorHero.SetInteger(StateParameter, stateHero);
        StartStateIdeal();
    }

    public void ClickOnHero()
    {
        if (HappyNessBar.IsPlayHappyNess() || isSatateMusicPlayAnimationHero) return;
        if (Clock.time - timeOnClick < 3f) return;
        StopStateIdeal();
        StopSatateTapOnHero();
        StopOnlySatateMusicPlayAnimationHero();
        stateHero = Random.Range(StateAnim.Laughiing, StateAnim.Surprised + 1);
        PlayHeroSound(stateHero);
        animatorHero.SetInteger(StateParameter, stateHero);
        StartSatateTapOnHero();
        timeOnClick = Clock.time;
    }

    public virtual void PlayHappyAnim()
    {
        StopOnlySatateMusicPlayAnimationHero();
        StopStateIdeal();
        StopSatateTapOnHero();
        PlayHeroSound(StateAnim.Jumping);
        ShowDanceMove(StateAnim.Jumping, afresh: true);
    }

    public virtual void StopHappyAnim() => DanceOnOrRest();

    /// <summary>
    /// After the celebration: the heroes dance again to whatever still plays (the keyboard's tracks run on through
    /// a celebration, which waits only for the song queue), otherwise they go back to their idle loop.
    /// </summary>
    protected void DanceOnOrRest()
    {
        if (isSatateMusicPlayAnimationHero) return; // the song queue was started meanwhile and has them dancing
        if (KeyboardMusic.isPlaying && gameObject.activeInHierarchy) OnMusicPlayAnimationHero();
        else StartStateIdeal();
    }

    /// <summary>No routine is stopped: the idle loop's next step replaces the intro.</summary>
    public void SetIntroAnim()
    {
        stateHero = StateAnim.Intro;
        animatorHero.SetInteger(StateParameter, stateHero);
    }

    public void SetLipsingOnSong(bool isActive)
    {
        if (noLipsingObj != null) noLipsingObj.SetActive(!isActive);
        if (lipsObj == null) return;
        var colour = isActive ? new Color(1f, 1f, 1f, 1f) : new Color(1f, 1f, 1f, 0f);
        foreach (var lips in lipsObj)
            if (lips != null) lips.color = colour;
    }

    /// <summary>The reaction clip of a state, from the folder of the most recently tapped hero.</summary>
    public void PlayHeroSound(int state)
    {
        int r = NeedsDigit(state) ? Random.Range(1, 100) : 1;
        PlayOnHeroSource(HeroSoundPath(heroType, state, r));
    }

    /// <summary>One of the guide's lines, always in Janet's voice.</summary>
    public void PlayHeroSoundJanet(int id) => PlayOnHeroSource(JanetLinePath(id));

    private static bool NeedsDigit(int state) => state is StateAnim.Surprised or StateAnim.ObjFallingOnHeadPotato or StateAnim.Jumping;

    /// <summary>Asset path of a reaction clip; r (1..99) picks the variant digit. Null where no clip exists.</summary>
    public static string? HeroSoundPath(HeroType type, int state, int r)
    {
        if (!Enum.IsDefined(type)) return null;
        string d = (r % 2 + 1).ToString();
        string? clip = state switch
        {
            StateAnim.Laughiing => "Laughing",
            StateAnim.Surprised => "surpriced" + d,
            StateAnim.ObjFallingOnHeadPotato => "scared" + d,
            StateAnim.ObjFallingOnHandPotato => "Sleepi",
            StateAnim.ObjBalenceOnHandPotato => "hungry",
            StateAnim.Jumping => "jumping" + d,
            _ => null,
        };
        return clip == null ? null : SoundPaths.Reaction(type, clip);
    }

    /// <summary>Asset path of the guide's line id (0..6); null outside the table.</summary>
    public static string? JanetLinePath(int id)
    {
        string? clip = id switch
        {
            0 => "MerleIntro",
            1 => "JanetCool",
            2 => "JanetAwesome",
            3 => "JanetNice",
            4 => "UGAIntro",
            5 => "PaoloIntro",
            6 => "janetIntro",
            _ => null,
        };
        return clip == null ? null : SoundPaths.Guide(clip);
    }

    private void PlayOnHeroSource(string? path)
    {
        if (path == null) return;
        var source = dragBottomPanel != null ? dragBottomPanel.audioHero : null;
        if (source == null) return;
        // a missing asset leaves the source without a clip, so nothing is heard
        var clip = ClipCatalogue.Load(path);
        source.clip = clip;
        if (clip != null) source.Play();
        else source.Stop();
    }

    /// <summary>Sets the field only; the animator is left alone.</summary>
    public void SetStateHero(int stateHero) => this.stateHero = stateHero;

    public void reset()
    {
        StopOnlySatateMusicPlayAnimationHero();
        OnStopSatateMusicPlayAnimationHero();
        StartSteps();
    }

    public string getHeroName() => heroName switch
    {
        HeroType.Janet => "Janet",
        HeroType.Merle => "Merle",
        HeroType.Paulo => "Paulo",
        HeroType.Uga => "Uga",
        _ => "NaN",
    };

    protected IEnumerator SatateIdeal()
    {
        while (true)
        {
            if (!isStateIdeal || isSatateMusicPlayAnimationHero) yield break;
            if (!HappyNessBar.IsPlayHappyNess())
            {
                stateHero = stateHero == StateAnim.Ideal ? Random.Range(StateAnim.Smiley, StateAnim.Wondering + 1) : StateAnim.Ideal;
                PlayHeroSound(stateHero);
                animatorHero.SetInteger(StateParameter, stateHero);
            }
            yield return new WaitForSeconds(3f);
        }
    }

    protected IEnumerator SatateTapOnHero()
    {
        yield return new WaitForSeconds(2f);
        StartStateIdeal();
    }

    /// <summary>Filler moves between the choreographed windows.</summary>
    protected IEnumerator SatateMusicPlayAnimationHero()
    {
        while (true)
        {
            if (!isSatateMusicPlayAnimationHero) yield break;
            ReadHeroClock(out _);
            if (!HappyNessBar.IsPlayHappyNess() && animCompletionTime < timeComplite)
            {
                int filler = Random.Range(StateAnim.Rolling_Hand, StateAnim.HeadAndBodyTilt + 1);
                PlayHeroSound(filler);
                ShowDanceMove(filler);
            }
            yield return new WaitForSeconds(3f);
        }
    }

    protected IEnumerator playAnim()
    {
        yield return new WaitForSeconds(waitTime);
        // a window includes its end: a wait that ends on it gives the first filler move to the next frame; the wait
        // ran on game time, so where the music runs slower the dance waits for it, frame by frame
        while (ReadHeroClock(out _) && timeComplite <= animCompletionTime && animCompletionTime - timeComplite < 1f) yield return null;
        StartCoroutine(nameof(SatateMusicPlayAnimationHero));
    }
}
