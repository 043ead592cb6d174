using System.Globalization;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;

/// <summary>
/// Switches the stage between the kitchen (0), space (1) and city (2) backgrounds (and any added after them): shows
/// the panel, swaps the instrument pictures and empties the song queue.
/// </summary>
public class BackgroundChanger : Behaviour
{
    private int bgType;
    public GameObject panelBG;
    public GameObject[] bgPanels;
    public MusicFarm musicFarm;
    public DragBottomPanel dragBottomPanel;
    public Hero hero;
    public FTUEManager ftueManager;
    /// <summary>Makes what a background needs (its sounds) the first time it is chosen; set by the stage's builder.</summary>
    public Action<int>? prepareBackground;
    public static BackgroundChanger Instance;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        bgType = 0;
        panelBG.SetActive(true);
    }

    public int GetBGType() => bgType;

    /// <summary>Bound to the background choice buttons; bgTypein is the type as decimal text.</summary>
    public void On_Click_Button(string bgTypein)
    {
        Singalong.Engine.Audio.MusicEvents.Publish("background", 0, bgTypein);
        OnClickEvent.PlayClick();
        if (!int.TryParse(bgTypein, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type))
        {
            Debug.LogWarning("Background choice '" + bgTypein + "' is not a number; ignored.");
            return;
        }
        setBGType(type);
    }

    public void setBGType(int bgTypein)
    {
        if (bgTypein == bgType) return;
        if (bgTypein < 0 || bgTypein >= bgPanels.Length)
        {
            Debug.LogWarning("No background of type " + bgTypein + "; ignored.");
            return;
        }
        if (FTUEManager.isFirstTimeOpen && ftueManager != null)
        {
            int page = dragBottomPanel != null ? dragBottomPanel._currentPage : 0;
            if (FTUEManager.STEP_COUNT == 6 && bgTypein <= 1 && page == 0)
            {
                ftueManager.SetFTUE();
                hero?.PlayHeroSoundJanet(3);
            }
            else if (FTUEManager.STEP_COUNT != 0)
            {
                // the tour asks for the kitchen or space here: the city would skip its step
                if (FTUEManager.STEP_COUNT == 6 && page == 0 && bgTypein == 2) return;
                ftueManager.SetFTUEOff();
            }
        }
        CharacterSound.Instance?.CharacterSoundStop();
        if (GameEngineManeger.isAdsEnable && !FTUEManager.isFirstTimeOpen) KidsAdNetworkManager.KidsAdsPlayVideo();
        prepareBackground?.Invoke(bgTypein);
        bgType = bgTypein;
        SpriteChenger.Instace.SetSprites(bgTypein);
        panelBG.SetActive(false);
        panelBG = bgPanels[bgType];
        panelBG.SetActive(true);
        if (StageBackgrounds.Get(bgTypein) != null) KeyboardMusic.Insatnce?.SetMusicType((MUSICTYPE)bgTypein);
        musicFarm.OnClickMusicClear(true);
        AnalyticsEventLogger.Instance.LogCustomEvent("BG Change", bgTypein.ToString(CultureInfo.InvariantCulture));
    }
}
