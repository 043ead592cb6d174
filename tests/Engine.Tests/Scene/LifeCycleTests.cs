/*
 * Pins down the order in which the engine calls behaviours, and where pointer input, routines and
 * animators fall within a frame. Each test wires objects inside Load, steps frames, and compares
 * the lines that Probe components write to one shared journal as "name.Phase". Probe's onUpdate
 * and onStart hooks let a test act in the middle of a frame. Where only later frames matter, the
 * journal is cleared first.
 */
using System.Collections;
using Singalong.Engine.Animation;
using Singalong.Engine.Input;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;
using Xunit;

namespace Singalong.Engine.Tests.Scene;

public class LifeCycleTests
{
    /// <summary>
    /// This is the probes' own static list, not a copy, so clearing it here drops what they have
    /// written so far.
    /// </summary>
    private static List<string> Journal => Probe.Journal;

    /// <summary>
    /// Matching the dot as well keeps the phase name whole; the lines stay in the order they were
    /// written.
    /// </summary>
    private static List<string> Only(string phase) => Journal.Where(l => l.EndsWith("." + phase)).ToList();

    [Fact]
    public void Scene_load_awakes_every_active_behaviour_before_any_start()
    {
        using var s = new EngineSandbox();
        s.Load(() =>
        {
            var a = new GameObject("A");
            a.AddComponent<Probe>();
            new GameObject("Child", parent: a.transform).AddComponent<Probe>();
            var off = new GameObject("Off");
            off.AddComponent<Probe>();
            // Switched off while the builder still runs, so its Awake has not happened yet and
            // must not happen at all.
            off.SetActive(false);
            new GameObject("C").AddComponent<Probe>();
            // nothing runs while the builder is still wiring objects
            Assert.Empty(Journal);
        });

        // No frame has been stepped, so Load itself has to run both Awake and Start.
        int lastAwake = Journal.FindLastIndex(l => l.EndsWith(".Awake"));
        int firstStart = Journal.FindIndex(l => l.EndsWith(".Start"));
        Assert.True(lastAwake < firstStart, string.Join(", ", Journal));
        Assert.Equal(new[] { "A.Awake", "Child.Awake", "C.Awake" }, Only("Awake"));
        Assert.Equal(new[] { "A.Start", "Child.Start", "C.Start" }, Only("Start"));
        Assert.DoesNotContain(Journal, l => l.StartsWith("Off."));
    }

    /// <summary>
    /// Lower orders run first and ties go by creation. With 5, -1, 0 that gives B, C, A; with 2, 2,
    /// 1 it gives C, then A before B because A was made earlier.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, "A,B,C")]
    [InlineData(new[] { 5, -1, 0 }, "B,C,A")]
    [InlineData(new[] { 2, 2, 1 }, "C,A,B")]
    [InlineData(new[] { -3, 7, -3 }, "A,C,B")]
    public void ExecutionOrderThenCreationOrderDecidesEveryPhase(int[] orders, string expected)
    {
        using var s = new EngineSandbox();
        s.Load(() =>
        {
            string[] names = { "A", "B", "C" };
            // The order is set after AddComponent yet still governs Awake, because Awake waits
            // until the builder is done.
            for (int i = 0; i < 3; i++) new GameObject(names[i]).AddComponent<Probe>().ExecutionOrder = orders[i];
        });
        s.Frames(2);

        string Names(string phase) => string.Join(",", Only(phase).Select(l => l[..l.IndexOf('.')]));
        Assert.Equal(expected, Names("Awake"));
        Assert.Equal(expected, Names("Start"));
        // Two frames were stepped, so the whole sequence appears twice.
        Assert.Equal(expected + "," + expected, Names("Update"));
    }

    [Fact]
    public void Object_activated_during_a_frame_starts_before_that_frame_is_animated_and_drawn()
    {
        using var s = new EngineSandbox();
        GameObject late = null!;
        s.Load(() =>
        {
            // the activator updates before the late object would, so a same-frame Start would show
            new GameObject("Activator").AddComponent<Probe>().onUpdate = p => { if (p.updates == 1) late.SetActive(true); };
            late = new GameObject("Late");
            // Order 10 puts Late after both other probes, so its Update could still have come in
            // the frame that activates it; the journal shows that it does not.
            late.AddComponent<Probe>().ExecutionOrder = 10;
            new GameObject("Other").AddComponent<Probe>().ExecutionOrder = 5;
            late.SetActive(false);
        });
        Journal.Clear();

        s.Frame();
        // Awake and OnEnable come at once with the activation; Start after every Update, so the frame shows the
        // object as its Start prepared it; its first Update is in the next frame
        Assert.Equal(new[] { "Activator.Update", "Late.Awake", "Late.OnEnable", "Other.Update", "Late.Start" }, Journal);

        Journal.Clear();
        s.Frame();
        // From its second frame on Late is an ordinary member: no second Start, and its Update
        // comes last by order.
        Assert.Equal(new[] { "Activator.Update", "Other.Update", "Late.Update" }, Journal);
    }

    /// <summary>
    /// The point in a frame from which Late is switched on; each value sets off one trigger in the
    /// switch below.
    /// </summary>
    public enum SwitchOnBy { Pointer, Routine, Update, AnimationEvent, AnotherStart }

    [Theory]
    [InlineData(SwitchOnBy.Pointer)]
    [InlineData(SwitchOnBy.Routine)]
    [InlineData(SwitchOnBy.Update)]
    [InlineData(SwitchOnBy.AnimationEvent)]
    [InlineData(SwitchOnBy.AnotherStart)]
    public void Object_switched_on_anywhere_in_a_frame_has_started_when_the_frame_ends(SwitchOnBy by)
    {
        using var s = new EngineSandbox();
        GameObject late = null!, middle = null!;
        Probe runner = null!;
        // The dancer's clip is set up in every case, so this flag keeps its event from switching
        // Late on unless that is the case under test.
        bool go = false;
        s.Load(() =>
        {
            var canvas = new GameObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            var button = new GameObject("Button", rect: true, parent: canvas.transform);
            button.AddComponent<Image>();
            button.AddComponent<Button>().onPress.Add(() => late.SetActive(true));
            var dancer = new GameObject("Dancer").AddComponent<Animator>();
            dancer.runtimeAnimatorController = new AnimatorController().AddState(new AnimatorState("only",
                new AnimationClip("only", 1, true, null).AddEvent(0.5f, () => { if (go) late.SetActive(true); })));
            runner = new GameObject("Runner").AddComponent<Probe>();
            late = new GameObject("Late");
            late.AddComponent<Probe>();
            late.SetActive(false);
            middle = new GameObject("Middle");
            // Middle's Start switches Late on, so objects activated while starts are being run
            // must be started in the same pass.
            middle.AddComponent<Probe>().onStart = _ => late.SetActive(true);
            middle.SetActive(false);
        });
        s.Frame();
        switch (by)
        {
            // The middle of a 1920 × 1080 screen, where the press has to hit the button, which is
            // given no position of its own.
            case SwitchOnBy.Pointer: GameInput.PointerDown(new System.Numerics.Vector2(960, 540)); break;
            case SwitchOnBy.Routine: runner.StartCoroutine("R", SwitchOnNextFrame()); break;
            case SwitchOnBy.Update: runner.onUpdate = _ => late.SetActive(true); break;
            case SwitchOnBy.AnimationEvent: go = true; break;
            case SwitchOnBy.AnotherStart: runner.onUpdate = _ => middle.SetActive(true); break;
        }
        // the frame in which it is switched on also starts it
        for (int i = 0; i < 60 && !Journal.Contains("Late.Awake"); i++) { Journal.Clear(); s.Frame(); }
        // The loop clears the journal before each frame and stops after the one that woke Late, so
        // these lines all concern that single frame. If Late is never switched on within 60
        // frames, this first check fails.
        Assert.Contains("Late.Awake", Journal);
        Assert.Contains("Late.Start", Journal);
        Assert.DoesNotContain("Late.Update", Journal);

        IEnumerator SwitchOnNextFrame()
        {
            // StartCoroutine runs up to the first yield at once, so without this pause Late would
            // be switched on between frames.
            yield return null;
            late.SetActive(true);
        }
    }

    [Fact]
    public void Object_activated_between_frames_starts_first_in_the_next_frame()
    {
        using var s = new EngineSandbox();
        GameObject late = null!;
        s.Load(() =>
        {
            new GameObject("Early").AddComponent<Probe>();
            late = new GameObject("Late");
            late.AddComponent<Probe>();
            late.SetActive(false);
        });
        s.Frame();
        // Switching on, off and on again must leave exactly one Start pending. Awake and OnEnable
        // come at once with the activation, so the clear below removes them.
        late.SetActive(true);
        late.SetActive(false);
        late.SetActive(true);
        Journal.Clear();

        s.Frame();
        // Activated before the frame, Late starts ahead of all updates and gets its first Update
        // in this same frame, after Early, which was created first.
        Assert.Equal(new[] { "Late.Start", "Early.Update", "Late.Update" }, Journal);
    }

    public enum SwitchOff { Self, Parent }

    [Theory]
    [InlineData(SwitchOff.Self)]
    [InlineData(SwitchOff.Parent)]
    public void Deactivated_object_gets_no_update_and_its_routines_stop_for_good(SwitchOff how)
    {
        using var s = new EngineSandbox();
        GameObject parent = null!, child = null!;
        Probe probe = null!;
        s.Load(() =>
        {
            parent = new GameObject("Parent");
            child = new GameObject("P", parent: parent.transform);
            probe = child.AddComponent<Probe>();
        });
        probe.StartCoroutine("EveryFrame");
        s.Frames(2);
        // The first step runs inside StartCoroutine and one more in each frame, so two frames
        // reach step 3.
        Assert.Contains("P.EveryFrame3", Journal);

        (how == SwitchOff.Self ? child : parent).SetActive(false);
        // OnDisable is written during SetActive itself, before any further frame, also when only
        // the parent is switched off.
        Assert.Equal("P.OnDisable", Journal[^1]);
        Journal.Clear();
        s.Frames(3);
        Assert.Empty(Journal);
        Assert.False(probe.IsRoutineRunning("EveryFrame"));

        // switched on again it updates, but the stopped routine stays stopped
        (how == SwitchOff.Self ? child : parent).SetActive(true);
        s.Frames(2);
        // Coming back brings OnEnable but no second Awake or Start.
        Assert.Equal(new[] { "P.OnEnable", "P.Update", "P.Update" }, Journal);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update_until_enabled_again()
    {
        using var s = new EngineSandbox();
        Probe probe = null!;
        s.Load(() => probe = new GameObject("P").AddComponent<Probe>());
        s.Frame();
        probe.enabled = false;
        s.Frames(3);
        probe.enabled = true;
        s.Frame();
        // The journal is not cleared here, so it runs from loading onwards. The three disabled
        // frames leave nothing between OnDisable and OnEnable, and enabling again does not repeat
        // Start.
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "P.Start", "P.Update", "P.OnDisable", "P.OnEnable", "P.Update" }, Journal);
    }

    /// <summary>One frame: a pending Start, the pointer, routines due, Update, then animators (which see this frame's parameters).</summary>
    [Fact]
    public void Frame_runs_starts_then_pointer_then_routines_then_update_then_animators()
    {
        using var s = new EngineSandbox();
        GameObject late = null!;
        Probe runner = null!;
        Animator animator = null!;
        s.Load(() =>
        {
            var canvas = new GameObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            var button = new GameObject("Button", rect: true, parent: canvas.transform);
            button.AddComponent<Image>();
            button.AddComponent<Button>().onPress.Add(() => Journal.Add("pointer"));

            animator = new GameObject("Dancer").AddComponent<Animator>();
            // Each clip writes a line when it is played, which shows which value of "mood" the
            // animator saw.
            animator.runtimeAnimatorController = AnimatorController.ByInteger("mood", new Dictionary<int, AnimationClip>
            {
                [0] = new("idle", 1, true, _ => Journal.Add("animator.idle")),
                [1] = new("dance", 1, true, _ => Journal.Add("animator.dance")),
            });

            runner = new GameObject("Runner").AddComponent<Probe>();
            late = new GameObject("Late");
            late.AddComponent<Probe>();
            late.SetActive(false);
        });
        runner.StartCoroutine("R", Steps());
        s.Frame();
        // Hooked up only after the first frame, so the change from idle to dance falls in the
        // frame under test. If animators ran before Update, "animator.idle" would appear.
        runner.onUpdate = _ => animator.SetInteger("mood", 1);
        late.SetActive(true);
        // The press is only queued here; the button's handler runs inside the next frame, after
        // the pending Start.
        GameInput.PointerDown(new System.Numerics.Vector2(960, 540));
        Journal.Clear();

        s.Frame();
        // Distinct keeps the first appearance of each line, so repeats do not matter but the order
        // still does.
        Assert.Equal(new[] { "Late.Start", "pointer", "routine", "Runner.Update", "Late.Update", "animator.dance" }, Journal.Distinct());

        static IEnumerator Steps()
        {
            // Endless, so a step is still due in the frame under test.
            while (true)
            {
                Journal.Add("routine");
                yield return null;
            }
        }
    }
}
