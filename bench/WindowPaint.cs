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
}
