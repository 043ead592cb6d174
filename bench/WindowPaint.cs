using System.Diagnostics;
using SkiaSharp;
using Singalong.Engine.Rendering;
using Singalong.Testing;

/// <summary>
/// Where the window is painted by Skia (no GL that draws on the graphics card): one frame of the busiest stage
/// painted at 1920 × 1080, as into the window's pixels. The frame's own work is measured apart, in FrameWork.
/// </summary>
public static class WindowPaint
{
    public static void Report(bool detail = false)
    {
        using var game = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080 });
        ArtWarmup.Start().Wait();
        FrameWork.BusiestStage(game);
        var driver = game.Driver!;
        using var surface = SKSurface.Create(new SKImageInfo(1920, 1080, SKColorType.Bgra8888, SKAlphaType.Premul))!;
        using var pixmap = surface.PeekPixels();
        int bands = SkiaBandedTarget.BandsFor(Environment.ProcessorCount);
        using var window = new SkiaBandedTarget(pixmap.GetPixels(), 1920, 1080, pixmap.RowBytes, SKColorType.Bgra8888, bands);
        var area = new SKRectI(0, 0, 1920, 1080);
        for (int i = 0; i < 120; i++) { driver.Frame(GameHost.FrameTime); SkiaFrameRenderer.Paint(surface.Canvas, driver.BuildDrawList(), driver.Draw.ClearColor); game.PullAudio(800); FrameWork.KeepBusy(game); }
        const int frames = 600;
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            driver.Frame(GameHost.FrameTime);
            var items = driver.BuildDrawList();
            sw.Restart();
            window.Paint(items, driver.Draw.ClearColor, area, k => items[k].Sprite.GetRaster());
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
            game.PullAudio(800);
            FrameWork.KeepBusy(game);
        }
        Array.Sort(times);
        Console.WriteLine($"window painted by Skia [busiest stage, 1920×1080, {bands} bands on {Environment.ProcessorCount} cores]: median {times[frames / 2]:0.00} ms, p99 {times[(int)(frames * 0.99)]:0.00} ms, draw items {driver.Draw.Items.Count}");
        if (!detail) return;
        // which items cost the most, each painted alone many times
        var list = driver.BuildDrawList().ToList();
        var cost = new List<(double ms, string what)>();
        foreach (var it in list)
        {
            var one = new[] { it };
            sw.Restart();
            for (int k = 0; k < 20; k++) SkiaFrameRenderer.Paint(surface.Canvas, one, driver.Draw.ClearColor);
            surface.Canvas.Flush();
            sw.Stop();
            var (rw, rh) = it.Sprite.RasterSize;
            cost.Add((sw.Elapsed.TotalMilliseconds / 20, $"{it.Sprite.name} {rw}x{rh} src {it.SrcW}x{it.SrcH} m11 {it.Transform.M11:0.###} m12 {it.Transform.M12:0.###} tx {it.Transform.M31:0.##} a {it.Color.a:0.##}"));
        }
        var empty = Array.Empty<DrawItem>();
        sw.Restart();
        for (int k = 0; k < 20; k++) SkiaFrameRenderer.Paint(surface.Canvas, empty, driver.Draw.ClearColor);
        sw.Stop();
        Console.WriteLine($"  clear alone {sw.Elapsed.TotalMilliseconds / 20:0.000} ms");
        foreach (var (ms, what) in cost.OrderByDescending(c => c.ms).Take(25)) Console.WriteLine($"  {ms:0.000} ms {what}");
    }

    /// <summary>
    /// Two folders of session pictures (SINGALONG_SESSION_PICTURES) compared picture by picture: the mean and the
    /// largest channel difference, out of 255.
    /// </summary>
    public static void ComparePictures(string before, string after)
    {
        double worstMean = 0;
        foreach (var a in Directory.GetFiles(before, "*.png").OrderBy(f => f, StringComparer.Ordinal))
        {
            var b = Path.Combine(after, Path.GetFileName(a));
            if (!File.Exists(b)) { Console.WriteLine($"  {Path.GetFileName(a)}: missing in {after}"); continue; }
            using var x = SKBitmap.Decode(a);
            using var y = SKBitmap.Decode(b);
            if (x.Width != y.Width || x.Height != y.Height) { Console.WriteLine($"  {Path.GetFileName(a)}: sizes differ"); continue; }
            long sum = 0; int max = 0;
            for (int r = 0; r < x.Height; r++)
            for (int c = 0; c < x.Width; c++)
            {
                SKColor p = x.GetPixel(c, r), q = y.GetPixel(c, r);
                int d0 = Math.Abs(p.Red - q.Red), d1 = Math.Abs(p.Green - q.Green), d2 = Math.Abs(p.Blue - q.Blue);
                sum += d0 + d1 + d2;
                max = Math.Max(max, Math.Max(d0, Math.Max(d1, d2)));
            }
            double mean = sum / (3.0 * x.Width * x.Height);
            worstMean = Math.Max(worstMean, mean);
            Console.WriteLine($"  {Path.GetFileName(a)}: mean difference {mean:0.00}, largest {max}");
        }
        Console.WriteLine($"session pictures compared: worst mean difference {worstMean:0.00} of 255 (target <= 2)");
    }
}
