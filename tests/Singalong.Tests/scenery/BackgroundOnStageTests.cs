/*
 * Drives the background drop-down on a running stage and checks the panel switch, the logged
 * event, the layout on several screen sizes and the opening and closing stretch. The driver keeps
 * two states apart: isOpen turns at the tap, while isActive stays true until the stretch has
 * ended. Tests therefore wait for isActive to fall before they measure the panel or expect an
 * exact scale.
 */
using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Scenery;

public class BackgroundOnStageTests
{
    [Fact]
    public void Picking_a_background_switches_panel_and_logs_and_the_same_one_does_nothing()
    {
        using var game = StageHost.OnStage();
        var changer = game.FindComponent<BackgroundChanger>()!;
        game.Tap("BtnDropDown");
        game.Advance(1.0);
        // Drops what was logged so far, so the check below judges the tap on BtnBG0 alone.
        game.ClearEvents();
        game.Tap("BtnBG0");
        game.Step();
        Assert.Equal(0, changer.GetBGType());
        Assert.DoesNotContain(game.Events, e => e.Name == "BG Change");
        // Choosing the background already shown has closed the drop-down, so it must be opened
        // again.
        game.Tap("BtnDropDown");
        game.Advance(1.0);
        game.Tap("BtnBG1");
        game.Step();
        Assert.Equal(1, changer.GetBGType());
        Assert.True(changer.bgPanels[1].activeSelf);
        Assert.False(changer.bgPanels[0].activeSelf);
        Assert.Contains(game.Events, e => e.Name == "BG Change");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void The_open_drop_down_fits_on_screen_and_a_choice_closes_it(int width, int height)
    {
        using var dir = TempFolder.Create("dd");
        using var game = GameHost.Start(new GameHostOptions { Width = width, Height = height, DataDirectory = dir });
        game.Tap("BtnPlay");
        game.Advance(1.0);
        var dd = DropDownDriver.Instance;
        game.Tap("BtnDropDown");
        // Measured before the stretch ends, the panel would be smaller than its full size and
        // could pass wrongly.
        Assert.True(game.RunUntil(() => !dd.isActive, 5.0));
        foreach (var name in new[] { "dropDownPanel", "BtnBG0", "BtnBG1", "BtnBG2", "BtnDropDown" })
        {
            var (min, max) = ScreenBounds(game.Find(name)!);
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height,
                $"{name} spans {min}..{max} on a {width}x{height} screen");
        }

        game.Tap("BtnBG2");
        Assert.Equal(2, BackgroundChanger.Instance.GetBGType());
        Assert.False(dd.isOpen);
        Assert.True(dd.DownArrow.activeSelf && !dd.upArrow.activeSelf);
        Assert.True(game.RunUntil(() => !dd.isActive, 5.0), "the closing stretch never ended");
        Assert.Equal(0f, dd.dropDownPanel.transform.localScale.Y);
        // choosing the background already shown closes it too
        game.Tap("BtnDropDown");
        Assert.True(game.RunUntil(() => !dd.isActive, 5.0));
        game.Tap("BtnBG2");
        Assert.False(dd.isOpen);
    }

    /// <summary>
    /// Turns the object's local rectangle into screen pixels through its world matrix and its
    /// canvas. The object needs a RectTransform and a Graphic on a canvas. Two opposite corners are
    /// enough as long as the rectangle is not rotated.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenBounds(GameObject go)
    {
        var rt = (RectTransform)go.transform;
        var canvas = go.GetComponent<Graphic>()!.FindCanvas()!;
        var r = rt.rect;
        var corners = new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height) }
            .Select(c => canvas.CanvasToScreen(Vector2.Transform(c, rt.localToWorldMatrix))).ToArray();
        // Minimum and maximum are taken per axis, so the result holds even if the canvas mapping
        // flips an axis.
        return (Vector2.Min(corners[0], corners[1]), Vector2.Max(corners[0], corners[1]));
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
        // The scale halves about every 0.05 s, so six or seven halvings bring it from 1 to roughly
        // 0.01, well under the limit but not yet 0.
        Assert.InRange(dd.dropDownPanel.transform.localScale.Y, 0f, 0.05f);
        Assert.False(dd.upArrow.activeSelf);
        // halving never lands on 0 by itself: the stretch has to end anyway
        Assert.True(game.RunUntil(() => !dd.isActive, 10.0), "the closing stretch never ended");
        Assert.Equal(0f, dd.dropDownPanel.transform.localScale.Y);
    }
}
