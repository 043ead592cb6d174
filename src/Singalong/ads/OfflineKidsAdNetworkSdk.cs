using Singalong.Engine.Scene;

/// <summary>
/// The ad network on a machine that reaches none: nothing is ever ready; every video load answers "empty" and the
/// install check answers no, each on the next frame as a real SDK answers later.
/// </summary>
public sealed class OfflineKidsAdNetworkSdk : IKidsAdNetworkSdk
{
    private Action<int, KidsAdEvent>? _video;

    public void Initialize(bool logging) { }
    public void SetVideoEventHandler(Action<int, KidsAdEvent> handler) => _video = handler;
    public void VideoSetSmallClickButton(bool on) { }
    public void VideoUseProductionConfig() { }
    public void VideoSetTestMode(bool on) { }
    public void VideoLockPortrait() { }
    public void VideoSetBackButtonCloses(bool on) { }
    public void VideoSetCloseButton(bool on) { }
    public void VideoSetCloseAtEnd(bool on) { }
    public void LoadVideo(int placement) => KidsAdsLater.Post(() => _video?.Invoke(placement, KidsAdEvent.Empty));
    public bool IsVideoReady(int placement) => false;
    public void PlayVideo(int placement) => KidsAdsLater.Post(() => _video?.Invoke(placement, KidsAdEvent.FailedToShow));
    public void InterstitialUseProductionConfig() { }
    public void InterstitialSetTestMode(bool on) { }
    public void InterstitialLockOrientation(bool portrait) { }
    public void InterstitialSetBackButtonCloses(bool on) { }
    public void LoadInterstitial(int placement) { }
    public bool IsInterstitialReady(int placement) => false;
    public void PlayInterstitial(int placement) { }
    public void VerifyInstall(Action<bool> answer) => KidsAdsLater.Post(() => answer(false));
}
