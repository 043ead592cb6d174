/*
 * Times a long run of MusicEvents.Publish on the calling thread, first before its own listener is
 * registered and then with it, and afterwards counts what a second thread allocates while it mixes
 * the keyboard's clips. Both parts use the static audio state, so AudioSystem is reset ahead of
 * each and they run in turn.
 */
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
        // Summing two fields gives the listener some work, and the printed parity uses the sum.
        // The variable lets Unlisten get the same delegate as Listen.
        Action<MusicEvent> recorder = e => heard += e.Sample + e.Value;
        MusicEvents.Listen(recorder);
        var (busyNs, busyBytes) = Measure();
        MusicEvents.Unlisten(recorder);
        Console.WriteLine($"musical-act stream: {idleNs:0.00} ns and {idleBytes:0} bytes per publish with nobody listening; " +
                          $"{busyNs:0.00} ns and {busyBytes:0} bytes with one listener ({heard % 2} checksum)");
        var (blocks, bytes) = CallbackAllocations();
        Console.WriteLine($"audio callback with the keyboard's every track and a voice on, from their first block: " +
                          $"{bytes} bytes allocated over {blocks} device blocks (target 0)");
    }

    /// <summary>What the mixing thread allocates while the keyboard's clips are still being made and then play.</summary>
    private static (int Blocks, long Bytes) CallbackAllocations()
    {
        GameClips.RegisterAll();
        SoundBank.ClearCache();
        AudioSystem.Reset();
        var world = Singalong.Engine.Scene.World.Create();
        var driver = new Singalong.Engine.Runtime.FrameDriver(world);
        var paths = Enumerable.Range(0, KeyboardBand.TrackCount).Select(t => KeyboardBand.TrackPath(1, t)).Append(KeyboardBand.VocalPath(1, HeroType.Uga));
        foreach (var path in paths)
        {
            var s = new Singalong.Engine.Scene.GameObject(path).AddComponent<AudioSource>();
            s.clip = ClipCatalogue.Load(path);
            s.loop = true;
            s.Play();
        }
        // One frame hands the started sources to the mixer, so they are there from the device
        // thread's first block.
        driver.Frame(1 / 60.0);
        var mixer = AudioSystem.Mixer;
        var stereo = new float[256 * AudioMixer.Channels];
        const int blocks = 4000; // about 21 s of sound, mixed while the game thread keeps committing frames
        long bytes = 0;
        var device = new Thread(() =>
        {
            mixer.Render(stereo); // the first call's own set-up is not the steady state
            // The counter covers the calling thread alone, so it is read in here; what the frames
            // allocate on the other thread stays out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int b = 0; b < blocks; b++)
            {
                mixer.Render(stereo);
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        // Join waits up to 5 ms and a frame runs after each timeout, so both threads work at once.
        // When it succeeds, bytes is final and no render is under way, so the world can be shut
        // down.
        device.Start();
        while (!device.Join(5)) driver.Frame(1 / 60.0);
        Singalong.Engine.Scene.World.Shutdown();
        AudioSystem.Reset();
        return (blocks, bytes);
    }

    private static (double Ns, double Bytes) Measure()
    {
        for (int i = 0; i < 100_000; i++) MusicEvents.Publish("key", i & 7);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Count; i++) MusicEvents.Publish("key", i & 7);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1e6 are nanoseconds: 100 ms over 20 million publishes is 5 ns each.
        return (watch.Elapsed.TotalMilliseconds * 1e6 / Count, bytes / (double)Count);
    }
}
