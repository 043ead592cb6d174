/*
 * Starts a local promotion server for each situation and points a game at it by address. Measure
 * times frames for two of them: a description download that hangs, and an ad over the home screen.
 * LargestPicture then serves a generated 4096 × 4096 JPEG and reports the size the game holds it
 * at and how long the downloads took to settle. Each server outlives the game that uses it.
 */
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
                WebDownloads.SetLimits(WebKind.Text, WebDownloads.LimitsOf(WebKind.Text) with { Seconds = 1e6 });
                // Up to 200 rounds, each waiting on the network for at most 50 ms, so about 10 s
                // of waiting in all. The state sought is the configuration done with one download
                // left, the hung one; if it never comes, the measurement still runs and the
                // printed count shows it.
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
        LargestPicture();
    }

    /// <summary>The largest picture the caps allow, fetched by a 1920 × 1080 screen: what the ad then holds, and how long it takes.</summary>
    private static void LargestPicture()
    {
        // Declared outside the block so that the surface, image and encoder data are disposed
        // before the game starts and only the bytes remain.
        byte[] jpeg;
        using (var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(4096, 4096)))
        {
            surface.Canvas.Clear(new SkiaSharp.SKColor(0x30, 0x90, 0xE0));
            using var paint = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.White, IsAntialias = true };
            // 64 circles 64 pixels apart span the 4096 width along a sine wave, giving the JPEG
            // edges to encode besides the flat background.
            for (int i = 0; i < 64; i++) surface.Canvas.DrawCircle(64 * i, 2048 + 1500 * MathF.Sin(i * 0.3f), 90, paint);
            using var image = surface.Snapshot();
            using var data = image.Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 85);
            jpeg = data.ToArray();
        }
        var options = new PromoServerOptions();
        // The name "big" given to the configuration must match the folder of the two files below,
        // where the description and the picture are served.
        options.Files["android/version1/com.singalong.stage.xml"] = System.Text.Encoding.UTF8.GetBytes(SampleTree.ConfigXml("big", delay: 0));
        options.Files["android/big/adinfo.xml"] = System.Text.Encoding.UTF8.GetBytes(
            "<b><event click=\"close\" color=\"#fff\" al=\"1\" lrectxh=\"3800,96,200,200\"/></b>");
        options.Files["android/big/image_landscape_xh.jpg"] = jpeg;
        using var server = PromoServerHost.Start(options);
        using var game = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080, PromoServer = server.BaseAddress });
        var sw = Stopwatch.StartNew();
        game.SettleDownloads();
        sw.Stop();
        var ads = AdsPlugin.InHouseAdsManager.Insatnce;
        var t = ads.bgTexture;
        // Four bytes a pixel: 4096 × 4096 would be 64 MB, 2048 × 2048 only 16 MB. With no texture
        // the figure is 0 and the printed size stays blank.
        double held = t == null ? 0 : 4.0 * t.Width * t.Height / (1024 * 1024);
        Console.WriteLine($"in-house ad picture {ads.pictureWidth}×{ads.pictureHeight} ({jpeg.Length / 1024} KB JPEG) on 1920×1080: held as " +
                          $"{t?.Width}×{t?.Height} ({held:0.0} MB; {4.0 * 4096 * 4096 / (1024 * 1024):0} MB at full size), configuration and ad fetched and decoded in {sw.Elapsed.TotalMilliseconds:0} ms");
    }

    /// <summary>
    /// setUp brings the game to the state to be measured and returns the downloads in flight,
    /// printed beside the count after the last frame.
    /// </summary>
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
        // 600 untimed frames come first, so that start-up and JIT costs stay out of the samples.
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
            // Audio is pulled after the stopwatch has stopped: the mixer keeps pace with the
            // frames, but its cost is not in their times.
            game.PullAudio(800);
        }
        // Sorted ascending, index 1500 is the median and index 2970 the 99th percentile, with 29
        // samples above it.
        Array.Sort(times);
        Console.WriteLine($"frame work [{title}]: median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, " +
                          $"max {times[^1]:0.000} ms, downloads in flight {inFlight} → {WebDownloads.InFlight}, ad shown {AdsPlugin.InHouseAdsManager.Insatnce.Shown}");
    }
}
