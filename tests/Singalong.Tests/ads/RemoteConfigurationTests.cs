/*
 * Checks the remote ad configuration from three sides: reading the XML, comparing versions for the
 * update message, and downloading with its redirects, faults and time limit. The reading tests
 * pass text straight to GetDeatils on a new MasterController and look at its events and at the
 * static AdInfo and initDone. The others start a GameHost, often against a PromoFixture server,
 * let the downloads settle and then read alerts, log lines and the same statics. Because those
 * statics outlive a controller, a test that reads without a game sets them before it calls
 * GetDeatils.
 */
using Singalong.PromoServer;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Ads;

public class RemoteConfigurationTests
{
    /// <summary>
    /// The cases fix both orientation and limits. A square screen counts as portrait: 400×400 gives
    /// image_m, without "landscape". 1500×1000 is still the x class, and one pixel more on either
    /// side, 1501×1000 or 1500×1001, moves it to xh; the same limits hold upright, at 1000×1500 and
    /// 1000×1501.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "image_landscape_x")]
    [InlineData(800, 480, "image_landscape_h")]
    [InlineData(320, 480, "image_m")]
    [InlineData(240, 400, "image_l")]
    [InlineData(400, 240, "image_landscape_l")]
    [InlineData(400, 400, "image_m")]
    [InlineData(640, 480, "image_landscape_m")]
    [InlineData(1024, 640, "image_landscape_h")]
    [InlineData(1500, 1000, "image_landscape_x")]
    [InlineData(1501, 1000, "image_landscape_xh")]
    [InlineData(1500, 1001, "image_landscape_xh")]
    [InlineData(1000, 1500, "image_x")]
    [InlineData(1000, 1501, "image_xh")]
    [InlineData(2560, 1600, "image_landscape_xh")]
    [InlineData(1080, 1920, "image_xh")]
    public void Screen_size_picks_the_image_size_class(int width, int height, string expected)
    {
        // CheckResolution takes the size from these static fields and leaves its answer in the
        // static resolution, so both must be set before the call.
        MasterController.width = width;
        MasterController.height = height;
        new MasterController().CheckResolution();
        Assert.Equal(expected, MasterController.resolution);
    }

    /// <summary>
    /// Puts the eight values in one line, so that a case can state the whole outcome, including
    /// what was left untouched. A Dir that was never read shows as "-", which keeps it apart from
    /// an empty list. Entries are joined with "/", so a blank kept after a comma stays visible: "a,
    /// b" becomes "a/ b".
    /// </summary>
    private static string Describe(MasterXml x) =>
        $"{x.StartFrom}|{x.ShowHouseAds}|{x.ShowNormalAds}|{(x.Dir == null ? "-" : string.Join("/", x.Dir))}|{x.Frequency}|{x.Alternate}|{x.Delay}|{x.ForceUpdate}";

    /// <summary>
    /// All eight elements without a root, so each test wraps them in one. Several tests swap the
    /// version by replacing the exact text &lt;forceupdate&gt;-1&lt;/forceupdate&gt;; if it is
    /// written differently here, Replace finds nothing and those tests run with -1 instead of their
    /// own number.
    /// </summary>
    private const string Full = "<startFrom>5</startFrom><showHouseAds>True</showHouseAds><showNormalAds>False</showNormalAds>" +
                                "<dir>a,b</dir><frequency>2</frequency><alternate>False</alternate><delay>60</delay><forceupdate>-1</forceupdate>";

    /// <summary>
    /// The expected text has the field order of Describe, and "0|False|False|-|0|False|0|0" is a
    /// MasterXml nothing was read into. Reading stops at the first element that is missing or bad:
    /// without &lt;delay&gt;, ForceUpdate stays 0 although the document gives -1. The case with an
    /// unclosed root keeps StartFrom at 0 despite a good &lt;startFrom&gt;5&lt;/startFrom&gt;, so
    /// the document must be well formed as a whole before any value is taken. 99999999999 fails
    /// because it does not fit a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("<c>" + Full + "</c>", true, "5|True|False|a/b|2|False|60|-1")]
    // any root name, any order, other elements ignored, blanks around words, any case
    [InlineData("<x><delay>7</delay><junk>1</junk><forceupdate>-1</forceupdate><alternate> TRUE </alternate><frequency>1</frequency>" +
                "<dir>a, b</dir><showNormalAds>\n false\n</showNormalAds><showHouseAds>true</showHouseAds><startFrom>-2</startFrom></x>", true, "-2|True|False|a/ b|1|True|7|-1")]
    [InlineData("<c><startFrom>1</startFrom><startFrom>9</startFrom><showHouseAds>True</showHouseAds><showNormalAds>True</showNormalAds>" +
                "<dir>a,</dir><frequency>3</frequency><alternate>False</alternate><delay>0</delay><forceupdate>-1</forceupdate></c>", true, "1|True|True|a/|3|False|0|-1")]
    // a missing element: what was read before it stays, the rest keeps its value
    [InlineData("<c><startFrom>5</startFrom><showHouseAds>True</showHouseAds><showNormalAds>False</showNormalAds><dir>a</dir>" +
                "<frequency>2</frequency><alternate>True</alternate><forceupdate>-1</forceupdate></c>", false, "5|True|False|a|2|True|0|0")]
    [InlineData("<c><startFrom>1.5</startFrom></c>", false, "0|False|False|-|0|False|0|0")]
    [InlineData("<c><startFrom>99999999999</startFrom></c>", false, "0|False|False|-|0|False|0|0")]
    [InlineData("<c><startFrom>1</startFrom><showHouseAds>yes</showHouseAds></c>", false, "1|False|False|-|0|False|0|0")]
    // numbers read the same on every machine: a decimal comma is not a number
    [InlineData("<c><startFrom>5</startFrom><showHouseAds>True</showHouseAds><showNormalAds>False</showNormalAds><dir>a</dir>" +
                "<frequency>2</frequency><alternate>False</alternate><delay>60</delay><forceupdate>1,5</forceupdate></c>", false, "5|True|False|a|2|False|60|0")]
    [InlineData("not xml at all", false, "0|False|False|-|0|False|0|0")]
    [InlineData("<c><startFrom>5</startFrom>", false, "0|False|False|-|0|False|0|0")]
    [InlineData("", false, "0|False|False|-|0|False|0|0")]
    public void The_configuration_is_read_element_by_element(string xml, bool done, string expected)
    {
        var (ok, fail) = Parse(xml);
        // Counting both events shows that exactly one is raised, and only once: (1, 0) for
        // success, (0, 1) for failure.
        Assert.Equal(done ? (1, 0) : (0, 1), (ok, fail));
        Assert.Equal(done, MasterController.initDone);
        Assert.Equal(expected, Describe(MasterController.AdInfo!));
    }

    /// <summary>
    /// The second document is the telling one: its startFrom is a valid 1, so finding 0 afterwards
    /// shows that the DOCTYPE alone stops the reading, before any element is taken. In the other
    /// two the value comes from an entity, one nested inside the document and one naming a local
    /// file.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE c [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><c><startFrom>&b;</startFrom></c>")]
    [InlineData("<!DOCTYPE c SYSTEM \"file:///etc/passwd\"><c><startFrom>1</startFrom></c>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE c [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><c><startFrom>&x;</startFrom></c>")]
    public void A_document_type_or_entity_is_refused(string xml)
    {
        var (ok, fail) = Parse(xml);
        Assert.Equal((0, 1), (ok, fail));
        Assert.Equal(0, MasterController.AdInfo!.StartFrom);
    }

    /// <summary>
    /// Reads one document on a controller of its own and counts the events it raises. AdInfo and
    /// initDone are renewed first, or values from an earlier case would pass for values read now.
    /// The handlers must be attached before GetDeatils, which raises its event before it returns;
    /// that is why the counts can be handed back at once. No game is needed, but a caller that
    /// wants to see the log has to start one first.
    /// </summary>
    private static (int ok, int fail) Parse(string xml)
    {
        MasterController.AdInfo = new MasterXml();
        MasterController.initDone = false;
        MasterController.appVersion = "1.0";
        var m = new MasterController();
        int ok = 0, fail = 0;
        m.InitDone += () => ok++;
        m.InitFail += () => fail++;
        m.GetDeatils(xml);
        return (ok, fail);
    }

    /// <summary>
    /// The required version travels through the XML as a number, while the installed one stays
    /// text. Required 1.2 against installed 1.10.0 shows nothing, because part 10 is above part 2;
    /// required 2.5 against installed 2.25 shows the message, because with one point both are plain
    /// decimals. With -1 no message appears, whatever is installed.
    /// </summary>
    [Theory]
    [InlineData("-1", "1.0", false)]
    [InlineData("-1", "0.1", false)]
    [InlineData("1", "1.0", false)]
    [InlineData("0.5", "1.0", false)]
    [InlineData("1.01", "1.0", true)]
    [InlineData("2", "1.0.0", true)]
    [InlineData("1.0", "1.0.0", false)]
    [InlineData("1.2", "1.10.0", false)]
    [InlineData("1.2", "1.1.0", true)]
    [InlineData("2.5", "2.25", true)]
    public void A_newer_required_version_shows_the_update_message(string forceUpdate, string installed, bool shown)
    {
        using var game = GameHost.Start();
        // Set before GetDeatils, which compares the required version with this static. No
        // promotion server is given to this game, so the configuration passed in below is the only
        // one that can raise InitDone.
        MasterController.appVersion = installed;
        int ok = 0;
        MasterController.Insatnce.InitDone += () => ok++;
        MasterController.Insatnce.GetDeatils("<c>" + Full.Replace("<forceupdate>-1</forceupdate>", $"<forceupdate>{forceUpdate}</forceupdate>") + "</c>");
        game.Step();
        Assert.Equal(1, ok);
        // InitDone was checked before this line for both outcomes: a required update is still a
        // configuration that was read successfully, not a failure.
        if (!shown) { Assert.Empty(game.Alerts); return; }
        var alert = Assert.Single(game.Alerts);
        Assert.Equal(("Update Available", "Please update game", "Ok"), (alert.Title, alert.Message, Assert.Single(alert.Buttons)));
        game.Advance(1);
        Assert.False(game.QuitRequested, "the game runs on behind the alert");
    }

    /// <summary>
    /// The number of points in the installed version picks the rule. "1.10" has one, so it is the
    /// number 1.1 and older than 1.2; "1.10.0" has two, so 10 is compared with 2 and it is not
    /// older. Parts missing on the required side count as zero, which makes 1.2.0 equal to 1.2, and
    /// equal versions are not older.
    /// </summary>
    [Theory]
    // plain numbers with at most one point compare as numbers
    [InlineData("2.25", "2.5", true)]
    [InlineData("2.5", "2.25", false)]
    [InlineData("1.0", "1", false)]
    [InlineData("1", "1.01", true)]
    [InlineData("3", "2.9", false)]
    [InlineData("1.10", "1.2", true)]
    // an installed version with more points compares part by part
    [InlineData("1.10.0", "1.2", false)]
    [InlineData("1.1.0", "1.2", true)]
    [InlineData("1.2.0", "1.2", false)]
    [InlineData("1.2.1", "1.2", false)]
    [InlineData("1.0.0", "2", true)]
    [InlineData("2.0.0", "1.5", false)]
    [InlineData("1.2.3.4", "1.2.3.5", true)]
    [InlineData("10.0.0", "9.9", false)]
    public void Versions_compare_as_numbers_or_part_by_part(string installed, string required, bool older)
    {
        Assert.Equal(older, MasterController.IsOlderThanRequired(installed, required));
    }

    /// <summary>
    /// Both ways of comparing are covered: "1.x.0" and "1..0" have two points and break on one
    /// part, "beta" has none and breaks as a whole number.
    /// </summary>
    [Theory]
    [InlineData("1.x.0")]
    [InlineData("1..0")]
    [InlineData("beta")]
    public void An_installed_version_that_is_not_numbers_fails_the_configuration_after_applying_it(string installed)
    {
        MasterController.AdInfo = new MasterXml();
        MasterController.initDone = false;
        MasterController.appVersion = installed;
        var m = new MasterController();
        int ok = 0, fail = 0;
        m.InitDone += () => ok++;
        m.InitFail += () => fail++;
        // Asks for version 2, so that the unreadable installed version really has to be compared.
        m.GetDeatils("<c>" + Full.Replace("<forceupdate>-1</forceupdate>", "<forceupdate>2</forceupdate>") + "</c>");
        // The comparison comes last, after the values are stored and initDone is set. InitFail is
        // therefore raised while initDone is already true and Delay holds its 60; code that
        // listens to InitFail cannot take it to mean that nothing was applied.
        Assert.Equal((0, 1), (ok, fail));
        Assert.True(MasterController.initDone);
        Assert.Equal(60, MasterController.AdInfo.Delay);
    }

    /// <summary>
    /// The message has a single button, so 0 is the index one would expect and 7 matches no button;
    /// both must quit.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Pressing_the_update_message_button_quits_whatever_index_comes_back(int index)
    {
        using var game = GameHost.Start();
        NativeBridge.Insatnce.ShowMessage("Update Available", "Please update game", "Ok");
        game.AnswerAlert(index);
        Assert.True(game.QuitRequested);
    }

    /// <summary>
    /// Only the answer to ShowMessage quits; the answer to ShowDialog must not, even with the
    /// second button.
    /// </summary>
    [Fact]
    public void A_question_answered_changes_nothing_and_an_answer_to_a_missing_object_reaches_nobody()
    {
        using var game = GameHost.Start();
        NativeBridge.Insatnce.ShowDialog("Title", "Question?", "Yes", "No");
        Assert.Equal(new[] { "Yes", "No" }, game.Alerts[0].Buttons);
        game.AnswerAlert(1);
        Assert.False(game.QuitRequested);
        NativeBridge.Insatnce.ShowMessage("Update Available", "Please update game", "Ok");
        // The answer finds its receiver by the name of the game object. Once that is renamed, the
        // answer ends as a log line and the quit that button 0 would normally cause does not
        // happen.
        NativeBridge.Insatnce.gameObject.name = "renamed";
        game.AnswerAlert(0);
        Assert.False(game.QuitRequested);
        Assert.Contains(game.Log, l => l.Contains("no active object named '(singleton) NativeBridge'"));
    }

    /// <summary>
    /// Version 5 is required and 1.0 installed, so the message is due, yet the host has no alert to
    /// show it with. That must end in a log line, and the tap on BtnPlay must still lead into the
    /// game.
    /// </summary>
    [Fact]
    public void Without_a_native_alert_nothing_is_shown_and_the_game_goes_on()
    {
        using var game = GameHost.Start(new GameHostOptions { NativeAlerts = false });
        MasterController.appVersion = "1.0";
        MasterController.Insatnce.GetDeatils("<c>" + Full.Replace("<forceupdate>-1</forceupdate>", "<forceupdate>5</forceupdate>") + "</c>");
        game.Tap("BtnPlay");
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());
        Assert.Contains(game.Log, l => l.Contains("no native alert"));
    }

    /// <summary>
    /// Nothing is awaited here: the log line and the empty download list are checked straight after
    /// Start. Assert.Single also makes sure that the missing server is reported once, not
    /// repeatedly.
    /// </summary>
    [Fact]
    public void Without_a_server_nothing_is_fetched_and_the_failure_is_told_at_once()
    {
        using var game = GameHost.Start();
        Assert.Single(game.Log, l => l.Contains("No promotion server set"));
        Assert.DoesNotContain(game.Log, l => l.Contains("version1/"));
        Assert.False(MasterController.initDone);
        Assert.Null(AdsManager.Insatnce.client);
        Assert.Equal(0, Singalong.Engine.Web.WebDownloads.InFlight);
    }

    [Fact]
    public void The_configuration_comes_from_the_server_once_and_a_forced_update_is_shown_once()
    {
        using var server = new PromoFixture(o => o.Files[PromoFixture.ConfigPath] = PromoFixture.Text(PromoFixture.Config(forceUpdate: "9")));
        using var game = server.Launch();
        Assert.True(game.SettleDownloads());
        // Compares whole log lines, so one entry must be exactly this address and nothing else.
        Assert.Contains(server.BaseAddress + "android/version1/com.singalong.stage.xml", game.Log);
        Assert.True(MasterController.initDone);
        Assert.Equal(new[] { "moonbus", "teaparty", "streetdrums" }, MasterController.AdInfo!.Dir);
        Assert.Single(game.Alerts);
        // Asking again after a success must neither show a second alert nor append "android/ " to
        // mainURL once more, which the checks below confirm.
        AdsManager.Insatnce.Initilize();
        game.SettleDownloads();
        Assert.Single(game.Alerts);
        Assert.Equal(server.BaseAddress + "android/", MasterController.mainURL);
        game.Advance(2);
        Assert.False(game.QuitRequested);
        game.AnswerAlert(0);
        Assert.True(game.QuitRequested, "the only way on from the update message is out");
    }

    /// <summary>
    /// Each row gives a name, a fault for the server to play and a text the log must contain. Rows
    /// with a null fault are arranged in the test body by their name, so renaming "refused", "404",
    /// "dtd" or "missing element" here without changing it there leaves a healthy server and a
    /// failing test.
    /// </summary>
    public static TheoryData<string, Fault?, string> Faults => new()
    {
        { "refused", null, "cannot connect" },
        { "404", null, "HTTP 404" },
        { "500", new Fault(FaultKind.Status, 500, "stage.xml"), "HTTP 500" },
        { "truncated", new Fault(FaultKind.Truncate, 0, "stage.xml"), "broke off" },
        { "50 MB", new Fault(FaultKind.Oversize, 50, "stage.xml"), "larger than" },
        { "garbage", new Fault(FaultKind.Garbage, 0, "stage.xml"), "Remote configuration not read" },
        { "dtd", null, "DTD" },
        { "missing element", null, "the element 'delay' is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_answer_fails_the_configuration_with_a_clear_line(string name, Fault? fault, string expected)
    {
        using var server = new PromoFixture(o =>
        {
            if (fault != null) o.Faults.Add(fault);
            // The temporary folder serves as the root because no configuration is expected at that
            // path, which gives a real 404 rather than a scripted one.
            if (name == "404") o.Root = Path.GetTempPath();
            if (name == "dtd") o.Files[PromoFixture.ConfigPath] = PromoFixture.Text("<!DOCTYPE c [<!ENTITY a \"x\">]><c>&a;</c>");
            // Relies on Config() writing <delay>0</delay> exactly so; otherwise nothing is removed
            // and the configuration is read without complaint.
            if (name == "missing element") o.Files[PromoFixture.ConfigPath] = PromoFixture.Text(PromoFixture.Config().Replace("<delay>0</delay>", ""));
        });
        // Taken while the server still runs. For "refused" it is then disposed, so the game knocks
        // at a port just given up; the using disposes it a second time at the end, which Dispose
        // has to bear.
        string address = server.BaseAddress;
        if (name == "refused") server.Dispose();
        using var game = GameHost.Start(new GameHostOptions { PromoServer = address });
        Assert.True(game.SettleDownloads());
        Assert.False(MasterController.initDone);
        Assert.Null(AdsManager.Insatnce.client);
        // On a failure the message lists the log lines about the configuration or a download, to
        // show what was reported instead.
        Assert.True(game.Log.Any(l => l.Contains(expected)), string.Join("\n", game.Log.Where(l => l.Contains("configuration") || l.Contains("download"))));
    }

    public enum Hop { SameServer, OtherHost, FileAddress, OtherScheme, OtherPort, Loop }

    /// <summary>
    /// Each refused target differs from the configured server in as little as possible: OtherHost
    /// keeps scheme and port, OtherScheme keeps host and port, OtherPort is one port higher. Each
    /// part of the origin is thus shown to matter by itself.
    /// </summary>
    [Theory]
    [InlineData(Hop.SameServer, true)]
    [InlineData(Hop.OtherHost, false)]
    [InlineData(Hop.FileAddress, false)]
    [InlineData(Hop.OtherScheme, false)]
    [InlineData(Hop.OtherPort, false)]
    [InlineData(Hop.Loop, false)]
    public void A_redirect_is_followed_only_on_the_configured_server(Hop hop, bool followed)
    {
        using var server = new PromoFixture();
        int port = new Uri(server.BaseAddress).Port;
        const string moved = "android/version1/moved.xml";
        // A valid configuration waits at the new place, so initDone depends only on whether the
        // redirect was followed.
        server.Options.Files[moved] = PromoFixture.Text(PromoFixture.Config());
        // The last arm is Loop: the configuration path points to itself, stays on the same server,
        // and so can only be stopped by the limit on the number of redirects.
        server.Options.Redirects[PromoFixture.ConfigPath] = hop switch
        {
            Hop.SameServer => "/" + moved,
            Hop.OtherHost => $"http://127.0.0.2:{port}/{moved}",
            Hop.FileAddress => "file:///etc/passwd",
            Hop.OtherScheme => $"https://127.0.0.1:{port}/{moved}",
            Hop.OtherPort => $"http://127.0.0.1:{port + 1}/{moved}",
            _ => "/" + PromoFixture.ConfigPath,
        };
        using var game = server.Launch();
        Assert.True(game.SettleDownloads());
        Assert.Equal(followed, MasterController.initDone);
        var lines = game.Log.Where(l => l.Contains("redirect") && l.StartsWith("warning: download failed", StringComparison.Ordinal)).ToList();
        if (followed) { Assert.Empty(lines); return; }
        var line = Assert.Single(lines);
        Assert.Contains(hop == Hop.Loop ? "more than 3 redirects" : "was not followed: it leaves " + server.BaseAddress.TrimEnd('/'), line);
        // A refused target must not even be tried. An attempt at a port or host where nobody
        // answers would have left "cannot connect" in the log.
        Assert.DoesNotContain(game.Log, l => l.Contains("cannot connect"));
        Assert.Contains(game.Log, l => l.StartsWith("warning: Remote configuration not read", StringComparison.Ordinal) && l.Contains("redirect"));
    }

    /// <summary>
    /// A null target means that RedirectTarget must throw. Port 80 written out equals no port for
    /// http, and host names ignore case. "//b.example/z" looks relative but names another host, and
    /// a host that merely begins with "a.example" is a different one. A step from https to http is
    /// refused as well, although the host is the same.
    /// </summary>
    [Theory]
    [InlineData("http://a.example:80/x", "/y", "http://a.example/y")]
    [InlineData("http://a.example/x/", "y", "http://a.example/x/y")]
    [InlineData("http://a.example/x", "http://A.EXAMPLE/z", "http://a.example/z")]
    [InlineData("http://a.example/x", "//b.example/z", null)]
    [InlineData("http://a.example/x", "http://a.example.evil/z", null)]
    [InlineData("http://a.example/x", "http://a.example:8080/z", null)]
    [InlineData("https://a.example/x", "http://a.example/z", null)]
    [InlineData("http://a.example/x", "file:///etc/passwd", null)]
    [InlineData("http://a.example/x", "ftp://a.example/z", null)]
    public void Only_a_redirect_on_the_same_origin_has_a_target(string first, string location, string? expected)
    {
        var a = new Uri(first);
        var loc = new Uri(location, UriKind.RelativeOrAbsolute);
        if (expected == null)
            Assert.Throws<Singalong.Engine.Web.WebRedirectRefusedException>(() => Singalong.Engine.Web.HttpWebTransport.RedirectTarget(a, a, loc));
        else
            Assert.Equal(new Uri(expected), Singalong.Engine.Web.HttpWebTransport.RedirectTarget(a, a, loc));
    }

    [Fact]
    public void An_element_given_twice_counts_once_and_the_log_says_the_second_was_ignored()
    {
        // The game is started for its log; the reading itself is done by the separate controller
        // inside Parse.
        using var game = GameHost.Start();
        var (ok, _) = Parse("<c><startFrom>1</startFrom><startFrom>9</startFrom><showHouseAds>True</showHouseAds><showNormalAds>True</showNormalAds>" +
                            "<dir>a</dir><frequency>3</frequency><alternate>False</alternate><delay>0</delay><delay>5</delay><delay>6</delay><forceupdate>-1</forceupdate></c>");
        Assert.Equal(1, ok);
        Assert.Equal((1, 0), (MasterController.AdInfo!.StartFrom, MasterController.AdInfo.Delay));
        // The count includes the one that is used: three <delay> elements 0, 5 and 6 give Delay 0
        // and "the other 2 ignored". <dir> occurs once and must leave no such line.
        Assert.Single(game.Log, l => l.Contains("<startFrom> is given 2 times; the first is taken and the other 1 ignored"));
        Assert.Single(game.Log, l => l.Contains("<delay> is given 3 times; the first is taken and the other 2 ignored"));
        Assert.DoesNotContain(game.Log, l => l.Contains("<dir> is given"));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_while_the_game_plays_on()
    {
        using var server = new PromoFixture(o => o.Faults.Add(new Fault(FaultKind.Hang, 0, "stage.xml")));
        using var game = server.Launch();
        // The fetch is already under way when the game has started, and it must not hold up the
        // tap on BtnPlay.
        Assert.Equal(1, Singalong.Engine.Web.WebDownloads.InFlight);
        game.Tap("BtnPlay");
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.gameEngineManeger.GetGameState());
        // Brings the game to the 15 s limit named in the log line; the download must then be
        // dropped from the list, not left waiting.
        game.Advance(15);
        Assert.Equal(0, Singalong.Engine.Web.WebDownloads.InFlight);
        Assert.Contains(game.Log, l => l.Contains("no answer within 15 s"));
        Assert.False(MasterController.initDone);
    }

    [Fact]
    public void Asking_again_before_the_answer_starts_a_second_fetch_and_each_raises_its_own_event()
    {
        // The answer stays back until the test sets it, which keeps the first fetch open while the
        // second is asked for.
        var held = new HeldTransport();
        using var game = GameHost.Start(new GameHostOptions { PromoServer = "http://127.0.0.1:9/", WebTransport = held });
        int done = 0;
        // Attached after Start has begun the first fetch, but still in time for both events, since
        // neither has been answered.
        MasterController.Insatnce.InitDone += () => done++;
        MasterController.Insatnce.Initilize();
        Assert.Equal(2, Singalong.Engine.Web.WebDownloads.InFlight);
        Assert.Equal("http://127.0.0.1:9/android/", MasterController.mainURL);
        // One result completes both waiting fetches, and each raises InitDone, hence the 2 below.
        held.Answer.SetResult(new Singalong.Engine.Web.WebResponse(200, PromoFixture.Text(PromoFixture.Config(frequency: 0))));
        Assert.True(game.SettleDownloads());
        Assert.Equal(2, done);
        // Now that a configuration has been read, asking again starts no fetch.
        MasterController.Insatnce.Initilize();
        Assert.Equal(0, Singalong.Engine.Web.WebDownloads.InFlight);
    }
}
