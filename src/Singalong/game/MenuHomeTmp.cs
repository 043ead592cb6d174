/*
 * Moves from the home screen to the stage and records in the preferences whether the game has been
 * started before. On a first opening, Play also starts the guide and a hero sound.
 */
using Singalong.Engine.Scene;
using Singalong.Engine.Storage;

/// <summary>A simpler second home-screen script: Play without ads or logging. The game scene uses MenuHome.</summary>
public class MenuHomeTmp : Behaviour
{
    public GameEngineManeger gameEngineManeger;
    public Hero hero;
    public GameObject selfObject;
    public FTUEManager ftueManager;

    public static string RMS_FIRST_OPEN = "firstopen";
    public static bool isPlayButtonPressed;

    protected override void Start()
    {
        // A missing value becomes 1, 1 becomes 2, and 2 stays, so this is no launch count.
        // MenuHome steps the same key.
        if (!PlayerPrefs.TryGetInt(RMS_FIRST_OPEN, out _)) PlayerPrefs.SetInt(RMS_FIRST_OPEN, 1);
        else if (PlayerPrefs.GetInt(RMS_FIRST_OPEN) == 1) PlayerPrefs.SetInt(RMS_FIRST_OPEN, 2);
    }

    public void OnClickButtonPlay()
    {
        OnClickEvent.PlayClick();
        gameEngineManeger.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_PLAY);
        if (FTUEManager.isFirstTimeOpen)
        {
            ftueManager.SetFTUE();
            hero.PlayHeroSoundJanet(0);
        }
        selfObject.SetActive(false);
    }
}
