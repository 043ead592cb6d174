using Singalong.Engine.Time;

/// <summary>
/// A stand-in ad network to see every path of the wrapper: loads finish after a short pretend wait, and playing
/// shows the game's own demo card. Like a real children's network it caps how often it shows: nothing in the
/// first minute after it starts, then at most one ad in three minutes (until then it has no ad ready). Nothing
/// leaves the machine.
/// </summary>
public sealed class DemoKidsAdNetworkSdk : IKidsAdNetworkSdk
{
    public const double LoadSeconds = 1.5;
    public const double QuietSecondsAtStart = 60, SecondsBetweenAds = 180;
    private Action<int, KidsAdEvent>? _video;
    private readonly HashSet<int> _readyVideos = new(), _readyInterstitials = new(), _loading = new();
    private double _startedAt, _lastShownAt = double.NegativeInfinity;

    /// <summary>Within the first minute, or within three minutes of the last ad: the network offers nothing.</summary>
    public bool Capped
    {
        get
        {
            double now = Clock.timeAsDouble;
            return now < _startedAt + QuietSecondsAtStart || now < _lastShownAt + SecondsBetweenAds;
        }
    }

    public void Initialize(bool logging) => _startedAt = Clock.timeAsDouble;
    public void SetVideoEventHandler(Action<int, KidsAdEvent> handler) => _video = handler;
    public void VideoSetSmallClickButton(bool on) { }
    public void VideoUseProductionConfig() { }
    public void VideoSetTestMode(bool on) { }
    public void VideoLockPortrait() { }
    public void VideoSetBackButtonCloses(bool on) { }
    public void VideoSetCloseButton(bool on) { }
    public void VideoSetCloseAtEnd(bool on) { }

    public void LoadVideo(int placement)
    {
        if (_readyVideos.Contains(placement)) { KidsAdsLater.Post(() => _video?.Invoke(placement, KidsAdEvent.AlreadyLoaded)); return; }
        if (!_loading.Add(placement)) return;
        KidsAdsLater.Post(() =>
        {
            _loading.Remove(placement);
            _readyVideos.Add(placement);
            _video?.Invoke(placement, KidsAdEvent.Loaded);
        }, LoadSeconds);
    }

    public bool IsVideoReady(int placement) => _readyVideos.Contains(placement) && !Capped;

    public void PlayVideo(int placement)
    {
        if (!IsVideoReady(placement) || DemoAdView.Insatnce.IsShowing)
        {
            KidsAdsLater.Post(() => _video?.Invoke(placement, KidsAdEvent.FailedToShow));
            return;
        }
        _readyVideos.Remove(placement);
        _lastShownAt = Clock.timeAsDouble;
        DemoAdView.Insatnce.Show(placement, true, (p, e) => _video?.Invoke(p, e));
    }

    public void InterstitialUseProductionConfig() { }
    public void InterstitialSetTestMode(bool on) { }
    public void InterstitialLockOrientation(bool portrait) { }
    public void InterstitialSetBackButtonCloses(bool on) { }

    public void LoadInterstitial(int placement)
    {
        if (_readyInterstitials.Contains(placement) || !_loading.Add(-placement)) return;
        KidsAdsLater.Post(() => { _loading.Remove(-placement); _readyInterstitials.Add(placement); }, LoadSeconds);
    }

    public bool IsInterstitialReady(int placement) => _readyInterstitials.Contains(placement) && !Capped;

    public void PlayInterstitial(int placement)
    {
        if (!IsInterstitialReady(placement) || DemoAdView.Insatnce.IsShowing) return;
        _readyInterstitials.Remove(placement);
        _lastShownAt = Clock.timeAsDouble;
        DemoAdView.Insatnce.Show(placement, false, null);
    }

    public void VerifyInstall(Action<bool> answer) => KidsAdsLater.Post(() => answer(false));
}
