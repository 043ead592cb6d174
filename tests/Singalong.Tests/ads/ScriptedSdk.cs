/*
 * Plays the ad SDK without any ads: a command only adds a line with its name and arguments to
 * Calls, so a test can compare the order of calls. The test acts as the network by filling Ready,
 * setting Campaign and raising events through Video. The two readiness questions are answered from
 * Ready and leave no line in Calls.
 */
namespace Singalong.Tests.Ads;

/// <summary>An ad network SDK whose answers the test decides; it writes down every call.</summary>
internal sealed class ScriptedSdk : IKidsAdNetworkSdk
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Videos and interstitials share this set, and playing does not take a placement out; the test
    /// has to remove it.
    /// </summary>
    public readonly HashSet<int> Ready = new();
    /// <summary>
    /// Null until SetVideoEventHandler is called; a later call replaces the handler.
    /// </summary>
    public Action<int, KidsAdEvent>? Video;
    public bool Campaign;

    public void Initialize(bool logging) => Calls.Add($"Initialize({logging})");
    public void SetVideoEventHandler(Action<int, KidsAdEvent> handler) { Video = handler; Calls.Add("SetVideoEventHandler"); }
    public void VideoSetSmallClickButton(bool on) => Calls.Add($"VideoSmallClick({on})");
    public void VideoUseProductionConfig() => Calls.Add("VideoProduction");
    public void VideoSetTestMode(bool on) => Calls.Add($"VideoTest({on})");
    public void VideoLockPortrait() => Calls.Add("VideoPortrait");
    public void VideoSetBackButtonCloses(bool on) => Calls.Add($"VideoBack({on})");
    public void VideoSetCloseButton(bool on) => Calls.Add($"VideoClose({on})");
    public void VideoSetCloseAtEnd(bool on) => Calls.Add($"VideoCloseAtEnd({on})");
    public void LoadVideo(int placement) => Calls.Add($"LoadVideo({placement})");
    public bool IsVideoReady(int placement) => Ready.Contains(placement);
    public void PlayVideo(int placement) => Calls.Add($"PlayVideo({placement})");
    public void InterstitialUseProductionConfig() => Calls.Add("InterProduction");
    public void InterstitialSetTestMode(bool on) => Calls.Add($"InterTest({on})");
    public void InterstitialLockOrientation(bool portrait) => Calls.Add($"InterPortrait({portrait})");
    public void InterstitialSetBackButtonCloses(bool on) => Calls.Add($"InterBack({on})");
    public void LoadInterstitial(int placement) => Calls.Add($"LoadInterstitial({placement})");
    public bool IsInterstitialReady(int placement) => Ready.Contains(placement);
    public void PlayInterstitial(int placement) => Calls.Add($"PlayInterstitial({placement})");
    /// <summary>
    /// The answer is posted, not given inside the call, and Campaign is read only when it runs.
    /// </summary>
    public void VerifyInstall(Action<bool> answer) { Calls.Add("VerifyInstall"); KidsAdsLater.Post(() => answer(Campaign)); }

    /// <summary>
    /// Filters Calls anew at each enumeration, so it also shows plays added later.
    /// </summary>
    public IEnumerable<string> Plays => Calls.Where(c => c.StartsWith("Play", StringComparison.Ordinal));
}
