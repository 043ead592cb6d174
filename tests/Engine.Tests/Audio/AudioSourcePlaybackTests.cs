/*
 * Drives one AudioSource at a time through an AudioRig and checks both what it sounds and what it
 * reports. A test changes the source between calls to rig.Frame, which renders the next stretch of
 * output and returns its samples. Those are compared with TestClips.Pattern, whose value tells
 * which clip frame is sounding, or with plain silence. State such as isPlaying and timeSamples is
 * often read before the next render as well as after it, because a command must show on the source
 * at once while the output follows with the next rendered frame.
 */
using Xunit;
using Singalong.Engine.Audio;
using Singalong.Engine.Scene;

namespace Singalong.Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    // past the crossfade a seek or resume makes, the output is the clip itself, sample for sample
    private const int Settled = 2 * AudioMixer.FadeFrames;

    /// <summary>
    /// Sample i of the buffer must equal clip frame fromFrame + i with no tolerance, so a shift of
    /// one frame or a slight change of gain fails. The buffer has to be longer than skip, or
    /// nothing is compared.
    /// </summary>
    private static void AssertPlays(float[] left, long fromFrame, int skip = Settled)
    {
        for (int i = skip; i < left.Length; i++)
            Assert.True(left[i] == TestClips.Pattern(fromFrame + i), $"sample {i}: {left[i]} is not frame {fromFrame + i} of the clip");
    }

    /// <summary>
    /// Besides the state during the seek, this picks the property that makes it: PlayingBySamples
    /// writes timeSamples, the other two write time.
    /// </summary>
    public enum SeekWhile { Playing, Paused, PlayingBySamples }

    /// <summary>
    /// The last case lies one frame past two seconds: 2.0000208 × 48000 rounds to 96001, so a seek
    /// that is off by a single frame shows.
    /// </summary>
    [Theory]
    [InlineData(SeekWhile.Playing, 1.2345f)]
    [InlineData(SeekWhile.Playing, 0f)]
    [InlineData(SeekWhile.Paused, 3.5f)]
    [InlineData(SeekWhile.PlayingBySamples, 2.0000208f)]
    public void Procedural_seek_lands_on_the_exact_frame(SeekWhile state, float seconds)
    {
        using var rig = new AudioRig();
        var s = rig.Source(TestClips.PatternClip());
        s.Play();
        rig.Frame();
        // The cast keeps the product in double, so float rounding cannot move the target: 1.2345 s
        // gives frame 59256.
        long target = (long)Math.Round(seconds * (double)AudioClip.Rate);
        // The extra frame lets the pause's fade run out, so that the silence asserted below is not
        // disturbed by its tail.
        if (state == SeekWhile.Paused) { s.Pause(); rig.Frame(); }
        if (state == SeekWhile.PlayingBySamples) s.timeSamples = (int)target; else s.time = seconds;
        Assert.Equal(target, s.timeSamples); // read back before the mixer has caught up
        if (state == SeekWhile.Paused)
        {
            // A seek on a paused source must neither sound nor start the clock: the frame is
            // silent and the position stays on the target.
            Assert.Equal(0f, AudioRig.MaxAbs(rig.Frame()));
            Assert.Equal(target, s.timeSamples);
            s.UnPause();
        }
        AssertPlays(rig.Frame(2000), target);
        Assert.Equal(target + 2000, s.timeSamples);
        Assert.Equal((target + 2000) / (float)AudioClip.Rate, s.time, 5);
    }

    [Fact]
    public void Pause_keeps_the_place_and_un_pause_goes_on_from_it()
    {
        using var rig = new AudioRig();
        var s = rig.Source(TestClips.PatternClip());
        s.Play();
        AssertPlays(rig.Frame(1000), 0);
        s.Pause();
        Assert.False(s.isPlaying);
        // 3000 samples are rendered while paused, yet the position must still read 1000: neither
        // the fade's tail nor the silence moves it.
        var paused = rig.Frame(3000);
        Assert.True(AudioRig.MaxAbs(paused.AsSpan(AudioMixer.FadeFrames + 1)) == 0f, "a paused source must fall silent after its fade");
        Assert.Equal(1000, s.timeSamples);
        s.UnPause();
        Assert.True(s.isPlaying);
        var resumed = rig.Frame(2000);
        AssertPlays(resumed, 1000);
        // Covers the samples AssertPlays skipped: during the fade back in, the level may not rise
        // above the clip's own. The small margin is for float rounding.
        for (int i = 0; i < Settled; i++) Assert.True(MathF.Abs(resumed[i]) <= MathF.Abs(TestClips.Pattern(1000 + i)) + 1e-6f);
        Assert.Equal(3000, s.timeSamples);
    }

    [Fact]
    public void Play_restarts_from_the_start_even_when_paused()
    {
        using var rig = new AudioRig();
        var s = rig.Source(TestClips.PatternClip());
        s.Play();
        rig.Frame(5000);
        s.Pause();
        rig.Frame();
        // Unlike UnPause, which goes on from the kept place, Play drops the 5000 frames already
        // played and begins at frame 0.
        s.Play();
        Assert.Equal(0, s.timeSamples);
        AssertPlays(rig.Frame(2000), 0);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)] // a muted source is not read, but keeps the same time
    [InlineData(true, true)]
    public void ClipEndStopsPlayingUnlessLooping(bool loop, bool muted)
    {
        using var rig = new AudioRig();
        var s = rig.Source(TestClips.PatternClip(seconds: 0.1), loop: loop); // 4800 frames = 6 frames of 800
        s.mute = muted;
        s.Play();
        Assert.True(s.isPlaying); // at once, before the mixer has seen the command
        Assert.Equal(0f, s.time);
        // Five frames bring the source to 4000 of its 4800 samples, so it must still be playing
        // whether it loops or not.
        for (int f = 0; f < 5; f++) { rig.Frame(); Assert.True(s.isPlaying, $"frame {f}"); }
        rig.Frame(); // the last sample is out: the source is done at once
        Assert.Equal(loop, s.isPlaying);
        rig.Frame();
        Assert.Equal(loop, s.isPlaying);
        // Seven frames are 5600 samples, which wraps to 800. Without looping, the position returns
        // to 0 at the end instead.
        if (loop) Assert.Equal(7 * AudioRig.FrameSamples % 4800, s.timeSamples);
        else
        {
            Assert.Equal(0, s.timeSamples);
            Assert.Equal(0f, AudioRig.MaxAbs(rig.Frame()));
        }
    }

    [Fact]
    public void Changing_the_clip_while_playing_stops_it()
    {
        using var rig = new AudioRig();
        var s = rig.Source(TestClips.PatternClip());
        s.Play();
        rig.Frame();
        // The new clip is a constant 0.5, so the output could not be silent if the source simply
        // went on with it.
        s.clip = TestClips.Dc(0.5f);
        Assert.False(s.isPlaying);
        // This frame's output is left unchecked, as the old clip may still be fading out in it;
        // the next one must be fully silent.
        rig.Frame();
        Assert.Equal(0f, AudioRig.MaxAbs(rig.Frame()));
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Switching_the_object_off_stops_its_source()
    {
        using var rig = new AudioRig();
        var s = rig.Source(TestClips.PatternClip(), "voice");
        s.Play();
        rig.Frame();
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        rig.Frame();
        Assert.Equal(0f, AudioRig.MaxAbs(rig.Frame()));
        s.Play(); // a disabled source cannot play, and says why
        Assert.False(s.isPlaying);
        Assert.Contains(rig.Warnings, w => w.Contains("disabled audio source"));
        s.gameObject.SetActive(true);
        GameObject.Destroy(s.gameObject);
    }

    [Fact]
    public void Unloaded_clip_plays_silence_but_still_runs_its_length()
    {
        using var rig = new AudioRig();
        var clip = TestClips.PatternClip(seconds: 0.1);
        var s = rig.Source(clip);
        clip.UnloadAudioData();
        Assert.False(clip.IsLoaded);
        s.Play();
        Assert.Equal(0f, AudioRig.MaxAbs(rig.Frame()));
        Assert.True(s.isPlaying);
        // With the frame above this makes five, or 4000 of 4800 samples. The sixth reaches the
        // end, just as it would with the data loaded.
        for (int f = 0; f < 4; f++) rig.Frame();
        Assert.True(s.isPlaying);
        rig.Frame();
        Assert.False(s.isPlaying);
    }
}
