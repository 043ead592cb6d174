using Singalong.Engine.Backends.Sdl;

namespace Singalong.Window.Tests;

/// <summary>
/// Steps a window test takes between frames, each with a frame budget, so no wait can hang: a step that is not
/// done within its budget ends the run and names itself in Failure.
/// </summary>
public sealed class FrameScript
{
    private readonly List<(string name, int maxFrames, Func<SdlRunner, bool> step)> _steps = new();
    private int _index, _framesInStep;

    public string? Failure { get; private set; }
    public bool Finished => _index >= _steps.Count;

    /// <summary>A step runs once a frame until it returns true.</summary>
    public FrameScript Then(string name, int maxFrames, Func<SdlRunner, bool> step)
    {
        _steps.Add((name, maxFrames, step));
        return this;
    }

    /// <summary>Lets frames go by (animations play, clicks come up).</summary>
    public FrameScript Wait(int frames) { int n = 0; return Then($"wait {frames} frames", frames + 1, _ => ++n >= frames); }

    public FrameScript Do(string name, Action<SdlRunner> action) => Then(name, 1, r => { action(r); return true; });

    /// <summary>The per-frame callback for <see cref="SdlRunner.Run"/>.</summary>
    public bool OnFrame(SdlRunner runner)
    {
        if (Finished) return false;
        var (name, max, step) = _steps[_index];
        if (step(runner)) { _index++; _framesInStep = 0; return !Finished; }
        if (++_framesInStep >= max) { Failure = $"step '{name}' not done within {max} frames"; return false; }
        return true;
    }
}
