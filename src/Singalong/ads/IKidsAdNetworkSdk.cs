/// <summary>
/// The children's ad network's SDK as the game uses it: set-up, the video and interstitial placements with their
/// configuration calls, and the install check. Events and answers arrive later, on the main thread.
/// </summary>
public interface IKidsAdNetworkSdk
{
    void Initialize(bool logging);

    void SetVideoEventHandler(Action<int, KidsAdEvent> handler);
    void VideoSetSmallClickButton(bool on);
    void VideoUseProductionConfig();
    void VideoSetTestMode(bool on);
    void VideoLockPortrait();
    void VideoSetBackButtonCloses(bool on);
    void VideoSetCloseButton(bool on);
    void VideoSetCloseAtEnd(bool on);
    void LoadVideo(int placement);
    bool IsVideoReady(int placement);
    void PlayVideo(int placement);

    void InterstitialUseProductionConfig();
    void InterstitialSetTestMode(bool on);
    void InterstitialLockOrientation(bool portrait);
    void InterstitialSetBackButtonCloses(bool on);
    void LoadInterstitial(int placement);
    bool IsInterstitialReady(int placement);
    void PlayInterstitial(int placement);

    /// <summary>Asks whether this install came from one of the network's campaigns.</summary>
    void VerifyInstall(Action<bool> answer);
}
