using Xunit;
using Singalong.Engine.Audio;

namespace Singalong.Engine.Tests.Audio;

/// <summary>
/// A play scheduled on a sample of the mix starts on that very sample, inside a block or a frame if need be, so two
/// clips scheduled end to end join with no gap and no overlap; a start that reaches the mixer late joins in step.
/// </summary>
public class AudioScheduledStartTests
{
    /// <summary>Frames [from, from + count) of the test pattern as a clip in memory.</summary>
    private static AudioClip PatternPiece(long from, int count, string path = "test/piece")
    {
        var pcm = new float[count];
        for (int i = 0; i < count; i++) pcm[i] = TestClips.Pattern(from + i);
        return AudioClip.FromPcm(path, pcm);
    }

    [Theory]
    [InlineData(0)]       // on the first sample of the next pull
    [InlineData(1)]
    [InlineData(255)]     // the last sample of a block
    [InlineData(256)]
    [InlineData(1234)]    // in a later frame, mid-block
    public void A_scheduled_play_starts_on_its_sample_at_full_level(int ahead)
    {
        using var rig = new AudioRig();
        rig.Frame(); // the mix is under way
        var s = rig.Source(PatternPiece(0, 3000));
        long at = AudioSystem.Mixer.FramesRendered + ahead;
        s.PlayScheduled(at);
        Assert.True(s.isPlaying, "a scheduled source counts as playing");
        Assert.Equal(at, s.mixStartSample);

        var heard = rig.Frame().ToList();
        Assert.Equal(at, s.mixStartSample); // as the mixer published it
        for (int f = 0; f < 4; f++) heard.AddRange(rig.Frame());
        for (int i = 0; i < ahead; i++) Assert.Equal(0f, heard[i]);
        for (int k = 0; k < 2000; k++) Assert.Equal(TestClips.Pattern(k), heard[ahead + k]);
    }

    [Fact]
    public void Clips_scheduled_end_to_end_join_on_the_sample()
    {
        using var rig = new AudioRig();
        // three pieces of one pattern, of lengths that are no whole number of blocks or frames
        var a = rig.Source(PatternPiece(0, 4321, "a"), "a");
        var b = rig.Source(PatternPiece(4321, 1777, "b"), "b");
        var c = rig.Source(PatternPiece(4321 + 1777, 2500, "c"), "c");
        rig.Frame(333);
        a.Play();
        rig.Frame(); // the mixer takes the play in and says where it started
        long start = a.mixStartSample;
        Assert.Equal(333, start);
        b.PlayScheduled(start + a.clip!.samples);
        c.PlayScheduled(b.mixStartSample + b.clip!.samples);

        var heard = new List<float>();
        for (int f = 0; f < 12; f++) heard.AddRange(rig.Frame());
        // heard[0] is mix sample 333 + 800 = 1133, which is frame 800 of a
        for (int k = 800; k < 4321 + 1777 + 2500; k++)
            Assert.True(TestClips.Pattern(k) == heard[k - 800], $"pattern frame {k}: {heard[k - 800]} instead of {TestClips.Pattern(k)}");
        Assert.Equal(0f, heard[4321 + 1777 + 2500 - 800]);
        Assert.False(a.isPlaying || b.isPlaying || c.isPlaying);
    }

    [Fact]
    public void A_start_that_arrives_late_joins_where_it_would_have_been_and_reads_back_that_place()
    {
        using var rig = new AudioRig();
        for (int f = 0; f < 3; f++) rig.Frame();
        var s = rig.Source(PatternPiece(0, 48000));
        long at = AudioSystem.Mixer.FramesRendered - 1000; // already past
        s.PlayScheduled(at);
        var heard = rig.Frame();
        // faded in over the start fade, then exactly the frames it would have reached
        for (int i = AudioMixer.FadeFrames; i < heard.Length; i++) Assert.Equal(TestClips.Pattern(1000 + i), heard[i]);
        Assert.Equal(at, s.mixStartSample);
        Assert.Equal(1800, s.timeSamples);
    }

    [Fact]
    public void A_scheduled_play_stopped_or_paused_before_its_sample_stays_silent()
    {
        using var rig = new AudioRig();
        var stopped = rig.Source(TestClips.Dc(0.3f), "stopped");
        var paused = rig.Source(TestClips.Dc(0.3f), "paused");
        stopped.PlayScheduled(AudioSystem.Mixer.FramesRendered + 1000);
        paused.PlayScheduled(AudioSystem.Mixer.FramesRendered + 1000);
        rig.Frame();
        stopped.Stop();
        paused.Pause();
        Assert.False(stopped.isPlaying || paused.isPlaying);
        Assert.Equal(-1, stopped.mixStartSample);
        for (int f = 0; f < 4; f++) Assert.Equal(0f, AudioRig.MaxAbs(rig.Frame()));
        Assert.Equal(0, AudioSystem.Mixer.VoiceCount);
    }

    [Fact]
    public void A_clip_that_makes_its_sound_ahead_is_told_on_the_game_thread_and_the_device_never_asks()
    {
        using var rig = new AudioRig();
        var calls = new List<(long From, bool Now, int Thread)>();
        var clip = AudioClip.Procedural("test/ahead", 10, (start, mono) => { }, (from, count, now) =>
        {
            lock (calls) calls.Add((from, now, Environment.CurrentManagedThreadId));
        });
        var s = rig.Source(clip, loop: true);
        s.time = 2f;
        s.Play();
        Assert.Equal((96000L, false), (calls[0].From, calls[0].Now));
        rig.Frame();
        rig.Frame();
        int game = Environment.CurrentManagedThreadId;
        Assert.All(calls, c => Assert.Equal(game, c.Thread));
        Assert.Contains(calls, c => !c.Now && c.From > 96000);  // the commit tells it what comes next
        Assert.Contains(calls, c => c.Now);                     // the headless pull has it made first

        // a device's callback: mixing asks nothing of the clip
        calls.Clear();
        var block = new float[512];
        var device = new Thread(() => { for (int i = 0; i < 10; i++) AudioSystem.Mixer.Render(block); }) { IsBackground = true };
        device.Start();
        Assert.True(device.Join(TimeSpan.FromSeconds(30)));
        Assert.Empty(calls);

        s.Stop();
        rig.Frame();
        calls.Clear();
        rig.Frame();
        Assert.Empty(calls); // a stopped source is no longer watched
    }
}
