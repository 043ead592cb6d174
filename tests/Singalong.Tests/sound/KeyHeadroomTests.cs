using Singalong.Engine.Audio;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Tests.Sound;

/// <summary>The train's keys played over the whole band, with the real clips.</summary>
public class KeyHeadroomTests
{
    private readonly ITestOutputHelper _out;
    public KeyHeadroomTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Keys_over_three_tracks_and_a_voice_stay_under_the_limiter(int bg)
    {
        using var g = GameHost.Start();
        g.Tap("BtnPlay");
        g.Advance(1.0);
        Music.KeyboardStage.ShowBackground(g, bg);
        DragBottomPanel.Instance.SetPage(0);
        g.Step();
        for (int t = 1; t <= 3; t++) g.Tap("BtnTrack" + t);
        g.Tap("BtnVocalM");
        g.Advance(1.0);
        // at half the master volume nothing reaches the limiter, so twice what comes out is the mix itself
        AudioSystem.MasterVolume = 0.5f;
        g.Step(10);
        g.StartListening();
        g.Advance(12.0);
        float band = 2 * g.StopListening().Max(MathF.Abs);
        g.StartListening();
        var rng = new System.Random(bg);
        for (int beat = 0; beat < 48; beat++)
        {
            // single keys, and every fourth beat a chord of two or three fingers
            int n = beat % 4 == 3 ? 2 + beat % 8 / 4 : 1;
            var keys = Enumerable.Range(0, TrainBuilder.KeyCount).OrderBy(_ => rng.Next()).Take(n).Select(k => "BtnKey" + (k + 1)).ToArray();
            g.TapTogether(keys);
            g.Advance(0.25);
        }
        var heard = g.StopListening();
        float peak = 2 * heard.Max(MathF.Abs);
        _out.WriteLine($"background {bg}: the band alone peaks at {band:F3}, with keys at {peak:F3} (limiter at {AudioMixer.LimiterThreshold})");
        Assert.True(peak < AudioMixer.LimiterThreshold, $"the band with keys peaks at {peak:F3}");
    }
}
