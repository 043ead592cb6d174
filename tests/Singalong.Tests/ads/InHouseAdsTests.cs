/*
 * Runs house ads from a test promotion server through a hosted game, from the description's XML
 * and the picture to the buttons on screen and what a press does. A test lays its files on Server,
 * launches a game, waits for SettleDownloads, shows the ad by a home visit or a direct Show, then
 * reads InHouseAdsManager.Insatnce and the game's log. The window size picks the rectangle
 * attribute and the picture file, so the files must match the launch: 1280×720 reads lrectx and
 * image_landscape_x, the default 1920×1080 reads lrectxh and image_landscape_xh.
 */
using System.Numerics;
using AdsPlugin;
using Singalong.PromoServer;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Ads;

public class InHouseAdsTests
{
    /// <summary>
    /// The click text is XML-escaped so that an address holding &amp; still parses. attr has to be
    /// the rectangle attribute of the size class the game is launched in, because a description
    /// without it is refused as a whole.
    /// </summary>
    private static string Event(string click, string rect, string attr = "lrectx") =>
        $"<event click=\"{System.Security.SecurityElement.Escape(click)}\" color=\"#fff\" al=\"1\" {attr}=\"{rect}\" />";

    /// <summary>
    /// The config goes in first and the test's files after it, so a test's own entry wins when both
    /// use the same path. Both are in place before the host starts.
    /// </summary>
    private static PromoFixture Server(string dir, Action<PromoServerOptions> files, int frequency = 3) => new(o =>
    {
        o.Files[PromoFixture.ConfigPath] = PromoFixture.Text(PromoFixture.Config(dir: dir, frequency: frequency));
        files(o);
    });

    /// <summary>
    /// The return to the home screen is what brings up a loaded ad, so the downloads have to be
    /// settled before this is called.
    /// </summary>
    private static void HomeVisit(GameHost game)
    {
        game.Tap("BtnPlay");
        game.Tap("BtnHome");
    }

    [Fact]
    public void Buttons_sit_on_the_picture_from_its_top_left_and_the_landscape_reduction_does_not_add_up()
    {
        using var server = Server("a", o =>
        {
            // An unknown element stands between the two buttons; the count of two children below
            // shows that it adds nothing.
            o.Files["android/a/adinfo.xml"] = PromoFixture.Text("<b>" + Event("close", "10,20,100,50") + "<other/>" + Event("market://details?id=x", "500,800,400,150") + "</b>");
            o.Files["android/a/image_landscape_x.jpg"] = PromoFixture.Jpeg(1500, 1000);
        });
        using var game = server.Launch(1280, 720);
        Assert.True(game.SettleDownloads());
        var ads = InHouseAdsManager.Insatnce;
        Assert.True(ads.FillAdLoaded);
        HomeVisit(game);
        Assert.True(ads.Shown);
        var close = (Singalong.Engine.Scene.RectTransform)game.Find("close")!.transform;
        // A rectangle is x, y, width, height from the picture's top left, but the anchored
        // position is measured up from the bottom: 1000 − 20 − 50 = 930.
        Assert.Equal((new Vector2(100, 50), new Vector2(10, 930)), (close.sizeDelta, close.anchoredPosition));
        Assert.Equal(new Vector3(0.95f, 0.95f, 1f), ads.AdsContainer.localScale);
        Assert.Equal(2, ads.AdsContainer.children.Count);
        game.SavePng(Path.Combine(Path.GetTempPath(), "singalong-inhouse-ad.png"));

        // the home screen under the ad takes no tap
        game.Tap("BtnSettings");
        // A settings menu that can't be found counts as not open, so the check holds whether the
        // menu is missing or only hidden.
        Assert.False(game.Find("MenuSettings")?.activeInHierarchy ?? false);

        // the back key closes the ad, and only the ad: no exit question opens behind it
        game.BackKey();
        Assert.False(ads.Shown);
        Assert.False(game.Find("MenuExit")?.activeInHierarchy ?? false);
        // Settled again before the next visit, so that the visit can't run ahead of a download
        // still under way.
        Assert.True(game.SettleDownloads());
        HomeVisit(game);
        Assert.True(ads.Shown);

        game.Tap("close");
        Assert.False(ads.Shown);
        Assert.False(ads.AdsContainer.gameObject.activeSelf || ads.AdsTint.gameObject.activeSelf);
        // The buttons have to go with the ad, or the next show would add its own to the old ones.
        Assert.Empty(ads.AdsContainer.children);
        Assert.True(game.SettleDownloads());
        HomeVisit(game);
        Assert.True(ads.Shown);
        // This is the third show. Were 0.05 taken from the last scale each time instead of from a
        // fresh one, it would stand at 0.85 by now.
        Assert.Equal(new Vector3(0.95f, 0.95f, 1f), ads.AdsContainer.localScale);
    }

    [Fact]
    public void A_portrait_screen_fits_the_picture_by_its_aspect()
    {
        using var server = Server("a", o =>
        {
            o.Files["android/a/adinfo.xml"] = PromoFixture.Text("<b>" + Event("close", "0,0,10,10", "rectx") + "</b>");
            o.Files["android/a/image_x.jpg"] = PromoFixture.Jpeg(1000, 1500);
        });
        using var game = server.Launch(720, 1280);
        Assert.True(game.SettleDownloads());
        // An upright window drops the "landscape" part of the picture's name and the leading l of
        // the rectangle attribute, hence image_x and rectx above.
        Assert.Equal("image_x", MasterController.resolution);
        InHouseAdsManager.Insatnce.Show();
        Assert.Equal(1280f / 720f, MasterController.aspectRatio, 5);
        var s = InHouseAdsManager.Insatnce.AdsContainer.localScale;
        // The picture's aspect over the screen's is 1.5 / 1.7778 = 0.84375. Z keeps that value,
        // while X and Y are 0.05 smaller.
        Assert.Equal(0.79375f, s.X, 5);
        Assert.Equal(0.79375f, s.Y, 5);
        Assert.Equal(0.84375f, s.Z, 5);
    }

    [Fact]
    public void A_rectangle_that_is_not_four_numbers_skips_its_button_and_a_second_show_builds_nothing_more()
    {
        using var server = Server("a", o =>
        {
            // One case a button: three numbers, a good one, four that aren't numbers, another good
            // one, one starting at x 500 on a picture 400 wide, and one hanging over the top right
            // corner.
            o.Files["android/a/adinfo.xml"] = PromoFixture.Text("<b>" + Event("first", "1,2,3", "lrectxh") + Event("close", "0,0,10,10", "lrectxh") + Event("third", "a,b,c,d", "lrectxh") + Event("fourth", "1,1,1,1", "lrectxh")
                + Event("beyond", "500,10,40,40", "lrectxh") + Event("edge", "380,-20,40,40", "lrectxh") + "</b>");
            o.Files["android/a/image_landscape_xh.jpg"] = PromoFixture.Jpeg(400, 300);
        });
        using var game = server.Launch();
        Assert.True(game.SettleDownloads());
        var ads = InHouseAdsManager.Insatnce;
        ads.Show();
        ads.Show();
        // The list also proves that the second Show added nothing, since each name would otherwise
        // appear twice. The order is that of the description.
        Assert.Equal(new[] { "close", "fourth", "edge" }, ads.AdsContainer.children.Select(c => c.gameObject.name));
        // a rectangle reaching off the picture is cut to it, one wholly off it is left out
        var edge = (Singalong.Engine.Scene.RectTransform)game.Find("edge")!.transform;
        // From x 380 to 420 only 380 to 400 is on the picture, and from y −20 to 20 only 0 to 20,
        // which leaves 20×20. Its bottom edge is then at 300 − 0 − 20 = 280.
        Assert.Equal((new Vector2(20, 20), new Vector2(380, 280)), (edge.sizeDelta, edge.anchoredPosition));
        Assert.Contains(game.Log, l => l.Contains("'beyond' skipped") && l.Contains("outside the 400×300 picture"));
        Assert.Contains(game.Log, l => l.Contains("'edge'") && l.Contains("is cut to it"));
        Assert.Contains(game.Log, l => l.Contains("'first' skipped") && l.Contains("'1,2,3'"));
        Assert.Contains(game.Log, l => l.Contains("'third' skipped"));
    }

    [Fact]
    public void Folders_are_taken_in_turn_and_a_failed_description_is_tried_again()
    {
        using var server = Server("a,b,c", o =>
        {
            foreach (var f in new[] { "a", "b", "c" })
            {
                o.Files[$"android/{f}/adinfo.xml"] = PromoFixture.Text("<b>" + Event("close", "0,0,10,10", "lrectxh") + "</b>");
                o.Files[$"android/{f}/image_landscape_xh.jpg"] = PromoFixture.Jpeg(64, 48);
            }
        });
        using var game = server.Launch();
        var ads = InHouseAdsManager.Insatnce;
        // Launching loads a, and the three calls load b, c and a again, so the next turn is b's.
        // Each load is settled before the next is asked for, to keep the order in the log fixed.
        for (int i = 0; i < 3; i++) { Assert.True(game.SettleDownloads()); ads.LoadAd(); }
        Assert.True(game.SettleDownloads());
        // b's description now fails twice: the next two loads stay on b, then the turn goes on to c
        server.Options.Files.Remove("android/b/adinfo.xml");
        ads.LoadAd(); Assert.True(game.SettleDownloads());
        ads.LoadAd(); Assert.True(game.SettleDownloads());
        // With the file back, the third try at b succeeds, and only that success lets the
        // following load move on to c.
        server.Options.Files["android/b/adinfo.xml"] = PromoFixture.Text("<b>" + Event("close", "0,0,10,10", "lrectxh") + "</b>");
        ads.LoadAd(); Assert.True(game.SettleDownloads());
        ads.LoadAd(); Assert.True(game.SettleDownloads());
        // The character as far from the end as "a/adinfo.xml" is long is the folder's one-letter
        // name, so the requests read as a string: a, b, c, a, three times b, then c.
        var folders = game.Log.Where(l => l.StartsWith("http", StringComparison.Ordinal) && l.EndsWith("/adinfo.xml")).Select(l => l[^"a/adinfo.xml".Length]).ToArray();
        Assert.Equal("abcabbbc", new string(folders));
    }

    [Fact]
    public void A_description_with_hundreds_of_buttons_shows_the_first_few_and_its_close_button()
    {
        var events = new System.Text.StringBuilder("<b>");
        // each button with its rectangle for every size class, as a real description has them
        string others = string.Concat(SampleTree.Classes.Where(c => c.rectAttribute != "lrectx").Select(c => $" {c.rectAttribute}=\"10,10,120,120\""));
        // The buttons form a grid of 40 columns and 20 rows, 30 and 40 apart, which stays inside
        // the 1500×1000 picture, so none is dropped for its place. The close button is number 500,
        // far past the cap.
        for (int i = 0; i < 800; i++)
            events.Append(Event(i == 500 ? "close" : "b" + i, $"{i % 40 * 30},{i / 40 * 40},20,20").Replace(" />", others + " />"));
        events.Append("</b>");
        using var server = Server("a", o =>
        {
            o.Files["android/a/adinfo.xml"] = PromoFixture.Text(events.ToString());
            o.Files["android/a/image_landscape_x.jpg"] = PromoFixture.Jpeg(1500, 1000);
        });
        // Guards the test's own input: the description must really be a long one for the cap to be
        // tried under load.
        Assert.InRange(events.Length, 100_000, 250_000);
        using var game = server.Launch(1280, 720);
        Assert.True(game.SettleDownloads());
        var ads = InHouseAdsManager.Insatnce;
        Assert.True(ads.FillAdLoaded);
        HomeVisit(game);
        Assert.True(ads.Shown);
        var names = ads.AdsContainer.children.Select(c => c.gameObject.name).ToArray();
        // The close button is kept on top of the cap, giving b0 to b15 and then close; without it
        // the player would have no button to leave the ad by.
        Assert.Equal(Enumerable.Range(0, InHouseAdsManager.MaxButtons).Select(i => "b" + i).Append("close"), names);
        Assert.Single(game.Log, l => l.Contains("names 800 buttons: the first 16 are used (and its close button)"));
        InHouseAdFittingTests.AssertWholeOnScreen(game, "close", "the close button past the cap");
        game.Tap("close");
        Assert.False(ads.Shown);
    }

    [Fact]
    public void The_largest_picture_is_decoded_to_the_screen_s_size_and_its_buttons_keep_their_place()
    {
        using var server = Server("a", o =>
        {
            o.Files["android/a/adinfo.xml"] = PromoFixture.Text("<b>" + Event("close", "3800,96,200,200") + Event("https://example.com/g", "1548,3600,1000,300") + "</b>");
            // The picture is square and the screen is not, so the height decides: 4096×4096 comes
            // down to 720×720.
            o.Files["android/a/image_landscape_x.jpg"] = PromoFixture.Jpeg(4096, 4096);
        });
        using var game = server.Launch(1280, 720);
        Assert.True(game.SettleDownloads());
        var ads = InHouseAdsManager.Insatnce;
        Assert.True(ads.FillAdLoaded);
        // no more than a screen's worth of pixels is held, whatever the file's size
        Assert.True(ads.bgTexture!.Width <= 1280 && ads.bgTexture.Height <= 720, $"{ads.bgTexture.Width}×{ads.bgTexture.Height}");
        Assert.Equal((720, 720), (ads.bgTexture.Width, ads.bgTexture.Height));
        // The size in the file is kept beside the smaller texture, because the description's
        // rectangles are in the file's pixels.
        Assert.Equal((4096, 4096), (ads.pictureWidth, ads.pictureHeight));
        HomeVisit(game);
        Assert.True(ads.Shown);
        Assert.Equal(new Vector2(4096, 4096), ads.AdsContainer.sizeDelta);
        var close = (Singalong.Engine.Scene.RectTransform)game.Find("close")!.transform;
        // Had the decoded size been used for the layout, a button at x 3800 would lie far off a
        // container 720 wide.
        Assert.Equal((new Vector2(200, 200), new Vector2(3800, 4096 - 96 - 200)), (close.sizeDelta, close.anchoredPosition));
        InHouseAdFittingTests.AssertWholeOnScreen(game, "close", "the close cross");
        InHouseAdFittingTests.AssertWholeOnScreen(game, "https://example.com/g", "the link");
        game.Tap("close");
        Assert.False(ads.Shown);
    }

    /// <summary>
    /// Each fault is aimed at .jpg addresses, so the description still arrives and it is the
    /// picture's own failure that is tested. The last column is the reason the log has to give.
    /// </summary>
    public static TheoryData<string, Fault, string> PictureFaults => new()
    {
        { "garbage", new Fault(FaultKind.Garbage, 0, ".jpg"), "not a JPEG" },
        { "truncated", new Fault(FaultKind.Truncate, 0, ".jpg"), "broke off" },
        { "oversize", new Fault(FaultKind.Oversize, 50, ".jpg"), "larger than" },
        { "404", new Fault(FaultKind.Status, 404, ".jpg"), "HTTP 404" },
    };

    [Theory]
    [MemberData(nameof(PictureFaults))]
    public void A_bad_picture_fails_the_load_and_moves_to_the_next_folder(string name, Fault fault, string expected)
    {
        using var server = new PromoFixture(o => o.Faults.Add(fault));
        using var game = server.Launch();
        Assert.True(game.SettleDownloads(), name);
        Assert.False(InHouseAdsManager.Insatnce.FillAdLoaded);
        // A picture's failure moves the counter from 0 to 1, unlike a description's failure, which
        // leaves it where it is.
        Assert.Equal(1, InHouseAdsManager.directoryCounter);
        Assert.Contains(game.Log, l => l.Contains("In-house ad picture not loaded") && l.Contains(expected));
    }

    /// <summary>
    /// The rows are a button without al, one with only the portrait rectangle on a landscape
    /// screen, a wrong root element, XML that breaks off, and a document type declaration. For the
    /// broken XML the expected text is empty, so only the first half of the log check counts there.
    /// </summary>
    [Theory]
    [InlineData("<b><event click=\"close\" color=\"x\" lrectxh=\"0,0,1,1\"/></b>", "'al'")]
    [InlineData("<b><event click=\"close\" color=\"x\" al=\"1\" rectxh=\"0,0,1,1\"/></b>", "'lrectxh'")]
    [InlineData("<a><event/></a>", "<a>")]
    [InlineData("<b><event", "")]
    [InlineData("<!DOCTYPE b [<!ENTITY e \"x\">]><b/>", "DTD")]
    public void A_bad_description_stops_the_load_and_keeps_the_folder(string xml, string expected)
    {
        using var server = new PromoFixture(o => o.Files["android/moonbus/adinfo.xml"] = PromoFixture.Text(xml));
        using var game = server.Launch();
        Assert.True(game.SettleDownloads());
        Assert.False(InHouseAdsManager.Insatnce.FillAdLoaded);
        Assert.Equal(0, InHouseAdsManager.directoryCounter);
        Assert.Contains(game.Log, l => l.Contains("description of 'moonbus' not read") && l.Contains(expected));
        // No picture may be asked for once its description has been refused.
        Assert.DoesNotContain(game.Log, l => l.EndsWith(".jpg"));
    }

    /// <summary>
    /// The referrer's own = and &amp; are percent-encoded, so the whole campaign text stays one
    /// value of the link's query.
    /// </summary>
    private const string Tail = "&referrer=utm_source%3DHouseAds%26utm_medium%3Dcom.singalong.stage%26utm_term%3DHouseAds%26utm_campaign%3DHouseads";

    /// <summary>
    /// The first row is a web address that merely contains "close", and it closes the ad instead of
    /// opening a link. "hello" is neither a link nor a close, so it is only reported.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/close-this", true, null, false)]
    [InlineData("https://example.com/game", false, "https://example.com/game", true)]
    [InlineData("itms-apps://itunes.apple.com/app/id1", false, "itms-apps://itunes.apple.com/app/id1", true)]
    [InlineData("market://details?id=com.x.y", false, "market://details?id=com.x.y" + Tail, true)]
    [InlineData("hello", false, null, false)]
    public void A_press_closes_or_asks_the_grown_up_gate_or_only_reports(string click, bool closes, string? url, bool gated)
    {
        using var server = Server("a", o =>
        {
            // The button covers the whole 400×300 picture, so its place plays no part in whether
            // the tap lands.
            o.Files["android/a/adinfo.xml"] = PromoFixture.Text("<b>" + Event(click, "0,0,400,300", "lrectxh") + "</b>");
            o.Files["android/a/image_landscape_xh.jpg"] = PromoFixture.Jpeg(400, 300);
        });
        using var game = server.Launch();
        Assert.True(game.SettleDownloads());
        var ads = InHouseAdsManager.Insatnce;
        int clicked = 0;
        ads.OnBtnClickedEvent += _ => clicked++;
        ads.Show();
        game.Tap(click);
        Assert.Equal(!closes, ads.Shown);
        var gate = MenuLinkCalc.Instance;
        Assert.Equal(gated, gate.IsActive());
        // Checked before the gate is answered: a press alone must not open anything, whatever the
        // click text is.
        Assert.Empty(game.OpenedUrls);
        if (gated)
        {
            Assert.Equal(0, clicked);
            // The gate offers several answers, and the label with the right one is found by its
            // text. The tap goes to the label's parent, which is the button.
            int right = Array.FindIndex(gate.txts, t => t.text == gate.ExpectedAnswer(gate.indexId).ToString());
            game.Tap(gate.txts[right].gameObject.transform.parent!.gameObject.name);
            if (MenuLinkCalc.NoStoreFor(url!))
            {
                // a phone's store link has nothing to open it on a computer: the card says so, nothing is started
                Assert.Empty(game.OpenedUrls);
                Assert.True(gate.ShowsNoOpener);
                Assert.Equal(MenuLinkCalc.NoStoreLine, gate.txtNoOpener!.text);
                Assert.Contains(game.Log, l => l.Contains("link not opened (" + url + ")"));
                game.Tap("BtnLinkCalcClose");
                Assert.False(gate.IsActive());
            }
            else Assert.Equal(new[] { url! }, game.OpenedUrls);
            Assert.True(ads.Shown, "the ad stays after a link");
        }
        // The click event comes once for a link, after the right answer, and once for "hello" at
        // the press itself. It comes for a store link that nothing can open too, but not for a
        // close.
        Assert.Equal(closes ? 0 : 1, clicked);
        // The logged address is the one with the referrer on it, not the text from the
        // description.
        if (!closes && click.StartsWith("market", StringComparison.Ordinal)) Assert.Contains("click type : " + url, game.Log);
        if (click == "hello") Assert.Contains("click type : hello", game.Log);
    }
}
