using System.Collections;
using System.Numerics;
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

    /// <summary>
    /// Plays the recorded acts into the game, each in the frame whose sounds start on its sample. An act that the
    /// handling of an earlier one made again (the click inside a handler, the pause a disc makes of a singing queue) is
    /// heard on the stream as an echo and not made twice.
    /// </summary>
    private sealed class Replay : Behaviour
    {
        private readonly Queue<MusicEvent> _echoes = new();
        public readonly List<MusicEvent> Strays = new();

        public IEnumerator Run(IReadOnlyList<MusicEvent> events, Action<MusicEvent> perform)
        {
            MusicEvents.Listen(_echoes.Enqueue);
            int next = 0;
            while (next < events.Count)
            {
                while (next < events.Count && events[next].Sample <= MusicEvents.FrameSample)
                {
                    var e = events[next++];
                    if (_echoes.Count > 0 && _echoes.Peek() == e) { _echoes.Dequeue(); continue; }
                    // the game made no act the recording did not, and the act made is the one recorded
                    if (_echoes.Count > 0) Strays.Add(_echoes.Dequeue());
                    perform(e);
                    if (!_echoes.TryDequeue(out var made) || made != e) Strays.Add(e);
                }
                yield return null;
            }
            MusicEvents.Unlisten(_echoes.Enqueue);
        }
    }

    private static void Perform(GameHost g, MusicEvent e)
    {
        var farm = g.FindComponent<MusicFarm>()!;
        switch (e.Act)
        {
            case "queue":
                var panel = g.Find("BtnMusic" + Letters[e.Value])!.transform.Find("pnlText")!.gameObject;
                switch (e.Value)
                {
                    case 0: farm.OnClickMusicButtonJanet(panel); break;
                    case 1: farm.OnClickMusicButtonMarle(panel); break;
                    case 2: farm.OnClickMusicButtonPaolo(panel); break;
                    default: farm.OnClickMusicButtonUga(panel); break;
                }
                break;
            case "play": case "pause": farm.OnClickMusicPlay(); break;
            case "clear": farm.OnClickMusicClear(); break;
            case "click": OnClickEvent.PlayClick(); break;
            case "track": KeyboardMusic.Insatnce.BackgroundMusicPlay(e.Value); break;
            case "key": KeyboardMusic.Insatnce.KeyboardMusicPlay(e.Value); break;
            case "voice": CharacterSound.Instance.CharacterSoundPlay(e.Value); break;
            case "background": BackgroundChanger.Instance.On_Click_Button(e.Name!); break;
            case "tap": g.FindComponent<OnClickEvent>()!.Dispatch(e.Name!, new Vector3(e.X, e.Y, 0)); break;
            default: throw new InvalidOperationException("an act the replay does not know: " + e.Act);
        }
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
            var replay = new GameObject("Replay").AddComponent<Replay>();
            g.StartListening();
            replay.StartCoroutine("Run", replay.Run(events, e => Perform(g, e)));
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
