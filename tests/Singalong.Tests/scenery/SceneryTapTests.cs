/*
 * Checks how scenery objects answer taps: their trigger, their score, their rest time and, for the
 * bus, car and UFO, their movement. Most tests place a single object in a StageRig, tap it with
 * ClickOnBGChar, move time on by hand, then read the trigger through Fired and the score from
 * rig.Fill, where an accepted tap adds 0.05. The celebration test across backgrounds needs the
 * panels and animators of a whole game, so it uses StageHost.
 */
using System.Numerics;
using Singalong.Engine.Scene;
using Xunit;

namespace Singalong.Tests.Scenery;

public class SceneryTapTests
{
    private const string Trigger = "triggerTap";

    /// <summary>
    /// Reads the trigger and then resets the object, so a second call reports only what happened
    /// since the first. Call it once per tap and keep the result if it is needed twice.
    /// </summary>
    private static bool Fired(BGChar item)
    {
        bool set = item.animatorBGChar.IsTriggerSet(Trigger);
        item.reset();
        return set;
    }

    public static TheoryData<string, float> CoolDowns => new()
    {
        { nameof(Manholes), 5.1f },
        { nameof(Pegion), 2.7f },
        { nameof(Puddle), 1.1f },
        { nameof(Signal), 2.4f },
    };

    /// <summary>
    /// Any name without an arm of its own becomes a Signal, so a new row in CoolDowns needs its arm
    /// here too, or the wrong object is tested.
    /// </summary>
    private static BGChar Add(StageRig rig, string type) => type switch
    {
        nameof(Manholes) => rig.AddScenery<Manholes>("ManholesAnim"),
        nameof(Pegion) => rig.AddScenery<Pegion>("PegionAnim"),
        nameof(Puddle) => rig.AddScenery<Puddle>("PuddleAnim"),
        _ => rig.AddScenery<Signal>("SignalAnim"),
    };

    [Theory]
    [MemberData(nameof(CoolDowns))]
    public void Cool_down_objects_ignore_taps_inside_their_rest(string type, float coolDown)
    {
        using var rig = new StageRig();
        var item = Add(rig, type);
        // One full rest passes before the first tap, so the result does not depend on whether a
        // new object starts out rested.
        rig.Advance(coolDown + 0.1);
        item.ClickOnBGChar();
        Assert.True(Fired(item));
        rig.Advance(coolDown - 0.1);
        item.ClickOnBGChar();
        Assert.False(Fired(item));
        Assert.Equal(0.05f, rig.Fill, 4);          // the refused tap scored nothing
        // For Manholes the refused tap comes 5.0 s after the accepted one and this one 5.15 s
        // after it, just past 5.1. It would fail if a refused tap started the rest anew.
        rig.Advance(0.15);
        item.ClickOnBGChar();
        Assert.True(Fired(item));
        Assert.Equal(0.10f, rig.Fill, 4);
    }

    [Fact]
    public void Plain_objects_react_to_every_tap_and_the_celebration_fires_their_trigger()
    {
        using var rig = new StageRig();
        var star = rig.AddScenery<Star>("StarAnim");
        star.ClickOnBGChar();
        Assert.True(Fired(star));
        star.ClickOnBGChar();
        Assert.True(Fired(star));
        star.HappyAnimPlay();
        Assert.True(Fired(star));
        // Three triggers but two taps: the celebration animates the star without scoring.
        Assert.Equal(0.10f, rig.Fill, 4);
    }

    [Fact]
    public void A_celebration_on_one_background_leaves_the_scenery_of_the_others_at_rest()
    {
        using var game = StageHost.OnStage();
        HappyNessBar.Instance()!.AddHappyNess(100);
        Assert.True(HappyNessBar.IsPlayHappyNess());
        game.Step();
        // the bus on the hidden street does not try to honk (that only earned a warning)
        Assert.DoesNotContain(game.Log, l => l.StartsWith("warning"));
        Assert.Equal("tap", game.Find("TeaPotAnim")!.GetComponent<Singalong.Engine.Animation.Animator>()!.CurrentStateName);
        // Gives the celebration time to pass before the switch to space.
        game.Advance(6.0);
        game.Tap("BtnDropDown"); game.Advance(0.5); game.Tap("BtnBG1");
        // The states are read on the first frame after the switch, where a trigger left set on the
        // hidden panel would show.
        game.Step();
        foreach (var name in new[] { "MoonAnim", "StarAnim", "CometAnim", "SaturnAnim" })
            Assert.Equal("idle", game.Find(name)!.GetComponent<Singalong.Engine.Animation.Animator>()!.CurrentStateName);
    }

    [Fact]
    public void Bus_drives_by_itself_turning_exactly_at_the_street_ends()
    {
        using var rig = new StageRig();
        var bus = rig.AddScenery<Bus>("BusAnim");
        float min = float.MaxValue, max = float.MinValue;
        bool sawTurnRight = false, sawTurnLeft = false;
        // 1200 frames, 20 seconds at 60 per second, long enough for the bus to reach both ends.
        for (int i = 0; i < 60 * 20; i++)
        {
            rig.Step();
            float x = bus.transform.position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            // The exact comparison is meant: the bus must stop on 10.5 itself, already turned in
            // that same frame. Overshooting to 10.51 would leave sawTurnRight false and raise max.
            if (x == 10.5f) { sawTurnRight = true; Assert.Equal(180f, bus.transform.eulerAngles.Y); }
            if (x == -10.5f) { sawTurnLeft = true; Assert.Equal(0f, bus.transform.eulerAngles.Y); }
        }
        Assert.True(sawTurnRight && sawTurnLeft);
        Assert.Equal(10.5f, max);
        Assert.Equal(-10.5f, min);
    }

    [Fact]
    public void Bus_tap_scores_without_an_animation()
    {
        using var rig = new StageRig();
        var bus = rig.AddScenery<Bus>("BusAnim");
        bus.ClickOnBGChar();
        Assert.False(Fired(bus));
        Assert.Equal(0.05f, rig.Fill, 4);
    }

    [Fact]
    public void Car_drives_out_turns_comes_back_and_parks_ready_for_the_next_tap()
    {
        using var rig = new StageRig();
        var car = rig.AddScenery<Car>("CarAnim");
        Assert.Equal(180f, car.transform.eulerAngles.Y);
        car.ClickOnBGChar();
        Assert.True(Fired(car));
        Assert.Equal(0.05f, rig.Fill, 4);
        float max = float.MinValue;
        // After 6 seconds the car has touched 2.5, its far end, and turned to 0 degrees for the
        // way back.
        for (int i = 0; i < 60 * 6; i++) { rig.Step(); max = MathF.Max(max, car.transform.position.X); }
        Assert.Equal(2.5f, max);
        Assert.Equal(0f, car.transform.eulerAngles.Y);
        car.ClickOnBGChar();                          // driving: ignored
        Assert.Equal(0.05f, rig.Fill, 4);
        rig.Advance(10.0);
        // Parking must land exactly on the starting place and facing, or each drive would begin a
        // little further off.
        Assert.Equal(-1.52f, car.transform.position.X);
        Assert.Equal(180f, car.transform.eulerAngles.Y);
        car.ClickOnBGChar();
        Assert.Equal(0.10f, rig.Fill, 4);
        rig.Step(30);
        Assert.True(car.transform.position.X > -1.52f, "the second drive heads right again");
    }

    [Fact]
    public void Car_keeps_its_drive_animation_going_after_the_tap_animation_ends()
    {
        using var rig = new StageRig();
        var car = rig.AddScenery<Car>("CarAnim");
        car.ClickOnBGChar();
        // Clears the trigger set by the tap, so the next Fired sees just the one set again when
        // the animation ends.
        Fired(car);
        car.AnimationComplited();
        rig.Step();
        Assert.True(Fired(car));
        car.HappyAnimPlay();                          // the car sits the celebration out
        Assert.False(Fired(car));
    }

    /// <summary>
    /// The flying body is an object of its own, handed to the UFO through its ufo field; the tests
    /// read the position there, not on the tapped component.
    /// </summary>
    private static UFO AddUfo(StageRig rig, Vector3 at)
    {
        var body = new GameObject("UFOBody");
        body.transform.position = at;
        return rig.AddScenery<UFO>("UFOAnim", u => u.ufo = body);
    }

    [Fact]
    public void Ufo_flies_straight_to_the_tap_and_ignores_taps_on_the_way()
    {
        using var rig = new StageRig();
        var ufo = AddUfo(rig, new Vector3(0, 0, 2));
        // From (0, 0) to (3, 4) is 5 units, so after 2.5 s the body is near (1.5, 2). The target's
        // depth of 0 is not taken over.
        ufo.ClickOnBGChar(new Vector3(3, 4, 0));   // 5 units at 1 unit per second
        rig.Advance(2.5);
        var half = ufo.ufo.transform.position;
        Assert.InRange(half.X, 1.4f, 1.6f);
        Assert.InRange(half.Y, 1.9f, 2.1f);
        Assert.Equal(2f, half.Z);                   // keeps its own depth
        ufo.ClickOnBGChar(new Vector3(-3, 0, 0));
        rig.Advance(3.0);
        // 5.5 s have passed, more than the 5 needed: the body rests exactly on the first target,
        // and the tap on the way has neither diverted it nor scored.
        Assert.Equal(new Vector3(3, 4, 2), ufo.ufo.transform.position);
        Assert.Equal(0.05f, rig.Fill, 4);
    }

    [Fact]
    public void Ufo_tap_on_its_own_spot_arrives_at_once()
    {
        using var rig = new StageRig();
        var ufo = AddUfo(rig, new Vector3(1, 1, 0));
        // Target and position coincide, so the direction has length zero; dividing by that length
        // would give NaN coordinates.
        ufo.ClickOnBGChar(new Vector3(1, 1, 0));
        rig.Step();
        var p = ufo.ufo.transform.position;
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y));
        Assert.Equal(new Vector3(1, 1, 0), p);
        Fired(ufo);
        ufo.ClickOnBGChar(new Vector3(2, 1, 0));   // not stuck in flight
        Assert.True(Fired(ufo));
    }
}
