using Xunit;
using Singalong.Engine.Audio;

namespace Singalong.Engine.Tests.Audio;

/// <summary>
/// Two looping tracks of opposite sign cancel to silence only while they play the very same frame, so any drift or a
/// start one sample apart shows as sound.
/// </summary>
public class AudioAlignmentTests
{
    public enum Switch { None, Mute, Volume }

    [Theory]
    [InlineData(Switch.None)]
    [InlineData(Switch.Mute)]
    [InlineData(Switch.Volume)]
    public void Tracks_started_in_one_frame_stay_sample_aligned(Switch how)
    {
        using var rig = new AudioRig();
        // a clip length that is no whole number of frames or blocks, so loop seams fall everywhere
        var plus = rig.Source(TestClips.Tone(0.4f, seconds: 0.7731), "plus", loop: true);
        var minus = rig.Source(TestClips.Tone(-0.4f, seconds: 0.7731), "minus", loop: true);
        plus.Play();
        rig.Frame(137);          // a frame that ends mid-block
        minus.Play();            // queued first in a later frame: must not matter
        var again = rig.Source(TestClips.Tone(0.4f, seconds: 0.7731), "again", loop: true);
        plus.Stop();
        again.Play();            // and a fresh voice started in that same frame

        float loudWhileOff = 0;
        for (int frame = 0; frame < 1800; frame++) // 30 s
        {
            if (frame == 300) Set(minus, how, on: false);
            if (frame == 600) Set(minus, how, on: true);
            var left = rig.Frame();
            if (frame == 0) left = left[(AudioMixer.FadeFrames * 2)..]; // the stopped track's fade-out
            if (frame is >= 300 and <= 600) { loudWhileOff = MathF.Max(loudWhileOff, AudioRig.MaxAbs(left)); continue; }
            Assert.True(AudioRig.MaxAbs(left) < 1e-5f, $"frame {frame}: tracks drifted apart (peak {AudioRig.MaxAbs(left)})");
            Assert.True(minus.isPlaying && again.isPlaying);
        }
        if (how != Switch.None) Assert.True(loudWhileOff > 0.35f, "switching the track off should have been heard");
    }

    private static void Set(AudioSource s, Switch how, bool on)
    {
        switch (how)
        {
            case Switch.Mute: s.mute = !on; break;
            case Switch.Volume: s.volume = on ? 1 : 0; break;
        }
    }

    [Fact]
    public void Device_blocks_in_the_middle_of_a_frame_do_not_split_its_batch()
    {
        using var rig = new AudioRig();
        var plus = rig.Source(TestClips.Tone(0.4f), "plus", loop: true);
        var minus = rig.Source(TestClips.Tone(-0.4f), "minus", loop: true);
        var block = new float[256 * 2];
        plus.Play();
        AudioSystem.Mixer.Render(block); // the device thread pulls while the frame is still running
        Assert.Equal(0f, AudioRig.MaxAbs(block));
        minus.Play();
        rig.Driver.Frame(1 / 60.0);
        for (int i = 0; i < 100; i++)
        {
            AudioSystem.Mixer.Render(block);
            Assert.True(AudioRig.MaxAbs(block) < 1e-5f, $"block {i}: the frame's two starts were split");
        }
        Assert.True(plus.isPlaying && minus.isPlaying);
        Assert.Equal(100 * 256, plus.timeSamples);
    }

    [Fact]
    public void Tracks_started_in_different_frames_do_not_cancel()
    {
        using var rig = new AudioRig();
        var plus = rig.Source(TestClips.Tone(0.4f), "plus", loop: true);
        var minus = rig.Source(TestClips.Tone(-0.4f), "minus", loop: true);
        plus.Play();
        rig.Frame();
        minus.Play();
        rig.Frame();
        Assert.True(AudioRig.MaxAbs(rig.Frame()) > 0.3f);
    }

    [Fact]
    public void Muted_source_keeps_advancing_and_counts_as_playing()
    {
        using var rig = new AudioRig();
        var s = rig.Source(TestClips.PatternClip(), "muted");
        s.mute = true;
        s.Play();
        for (int i = 0; i < 30; i++) Assert.Equal(0f, AudioRig.MaxAbs(rig.Frame()));
        Assert.True(s.isPlaying);
        Assert.Equal(30 * AudioRig.FrameSamples, s.timeSamples);
    }
}
