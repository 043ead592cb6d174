using Singalong.Engine.Scene;

/// <summary>The stage's top bar; its home button leads back to the home screen.</summary>
public class GameShop : Behaviour
{
    public GameEngineManeger gameEngineManeger;
    public static GameShop Instance;

    protected override void Awake() => Instance = this;

    public void OnClickButtonHome()
    {
        OnClickEvent.PlayClick();
        if (gameEngineManeger.GetGameState() != GameEngineState.STATE_GAME_PLAY) return;
        gameEngineManeger.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_MENU_HOME);
        AnalyticsEventLogger.Instance.LogCustomEvent("Home Btn", "Select");
        CharacterSound.Instance?.CharacterSoundStop();
    }
}
