using System.Numerics;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Tour;

/// <summary>The first visit's guided tour, walked the way a child does it.</summary>
public class TourTests
{
    private static GameHost NewInstall(string? dir = null) =>
        GameHost.Start(new GameHostOptions { Tour = true, DataDirectory = dir });

    private static int HandState => FTUEManager.Instance.animatorHand.GetInteger(FTUEManager.HandState);

    /// <summary>Play, then OK on the greeting: the tour stands at step 1.</summary>
    private static void ToStepOne(GameHost game)
    {
        game.TapShown("BtnPlay");
        game.TapShown("BtnFTUEOk");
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

    /// <summary>What the hand points at in a step: a control of the strip's first page or a thing on the stage.</summary>
    private static string HandTarget(int step)
    {
        var lit = FTUEManager.Instance.LitObject(step)!;
        return lit.GetComponent<TourSpot>()!.handTarget!.name;
    }

    /// <summary>The song queue's buttons and its play and clear: on the heroes' pages, away from the train's.</summary>
    private static readonly string[] SongQueueControls = { "BtnMusicJ", "BtnMusicM", "BtnMusicP", "BtnMusicU", "BtnPlayMusic", "BtnClear" };

    /// <summary>The strip under a child's finger: a slow drag of 60% of the screen towards the next page.</summary>
    private static void SwipeOn(GameHost game, bool settle = true)
    {
        game.Drag("DragBottomPanel", -0.6f * Singalong.Engine.Screen.ScreenInfo.width, 0, 0.6);
        if (settle) game.Advance(1.0);
    }

    private static void AssertStripHeldOnTheTrain()
    {
        var panel = DragBottomPanel.Instance;
        Assert.Equal(0, panel.GetCurrentPage());
        Assert.Equal(panel._pagePositions[0], panel._container.anchoredPosition);
    }

    /// <summary>
    /// The things a child tries that the step does not ask for: a hero and a kitchen thing under the overlay, a swipe
    /// of the strip, the back key. None of them moves the tour, the strip or (at step 6) the open drop-down.
    /// </summary>
    private static void WrongTries(GameHost game, int step)
    {
        var dd = DropDownDriver.Instance;
        bool open = dd.isOpen;
        game.ClearEvents();
        game.TapShown("MarleAnim");
        game.TapShown("PotAnim");
        Assert.DoesNotContain(game.Events, e => e.Name == "BG Element Tap");
        SwipeOn(game);
        AssertStripHeldOnTheTrain();
        game.BackKey();
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.Instance().GetGameState());
        Assert.Equal(step, FTUEManager.STEP_COUNT);
        Assert.Equal(open, dd.isOpen);
        Assert.True(FTUEManager.IS_BLACK_VISIBLE);
    }

    /// <summary>From step 1, does what the hand shows up to the given step (at most 6), trying wrong things first at each.</summary>
    private static void WalkTo(GameHost game, int last)
    {
        for (int step = FTUEManager.STEP_COUNT; step < last; step++)
        {
            Assert.Equal(step, FTUEManager.STEP_COUNT);
            Assert.Equal(step - 1, HandState);
            foreach (var name in SongQueueControls)
                Assert.False(ChildFinger.IsOnScreen(game.ScreenPointOf(name)), name + " is off the screen while the strip holds");
            WrongTries(game, step);
            game.TapShown(HandTarget(step));
            // the key's and the tea cup's steps move on a little later
            if (step is 3 or 4) game.Advance(3.2);
            // the drop-down stretches open
            if (step == 5) game.Advance(0.6);
        }
        Assert.Equal(last, FTUEManager.STEP_COUNT);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_hand_leads_through_the_trains_page_to_the_swipe_step(int width, int height)
    {
        using var game = GameHost.Start(new GameHostOptions { Tour = true, Width = width, Height = height });
        ToStepOne(game);
        var audio = FTUEManager.Instance.dragBottomPanel.audioHero;
        // every step's hand points at a thing a finger can reach on the first page (checked by each tap)
        WalkTo(game, 6);
        WrongTries(game, 6);
        Assert.True(DropDownDriver.Instance.isOpen);
        game.TapShown(HandTarget(6));
        Assert.Equal(7, FTUEManager.STEP_COUNT);
        Assert.Equal(1, BackgroundChanger.Instance.GetBGType());
        Assert.Equal("Sound/Janet/Character/JanetNice", audio.clip?.path);
        Assert.False(FTUEManager.IS_BLACK_VISIBLE);
        Assert.Equal(6, HandState);
        Assert.True(DragBottomPanel.Instance._scrollRectComponent.enabled);
    }

    public enum Start { FirstVisit, OverFromTheSwipeStep, OverFromUgasStep }

    public static IEnumerable<object[]> BackgroundStepWays() =>
        from start in Enum.GetValues<Start>()
        from swipe in new[] { false, true }
        from choice in new[] { 0, 1, 2 }
        select new object[] { start, swipe, choice };

    [Theory]
    [MemberData(nameof(BackgroundStepWays))]
    public void Every_way_through_the_background_step_leads_on_to_the_end_of_the_tour(Start start, bool swipeFirst, int choice)
    {
        using var game = NewInstall();
        ToStepOne(game);
        var audio = FTUEManager.Instance.dragBottomPanel.audioHero;
        var dd = DropDownDriver.Instance;
        if (start != Start.FirstVisit)
        {
            WalkTo(game, 6);
            game.TapShown("BtnBG1");
            Assert.Equal(7, FTUEManager.STEP_COUNT);
            if (start == Start.OverFromUgasStep)
            {
                SwipeOn(game);
                Assert.Equal(8, FTUEManager.STEP_COUNT);
            }
            game.TapShown("BtnHome");
            game.TapShown("BtnPlay");
            game.TapShown("BtnFTUEOk");
            game.Advance(0.5);
            Assert.Equal(1, FTUEManager.STEP_COUNT);
            Assert.Equal(0, BackgroundChanger.Instance.GetBGType());
            Assert.False(DragBottomPanel.Instance._scrollRectComponent.enabled);
        }
        WalkTo(game, 6);
        if (swipeFirst)
        {
            SwipeOn(game);
            AssertStripHeldOnTheTrain();
        }

        game.TapShown("BtnBG" + choice);
        if (choice != 1)
        {
            // the city is refused and the kitchen is already showing: the step waits, the drop-down stays open for
            // the next try and the hand still points at the space picture
            Assert.Equal(6, FTUEManager.STEP_COUNT);
            Assert.Equal(0, BackgroundChanger.Instance.GetBGType());
            game.Advance(1.0);
            Assert.True(dd.isOpen);
            Assert.Equal(1f, dd.dropDownPanel.transform.localScale.Y);
            Assert.True(FTUEManager.IS_BLACK_VISIBLE);
            Assert.Equal(5, HandState);
            Assert.Equal("BtnBG1", HandTarget(6));
            WrongTries(game, 6);
            game.TapShown("BtnBG1");
        }
        Assert.Equal(7, FTUEManager.STEP_COUNT);
        Assert.Equal(1, BackgroundChanger.Instance.GetBGType());
        Assert.Equal("Sound/Janet/Character/JanetNice", audio.clip?.path);
        Assert.False(dd.isOpen);

        // the swipe step and Uga's step, and the tour is over
        SwipeOn(game);
        Assert.Equal(8, FTUEManager.STEP_COUNT);
        Assert.Equal("Sound/Janet/Character/UGAIntro", audio.clip?.path);
        game.Advance(5.5);
        SwipeOn(game);
        Assert.False(FTUEManager.isFirstTimeOpen);
        Assert.Equal(1, game.Settings.GetInt("ftueComplete"));
        Assert.True(game.Find("BtnDropDown")!.activeInHierarchy);
    }

    [Fact]
    public void Band_route_by_voice_disc_key_and_tea_cup_and_overlapping_routines_advance_once()
    {
        using var game = NewInstall();
        ToStepOne(game);
        var audio = FTUEManager.Instance.dragBottomPanel.audioHero;

        game.TapShown("BtnVocalM");
        Assert.Equal(2, FTUEManager.STEP_COUNT);
        Assert.Equal("Sound/Janet/Character/JanetCool", audio.clip?.path);
        Assert.Equal(1, HandState);

        game.TapShown("BtnTrack1");
        Assert.Equal(3, FTUEManager.STEP_COUNT);
        Assert.Equal("Sound/Janet/Character/JanetAwesome", audio.clip?.path);
        Assert.Equal(2, HandState);

        // a little melody at step 3: the first key's routine moves the tour, the later ones find their step gone
        game.TapShown("BtnKey1");
        Assert.False(FTUEManager.Instance.FTUEGroup.activeSelf);
        game.Advance(1.0);
        game.TapShown("BtnKey2");
        game.Advance(1.8);
        Assert.Equal(3, FTUEManager.STEP_COUNT);
        game.Advance(0.4);
        Assert.Equal(4, FTUEManager.STEP_COUNT);
        Assert.Equal(3, HandState);
        Assert.Equal(0.42f, FTUEManager.Instance.scaleBox);
        game.Advance(10);
        Assert.Equal(4, FTUEManager.STEP_COUNT);
        Assert.True(FTUEManager.IS_BLACK_VISIBLE);

        // under the overlay another scenery tap does nothing
        game.ClearEvents();
        game.TapShown("PotAnim");
        Assert.DoesNotContain(game.Events, e => e.Name == "BG Element Tap");

        game.TapShown("TeaCupAnim");
        Assert.False(FTUEManager.IS_BLACK_VISIBLE);
        game.Advance(2.8);
        Assert.Equal(4, FTUEManager.STEP_COUNT);
        game.Advance(0.4);
        Assert.Equal(5, FTUEManager.STEP_COUNT);
        Assert.Equal(4, HandState);
        Assert.True(game.Find("BtnDropDown")!.activeInHierarchy);

        game.TapShown("BtnDropDown");
        Assert.Equal(6, FTUEManager.STEP_COUNT);
        Assert.True(DropDownDriver.Instance.isOpen);
        game.Advance(1);
        // after its step the drop-down button does nothing
        game.TapShown("BtnDropDown");
        Assert.True(DropDownDriver.Instance.isOpen);
        Assert.Equal(6, FTUEManager.STEP_COUNT);
    }

    [Fact]
    public void Uga_steps_hand_routine_leaves_the_greeting_of_a_tour_started_over_alone()
    {
        using var game = NewInstall();
        ToStepOne(game);
        WalkTo(game, 6);
        game.TapShown("BtnBG1");
        SwipeOn(game, settle: false);
        Assert.Equal(8, FTUEManager.STEP_COUNT);
        // home within the five seconds Uga's hand stays up, and straight back to play
        game.Advance(1.5);
        game.TapShown("BtnHome");
        game.TapShown("BtnPlay");
        Assert.True(game.Find("MenuFTUE")!.activeInHierarchy);
        game.Advance(4.0);
        Assert.True(FTUEManager.IS_BLACK_VISIBLE);
        // the back key still waits for the greeting's OK
        game.BackKey();
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.Instance().GetGameState());
        Assert.True(game.Find("MenuFTUE")!.activeInHierarchy);
        game.TapShown("BtnFTUEOk");
        game.Advance(1.0);
        Assert.Equal(1, FTUEManager.STEP_COUNT);
        Assert.True(FTUEManager.IS_BLACK_VISIBLE);
        Assert.True(FTUEManager.Instance.FTUEGroup.activeSelf);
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
                // where the drop-down will be: it is hidden until step 5, nothing happens
                game.TapAt(game.ScreenPointOf("BtnDropDown"));
                Assert.False(DropDownDriver.Instance.isOpen);
                game.TapShown("BtnVocalM");
                game.TapShown("BtnTrack1");
                Assert.Equal(3, FTUEManager.STEP_COUNT);
                game.TapShown("BtnHome");
                Assert.Equal(0, FTUEManager.STEP_COUNT);
                Assert.False(FTUEManager.IS_BLACK_VISIBLE);
                Assert.False(FTUEManager.Instance.FTUEGroup.activeSelf);
                Assert.False(game.Find("BtnDropDown")!.activeSelf);
                Assert.Equal(0, BackgroundChanger.Instance.GetBGType());
                game.TapShown("BtnPlay");
                Assert.True(game.Find("MenuFTUE")!.activeInHierarchy);
            }
            // quitting before the end: the next launch runs the tour again
            using (var again = NewInstall(dir))
            {
                Assert.True(FTUEManager.isFirstTimeOpen);
                again.TapShown("BtnPlay");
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
