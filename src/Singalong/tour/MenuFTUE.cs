using Singalong.Engine.Scene;

/// <summary>The greeting pop-up of the first visit: a hero waves, the child presses OK, and the tour begins.</summary>
public class MenuFTUE : Behaviour
{
    public GameObject selfObj;
    public static MenuFTUE Instance;
    public Hero hero;

    protected override void Awake() => Instance = this;

    protected override void Start() => selfObj?.SetActive(false);

    public void SetMenuActive()
    {
        FTUEManager.IS_BLACK_VISIBLE = true;
        selfObj.SetActive(true);
    }

    public void OnClickOk()
    {
        OnClickEvent.PlayClick();
        FTUEManager.Instance.SetFTUE();
        hero.PlayHeroSoundJanet(0);
        selfObj.SetActive(false);
        hero.SetIntroAnim();
        AnalyticsEventLogger.Instance.LogCustomEvent("FTUE", "OK");
    }
}
