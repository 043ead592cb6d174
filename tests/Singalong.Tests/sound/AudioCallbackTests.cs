using Xunit;
using Singalong.Engine.Audio;
using Singalong.Engine.Core;
using Singalong.Engine.Runtime;
using Singalong.Engine.Scene;

namespace Singalong.Tests.Sound;

/// <summary>
/// The audio callback never waits on game work: a keyboard clip whose track is still being made, or a sound of a
/// track still being synthesized, is silent until it is ready and then sounds in step, at the place it would have
/// had. The callback here is the mixer's own render on another thread, as a device calls it, bounded in time.
/// </summary>
public class AudioCallbackTests : IDisposable
{
    private const int Block = 256;
    private readonly World _world = World.Create();
    private readonly FrameDriver _driver;
    private readonly List<Thread> _started = new();
    private readonly List<ManualResetEventSlim> _gates = new();

    public AudioCallbackTests()
    {
        AudioSystem.Reset();
        _driver = new FrameDriver(_world);
    }

    public void Dispose()
    {
        // whatever a failed check left waiting is let go and joined, within a limit
        foreach (var g in _gates) g.Set();
        foreach (var t in _started) t.Join(TimeSpan.FromSeconds(30));
        foreach (var g in _gates) g.Dispose();
        World.Shutdown();
        AudioSystem.Reset();
    }

    private ManualResetEventSlim Gate()
    {
        var g = new ManualResetEventSlim();
        _gates.Add(g);
        return g;
    }

    private Thread Run(Action work)
    {
        var t = new Thread(() => work()) { IsBackground = true };
        _started.Add(t);
        t.Start();
        return t;
    }

    private static float[] Wave(int n, float amplitude, double period) =>
        Enumerable.Range(0, n).Select(i => amplitude * (float)Math.Sin(2 * Math.PI * i / period)).ToArray();

    /// <summary>One device block, mixed on another thread; fails (instead of hanging) if the mixer waits.</summary>
    private static float[] DeviceBlock()
    {
        var stereo = new float[Block * AudioMixer.Channels];
        var callback = Task.Run(() => AudioSystem.Mixer.Render(stereo));
        Assert.True(callback.Wait(TimeSpan.FromSeconds(20)), "the audio callback waited for unfinished sound");
        return Enumerable.Range(0, Block).Select(i => stereo[2 * i]).ToArray();
    }

    private AudioSource Playing(AudioClip clip)
    {
        var s = new GameObject("source").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = true;
        s.Play();
        _driver.Frame(1 / 60.0); // the frame's commit hands the play over
        return s;
    }

    private static float[] Expected(EventTrack track, long from)
    {
        var x = new float[Block];
        track.RenderMade(from, x);
        return x;
    }

    [Fact]
    public void A_keyboard_clip_whose_track_is_still_being_made_is_silent_then_joins_in_step()
    {
        var hum = new SoundShape(24000, keep: true, () => Wave(24000, 0.3f, 97.3));
        var release = Gate();
        var lazy = new Lazy<EventTrack>(() =>
        {
            release.Wait(TimeSpan.FromSeconds(60));
            var t = new EventTrack(48000, new[] { new PlacedSound(0, hum, 1f), new PlacedSound(24000, hum, 0.5f) });
            t.Prepare(0, 48000);
            return t;
        });
        var builder = Run(() => _ = lazy.Value);
        var source = Playing(EventTrack.Clip("test/track", 48000, lazy));

        for (int b = 0; b < 8; b++) Assert.Equal(0f, DeviceBlock().Max(MathF.Abs));
        Assert.True(source.isPlaying);

        release.Set();
        Assert.True(builder.Join(TimeSpan.FromSeconds(30)), "the track was not made");
        long place = AudioSystem.Mixer.FramesRendered - source.mixStartSample;
        Assert.Equal(8 * Block, place);
        var heard = DeviceBlock();
        var want = Expected(lazy.Value, place);
        Assert.True(want.Max(MathF.Abs) > 0.2f);
        for (int i = 0; i < Block; i++) Assert.Equal(want[i], heard[i], 6);
    }

    [Fact]
    public void A_sound_still_being_synthesized_is_left_out_until_it_is_made_then_sounds_from_where_it_has_got_to()
    {
        var ready = new SoundShape(30000, keep: true, () => Wave(30000, 0.2f, 53.1));
        var release = Gate();
        var entered = Gate();
        var slow = new SoundShape(30000, keep: true, () =>
        {
            entered.Set();
            release.Wait(TimeSpan.FromSeconds(60));
            return Wave(30000, 0.25f, 211.7);
        });
        var track = new EventTrack(96000, new[] { new PlacedSound(100, ready, 1f), new PlacedSound(300, slow, 1f) });
        track.Prepare(0, 200); // only the first sound is made
        var maker = Run(() => _ = slow.Data); // a worker synthesizes the second, holding its lock
        Assert.True(entered.Wait(TimeSpan.FromSeconds(30)));
        var source = Playing(EventTrack.Clip("test/slow", 96000, new Lazy<EventTrack>(track)));

        var onlyReady = new EventTrack(96000, new[] { new PlacedSound(100, ready, 1f) });
        for (int b = 0; b < 6; b++)
        {
            long place = AudioSystem.Mixer.FramesRendered - source.mixStartSample;
            var heard = DeviceBlock();
            if (b == 0) continue; // the start fade
            var want = Expected(onlyReady, place);
            Assert.True(want.Max(MathF.Abs) > 0.1f);
            for (int i = 0; i < Block; i++) Assert.Equal(want[i], heard[i], 6);
        }

        release.Set();
        Assert.True(maker.Join(TimeSpan.FromSeconds(30)), "the sound was not made");
        long now = AudioSystem.Mixer.FramesRendered - source.mixStartSample;
        var both = DeviceBlock();
        var full = Expected(track, now);
        for (int i = 0; i < Block; i++) Assert.Equal(full[i], both[i], 6);
        Assert.True(both.Zip(Expected(onlyReady, now)).Max(p => MathF.Abs(p.First - p.Second)) > 0.1f,
            "the second sound joins, from the place it has reached");
    }

    [Fact]
    public void The_game_thread_has_the_next_sounds_made_ahead_before_they_are_reached()
    {
        var made = new List<int>();
        int game = Environment.CurrentManagedThreadId;
        SoundShape Note(int k) => new(4800, keep: false, () => { lock (made) made.Add(Environment.CurrentManagedThreadId); return Wave(4800, 0.2f, 40 + k); });
        var notes = Enumerable.Range(0, 40).Select(k => new PlacedSound(k * 12000L, Note(k), 1f)).ToArray();
        var track = new EventTrack(480000, notes);
        var source = Playing(EventTrack.Clip("test/notes", 480000, new Lazy<EventTrack>(track)));
        // the play itself asked for the first second: four notes, made on a worker, never here
        Assert.True(SpinWait.SpinUntil(() => track.IsReady(0, AudioMixer.SampleRate), TimeSpan.FromSeconds(30)));
        lock (made) Assert.DoesNotContain(game, made);
        Assert.False(notes[5].Shape.IsMade, "only what comes within the next second is made");
        Assert.Equal(0, source.timeSamples);
    }
}
