using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Scenery;

public class DropDownStretchTests
{
    private static float StretchY(DropDownDriver dd) => dd.dropDownPanel.transform.localScale.Y;

    [Fact]
    public void A_toggle_mid_way_keeps_the_first_stretch_running_beside_the_new_one()
    {
        using var game = StageHost.OnStage();
        var dd = DropDownDriver.Instance;
        dd.OnClickButton();                        // the first step runs at once: half of the stretch at 60 fps
        Assert.Equal(0.5f, StretchY(dd));
        game.Step(3);                              // 0.05 s later
        Assert.Equal(0.75f, StretchY(dd));
        dd.OnClickButton();                        // reversed: the new stretch steps at once
        Assert.Equal(0.375f, StretchY(dd));
        game.Step(3);                              // both stretches step towards the closed panel
        Assert.Equal(0.09375f, StretchY(dd));
        Assert.True(game.RunUntil(() => !dd.isActive, 10.0));
        Assert.Equal(0f, StretchY(dd));
        Assert.True(dd.DownArrow.activeSelf && !dd.upArrow.activeSelf);
    }

    [Theory]
    [InlineData(144)]
    [InlineData(120)]
    [InlineData(75)]
    public void Opening_and_closing_end_exactly_at_high_frame_rates(int fps)
    {
        using var game = StageHost.OnStage();
        var dd = DropDownDriver.Instance;
        double dt = 1.0 / fps;
        bool RunUntilStill(double maxSeconds)
        {
            for (int i = 0; i < maxSeconds * fps && dd.isActive; i++) game.Driver.Frame(dt);
            return !dd.isActive;
        }

        dd.OnClickButton();
        Assert.True(RunUntilStill(30.0), "the opening stretch never ended");
        Assert.Equal(1f, StretchY(dd));
        dd.OnClickButton();
        Assert.True(RunUntilStill(60.0), "the closing stretch never ended");
        Assert.Equal(0f, StretchY(dd));
    }
    [Fact]
    public void A_shut_panel_takes_no_tap_on_the_line_it_shrank_to()
    {
        using var game = StageHost.OnStage();
        var dd = DropDownDriver.Instance;
        game.Tap("BtnDropDown");
        game.Advance(1.0);
        game.Tap("BtnDropDown");
        game.Advance(1.0);                         // shut to the eye, the stretch still creeping towards 0
        Assert.False(dd.isOpen);
        game.ClearEvents();
        foreach (var choice in new[] { "BtnBG0", "BtnBG1", "BtnBG2" })
            game.Tap(choice);                      // where the choices now lie: one row of pixels under the button
        Assert.Equal(0, BackgroundChanger.Instance.GetBGType());
        Assert.DoesNotContain(game.Events, e => e.Name == "BG Change");
    }
}
