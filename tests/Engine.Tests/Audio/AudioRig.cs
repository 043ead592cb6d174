using Xunit;
using Singalong.Engine.Audio;
using Singalong.Engine.Backends.Headless;
using Singalong.Engine.Core;
using Singalong.Engine.Runtime;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Tests.Audio;

/// <summary>A world with the null audio sink: end a frame, then pull that frame's samples like the headless host.</summary>
internal sealed class AudioRig : IDisposable
{
    public const int FrameSamples = 800; // 1/60 s at 48000 Hz
    private readonly List<string> _warnings = new();
    private readonly Action<LogLevel, string>? _oldSink;

    public World World { get; }
    public FrameDriver Driver { get; }
    private HeadlessAudio? _sink;
    public IReadOnlyList<string> Warnings => _warnings;

    public AudioRig()
    {
        AudioSystem.Reset();
        AudioSystem.Init(mixer => _sink = new HeadlessAudio(mixer));
        World = World.Create();
        Driver = new FrameDriver(World);
        _oldSink = Debug.Sink;
        Debug.Sink = (level, text) => { if (level == LogLevel.Warning) lock (_warnings) _warnings.Add(text); };
    }

    public AudioSource Source(AudioClip clip, string name = "source", bool loop = false)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    /// <summary>Ends the frame (commands go to the mixer) and returns the left channel of the next samples.</summary>
    public float[] Frame(int samples = FrameSamples)
    {
        Driver.Frame(1 / 60.0);
        return Pull(samples);
    }

    /// <summary>Pulls samples without ending a frame.</summary>
    public float[] Pull(int samples)
    {
        var stereo = new float[samples * 2];
        _sink!.Pull(samples, stereo);
        var left = new float[samples];
        for (int i = 0; i < samples; i++)
        {
            Assert.Equal(stereo[2 * i], stereo[2 * i + 1]); // mono clips reach both ears alike
            left[i] = stereo[2 * i];
        }
        return left;
    }

    public static float MaxAbs(ReadOnlySpan<float> x)
    {
        float m = 0;
        foreach (var v in x) m = MathF.Max(m, MathF.Abs(v));
        return m;
    }

    public static float MaxStep(ReadOnlySpan<float> x, float before = 0f)
    {
        float m = 0, prev = before;
        foreach (var v in x) { m = MathF.Max(m, MathF.Abs(v - prev)); prev = v; }
        return m;
    }

    public void Dispose()
    {
        Debug.Sink = _oldSink;
        AudioSystem.Shutdown();
        AudioSystem.Reset();
        World.Shutdown();
    }
}
