using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Camera;
using Singalong.Engine.Input;
using Singalong.Engine.Platform;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.UI;

/// <summary>
/// The spine of the game scene: owns the current screen, shows one screen object per state and switches the
/// sound world when the stage is left or entered. Also answers the back key.
/// </summary>
public class GameEngineManeger : Behaviour
{
    public GameEngineState gameState;
    public GameObject gameObjectState;
    public GameObject[] gameStateObject = new GameObject[5];
    public FTUEManager ftueManager;
    public MusicFarm musicFarm;
    public MenuSettings menuSettings;
    public MenuExit menuExit;
    public DragBottomPanel dragBottomPanel;
    public Camera2D camera;
    public GameObject objTrainZoomOut;
    public GameObject objFTUEZoomOut;
    public Text txtAspectRation;

    public static GameEngineManeger gameEngineManeger;
    public static bool isAdsEnable;
    public static AudioSource audioSource;

    public static GameEngineManeger Instance() => gameEngineManeger;

    protected override void Awake()
    {
        gameEngineManeger = this;
        isAdsEnable = true;
        KidsAdNetworkManager.Init();
        AdsManager.Insatnce.Initilize();
    }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>()!;
        SetCameraAsPerAspectRatio();
        gameState = GameEngineState.STATE_GAME_MENU_HOME;
        foreach (var o in gameStateObject) o?.SetActive(false);
        gameObjectState?.SetActive(true);
        SetTrainZoomAsPerAspectRatio();
        AnalyticsServices.Standard.LogAppOpen();
    }

    /// <summary>
    /// The fitting tables are written in units 1.4958 times larger than the stage's (whose world is 100 reference
    /// pixels a unit, so world and canvas line up at 16:9); camera sizes and scenery positions from them are
    /// multiplied by this.
    /// </summary>
    public const float StageUnitsPerFitUnit = 5.4f / 3.61f;

    /// <summary>Camera zoom by screen shape; a shape in no row keeps the scene's own size.</summary>
    public static readonly IReadOnlyDictionary<string, float> CameraSizes = new Dictionary<string, float>
    {
        ["2:1"] = 3.6f, ["19:9"] = 3.6f, ["19.5:9"] = 3.6f, ["39:18"] = 3.6f,
        ["16:9"] = 3.61f, ["17:10"] = 3.75f, ["16:10"] = 4f, ["8:5"] = 4f,
        ["3:2"] = 4.26f, ["4:3"] = 4.79f, ["5:4"] = 5.1f,
    };

    /// <summary>Size of the train and the tutorial overlay by screen shape.</summary>
    public static readonly IReadOnlyDictionary<string, float> TrainZooms = new Dictionary<string, float>
    {
        ["2:1"] = 1f, ["16:9"] = 1f, ["19:9"] = 1f, ["19.5:9"] = 1f, ["39:18"] = 1f,
        ["17:10"] = 0.97f, ["16:10"] = 0.91f, ["8:5"] = 0.91f, ["3:2"] = 0.85f, ["4:3"] = 0.75f, ["5:4"] = 0.7f,
    };

    private static Vector2 ScreenSize => new(ScreenInfo.width, ScreenInfo.height);

    public void SetCameraAsPerAspectRatio()
    {
        var label = AspectRatio.GetLabel(ScreenSize);
        if (camera != null && CameraSizes.TryGetValue(label, out float size)) camera.orthographicSize = size * StageUnitsPerFitUnit;
        if (txtAspectRation != null)
        {
            var r = AspectRatio.GetAspectRatio(ScreenSize);
            txtAspectRation.text = "R = " + AspectRatio.Whole(r.X) + ":" + AspectRatio.Whole(r.Y)
                + "     W:H = " + ScreenInfo.width + " : " + ScreenInfo.height;
        }
    }

    public void SetTrainZoomAsPerAspectRatio()
    {
        if (!TrainZooms.TryGetValue(AspectRatio.GetLabel(ScreenSize), out float d)) return;
        if (objTrainZoomOut != null)
        {
            var s = objTrainZoomOut.transform.localScale;
            objTrainZoomOut.transform.localScale = new Vector3(d, d, s.Z);
        }
        if (objFTUEZoomOut != null)
        {
            var s = objFTUEZoomOut.transform.localScale;
            objFTUEZoomOut.transform.localScale = new Vector3(d, s.Y, s.Z);
        }
    }

    public GameEngineState GetGameState() => gameState;

    public void OnClicke_ChangeGameEngineState(GameEngineState stateEngine)
    {
        var old = gameState;
        if (stateEngine != GameEngineState.STATE_GAME_PLAY && old == GameEngineState.STATE_GAME_PLAY)
        {
            PlaySoundMenuBG();
            KeyboardMusic.Insatnce?.Reset();
            KeyboardMusic.Insatnce?.SetActive(false);
            musicFarm.MusicalNotePlayAndStop(0, false);
            menuSettings.SoundOnStopOnly();
            if (dragBottomPanel != null && dragBottomPanel.audioHero != null && dragBottomPanel.audioHero.isPlaying)
                dragBottomPanel.audioHero.Stop();
        }
        if (stateEngine == GameEngineState.STATE_GAME_PLAY && old != GameEngineState.STATE_GAME_PLAY)
        {
            StopSoundMenuBG();
            KeyboardMusic.Insatnce?.SetActive(true);
            if (musicFarm.IsMusicPlay() && musicFarm.SoundingLine.isPlaying)
                musicFarm.MusicalNotePlayAndStop(musicFarm.GetCounterMusicPlay() - 1, true);
        }
        switch (stateEngine)
        {
            case GameEngineState.STATE_GAME_PLAY:
                gameState = GameEngineState.STATE_GAME_PLAY;
                gameObjectState.SetActive(false);
                gameObjectState = gameStateObject[1];
                break;
            case GameEngineState.STATE_GAME_MUSIC_PLAY:
                gameState = GameEngineState.STATE_GAME_MUSIC_PLAY;
                gameObjectState.SetActive(false);
                gameObjectState = gameStateObject[2];
                break;
            case GameEngineState.STATE_GAME_MENU_CREDIT:
                if (old != GameEngineState.STATE_GAME_PLAY) gameObjectState.SetActive(false);
                gameState = GameEngineState.STATE_GAME_MENU_CREDIT;
                gameObjectState = gameStateObject[3];
                break;
            case GameEngineState.STATE_GAME_MENU_HOME:
                if (old != GameEngineState.STATE_GAME_PLAY) gameObjectState.SetActive(false);
                gameState = GameEngineState.STATE_GAME_MENU_HOME;
                gameObjectState = gameStateObject[4];
                if (FTUEManager.isFirstTimeOpen && ftueManager != null)
                {
                    ftueManager.SetFTUEOff();
                    ftueManager.reset();
                }
                if (old != GameEngineState.STATE_GAME_MENU_CREDIT) musicFarm.OnClickMusicClear(true);
                if (isAdsEnable && !FTUEManager.isFirstTimeOpen) AdsManager.Insatnce.Show();
                break;
        }
        gameObjectState.SetActive(true);
    }

    /// <summary>Once per frame, from the tap dispatch, before it looks at taps.</summary>
    public void OnBackKeyPressed()
    {
        // while the tour shows a hint or its overlay, the back key waits
        if (ftueManager != null && ftueManager.isFTUEON) return;
        if (FTUEManager.IS_BLACK_VISIBLE) return;
        if (!Application.hasBackKey) return;
        if (!GameInput.GetKeyDown(KeyCode.Escape)) return;
        // the gate and its pop-up stand above every screen (an ad's link opens them over the stage), so they
        // close first wherever they are open
        var gate = MenuLinkCalc.Instance;
        if (gate != null && gate.IsActive()) { gate.OnClickButtonCross(); return; }
        if (gate != null && gate.menuOops != null && gate.menuOops.IsActive()) { gate.menuOops.OnClickButtonCancel(); return; }
        // an in-house ad on screen is closed by the back key, like by its own close button
        if (AdsPlugin.InHouseAdsManager.IsShowing) { AdsPlugin.InHouseAdsManager.Insatnce.HandleClick("close"); return; }
        switch (gameState)
        {
            case GameEngineState.STATE_GAME_PLAY:
            case GameEngineState.STATE_GAME_MUSIC_PLAY:
                // an open drop-down closes first, as a pop-up does
                if (DropDownDriver.Instance != null && DropDownDriver.Instance.CloseFromOutside()) break;
                GameShop.Instance.OnClickButtonHome();
                break;
            case GameEngineState.STATE_GAME_MENU_CREDIT:
                OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_MENU_HOME);
                break;
            case GameEngineState.STATE_GAME_MENU_HOME:
                if (menuSettings.gameObject.activeInHierarchy && menuSettings.enabled) menuSettings.OnClickBack();
                else if (menuExit.gameObject.activeInHierarchy && menuExit.enabled) menuExit.OnClickButtonCancel();
                else menuExit.SetMenuActive();
                break;
        }
    }

    public static void PlaySoundMenuBG()
    {
        if (audioSource != null && !audioSource.isPlaying) audioSource.Play();
    }

    public static void StopSoundMenuBG()
    {
        if (audioSource != null && audioSource.isPlaying) audioSource.Stop();
    }
}
