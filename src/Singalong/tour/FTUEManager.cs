using System.Numerics;
using Singalong.Engine.Animation;
using Singalong.Engine.Scene;
using Singalong.Engine.Storage;
using Singalong.Engine.UI;

/// <summary>
/// The first-visit tour: a step counter, a pointing hand and a dark overlay whose lit window moves onto the thing
/// the child should try next. The other screens advance it by calling in when the child does what a step asks.
/// Its hand leads through the strip's first page only (a voice, a disc, a key), where the strip holds still: the song
/// queue's buttons live on the heroes' pages, which the child meets at the tour's swipe steps. Their calls into the
/// tour stay, for a strip laid out with them on its first page.
/// </summary>
public class FTUEManager : Behaviour
{
    public static string RMS_FTUE_COMPLETE = "ftueComplete";
    public static bool isFirstTimeOpen;
    public static byte STEP_COUNT;
    public static FTUEManager Instance;
    public static bool IS_BLACK_VISIBLE;

    public bool isFTUEON;
    public Text txtInfo;
    public Animator animatorHand;
    public GameObject FTUEGroup;
    public GameObject objPopUpBox;
    public GameObject dropDownGroup;
    public DragBottomPanel dragBottomPanel;
    public MenuFTUE menuFTUE;
    public MusicFarm musicFarm;
    public DropDownDriver dropDownDriver;
    public GameObject obj_1_CharAll;
    public GameObject obj_2_TrainBox;
    public GameObject obj_3_TrainBox;
    public GameObject obj_4_TeaCup;
    public GameObject obj_5_DropDown;
    public GameObject obj_6_DropDownBG2;
    public GameObject blackBoxGroupObj;
    public GameObject boxMoveing;
    public float X_paddingBox = 1f;
    public float Y_paddingBox = 1f;
    public float scaleBox = 1f;
    public Vector3 ObjPos;
    public RectTransform rt;

    public const string HandState = "handState";

    protected override void Awake()
    {
        Instance = this;
        STEP_COUNT = 0;
        if (PlayerPrefs.HasKey(RMS_FTUE_COMPLETE))
        {
            isFirstTimeOpen = PlayerPrefs.GetInt(RMS_FTUE_COMPLETE) == 0;
        }
        else
        {
            PlayerPrefs.SetInt(RMS_FTUE_COMPLETE, 0);
            isFirstTimeOpen = true;
        }
    }

    protected override void Start()
    {
        if (isFirstTimeOpen) dropDownGroup?.SetActive(false);
        FTUEGroup?.SetActive(false);
        animatorHand?.SetInteger(HandState, 0);
        blackBoxGroupObj?.SetActive(false);
        IS_BLACK_VISIBLE = false;
    }

    protected override void Update()
    {
        if (boxMoveing != null) boxMoveing.transform.localScale = new Vector3(scaleBox, scaleBox, 1f);
    }

    /// <summary>Shows the hint of the current step and moves on to the next one.</summary>
    public void SetFTUE()
    {
        if (isFirstTimeOpen)
        {
            blackBoxGroupObj?.SetActive(false);
            IS_BLACK_VISIBLE = false;
            isFTUEON = true;
            objPopUpBox?.SetActive(false);
            animatorHand?.SetInteger(HandState, STEP_COUNT);
            FTUEGroup?.SetActive(true);
            STEP_COUNT++;
            if (STEP_COUNT >= 7 && dragBottomPanel != null && dragBottomPanel._scrollRectComponent != null && !dragBottomPanel._scrollRectComponent.enabled)
                dragBottomPanel._scrollRectComponent.enabled = true;
        }
        if (STEP_COUNT <= 6) BlackBox();
    }

    /// <summary>Shows the hint again at this step with the hand in state id.</summary>
    public void SetFTUEId(int id)
    {
        if (!isFirstTimeOpen) return;
        blackBoxGroupObj?.SetActive(false);
        IS_BLACK_VISIBLE = false;
        isFTUEON = true;
        objPopUpBox?.SetActive(false);
        animatorHand?.SetInteger(HandState, id);
        FTUEGroup?.SetActive(true);
        if (STEP_COUNT <= 6) BlackBox();
    }

    /// <summary>Hides hint and overlay; the step stays.</summary>
    public void SetFTUEOff()
    {
        if (!isFirstTimeOpen) return;
        isFTUEON = false;
        blackBoxGroupObj?.SetActive(false);
        IS_BLACK_VISIBLE = false;
        FTUEGroup?.SetActive(false);
    }

    /// <summary>The tour is over for good.</summary>
    public void FTUECompleted()
    {
        SetFTUEOff();
        isFirstTimeOpen = false;
        PlayerPrefs.SetInt(RMS_FTUE_COMPLETE, 1);
        STEP_COUNT = 0;
        FTUEGroup?.SetActive(false);
        dropDownGroup?.SetActive(true);
        blackBoxGroupObj?.SetActive(false);
        IS_BLACK_VISIBLE = false;
    }

    /// <summary>Back to the start of the tour (the home screen was entered while it ran).</summary>
    public void reset()
    {
        STEP_COUNT = 0;
        if (musicFarm != null) musicFarm.isHelpCount3 = false;
        dropDownDriver?.reset();
        dropDownGroup?.SetActive(false);
        blackBoxGroupObj?.SetActive(false);
        IS_BLACK_VISIBLE = false;
        musicFarm?.backgroundChanger?.setBGType(0);
        // the tour starts again on the strip's first page, where its first steps are, and the strip holds still
        // there until step 7 as on the first visit: a choice at step 6 counts only from that page
        dragBottomPanel?.HoldOnFirstPage();
    }

    /// <summary>Shows the overlay and puts its lit window on the current step's object.</summary>
    public void BlackBox()
    {
        IS_BLACK_VISIBLE = true;
        blackBoxGroupObj?.SetActive(true);
        if (STEP_COUNT < 1 || STEP_COUNT > LitSteps.Length) return;
        var (of, padX, padY, scale) = LitSteps[STEP_COUNT - 1];
        var lit = of(this);
        X_paddingBox = padX;
        Y_paddingBox = padY;
        if (scale is float sc) scaleBox = sc;
        if (lit == null || boxMoveing == null) return;
        ObjPos = TourPlaces.WorldPositionOf(lit);
        var z = boxMoveing.transform.position.Z;
        boxMoveing.transform.position = new Vector3(ObjPos.X - X_paddingBox, ObjPos.Y - Y_paddingBox, z);
        boxMoveing.transform.localScale = new Vector3(scaleBox, scaleBox, 1f);
    }

    /// <summary>The object a step lights (1..6), or null.</summary>
    public GameObject? LitObject(int step) => step >= 1 && step <= LitSteps.Length ? LitSteps[step - 1].lit(this) : null;

    // steps 1..6: what each lights and how the lit window sits over it (no scale: the last one stays)
    private static readonly (Func<FTUEManager, GameObject?> lit, float padX, float padY, float? scale)[] LitSteps =
    {
        (t => t.obj_1_CharAll, 0.7f, 0.7f, 0.65f),
        (t => t.obj_2_TrainBox, 0.21f, -0.63f, 0.56f),
        (t => t.obj_3_TrainBox, -0.08f, -0.65f, 0.56f),
        (t => t.obj_4_TeaCup, 0f, 0f, 0.42f),
        (t => t.obj_5_DropDown, 0f, 0f, null),
        (t => t.obj_6_DropDownBG2, 0f, 1.6f, null),
    };
}
