using System.Numerics;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Game;

/// <summary>The first visit's guided tour, walked the way a child does it.</summary>
public class TourTests
{
    private static GameHost NewInstall(string? dir = null) =>
        GameHost.Start(new GameHostOptions { Tour = true, DataDirectory = dir });

    private static int HandState => FTUEManager.Instance.animatorHand.GetInteger(FTUEManager.HandState);

    private static void PressAndRelease(GameHost game, string name)
    {
        game.Press(name);
        game.Release(name);
    }

    /// <summary>Play, then OK on the greeting: the tour stands at step 1.</summary>
    private static void ToStepOne(GameHost game)
    {
        game.Tap("BtnPlay");
        game.Tap("BtnFTUEOk");
        game.Advance(0.5);
    }

    [Fact]
    public void A_new_install_greets_the_child_and_the_back_key_waits_for_ok()
    {
        using var game = NewInstall();
        Assert.Equal(0, game.Settings.GetInt("ftueComplete"));
        Assert.True(FTUEManager.isFirstTimeOpen);
        game.Tap("BtnPlay");
        Assert.True(game.Find("MenuFTUE")!.activeInHierarchy);
        Assert.True(FTUEManager.IS_BLACK_VISIBLE);
        game.BackKey();
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.Instance().GetGameState());

        game.ClearEvents();
        game.Tap("BtnFTUEOk");
        Assert.False(game.Find("MenuFTUE")!.activeInHierarchy);
        Assert.Equal(1, FTUEManager.STEP_COUNT);
        Assert.Equal(0, HandState);
        Assert.True(FTUEManager.IS_BLACK_VISIBLE);
        var m = FTUEManager.Instance;
        Assert.Equal((0.7f, 0.7f, 0.65f), (m.X_paddingBox, m.Y_paddingBox, m.scaleBox));
        Assert.Equal(new Vector3(0.65f, 0.65f, 1f), m.boxMoveing.transform.localScale);
        Assert.Equal("Sound/Janet/Character/MerleIntro", m.dragBottomPanel.audioHero.clip?.path);
        Assert.Contains(game.Events, e => e.Name == "FTUE" && e.Parameters.Values.Contains("OK"));
        // the hero who greets plays the intro move
        Assert.Equal(StateAnim.Intro, FTUEManager.Instance.menuFTUE.hero.stateHero);
    }

    [Fact]
    public void The_lit_window_frames_the_heroes_and_lands_on_the_tea_cup_later()
    {
        using var game = NewInstall();
        ToStepOne(game);
        var window = game.FindComponent<TourWindow>()!;
        var canvas = TourPlaces.CanvasOf(window.gameObject)!;
        Vector2 Canvas(string name) => canvas.ScreenToCanvas(game.ScreenPointOf(name));
        foreach (var hero in new[] { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim", "BtnVocalM" })
            Assert.True(window.Shown.Contains(Canvas(hero)), hero + " is inside the lit window");
        Assert.False(window.Shown.Contains(Canvas("BtnHome")));
    }

    [Fact]
    public void Queue_route_walks_steps_one_to_six_and_the_city_is_refused_at_six()
    {
        using var game = NewInstall();
        ToStepOne(game);
        var audio = FTUEManager.Instance.dragBottomPanel.audioHero;

        // steps 1 and 2: a hero's music button, pressed and let go
        PressAndRelease(game, "BtnMusicJ");
        Assert.Equal(2, FTUEManager.STEP_COUNT);
        Assert.Equal("Sound/Janet/Character/JanetCool", audio.clip?.path);
        // the queue cannot be cleared while the tour is about it
        game.Tap("BtnClear");
        Assert.Equal(1, game.FindComponent<MusicFarm>()!.counter);
        PressAndRelease(game, "BtnMusicM");
        Assert.Equal(3, FTUEManager.STEP_COUNT);
        Assert.Equal("Sound/Janet/Character/JanetAwesome", audio.clip?.path);
        Assert.Equal(2, HandState);

        // step 3 by the play control: the hint goes at once, the tea cup is lit ten seconds later
        game.Tap("BtnPlayMusic");
        Assert.False(FTUEManager.Instance.FTUEGroup.activeSelf);
        Assert.False(FTUEManager.IS_BLACK_VISIBLE);
        game.Advance(9.8);
        Assert.Equal(3, FTUEManager.STEP_COUNT);
        game.Advance(0.4);
        Assert.Equal(4, FTUEManager.STEP_COUNT);
        Assert.Equal(3, HandState);
        Assert.Equal(0.42f, FTUEManager.Instance.scaleBox);

        // under the overlay another scenery tap does nothing
        game.ClearEvents();
        game.Tap("PotAnim");
        Assert.DoesNotContain(game.Events, e => e.Name == "BG Element Tap");

        // at 15 s the hint hides, at 37 s the drop-down is shown and lit
        game.Advance(5);
        Assert.False(FTUEManager.Instance.FTUEGroup.activeSelf);
        Assert.False(game.Find("BtnDropDown")!.activeSelf);
        game.Advance(22);
        Assert.Equal(5, FTUEManager.STEP_COUNT);
        Assert.True(game.Find("BtnDropDown")!.activeSelf);
        Assert.Equal(4, HandState);

        game.Tap("BtnDropDown");
        Assert.Equal(6, FTUEManager.STEP_COUNT);
        Assert.True(game.FindComponent<DropDownDriver>()!.isOpen);
        game.Advance(1);
        // after its step the drop-down button does nothing
        game.Tap("BtnDropDown");
        Assert.True(game.FindComponent<DropDownDriver>()!.isOpen);

        game.Tap("BtnBG2");
        Assert.Equal(0, BackgroundChanger.Instance.GetBGType());
        Assert.Equal(6, FTUEManager.STEP_COUNT);
        game.Tap("BtnBG1");
        Assert.Equal(1, BackgroundChanger.Instance.GetBGType());
        Assert.Equal(7, FTUEManager.STEP_COUNT);
        Assert.Equal("Sound/Janet/Character/JanetNice", audio.clip?.path);
        Assert.False(FTUEManager.IS_BLACK_VISIBLE);
        Assert.Equal(6, HandState);
    }

    [Fact]
    public void Band_route_by_voice_disc_key_and_tea_cup_and_overlapping_routes_advance_once()
    {
        using var game = NewInstall();
        ToStepOne(game);
        var audio = FTUEManager.Instance.dragBottomPanel.audioHero;

        game.Tap("BtnVocalJ");
        Assert.Equal(2, FTUEManager.STEP_COUNT);
        Assert.Equal("Sound/Janet/Character/JanetCool", audio.clip?.path);
        Assert.Equal(1, HandState);

        game.Tap("BtnTrack1");
        Assert.Equal(3, FTUEManager.STEP_COUNT);
        Assert.Equal("Sound/Janet/Character/JanetAwesome", audio.clip?.path);
        Assert.Equal(2, HandState);

        // a key and then the song queue's play at step 3: the first to wake moves the tour, the later ones find
        // their step gone and do nothing
        game.Tap("BtnKey1");
        Assert.False(FTUEManager.Instance.FTUEGroup.activeSelf);
        game.Tap("BtnPlayMusic");
        game.Advance(2.8);
        Assert.Equal(3, FTUEManager.STEP_COUNT);
        game.Advance(0.4);
        Assert.Equal(4, FTUEManager.STEP_COUNT);
        Assert.Equal(3, HandState);
        game.Advance(10);
        Assert.Equal(4, FTUEManager.STEP_COUNT);

        game.Tap("TeaCupAnim");
        Assert.False(FTUEManager.IS_BLACK_VISIBLE);
        game.Advance(2.8);
        Assert.Equal(4, FTUEManager.STEP_COUNT);
        game.Advance(0.4);
        Assert.Equal(5, FTUEManager.STEP_COUNT);
        Assert.Equal(4, HandState);
        Assert.True(game.Find("BtnDropDown")!.activeInHierarchy);
        // the song queue's 37-second prompt wakes after its step has passed and leaves the tour alone
        game.Advance(30);
        Assert.Equal(5, FTUEManager.STEP_COUNT);
    }

    [Fact]
    public void Home_during_the_tour_starts_it_over_and_the_next_play_greets_again()
    {
        var dir = TempFolder.Create("tour");
        try
        {
            using (var game = NewInstall(dir))
            {
                ToStepOne(game);
                game.Tap("BtnBG1"); // the drop-down is hidden until step 5: nothing happens
                PressAndRelease(game, "BtnMusicJ");
                PressAndRelease(game, "BtnMusicM");
                Assert.Equal(3, FTUEManager.STEP_COUNT);
                game.Tap("BtnHome");
                Assert.Equal(0, FTUEManager.STEP_COUNT);
                Assert.False(FTUEManager.IS_BLACK_VISIBLE);
                Assert.False(FTUEManager.Instance.FTUEGroup.activeSelf);
                Assert.False(game.Find("BtnDropDown")!.activeSelf);
                Assert.Equal(0, BackgroundChanger.Instance.GetBGType());
                game.Tap("BtnPlay");
                Assert.True(game.Find("MenuFTUE")!.activeInHierarchy);
            }
            // quitting before the end: the next launch runs the tour again
            using (var again = NewInstall(dir))
            {
                Assert.True(FTUEManager.isFirstTimeOpen);
                again.Tap("BtnPlay");
                Assert.True(again.Find("MenuFTUE")!.activeInHierarchy);
            }
        }
        finally { dir.Dispose(); }
    }

    [Fact]
    public void A_completed_tour_never_runs_again()
    {
        using var game = GameHost.Start();
        Assert.False(FTUEManager.isFirstTimeOpen);
        game.Tap("BtnPlay");
        Assert.False(game.Find("MenuFTUE")!.activeInHierarchy);
        Assert.False(FTUEManager.IS_BLACK_VISIBLE);
        Assert.True(game.Find("BtnDropDown")!.activeInHierarchy);
    }
}
