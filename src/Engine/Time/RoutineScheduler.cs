using System.Collections;
using Singalong.Engine.Core;

namespace Singalong.Engine.Time;

/// <summary>
/// Runs timed routines (iterators). Each routine's first step runs when it is started; later steps run between
/// frames, in the first frame whose time reaches its wait (never in the frame it was started or resumed in).
/// Stopping a name stops every instance of it on that owner; a stopped routine never runs again.
/// </summary>
public sealed class RoutineScheduler
{
    private sealed class Entry
    {
        public required RoutineHandle Handle;
        public required Stack<IEnumerator> Stack;
        public double Due;
        public Func<bool>? Until;
        public int LastFrame;
        public long Seq;
    }

    private long _seq;

    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    public int Count => _entries.Count(e => !e.Handle.IsDone);

    public RoutineHandle Start(object owner, string name, IEnumerator routine)
    {
        var e = new Entry { Handle = new RoutineHandle(owner, name), Stack = new Stack<IEnumerator>(), Seq = _seq++ };
        e.Stack.Push(routine);
        _entries.Add(e);
        Step(e);
        return e.Handle;
    }

    public void Stop(object owner, string name)
    {
        foreach (var e in _entries) if (ReferenceEquals(e.Handle.Owner, owner) && e.Handle.Name == name) e.Handle.IsDone = true;
    }

    public void StopAll(object owner)
    {
        foreach (var e in _entries) if (ReferenceEquals(e.Handle.Owner, owner)) e.Handle.IsDone = true;
    }

    public bool IsRunning(object owner, string name) =>
        _entries.Any(e => !e.Handle.IsDone && ReferenceEquals(e.Handle.Owner, owner) && e.Handle.Name == name);

    public void Clear() => _entries.Clear();

    /// <summary>Resumes every routine that is due in this frame, in order of due time (then start order).</summary>
    public void RunDue()
    {
        _due.Clear();
        int frame = Clock.frameCount;
        double now = Clock.timeAsDouble;
        foreach (var e in _entries)
        {
            if (e.Handle.IsDone || e.LastFrame >= frame) continue;
            if (e.Until != null) { if (SafeCheck(e)) _due.Add(e); }
            else if (e.Due <= now + 1e-9) _due.Add(e);
        }
        // routines due at the same moment resume in the order they were started
        _due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var e in _due) if (!e.Handle.IsDone) Step(e);
        _entries.RemoveAll(e => e.Handle.IsDone);
    }

    private static bool SafeCheck(Entry e)
    {
        try { return e.Until!(); }
        catch (Exception ex) { Debug.LogException(ex); e.Handle.IsDone = true; return false; }
    }

    private static void Step(Entry e)
    {
        e.LastFrame = Clock.frameCount;
        e.Until = null;
        while (true)
        {
            if (e.Handle.IsDone) return;
            if (e.Stack.Count == 0) { e.Handle.IsDone = true; return; }
            var top = e.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex) { Debug.LogException(ex); e.Handle.IsDone = true; return; }
            if (!more) { e.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: e.Due = Clock.timeAsDouble; return; // one frame
                case WaitForSeconds w: e.Due = Clock.timeAsDouble + w.seconds; return;
                case WaitUntil u: e.Until = u.condition; e.Due = Clock.timeAsDouble; return;
                case CustomYieldInstruction c: e.Until = () => !c.keepWaiting; e.Due = Clock.timeAsDouble; return;
                case IEnumerator nested: e.Stack.Push(nested); continue;
                case RoutineHandle h: e.Until = () => h.IsDone; e.Due = Clock.timeAsDouble; return;
                default: e.Due = Clock.timeAsDouble; return;
            }
        }
    }
}
