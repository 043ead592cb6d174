using System.Diagnostics;
using Singalong.Engine.Audio;

/// <summary>The musical-act stream's cost per publish: with nobody listening (every run of the game) and with a recorder.</summary>
public static class MusicEventsBench
{
    private const int Count = 20_000_000;

    public static void Report()
    {
        AudioSystem.Reset();
        var (idleNs, idleBytes) = Measure();
        long heard = 0;
        Action<MusicEvent> recorder = e => heard += e.Sample + e.Value;
        MusicEvents.Listen(recorder);
        var (busyNs, busyBytes) = Measure();
        MusicEvents.Unlisten(recorder);
        Console.WriteLine($"musical-act stream: {idleNs:0.00} ns and {idleBytes:0} bytes per publish with nobody listening; " +
                          $"{busyNs:0.00} ns and {busyBytes:0} bytes with one listener ({heard % 2} checksum)");
    }

    private static (double Ns, double Bytes) Measure()
    {
        for (int i = 0; i < 100_000; i++) MusicEvents.Publish("key", i & 7);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Count; i++) MusicEvents.Publish("key", i & 7);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds * 1e6 / Count, bytes / (double)Count);
    }
}
