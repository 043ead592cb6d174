/*
 * Checks in which frame a coroutine steps, in what order, and how it ends. A test starts routines
 * on a Probe inside an EngineSandbox, advances with Frame or Frames, and compares _journal with
 * the expected "label@frame" lines. The first step runs inside StartCoroutine, so a journal begins
 * with the frame of the start. Where no frame length is given, the expected numbers rest on steps
 * of a sixtieth of a second: a wait of 0.5 ends 30 frames later. xUnit makes a new instance of the
 * class for each test case, so _journal starts empty.
 */
using System.Collections;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;
using Singalong.Engine.Tests.Scene;
using Singalong.Engine.Time;
using Xunit;

namespace Singalong.Engine.Tests.Time;

public class RoutineTests
{
    // the routines' own steps; the host's life-cycle lines go to the probe's journal
    private readonly List<string> _journal = new();

    /// <summary>A routine that writes "label@frame" at every step, yielding the given waits in between.</summary>
    private IEnumerator Steps(string label, params object?[] waits)
    {
        // Written before the first wait, so a routine that runs to its end leaves one line more
        // than it has waits.
        _journal.Add($"{label}@{Clock.frameCount}");
        // A single null argument would be taken as the array itself and fail here, so pass two or
        // more nulls, or an array.
        foreach (var w in waits)
        {
            yield return w;
            _journal.Add($"{label}@{Clock.frameCount}");
        }
    }

    private static Probe Host(EngineSandbox s)
    {
        Probe p = null!;
        // The callback has to run before Load returns, or the null placeholder would be handed to
        // the test.
        s.Load(() => p = new GameObject("Host").AddComponent<Probe>());
        return p;
    }

    [Fact]
    public void First_step_runs_at_once_before_start_coroutine_returns()
    {
        using var s = new EngineSandbox();
        var host = Host(s);
        s.Frames(3);

        // An iterator's body does not run until it is first advanced, so the journal line below
        // proves that StartCoroutine took the first step. The long wait keeps the routine running
        // for the later check.
        var handle = host.StartCoroutine("first", Steps("first", new WaitForSeconds(10)));
        Assert.Equal(new[] { "first@3" }, _journal);
        Assert.NotNull(handle);
        Assert.True(host.IsRoutineRunning("first"));

        // by method name too
        host.StartCoroutine("EveryFrame");
        Assert.Equal("Host.EveryFrame1", Probe.Journal[^1]);
    }

    [Theory]
    [InlineData(0.5, 0.1, 5)]
    [InlineData(0.25, 0.1, 3)]          // resumes in the first frame past the wait, not before
    [InlineData(1.0, 1 / 60.0, 60)]     // sixty sixtieths fall a hair short of 1 in doubles; still frame 60
    [InlineData(0.5, 1 / 60.0, 30)]
    [InlineData(0.004, 1 / 60.0, 1)]    // shorter than a frame: next frame
    [InlineData(0.0, 1 / 60.0, 1)]
    [InlineData(-1.0, 1 / 60.0, 1)]
    public void WaitForSecondsResumesInTheFirstFrameWhoseClockReachedIt(double wait, double dt, int frames)
    {
        using var s = new EngineSandbox();
        var host = Host(s);
        s.Frames(7, dt); // the clock is not at zero when the wait begins
        host.StartCoroutine("w", Steps("w", new WaitForSeconds((float)wait)));

        // In every frame before the expected one, only the line from the start may be there. For a
        // wait of 0.25 with frames of 0.1, the clock goes from 0.7 to 0.8 and 0.9, both short of
        // 0.95, and the third frame at 1.0 resumes it, giving w@10.
        for (int i = 1; i < frames; i++)
        {
            s.Frame(dt);
            Assert.Single(_journal);
        }
        s.Frame(dt);
        Assert.Equal(new[] { "w@7", $"w@{7 + frames}" }, _journal);
    }

    [Fact]
    public void Yield_null_resumes_every_frame_once()
    {
        using var s = new EngineSandbox();
        var host = Host(s);
        host.StartCoroutine("n", Steps("n", null, null, null));
        s.Frames(5);
        // Three waits give four lines; the routine is then over and frames 4 and 5 add nothing.
        Assert.Equal(new[] { "n@0", "n@1", "n@2", "n@3" }, _journal);
    }

    public enum StartedFrom { Update, AnotherRoutine }

    [Theory]
    [InlineData(StartedFrom.Update)]
    [InlineData(StartedFrom.AnotherRoutine)]
    public void Routine_started_during_a_frame_does_not_step_again_in_that_frame(StartedFrom from)
    {
        using var s = new EngineSandbox();
        var host = Host(s);
        // With this frame gone, both cases start "late" in frame 2: one in the host's second
        // update, the other when Starter resumes from its yield.
        s.Frame();
        if (from == StartedFrom.Update)
            host.onUpdate = p => { if (p.updates == 2) p.StartCoroutine("late", Steps("late", null, null)); };
        else
            host.StartCoroutine("starter", Starter());
        s.Frames(3);

        // A routine stepped again in the frame of its start would show late@2 twice.
        Assert.Equal(new[] { "late@2", "late@3", "late@4" }, _journal.Where(l => l.StartsWith("late")));

        IEnumerator Starter()
        {
            yield return null;
            host.StartCoroutine("late", Steps("late", null, null));
        }
    }

    [Fact]
    public void Stop_coroutine_stops_every_instance_of_that_name_on_that_behaviour_only()
    {
        using var s = new EngineSandbox();
        Probe a = null!, b = null!;
        s.Load(() => { a = new GameObject("A").AddComponent<Probe>(); b = new GameObject("B").AddComponent<Probe>(); });
        // Passed as the whole waits array, this gives ten plain yields, enough to keep the
        // routines alive beyond the three frames of the test.
        object?[] frames = new object?[10];
        a.StartCoroutine("sing", Steps("a.sing1", frames));
        a.StartCoroutine("sing", Steps("a.sing2", frames));
        a.StartCoroutine("hum", Steps("a.hum", frames));
        b.StartCoroutine("sing", Steps("b.sing", frames));
        s.Frame();
        // Drops the lines of frames 0 and 1, so only steps taken after the stop are compared.
        _journal.Clear();

        a.StopCoroutine("sing");
        s.Frames(2);

        // Sorted, because the order of the routines within a frame is not what this test is about.
        Assert.Equal(new[] { "a.hum@2", "a.hum@3", "b.sing@2", "b.sing@3" }, _journal.Order());
        Assert.False(a.IsRoutineRunning("sing"));
        Assert.True(b.IsRoutineRunning("sing"));
    }

    public enum StopWay { ByName, ByHandle, AllOnBehaviour, FromRoutineDueInSameFrame, DestroyObject }

    [Theory]
    [InlineData(StopWay.ByName)]
    [InlineData(StopWay.ByHandle)]
    [InlineData(StopWay.AllOnBehaviour)]
    [InlineData(StopWay.FromRoutineDueInSameFrame)]
    [InlineData(StopWay.DestroyObject)]
    public void Stopped_routine_never_fires(StopWay way)
    {
        using var s = new EngineSandbox();
        Probe host = null!, other = null!;
        s.Load(() => { host = new GameObject("Host").AddComponent<Probe>(); other = new GameObject("Other").AddComponent<Probe>(); });
        if (way == StopWay.FromRoutineDueInSameFrame)
            other.StartCoroutine("stopper", Stopper()); // started first, due at the same moment
        var handle = host.StartCoroutine("late", Steps("late", new WaitForSeconds(0.5f)))!;
        // Removes late@0 from the start; any "late" line from here on means the stopped routine
        // resumed.
        _journal.Clear();

        // Ten frames are a sixth of a second, so the wait of half a second is still pending when
        // the switch stops it. FromRoutineDueInSameFrame has no case there: Stopper acts during
        // the 120 frames that follow.
        s.Frames(10);
        switch (way)
        {
            case StopWay.ByName: host.StopCoroutine("late"); break;
            case StopWay.ByHandle: handle.Cancel(); break;
            case StopWay.AllOnBehaviour: host.StopAllCoroutines(); break;
            case StopWay.DestroyObject: GameObject.Destroy(host.gameObject); break;
        }
        s.Frames(120);

        Assert.DoesNotContain(_journal, l => l.StartsWith("late"));
        // A stopped routine also counts as done, so whoever looks at its handle does not see it as
        // pending.
        Assert.True(handle.IsDone);
        // Counts the whole world's routines, so the stopper must have finished and left the list
        // as well.
        Assert.Equal(0, s.World.Routines.Count);

        IEnumerator Stopper()
        {
            yield return new WaitForSeconds(0.5f);
            _journal.Add("stopper");
            host.StopCoroutine("late");
        }
    }

    [Fact]
    public void Routines_due_together_resume_in_start_order()
    {
        using var s = new EngineSandbox();
        var host = Host(s);
        const int n = 40; // more than a handful, so an unstable sort would show
        for (int i = 0; i < n; i++) host.StartCoroutine("r", Steps($"r{i:00}", new WaitForSeconds(0.25f)));
        _journal.Clear();
        s.Frames(20);
        // A quarter of a second is 15 frames; the two-digit labels list the routines in the order
        // they were started.
        Assert.Equal(Enumerable.Range(0, n).Select(i => $"r{i:00}@15"), _journal);
    }

    [Fact]
    public void Nested_iterators_run_inline_and_the_outer_goes_on_in_the_same_step()
    {
        using var s = new EngineSandbox();
        var host = Host(s);
        host.StartCoroutine("outer", Outer());
        s.Frames(40);
        // Begin and the first inner line both come from the start. At frame 30 the wait ends, and
        // Inner's last step, all of "innermost" and Outer's next step run in that one frame; only
        // the plain yield moves outer.after to 31.
        Assert.Equal(new[] { "outer.begin@0", "inner@0", "inner@30", "innermost@30", "outer.end@30", "outer.after@31" }, _journal);

        IEnumerator Outer()
        {
            _journal.Add($"outer.begin@{Clock.frameCount}");
            yield return Inner();
            _journal.Add($"outer.end@{Clock.frameCount}");
            yield return null;
            _journal.Add($"outer.after@{Clock.frameCount}");
        }

        IEnumerator Inner()
        {
            yield return Steps("inner", new WaitForSeconds(0.5f));
            // Without waits this writes one line and ends, so it must not cost a frame.
            yield return Steps("innermost");
        }
    }

    [Fact]
    public void Stopping_the_outer_routine_stops_its_nested_iterator()
    {
        using var s = new EngineSandbox();
        var host = Host(s);
        host.StartCoroutine("outer", Outer());
        s.Frames(5);
        host.StopCoroutine("outer");
        s.Frames(10);
        // Nine yields would have carried "inner" on to frame 9, so ending at 5 without "outer.end"
        // shows that both levels stopped.
        Assert.Equal(new[] { "inner@0", "inner@1", "inner@2", "inner@3", "inner@4", "inner@5" }, _journal);

        IEnumerator Outer()
        {
            yield return Steps("inner", null, null, null, null, null, null, null, null, null);
            _journal.Add("outer.end");
        }
    }

    [Fact]
    public void Yielding_a_handle_waits_for_that_routine_to_finish()
    {
        using var s = new EngineSandbox();
        var host = Host(s);
        var song = host.StartCoroutine("song", Steps("song", new WaitForSeconds(0.5f)))!;
        host.StartCoroutine("bow", Bow());
        s.Frames(40);
        // The song ends in frame 30 and the waiting routine goes on one frame later, unlike a
        // nested iterator, whose outer routine continues in the same step.
        Assert.Equal(new[] { "song@0", "song@30", "bow@31" }, _journal);

        IEnumerator Bow()
        {
            yield return song;
            _journal.Add($"bow@{Clock.frameCount}");
        }
    }

    [Fact]
    public void Routines_refuse_inactive_objects_and_unknown_names_with_a_log_line()
    {
        using var s = new EngineSandbox();
        var host = Host(s);

        Assert.Null(host.StartCoroutine("NoSuchRoutine"));
        // The unknown name is tried while the object is active and a known name once it is not, so
        // each refusal has a single cause.
        host.gameObject.SetActive(false);
        Assert.Null(host.StartCoroutine("EveryFrame"));

        Assert.Contains(s.Log, l => l.level == LogLevel.Error && l.text.Contains("NoSuchRoutine"));
        Assert.Contains(s.Log, l => l.level == LogLevel.Warning && l.text.Contains("EveryFrame") && l.text.Contains("inactive"));
        Assert.Equal(0, s.World.Routines.Count);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_while_others_go_on()
    {
        using var s = new EngineSandbox();
        var host = Host(s);
        host.StartCoroutine("bad", Bad());
        host.StartCoroutine("good", Steps("good", null, null));
        s.Frames(3);
        // "bad" was started first and throws in frame 1, yet "good" still takes its step in that
        // same frame.
        Assert.Equal(new[] { "good@0", "good@1", "good@2" }, _journal);
        Assert.Contains(s.Log, l => l.level == LogLevel.Error && l.text.Contains("boom"));
        Assert.False(host.IsRoutineRunning("bad"));

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
