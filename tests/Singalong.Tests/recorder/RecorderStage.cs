using Singalong.Engine.Scene;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Recorder;

/// <summary>A child's way through the recorder: record, the shelf, a cassette.</summary>
internal static class RecorderStage
{
    private static readonly string[] Letters = { "J", "M", "P", "U" };

    public static GameHost OnStage(string? dir = null, int w = 1920, int h = 1080)
    {
        var g = GameHost.Start(new GameHostOptions { Seed = 7, DataDirectory = dir, Width = w, Height = h,
            UtcStart = new DateTime(2026, 4, 18, 9, 30, 0, DateTimeKind.Utc) });
        g.Tap("BtnPlay");
        Assert.True(g.RunUntil(() => GameEngineManeger.Instance().GetGameState() == GameEngineState.STATE_GAME_PLAY, 5));
        g.Advance(1.0);
        return g;
    }

    public static SongRecorder Recorder(this GameHost g) => g.FindComponent<SongRecorder>()!;

    /// <summary>The heroes' states, read once a frame from the frame in which it is made on.</summary>
    public sealed class HeroWatch : Behaviour
    {
        public readonly List<string> States = new();

        protected override void Update() =>
            States.Add(string.Join(",", StageBuilder.HeroObjectNames.Select(n => GameObject.Find(n)!.GetComponent<Hero>()!.stateHero)));
    }

    /// <summary>Presses a button and starts listening with the frame of its release, the first frame of a take or a playback.</summary>
    public static HeroWatch PressAndListen(GameHost g, string button, out long listenFrom)
    {
        g.Press(button);
        g.StartListening();
        listenFrom = Singalong.Engine.Audio.MusicEvents.FrameSample;
        var watch = new GameObject("HeroWatch").AddComponent<HeroWatch>();
        g.Release(button);
        return watch;
    }

    public static void Queue(GameHost g, int hero)
    {
        DragBottomPanel.Instance.SetPage(BottomPanelBuilder.MusicPageOf(hero));
        g.Step();
        g.Tap("BtnMusic" + Letters[hero]);
        g.Advance(0.3);
    }

    public static void OpenShelf(GameHost g)
    {
        if (!g.Recorder().shelf.isOpen) g.Tap("BtnSongShelf");
        g.Advance(0.4);
    }
}
