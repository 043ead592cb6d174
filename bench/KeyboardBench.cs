/*
 * Measures the keyboard's sound without a device: each measurement builds its own Rig, changes its
 * sources, lets Rig.Frame hand those changes to the mixer, then pulls samples with Render and
 * inspects the time taken or the result. World and AudioSystem's state are shared, and a Rig
 * resets the latter when built and when disposed, so two rigs must not be alive at once. Report
 * runs Speed first, and Speed is what registers the game's clips; Drift and Latency load clips
 * without registering them.
 */
using System.Diagnostics;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>
/// The keyboard's sources on the mixer, as the stage runs them: three background tracks and a hero singing, three
/// muted vocal tracks, six keys pressed in turn and the train. Reports the mixing speed (first pass, when the sung
/// syllables are made, and a later pass), the tracks' drift after ten minutes of switching and the key latency.
/// </summary>
public static class KeyboardBench
{
    private const int Block = 256;

    public static void Report()
    {
        // Songs 0 and 2 are loaded here and song 1 by Drift, which is why the memory line at the
        // end can speak of all three.
        foreach (int song in new[] { 0, 2 })
        {
            var (cold, warm, cpu) = Speed(song);
            Console.WriteLine($"keyboard mixer, song {song}, every source of the keyboard: first pass {cold:0} x real time, " +
                              $"later {warm:0} x real time (target >= 150 x); counting the syllables sung ahead on workers {cpu:0} x");
        }
        Console.WriteLine($"keyboard drift after ten minutes of switching tracks: {Drift()} samples (target 0)");
        int late = Latency();
        // The result splits into a zero-based block and an offset: 300 is sample 44 of block 1. No
        // sound at all (-1) prints as sample -1 of block 0.
        Console.WriteLine($"key press to its first sample leaving the mixer: sample {late % Block} of block {late / Block} after the frame that took it (target: within one 256-frame block)");
        // Passing true collects garbage first, so the figure is close to what is really still
        // held.
        long before = GC.GetTotalMemory(true);
        Console.WriteLine($"keyboard clips held now (all three songs played): {SoundBank.KeyboardTrackBytes() / 1e6:0.0} MB of samples; managed heap {before / 1e6:0} MB");
    }

    private sealed class Rig : IDisposable
    {
        public readonly World World = World.Create();
        public readonly Singalong.Engine.Runtime.FrameDriver Driver;
        public readonly List<AudioSource> Tracks = new(), Vocals = new(), Keys = new();
        public AudioSource Engine = null!;

        public Rig(int song)
        {
            Driver = new Singalong.Engine.Runtime.FrameDriver(World);
            AudioSystem.Reset();
            for (int t = 0; t < KeyboardBand.TrackCount; t++) Tracks.Add(Source(KeyboardBand.TrackPath(song, t), loop: true));
            foreach (var hero in Enum.GetValues<HeroType>()) Vocals.Add(Source(KeyboardBand.VocalPath(song, hero), loop: true));
            for (int k = 0; k < KeyboardBand.KeyCount; k++) Keys.Add(Source(KeyboardBand.KeyPath(song, k), loop: false));
            Engine = Source(KeyboardBand.EnginePath, loop: false);
            // Indexed by song, so a song outside 0 to 2 throws here.
            float start = new[] { 1.834f, 4.5f, 5.9f }[song];
            // from silence: everything starts muted at the song's start position, in one frame
            foreach (var s in Tracks.Concat(Vocals)) { s.volume = 0; s.time = start; s.Play(); }
            // Volume 0 keeps the keys silent while they run; a measurement raises the volume of
            // the key it presses. The single Frame below starts everything together, which Drift
            // relies on.
            foreach (var s in Keys) { s.volume = 0; s.Play(); }
            Frame();
        }

        /// <summary>One frame: hands its sound commands to the mixer.</summary>
        public void Frame() => Driver.Frame(1 / 60.0);

        private static AudioSource Source(string path, bool loop)
        {
            var s = new GameObject(path).AddComponent<AudioSource>();
            s.clip = ClipCatalogue.Load(path) ?? throw new InvalidOperationException("no clip at " + path);
            s.loop = loop;
            s.group = AudioGroup.Music;
            return s;
        }

        public void Dispose()
        {
            World.Shutdown();
            AudioSystem.Reset();
        }
    }

    private static (double Cold, double Warm, double Cpu) Speed(int song)
    {
        GameClips.RegisterAll();
        using var rig = new Rig(song);
        foreach (var t in rig.Tracks) t.volume = 0.7f;
        rig.Vocals[3].volume = 1f;
        rig.Frame();
        var mixer = AudioSystem.Mixer;
        var buffer = new float[Block * AudioMixer.Channels];
        long loop = rig.Tracks[0].clip!.samples;
        double Pass(long frames)
        {
            var watch = new Stopwatch();
            long done = 0;
            int press = 0;
            // The key interval must be a multiple of Block, because done grows by 256: 24064 is 94
            // blocks. Zero matches too, so each pass opens with a key press.
            while (done < frames)
            {
                // a key every half second, and the train now and then, each arriving with a frame
                if (done % 24064 == 0)
                {
                    var key = rig.Keys[press++ % rig.Keys.Count];
                    key.volume = 1f;
                    key.Play();
                    // press has already been incremented, so the train starts with the 4th, 8th
                    // and 12th press.
                    if (press % 4 == 0) rig.Engine.Play();
                    rig.Frame();
                }
                // The watch adds up Render calls alone; key presses and the rig's frames stay
                // outside it.
                watch.Start();
                mixer.Render(buffer);
                watch.Stop();
                done += Block;
            }
            // Seconds of sound per second of rendering: 10 s mixed in 0.05 s gives 200.
            return frames / (double)AudioMixer.SampleRate / watch.Elapsed.TotalSeconds;
        }
        double cold = Pass(loop);
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        double warm = Pass(loop);
        // Processor time counts all the process's threads, so work done on workers shows here
        // though the watch misses it. It also includes the rig's frames.
        process.Refresh();
        double cpuSeconds = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        return (cold, warm, loop / (double)AudioMixer.SampleRate / cpuSeconds);
    }

    private static long Drift()
    {
        using var rig = new Rig(1);
        var all = rig.Tracks.Concat(rig.Vocals).ToList();
        var mixer = AudioSystem.Mixer;
        var buffer = new float[800 * AudioMixer.Channels];
        // The fixed seed repeats the same switches on each run.
        var rng = new Random(8);
        // 36,000 frames at 60 a second are ten minutes, with a switch every third of a second.
        for (int frame = 0; frame < 10 * 60 * 60; frame++)
        {
            if (frame % 20 == 0)
            {
                var s = all[rng.Next(all.Count)];
                if (rng.Next(2) == 0) s.volume = s.volume > 0 ? 0 : 0.7f;
                else s.mute = !s.mute;
            }
            rig.Frame();
            mixer.Render(buffer);
        }
        var positions = all.Select(s => (long)s.timeSamples).ToList();
        // The spread between the furthest and the least advanced source; 0 means they all stand at
        // the same sample.
        return positions.Max() - positions.Min();
    }

    private static int Latency()
    {
        using var rig = new Rig(0);
        var mixer = AudioSystem.Mixer;
        var buffer = new float[Block * AudioMixer.Channels];
        for (int i = 0; i < 20; i++) mixer.Render(buffer);
        var key = rig.Keys[4]; // the tom: it starts on its first sample
        key.volume = 1;
        key.Play();
        // Without this frame the key press would not have reached the mixer before rendering.
        rig.Frame();
        for (int blocks = 0; blocks < 8; blocks++)
        {
            mixer.Render(buffer);
            for (int i = 0; i < Block; i++)
                if (buffer[2 * i] != 0) return blocks * Block + i;
        }
        return -1;
    }
}
