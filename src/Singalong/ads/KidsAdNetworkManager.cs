using Singalong.Engine.Core;
using Singalong.Engine.Screen;
using Singalong.Engine.Storage;

/// <summary>
/// How the game uses the children's ad network: its placements, the configuration made before every load, a
/// video (or, failing that, an interstitial) before play from the second launch on, and the campaign-install report.
/// </summary>
public static class KidsAdNetworkManager
{
    public static int ID_ADS_INTERSTITIAL_PORTRAIT_MOBILE = 39012;
    public static int ID_ADS_INTERSTITIAL_LANDSCAP_MOBILE = 39015;
    public static int ID_ADS_INTERSTITIAL_PORTRAIT_TABLET = 39013;
    public static int ID_ADS_INTERSTITIAL_LANDSCAP_TABLET = 39014;
    public static int ID_ADS_VIDEO_KIDS_NETWORK = 39011;
    public static bool isDeviceIsTablate;
    public static bool IS_SHOW_AD = true;

    /// <summary>The network's SDK; the game picks the offline or the demo stand-in at boot.</summary>
    public static IKidsAdNetworkSdk sdk = new OfflineKidsAdNetworkSdk();

    private static int PortraitPlacement => isDeviceIsTablate ? ID_ADS_INTERSTITIAL_PORTRAIT_TABLET : ID_ADS_INTERSTITIAL_PORTRAIT_MOBILE;
    private static int LandscapePlacement => isDeviceIsTablate ? ID_ADS_INTERSTITIAL_LANDSCAP_TABLET : ID_ADS_INTERSTITIAL_LANDSCAP_MOBILE;

    public static void Init()
    {
        CallBackKidsAds();
        if (ScreenInfo.height >= 720) isDeviceIsTablate = true;
        if (!IS_SHOW_AD) return;
        sdk.Initialize(true);
        AdvtiserNoOfInstalled();
        LoadVideoAds(ID_ADS_VIDEO_KIDS_NETWORK);
        LoadInterstitialAds(PortraitPlacement, true);
        LoadInterstitialAds(LandscapePlacement, false);
    }

    public static void CallBackKidsAds()
    {
        Debug.Log("============ call : ");
        sdk.SetVideoEventHandler(OnVideoEvent);
    }

    private static void OnVideoEvent(int placement, KidsAdEvent e)
    {
        string? text = e switch
        {
            KidsAdEvent.Loaded => "============ adLoaded : ",
            KidsAdEvent.Empty => "============ adEmpty : ",
            KidsAdEvent.FailedToLoad => "============ adFailedToLoad : ",
            KidsAdEvent.Shown => "============ adShown : ",
            KidsAdEvent.FailedToShow => "============ adFailedToShow : ",
            KidsAdEvent.Clicked => "============ adClicked : ",
            KidsAdEvent.Ended => "============ adEnded : ",
            KidsAdEvent.Closed => "============ adClosed : ",
            _ => null,
        };
        if (text != null) Debug.Log(text + placement);
        // an empty video or one that cannot be shown gives way to an interstitial, whenever that answer comes, but
        // only where the video itself could have played: never on the first launch, during the tour or with ads off
        if (e is KidsAdEvent.Empty or KidsAdEvent.FailedToShow && placement == ID_ADS_VIDEO_KIDS_NETWORK && MayPlayAd())
            PlayInterstitialAdsPortrait(PortraitPlacement);
    }

    /// <summary>Ads are on, the tour is not running and this is not the first launch.</summary>
    public static bool MayPlayAd() =>
        GameEngineManeger.isAdsEnable && !FTUEManager.isFirstTimeOpen && IsLaterLaunch();

    private static bool IsLaterLaunch() => PlayerPrefs.HasKey(MenuHome.RMS_FIRST_OPEN) && PlayerPrefs.GetInt(MenuHome.RMS_FIRST_OPEN) > 1;

    public static void LoadVideoAds(int idPlacement)
    {
        sdk.VideoSetSmallClickButton(false);
        sdk.VideoUseProductionConfig();
        sdk.VideoSetTestMode(false);
        sdk.VideoLockPortrait();
        sdk.VideoSetBackButtonCloses(true);
        sdk.VideoSetCloseButton(true);
        sdk.VideoSetCloseAtEnd(false);
        sdk.LoadVideo(idPlacement);
    }

    public static void LoadInterstitialAds(int idPlacement, bool isOrintationPortrait)
    {
        sdk.InterstitialUseProductionConfig();
        sdk.InterstitialSetTestMode(false);
        sdk.InterstitialLockOrientation(isOrintationPortrait);
        sdk.InterstitialSetBackButtonCloses(true);
        sdk.LoadInterstitial(idPlacement);
    }

    public static void PlayInterstitialAdsPortrait(int idPlacement)
    {
        if (sdk.IsInterstitialReady(idPlacement)) { sdk.PlayInterstitial(idPlacement); return; }
        int landscape = LandscapePlacement;
        if (sdk.IsInterstitialReady(landscape)) sdk.PlayInterstitial(landscape);
    }

    public static void KidsAdsPlayVideo()
    {
        if (IsLaterLaunch())
        {
            if (sdk.IsVideoReady(ID_ADS_VIDEO_KIDS_NETWORK)) sdk.PlayVideo(ID_ADS_VIDEO_KIDS_NETWORK);
            else PlayInterstitialAdsPortrait(PortraitPlacement);
        }
        LoadVideoAds(ID_ADS_VIDEO_KIDS_NETWORK);
        LoadInterstitialAds(PortraitPlacement, true);
        LoadInterstitialAds(LandscapePlacement, false);
    }

    public static void AdvtiserNoOfInstalled()
    {
        sdk.VerifyInstall(b => AnalyticsEventLogger.Instance?.LogCustomEvent("campaigninstall", " " + (b ? "True" : "False")));
    }
}
