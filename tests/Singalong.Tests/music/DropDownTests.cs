/*
 * Opens the drop-down on a running stage and checks who receives the next input: the drop-down,
 * the stage beneath it or the back key. OnStage starts the host and Opened brings the panel fully
 * open, so each test begins from a settled state. The tests then read isOpen for the logical
 * state, isActive for the stretching movement and the panel's vertical scale for what is visible.
 * Silence from the stage is proved by the heroes' voice and the recorded tap events, which are
 * cleared just before the tap in question.
 */
using System.Numerics;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Music;

/// <summary>
/// The background drop-down on the stage of a child who has finished the tour: the back key and a tap beside it put
/// it away before anything else happens, and it marks the background that is showing.
/// </summary>
public class DropDownTests
{
    private static GameHost OnStage(int width = 1920, int height = 1080)
    {
        var game = GameHost.Start(new GameHostOptions { Width = width, Height = height });
        game.TapShown("BtnPlay");
        game.Advance(1.0);
        return game;
    }

    /// <summary>
    /// The drop-down must be shut when this is called, since the button is tapped once to open it.
    /// Returns only after the stretch has ended, with the panel at full height.
    /// </summary>
    private static DropDownDriver Opened(GameHost game)
    {
        var dd = DropDownDriver.Instance;
        game.TapShown("BtnDropDown");
        Assert.True(game.RunUntil(() => !dd.isActive, 5.0), "the drop-down stretched open");
        Assert.True(dd.isOpen);
        Assert.Equal(1f, dd.dropDownPanel.transform.localScale.Y);
        return dd;
    }

    [Fact]
    public void The_back_key_closes_an_open_drop_down_before_it_leaves_the_stage()
    {
        using var game = OnStage();
        var dd = Opened(game);
        game.BackKey();
        // The first press is used up by closing the panel, so the game is still in play; only the
        // second press, below, goes home.
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.Instance().GetGameState());
        Assert.False(dd.isOpen);
        // isOpen turns false at once, while the panel is still shrinking, so its scale of 0 is
        // checked only after the movement ends.
        Assert.True(game.RunUntil(() => !dd.isActive, 5.0), "the drop-down stretched shut");
        Assert.Equal(0f, dd.dropDownPanel.transform.localScale.Y);
        Assert.True(dd.DownArrow.activeSelf && !dd.upArrow.activeSelf);
        game.BackKey();
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, GameEngineManeger.Instance().GetGameState());
    }

    [Fact]
    public void Leaving_the_stage_by_home_puts_the_drop_down_away_for_the_next_visit()
    {
        using var game = OnStage();
        var dd = Opened(game);
        game.TapShown("BtnHome");
        game.Step();
        Assert.False(dd.isOpen);
        game.TapShown("BtnPlay");
        game.Advance(1.0);
        // The state is checked again after coming back, so a panel that reopened or stayed half
        // stretched on the new visit would fail.
        Assert.False(dd.isOpen);
        Assert.Equal(0f, dd.dropDownPanel.transform.localScale.Y);
    }

    [Theory]
    [InlineData("MarleAnim", 1920, 1080)]
    [InlineData("JanetAnim", 1024, 768)]
    [InlineData("PotAnim", 1920, 1080)]
    [InlineData("TeaCupAnim", 1024, 768)]
    [InlineData(null, 1920, 1080)] // the bare wall
    public void A_tap_on_the_stage_beside_the_open_drop_down_only_closes_it(string? thing, int width, int height)
    {
        using var game = OnStage(width, height);
        // Null for scenery and for the bare wall, which then skip the hero state checks.
        var hero = thing != null ? game.Find(thing)!.GetComponent<Hero>() : null;
        var wall = new Vector2(width * 0.5f, height * 0.72f);
        void TapIt()
        {
            if (thing != null) game.TapShown(thing);
            else
            {
                // Makes sure that nothing at this point can take the tap, so the wall case really
                // tests a tap that hits no object.
                Assert.Null(game.World.Events.RaycastTop(wall));
                game.TapAt(wall);
            }
        }
        var dd = Opened(game);
        // Ends any voice already playing and empties the event list, so that whatever is found
        // afterwards was caused by this tap.
        DragBottomPanel.Instance.audioHero.Stop();
        game.ClearEvents();
        TapIt();
        Assert.False(dd.isOpen);
        Assert.DoesNotContain(game.Events, e => e.Name == "BG Element Tap");
        Assert.False(DragBottomPanel.Instance.audioHero.isPlaying, "no hero answered");
        if (hero != null) Assert.NotInRange(hero.stateHero, StateAnim.Laughiing, StateAnim.Surprised);

        // with the drop-down shut the same tap reaches the stage again
        game.Advance(1.0);
        // Proves that the earlier silence came from the open panel: now the hero reacts or the
        // scenery records its tap. For the bare wall there is nothing further to assert.
        TapIt();
        if (hero != null) Assert.InRange(hero.stateHero, StateAnim.Laughiing, StateAnim.Surprised);
        else if (thing != null) Assert.Contains(game.Events, e => e.Name == "BG Element Tap");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void A_tap_on_a_picture_of_the_drop_down_is_the_drop_downs_alone(int width, int height)
    {
        using var game = OnStage(width, height);
        for (int bg = 0; bg < 3; bg++)
        {
            // Each round needs a shut panel to start from, which the second of waiting and the
            // last check of the previous round provide.
            Opened(game);
            DragBottomPanel.Instance.audioHero.Stop();
            game.ClearEvents();
            game.TapShown("BtnBG" + bg);
            Assert.Equal(bg, BackgroundChanger.Instance.GetBGType());
            // whatever of the stage lies under the panel does not answer
            Assert.DoesNotContain(game.Events, e => e.Name == "BG Element Tap");
            Assert.False(DragBottomPanel.Instance.audioHero.isPlaying, $"a hero answered a tap on picture {bg}: {DragBottomPanel.Instance.audioHero.clip?.path}");
            game.Advance(1.0);
            Assert.False(DropDownDriver.Instance.isOpen);
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_drop_down_marks_the_background_that_is_showing(int width, int height)
    {
        using var game = OnStage(width, height);
        var dd = DropDownDriver.Instance;
        var mark = game.Find("imgShownMark")!;
        // The mark is checked before each pick, against the background chosen in the round before.
        // The order jumps over a picture and ends on 1, which the checks after the loop expect.
        foreach (int bg in new[] { 0, 2, 1 })
        {
            Opened(game);
            Assert.True(mark.activeInHierarchy);
            // the mark sits on the picture of the background showing, and taps go through it to the pictures
            var shown = game.ScreenPointOf("BtnBG" + BackgroundChanger.Instance.GetBGType());
            Assert.True(Vector2.Distance(game.ScreenPointOf(mark), shown) < 1f);
            // Being near the right picture is not enough: the mark must also be more than 50
            // pixels from the other two.
            for (int other = 0; other < 3; other++)
                if (other != BackgroundChanger.Instance.GetBGType())
                    Assert.True(Vector2.Distance(game.ScreenPointOf(mark), game.ScreenPointOf("BtnBG" + other)) > 50f);
            game.TapShown("BtnBG" + bg);
            game.Advance(1.0);
        }
        Opened(game);
        Assert.Equal(1, BackgroundChanger.Instance.GetBGType());
        Assert.True(Vector2.Distance(game.ScreenPointOf(mark), game.ScreenPointOf("BtnBG1")) < 1f);
        // With raycasting off, the mark does not catch taps meant for the picture under it.
        Assert.False(mark.GetComponent<Singalong.Engine.UI.Image>()!.raycastTarget);
        Assert.True(dd.isOpen);
    }
}
