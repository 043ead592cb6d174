using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Backends.Headless;
using Singalong.Engine.Camera;
using Singalong.Engine.Core;
using Singalong.Engine.Input;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Platform;
using Singalong.Engine.Rendering;
using Singalong.Engine.Runtime;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.UI;
using Singalong.Engine.Web;

namespace Singalong.Testing;

/// <summary>
/// The real game without a window: a virtual clock stepped in fixed frames, a null audio sink pulled by the
/// frames, settings in a folder of the test's. Each Start is a fresh run of the game; a host started again on the
/// same DataDirectory is the next launch of the same install.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;
    private readonly FrameDriver _driver;
    private readonly List<string> _log = new();
    private readonly List<NativeAlertRequest> _alerts = new();
    private readonly List<AnalyticsRecord> _events = new();
    private readonly TempFolder? _tempDir;
    private HeadlessAudio? _audio;
    private double _audioDebt;
    private bool _disposed;

    public GameHostOptions Options { get; }
    public HostSettings Settings { get; } = new();
    public World World => _driver.World;
    public FrameDriver Driver => _driver;
    public string DataDirectory { get; }

    /// <summary>Every static of the game back to a new process's, for a test that builds a stage of its own without a host:
    /// a singleton a host run left behind (the state machine, its song queue) is not mistaken for this test's.</summary>
    public static void ResetGameStatics() => StaticReset.SnapshotOrRestore();

    private GameHost(GameHostOptions options)
    {
        Options = options;
        if (options.DataDirectory == null) _tempDir = TempFolder.Create("host");
        DataDirectory = options.DataDirectory ?? _tempDir!.Path;
        StaticReset.SnapshotOrRestore();
        AnalyticsServices.Clear();
        AnalyticsServices.LogLines = true;
        // the game keeps only its latest events; the host keeps every one of the run
        if (options.RecordEvents) AnalyticsServices.Observer = r => { lock (_events) _events.Add(r); };
        Debug.WriteToStdErr = false;
        Debug.Sink = (level, text) => { lock (_log) _log.Add(level == LogLevel.Info ? text : level.ToString().ToLowerInvariant() + ": " + text); };
        ScreenInfo.SetSize(options.Width, options.Height);
        // the host's one platform record: its pull sink, a browser that opens or not, recorded (or drawn) alerts,
        // the test's transport, the test's settings folder, the game's identity
        Func<NativeAlertRequest, bool>? alert = options.DrawnAlerts ? DrawnAlert.Show
            : options.NativeAlerts ? r => { lock (_alerts) _alerts.Add(r); return true; } : null;
        var platform = new PlatformRecord
        {
            Identity = AppIdentity.Product,
            AudioOutput = mixer => _audio = new HeadlessAudio(mixer),
            OpenUrl = _ => options.BrowserOpensLinks,
            Alert = alert,
            WebTransport = options.WebTransport ?? new HttpWebTransport(),
            SettingsFolder = DataDirectory,
        };
        _driver = GameBoot.Boot(new GameBootOptions
        {
            Platform = platform,
            Seed = options.Seed,
            UtcStart = options.UtcStart ?? DateTime.UtcNow,
            PromoServer = options.PromoServer,
            DemoAds = options.DemoAds,
            KidsAdSdk = options.KidsAdSdk,
            ExtraBackgrounds = options.ExtraBackgrounds,
        });
        if (!options.Tour && !Singalong.Engine.Storage.PlayerPrefs.HasKey(FTUEManager.RMS_FTUE_COMPLETE))
            Singalong.Engine.Storage.PlayerPrefs.SetInt(FTUEManager.RMS_FTUE_COMPLETE, 1);
    }

    public static GameHost Start(GameHostOptions? options = null)
    {
        var host = new GameHost(options ?? new GameHostOptions());
        if (host.Options.SkipSplash)
        {
            host.RunUntil(() => SceneManager.ActiveSceneName == GameScene.Name, 5.0);
            host.Advance(1.3); // the home screen's entry animation brings its buttons in
        }
        return host;
    }

    // ---- time ----

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _driver.Frame(FrameTime);
            _audioDebt += FrameTime * AudioMixer.SampleRate;
            int n = (int)_audioDebt;
            _audioDebt -= n;
            if (_heard == null)
            {
                PullAudio(n);
                continue;
            }
            var frame = new float[n * AudioMixer.Channels];
            PullAudio(n, frame);
            for (int k = 0; k < n; k++) _heard.Add(frame[k * AudioMixer.Channels]);
        }
    }

    /// <summary>Pulls that many audio frames from the mixer, as the device would (copied out, interleaved stereo, when given a buffer).</summary>
    public void PullAudio(int frames, float[]? capture = null) => _audio!.Pull(frames, capture);

    // ---- listening ----

    private List<float>? _heard;

    /// <summary>From now on every frame's mixed output (after the limiter, one channel) is kept.</summary>
    public void StartListening() => _heard = new List<float>();

    /// <summary>What came out of the speakers since <see cref="StartListening"/>, at the mixer's rate.</summary>
    public float[] StopListening()
    {
        var heard = _heard?.ToArray() ?? Array.Empty<float>();
        _heard = null;
        return heard;
    }

    /// <summary>Runs frames until that much game time has passed.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameTime);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds (or the time runs out); true when it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int frames = (int)(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public double Time => Singalong.Engine.Time.Clock.timeAsDouble;

    // ---- looking ----

    public GameObject? Find(string name) => World.FindObject(name, activeOnly: false);

    public T? FindComponent<T>() where T : class =>
        World.FindObjectsOfType<T>().FirstOrDefault() ?? World.FindObjectsOfType<T>(includeInactive: true).FirstOrDefault();

    public IReadOnlyList<string> Log { get { lock (_log) return _log.ToList(); } }

    public IReadOnlyList<HostEvent> Events
    {
        get
        {
            lock (_events)
                return _events.Select(r => new HostEvent(r.Service, r.Name, r.Parameters)).ToList();
        }
    }

    public void ClearEvents()
    {
        lock (_events) _events.Clear();
        AnalyticsServices.Clear();
    }

    // ---- the world outside: alerts, links, downloads ----

    /// <summary>Native alerts shown and not yet answered, oldest first.</summary>
    public IReadOnlyList<NativeAlertRequest> Alerts { get { lock (_alerts) return _alerts.ToList(); } }

    /// <summary>Presses a button of the oldest open alert, as the player would; the answer reaches the game next frame.</summary>
    public void AnswerAlert(int button)
    {
        NativeAlertRequest r;
        lock (_alerts) { r = _alerts[0]; _alerts.RemoveAt(0); }
        r.Answered(button);
        Step();
    }

    /// <summary>Every URL the game asked the platform to open.</summary>
    public IReadOnlyList<string> OpenedUrls => Application.OpenedUrls.ToList();

    public bool QuitRequested => Application.QuitRequested;

    /// <summary>
    /// Lets downloads in flight finish (waiting on the network work itself, at most maxWallSeconds a round) and
    /// steps frames so their completions reach the game, until nothing is in flight; false if something still is.
    /// </summary>
    public bool SettleDownloads(double maxWallSeconds = 10)
    {
        for (int round = 0; round < 50; round++)
        {
            Step();
            if (WebDownloads.InFlight == 0) { Step(); if (WebDownloads.InFlight == 0) return true; continue; }
            WebDownloads.WaitForNetwork(TimeSpan.FromSeconds(maxWallSeconds));
        }
        return WebDownloads.InFlight == 0;
    }

    // ---- input, the way a child's finger does it ----

    /// <summary>The screen point (origin bottom-left) at the centre of an object: its UI rectangle or its world collider.</summary>
    public Vector2 ScreenPointOf(string name)
    {
        var go = Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");
        return ScreenPointOf(go);
    }

    public Vector2 ScreenPointOf(GameObject go)
    {
        if (go.transform is RectTransform rt)
        {
            var g = go.GetComponent<Graphic>();
            var canvas = g?.FindCanvas() ?? FindCanvasOf(go);
            if (canvas == null) throw new InvalidOperationException($"'{go.name}' is not under a canvas");
            var r = rt.rect;
            var center = Vector2.Transform(r.Center, rt.localToWorldMatrix);
            return canvas.CanvasToScreen(center);
        }
        var cam = Camera2D.main ?? throw new InvalidOperationException("no camera");
        var col = go.GetComponent<Collider2D>();
        var local = col?.offset ?? Vector2.Zero;
        var world = Vector3.Transform(new Vector3(local, 0), go.transform.localToWorldMatrix);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Canvas? FindCanvasOf(GameObject go)
    {
        for (Transform? t = go.transform; t != null; t = t.parent) { var c = t.gameObject.GetComponent<Canvas>(); if (c != null) return c; }
        return null;
    }

    /// <summary>Pointer down and up at the object's centre, one frame apart.</summary>
    public void Tap(string name) => TapAt(ScreenPointOf(name));

    public void TapAt(Vector2 screen)
    {
        GameInput.PointerDown(screen);
        Step();
        GameInput.PointerUp(screen);
        Step();
    }

    /// <summary>Taps a world point (units).</summary>
    public void TapWorld(float x, float y)
    {
        var s = Camera2D.main!.WorldToScreenPoint(new Vector3(x, y, 0));
        TapAt(new Vector2(s.X, s.Y));
    }

    public void Press(string name)
    {
        GameInput.PointerDown(ScreenPointOf(name));
        Step();
    }

    public void Release(string name)
    {
        GameInput.PointerUp(ScreenPointOf(name));
        Step();
    }

    /// <summary>Presses on the object, moves by (dx, dy) screen pixels (y up) over the given time, and lets go.</summary>
    public void Drag(string name, float dx, float dy, double seconds)
    {
        var start = ScreenPointOf(name);
        GameInput.PointerDown(start);
        Step();
        int frames = Math.Max(1, (int)Math.Round(seconds / FrameTime));
        for (int i = 1; i <= frames; i++)
        {
            GameInput.PointerMove(start + new Vector2(dx, dy) * (i / (float)frames));
            Step();
        }
        GameInput.PointerUp(start + new Vector2(dx, dy));
        Step();
    }

    // ---- several fingers at once ----

    private readonly Dictionary<long, Vector2> _fingers = new();

    /// <summary>
    /// Puts a finger down on the object's centre without running a frame, so several fingers can land in one frame.
    /// The object must be on screen and on top there (the topmost user-interface element, or the topmost collider).
    /// </summary>
    public Vector2 FingerDown(long finger, string name)
    {
        var at = ScreenPointOf(name);
        if (at.X < 0 || at.Y < 0 || at.X >= ScreenInfo.width || at.Y >= ScreenInfo.height)
            throw new InvalidOperationException($"'{name}' is off the screen at {at}");
        var go = Find(name)!;
        if (go.transform is RectTransform)
        {
            var top = World.Events.RaycastTop(at);
            bool onTop = false;
            for (var t = top?.transform; t != null && !onTop; t = t.parent) onTop = t.gameObject == go;
            if (!onTop) throw new InvalidOperationException($"'{name}' is covered at {at} by '{top?.name ?? "nothing"}'");
        }
        else if (Camera2D.main is { } cam)
        {
            var w = cam.ScreenToWorldPoint(new Vector3(at.X, at.Y, 0));
            var hit = Physics.Raycast(new Vector2(w.X, w.Y), Vector2.Zero);
            if (hit.collider?.gameObject != go)
                throw new InvalidOperationException($"'{name}' is covered at {at} by '{hit.collider?.gameObject.name ?? "nothing"}'");
        }
        FingerDownAt(finger, at);
        return at;
    }

    public void FingerDownAt(long finger, Vector2 screen)
    {
        _fingers[finger] = screen;
        GameInput.PointerDown(screen, finger);
    }

    /// <summary>Moves a finger that is down to a screen point, without running a frame.</summary>
    public void FingerMove(long finger, Vector2 screen)
    {
        _fingers[finger] = screen;
        GameInput.PointerMove(screen, finger);
    }

    /// <summary>Lifts a finger where it is, without running a frame.</summary>
    public void FingerUp(long finger)
    {
        if (!_fingers.Remove(finger, out var at)) throw new InvalidOperationException($"finger {finger} is not down");
        GameInput.PointerUp(at, finger);
    }

    /// <summary>One finger on each object, all landing in one frame and lifting in the next.</summary>
    public void TapTogether(params string[] names)
    {
        for (int i = 0; i < names.Length; i++) FingerDown(100 + i, names[i]);
        Step();
        for (int i = 0; i < names.Length; i++) FingerUp(100 + i);
        Step();
    }

    public void BackKey()
    {
        GameInput.KeyDown(KeyCode.Escape);
        Step();
    }

    // ---- the app's life around the game, as the window's system reports it ----

    /// <summary>The window is minimised: from the next frame on the game's time and its sound stand still.</summary>
    public void Minimise() => AppLifecycle.Pause(AppPause.Minimised);
    /// <summary>The window comes back from being minimised.</summary>
    public void Restore() => AppLifecycle.Resume(AppPause.Minimised);
    /// <summary>The system sends the app to the background (another app in front).</summary>
    public void ToBackground() => AppLifecycle.Pause(AppPause.Background);
    /// <summary>The app comes back to the foreground.</summary>
    public void ToForeground() => AppLifecycle.Resume(AppPause.Background);
    /// <summary>The system says memory is short; returns how many large pictures were let go.</summary>
    public int LowMemory() => AppLifecycle.LowMemory();
    public bool Paused => AppLifecycle.paused;

    // ---- pictures ----

    public void SavePng(string path)
    {
        var items = _driver.BuildDrawList();
        SkiaFrameRenderer.SavePng(path, ScreenInfo.width, ScreenInfo.height, items, _driver.Draw.ClearColor);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GameBoot.Shutdown();
        AnalyticsServices.Observer = null;
        Debug.Sink = null;
        Debug.WriteToStdErr = true;
        _tempDir?.Dispose();
    }
}
