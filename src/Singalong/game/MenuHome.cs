using Singalong.Engine.Animation;
using Singalong.Engine.Scene;
using Singalong.Engine.Storage;
using Singalong.Engine.UI;

/// <summary>The home screen: Play, Credits and Settings, the entry animation, the launch counter and the menu music.</summary>
public class MenuHome : Behaviour
{
    public GameEngineManeger gameEngineManeger;
    public Animator animatorSplashScreen;
    public MenuSettings menuSettings;
    public FTUEManager ftueManager;
    public bool isAnimationCompleted;
    /// <summary>The mark on the settings button while sound or music is off: a parent sees why the game is quiet.</summary>
    public Image? settingsMuted;

    public static MenuHome Instance;
    public static string RMS_FIRST_OPEN = "firstopen";
    public static bool isPlayButtonPressed;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        isAnimationCompleted = true;
        animatorSplashScreen?.SetTrigger("entry");
        if (!PlayerPrefs.TryGetInt(RMS_FIRST_OPEN, out _)) PlayerPrefs.SetInt(RMS_FIRST_OPEN, 1);
        else if (PlayerPrefs.GetInt(RMS_FIRST_OPEN) == 1) PlayerPrefs.SetInt(RMS_FIRST_OPEN, 2);
        GameEngineManeger.PlaySoundMenuBG();
    }

    public void OnClickButtonPlay()
    {
        if (!isAnimationCompleted) return;
        OnClickEvent.PlayClick();
        if (GameEngineManeger.isAdsEnable && !FTUEManager.isFirstTimeOpen) KidsAdNetworkManager.KidsAdsPlayVideo();
        gameEngineManeger.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_PLAY);
        if (FTUEManager.isFirstTimeOpen) MenuFTUE.Instance.SetMenuActive();
        isPlayButtonPressed = true;
    }

    public void OnClickButtonCredit()
    {
        if (!isAnimationCompleted) return;
        OnClickEvent.PlayClick();
        gameEngineManeger.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_MENU_CREDIT);
        AnalyticsEventLogger.Instance.LogCustomEvent("For Parents", "Select");
    }

    public void OnClickButtonSetting()
    {
        if (!isAnimationCompleted) return;
        OnClickEvent.PlayClick();
        menuSettings.SetMenuActive();
        AnalyticsEventLogger.Instance.LogCustomEvent("Settings Button", "Select");
    }

    public void AnimationComplited() => isAnimationCompleted = true;

    /// <summary>The settings pop-up has no gate, so a child may switch sound off: the home screen shows it.</summary>
    protected override void Update()
    {
        if (settingsMuted != null && menuSettings != null) settingsMuted.enabled = !menuSettings.isSoudOn || !menuSettings.isMusicOn;
    }
}
