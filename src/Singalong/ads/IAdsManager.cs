/*
 * Loading and showing return nothing, so a source reports their outcome through these events, each
 * carrying the ad type as a string.
 */
namespace AdsPlugin.Api;

/// <summary>An ad source as the facade uses it.</summary>
public interface IAdsManager
{
    event Action<string>? OnLoadAd;
    event Action<string>? OnAdLoadedSuccessfully;
    event Action<string>? OnAdLoadedFailed;
    event Action<string>? OnAdClosedDone;
    event Action<string>? OnBtnClickedEvent;
    event Action<string>? OnAdShowed;
    event Action<string>? OnNoAdsAvailble;

    bool IsLoaded();
    void LoadAd();
    void ShowAd();
}
