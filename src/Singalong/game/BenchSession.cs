using System.Diagnostics;
using System.Numerics;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>
/// For the benchmark: a whole session played in the real window through its event queue, as a child would (the
/// stage, a queue sung, every background, a celebration, the keyboard, home and the credits and back), then the
/// process's peak memory is printed and the game quits.
/// </summary>
public sealed class BenchSession
{
    private readonly List<(string what, double wait, Action<SdlRunner> act)> _steps = new();
    private int _next;
    private double _due;

    private BenchSession()
    {
        Do("the home screen settles", 2, _ => { });
        Click("BtnPlay", 3);
        foreach (var b in new[] { "BtnMusicJ", "BtnMusicM", "BtnMusicP", "BtnMusicU" }) Click(b, 0.6);
        Click("BtnPlayMusic", 4);
        for (int bg = 1; bg <= 3; bg++)
        {
            Click("BtnDropDown", 0.8);
            Click("BtnBG" + bg % 3, 3);
            Do("the keyboard's tracks", 3, _ => { var k = GameObject.FindObjectOfType<KeyboardMusic>(); k?.BackgroundMusicPlay(0); k?.BackgroundMusicPlay(1); });
            Do("a celebration", 6, _ => HappyNessBar.Instance()?.AddHappyNess(100));
        }
        Click("BtnHome", 2);
        Click("BtnCredits", 2);
        Click("BtnCreditsBack", 2);
        Click("BtnPlay", 3);
    }

    private void Do(string what, double wait, Action<SdlRunner> act) => _steps.Add((what, wait, act));

    private void Click(string name, double wait) => Do("click " + name, wait, r =>
    {
        var go = GameObject.Find(name);
        var g = go?.GetComponent<Graphic>() ?? go?.GetComponentInChildren<Graphic>();
        var canvas = g?.FindCanvas();
        if (g == null || canvas == null) { Console.Error.WriteLine($"session: no '{name}' to click"); return; }
        Span<Vector2> corners = stackalloc Vector2[4];
        g.rectTransform.GetCanvasCorners(corners);
        var p = r.Hooks.GameToWindowPoint(canvas.CanvasToScreen((corners[0] + corners[2]) / 2));
        r.Hooks.PushClick(p.X, p.Y);
    });

    /// <summary>Runs one step whenever the last one's wait is over; false when the session is done.</summary>
    public bool Frame(SdlRunner runner)
    {
        if (Clock.timeAsDouble < _due) return true;
        if (_next == _steps.Count)
        {
            var gc = GC.GetGCMemoryInfo();
            Console.Error.WriteLine($"session: peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB " +
                                    $"at {runner.WindowPixels.w}×{runner.WindowPixels.h} (at the end: managed heap {gc.HeapSizeBytes / 1048576.0:0} MB, " +
                                    $"{runner.CachedTextures} textures, sound bank {SoundBank.CachedBytes() / 1048576.0:0} MB)");
            return false;
        }
        var (_, wait, act) = _steps[_next++];
        act(runner);
        _due = Clock.timeAsDouble + wait;
        return true;
    }

    public static BenchSession Create() => new();
}
