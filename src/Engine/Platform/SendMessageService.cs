using System.Collections.Concurrent;
using System.Reflection;
using Singalong.Engine.Core;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Platform;

/// <summary>
/// Calls a named method with one string on the object of a given name. Messages may be posted from any thread
/// (a native dialog answering, an SDK event); they are delivered on the main thread between frames, in order.
/// </summary>
public static class SendMessageService
{
    private static readonly ConcurrentQueue<(string target, string method, string argument)> Queue = new();

    public static void Post(string gameObjectName, string methodName, string argument) => Queue.Enqueue((gameObjectName, methodName, argument));

    /// <summary>Main thread, once per frame.</summary>
    public static void Deliver()
    {
        while (Queue.TryDequeue(out var m)) DeliverNow(m.target, m.method, m.argument);
    }

    /// <summary>Finds the active object by name and calls the method on the first of its behaviours that has it.</summary>
    public static bool DeliverNow(string gameObjectName, string methodName, string argument)
    {
        var go = GameObject.Find(gameObjectName);
        if (go == null)
        {
            Debug.LogWarning($"SendMessage {methodName}: no active object named '{gameObjectName}'");
            return false;
        }
        foreach (var c in go.components)
        {
            if (c is not Behaviour b) continue;
            var m = b.FindMethod(methodName, typeof(string));
            if (m == null) continue;
            try { m.Invoke(c, new object[] { argument }); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
            return true;
        }
        Debug.LogWarning($"SendMessage {methodName} has no receiver on '{gameObjectName}'");
        return false;
    }

    internal static void Reset() => Queue.Clear();
}
