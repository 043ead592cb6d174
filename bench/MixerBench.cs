using System.Diagnostics;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

/// <summary>Sixteen procedural tones mixed for a minute of audio in device-sized blocks.</summary>
public static class MixerBench
{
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
        return $"mixer: {Sources} procedural sources, {audioSeconds:0} s of audio in {watch.Elapsed.TotalMilliseconds:0} ms: " +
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
