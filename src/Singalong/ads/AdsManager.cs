/*
 * Decides when an ad may appear and where it comes from. MasterController's InitDone makes it
 * choose a source, subscribe to it and preload an ad. After that, a Show call past the delay
 * either displays the loaded ad, starts a load, or looks for a source when client is null. Closing
 * an ad runs the choice again and loads from the result. Source events arrive at the public
 * handlers, which raise this class's own events.
 */
using System.Globalization;
using AdsPlugin.Api;
using Singalong.Engine.Core;
using Singalong.Engine.Time;

/// <summary>
/// The one door the game asks for ads through: it fetches the configuration, picks the source, keeps an ad loaded,
/// holds the least delay between ads and the most per run, and relays the source's events.
/// </summary>
public class AdsManager : Singleton<AdsManager>, IAdListner
{
    public IAdsManager? client;
    /// <summary>
    /// Goes up with each Show call that gets past the delay; GetAdapter compares it with StartFrom.
    /// </summary>
    public static int adCounter = 1;
    /// <summary>
    /// Number of the next ad, from 1: with Frequency 3, ads 1 to 3 pass and a request at 4 is
    /// refused.
    /// </summary>
    public static int adFrequency = 1;
    public static bool Alternate = true;
    public float AdShowTime;

    public event Action? OnInitilizedSuccess;
    public event Action? OnInitilizedFail;
    public event Action<string>? OnAdLoad;
    public event Action<string>? OnAdLoadedSuccessfully;
    public event Action<string>? OnAdLoadedFailed;
    public event Action<string>? OnAdClosed;
    public event Action<string>? OnAdClicked;
    public event Action<string>? OnAdShowed;
    public event Action<string>? OnNoAdsAvailble;

    protected override void Awake()
    {
        var master = MasterController.Insatnce;
        master.InitDone += InitilizedSuccess;
        master.InitFail += InitilizedFail;
    }

    public void Initilize() => MasterController.Insatnce.Initilize();

    public void Show()
    {
        float now = Clock.time;
        Debug.Log(now.ToString(CultureInfo.InvariantCulture) + "<" + AdShowTime.ToString(CultureInfo.InvariantCulture));
        if (now < AdShowTime)
        {
            Debug.Log("Dealy to show");
            return;
        }
        try
        {
            adCounter++;
            if (client != null)
            {
                // When the in-house source answers false it has already raised OnNoAdsAvailble, so
                // listeners hear that before the new load starts.
                if (client.IsLoaded())
                {
                    var info = MasterController.AdInfo;
                    if (adFrequency > (info?.Frequency ?? 0)) return;
                    adFrequency++;
                    // With now at 100 and a Delay of 30, Show returns early until the clock reads
                    // 130.
                    AdShowTime = now + (info?.Delay ?? 0);
                    client.ShowAd();
                }
                else Load("");
                return;
            }
            // A source found here is only loaded, so its ad waits for a later call. Without one,
            // Subscribe throws and the catch below logs it.
            client = GetAdapter();
            Subscribe(client!);
            Load("");
        }
        catch (Exception e)
        {
            // no source, or a source that failed: the game goes on without an ad
            Debug.Log("Ad request: " + e.Message);
        }
    }

    public void Load(string adType)
    {
        if (client == null) return;
        // InitilizedSuccess and AdClosed call this outside any try, so a failing source must be
        // caught here.
        try { client.LoadAd(); }
        catch (Exception e) { Debug.Log("Ad load: " + e.Message); }
    }

    public IAdsManager? GetAdapter()
    {
        var info = MasterController.AdInfo ?? new MasterXml();
        if (info.Alternate)
        {
            // While info.Alternate holds, choices take turns: one goes on to the house ads and
            // lowers the flag, the next clears client and raises it again.
            if (!Alternate)
            {
                client = null;
                Alternate = true;
                return null;
            }
            Alternate = false;
        }
        else if (!info.ShowHouseAds)
        {
            if (info.ShowNormalAds) client = null;
            return client;
        }
        // With StartFrom 4 the counter must reach 3, which takes two counted Show calls; until
        // then client stays as it was.
        if (adCounter >= info.StartFrom - 1) client = InHouseAdsAdapter.Instance;
        return client;
    }

    /// <summary>Listens to a source; taking the same source again does not add a second set of listeners.</summary>
    private void Subscribe(IAdsManager source)
    {
        if (source == null) throw new InvalidOperationException("no ad source");
        // Removing a handler that is not attached does nothing, so the first subscription works
        // too.
        source.OnAdLoadedFailed -= AdLoadedFail; source.OnAdLoadedFailed += AdLoadedFail;
        source.OnBtnClickedEvent -= AdClicked; source.OnBtnClickedEvent += AdClicked;
        source.OnNoAdsAvailble -= AdsNotAvailable; source.OnNoAdsAvailble += AdsNotAvailable;
        source.OnAdShowed -= AdShown; source.OnAdShowed += AdShown;
        source.OnLoadAd -= AdLoad; source.OnLoadAd += AdLoad;
        source.OnAdLoadedSuccessfully -= AdLoadedSuccess; source.OnAdLoadedSuccessfully += AdLoadedSuccess;
        source.OnAdClosedDone -= AdClosed; source.OnAdClosedDone += AdClosed;
    }

    public void InitilizedSuccess()
    {
        OnInitilizedSuccess?.Invoke();
        client = GetAdapter();
        if (client == null) return;
        Subscribe(client);
        Load("");
    }

    public void InitilizedFail() => OnInitilizedFail?.Invoke();
    public void AdLoad(string adType) => OnAdLoad?.Invoke(adType);
    public void AdLoadedSuccess(string adType) => OnAdLoadedSuccessfully?.Invoke(adType);
    public void AdLoadedFail(string adType) => OnAdLoadedFailed?.Invoke(adType);

    public void AdClosed(string adType)
    {
        OnAdClosed?.Invoke(adType);
        client = GetAdapter();
        Load(adType);
    }

    public void AdClicked(string type) => OnAdClicked?.Invoke(type);
    public void AdShown(string AdType) => OnAdShowed?.Invoke(AdType);
    public void AdsNotAvailable(string adType) => OnNoAdsAvailble?.Invoke(adType);
}
