using System.Diagnostics;
using Singalong.Engine.Web;
using Singalong.PromoServer;
using Singalong.Testing;

/// <summary>A frame's own work while the promotion server hangs on a download, and with an in-house ad on screen.</summary>
public static class PromoBench
{
    public static void Report()
    {
        using (var hanging = PromoServerHost.Start(new PromoServerOptions { Faults = { new Fault(FaultKind.Hang, 0, "adinfo.xml") } }))
        {
            Measure("in-house ad description download hanging", hanging.BaseAddress, game =>
            {
                // the configuration arrives, then the ad's description never does
                WebDownloads.TextTimeLimit = 1e6;
                for (int i = 0; i < 200 && !(MasterController.initDone && WebDownloads.InFlight == 1); i++)
                {
                    WebDownloads.WaitForNetwork(TimeSpan.FromMilliseconds(50));
                    game.Step();
                }
                return WebDownloads.InFlight;
            }, showAd: false);
        }
        using var server = PromoServerHost.Start(new PromoServerOptions());
        Measure("in-house ad on screen over home", server.BaseAddress, game => { game.SettleDownloads(); return WebDownloads.InFlight; }, showAd: true);
    }

    private static void Measure(string title, string address, Func<GameHost, int> setUp, bool showAd)
    {
        using var game = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080, PromoServer = address });
        int inFlight = setUp(game);
        if (showAd)
        {
            game.Tap("BtnPlay");
            game.Tap("BtnHome");
        }
        var driver = game.Driver;
        for (int i = 0; i < 600; i++) { driver.Frame(GameHost.FrameTime); driver.BuildDrawList(); game.PullAudio(800); }
        const int frames = 3000;
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            driver.Frame(GameHost.FrameTime);
            driver.BuildDrawList();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
            game.PullAudio(800);
        }
        Array.Sort(times);
        Console.WriteLine($"frame work [{title}]: median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, " +
                          $"max {times[^1]:0.000} ms, downloads in flight {inFlight} → {WebDownloads.InFlight}, ad shown {AdsPlugin.InHouseAdsManager.Insatnce.Shown}");
    }
}
