using Xunit;

namespace Singalong.Tests;

public class BackgroundOnStageTests
{
    [Fact]
    public void Picking_a_background_switches_panel_and_logs_and_the_same_one_does_nothing()
    {
        using var game = StageHost.OnStage();
        var changer = game.FindComponent<BackgroundChanger>()!;
        game.Tap("BtnDropDown");
        game.Advance(1.0);
        game.ClearEvents();
        game.Tap("BtnBG0");
        game.Step();
        Assert.Equal(0, changer.GetBGType());
        Assert.DoesNotContain(game.Events, e => e.Name == "BG Change");
        game.Tap("BtnBG1");
        game.Step();
        Assert.Equal(1, changer.GetBGType());
        Assert.True(changer.bgPanels[1].activeSelf);
        Assert.False(changer.bgPanels[0].activeSelf);
        Assert.Contains(game.Events, e => e.Name == "BG Change");
    }

    [Fact]
    public void Drop_down_opens_fully_and_closes_fully()
    {
        using var game = StageHost.OnStage();
        var dd = DropDownDriver.Instance;
        game.Tap("BtnDropDown");
        Assert.True(dd.isOpen);
        Assert.True(dd.upArrow.activeSelf && !dd.DownArrow.activeSelf);
        game.Advance(2.0);
        Assert.Equal(1f, dd.dropDownPanel.transform.localScale.Y);
        Assert.False(dd.isActive);
        game.Tap("BtnDropDown");
        game.Advance(0.3);
        Assert.InRange(dd.dropDownPanel.transform.localScale.Y, 0f, 0.05f);
        Assert.False(dd.upArrow.activeSelf);
        // halving never lands on 0 by itself: the stretch has to end anyway
        Assert.True(game.RunUntil(() => !dd.isActive, 10.0), "the closing stretch never ended");
        Assert.Equal(0f, dd.dropDownPanel.transform.localScale.Y);
    }
}
