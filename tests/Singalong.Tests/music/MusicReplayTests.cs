using Singalong.Engine.Audio;
using Singalong.Engine.Scene;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Music;

/// <summary>
/// Every musical act a child makes is published on one stream, stamped in samples; the stream recorded from one game
/// and replayed into a fresh one, act by act on its sample, makes the same mixer output to the sample.
/// </summary>
public class MusicReplayTests
{
    private static readonly DateTime Utc = new(2026, 4, 18, 9, 30, 0, DateTimeKind.Utc);
    private static readonly string[] Letters = { "J", "M", "P", "U" };

    private static GameHost OnStage()
    {
        var g = GameHost.Start(new GameHostOptions { Seed = 7, UtcStart = Utc });
        g.Tap("BtnPlay");
        Assert.True(g.RunUntil(() => GameEngineManeger.Instance().GetGameState() == GameEngineState.STATE_GAME_PLAY, 5));
        g.Advance(1.0);
        return g;
    }

    private static void Queue(GameHost g, int hero)
    {
        DragBottomPanel.Instance.SetPage(BottomPanelBuilder.MusicPageOf(hero));
        g.Step();
        g.Tap("BtnMusic" + Letters[hero]);
        g.Advance(0.3);
    }

    [Fact]
    public void A_recorded_stream_of_acts_replayed_into_a_fresh_game_makes_the_same_sound_to_the_sample()
    {
        float[] played;
        List<MusicEvent> events = new();
        using (var g = OnStage())
        {
            MusicEvents.Listen(events.Add);
            g.StartListening();
            // a child's few busy minutes, shortened: lines queued and sung, paused, the band and keys, a voice,
            // taps on the scenery and a hero, another background, a clear
            Queue(g, 0); Queue(g, 3);
            g.Tap("BtnPlayMusic");
            g.Advance(2.0);
            g.Tap("BtnPlayMusic");
            g.Tap("TeaPotAnim");
            g.Advance(0.5);
            g.Tap("BtnPlayMusic");
            g.Advance(0.5);
            DragBottomPanel.Instance.SetPage(0);
            g.Step();
            g.Tap("BtnTrack1"); // the band starts: the singing queue pauses
            g.Advance(1.0);
            g.Tap("BtnKey1");
            g.Step(3);
            g.Tap("BtnKey3");
            g.Tap("BtnTrack2");
            g.Advance(1.5);
            KeyboardStage.TapVoice(g, 1);
            g.Advance(2.0);
            g.Tap("JanetAnim");
            g.Advance(1.0);
            KeyboardStage.ShowBackground(g, 2);
            Queue(g, 2);
            g.Tap("BtnPlayMusic");
            g.Advance(1.5);
            g.Tap("BtnClear");
            g.Advance(1.0);
            played = g.StopListening();
        }
        foreach (var act in new[] { "queue", "play", "pause", "track", "key", "voice", "tap", "click", "background", "clear" })
            Assert.Contains(events, e => e.Act == act);
        Assert.Equal(events.OrderBy(e => e.Sample).Select(e => e.Sample), events.Select(e => e.Sample));
        Assert.Contains(events, e => e.Act == "pause" && events.Any(t => t.Act == "track" && t.Sample == e.Sample));

        using (var g = OnStage())
        {
            // the game's own replay, the one its recorder plays songs back with
            var replay = new GameObject("Replay").AddComponent<SongReplay>();
            g.StartListening();
            replay.Begin(events, 0, SongActs.Perform);
            g.Step(played.Length / 800);
            var replayed = g.StopListening();
            Assert.Empty(replay.Strays);
            Assert.Equal(played.Length, replayed.Length);
            Assert.True(AudioRigPeak(played) > 0.1f, "the recording should hold music");
            for (int i = 0; i < played.Length; i++)
                Assert.True(played[i] == replayed[i], $"sample {i} of the replay ({i / 48000.0:0.000} s): {replayed[i]} instead of {played[i]}");
        }
    }

    private static float AudioRigPeak(float[] x) => x.Length == 0 ? 0 : x.Max(MathF.Abs);
}
