using Xunit;
using Singalong.Engine.Audio;

namespace Singalong.Engine.Tests.Audio;

/// <summary>
/// The keyboard's rules read off the mixer's output: each track plays a ramp whose value says which frame of the clip
/// is sounding, so with one track audible the output names its position exactly.
/// </summary>
public class AudioTrackSyncTests
{
    // a loop length that is no whole number of frames or blocks, so seams fall everywhere
    private const int Loop = 37_109;
    private const float Base = 0.05f, Span = 0.8f;

    private static AudioClip Ramp(int length = Loop) =>
        AudioClip.Procedural("test/ramp", length / (double)AudioClip.Rate, (start, mono) =>
        {
            for (int i = 0; i < mono.Length; i++) mono[i] = Base + Span * ((start + i) % length) / length;
        });

    private static long Decode(float sample, int length = Loop) => (long)Math.Round((sample - Base) / Span * length);

    [Fact]
    public void Tracks_toggled_for_ten_minutes_stay_on_the_same_sample()
    {
        using var rig = new AudioRig();
        var tracks = Enumerable.Range(0, 3).Select(i => rig.Source(Ramp(), "track" + i, loop: true)).ToArray();
        foreach (var t in tracks) { t.volume = 0; t.Play(); }
        tracks[0].volume = 1;
        int on = 0;
        long rendered = 0, checkedSamples = 0;
        const int frames = 10 * 60 * 60; // ten minutes
        for (int f = 0; f < frames; f++)
        {
            bool switching = f % 37 == 36;
            if (switching)
            {
                // alternate the two ways a track is switched: its volume and its mute
                int next = (on + 1 + f % 2) % 3;
                if (f % 74 == 36) { tracks[on].volume = 0; tracks[next].volume = 1; tracks[next].mute = false; }
                else { tracks[on].mute = true; tracks[next].mute = false; tracks[next].volume = 1; }
                on = next;
            }
            var left = rig.Frame();
            if (!switching && f > 0)
            {
                for (int i = 0; i < left.Length; i++)
                {
                    long expected = (rendered + i) % Loop;
                    long got = Decode(left[i]);
                    if (got != expected) Assert.Fail($"after {(rendered + i) / (double)AudioClip.Rate:F2} s track {on} sounds frame {got}, not {expected}");
                }
                checkedSamples += left.Length;
            }
            rendered += left.Length;
        }
        Assert.True(checkedSamples > rendered * 0.9);
        var positions = tracks.Select(t => t.timeSamples).Distinct().ToList();
        Assert.Equal(new[] { (int)(rendered % Loop) }, positions);
    }

    [Fact]
    public void Switching_a_track_on_and_off_every_frame_never_clicks_nor_does_its_loop_seam()
    {
        using var rig = new AudioRig();
        // 441 whole cycles in the one-second loop: the clip itself is smooth over its seam
        var track = rig.Source(TestClips.Tone(0.5f, seconds: 1, hz: 441), "tone", loop: true);
        track.volume = 0.7f;
        track.Play();
        float natural = 0.5f * 0.7f * (float)(2 * Math.PI * 441 / AudioClip.Rate);
        float prev = 0, worst = 0;
        for (int f = 0; f < 600; f++) // ten seconds: ten seams, 600 switches
        {
            if (f > 0)
            {
                if (f % 3 == 0) track.mute = !track.mute;
                else track.volume = track.volume > 0 ? 0 : 0.7f;
            }
            var left = rig.Frame();
            worst = Math.Max(worst, AudioRig.MaxStep(left, prev));
            prev = left[^1];
        }
        // a ramp adds at most 1/240 of the level per sample to the tone's own steepest step
        Assert.True(worst <= natural + 0.5f / AudioMixer.RampFrames + 1e-4f, $"a step of {worst:F4} against the tone's own {natural:F4}");
    }

    public enum Order { PositionThenPlay, PlayThenPosition }

    [Theory]
    [InlineData(Order.PositionThenPlay, 1.834f)]
    [InlineData(Order.PlayThenPosition, 1.834f)]
    [InlineData(Order.PositionThenPlay, 5.9f)]
    public void Tracks_placed_and_started_in_one_frame_start_at_that_position_on_one_sample(Order order, float seconds)
    {
        using var rig = new AudioRig();
        const int length = 10 * AudioClip.Rate;
        var tracks = Enumerable.Range(0, 3).Select(i => rig.Source(Ramp(length), "track" + i, loop: true)).ToArray();
        foreach (var t in tracks)
        {
            t.volume = 0;
            if (order == Order.PositionThenPlay) { t.time = seconds; t.Play(); }
            else { t.Play(); t.time = seconds; }
        }
        long start = (long)Math.Round(seconds * (double)AudioClip.Rate);
        rig.Frame(); // every track starts muted
        long rendered = AudioRig.FrameSamples;
        for (int k = 0; k < tracks.Length; k++)
        {
            foreach (var t in tracks) t.volume = 0;
            tracks[k].volume = 1;
            rig.Frame(); // the switch ramps
            rendered += AudioRig.FrameSamples;
            var left = rig.Frame();
            for (int i = 0; i < left.Length; i++)
                Assert.Equal(start + rendered + i, Decode(left[i], length));
            rendered += left.Length;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12_345)]
    [InlineData(Loop - 1)]
    [InlineData(Loop - 300)]
    public void A_position_set_on_a_playing_looping_track_is_exact_and_it_wraps_on_from_there(int frame)
    {
        using var rig = new AudioRig();
        var track = rig.Source(Ramp(), "track", loop: true);
        track.Play();
        rig.Frame();
        track.timeSamples = frame;
        Assert.Equal(frame, track.timeSamples);
        var left = rig.Frame(4000);
        for (int i = 2 * AudioMixer.FadeFrames; i < left.Length; i++) // past the crossfade from the old place
            Assert.Equal((frame + i) % Loop, Decode(left[i]));
        Assert.Equal((frame + 4000) % Loop, track.timeSamples);
    }

    [Fact]
    public void A_key_pressed_in_a_frame_sounds_from_the_first_sample_after_it_while_every_track_runs()
    {
        using var rig = new AudioRig();
        var tracks = Enumerable.Range(0, 13).Select(i => rig.Source(Ramp(), "track" + i, loop: true)).ToArray();
        foreach (var t in tracks) { t.volume = 0; t.Play(); }
        var key = rig.Source(TestClips.Dc(0.5f, seconds: 0.3), "key");
        for (int f = 0; f < 10; f++) rig.Frame();
        key.Play();
        rig.Driver.Frame(1 / 60.0); // the frame that took the press ends
        var block = new float[256 * AudioMixer.Channels];
        AudioSystem.Mixer.Render(block); // the device's next block
        Assert.True(block[0] > 0f, "the key's first sample is the block's first sample");
        Assert.True(block[^1] > 0.4f, "and it is at full level within the block");
    }
}
