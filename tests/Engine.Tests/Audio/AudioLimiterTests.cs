/*
 * Checks that the mix stays under full scale whatever the sources deliver, and that the limiter
 * leaves quiet sound alone. Most tests play steady levels through an AudioRig, so the expected sum
 * is plain arithmetic; the last feeds a SoftLimiter sample by sample.
 */
using Xunit;
using Singalong.Engine.Audio;

namespace Singalong.Engine.Tests.Audio;

public class AudioLimiterTests
{
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(-1f, 16)]
    [InlineData(0.7f, 2)]
    [InlineData(0.3f, 3)]
    public void Loud_sums_stay_below_full_scale_with_their_sign(float level, int count)
    {
        // The sums run from 0.9 (three times 0.3) to 16, on both sides of full scale.
        using var rig = new AudioRig();
        var sources = Enumerable.Range(0, count).Select(i => rig.Source(TestClips.Dc(level), $"s{i}", loop: true)).ToList();
        foreach (var s in sources) s.Play();
        for (int f = 0; f < 60; f++)
        {
            foreach (var y in rig.Frame())
            {
                Assert.True(MathF.Abs(y) < 1f, $"output {y} reached full scale");
                // Zero is let through because it has no sign, and a start fades in from silence.
                Assert.True(y == 0 || MathF.Sign(y) == MathF.Sign(level), $"output {y} wrapped");
            }
        }
    }

    [Fact]
    public void Quiet_output_passes_untouched()
    {
        using var rig = new AudioRig();
        rig.Source(TestClips.Dc(0.6f), "a", loop: true).Play();
        rig.Source(TestClips.Dc(0.25f), "b", loop: true).Play();
        var left = rig.Frame();
        // The last sample is read because the start fade is over by then: 0.6 + 0.25 = 0.85.
        Assert.Equal(0.85f, left[^1], 6);
    }

    [Fact]
    public void Broken_renderer_goes_quiet_instead_of_breaking_the_mix()
    {
        using var rig = new AudioRig();
        var nan = AudioClip.Procedural("test/nan", 1, (_, m) => m.Fill(float.NaN));
        var huge = AudioClip.Procedural("test/huge", 1, (_, m) => m.Fill(1e30f));
        var throws = AudioClip.Procedural("test/throws", 1, (_, _) => throw new InvalidOperationException("boom"));
        foreach (var c in new[] { nan, huge, throws }) rig.Source(c, c.path, loop: true).Play();
        for (int f = 0; f < 10; f++)
            foreach (var y in rig.Frame()) Assert.True(float.IsFinite(y) && MathF.Abs(y) < 1f, $"output {y}");
        // The clip is looped through ten frames, yet its failure may be reported only once.
        Assert.Single(rig.Warnings, w => w.Contains("test/throws"));
    }

    [Fact]
    public void Limiter_recovers_after_a_peak()
    {
        var limiter = new SoftLimiter(AudioClip.Rate);
        Assert.True(MathF.Abs(limiter.Process(40f)) < 1f);
        for (int i = 0; i < 2 * AudioClip.Rate; i++) limiter.Process(0.1f); // two seconds of quiet
        // Compared exactly: after the quiet stretch no trace of the peak's gain reduction may
        // remain.
        Assert.Equal(0.5f, limiter.Process(0.5f));
    }
}
