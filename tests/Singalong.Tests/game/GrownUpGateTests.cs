/*
 * Plays through the sum that stands between a link and the browser, in a hosted game driven by
 * taps on named buttons. A link opens the question; the right answer opens the address, a wrong
 * one shows the MenuOops pop-up, and the player ends up on the screen they came from. The tests
 * read MenuLinkCalc, the engine's state and Application.OpenedUrls, which records the addresses
 * the game asked to open. OnCredits brings a new host to the credits screen, and RightButton finds
 * the answer to tap.
 */
using System.Text.RegularExpressions;
using Singalong.Engine.Platform;
using Singalong.Engine.UI;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Game;

public class GrownUpGateTests
{
    /// <summary>
    /// Asks the engine again at each use, so an assertion sees the state after the latest tap.
    /// </summary>
    private static GameEngineState State => GameEngineManeger.Instance().GetGameState();

    /// <summary>
    /// The caller owns the host and disposes it. Checking the state here makes a failed way to the
    /// credits show up at once, not as a puzzling failure in a later tap.
    /// </summary>
    private static GameHost OnCredits()
    {
        var g = GameHost.Start();
        g.Tap("BtnCredits");
        g.Step();
        Assert.Equal(GameEngineState.STATE_GAME_MENU_CREDIT, State);
        return g;
    }

    /// <summary>The position of the right candidate among the four answer buttons of the question on screen.</summary>
    private static int RightButton(MenuLinkCalc gate)
    {
        // Goes by the question drawn last, so call it again after each opening. The result, 0 to
        // 3, is the digit that ends the name of the button to tap; it is -1 if no label shows the
        // answer.
        int expected = gate.ExpectedAnswer(gate.indexId);
        return Array.FindIndex(gate.txts, t => t.text == expected.ToString());
    }

    [Fact]
    public void Every_question_is_a_one_digit_sum_with_four_different_candidates_and_one_right_one()
    {
        using var g = GameHost.Start();
        var gate = MenuLinkCalc.Instance;
        var places = new HashSet<int>();
        // Reads the six questions straight from the gate's tables, so nothing depends on which one
        // is drawn.
        for (int k = 0; k < 6; k++)
        {
            var q = gate.strCalc[k];
            var m = Regex.Match(q, @"^(\d)([+-])(\d)$");
            Assert.True(m.Success, $"question {k} '{q}' is two digits around an operator, no blanks");
            int a = m.Groups[1].Value[0] - '0', b = m.Groups[3].Value[0] - '0';
            int result = m.Groups[2].Value == "+" ? a + b : a - b;
            // The sum has to fit on a one-digit button: "7+5" or "3-5" would fail here.
            Assert.InRange(result, 0, 9);
            Assert.Equal(result, gate.ExpectedAnswer(k));
            var row = Enumerable.Range(0, 4).Select(i => gate.values[k, i]).ToArray();
            Assert.All(row, v => Assert.InRange(v, 0, 9));
            // Two equal candidates would make the right button ambiguous, and RightButton would
            // find only the first.
            Assert.Equal(4, row.Distinct().Count());
            Assert.Single(row, v => v == result);
            // a child matching shapes picks a digit it sees in the question
            Assert.All(row.Where(v => v != result), v => Assert.DoesNotContain((char)('0' + v), q));
            // Notes which of the four columns holds the right answer. The six questions must use
            // at least three columns, so tapping the same button each time doesn't pay.
            places.Add(Array.IndexOf(row, result));
        }
        Assert.True(places.Count >= 3, "the right answer moves from button to button");
        // The indexes just outside 0 to 5 give 0 instead of throwing.
        Assert.Equal(0, gate.ExpectedAnswer(-1));
        Assert.Equal(0, gate.ExpectedAnswer(6));
    }

    [Fact]
    public void Each_opening_draws_a_question_and_shows_its_candidates_and_over_many_openings_all_six_appear()
    {
        using var g = OnCredits();
        var gate = MenuLinkCalc.Instance;
        var seen = new HashSet<int>();
        // The draw is random, so the count must make a miss unlikely. With even draws, one given
        // question stays away for 60 openings with a chance of (5/6)^60, about 0.00002, and any of
        // the six with about 0.0001.
        for (int n = 0; n < 60; n++)
        {
            g.Tap("BtnPrivacyPolicy");
            Assert.True(gate.IsActive());
            Assert.InRange(gate.indexId, 0, 5);
            // The text and the four labels must come from the same row of the tables, or the right
            // answer might not be among the buttons.
            Assert.Equal(gate.strCalc[gate.indexId], gate.txtCalcInfo.text);
            for (int i = 0; i < 4; i++) Assert.Equal(gate.values[gate.indexId, i].ToString(), gate.txts[i].text);
            seen.Add(gate.indexId);
            g.Tap("BtnLinkCalcClose");
        }
        Assert.Equal(6, seen.Count);
        Assert.Empty(Application.OpenedUrls);
    }

    [Theory]
    [InlineData("BtnPrivacyPolicy", "https://singalong-stage.example/privacy-policy")]
    [InlineData("BtnTermsAndCondition", "https://singalong-stage.example/terms-of-use")]
    [InlineData("BtnZeltoLogo", LinkAddresses.Studio)]
    [InlineData("BtnMorvishLogo", "https://singalong-stage.example/")]
    [InlineData("BtnSFXZapText", LinkAddresses.WindowAndSoundLibrary)]
    [InlineData("BtnSFXText", LinkAddresses.DrawingLibrary)]
    public void A_right_answer_opens_the_links_address_once_and_returns_to_credits(string button, string address)
    {
        using var g = OnCredits();
        var gate = MenuLinkCalc.Instance;
        g.Tap(button);
        // The tap on the link alone must not open anything; only the answer may.
        Assert.Empty(Application.OpenedUrls);
        g.Tap("BtnAnswer" + RightButton(gate));
        Assert.Equal(new[] { address }, Application.OpenedUrls);
        Assert.False(gate.IsActive());
        Assert.False(g.Find("MenuOops")!.activeSelf);
        Assert.Equal(GameEngineState.STATE_GAME_MENU_CREDIT, State);
        Assert.True(g.Find("MenuCredits")!.activeInHierarchy);
        // Ten more frames give a repeated opening time to show itself.
        g.Step(10);
        Assert.Single(Application.OpenedUrls);
    }

    [Fact]
    public void Every_wrong_answer_opens_nothing_and_shows_the_pop_up_whose_ok_returns_to_credits()
    {
        using var g = OnCredits();
        var gate = MenuLinkCalc.Instance;
        var oops = g.Find("MenuOops")!;
        // Each opening draws a new question, so the right button may move between passes. When
        // this pass's button happens to be the right one, the gate is closed and the pass is
        // skipped.
        for (int wrong = 0; wrong < 4; wrong++)
        {
            g.Tap("BtnTermsAndCondition");
            if (wrong == RightButton(gate)) { g.Tap("BtnLinkCalcClose"); continue; }
            g.Tap("BtnAnswer" + wrong);
            Assert.False(gate.IsActive());
            Assert.True(oops.activeInHierarchy);
            // the answer buttons are gone with the gate: pressing where the right one was does nothing
            gate.OnClickButton(gate.txts[RightButton(gate)]);
            g.Tap("BtnOopsOk");
            Assert.False(oops.activeSelf);
            Assert.Equal(GameEngineState.STATE_GAME_MENU_CREDIT, State);
            Assert.True(g.Find("MenuCredits")!.activeInHierarchy);
        }
        // Covers the direct OnClickButton calls too. They go round the hit test that stops a tap
        // on a hidden button, so the closed gate itself has to ignore them.
        Assert.Empty(Application.OpenedUrls);
    }

    [Fact]
    public void Closing_paths_hide_the_gate_and_pop_up_without_opening_anything()
    {
        using var g = OnCredits();
        var gate = MenuLinkCalc.Instance;
        var oops = g.Find("MenuOops")!;

        // Three ways out follow: the cross on the question, the cross on the pop-up after a wrong
        // answer, and the cancel handler.
        g.Tap("BtnZeltoLogo");
        g.Tap("BtnLinkCalcClose");
        Assert.False(gate.IsActive());
        Assert.Equal(GameEngineState.STATE_GAME_MENU_CREDIT, State);

        g.Tap("BtnZeltoLogo");
        // The next button round is wrong for sure, because the four candidates differ. With the
        // right one at 3, (3 + 1) % 4 gives 0.
        g.Tap("BtnAnswer" + (RightButton(gate) + 1) % 4);
        g.Tap("BtnOopsClose");
        Assert.False(oops.activeSelf);
        Assert.Equal(GameEngineState.STATE_GAME_MENU_CREDIT, State);

        g.Tap("BtnZeltoLogo");
        // Calls the handler directly instead of tapping a button.
        gate.OnClickButtonCancel();
        Assert.False(gate.IsActive());
        Assert.False(oops.activeSelf);
        Assert.Empty(Application.OpenedUrls);
    }

    [Fact]
    public void Back_key_closes_the_gate_then_the_pop_up_and_only_then_goes_home()
    {
        using var g = OnCredits();
        var gate = MenuLinkCalc.Instance;
        var oops = g.Find("MenuOops")!;
        g.Tap("BtnMorvishLogo");
        g.BackKey();
        Assert.False(gate.IsActive());
        Assert.Equal(GameEngineState.STATE_GAME_MENU_CREDIT, State);

        g.Tap("BtnMorvishLogo");
        g.Tap("BtnAnswer" + (RightButton(gate) + 2) % 4);
        // With the pop-up open, the key must take away only that and leave the credits showing.
        g.BackKey();
        Assert.False(oops.activeSelf);
        Assert.Equal(GameEngineState.STATE_GAME_MENU_CREDIT, State);

        // Nothing lies over the credits any more, so this third press is the one that leaves them.
        g.BackKey();
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, State);
        Assert.Empty(Application.OpenedUrls);
    }

    [Theory]
    [InlineData("BtnPrivacyPolicy", "https://singalong-stage.example/privacy-policy")]
    [InlineData("BtnSFXText", LinkAddresses.DrawingLibrary)]
    public void A_right_answer_where_nothing_opens_links_says_so_on_the_card_and_in_the_log(string button, string address)
    {
        // Makes the host behave like a machine where no program opens links.
        using var g = GameHost.Start(new GameHostOptions { BrowserOpensLinks = false });
        g.Tap("BtnCredits");
        var gate = MenuLinkCalc.Instance;
        g.Tap(button);
        g.Tap("BtnAnswer" + RightButton(gate));
        // The list holds what was asked for, so the address is there although no browser opened
        // it.
        Assert.Equal(new[] { address }, Application.OpenedUrls);
        Assert.True(gate.IsActive(), "the card stays to say why nothing happened");
        var line = g.Find("txtNoOpener")!;
        Assert.True(line.activeInHierarchy);
        Assert.Equal(MenuLinkCalc.NoBrowserLine, line.GetComponent<Text>()!.text);
        // The answer buttons make way for the message, so the same answer can't be tapped again.
        Assert.False(g.Find("BtnAnswer0")!.activeInHierarchy);
        // One log line must hold both the address and the sentence, so the log tells which link
        // failed.
        Assert.Contains(g.Log, l => l.Contains(address) && l.Contains(MenuLinkCalc.NoBrowserLine));
        g.SavePng(Path.Combine(Path.GetTempPath(), "singalong-gate-no-browser.png"));

        // the cross closes the card and the next link asks a fresh question again
        g.Tap("BtnLinkCalcClose");
        Assert.False(gate.IsActive());
        Assert.Equal(GameEngineState.STATE_GAME_MENU_CREDIT, State);
        // The card is reused, so opening it again has to bring the buttons back and hide the
        // message.
        g.Tap(button);
        Assert.True(g.Find("BtnAnswer0")!.activeInHierarchy);
        Assert.False(line.activeInHierarchy);
        Assert.Equal(gate.strCalc[gate.indexId], gate.txtCalcInfo.text);
    }

    /// <summary>
    /// The result depends on scheme and platform together: a market link is fine on Android, an
    /// itms-apps link on macOS, and a plain web address doesn't count as a store link.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.x", RuntimePlatform.LinuxPlayer, true)]
    [InlineData("market://details?id=com.x", RuntimePlatform.Android, false)]
    [InlineData("itms-apps://itunes.apple.com/app/id1", RuntimePlatform.WindowsPlayer, true)]
    [InlineData("itms-apps://itunes.apple.com/app/id1", RuntimePlatform.OSXPlayer, false)]
    [InlineData("https://example.com/", RuntimePlatform.LinuxPlayer, false)]
    public void A_store_link_counts_as_unopenable_only_where_that_store_is_missing(string url, RuntimePlatform platform, bool missing)
    {
        Assert.Equal(missing, MenuLinkCalc.NoStoreFor(url, platform));
    }

    [Fact]
    public void The_version_line_shows_the_builds_version_in_brackets()
    {
        using var g = OnCredits();
        Assert.Equal("Version [" + Application.version + "]", g.Find("txtVirsion")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Gate_for_an_outside_address_stands_over_the_stage_and_leaves_the_stage_where_it_was()
    {
        using var g = GameHost.Start();
        g.Tap("BtnPlay");
        g.Advance(0.5);
        var gate = MenuLinkCalc.Instance;
        var canvas = g.Find("MenuLinkCalc")!.GetComponent<Canvas>()!;
        // Hidden canvases are included because they may be shown later, and the comparison is
        // strict, so a canvas sharing the gate's order fails as well.
        Assert.All(g.World.FindObjectsOfType<Canvas>(includeInactive: true).Where(c => c != canvas),
            c => Assert.True(c.sortingOrder < canvas.sortingOrder, $"{c.gameObject.name} draws below the gate"));

        // Counts runs of the callback handed over with the address. It must stay 0 through the
        // wrong answer and the back key.
        int opened = 0;
        const string url = "https://singalong-stage.example/games/next";
        gate.SetMenuActiveForUrl(url, () => opened++);
        g.Step();
        Assert.True(gate.IsActive());
        // a wrong answer: the pop-up, nothing opened, and its OK leaves the child on the stage
        g.Tap("BtnAnswer" + (RightButton(gate) + 1) % 4);
        Assert.True(g.Find("MenuOops")!.activeInHierarchy);
        g.Tap("BtnOopsOk");
        Assert.Equal(0, opened);
        Assert.Empty(Application.OpenedUrls);
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, State);
        Assert.False(g.Find("MenuCredits")!.activeSelf);

        // closed by the back key: still on the stage
        gate.SetMenuActiveForUrl(url, () => opened++);
        g.BackKey();
        Assert.False(gate.IsActive());
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, State);

        // the right answer on the button that lies over Merle: it opens the address, and the release stays the gate's
        Assert.True(g.ScreenPointOf("BtnAnswer0").X > g.ScreenPointOf("MarleAnim").X - 100 && g.ScreenPointOf("BtnAnswer0").X < g.ScreenPointOf("MarleAnim").X + 100);
        // The test needs the right answer on button 0, the one lying over the hero, so it draws
        // again until that happens. The back key closes each unsuitable question first, and 100
        // tries make a failure to get one very unlikely.
        for (int n = 0; n < 100; n++)
        {
            gate.SetMenuActiveForUrl(url, () => opened++);
            g.Step();
            if (RightButton(gate) == 0) break;
            g.BackKey();
        }
        // Set as a marker: if the tap also reached the hero under the button, heroType would
        // change and the check below would fail.
        Hero.heroType = HeroType.Uga;
        g.Tap("BtnAnswer0");
        Assert.Equal(new[] { url }, Application.OpenedUrls);
        // One run over the whole test, so neither the earlier wrong answer nor the closed
        // questions left a callback behind to run now.
        Assert.Equal(1, opened);
        Assert.Equal(HeroType.Uga, Hero.heroType);
        Assert.False(gate.IsActive());
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, State);
        Assert.True(g.Find("GamePlay")!.activeSelf);
        Assert.False(g.Find("MenuCredits")!.activeSelf);
    }
}
