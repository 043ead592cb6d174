/*
 * Covers SendMessageService, which takes a target object's name, a method name and a string from
 * other threads and delivers them when the engine runs a frame. Receiver records what arrives and
 * on which thread, so the tests can tell queuing from delivery. Undeliverable messages show up
 * only in the sandbox's log.
 */
using Singalong.Engine.Platform;
using Singalong.Engine.Scene;
using Xunit;

namespace Singalong.Engine.Tests.Platform;

internal sealed class Receiver : Behaviour
{
    public readonly List<string> Got = new();
    public int Thread;
    public void OnAnswer(string arg) { Got.Add(arg); Thread = Environment.CurrentManagedThreadId; }
}

public class SendMessageTests
{
    [Fact]
    public void A_message_posted_from_another_thread_reaches_the_named_object_between_frames_in_order()
    {
        using var s = new EngineSandbox();
        Receiver r = null!;
        s.Load(() => r = new GameObject("Bridge").AddComponent<Receiver>());
        var worker = new Thread(() => { SendMessageService.Post("Bridge", "OnAnswer", "0"); SendMessageService.Post("Bridge", "OnAnswer", "1"); });
        worker.Start();
        worker.Join();
        // Join has returned, so both posts are complete; an empty list proves that Post itself
        // does not call the receiver.
        Assert.Empty(r.Got);
        s.Frame();
        Assert.Equal(new[] { "0", "1" }, r.Got);
        // The test thread runs the frame, so matching ids show that delivery happens there and not
        // on the posting worker.
        Assert.Equal(Environment.CurrentManagedThreadId, r.Thread);
    }

    [Fact]
    public void A_message_to_nobody_or_to_a_missing_method_is_logged_and_dropped()
    {
        using var s = new EngineSandbox();
        s.Load(() => new GameObject("Bridge").AddComponent<Receiver>());
        SendMessageService.Post("Nobody", "OnAnswer", "0");
        SendMessageService.Post("Bridge", "NoSuchMethod", "0");
        s.Frame();
        Assert.Contains(s.Log, l => l.text.Contains("no active object named 'Nobody'"));
        Assert.Contains(s.Log, l => l.text.Contains("NoSuchMethod has no receiver on 'Bridge'"));
    }
}
