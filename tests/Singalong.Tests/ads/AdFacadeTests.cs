/*
 * Checks when the ad facade takes an ad source and when an ad may come up, by playing the game
 * with a promo configuration chosen for each test. Server writes that configuration, HomeVisit
 * makes the trip to the stage and back that can bring an ad up, and CloseAd ends the ad and lets
 * the downloads that follow finish. The facade's counters are static and grow with launch and
 * visits, so the expected numbers depend on how many visits a test has made so far.
 */
using AdsPlugin;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Ads;

public class AdFacadeTests
{
    private static PromoFixture Server(int startFrom = 1, int frequency = 3, bool alternate = false, int delay = 0, bool houseAds = true) =>
        new(o => o.Files[PromoFixture.ConfigPath] = PromoFixture.Text(PromoFixture.Config(startFrom: startFrom, frequency: frequency,
            alternate: alternate, delay: delay, showHouseAds: houseAds)));

    /// <summary>To the stage and back home, as a child does; the downloads it asked for are let finish.</summary>
    private static bool HomeVisit(GameHost game)
    {
        game.Tap("BtnPlay");
        game.Tap("BtnHome");
        // Read before the downloads settle, so the answer is whether this visit itself brought an
        // ad up, not whether a later download did.
        bool shown = InHouseAdsManager.Insatnce.Shown;
        Assert.True(game.SettleDownloads());
        return shown;
    }

    private static void CloseAd(GameHost game)
    {
        game.Tap("close");
        Assert.False(InHouseAdsManager.Insatnce.Shown);
        Assert.True(game.SettleDownloads());
    }

    [Fact]
    public void Worked_example_two_ads_a_minute_apart_then_none()
    {
        using var server = Server(startFrom: 1, frequency: 2, delay: 60);
        using var game = server.Launch();
        Assert.True(game.SettleDownloads());
        Assert.NotNull(AdsManager.Insatnce.client);
        Assert.True(InHouseAdsManager.Insatnce.FillAdLoaded);
        double t0 = game.Time;

        game.Advance(5);
        Assert.True(HomeVisit(game));
        Assert.Equal(2, AdsManager.adFrequency);
        // AdShowTime holds the moment of showing plus the 60 s delay, so taking 60 off gives back
        // when the ad came up; 0.2 s is left for the game time that has passed since.
        Assert.InRange(AdsManager.Insatnce.AdShowTime - 60, game.Time - 0.2, game.Time);
        float shownAt = AdsManager.Insatnce.AdShowTime - 60;
        CloseAd(game);
        Assert.True(InHouseAdsManager.Insatnce.FillAdLoaded, "closing loads the next ad");

        // Goes to 30 s after t0. The ad came up a little after 5 s, so less than half of the 60 s
        // delay has passed and the loaded ad must wait.
        game.Advance(t0 + 30 - game.Time);
        Assert.False(HomeVisit(game));
        Assert.Contains("Dealy to show", game.Log);

        game.Advance(shownAt + 61 - game.Time);
        Assert.True(HomeVisit(game));
        Assert.Equal(3, AdsManager.adFrequency);
        CloseAd(game);

        // Waiting 61 s before each visit rules the delay out, which leaves the frequency:
        // adFrequency went to 2 with the first ad and 3 with the second, past the configured 2.
        for (int i = 0; i < 3; i++)
        {
            game.Advance(61);
            Assert.False(HomeVisit(game));
        }
        Assert.Equal(3, AdsManager.adFrequency);
    }

    /// <summary>
    /// The rows fit a request count of 2 once the launch has settled and one more for each visit: a
    /// start of 2 needs no visit, a start of 5 needs three.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(5, 3)]
    public void The_source_is_chosen_once_the_request_count_reaches_the_start(int startFrom, int chosenAtVisit)
    {
        using var server = Server(startFrom: startFrom);
        using var game = server.Launch();
        Assert.True(game.SettleDownloads());
        int visit = 0;
        // The limit of 6 visits ends the loop if no source is ever chosen, so the test fails on
        // the count below instead of hanging.
        while (AdsManager.Insatnce.client == null && visit < 6) { Assert.False(HomeVisit(game)); visit++; }
        Assert.Equal(chosenAtVisit, visit);
        Assert.True(HomeVisit(game), "the first ad comes at the next visit");
    }

    [Fact]
    public void Frequency_zero_loads_but_never_shows()
    {
        using var server = Server(frequency: 0);
        using var game = server.Launch();
        Assert.True(game.SettleDownloads());
        Assert.True(InHouseAdsManager.Insatnce.FillAdLoaded);
        for (int i = 0; i < 3; i++) Assert.False(HomeVisit(game));
    }

    [Fact]
    public void Alternation_takes_the_source_then_none_then_the_source_again_and_listens_once()
    {
        using var server = Server(alternate: true, frequency: 5);
        using var game = server.Launch();
        Assert.True(game.SettleDownloads());
        Assert.NotNull(AdsManager.Insatnce.client);
        int closed = 0;
        // Counts closes across both times the source is taken. If taking it again added a second
        // listener, the second close would count twice and the total would be 3.
        AdsManager.Insatnce.OnAdClosed += _ => closed++;
        Assert.True(HomeVisit(game));
        CloseAd(game);
        Assert.Null(AdsManager.Insatnce.client);
        Assert.False(HomeVisit(game));
        Assert.NotNull(AdsManager.Insatnce.client);
        Assert.True(HomeVisit(game));
        CloseAd(game);
        Assert.Equal(2, closed);
    }

    [Fact]
    public void No_configuration_means_no_source_and_no_ad()
    {
        using var game = GameHost.Start();
        for (int i = 0; i < 3; i++) Assert.False(HomeVisit(game));
        Assert.Null(AdsManager.Insatnce.client);
        // Requests are counted without a source too: one from the launch and one for each of the
        // three visits.
        Assert.Equal(4, AdsManager.adCounter);
    }

    [Fact]
    public void No_ad_shows_while_the_tour_runs()
    {
        using var server = Server();
        using var game = GameHost.Start(new GameHostOptions { PromoServer = server.BaseAddress, Tour = true });
        Assert.True(game.SettleDownloads());
        Assert.True(FTUEManager.isFirstTimeOpen);
        // Fails as soon as an ad is reported, so one that came and went before the last check is
        // caught as well.
        AdsManager.Insatnce.OnAdShowed += _ => Assert.Fail("an ad during the tour");
        GameEngineManeger.gameEngineManeger.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_PLAY);
        GameEngineManeger.gameEngineManeger.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_MENU_HOME);
        game.Step();
        Assert.False(InHouseAdsManager.Insatnce.Shown);
    }
}
