using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Singalong.Engine.Audio;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Camera;
using Singalong.Engine.Input;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Scene;
using Singalong.Engine.Storage;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>
/// Tap → sound in the real window, end to end: from SDL's own time stamp of the finger's event to the moment the
/// audio block that carries the reaction's start is mixed and handed to the device. Fingers are pushed into SDL's
/// queue from another thread at random moments of the frame, as a child's would arrive. A key sounds as the finger
/// lands; a disc, a hero and a scenery object when it lifts. Each is measured with the loop that wakes for input and
/// with the loop that sleeps the frame out (how it was before), in one run.
/// </summary>
public static class TapLatency
{
    [DllImport("libc", EntryPoint = "setenv")] private static extern int SetEnv(string name, string value, int overwrite);

    private enum Kind { Key, Disc, Hero, Scenery }

    private sealed record Tap(Kind Kind, string Target, ulong Finger, bool SoundsOnDown, double HoldMs, double GapMs);

    private sealed class Heard
    {
        public ulong Stamp;          // SDL's time of the event the sound answers
        public long Batch = -1;      // the mixer batch of the frame that answered it
        public double Ms = double.NaN;
        public readonly long Made = Stopwatch.GetTimestamp();
        public double HandledMs = double.NaN;  // from the stamp to the frame's updates that saw it
    }

    /// <summary>Notes, in the frame's updates, when a finger's event reached the game.</summary>
    private sealed class Probe : Singalong.Engine.Scene.Behaviour
    {
        public List<(Heard m, Kind kind, bool wake)>? pending;
        public object? gate;
        protected override void Update()
        {
            if (pending == null || gate == null) return;
            double now = SdlTestHooks.TicksNs / 1e6;
            lock (gate)
                foreach (var (m, kind, _) in pending)
                    foreach (var p in GameInput.pointers)
                        if (double.IsNaN(m.HandledMs) && (kind == Kind.Key ? p.down && p.timestampNs == m.Stamp : p.up && p.releaseTimestampNs == m.Stamp))
                            m.HandledMs = now - m.Stamp / 1e6;
        }
    }

    public static void Report()
    {
        Process? xvfb = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && File.Exists("/usr/bin/Xvfb"))
        {
            xvfb = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", ":95 -screen 0 1920x1080x24 -nolisten tcp") { RedirectStandardError = true, UseShellExecute = false });
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !File.Exists("/tmp/.X11-unix/X95")) Thread.Sleep(50);
            Environment.SetEnvironmentVariable("DISPLAY", ":95");
            SetEnv("DISPLAY", ":95", 1);
        }
        // no sound card: SDL's dummy driver still pulls blocks on its own device thread, at the device's pace
        if (Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER") == null && !Directory.Exists("/dev/snd"))
        {
            Environment.SetEnvironmentVariable("SDL_AUDIO_DRIVER", "dummy");
            SetEnv("SDL_AUDIO_DRIVER", "dummy", 1);
        }
        var data = Path.Combine(Path.GetTempPath(), "singalong-bench-tap-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            Run(data, 1280, 720, bothLoops: true);
            // the same with a quarter of the pixels to paint: what the loop and the audio block cost on their own
            Run(data, 640, 360, bothLoops: false);
        }
        finally
        {
            Singalong.Engine.Core.Debug.WriteToStdErr = true;
            try { if (xvfb is { HasExited: false }) { xvfb.Kill(); xvfb.WaitForExit(5000); } } catch (InvalidOperationException) { }
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static void Run(string data, int width, int height, bool bothLoops)
    {
        using var runner = SdlRunner.TryCreate(new SdlWindowOptions { Width = width, Height = height }, out var error);
        if (runner == null) { Console.WriteLine("tap → sound: skipped (" + error + ")"); return; }
        Singalong.Engine.Core.Debug.WriteToStdErr = false;
        var driver = GameBoot.Boot(new GameBootOptions { Platform = runner.Platform(AppIdentity.Product, data), Seed = 1, WarmUpArt = true });
        PlayerPrefs.SetInt(FTUEManager.RMS_FTUE_COMPLETE, 1);
        try { Measure(runner, driver, bothLoops ? new[] { false, true } : new[] { true }); }
        finally { GameBoot.Shutdown(); }
    }

    private static void Measure(SdlRunner runner, Singalong.Engine.Runtime.FrameDriver driver, bool[] loops)
    {
        var rng = new System.Random(7);
        var plan = new List<Tap>();
        var results = new Dictionary<(Kind, bool), List<double>>();
        foreach (bool wake in loops)
        {
            for (int i = 0; i < 40; i++) plan.Add(new Tap(Kind.Key, "BtnKey" + (1 + i % 6), 1, true, 60, 150 + rng.Next(17)));
            // an even number of disc taps leaves the band silent again for the heroes
            for (int i = 0; i < 20; i++) plan.Add(new Tap(Kind.Disc, "BtnTrack" + (1 + i / 2 % 3), 2, false, 60, 300 + rng.Next(17)));
            plan.Add(new Tap(Kind.Disc, "", 0, false, 0, 1500)); // a pause: the band's last notes ring out
            for (int i = 0; i < 8; i++) plan.Add(new Tap(Kind.Hero, new[] { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim" }[i % 4], 3, false, 60, 900 + rng.Next(17)));
            for (int i = 0; i < 8; i++) plan.Add(new Tap(Kind.Scenery, new[] { "TeaPotAnim", "FridgeAnim", "PotAnim", "SpoonsAnim" }[i % 4], 4, false, 60, 2600 + rng.Next(17)));
            results[(Kind.Key, wake)] = new(); results[(Kind.Disc, wake)] = new(); results[(Kind.Hero, wake)] = new(); results[(Kind.Scenery, wake)] = new();
        }
        int perMode = plan.Count / loops.Length;

        bool IsActive(string name) => GameObject.Find(name) is { activeInHierarchy: true };
        var points = new Dictionary<string, Vector2>();
        var pending = new List<(Heard m, Kind kind, bool wake)>();
        var all = new List<(Heard m, Kind kind, bool wake)>();
        object gate = new();
        Thread? injector = null;
        bool injectorDone = false;
        int state = 0;
        double since = 0;
        long lastBatch = 0;
        var mixer = AudioSystem.Mixer;
        var clock = Stopwatch.StartNew();

        bool PerFrame(SdlRunner r)
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(4)) return false;
            switch (state)
            {
                case 0:
                    if (!IsActive("MenuHome")) return true;
                    since = Clock.timeAsDouble; state = 1; return true;
                case 1:
                    if (Clock.timeAsDouble - since < 2.0) return true;
                    var play = WindowPoint(r, GameObject.Find("BtnPlay")!);
                    r.Hooks.PushClick(play.X, play.Y);
                    state = 2; return true;
                case 2:
                    if (!IsActive("GamePlay")) return true;
                    since = Clock.timeAsDouble; state = 3; return true;
                case 3:
                    if (Clock.timeAsDouble - since < 4.0) return true;
                    foreach (var t in plan)
                        if (t.Target != "" && !points.ContainsKey(t.Target)) points[t.Target] = WindowPoint(r, GameObject.Find(t.Target)!);
                    lastBatch = mixer.LastBatch;
                    var probe = new GameObject("tapProbe").AddComponent<Probe>();
                    probe.pending = pending; probe.gate = gate;
                    injector = new Thread(() => Inject(r, plan, points, perMode, loops, gate, pending, all, () => injectorDone = true)) { IsBackground = true, Name = "tap injector" };
                    injector.Start();
                    state = 4; return true;
            }
            // the frame that answered a finger: its batch carries the sound
            long batch = mixer.LastBatch;
            lock (gate)
            {
                foreach (var (m, kind, wake) in pending)
                {
                    if (m.Batch >= 0) continue;
                    foreach (var p in GameInput.pointers)
                    {
                        bool hit = kind == Kind.Key ? p.down && p.timestampNs == m.Stamp : p.up && p.releaseTimestampNs == m.Stamp;
                        if (hit && batch > lastBatch) m.Batch = batch;
                    }
                }
                for (int i = pending.Count - 1; i >= 0; i--)
                {
                    var m = pending[i].m;
                    if (m.Batch < 0) continue;
                    var heard = mixer.HeardAt(m.Batch);
                    if (heard == null) continue;
                    // SDL's clock and the stopwatch, read together now, put the block's moment on SDL's clock
                    double nowSdl = SdlTestHooks.TicksNs / 1e6, nowSw = Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
                    double heardSdl = nowSdl - (nowSw - heard.Value * 1000.0 / Stopwatch.Frequency);
                    m.Ms = heardSdl - m.Stamp / 1e6;
                    pending.RemoveAt(i);
                }
                // a tap the game did not take (a hero still answering the last one) is not waited for
                pending.RemoveAll(p => Stopwatch.GetElapsedTime(p.m.Made) > TimeSpan.FromSeconds(2));
            }
            lastBatch = batch;
            r.WakeOnInput = _currentWake;
            return !(injectorDone && pending.Count == 0);
        }

        runner.Run(driver, PerFrame);
        injector?.Join(TimeSpan.FromSeconds(10));
        runner.WakeOnInput = true;

        foreach (var (m, kind, wake) in all) if (!double.IsNaN(m.Ms)) results[(kind, wake)].Add(m.Ms);
        string audio = AudioSystem.HasDevice ? "SDL's audio device" : "the silent audio clock (no device)";
        Console.WriteLine($"tap → sound [window {runner.WindowPixels.w}×{runner.WindowPixels.h}, renderer {runner.RendererName}, {audio}; SDL's event stamp to the mixed block handed over]:");
        foreach (var kind in new[] { Kind.Key, Kind.Disc, Kind.Hero, Kind.Scenery })
        {
            string Figures(bool wake)
            {
                var x = results[(kind, wake)];
                x.Sort();
                int taken = x.Count, planned = plan.Take(perMode).Count(t => t.Kind == kind && t.Target != "");
                return taken == 0 ? "no taps heard" : $"median {x[taken / 2]:0.0} ms, worst {x[^1]:0.0} ms ({taken} of {planned} taps heard)";
            }
            string what = kind == Kind.Key ? "key (finger down)" : kind == Kind.Disc ? "disc (finger up)" : kind == Kind.Hero ? "hero (finger up)" : "scenery (finger up)";
            Console.WriteLine(loops.Length > 1 ? $"  {what}: woken by input {Figures(true)}; sleeping out the frame (before) {Figures(false)}" : $"  {what}: woken by input {Figures(true)}");
        }
        foreach (bool wake in loops.Reverse())
        {
            var inp = all.Where(a => a.wake == wake && !double.IsNaN(a.m.Ms) && !double.IsNaN(a.m.HandledMs)).Select(a => a.m.HandledMs).OrderBy(x => x).ToList();
            var aud = all.Where(a => a.wake == wake && !double.IsNaN(a.m.Ms) && !double.IsNaN(a.m.HandledMs)).Select(a => a.m.Ms - a.m.HandledMs).OrderBy(x => x).ToList();
            if (inp.Count > 0)
                Console.WriteLine($"  {(wake ? "woken by input" : "sleeping out the frame")}: event to the game's frame median {inp[inp.Count / 2]:0.0} ms, worst {inp[^1]:0.0} ms; frame to the block handed over median {aud[aud.Count / 2]:0.0} ms, worst {aud[^1]:0.0} ms");
        }
    }

    private static volatile bool _currentWake;

    private static void Inject(SdlRunner r, List<Tap> plan, Dictionary<string, Vector2> points, int perMode, bool[] loops,
        object gate, List<(Heard, Kind, bool)> pending, List<(Heard, Kind, bool)> all, Action done)
    {
        try
        {
            for (int i = 0; i < plan.Count; i++)
            {
                bool wake = loops[i / perMode];
                _currentWake = wake;
                var t = plan[i];
                if (i > 0 && i % perMode == 0) Thread.Sleep(3500); // heroes take taps 3 s apart
                if (t.Target == "") { Thread.Sleep((int)t.GapMs); continue; }
                var at = points[t.Target];
                ulong downAt = SdlTestHooks.TicksNs;
                var m = new Heard { Stamp = t.SoundsOnDown ? downAt : 0 };
                if (t.SoundsOnDown) lock (gate) { pending.Add((m, t.Kind, wake)); all.Add((m, t.Kind, wake)); }
                r.Hooks.PushTouch(TouchPhase.Down, t.Finger, at.X, at.Y, downAt);
                Thread.Sleep((int)t.HoldMs);
                ulong upAt = SdlTestHooks.TicksNs;
                if (!t.SoundsOnDown) { m.Stamp = upAt; lock (gate) { pending.Add((m, t.Kind, wake)); all.Add((m, t.Kind, wake)); } }
                r.Hooks.PushTouch(TouchPhase.Up, t.Finger, at.X, at.Y, upAt);
                Thread.Sleep((int)t.GapMs);
            }
            Thread.Sleep(500);
        }
        finally { done(); }
    }

    private static Vector2 WindowPoint(SdlRunner r, GameObject go)
    {
        if (go.GetComponent<Graphic>() is { } g)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            g.rectTransform.GetCanvasCorners(corners);
            return r.Hooks.GameToWindowPoint(g.FindCanvas()!.CanvasToScreen((corners[0] + corners[2]) / 2));
        }
        var col = go.GetComponent<Collider2D>();
        // a hero's place is at her feet: a unit above it is her body
        var local = col != null ? new Vector3(col.offset, 0) : new Vector3(0, 1f, 0);
        var world = Vector3.Transform(local, go.transform.localToWorldMatrix);
        var s = Camera2D.main!.WorldToScreenPoint(world);
        return r.Hooks.GameToWindowPoint(new Vector2(s.X, s.Y));
    }
}
