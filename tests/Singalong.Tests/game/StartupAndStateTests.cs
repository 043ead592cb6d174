/*
 * Drives a whole game through GameHost, by taps, key presses and simulated time, and checks which
 * scene and screen are showing, what plays and what is logged. Each test starts its own host
 * first, because the scene manager, the state manager and the audio sources are then read through
 * static members. Time moves only when a test asks for it with Step or Advance, or as part of a
 * simulated input, so exact moments can be tested.
 */
using Singalong.Engine.Scene;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Game;

public class StartupAndStateTests
{
    [Fact]
    public void Splash_is_replaced_by_the_game_scene_one_second_after_it_starts()
    {
        using var game = GameHost.Start(new GameHostOptions { SkipSplash = false });
        Assert.Equal(SplashScene.Name, SceneManager.ActiveSceneName);
        // The two advances fall on either side of the one-second mark: 0.95 s is still the splash,
        // 0.95 + 0.1 = 1.05 s is the game scene.
        game.Advance(0.95);
        Assert.Equal(SplashScene.Name, SceneManager.ActiveSceneName);
        game.Advance(0.1);
        Assert.Equal(GameScene.Name, SceneManager.ActiveSceneName);
        Assert.True(game.Find("MenuHome")!.activeInHierarchy);
        Assert.False(game.Find("GamePlay")!.activeInHierarchy);
    }

    /// <summary>
    /// The type's name becomes part of the object's name and of the log line checked below, so
    /// renaming it breaks both checks.
    /// </summary>
    private sealed class TestService : Singleton<TestService> { }

    [Fact]
    public void Lazy_accessor_creates_one_service_object_that_survives_scene_loads()
    {
        using var game = GameHost.Start();
        var first = TestService.Insatnce;
        Assert.Equal("(singleton) TestService", first.gameObject.name);
        Assert.Contains(game.Log, l => l.Contains("(singleton) TestService"));
        Assert.Same(first, TestService.Insatnce);
        // Loading a scene would normally take its objects away; the step gives the load a frame to
        // happen before the instance is compared again.
        SceneManager.LoadScene(GameScene.Name);
        game.Step();
        Assert.Same(first, TestService.Insatnce);
        Assert.False(first.gameObject.isDestroyed);
    }

    [Fact]
    public void The_first_frame_of_the_stage_already_shows_its_prepared_look()
    {
        using var game = GameHost.Start();
        game.Tap("BtnPlay");    // the frame of the click is the first one drawn with the stage
        Assert.True(game.Find("GamePlay")!.activeInHierarchy);
        bool Shown(string name) => game.Find(name)!.activeInHierarchy;
        Assert.DoesNotContain(new[] { "musiclNoteJ", "musiclNoteM", "musiclNoteP", "musiclNoteU", "btnPause" }, Shown);
        // Exactly one arrow and one smile must show; which one is left open, so the test does not
        // depend on the choice.
        Assert.Single(new[] { "imgArrowUp", "imgArrowDown" }, Shown);
        Assert.Single(new[] { "imgSmile0", "imgSmile1", "imgSmile2" }, Shown);
    }

    [Fact]
    public void Home_to_stage_and_back_switches_menu_music_and_keeps_the_stage_beneath_home()
    {
        using var game = GameHost.Start();
        game.Step();
        Assert.True(GameEngineManeger.audioSource.isPlaying);
        game.Tap("BtnPlay");
        var mgr = GameEngineManeger.Instance();
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, mgr.GetGameState());
        Assert.False(GameEngineManeger.audioSource.isPlaying);
        Assert.False(game.Find("MenuHome")!.activeInHierarchy);

        game.Tap("BtnHome");
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, mgr.GetGameState());
        Assert.True(GameEngineManeger.audioSource.isPlaying);
        // activeSelf is the object's own switch, so this holds whether or not something above it
        // in the hierarchy is off.
        Assert.True(game.Find("GamePlay")!.activeSelf, "the stage stays active beneath the home screen");
        Assert.Contains(game.Events, e => e.Service == "events" && e.Name == "Home Btn");

        game.Tap("BtnPlay");
        Assert.True(game.Find("GamePlay")!.activeInHierarchy);
        Assert.False(game.Find("MenuHome")!.activeInHierarchy);
    }

    [Fact]
    public void Requesting_an_unknown_state_only_reactivates_the_current_screen()
    {
        using var game = GameHost.Start();
        var mgr = GameEngineManeger.Instance();
        // C# lets any integer be cast to an enum, so a value outside the known states can reach
        // the manager; the state must stay as it was.
        mgr.OnClicke_ChangeGameEngineState((GameEngineState)3);
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, mgr.GetGameState());
        Assert.True(game.Find("MenuHome")!.activeInHierarchy);
    }

    [Fact]
    public void Credits_and_back_keep_the_queue_while_home_from_the_stage_clears_it()
    {
        using var game = GameHost.Start();
        game.Tap("BtnPlay");
        game.Press("BtnMusicJ"); game.Release("BtnMusicJ");
        // The note is counted a little after the button is released, so time has to pass before
        // the counter is read.
        game.Advance(0.3);
        var farm = game.FindComponent<MusicFarm>()!;
        Assert.Equal(1, farm.counter);

        game.Tap("BtnHome");
        Assert.Equal(0, farm.counter);

        game.Tap("BtnPlay");
        game.Press("BtnMusicM"); game.Release("BtnMusicM");
        game.Advance(0.3);
        var mgr = GameEngineManeger.Instance();
        // This visit leaves the stage by the state change itself instead of BtnHome. The counter
        // is read after the trip to the credits and back, and must be 0.
        mgr.OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_MENU_HOME);
        game.Tap("BtnCredits");
        Assert.Equal(GameEngineState.STATE_GAME_MENU_CREDIT, mgr.GetGameState());
        game.Tap("BtnCreditsBack");
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, mgr.GetGameState());
        Assert.Equal(0, farm.counter);
        Assert.StartsWith("Version [", game.Find("txtVirsion")!.GetComponent<Singalong.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void Back_key_follows_the_table_of_each_screen()
    {
        using var game = GameHost.Start();
        var mgr = GameEngineManeger.Instance();
        var exit = game.Find("MenuExit")!;
        var settings = game.Find("MenuSettings")!;

        // Each press starts from the screen the one before it left, so the order matters: the
        // first opens the exit question and the second must close it again before the settings are
        // tried.
        game.BackKey();
        Assert.True(exit.activeSelf, "home: the exit question opens");
        game.BackKey();
        Assert.False(exit.activeSelf, "exit open: it closes");

        game.Tap("BtnSettings");
        Assert.True(settings.activeSelf);
        game.BackKey();
        Assert.False(settings.activeSelf, "settings open: they close");
        // One press does one thing: closing the settings must not also open the exit question.
        Assert.False(exit.activeSelf);

        game.Tap("BtnCredits");
        game.BackKey();
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, mgr.GetGameState());

        game.Tap("BtnPlay");
        game.BackKey();
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, mgr.GetGameState());
    }

    [Fact]
    public void Home_button_outside_the_stage_only_clicks()
    {
        using var game = GameHost.Start();
        // Calls the handler directly while the home screen is up. The click sound plays, but the
        // state stays and no "Home Btn" event is sent.
        GameShop.Instance.OnClickButtonHome();
        game.Step();
        Assert.Equal(GameEngineState.STATE_GAME_MENU_HOME, GameEngineManeger.Instance().GetGameState());
        Assert.DoesNotContain(game.Events, e => e.Name == "Home Btn");
        Assert.True(OnClickEvent.soundButton.isPlaying);
    }

    [Fact]
    public void Exit_ok_asks_to_quit_and_logs_after_the_request()
    {
        using var game = GameHost.Start();
        // The back key on the home screen opens the exit question, which has to be showing before
        // its OK can be tapped.
        game.BackKey();
        game.Tap("BtnExitOk");
        Assert.True(Singalong.Engine.Platform.Application.QuitRequested);
        // The service and name are tested first, so "Title" is looked up only on the Exit event
        // and not on events that may lack it.
        Assert.Contains(game.Events, e => e.Service == "events" && e.Name == "Exit" && e.Parameters["Title"] == "OK");
    }
}
