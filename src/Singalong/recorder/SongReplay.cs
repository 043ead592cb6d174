using Singalong.Engine.Audio;
using Singalong.Engine.Platform;
using Singalong.Engine.Scene;

/// <summary>
/// Plays recorded acts into the game, each in the frame whose sounds start on its sample (counted from the sample the
/// replay began on), and in the part of the frame the child's own act took: a button's act before the timed routines
/// run (where the pointer's events were; the replay's message reaches it there), a tap on the stage at the head of the
/// updates (where the tap dispatch was). So whatever else the frame does (a hero's idle routine drawing its dice)
/// happens in the same order as when it was made. An act that the handling of an earlier one made again (the click
/// inside a handler, the pause a disc makes of a singing queue) is heard on the stream as an echo and not made twice.
/// </summary>
public class SongReplay : Behaviour
{
    private const string ButtonsMessage = nameof(PerformButtonActs);

    private readonly Queue<MusicEvent> echoes = new();
    /// <summary>Acts the replay made that the recording did not have, or did not make as recorded.</summary>
    public readonly List<MusicEvent> Strays = new();
    private IReadOnlyList<MusicEvent> events = Array.Empty<MusicEvent>();
    private Action<MusicEvent> perform = _ => { };
    private long origin;
    private int next;
    private bool listening;

    /// <summary>True while acts are still to come.</summary>
    public bool Running { get; private set; }

    // the message is delivered by name: the method stays in a trimmed build
    [System.Diagnostics.CodeAnalysis.DynamicDependency(nameof(PerformButtonActs))]
    public SongReplay() => ExecutionOrder = ExecutionOrders.Of(typeof(SongReplay));

    /// <param name="acts">stamped from the recording's start</param>
    /// <param name="startSample">the mix's sample the recording's first sample falls on</param>
    /// <param name="make">makes one act again</param>
    public void Begin(IReadOnlyList<MusicEvent> acts, long startSample, Action<MusicEvent> make)
    {
        Stop();
        events = acts;
        perform = make;
        origin = startSample;
        next = 0;
        Strays.Clear();
        echoes.Clear();
        Listen(true);
        Running = true;
        // the acts of the first frame are made at once
        PerformDue(stageTaps: true);
    }

    /// <summary>Stops at once; nothing more is made.</summary>
    public void Stop()
    {
        Running = false;
        Listen(false);
    }

    /// <summary>Delivered with the frame's messages, before the routines: the buttons' acts due in this frame.</summary>
    public void PerformButtonActs(string _) => PerformDue(stageTaps: false);

    protected override void Update()
    {
        if (!Running) return;
        PerformDue(stageTaps: true);
        if (Running) SendMessageService.Post(gameObject.name, ButtonsMessage, "");
    }

    private void PerformDue(bool stageTaps)
    {
        while (Running && next < events.Count && origin + events[next].Sample <= MusicEvents.FrameSample)
        {
            var e = events[next];
            if (!stageTaps && e.Act == "tap") return;
            next++;
            if (echoes.Count > 0 && echoes.Peek() == e) { echoes.Dequeue(); continue; }
            // the game made no act the recording did not, and the act made is the one recorded
            if (echoes.Count > 0) Strays.Add(echoes.Dequeue());
            perform(e);
            if (!echoes.TryDequeue(out var made) || made != e) Strays.Add(e);
        }
        if (next >= events.Count) Stop();
    }

    private void Heard(MusicEvent e) => echoes.Enqueue(e with { Sample = e.Sample - origin });

    private void Listen(bool on)
    {
        if (on == listening) return;
        listening = on;
        if (on) MusicEvents.Listen(Heard);
        else MusicEvents.Unlisten(Heard);
    }

    protected override void OnDisable() => Stop();
}
