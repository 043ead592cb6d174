/*
 * Starts the sample promotion server, points the game at it and follows an in-house ad from
 * loading to closing. The script waits on the home screen until InHouseAdsManager reports a loaded
 * ad, goes to the stage and back, and expects the ad on the return home. Clicks go through SDL's
 * queue at points worked out from the named objects. The script's failure is checked after the
 * loop and before the ad's picture is used.
 */
using System.Numerics;
using AdsPlugin;
using SkiaSharp;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;
using Singalong.PromoServer;
using Xunit;
using Xunit.Abstractions;
using Singalong.Testing;

namespace Singalong.Window.Tests;

/// <summary>The sample promotion server on loopback and the real window: the in-house ad over the home screen.</summary>
[Collection(XDisplayCollection.Name)]
public class InHouseAdWindowTests
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;

    public InHouseAdWindowTests(XDisplay display, ITestOutputHelper output) { _display = display; _out = output; }

    private static Vector2 WindowPointOf(SdlRunner runner, string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"no active {name}");
        // The graphic must sit on the named object itself; children are not searched here.
        var graphic = go.GetComponent<Graphic>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        graphic.rectTransform.GetCanvasCorners(corners);
        return runner.Hooks.GameToWindowPoint(graphic.FindCanvas()!.CanvasToScreen((corners[0] + corners[2]) / 2));
    }

    private static void Click(SdlRunner r, string name) { var p = WindowPointOf(r, name); r.Hooks.PushClick(p.X, p.Y); }

    [Fact]
    public void The_sample_ad_shows_over_home_in_the_window_and_its_close_button_works()
    {
        if (!_display.Available) { _out.WriteLine("SKIPPED (no window test run): " + _display.Reason); return; }
        // Started before the runner and so disposed after it: the server is still up while the
        // game shuts down.
        using var server = PromoServerHost.Start(new PromoServerOptions());
        using var runner = SdlRunner.TryCreate(new SdlWindowOptions(), out var error);
        if (runner == null) { _out.WriteLine("SKIPPED (no window test run): " + error); return; }
        var dir = TempFolder.Create("window-ad");
        SKBitmap? shot = null;
        try
        {
            var driver = GameBoot.Boot(new GameBootOptions { Platform = runner.Platform(AppIdentity.Product, dir) with { AudioOutput = null }, Seed = 1, PromoServer = server.BaseAddress });
            // Set after the boot and before the loop starts, so the frames of the run find the
            // flag at 1 from the first one on.
            Singalong.Engine.Storage.PlayerPrefs.SetInt(FTUEManager.RMS_FTUE_COMPLETE, 1);
            // The 1200 frames for loading are about 20 s with vsync. The fixed waits let a screen
            // stand for some frames before the next click is aimed at it.
            var script = new FrameScript()
                .Then("the home screen appears", 15 * 60, _ => GameObject.Find("MenuHome") is { activeInHierarchy: true })
                .Then("the ad is loaded", 20 * 60, _ => InHouseAdsManager.Insatnce.FillAdLoaded)
                .Wait(90)
                .Do("click Play", r => Click(r, "BtnPlay"))
                .Then("the stage appears", 10 * 60, _ => GameObject.Find("GamePlay") is { activeInHierarchy: true })
                .Wait(30)
                .Do("click home", r => Click(r, "BtnHome"))
                .Then("the ad shows", 5 * 60, _ => InHouseAdsManager.Insatnce.Shown)
                .Wait(10)
                .Do("read the ad frame", r => shot = r.ReadPixels())
                .Do("click the close button", r => Click(r, "close"))
                .Then("the ad is gone", 5 * 60, _ => !InHouseAdsManager.Insatnce.Shown);
            runner.Run(driver, script.OnFrame);
            if (shot != null) _out.WriteLine("saved " + PixelChecks.SavePng(shot, "inhouse-ad-window.png"));
            Assert.True(script.Failure == null, script.Failure);
            // Every second pixel in each direction is sampled; more than 300 colours means a drawn
            // picture rather than a plain panel.
            int colours = PixelChecks.DistinctColours(shot!);
            Assert.True(colours > 300, $"the ad looks flat: {colours} colours");
        }
        finally
        {
            GameBoot.Shutdown();
            shot?.Dispose();
            dir.Dispose();
        }
    }
}
