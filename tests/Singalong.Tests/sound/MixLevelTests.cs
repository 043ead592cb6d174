using Singalong.Engine.Audio;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Sound;

/// <summary>Levels as they come out of the speakers, played the way a child plays.</summary>
public class MixLevelTests
{
    private static GameHost OnStage()
    {
        var g = GameHost.Start();
        g.Tap("BtnPlay");
        g.Advance(1.0);
        return g;
    }

    private static float Peak(float[] x) => x.Length == 0 ? 0 : x.Max(MathF.Abs);

    [Fact]
    public void The_celebration_is_as_loud_as_a_sung_line_and_neither_reaches_the_limiter()
    {
        using var g = OnStage();
        // the bar filled in one go, so the celebration (its fanfare and the heroes' jump cheers) sounds on its own,
        // without the tap sound that usually fills the bar
        g.StartListening();
        HappyNessBar.Instance()!.AddHappyNess(100);
        g.Advance(3.0);
        var celebration = g.StopListening();
        Assert.True(HappyNessBar.IsPlayHappyNess());
        g.Advance(4.0);

        g.Press("BtnMusicJ");
        g.Release("BtnMusicJ");
        g.Advance(0.5);
        g.Tap("BtnPlayMusic");
        g.StartListening();
        g.Advance(6.0);
        var song = g.StopListening();

        double cel = ClipTools.Loudness(celebration), sung = ClipTools.Loudness(song);
        Assert.True(Math.Abs(cel - sung) <= 1.5, $"the celebration reads {cel:F1} LUFS, the song {sung:F1} LUFS");
        Assert.True(Peak(celebration) < AudioMixer.LimiterThreshold, $"the celebration peaks at {Peak(celebration)}");
        Assert.True(Peak(song) < AudioMixer.LimiterThreshold, $"the song peaks at {Peak(song)}");
    }

    [Fact]
    public void Uga_laughs_with_room_to_spare_below_the_limiter()
    {
        using var g = OnStage();
        var uga = g.Find("UgaAnim")!.GetComponent<Hero>()!;
        float[] laugh = Array.Empty<float>();
        for (int tries = 0; tries < 20 && laugh.Length == 0; tries++)
        {
            g.Advance(3.1); // taps closer than 3 s apart are not taken
            g.StartListening();
            g.Tap("UgaAnim");
            g.Advance(1.2);
            var heard = g.StopListening();
            if (uga.stateHero == StateAnim.Laughiing) laugh = heard;
        }
        Assert.NotEmpty(laugh);
        // at most -3 dBFS, 2 dB under the limiter: whatever else sounds at the same moment still passes untouched
        Assert.True(Peak(laugh) <= 0.708f && 0.708f < AudioMixer.LimiterThreshold, $"Uga's laugh peaks at {Peak(laugh)}");
    }
}
