using Singalong.Engine.Core;
using Singalong.Engine.Input;
using Singalong.Engine.Runtime;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.Tests.Scene;

namespace Singalong.Engine.Tests;

/// <summary>A fresh engine as in a new process: clock, registries and input reset, a new world, the log captured.</summary>
internal sealed class EngineSandbox : IDisposable
{
    public const double Dt = 1 / 60.0;
    private readonly Action<LogLevel, string>? _oldSink;
    private readonly bool _oldStdErr;
    private readonly List<(LogLevel level, string text)> _log = new();

    public World World { get; }
    public FrameDriver Driver { get; }
    public IReadOnlyList<(LogLevel level, string text)> Log => _log;

    public EngineSandbox(int width = 1920, int height = 1080)
    {
        EngineRuntime.Reset(DateTime.UtcNow);
        ScreenInfo.ResetTo(width, height);
        Probe.Journal.Clear();
        World = World.Create();
        Driver = new FrameDriver(World);
        _oldSink = Debug.Sink;
        _oldStdErr = Debug.WriteToStdErr;
        Debug.WriteToStdErr = false;
        Debug.Sink = (level, text) => { lock (_log) _log.Add((level, text)); };
    }

    /// <summary>Registers a scene under a fresh name and loads it now.</summary>
    public void Load(Action build)
    {
        var name = "T" + Guid.NewGuid().ToString("N");
        SceneManager.Register(name, build);
        World.LoadSceneNow(name);
    }

    /// <summary>One frame as the backends run it.</summary>
    public void Frame(double dt = Dt) => Driver.Frame(dt);

    public void Frames(int n, double dt = Dt)
    {
        for (int i = 0; i < n; i++) Frame(dt);
    }

    public void Dispose()
    {
        Debug.Sink = _oldSink;
        Debug.WriteToStdErr = _oldStdErr;
        World.Shutdown();
    }
}
