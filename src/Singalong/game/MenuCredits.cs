using Singalong.Engine.Platform;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>The page for parents: the version line, the links (each behind the grown-up gate) and the way back home.</summary>
public class MenuCredits : Behaviour
{
    public GameEngineManeger gameEngineManeger;
    public GameObject selfObj;
    public MenuLinkCalc menuLinkCalc;
    public Text txtVirsion;
    /// <summary>The songs' sound files and the volume limit, behind the same gate as the links.</summary>
    public SongsCard? songsCard;

    protected override void Start()
    {
        if (txtVirsion != null) txtVirsion.text = "Version [" + Application.version + "]";
    }

    public void OnClickButtonBack()
    {
        OnClickEvent.PlayClick();
        gameEngineManeger.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_MENU_HOME);
    }

    public void PrivacyPolicy() => Gate(LinkType.PrivacyPolicy);
    public void TermsAndCondition() => Gate(LinkType.TermsAndCondition);
    public void ZeltoLogo() => Gate(LinkType.ZeltoLogo);
    public void MorvishLogo() => Gate(LinkType.MorvishLogo);
    public void SFXZapText() => Gate(LinkType.SFXZapText);
    public void SFXText() => Gate(LinkType.SFXFreeText);

    public void SongsAndSound()
    {
        OnClickEvent.PlayClick();
        if (songsCard != null) menuLinkCalc.SetMenuActiveToUnlock(songsCard.Open);
    }

    private void Gate(LinkType type)
    {
        OnClickEvent.PlayClick();
        menuLinkCalc.SetMenuActive(selfObj, type);
    }
}
