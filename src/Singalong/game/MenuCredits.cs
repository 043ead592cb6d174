using Singalong.Engine.Platform;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>The page for parents: the version line and the way back home.</summary>
public class MenuCredits : Behaviour
{
    public GameEngineManeger gameEngineManeger;
    public GameObject selfObj;
    public Text txtVirsion;

    protected override void Start()
    {
        if (txtVirsion != null) txtVirsion.text = "Version [" + Application.version + "]";
    }

    public void OnClickButtonBack()
    {
        OnClickEvent.PlayClick();
        gameEngineManeger.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_MENU_HOME);
    }
}
