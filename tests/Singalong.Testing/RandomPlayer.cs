using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Input;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.UI;

namespace Singalong.Testing;

/// <summary>
/// A careless player with a seed: taps anywhere and on whatever control is showing, taps within one frame, holds,
/// drags, puts a second finger down, presses back, resizes the window and waits from a frame to seconds, from the
/// splash's first frame on. After every input the game must still be whole (see <see cref="Check"/>); a failure
/// names the seed, the step and the last inputs, so it can be played again.
/// </summary>
public sealed class RandomPlayer : IDisposable
{
    public static readonly (int w, int h)[] Sizes = { (1920, 1080), (1280, 720), (800, 600), (2560, 1080), (640, 480) };

    /// <summary>More than the game ever runs at once; a count beyond them is a leak, not play.</summary>
    public const int MaxRoutines = 300, MaxVoices = 48;

    private readonly System.Random _random;
    private readonly List<string> _recent = new();
    private int _logSeen;
    private bool _held;
    private Vector2 _heldAt;

    public int Seed { get; }
    public GameHost Game { get; }
    public long Steps { get; private set; }

    public RandomPlayer(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
        var (w, h) = Sizes[_random.Next(Sizes.Length)];
        Game = GameHost.Start(new GameHostOptions { Width = w, Height = h, Seed = seed, SkipSplash = false, RecordEvents = false });
    }

    /// <summary>Plays that many inputs; throws with the seed, the step and the recent inputs at the first fault.</summary>
    public void Play(int inputs)
    {
        for (int i = 0; i < inputs; i++)
        {
            Steps++;
            string what = "";
            try
            {
                what = Input();
                Remember(what);
                Check();
            }
            catch (Exception e)
            {
                throw new InvalidOperationException(
                    $"random player seed {Seed}, step {Steps} ({what}): {e.Message}\n  last inputs: {string.Join(" → ", _recent)}", e);
            }
        }
    }

    private void Remember(string what)
    {
        _recent.Add(what);
        if (_recent.Count > 12) _recent.RemoveAt(0);
    }

    // ---- inputs ----

    private string Input()
    {
        int roll = _random.Next(100);
        if (_held)
        {
            // a finger that is down moves or lifts before anything else a single hand could do
            if (roll < 40) { var to = _heldAt + RandomOffset(200); GameInput.PointerMove(to, 1); Game.Step(); _heldAt = to; return $"move to {P(to)}"; }
            GameInput.PointerUp(_heldAt, 1); _held = false; Game.Step(); return $"lift at {P(_heldAt)}";
        }
        switch (roll)
        {
            case < 30: { var p = Control(out var name); Game.TapAt(p); return $"tap {name}"; }
            case < 45: { var p = AnyPoint(); Game.TapAt(p); return $"tap {P(p)}"; }
            case < 52:
            {
                var p = Control(out var name);
                GameInput.PointerDown(p); GameInput.PointerUp(p); Game.Step();
                return $"tap within a frame on {name}";
            }
            case < 60:
            {
                var p = _random.Next(2) == 0 ? Control(out var name) : AnyPoint();
                GameInput.PointerDown(p, 1); _held = true; _heldAt = p; Game.Step(_random.Next(1, 40));
                return $"press at {P(p)}";
            }
            case < 67:
            {
                var from = _random.Next(2) == 0 ? Control(out _) : AnyPoint();
                var by = RandomOffset(900);
                int frames = _random.Next(1, 45);
                GameInput.PointerDown(from, 1); Game.Step();
                for (int f = 1; f <= frames; f++) { GameInput.PointerMove(from + by * (f / (float)frames), 1); Game.Step(); }
                GameInput.PointerUp(from + by, 1); Game.Step();
                return $"drag {P(from)} by {P(by)} over {frames} frames";
            }
            case < 72:
            {
                // a second finger comes down and up while the first rests on the screen
                var first = AnyPoint(); var second = Control(out var name);
                GameInput.PointerDown(first, 1); Game.Step();
                GameInput.PointerDown(second, 2); Game.Step();
                GameInput.PointerUp(second, 2); Game.Step();
                GameInput.PointerUp(first, 1); Game.Step();
                return $"second finger on {name}";
            }
            case < 78: Game.BackKey(); return "back";
            case < 80:
            {
                var (w, h) = Sizes[_random.Next(Sizes.Length)];
                ScreenInfo.SetSize(w, h);
                Game.Step();
                if (_random.Next(4) == 0) Game.Driver.BuildDrawList(); // drawn at the new size now and then
                return $"resize to {w}x{h}";
            }
            case < 92: { int n = _random.Next(1, 6); Game.Step(n); return $"wait {n} frames"; }
            default: { double s = _random.NextDouble() * 3; Game.Advance(s); return $"wait {s:0.00} s"; }
        }
    }

    private Vector2 RandomOffset(float max) => new((float)(_random.NextDouble() * 2 - 1) * max, (float)(_random.NextDouble() * 2 - 1) * max);

    private Vector2 AnyPoint() =>
        // now and then a little outside the game area, as a finger on the edge of the glass
        new((float)(_random.NextDouble() * 1.04 - 0.02) * ScreenInfo.width, (float)(_random.NextDouble() * 1.04 - 0.02) * ScreenInfo.height);

    /// <summary>The middle of a control or scenery object that is showing now, or any point when nothing is.</summary>
    private Vector2 Control(out string name)
    {
        var world = Game.World;
        var buttons = world.FindObjectsOfType<Button>().Where(b => b.gameObject.activeInHierarchy).Select(b => b.gameObject);
        var colliders = world.FindObjectsOfType<Collider2D>().Where(c => c.enabled && c.gameObject.activeInHierarchy).Select(c => c.gameObject);
        var all = buttons.Concat(colliders).ToList();
        if (all.Count > 0)
        {
            var go = all[_random.Next(all.Count)];
            try
            {
                name = go.name;
                return Game.ScreenPointOf(go);
            }
            catch (InvalidOperationException) { }
        }
        var p = AnyPoint();
        name = P(p);
        return p;
    }

    private static string P(Vector2 p) => $"({p.X:0},{p.Y:0})";

    // ---- what must hold after every input ----

    /// <summary>No error, one screen, a consistent queue, happiness in range, the traffic on its street, bounded counts.</summary>
    public void Check()
    {
        var log = Game.Log;
        for (; _logSeen < log.Count; _logSeen++)
            if (log[_logSeen].StartsWith("error:")) throw new InvalidOperationException("error line: " + log[_logSeen]);

        int routines = Game.World.Routines.Count;
        if (routines > MaxRoutines) throw new InvalidOperationException($"{routines} routines are running");
        int voices = AudioSystem.Mixer.VoiceCount;
        if (voices > MaxVoices) throw new InvalidOperationException($"{voices} voices are sounding");

        var gem = GameEngineManeger.Instance();
        if (gem == null || gem.destroyed) return; // still on the splash
        // the screen of the state is showing; the stage may stay beneath the home and credits screens, nothing else
        var state = gem.GetGameState();
        int top = state switch
        {
            GameEngineState.STATE_GAME_PLAY => 1, GameEngineState.STATE_GAME_MUSIC_PLAY => 2,
            GameEngineState.STATE_GAME_MENU_CREDIT => 3, _ => 4,
        };
        var screens = gem.gameStateObject;
        if (screens[top] == null || !screens[top].activeSelf || gem.gameObjectState != screens[top])
            throw new InvalidOperationException($"the screen of {state} is not on top");
        for (int i = 1; i < screens.Length; i++)
        {
            if (i == top || screens[i] == null || screens[i] == screens[top] || !screens[i].activeSelf) continue;
            bool stageBeneath = i == 1 && state is GameEngineState.STATE_GAME_MENU_HOME or GameEngineState.STATE_GAME_MENU_CREDIT;
            if (!stageBeneath) throw new InvalidOperationException($"screen {i} shows beside the screen of {state}");
        }

        var farm = gem.musicFarm;
        int queued = farm.counterButton.Sum();
        if (farm.counter != queued || farm.listButtonMusicPlay.Count != queued || queued > 12 || farm.counterButton.Any(c => c < 0 || c > 3))
            throw new InvalidOperationException($"queue out of step: counter {farm.counter}, per hero [{string.Join(",", farm.counterButton)}], slots {farm.listButtonMusicPlay.Count}");
        if (farm.counterMusicPlay < 0 || farm.counterMusicPlay > queued)
            throw new InvalidOperationException($"playing line {farm.counterMusicPlay} of {queued}");
        for (int i = 0; i < queued; i++)
        {
            var badge = farm.listButtonMusicPlay[i].GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.text.Length > 0)?.text;
            if (badge != (i + 1).ToString()) throw new InvalidOperationException($"slot {i + 1} shows badge '{badge}'");
        }

        if (HappyNessBar.Instance() is { } bar && bar.happyGreenBox.fillAmount is var fill && (fill < 0 || fill > 1 || float.IsNaN(fill)))
            throw new InvalidOperationException($"happiness at {fill:P0}");

        foreach (var bus in Game.World.FindObjectsOfType<Bus>())
            if (MathF.Abs(bus.transform.position.X) > 10.5f + 1e-3f) throw new InvalidOperationException($"the bus left its street at x {bus.transform.position.X}");
        foreach (var car in Game.World.FindObjectsOfType<Car>())
            if (car.transform.position.X < -2f - 1e-3f || car.transform.position.X > 2.5f + 1e-3f)
                throw new InvalidOperationException($"the car left its street at x {car.transform.position.X}");
    }

    public void Dispose()
    {
        if (_held) GameInput.PointerUp(_heldAt, 1);
        Game.Dispose();
    }
}
