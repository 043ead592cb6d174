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
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<double> _frameMs = new();
    private double _lastFrameMs;
    private bool _tookPicture;
    // SINGALONG_SESSION_PICTURES names a folder for a picture of the window before each step, to compare renderers
    private readonly string? _pictures = Environment.GetEnvironmentVariable("SINGALONG_SESSION_PICTURES");

    // SINGALONG_SESSION_IDLE=home or stage: instead of the session, the processor time of ten seconds left alone there
    private readonly string? _idle = Environment.GetEnvironmentVariable("SINGALONG_SESSION_IDLE");
    private TimeSpan _idleCpu;
    private int _stillFrames;
    private double _idleFrom;

    private BenchSession()
    {
        if (_idle != null)
        {
            if (_idle == "stage") Click("BtnPlay", 4);
            Do("settle", 2, _ => { _idleCpu = Process.GetCurrentProcess().TotalProcessorTime; _idleFrom = _clock.Elapsed.TotalSeconds; _frameMs.Clear(); _stillFrames = 0; });
            Do("left alone", 10, _ => { });
            return;
        }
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
        // frame to frame, as the child sees it (a picture taken for the benchmark is left out)
        double now = _clock.Elapsed.TotalMilliseconds;
        if (_lastFrameMs > 0 && !_tookPicture) _frameMs.Add(now - _lastFrameMs);
        _lastFrameMs = now;
        _tookPicture = false;
        if (runner.LastFrameSkipped) _stillFrames++;
        if (Clock.timeAsDouble < _due) return true;
        if (_next == _steps.Count)
        {
            var gc = GC.GetGCMemoryInfo();
            var process = Process.GetCurrentProcess();
            _frameMs.Sort();
            double median = _frameMs.Count > 0 ? _frameMs[_frameMs.Count / 2] : 0, longest = _frameMs.Count > 0 ? _frameMs[^1] : 0;
            int late = _frameMs.Count(ms => ms > 25);
            if (_idle != null)
                Console.Error.WriteLine($"session: idle {_idle} at {runner.WindowPixels.w}×{runner.WindowPixels.h} drawn by {runner.RendererName}: processor " +
                                        $"{(process.TotalProcessorTime - _idleCpu).TotalSeconds / (_clock.Elapsed.TotalSeconds - _idleFrom):0.000} cores; " +
                                        $"{_stillFrames} of {_frameMs.Count} frames showed what the last showed and were not drawn again");
            Console.Error.WriteLine($"session: peak working set {process.PeakWorkingSet64 / 1048576.0:0} MB " +
                                    $"at {runner.WindowPixels.w}×{runner.WindowPixels.h} drawn by {runner.RendererName}; {_frameMs.Count} frames, " +
                                    $"median {median:0.0} ms, longest {longest:0} ms, {late} over 25 ms; processor {process.TotalProcessorTime.TotalSeconds / _clock.Elapsed.TotalSeconds:0.00} cores " +
                                    $"(at the end: managed heap {gc.HeapSizeBytes / 1048576.0:0} MB, {runner.CachedTextures} pictures held, sound bank {SoundBank.CachedBytes() / 1048576.0:0} MB)");
            return false;
        }
        var (what, wait, act) = _steps[_next++];
        if (_pictures != null)
        {
            using var bmp = runner.ReadPixels();
            using var png = bmp.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(_pictures, $"{_next:00} before {what}.png"), png.ToArray());
            _tookPicture = true;
        }
        act(runner);
        _due = Clock.timeAsDouble + wait;
        return true;
    }

    /// <summary>Pictures are taken (SINGALONG_SESSION_PICTURES): the run is stepped in fixed frames.</summary>
    public bool TakesPictures => _pictures != null && _idle == null;

    public static BenchSession Create() => new();
}
