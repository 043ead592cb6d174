using Singalong.Engine.Platform;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Ads;

/// <summary>
/// The window's alert, as a player meets it: drawn by the game over the game, which plays on behind it; it takes
/// every tap and the back key until one of its buttons is pressed, and the answer reaches the bridge as before.
/// </summary>
public class DrawnAlertTests
{
    /// <summary>A host whose alerts are the window's own, not recorded ones.</summary>
    private static GameHost WithWindowAlerts(int width = 1920, int height = 1080)
    {
        return GameHost.Start(new GameHostOptions { DrawnAlerts = true, Width = width, Height = height });
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_forced_update_alert_stays_over_the_playing_game_until_its_button_quits(int width, int height)
    {
        using var game = WithWindowAlerts(width, height);
        NativeBridge.Insatnce.ShowMessage("Update Available", "Please update game", "Ok");
        game.Step();
        var alert = Assert.Single(DrawnAlert.Open);
        Assert.Equal("Update Available", alert.Request.Title);
        game.SavePng(Path.Combine(Path.GetTempPath(), $"singalong-alert-{width}x{height}.png"));

        // the game plays on behind it: frames, routines and the home screen's idle animation go on
        double before = game.Time;
        game.Advance(1.0);
        Assert.True(game.Time >= before + 0.99);
        Assert.False(game.QuitRequested);

        // a child's taps on what lies under it, beside the card, reach nothing
        game.Tap("BtnSettings");
        game.Tap("BtnCredits");
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, GameEngineManeger.Instance().GetGameState());
        Assert.False(game.Find("MenuSettings")!.activeSelf);
        Assert.Single(DrawnAlert.Open);
        Assert.Equal("BtnAlert0", game.World.Events.RaycastTop(game.ScreenPointOf("BtnAlert0"))?.gameObject.name);

        // its button is whole on the screen, on top, and quits
        var p = game.ScreenPointOf("BtnAlert0");
        Assert.InRange(p.X, 0, width);
        Assert.InRange(p.Y, 0, height);
        game.Tap("BtnAlert0");
        game.Step();
        Assert.Empty(DrawnAlert.Open);
        Assert.Null(game.Find(DrawnAlert.ObjectName));
        Assert.True(game.QuitRequested);
    }

    [Fact]
    public void On_the_stage_the_alert_keeps_taps_and_the_back_key_from_the_game_and_the_back_key_answers_its_last_button()
    {
        using var game = StageHost.OnStage(new GameHostOptions { Seed = 1, DrawnAlerts = true });
        game.Advance(3.5); // past the heroes' tap guard
        var janet = game.Hero("JanetAnim");
        NativeBridge.Insatnce.ShowDialog("Title", "A question?", "Yes", "No");
        game.Step();
        game.ClearEvents();
        game.Tap("JanetAnim");
        game.Tap("TeaPotAnim");
        Assert.DoesNotContain(janet.stateHero, new[] { StateAnim.Laughiing, StateAnim.Surprised });
        Assert.DoesNotContain(game.Events, e => e.Name == "BG Element Tap");

        game.BackKey(); // answers "No": a question's answer changes nothing, and the stage stays
        game.Step();
        Assert.Empty(DrawnAlert.Open);
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.Instance().GetGameState());
        Assert.False(game.QuitRequested);

        game.Tap("TeaPotAnim");
        Assert.Contains(game.Events, e => e.Name == "BG Element Tap");
        game.BackKey(); // with the alert gone the back key is the game's again
        game.Step();
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, GameEngineManeger.Instance().GetGameState());
    }

    [Fact]
    public void The_alert_outlives_a_scene_load_and_a_new_run_starts_without_it()
    {
        using (var game = WithWindowAlerts())
        {
            NativeBridge.Insatnce.ShowMessage("Update Available", "Please update game", "Ok");
            game.Step();
            Singalong.Engine.Scene.SceneManager.LoadScene(GameScene.Name);
            game.Advance(0.5);
            Assert.Single(DrawnAlert.Open);
            Assert.NotNull(game.Find("BtnAlert0"));
        }
        using (var again = WithWindowAlerts())
        {
            Assert.Empty(DrawnAlert.Open);
            Assert.Null(again.Find(DrawnAlert.ObjectName));
        }
    }
}
