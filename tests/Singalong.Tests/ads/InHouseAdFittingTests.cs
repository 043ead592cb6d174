/*
 * Plays the game at many screen shapes, brings an in-house ad up over the home screen and checks
 * that its picture and buttons lie wholly on the screen and answer a tap. One test serves a
 * made-up ad from memory for every pairing of screen and picture class; the other walks through
 * the sample tree's three ads in turn. Both measure through ScreenRectOf and AssertWholeOnScreen,
 * and both reach the ad by tapping Play and then Home once the downloads have settled.
 */
using System.Globalization;
using System.Numerics;
using AdsPlugin;
using SkiaSharp;
using Singalong.Engine.UI;
using Singalong.PromoServer;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Ads;

/// <summary>An in-house ad's picture is fitted inside the screen on both sides, so every button it carries can be tapped.</summary>
public class InHouseAdFittingTests
{
    /// <summary>The screen sizes the stage is shown at in the README, and the tall ones a tablet turned upright has.</summary>
    public static readonly (int w, int h)[] Screens =
    {
        (1280, 720), (1920, 1080), (1280, 800), (1024, 768), (2048, 1536), (1280, 1024), (2340, 1080), (2560, 1080), (2400, 1080),
    };

    /// <summary>
    /// Crosses each screen with each picture class, not just the class the screen would ask for, so
    /// badly matched shapes are covered too, such as a wide picture on an upright screen. Only the
    /// class name is passed; the test looks the class up again by it.
    /// </summary>
    public static TheoryData<int, int, string> ScreensAndPictures()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Screens.Concat(new[] { (1536, 2048), (2560, 1600), (720, 1280) }))
            foreach (var c in SampleTree.Classes)
                data.Add(w, h, c.name);
        return data;
    }

    /// <summary>A button's rectangle on the screen, in pixels (origin bottom left).</summary>
    internal static SKRect ScreenRectOf(GameHost game, string name)
    {
        var go = game.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");
        var graphic = go.GetComponent<Graphic>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        graphic.rectTransform.GetCanvasCorners(corners);
        var canvas = graphic.FindCanvas()!;
        // Corners 0 and 2 are diagonal, so two points are enough for the rectangle; Min and Max
        // put them in order whichever way the canvas maps them. With the origin at the bottom, Top
        // is the lower edge here.
        var a = canvas.CanvasToScreen(corners[0]);
        var b = canvas.CanvasToScreen(corners[2]);
        return new SKRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    internal static void AssertWholeOnScreen(GameHost game, string name, string because)
    {
        var r = ScreenRectOf(game, name);
        int w = game.Options.Width, h = game.Options.Height;
        // Half a pixel of overshoot is allowed for rounding. The size check is needed because a
        // rectangle collapsed to nothing would otherwise pass as being on the screen.
        Assert.True(r.Left >= -0.5f && r.Top >= -0.5f && r.Right <= w + 0.5f && r.Bottom <= h + 0.5f && r.Width > 1 && r.Height > 1,
            $"{because}: '{name}' lies at {r} on a {w}×{h} screen");
    }

    /// <summary>
    /// Writes left, top, width and height, not the right and bottom edges: a rectangle from (10,
    /// 20) to (110, 70) becomes "10,20,100,50".
    /// </summary>
    private static string Rect(SKRectI r) => string.Join(",", new[] { r.Left, r.Top, r.Width, r.Height }.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    [Theory]
    [MemberData(nameof(ScreensAndPictures))]
    public void Every_button_of_every_size_class_s_picture_is_whole_on_screen_and_works(int width, int height, string picture)
    {
        var cls = SampleTree.Classes.Single(c => c.name == picture);
        var transport = new MemoryTransport();
        using var game = GameHost.Start(new GameHostOptions
        {
            Width = width, Height = height, PromoServer = MemoryTransport.Base, WebTransport = transport,
        });
        // the screen asks for its own class's picture; it gets this class's, with the buttons placed for it
        string attribute = InHouseAdsManager.RectAttribute(MasterController.resolution);
        // The files can only be written after the start, because the attribute and the picture's
        // file name both depend on the resolution the running game has picked.
        lock (transport.Files)
        {
            transport.Files[PromoFixture.ConfigPath] = PromoFixture.Text(PromoFixture.Config(dir: "a"));
            transport.Files["android/a/adinfo.xml"] = PromoFixture.Text(
                $"<b><event click=\"close\" color=\"#fff\" al=\"1\" {attribute}=\"{Rect(SamplePoster.CloseRect(cls.w, cls.h))}\"/>" +
                $"<event click=\"https://example.com/game\" color=\"#fff\" al=\"1\" {attribute}=\"{Rect(SamplePoster.LinkRect(cls.w, cls.h))}\"/></b>");
            transport.Files[$"android/a/{MasterController.resolution}.jpg"] = PromoFixture.Jpeg(cls.w, cls.h);
        }
        // Loads the configuration now that the files are in place; without this call the ad put in
        // above would not be fetched.
        MasterController.Insatnce.Initilize();
        Assert.True(game.SettleDownloads());
        Assert.True(InHouseAdsManager.Insatnce.FillAdLoaded);
        game.Tap("BtnPlay");
        game.Tap("BtnHome");
        var ads = InHouseAdsManager.Insatnce;
        Assert.True(ads.Shown);

        AssertWholeOnScreen(game, "ContainerAds", "the picture");
        AssertWholeOnScreen(game, "close", "the close cross");
        AssertWholeOnScreen(game, "https://example.com/game", "the link");
        // the picture still fills most of the screen on one side (less the margin the fitting leaves)
        var pic = ScreenRectOf(game, "ContainerAds");
        // One side is enough, since a picture of another shape leaves bands along the other. On
        // 1280×720 it must be at least 1024 wide or 576 high.
        Assert.True(pic.Width >= width * 0.8f || pic.Height >= height * 0.8f, $"the picture is small: {pic} on {width}×{height}");

        // A button's object carries its click text as its name, so the link is found by its
        // address. The gate is closed before the cross is tapped, so that the tap is meant for the
        // ad again.
        game.Tap("https://example.com/game");
        Assert.True(MenuLinkCalc.Instance.IsActive(), "the link asks the grown-up gate");
        game.Tap("BtnLinkCalcClose");
        game.Tap("close");
        Assert.False(ads.Shown);
    }

    public static TheoryData<int, int> SampleScreens()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Screens.Concat(new[] { (1536, 2048), (2560, 1600) })) data.Add(w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(SampleScreens))]
    public void The_sample_tree_s_ads_fit_every_screen_with_their_buttons_on_it(int width, int height)
    {
        using var server = new PromoFixture();
        using var game = server.Launch(width, height);
        var ads = InHouseAdsManager.Insatnce;
        // The order matters: each round expects the ad that follows the one just closed, and the
        // wait at its top lets that next ad finish loading.
        foreach (var folder in new[] { "moonbus", "teaparty", "streetdrums" })
        {
            Assert.True(game.SettleDownloads());
            Assert.True(ads.FillAdLoaded, folder);
            game.Tap("BtnPlay");
            game.Advance(20); // the sample configuration keeps 20 s between two ads
            game.Tap("BtnHome");
            Assert.True(ads.Shown, folder);
            var link = SampleTree.Games.Single(g => g.Folder == folder).Link;
            AssertWholeOnScreen(game, "close", folder);
            AssertWholeOnScreen(game, link, folder);
            // a picture to look at for each shape: 16:9, 4:3, 5:4 and an upright tablet
            if ((width, height) is (1280, 720) or (1024, 768) or (1280, 1024) or (1536, 2048))
                game.SavePng(Path.Combine(Path.GetTempPath(), $"singalong-sample-ad-{folder}-{width}x{height}.png"));
            // Here the back key puts the gate away, where the test above uses the gate's own
            // button; the ad must still be there afterwards for its cross to be tapped.
            game.Tap(link);
            Assert.True(MenuLinkCalc.Instance.IsActive(), "the link asks the grown-up gate");
            game.BackKey();
            game.Tap("close");
            Assert.False(ads.Shown);
        }
    }
}
