/*
 * Checks how an Animator picks states, keeps their time and fires clip events. Each test opens an
 * EngineSandbox, builds a controller in code, then sets parameters and steps frames by hand,
 * because a parameter only shows its effect once a frame has run. Times are therefore counted in
 * frames, sixty to the second unless a test passes its own step.
 */
using Singalong.Engine.Animation;
using Singalong.Engine.Scene;
using Xunit;

namespace Singalong.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Needs an open EngineSandbox, since it creates a scene object. No state is chosen here: the
    /// animator enters the first one added to the controller by itself.
    /// </summary>
    private static Animator Make(AnimatorController controller)
    {
        var a = new GameObject("Dancer").AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        return a;
    }

    private static AnimationClip Loop(string name) => new(name, 1, true, null);

    /// <summary>Each step: the parameter value set before a frame, and the state shown after it.</summary>
    [Theory]
    [InlineData(new[] { 0, 0, 2, 2, 1, 0 }, "0,0,2,2,1,0")]
    [InlineData(new[] { 1, 1, 1 }, "1,1,1")]
    [InlineData(new[] { 7, 2, 7 }, "0,2,2")] // no state for 7: stay where it is
    public void IntegerPicksTheStateWhenItChanges(int[] values, string expected)
    {
        using var s = new EngineSandbox();
        // ByInteger names each state after its key, not its clip, so the expected text lists
        // numbers. In the case 7, 2, 7 the first frame stays in the starting state 0, the second
        // enters 2 and the third stays there.
        var a = Make(AnimatorController.ByInteger("mood", new Dictionary<int, AnimationClip>
        {
            [0] = Loop("idle"), [1] = Loop("happy"), [2] = Loop("dance"),
        }));
        var shown = new List<string?>();
        foreach (var v in values)
        {
            a.SetInteger("mood", v);
            s.Frame();
            shown.Add(a.CurrentStateName);
        }
        Assert.Equal(expected, string.Join(",", shown));
    }

    [Fact]
    public void Unchanged_integer_keeps_the_clip_running()
    {
        using var s = new EngineSandbox();
        var a = Make(AnimatorController.ByInteger("mood", new Dictionary<int, AnimationClip> { [0] = Loop("idle"), [1] = Loop("dance") }));
        a.SetInteger("mood", 1);
        s.Frames(30);
        Assert.Equal("1", a.CurrentStateName);
        // Thirty frames of 1/60 s make 0.5 s. If the unchanged integer entered its state anew each
        // frame, the time would stay near zero.
        Assert.Equal(0.5f, a.StateTime, 3); // thirty frames since it was entered, never restarted
    }

    [Fact]
    public void Trigger_fires_once_and_the_short_clip_returns_to_its_next_state()
    {
        using var s = new EngineSandbox();
        int jumps = 0;
        var jump = new AnimationClip("jump", 0.5f, false, null).AddEvent(0f, () => jumps++);
        var c = new AnimatorController()
            .AddState(new AnimatorState("Idle", Loop("idle")))
            .AddState(new AnimatorState("Jump", jump, next: "Idle"))
            .AddTransition(new AnimatorTransition("Jump", trigger: "jump"));
        var a = Make(c);
        s.Frame();
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("jump");
        s.Frame();
        Assert.Equal("Jump", a.CurrentStateName);
        // Taking the transition uses the trigger up; were it still set, Idle would jump again as
        // soon as the clip returned.
        Assert.False(a.IsTriggerSet("jump"));

        // The clip lasts 0.5 s, or 30 frames, and the frame that entered it counts. The two checks
        // fall at 29 and 31 frames, one on each side of the end.
        s.Frames(28);
        Assert.Equal("Jump", a.CurrentStateName);
        s.Frames(2);
        Assert.Equal("Idle", a.CurrentStateName);
        // Another second in Idle shows that nothing plays the jump again, so its event count stays
        // at 1.
        s.Frames(60);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(1, jumps);

        // a second trigger plays it again
        a.SetTrigger("jump");
        s.Frame();
        Assert.Equal("Jump", a.CurrentStateName);
    }

    /// <summary>
    /// The coarse steps jump over the event's time: with 0.25 s frames an event at 0.6 lies between
    /// 0.5 and 0.75, and with 0.3 s frames the end at 1.0 lies between 0.9 and 1.2. It must still
    /// fire, and only once per pass. The event at 0.0 has no earlier time to be crossed from, yet
    /// counts as well.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 1 / 60.0, 3.0, 3)]
    [InlineData(true, 0.6f, 0.25, 3.0, 3)]
    [InlineData(true, 0.999f, 1 / 60.0, 2.0, 2)]
    [InlineData(false, 0.5f, 1 / 60.0, 3.0, 1)]
    [InlineData(false, 1.0f, 1 / 60.0, 3.0, 1)] // an event at the end of a clip that holds its last pose
    [InlineData(false, 1.0f, 0.3, 3.0, 1)]
    [InlineData(false, 0.0f, 1 / 60.0, 3.0, 1)]
    public void EventsFireOncePerPass(bool loop, float at, double dt, double seconds, int expected)
    {
        using var s = new EngineSandbox();
        int fired = 0;
        var clip = new AnimationClip("clip", 1, loop, null).AddEvent(at, () => fired++);
        Make(new AnimatorController().AddState(new AnimatorState("Only", clip)));
        // Rounded, not cut off, because the division may land just under a whole number and the
        // last frame would be lost.
        s.Frames((int)Math.Round(seconds / dt), dt);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void End_of_clip_event_fires_on_every_return_trip()
    {
        using var s = new EngineSandbox();
        var ends = new List<int>();
        var wave = new AnimationClip("wave", 0.5f, false, null);
        // The event sits exactly at the clip's length, where the state also hands over to Idle, so
        // it has to fire before the state is left.
        wave.AddEvent(0.5f, () => ends.Add(Singalong.Engine.Time.Clock.frameCount));
        var c = new AnimatorController()
            .AddState(new AnimatorState("Idle", Loop("idle")))
            .AddState(new AnimatorState("Wave", wave, next: "Idle"))
            .AddTransition(new AnimatorTransition("Wave", trigger: "wave"));
        var a = Make(c);
        for (int i = 0; i < 3; i++)
        {
            a.SetTrigger("wave");
            // Sixty frames are twice the clip's length, so the animator is back in Idle before the
            // next trigger.
            s.Frames(60);
        }
        Assert.Equal(3, ends.Count);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Inactive_animator_does_not_advance()
    {
        using var s = new EngineSandbox();
        int fired = 0;
        var a = Make(new AnimatorController().AddState(new AnimatorState("Only", new AnimationClip("c", 1, true, null).AddEvent(0.5f, () => fired++))));
        s.Frames(10);
        a.gameObject.SetActive(false);
        // Two seconds would pass the event twice if time ran on while the object is off.
        s.Frames(120);
        Assert.Equal(0, fired);
        a.gameObject.SetActive(true);
        // With the 10 frames from before, 40 active frames reach 0.667 s, past the event at 0.5
        // once.
        s.Frames(30);
        Assert.Equal(1, fired);
    }

    /// <summary>Each case: when the trigger is set relative to switching the object off, and whether it is still played once on.</summary>
    [Theory]
    [InlineData("set while off")]
    [InlineData("set, then off before a frame")]
    [InlineData("set while its parent is off")]
    public void An_object_that_is_not_active_keeps_no_trigger_for_later(string when)
    {
        using var s = new EngineSandbox();
        var parent = new GameObject("Background");
        var a = new GameObject("Dancer", parent: parent.transform).AddComponent<Animator>();
        a.runtimeAnimatorController = new AnimatorController()
            .AddState(new AnimatorState("Idle", Loop("idle")))
            .AddState(new AnimatorState("Jump", new AnimationClip("jump", 0.5f, false, null), next: "Idle"))
            .AddTransition(new AnimatorTransition("Jump", trigger: "jump"));
        s.Frame();
        switch (when)
        {
            case "set while off": a.gameObject.SetActive(false); a.SetTrigger("jump"); break;
            case "set, then off before a frame": a.SetTrigger("jump"); a.gameObject.SetActive(false); break;
            case "set while its parent is off": parent.SetActive(false); a.SetTrigger("jump"); break;
        }
        s.Frames(10);
        // Checked while the object is still off: the trigger must be gone by then, not merely
        // ignored after switching on.
        Assert.False(a.IsTriggerSet("jump"));
        // Which of the two was switched off depends on the case, so both are switched on.
        a.gameObject.SetActive(true);
        parent.SetActive(true);
        // A trigger that had survived would show here as Jump.
        s.Frame();
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("jump");   // shown, it reacts as before
        s.Frame();
        Assert.Equal("Jump", a.CurrentStateName);
    }
}
