using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Ads;

public class KidsAdNetworkTests : IDisposable
{
    private readonly TempFolder _dir = TempFolder.Create("kids");
    public void Dispose() => _dir.Dispose();

    private GameHost Launch(ScriptedSdk sdk, int height = 1080, bool demo = false) =>
        GameHost.Start(new GameHostOptions { DataDirectory = _dir, KidsAdSdk = demo ? null : sdk, Height = height, Width = height * 16 / 9, DemoAds = demo });

    private static readonly string[] VideoLoad =
        { "VideoSmallClick(False)", "VideoProduction", "VideoTest(False)", "VideoPortrait", "VideoBack(True)", "VideoClose(True)", "VideoCloseAtEnd(False)", "LoadVideo(39011)" };

    private static string[] InterLoad(int placement, bool portrait) =>
        new[] { "InterProduction", "InterTest(False)", $"InterPortrait({portrait})", "InterBack(True)", $"LoadInterstitial({placement})" };

    [Theory]
    [InlineData(720, 39013, 39014)]
    [InlineData(1080, 39013, 39014)]
    [InlineData(719, 39012, 39015)]
    public void Start_up_configures_and_loads_a_video_and_the_device_s_two_interstitials(int height, int portrait, int landscape)
    {
        var sdk = new ScriptedSdk();
        using var game = Launch(sdk, height);
        var expected = new[] { "SetVideoEventHandler", "Initialize(True)", "VerifyInstall" }
            .Concat(VideoLoad).Concat(InterLoad(portrait, true)).Concat(InterLoad(landscape, false));
        Assert.Equal(expected, sdk.Calls);
        Assert.Equal(height >= 720, KidsAdNetworkManager.isDeviceIsTablate);
        Assert.Contains("============ call : ", game.Log);
    }

    [Theory]
    [InlineData(true, "campaigninstall", " True")]
    [InlineData(false, "campaigninstall", " False")]
    public void The_install_check_is_reported_to_analytics(bool campaign, string action, string title)
    {
        var sdk = new ScriptedSdk { Campaign = campaign };
        using var game = Launch(sdk);
        Assert.Contains(game.Events, e => e.Name == action && e.Parameters.TryGetValue("Title", out var t) && t == title);
    }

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
            Assert.Empty(firstSdk.Plays);
            Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());
        }
        var sdk = new ScriptedSdk();
        foreach (var r in ready) sdk.Ready.Add(r);
        using var game = Launch(sdk);
        sdk.Calls.Clear();
        game.Tap("BtnPlay");
        Assert.Equal(played == null ? Array.Empty<string>() : new[] { played }, sdk.Plays);
        Assert.Equal(VideoLoad.Concat(InterLoad(39013, true)).Concat(InterLoad(39014, false)), sdk.Calls.Where(c => !c.StartsWith("Play", StringComparison.Ordinal)));
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());
    }

    [Theory]
    [InlineData(KidsAdEvent.Empty, "============ adEmpty : 39011", true)]
    [InlineData(KidsAdEvent.FailedToShow, "============ adFailedToShow : 39011", true)]
    [InlineData(KidsAdEvent.FailedToLoad, "============ adFailedToLoad : 39011", false)]
    [InlineData(KidsAdEvent.Loaded, "============ adLoaded : 39011", false)]
    [InlineData(KidsAdEvent.Closed, "============ adClosed : 39011", false)]
    public void A_video_answer_is_logged_and_an_empty_or_unshowable_video_gives_way_to_an_interstitial(KidsAdEvent e, string line, bool interstitial)
    {
        var sdk = new ScriptedSdk { Ready = { 39013 } };
        using var game = Launch(sdk);
        game.Tap("BtnPlay");
        sdk.Calls.Clear();
        sdk.Video!(39011, e);
        Assert.Contains(line, game.Log);
        Assert.Equal(interstitial ? new[] { "PlayInterstitial(39013)" } : Array.Empty<string>(), sdk.Plays);
        sdk.Video!(39013, KidsAdEvent.Empty);
        Assert.Equal(interstitial ? 1 : 0, sdk.Plays.Count());
    }

    [Fact]
    public void A_background_change_plays_the_network_ad_from_the_second_launch()
    {
        using (Launch(new ScriptedSdk())) { }
        var sdk = new ScriptedSdk { Ready = { 39011 } };
        using var game = Launch(sdk);
        game.Tap("BtnPlay");
        sdk.Calls.Clear();
        sdk.Ready.Add(39011);
        game.FindComponent<BackgroundChanger>()!.setBGType(1);
        Assert.Equal(new[] { "PlayVideo(39011)" }, sdk.Plays);
    }

    [Fact]
    public void Offline_every_video_comes_back_empty_and_nothing_shows()
    {
        using (GameHost.Start(new GameHostOptions { DataDirectory = _dir })) { }
        using var game = GameHost.Start(new GameHostOptions { DataDirectory = _dir });
        game.Tap("BtnPlay");
        game.Step(2);
        Assert.Contains("============ adEmpty : 39011", game.Log);
        Assert.False(DemoAdView.IsOnScreen);
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());
    }

    [Fact]
    public void The_demo_network_shows_its_own_marked_card_that_closes_at_once()
    {
        using (GameHost.Start(new GameHostOptions { DataDirectory = _dir, DemoAds = true })) { }
        using var game = GameHost.Start(new GameHostOptions { DataDirectory = _dir, DemoAds = true, Width = 1280, Height = 720 });
        game.Advance(DemoKidsAdNetworkSdk.LoadSeconds + 0.1);
        Assert.Contains("============ adLoaded : 39011", game.Log);
        game.Tap("BtnPlay");
        Assert.True(DemoAdView.IsOnScreen);
        Assert.Contains("============ adShown : 39011", game.Log);
        Assert.True(game.Find("DemoAdBadge")!.activeInHierarchy);
        game.SavePng(Path.Combine(Path.GetTempPath(), "singalong-demo-video.png"));
        int events = game.Events.Count;
        game.Tap("JanetAnim");
        Assert.Equal(events, game.Events.Count);
        game.Advance(DemoAdView.AdSeconds + 0.1);
        Assert.Contains("============ adEnded : 39011", game.Log);
        Assert.True(DemoAdView.IsOnScreen, "a video does not close by itself");
        game.Tap("DemoAdClose");
        Assert.False(DemoAdView.IsOnScreen);
        Assert.Contains("============ adClosed : 39011", game.Log);

        // a background change plays the reloaded video; right after it, with no video ready yet, an interstitial
        // takes its place; the back key closes it
        var bg = game.FindComponent<BackgroundChanger>()!;
        bg.setBGType(2);
        Assert.True(DemoAdView.Insatnce.isVideo && DemoAdView.IsOnScreen);
        game.Tap("DemoAdClose");
        bg.setBGType(1);
        Assert.True(DemoAdView.IsOnScreen);
        Assert.False(DemoAdView.Insatnce.isVideo);
        game.SavePng(Path.Combine(Path.GetTempPath(), "singalong-demo-interstitial.png"));
        game.BackKey();
        Assert.False(DemoAdView.IsOnScreen);
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());
    }
}
