using System.Diagnostics;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>
/// The mixer's cost: a real stage (the keyboard's three tracks and a voice, the queue singing over them, a key every
/// half second, the celebration's and the scenery's effects) mixed for a minute of audio in device-sized blocks,
/// reported for the one core that mixes and for the workers that make the keyboard's sounds ahead; and, as before,
/// sixteen procedural tones.
/// </summary>
public static class MixerBench
{
    public static void Report()
    {
        Console.WriteLine(Stage());
        Console.WriteLine(Run());
    }

    /// <summary>This thread's processor time (Linux), or the process's where it cannot be read.</summary>
    private static TimeSpan ThreadTime()
    {
        try
        {
            var f = File.ReadAllText("/proc/thread-self/stat");
            var parts = f[(f.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime, fields 14 and 15, in clock ticks of 1/100 s
            return TimeSpan.FromSeconds((long.Parse(parts[11]) + long.Parse(parts[12])) / 100.0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException) { return Process.GetCurrentProcess().TotalProcessorTime; }
    }

    public static string Stage()
    {
        using var game = Singalong.Testing.GameHost.Start(new Singalong.Testing.GameHostOptions { Width = 1280, Height = 720 });
        FrameWork.KeyboardStage(game);
        var driver = game.Driver!;
        // the game runs its frames as usual; the frame's audio is pulled in device-sized blocks and timed alone
        var buffer = new float[Block * AudioMixer.Channels];
        for (int i = 0; i < 600; i++) { driver.Frame(Singalong.Testing.GameHost.FrameTime); game.PullAudio(800); FrameWork.KeepKeyboardBusy(game); }
        const int gameFrames = 3600; // a minute
        var mix = new Stopwatch();
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime; var thread0 = ThreadTime();
        var wall = Stopwatch.StartNew();
        long mixed = 0, owed = 0;
        int voicesMax = 0;
        for (int f = 0; f < gameFrames; f++)
        {
            var t = Stopwatch.StartNew();
            driver.Frame(Singalong.Testing.GameHost.FrameTime);
            FrameWork.KeepKeyboardBusy(game);
            t.Stop();
            owed += 800;
            mix.Start();
            while (owed >= Block) { game.PullAudio(Block); owed -= Block; mixed += Block; }
            mix.Stop();
            voicesMax = Math.Max(voicesMax, AudioSystem.Mixer.VoiceCount);
        }
        wall.Stop();
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpu0; var own = ThreadTime() - thread0;
        double audioSeconds = mixed / (double)AudioMixer.SampleRate;
        double workers = Math.Max(0, (cpu - own).TotalSeconds) / audioSeconds;
        return $"mixer [the keyboard stage: three tracks and a voice, the queue singing, a key every 0.5 s, effects; up to {voicesMax} voices]: " +
               $"{audioSeconds:0} s of audio mixed in {mix.Elapsed.TotalMilliseconds:0} ms on one core: {audioSeconds / mix.Elapsed.TotalSeconds:0} x real time, " +
               $"{mix.Elapsed.TotalMilliseconds * 1e6 / mixed:0.0} ns per frame; the other threads (sound workers and the rest) used {workers:0.000} cores per second of audio " +
               $"(the run went {audioSeconds / wall.Elapsed.TotalSeconds:0} x real time)";
    }

    private const int Sources = 16;
    private const int Block = 256;
    private const double Seconds = 60;

    public static string Run()
    {
        AudioSystem.Reset();
        var world = World.Create();
        for (int i = 0; i < Sources; i++)
        {
            var s = new GameObject("tone" + i).AddComponent<AudioSource>();
            s.clip = Tone(220 * Math.Pow(2, i / 12.0), 0.05f);
            s.loop = true;
            s.volume = i % 3 == 0 ? 0.5f : 1f;
            s.mute = i % 5 == 4; // muted tracks still run
            s.Play();
        }
        new Singalong.Engine.Runtime.FrameDriver(world).Frame(1 / 60.0); // hands the batch over

        var buffer = new float[Block * AudioMixer.Channels];
        var mixer = AudioSystem.Mixer;
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 300) mixer.Render(buffer); // until the JIT has settled
        long blocks = (long)(Seconds * AudioMixer.SampleRate / Block);
        var watch = Stopwatch.StartNew();
        for (long b = 0; b < blocks; b++) mixer.Render(buffer);
        watch.Stop();

        double frames = blocks * (double)Block;
        double audioSeconds = frames / AudioMixer.SampleRate;
        double factor = audioSeconds / watch.Elapsed.TotalSeconds;
        double nsPerFrame = watch.Elapsed.TotalMilliseconds * 1e6 / frames;
        World.Shutdown();
        AudioSystem.Reset();
        return $"mixer [before: {Sources} procedural tones]:, {audioSeconds:0} s of audio in {watch.Elapsed.TotalMilliseconds:0} ms: " +
               $"{factor:0} x real time (target >= 100 x), {nsPerFrame:0.0} ns per frame";
    }

    /// <summary>A sine computed from any start frame by a rotating phasor: one sin/cos per block.</summary>
    private static AudioClip Tone(double hz, float amplitude) =>
        AudioClip.Procedural("bench/tone", 2.0, (start, mono) =>
        {
            double w = 2 * Math.PI * hz / AudioClip.Rate;
            double c = Math.Cos(w), s = Math.Sin(w);
            double re = Math.Cos(w * start), im = Math.Sin(w * start);
            for (int i = 0; i < mono.Length; i++)
            {
                mono[i] = (float)(amplitude * im);
                double r = re * c - im * s;
                im = re * s + im * c;
                re = r;
            }
        });
}
