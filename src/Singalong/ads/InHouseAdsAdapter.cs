/*
 * Lets AdsManager drive the in-house ads through IAdsManager. Load, show and readiness calls pass
 * straight to the wrapped manager, and its events come back through handlers that raise the event
 * of the same name here, with the ad type unchanged.
 */
using AdsPlugin;

namespace AdsPlugin.Api;

/// <summary>The in-house manager as a source of the facade: calls go one way, events the other.</summary>
public class InHouseAdsAdapter : IAdsManager
{
    private static InHouseAdsAdapter? instance;
    private readonly IInHouseAds client;

    public event Action<string>? OnLoadAd;
    public event Action<string>? OnAdLoadedSuccessfully;
    public event Action<string>? OnAdLoadedFailed;
    public event Action<string>? OnAdClosedDone;
    public event Action<string>? OnBtnClickedEvent;
    public event Action<string>? OnAdShowed;
    public event Action<string>? OnNoAdsAvailble;

    /// <summary>
    /// The private constructor makes this the only way in, so the manager's events are hooked up
    /// once and not relayed twice.
    /// </summary>
    public static InHouseAdsAdapter Instance => instance ??= new InHouseAdsAdapter(InHouseAdsManager.Insatnce);

    private InHouseAdsAdapter(IInHouseAds manager)
    {
        client = manager;
        // The event's string parameter selects the LoadAd(string) overload, which only relays; the
        // one without parameters starts a download.
        client.OnLoadAd += LoadAd;
        client.OnAdLoadedSuccessfully += AdLoadedSuccessfully;
        client.OnAdLoadedFailed += AdLoadedFailed;
        client.OnAdClosedDone += AdClosedDone;
        client.OnBtnClickedEvent += BtnClickedEvent;
        client.OnAdShowed += AdShowed;
        client.OnNoAdsAvailble += NoAdsAvailble;
    }

    public void LoadAd() => client.LoadAd();
    public void ShowAd() => client.Show();
    /// <summary>
    /// A false answer also raises OnNoAdsAvailble before it returns.
    /// </summary>
    public bool IsLoaded() => client.IsLoaded();

    public void LoadAd(string type) => OnLoadAd?.Invoke(type);
    public void AdLoadedSuccessfully(string type) => OnAdLoadedSuccessfully?.Invoke(type);
    public void AdLoadedFailed(string type) => OnAdLoadedFailed?.Invoke(type);
    public void AdClosedDone(string type) => OnAdClosedDone?.Invoke(type);
    public void BtnClickedEvent(string type) => OnBtnClickedEvent?.Invoke(type);
    public void AdShowed(string type) => OnAdShowed?.Invoke(type);
    public void NoAdsAvailble(string type) => OnNoAdsAvailble?.Invoke(type);
}
