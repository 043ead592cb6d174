using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>
/// How happy the stage is. Scenery taps fill it; a full bar (with the song queue quiet) starts the celebration:
/// heroes jump, scenery plays, particles show, and the bar drains to empty over 5 seconds.
/// </summary>
public class HappyNessBar : Behaviour
{
    private const float Full = 100f;
    private const float DrainSeconds = 5f;

    public GameObject[] smiles;
    public Image happyGreenBox;
    private float happyPer;
    private float startTime;
    private static bool isPlayHappyNess;
    public Hero?[] heros = new Hero?[4];
    public MusicFarm musicFarm;
    public OnClickEvent onClickEvet;
    public GameObject particalEffect;
    private static HappyNessBar? happyNessBar;

    /// <summary>The face to show for a level: -1 none (empty), 0..2 the face, 3 for a full bar (celebration).</summary>
    public static int FaceFor(float happyPer)
    {
        if (happyPer >= Full) return 3;
        if (happyPer >= 75f) return 2;
        if (happyPer >= 40f) return 1;
        if (happyPer > 0f) return 0;
        return -1;
    }

    public static HappyNessBar? Instance() => happyNessBar;

    /// <summary>The points gathered so far (0 to 100).</summary>
    public float HappyPer => happyPer;

    public static bool IsPlayHappyNess() => isPlayHappyNess;

    protected override void Awake() => happyNessBar = this;

    protected override void Start() => Reset();

    public void Reset()
    {
        happyPer = 0f;
        isPlayHappyNess = false;
        happyGreenBox.fillAmount = 0f;
        ShowFace(0);
        particalEffect.SetActive(false);
    }

    public void AddHappyNess(float count)
    {
        if (isPlayHappyNess) return;
        happyPer = MathF.Min(happyPer + count, Full);
        happyGreenBox.fillAmount = FillFor(happyPer, false);
        int face = FaceFor(happyPer);
        if (face is >= 0 and <= 2) ShowFace(face);
        else if (face == 3 && !musicFarm.IsMusicPlay())
        {
            // the faces stay as they were in the tap that fills the bar
            isPlayHappyNess = true;
            startTime = Clock.time;
            onClickEvet.HappyAnimPlayAll();
            HeroesJump();
            DrainStep();
            particalEffect.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!isPlayHappyNess && happyPer >= Full && !musicFarm.IsMusicPlay())
        {
            isPlayHappyNess = true;
            particalEffect.SetActive(true);
            startTime = Clock.time;
            onClickEvet.HappyAnimPlayAll();
            HeroesJump();
            DrainStep();
        }
        else if (isPlayHappyNess)
        {
            // the drain goes on off the stage; only the particles hide there
            if (GameEngineManeger.Instance().GetGameState() != GameEngineState.STATE_GAME_PLAY) particalEffect.SetActive(false);
            else if (!particalEffect.activeSelf) particalEffect.SetActive(true);
            DrainStep();
        }
    }

    /// <summary>
    /// The bar's fill for a level: the level itself, except that a full bar still waiting for the song queue stops
    /// one tap short of the end, so the bar reaches its end exactly when the celebration starts.
    /// </summary>
    public static float FillFor(float happyPer, bool celebrating) =>
        !celebrating && happyPer >= Full ? WaitingFill : Math.Clamp(happyPer / Full, 0f, 1f);

    /// <summary>Where a full bar waits for the song queue: the fill of 19 taps.</summary>
    public const float WaitingFill = 0.95f;

    private void DrainStep()
    {
        float v = Full - (Clock.time - startTime) * Full / DrainSeconds;
        happyGreenBox.fillAmount = FillFor(v, true);
        if (v > 0f) return;
        Reset();
        foreach (var hero in heros)
            if (hero != null) hero.StopHappyAnim();
    }

    private void HeroesJump()
    {
        foreach (var hero in heros)
            if (hero != null) hero.PlayHappyAnim();
    }

    private void ShowFace(int index)
    {
        for (int i = 0; i < 3; i++) smiles[i].SetActive(i == index);
    }
}
