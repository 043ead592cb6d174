/*
 * Plays the stage through simulated taps and checks what each release reaches: a scenery object, a
 * hero, or nothing. OnStage starts a GameHost, presses play and lets a second pass; a test then
 * taps by name or by point and reads the logged events, the component state or the animator that
 * the tap changed. The scenery theory takes its rows from SceneryArt.All and switches to the row's
 * background before it taps.
 */
using Singalong.Engine.Animation;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Scenery;

public class TapDispatchTests
{
    private static GameHost OnStage()
    {
        var g = GameHost.Start();
        g.Tap("BtnPlay");
        g.Advance(1.0);
        return g;
    }

    private static void ShowBackground(GameHost g, int bg)
    {
        // With the wanted background already up, the drop-down stays closed; otherwise it has to
        // open before its BtnBG button can take the second tap, hence the wait between them.
        if (BackgroundChanger.Instance.GetBGType() == bg) return;
        g.Tap("BtnDropDown");
        g.Advance(0.6);
        g.Tap("BtnBG" + bg);
        g.Advance(0.6);
    }

    private static string? TopAt(GameHost g, Singalong.Engine.Scene.GameObject target)
    {
        var p = g.ScreenPointOf(target);
        var w = Singalong.Engine.Camera.Camera2D.main!.ScreenToWorldPoint(new System.Numerics.Vector3(p.X, p.Y, 0));
        // A ray of zero length tests just the one point, so this names the object whose collider
        // is reported there, or gives null where there is none.
        return Singalong.Engine.Physics2D.Physics.Raycast(new System.Numerics.Vector2(w.X, w.Y), System.Numerics.Vector2.Zero).collider?.gameObject.name;
    }

    public static IEnumerable<object[]> Scenery() => SceneryArt.All.Select(d => new object[] { d.ObjectName, d.Id, d.Background });

    [Theory]
    [MemberData(nameof(Scenery))]
    public void Every_scenery_name_reaches_its_object_and_logs_its_id(string objectName, int id, int bg)
    {
        using var g = OnStage();
        ShowBackground(g, bg);
        g.Advance(3.0); // past every cool-down since the start
        // the bus drives all the time and may be passing in front of the object
        var target = g.Find(objectName)!;
        // A tap while something else covers the object would hit that instead, so the test waits,
        // up to a limit, until the object itself is on top.
        Assert.True(g.RunUntil(() => TopAt(g, target) == objectName, 15), objectName + " is never uncovered");
        g.ClearEvents();
        var bar = HappyNessBar.Instance();
        g.Tap(objectName);
        var tap = Assert.Single(g.Events, e => e.Service == "events" && e.Name == "BG Element Tap");
        Assert.Equal(id.ToString(), tap.Parameters["Title"]);
        var obj = g.Find(objectName)!.GetComponent<BGChar>()!;
        // The car passes without a playing sound; every other id must have its source running
        // straight after the tap.
        Assert.True(obj.audioSource!.isPlaying || id == BGCharId.car, $"{objectName} plays its sound");
    }

    [Fact]
    public void A_second_tap_while_the_sound_plays_logs_again_but_adds_no_happiness()
    {
        using var g = OnStage();
        var bar = g.FindComponent<HappyNessBar>()!;
        g.Tap("TeaPotAnim");
        float fill = bar.happyGreenBox.fillAmount;
        // One counted tap brings the fill to 0.05; this reading is the baseline the second tap
        // must leave unchanged.
        Assert.Equal(0.05f, fill, 3);
        g.Tap("TeaPotAnim");
        Assert.Equal(fill, bar.happyGreenBox.fillAmount, 3);
        Assert.Equal(2, g.Events.Count(e => e.Service == "events" && e.Name == "BG Element Tap"));
    }

    [Fact]
    public void Empty_background_and_menus_do_nothing()
    {
        using var g = OnStage();
        g.ClearEvents();
        g.TapWorld(-0.1f, -2.2f); // the floor between two heroes
        Assert.DoesNotContain(g.Events, e => e.Name == "BG Element Tap");
        g.Tap("BtnHome");
        g.ClearEvents();
        var teapot = g.Find("TeaPotAnim")!;
        g.TapAt(g.ScreenPointOf(teapot));
        Assert.DoesNotContain(g.Events, e => e.Name == "BG Element Tap");
    }

    [Fact]
    public void Tapping_a_hero_sets_the_voice_folder_and_laughs_or_gasps_from_it()
    {
        using var g = OnStage();
        g.Tap("UgaAnim");
        Assert.Equal(HeroType.Uga, Hero.heroType);
        var uga = g.Find("UgaAnim")!.GetComponent<Hero>()!;
        Assert.Contains(uga.stateHero, new[] { StateAnim.Laughiing, StateAnim.Surprised });
        Assert.Equal(uga.stateHero, uga.animatorHero.GetInteger("stateHero"));
        var voice = g.FindComponent<DragBottomPanel>()!.audioHero;
        Assert.True(voice.isPlaying);
        Assert.StartsWith("Sound/Uga/Character/", voice.clip!.path);
    }

    [Fact]
    public void The_release_that_pressed_play_does_not_reach_a_hero_under_it()
    {
        using var g = OnStage();
        g.Tap("BtnHome");
        var janet = g.Find("JanetAnim")!.GetComponent<Hero>()!;
        g.Advance(3.5); // past the hero's tap guard
        // the home screen's play press ends over Janet: the stage must not take it as a tap
        var overJanet = g.ScreenPointOf("JanetAnim");
        Singalong.Engine.Input.GameInput.PointerDown(overJanet);
        // Steps a frame with the finger down, so that the state change and the flag fall between
        // press and release.
        g.Step();
        // what the play button's click does in the frame of the release
        GameEngineManeger.Instance().OnClicke_ChangeGameEngineState(GameEngineState.STATE_GAME_PLAY);
        MenuHome.isPlayButtonPressed = true;
        Singalong.Engine.Input.GameInput.PointerUp(overJanet);
        g.Step();
        // The release used up the flag; the later tap on the same hero shows that only that one
        // release was ignored.
        Assert.False(MenuHome.isPlayButtonPressed);
        Assert.DoesNotContain(janet.stateHero, new[] { StateAnim.Laughiing, StateAnim.Surprised });
        g.Tap("JanetAnim");
        Assert.Contains(janet.stateHero, new[] { StateAnim.Laughiing, StateAnim.Surprised });
    }

    [Fact]
    public void A_release_that_ends_a_drag_of_the_bottom_panel_reaches_nothing()
    {
        using var g = OnStage();
        DragBottomPanel.Instance.SetDragging(true);
        g.ClearEvents();
        g.Tap("TeaPotAnim");
        Assert.DoesNotContain(g.Events, e => e.Name == "BG Element Tap");
        // The swallowed release also ends the drag, which is why the same tap gets through the
        // second time.
        Assert.False(DragBottomPanel.Instance.Is_Dragging());
        g.Tap("TeaPotAnim");
        Assert.Contains(g.Events, e => e.Name == "BG Element Tap");
    }

    [Fact]
    public void The_tap_trigger_plays_the_objects_own_animation_and_returns_to_rest()
    {
        using var g = OnStage();
        var animator = g.Find("FridgeAnim")!.GetComponent<Animator>()!;
        g.Tap("FridgeAnim");
        // The state is read right after the tap; two seconds later the animation must have run out
        // by itself.
        Assert.Equal("tap", animator.CurrentStateName);
        g.Advance(2.0);
        Assert.Equal("idle", animator.CurrentStateName);
    }
}
