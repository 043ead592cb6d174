/*
 * Checks when the game asks the children's ad network for ads and what it does with the answers.
 * Most tests hand the game a ScriptedSdk, which records the calls made to it, holds the placements
 * that are ready and keeps the video handler so that a test can answer through it. Ads play only
 * from the second launch on the same data folder, so tests that expect one start and dispose a
 * game first. The last test runs the demo network against the game's clock.
 */
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Ads;

public class KidsAdNetworkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case begins with an unused folder,
    /// while the launches inside one case share it and count as first and later.
    /// </summary>
    private readonly TempFolder _dir = TempFolder.Create("kids");
    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The width follows from the height at 16:9 in whole numbers, so 719 gives 1278. For the demo
    /// the SDK is left null, and the demo network takes its place.
    /// </summary>
    private GameHost Launch(ScriptedSdk sdk, int height = 1080, bool demo = false) =>
        GameHost.Start(new GameHostOptions { DataDirectory = _dir, KidsAdSdk = demo ? null : sdk, Height = height, Width = height * 16 / 9, DemoAds = demo });

    /// <summary>
    /// The calls are compared as a sequence, so the settings have to come before the load they are
    /// meant for.
    /// </summary>
    private static readonly string[] VideoLoad =
        { "VideoSmallClick(False)", "VideoProduction", "VideoTest(False)", "VideoPortrait", "VideoBack(True)", "VideoClose(True)", "VideoCloseAtEnd(False)", "LoadVideo(39011)" };

    private static string[] InterLoad(int placement, bool portrait) =>
        new[] { "InterProduction", "InterTest(False)", $"InterPortrait({portrait})", "InterBack(True)", $"LoadInterstitial({placement})" };

    /// <summary>
    /// The boundary is a height of 720: from there on the device counts as a tablet and uses 39013
    /// and 39014, while 719 uses 39012 and 39015.
    /// </summary>
    [Theory]
    [InlineData(720, 39013, 39014)]
    [InlineData(1080, 39013, 39014)]
    [InlineData(719, 39012, 39015)]
    public void Start_up_configures_and_loads_a_video_and_the_device_s_two_interstitials(int height, int portrait, int landscape)
    {
        var sdk = new ScriptedSdk();
        using var game = Launch(sdk, height);
        // The handler is set before Initialize, so an answer that comes early already has
        // somewhere to go.
        var expected = new[] { "SetVideoEventHandler", "Initialize(True)", "VerifyInstall" }
            .Concat(VideoLoad).Concat(InterLoad(portrait, true)).Concat(InterLoad(landscape, false));
        Assert.Equal(expected, sdk.Calls);
        Assert.Equal(height >= 720, KidsAdNetworkManager.isDeviceIsTablate);
        Assert.Contains("============ call : ", game.Log);
    }

    /// <summary>
    /// The result is in the Title alone, with a leading space; the event's name is the same for
    /// both outcomes.
    /// </summary>
    [Theory]
    [InlineData(true, "campaigninstall", " True")]
    [InlineData(false, "campaigninstall", " False")]
    public void The_install_check_is_reported_to_analytics(bool campaign, string action, string title)
    {
        var sdk = new ScriptedSdk { Campaign = campaign };
        using var game = Launch(sdk);
        Assert.Contains(game.Events, e => e.Name == action && e.Parameters.TryGetValue("Title", out var t) && t == title);
    }

    /// <summary>
    /// The rows take away the best choice one at a time: the video, then the portrait interstitial,
    /// then the landscape one, then nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 39011, 39013, 39014 }, "PlayVideo(39011)")]
    [InlineData(new[] { 39013, 39014 }, "PlayInterstitial(39013)")]
    [InlineData(new[] { 39014 }, "PlayInterstitial(39014)")]
    [InlineData(new int[0], null)]
    public void From_the_second_launch_play_shows_the_best_ready_ad_and_then_loads_again(int[] ready, string? played)
    {
        using (var first = Launch(new ScriptedSdk { Ready = { 39011, 39013, 39014 } }.Also(out var firstSdk)))
        {
            first.Tap("BtnPlay");
            // All three ads were ready, so it is the first launch that holds them back and not a
            // lack of ads.
            Assert.Empty(firstSdk.Plays);
            Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());
        }
        var sdk = new ScriptedSdk();
        foreach (var r in ready) sdk.Ready.Add(r);
        using var game = Launch(sdk);
        // Drops the calls made at start-up. Plays is read from the same record, so it starts empty
        // as well.
        sdk.Calls.Clear();
        game.Tap("BtnPlay");
        Assert.Equal(played == null ? Array.Empty<string>() : new[] { played }, sdk.Plays);
        // The whole set is loaded again even when nothing was ready to play, and play begins in
        // each case.
        Assert.Equal(VideoLoad.Concat(InterLoad(39013, true)).Concat(InterLoad(39014, false)), sdk.Calls.Where(c => !c.StartsWith("Play", StringComparison.Ordinal)));
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());
    }

    /// <summary>
    /// Only Empty and FailedToShow mean that a video was wanted and didn't come. FailedToLoad
    /// concerns a load in advance, so it brings no interstitial.
    /// </summary>
    [Theory]
    [InlineData(KidsAdEvent.Empty, "============ adEmpty : 39011", true)]
    [InlineData(KidsAdEvent.FailedToShow, "============ adFailedToShow : 39011", true)]
    [InlineData(KidsAdEvent.FailedToLoad, "============ adFailedToLoad : 39011", false)]
    [InlineData(KidsAdEvent.Loaded, "============ adLoaded : 39011", false)]
    [InlineData(KidsAdEvent.Closed, "============ adClosed : 39011", false)]
    public void A_video_answer_is_logged_and_an_empty_or_unshowable_video_gives_way_to_an_interstitial(KidsAdEvent e, string line, bool interstitial)
    {
        using (Launch(new ScriptedSdk())) { }
        var sdk = new ScriptedSdk { Ready = { 39013 } };
        using var game = Launch(sdk);
        game.Tap("BtnPlay");
        sdk.Calls.Clear();
        sdk.Video!(39011, e);
        Assert.Contains(line, game.Log);
        Assert.Equal(interstitial ? new[] { "PlayInterstitial(39013)" } : Array.Empty<string>(), sdk.Plays);
        // The same answer for an interstitial's placement adds no play. Otherwise an empty
        // interstitial could call up the next one without end.
        sdk.Video!(39013, KidsAdEvent.Empty);
        Assert.Equal(interstitial ? 1 : 0, sdk.Plays.Count());
    }

    public enum Moment { FirstLaunch, FirstLaunchTour, LaterLaunchTour, AdsOff, LaterLaunch }

    [Theory]
    [InlineData(Moment.FirstLaunch, false)]
    [InlineData(Moment.FirstLaunchTour, false)]
    [InlineData(Moment.LaterLaunchTour, false)]
    [InlineData(Moment.AdsOff, false)]
    [InlineData(Moment.LaterLaunch, true)]
    public void The_interstitial_that_stands_in_for_a_missing_video_keeps_the_video_s_rules(Moment moment, bool plays)
    {
        bool tour = moment is Moment.FirstLaunchTour or Moment.LaterLaunchTour;
        // These three need an earlier launch on the folder, so that the tour or the switch is the
        // only thing left that can hold the ad back.
        if (moment is Moment.LaterLaunch or Moment.LaterLaunchTour or Moment.AdsOff)
            using (GameHost.Start(new GameHostOptions { DataDirectory = _dir, KidsAdSdk = new ScriptedSdk(), Tour = tour })) { }
        var sdk = new ScriptedSdk { Ready = { 39013, 39014 } };
        using var game = GameHost.Start(new GameHostOptions { DataDirectory = _dir, KidsAdSdk = sdk, Tour = tour });
        Assert.Equal(tour, FTUEManager.isFirstTimeOpen);
        if (moment == Moment.AdsOff) GameEngineManeger.isAdsEnable = false;
        game.Tap("BtnPlay");
        // The step count of 1 shows that the tour is still under way when the answers arrive.
        if (tour) { game.Tap("BtnFTUEOk"); game.Advance(0.5); Assert.Equal(1, FTUEManager.STEP_COUNT); }
        // the play button's own request has its own test; here only the answers that come later count
        sdk.Calls.Clear();
        foreach (var e in new[] { KidsAdEvent.Empty, KidsAdEvent.FailedToShow })
        {
            sdk.Video!(39011, e);
            game.Step();
        }
        Assert.Equal(plays ? new[] { "PlayInterstitial(39013)", "PlayInterstitial(39013)" } : Array.Empty<string>(), sdk.Plays);
        // and the home screen's answer while the tour waits there is no different
        game.Tap("BtnHome");
        sdk.Video!(39011, KidsAdEvent.Empty);
        // Two interstitials from the loop and one from the home screen make three.
        Assert.Equal(plays ? 3 : 0, sdk.Plays.Count());
    }

    [Fact]
    public void A_background_change_plays_the_network_ad_from_the_second_launch()
    {
        using (Launch(new ScriptedSdk())) { }
        var sdk = new ScriptedSdk { Ready = { 39011 } };
        using var game = Launch(sdk);
        game.Tap("BtnPlay");
        sdk.Calls.Clear();
        // The play button has already asked for an ad, so the video is marked ready again for the
        // background change to use.
        sdk.Ready.Add(39011);
        game.FindComponent<BackgroundChanger>()!.setBGType(1);
        Assert.Equal(new[] { "PlayVideo(39011)" }, sdk.Plays);
    }

    [Fact]
    public void Offline_every_video_comes_back_empty_and_nothing_shows()
    {
        // An earlier launch, so that the missing network is what keeps the ad away and not the
        // first-launch rule.
        using (GameHost.Start(new GameHostOptions { DataDirectory = _dir })) { }
        using var game = GameHost.Start(new GameHostOptions { DataDirectory = _dir });
        game.Tap("BtnPlay");
        game.Step(2);
        Assert.Contains("============ adEmpty : 39011", game.Log);
        Assert.False(DemoAdView.IsOnScreen);
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());
    }

    [Fact]
    public void The_demo_network_waits_a_minute_then_shows_one_marked_card_in_three_minutes_that_closes_itself()
    {
        using (GameHost.Start(new GameHostOptions { DataDirectory = _dir, DemoAds = true })) { }
        using var game = GameHost.Start(new GameHostOptions { DataDirectory = _dir, DemoAds = true, Width = 1280, Height = 720 });
        var demo = Assert.IsType<DemoKidsAdNetworkSdk>(KidsAdNetworkManager.sdk);
        double start = game.Time;
        game.Advance(DemoKidsAdNetworkSdk.LoadSeconds + 0.1);
        Assert.Contains("============ adLoaded : 39011", game.Log);

        // the first minute: play and four background changes in 15 s bring no card
        game.Tap("BtnPlay");
        var bg = game.FindComponent<BackgroundChanger>()!;
        // Adding 1 and taking the remainder by 3 gives a different background each time, so every
        // call is a real change. Four waits of 3.75 s make 15 s.
        for (int i = 0; i < 4; i++) { bg.setBGType((bg.GetBGType() + 1) % 3); game.Advance(3.75); }
        Assert.False(DemoAdView.IsOnScreen);
        Assert.DoesNotContain(game.Log, l => l.StartsWith("============ adShown", StringComparison.Ordinal));

        // Waits only for what is left of the quiet time since the start, with 0.1 s over to be
        // past the limit.
        game.Advance(DemoKidsAdNetworkSdk.QuietSecondsAtStart - (game.Time - start) + 0.1);
        Assert.False(demo.Capped);
        bg.setBGType((bg.GetBGType() + 1) % 3);
        Assert.True(DemoAdView.IsOnScreen);
        Assert.True(DemoAdView.Insatnce.isVideo);
        Assert.Contains("============ adShown : 39011", game.Log);
        Assert.True(game.Find("DemoAdBadge")!.activeInHierarchy);
        game.SavePng(Path.Combine(Path.GetTempPath(), "singalong-demo-video.png"));
        int events = game.Events.Count;
        game.Tap("JanetAnim");
        // A tap on the card's picture must report nothing to analytics; the card is still up
        // afterwards and runs to its end.
        Assert.Equal(events, game.Events.Count);

        // the countdown ends: the card reports its end and goes by itself
        game.Advance(DemoAdView.AdSeconds + 0.1);
        Assert.Contains("============ adEnded : 39011", game.Log);
        Assert.Contains("============ adClosed : 39011", game.Log);
        Assert.False(DemoAdView.IsOnScreen);
        // Works back from the end of the card to its start, as the pause between cards is counted
        // from there.
        double shownAt = game.Time - DemoAdView.AdSeconds - 0.1;

        // nothing more for three minutes, however often the background changes
        for (int i = 0; i < 17; i++)
        {
            // Seventeen changes, ten seconds apart, cover 170 s.
            bg.setBGType((bg.GetBGType() + 1) % 3);
            game.Advance(10);
            Assert.False(DemoAdView.IsOnScreen, $"a second card {game.Time - shownAt:0} s after the first");
        }
        game.Advance(DemoKidsAdNetworkSdk.SecondsBetweenAds - (game.Time - shownAt) + 0.1);
        bg.setBGType((bg.GetBGType() + 1) % 3);
        Assert.True(DemoAdView.IsOnScreen);
        // the close button works at once, before the countdown ends
        game.Tap("DemoAdClose");
        Assert.False(DemoAdView.IsOnScreen);
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());

        // the interstitial card closes itself too, and the back key closes it at once
        DemoAdView.Insatnce.Show(39013, false, null);
        // The card was shown directly through DemoAdView, so the network's waiting times don't
        // apply to it.
        game.SavePng(Path.Combine(Path.GetTempPath(), "singalong-demo-interstitial.png"));
        game.Advance(DemoAdView.AdSeconds + 0.1);
        Assert.False(DemoAdView.IsOnScreen);
        DemoAdView.Insatnce.Show(39013, false, null);
        game.BackKey();
        Assert.False(DemoAdView.IsOnScreen);
        // The back key was used up by the card: the game is still in play and has not gone back a
        // screen.
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());
    }
}
