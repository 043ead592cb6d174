/*
 * Minimises a small window and checks from a second thread that everything stands still. The loop
 * runs on the test's own thread and shows no frames while paused, so no script step could look or
 * act then; the watcher thread takes the readings, sends the low-memory event and finally restores
 * the window. It hands back one string, null for success, which the test reads after joining the
 * thread. The log is shared by both threads and is touched only under its lock.
 */
using SDL;
using SkiaSharp;
using Singalong.Engine.Audio;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Camera;
using Singalong.Engine.Core;
using Singalong.Engine.Runtime;
using Singalong.Engine.Platform;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Window.Tests;

/// <summary>The system's lifecycle events through SDL's own queue: minimised, the window stops its frames, its game clock and its mix, and goes on when restored; short of memory, it says what it let go.</summary>
[Collection(XDisplayCollection.Name)]
public class LifecycleWindowTests
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;

    public LifecycleWindowTests(XDisplay display, ITestOutputHelper output) { _display = display; _out = output; }

    /// <summary>What a watcher on another thread saw while the window was minimised; null when all stood still.</summary>
    private static string? WatchWhileAway(SdlRunner runner, Sprite hidden, Func<bool> lowMemoryAnswered)
    {
        try
        {
            if (!SpinWait.SpinUntil(() => AppLifecycle.paused, TimeSpan.FromSeconds(5))) return "the minimise was not taken";
            Thread.Sleep(100); // the mix's fade out
            // Readings are taken once the fade is over, then compared 400 ms later. The clock is
            // compared exactly, since a clock that stands still returns the very same number.
            long frames = runner.FramesPresented, mixed = AudioSystem.Mixer.FramesRendered;
            double time = Clock.timeAsDouble;
            Thread.Sleep(400);
            if (runner.FramesPresented != frames) return $"frames went on: {frames} → {runner.FramesPresented}";
            if (Clock.timeAsDouble != time) return $"the game clock went on: {time} → {Clock.timeAsDouble}";
            if (AudioSystem.Mixer.FramesRendered != mixed) return $"the mix went on: {mixed} → {AudioSystem.Mixer.FramesRendered}";
            // the system is short of memory while the app is away: answered without a frame
            runner.Hooks.PushLifecycle(SDL_EventType.SDL_EVENT_LOW_MEMORY);
            if (!SpinWait.SpinUntil(lowMemoryAnswered, TimeSpan.FromSeconds(5))) return "the low memory was not answered while away";
            if (hidden.IsRasterized) return "the hidden backdrop kept its picture";
            // Pictures let go would otherwise wait here for a next frame, and while minimised no
            // frame comes, so their memory must already be free.
            if (Sprite.RetiredCount != 0) return $"{Sprite.RetiredCount} pictures let go wait for a frame to be freed";
            if (runner.FramesPresented != frames) return "a frame was shown to answer the low memory";
            return null;
        }
        finally
        {
            // Runs on each early return too: the loop is waiting in its pause, and without this
            // event the test's thread would stay there.
            runner.Hooks.PushLifecycle(SDL_EventType.SDL_EVENT_WINDOW_RESTORED);
            // a window that does not come back is closed, so the run always ends
            if (!SpinWait.SpinUntil(() => !AppLifecycle.paused, TimeSpan.FromSeconds(5))) runner.Hooks.PushQuit();
        }
    }

    [Fact]
    public void Minimised_the_frames_the_clock_and_the_mix_stand_still_and_go_on_when_restored()
    {
        if (!_display.Available) { _out.WriteLine("SKIPPED (no window test run): " + _display.Reason); return; }
        using var runner = SdlRunner.TryCreate(new SdlWindowOptions { Width = 320, Height = 180 }, out var error);
        if (runner == null) { _out.WriteLine("SKIPPED (no window test run): " + error); return; }
        var log = new List<string>();
        var oldSink = Debug.Sink;
        try
        {
            EngineRuntime.Reset(DateTime.UtcNow);
            EngineRuntime.Start(runner.Platform(ProductIdentity.None, null) with { Alert = null });
            // The lock is needed because the watcher searches the list while the loop's thread may
            // be adding to it.
            Debug.Sink = (_, text) => { lock (log) log.Add(text); };
            World.Create();
            new GameObject("Camera").AddComponent<Camera2D>().backgroundColor = new Color(0.2f, 0.4f, 0.8f);
            var art = new GameObject("Backdrop").AddComponent<SpriteRenderer>();
            // At full size this is 12000 × 7000 = 84 million pixels, a picture whose memory is
            // worth giving back.
            art.sprite = new Sprite("backdrop", 12000, 7000, c => c.Clear(SKColors.Orange));
            var driver = new FrameDriver(World.Current!);

            Thread? watcher = null;
            string? watched = null;
            double before = 0;
            bool LowMemoryAnswered() { lock (log) return log.Any(l => l.Contains("memory is low")); }
            var script = new FrameScript()
                .Wait(10)
                .Do("hide the backdrop", _ => art.gameObject.SetActive(false))
                .Wait(2)
                .Do("minimise", r =>
                {
                    // The clock is marked first, and the watcher is started before the event is
                    // pushed: once the loop has taken the minimise, only the watcher can bring the
                    // window back.
                    before = Clock.timeAsDouble;
                    watcher = new Thread(() => watched = WatchWhileAway(r, art.sprite!, LowMemoryAnswered)) { IsBackground = true };
                    watcher.Start();
                    r.Hooks.PushLifecycle(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
                })
                .Then("restored", 600, _ => !watcher!.IsAlive && !AppLifecycle.paused)
                .Wait(2)
                .Do("the time away is not game time", _ =>
                {
                    // The watcher keeps the window away for at least 100 + 400 ms. If that counted
                    // as game time the gain would be 0.5 s or more; the limit of 6 frames, 0.1 s,
                    // covers only the few frames around the pause.
                    double gained = Clock.timeAsDouble - before;
                    Assert.True(gained < 6 / 60.0, $"{gained:F3} s of game time passed over the minimise");
                });
            runner.Run(driver, script.OnFrame);

            // Joining comes before reading the result, so the watcher has finished writing it. A
            // null watcher means the script never got as far as the minimise.
            Assert.True(watcher != null && watcher.Join(TimeSpan.FromSeconds(10)), "the watcher did not end");
            Assert.True(watched == null, watched);
            Assert.True(script.Failure == null, script.Failure);
            lock (log) Assert.Contains(log, l => l.Contains("paused (Minimised)"));
            Assert.False(art.sprite.IsRasterized, "the hidden backdrop kept its picture");
            // The hidden backdrop is the scene's only sprite, so nothing drawn after the restore
            // may have brought a texture back.
            Assert.Equal(0, runner.CachedTextures);
        }
        finally
        {
            Debug.Sink = oldSink;
            AudioSystem.Shutdown();
            // The pause is shared engine state; lifting it here keeps a run that failed while
            // minimised from leaving later tests paused.
            AppLifecycle.Resume(AppPause.Minimised);
        }
    }
}
