using Singalong.Engine.Audio;
using Singalong.Testing;
using Xunit;
using Singalong.Tests.Music;
using static Singalong.Tests.Recorder.RecorderStage;

namespace Singalong.Tests.Recorder;

/// <summary>A song recorded on the stage and played back from its cassette sounds the same to the sample, and the heroes do the same.</summary>
public class SongPlaybackTests
{
    /// <summary>A child's busy minute: every kind of act, a background change and a celebration.</summary>
    private static void BusyMinute(GameHost g, int background)
    {
        Queue(g, 0); Queue(g, 3);
        g.Tap("BtnPlayMusic");
        g.Advance(2.0);
        g.Tap("BtnPlayMusic");
        g.Tap("TeaPotAnim");
        g.Advance(0.5);
        KeyboardStage.ShowTrain(g);
        g.Tap("BtnTrack1");
        g.Advance(1.0);
        g.Tap("BtnKey1");
        g.Step(3);
        g.Tap("BtnKey3");
        g.Tap("BtnTrack2");
        g.Advance(1.5);
        KeyboardStage.TapVoice(g, 1);
        g.Advance(1.0);
        g.Tap("JanetAnim");
        g.Advance(0.5);
        int other = (background + 2) % 3;
        KeyboardStage.ShowBackground(g, other);
        Queue(g, 2);
        g.Tap("BtnPlayMusic");
        g.Advance(1.5);
        g.Tap("BtnPlayMusic");
        Assert.False(g.FindComponent<MusicFarm>()!.IsMusicPlay());
        g.Tap("BtnClear");
        g.Advance(0.5);
        // the happiness bar filled to its celebration
        // the things that stay where they are (the bus, the car and the UFO drive or fly off)
        var street = SceneryArt.All.Where(d => d.Background == other && d.ObjectName is not ("BusAnim" or "CarAnim" or "UFOAnim"))
            .Select(d => d.ObjectName).ToArray();
        for (int i = 0; i < 120 && !HappyNessBar.IsPlayHappyNess(); i++) { g.Tap(street[i % street.Length]); g.Step(4); }
        Assert.True(HappyNessBar.IsPlayHappyNess(), "the taps should fill the bar");
        g.Advance(2.0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_song_played_back_from_its_cassette_sounds_and_dances_as_it_was_made(int background)
    {
        using var g = OnStage();
        KeyboardStage.ShowBackground(g, background);
        g.Advance(0.5);
        var takeWatch = PressAndListen(g, "BtnRecord", out long takeFrom);
        Assert.Equal(SongRecorder.Mode.Recording, g.Recorder().mode);
        BusyMinute(g, background);
        g.Press("BtnRecord");
        var takeHeard = g.StopListening();
        var takeStates = takeWatch.States.ToList();
        takeWatch.enabled = false;
        g.Release("BtnRecord");
        var rec = g.Recorder();
        Assert.Equal(SongRecorder.Mode.Idle, rec.mode);
        var song = Assert.Single(rec.takes);
        // the take begins in the frame after the press, once what sounded before has faded out
        var take = takeHeard.Skip((int)(rec.Origin - takeFrom)).ToArray();
        Assert.Equal(take.Length, song.Length);
        foreach (var act in new[] { "queue", "play", "pause", "track", "key", "voice", "tap", "click", "background", "clear" })
            Assert.Contains(song.Events, e => e.Act == act);

        // somewhere else first: the playback puts the stage back
        KeyboardStage.ShowBackground(g, (background + 1) % 3);
        g.Advance(1.0);
        OpenShelf(g);
        var playWatch = PressAndListen(g, "BtnCassette0", out long playFrom);
        Assert.Equal(SongRecorder.Mode.Playing, rec.mode);
        Assert.True(g.RunUntil(() => rec.mode == SongRecorder.Mode.Idle, song.Length / 48000.0 + 2));
        Assert.Equal(800, rec.Origin - playFrom);
        var played = g.StopListening().Skip(800).ToArray();
        Assert.Empty(rec.replay.Strays);
        Assert.True(played.Length >= take.Length);
        Assert.True(take.Max(MathF.Abs) > 0.1f, "the take should hold music");
        for (int i = 0; i < take.Length; i++)
            Assert.True(take[i] == played[i], $"sample {i} of the playback ({i / 48000.0:0.000} s): {played[i]} instead of {take[i]}");
        var playStates = playWatch.States.Take(takeStates.Count).ToList();
        Assert.Equal(takeStates.Count, playStates.Count);
        for (int f = 0; f < takeStates.Count; f++)
            Assert.True(takeStates[f] == playStates[f], $"frame {f}: the heroes were {playStates[f]} instead of {takeStates[f]}");
    }
}
