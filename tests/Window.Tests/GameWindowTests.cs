/*
 * Runs the whole game in an SDL window and plays it through a FrameScript, whose steps wait for
 * named scene objects, push clicks into SDL's queue and read frames back. Each test leaves early
 * without a display or a runner; otherwise it boots the game on the runner's platform, runs the
 * loop and makes its checks after the loop has ended. Pictures, times and click points travel from
 * the steps to those checks in captured locals. GameBoot.Shutdown stands in a finally block, so
 * the game comes down even when a check throws.
 */
using System.Numerics;
using SkiaSharp;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Camera;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;
using Xunit;
using Xunit.Abstractions;
using Singalong.Testing;

namespace Singalong.Window.Tests;

/// <summary>The real game in the real window: splash, home screen, a click on Play, the stage.</summary>
[Collection(XDisplayCollection.Name)]
public class GameWindowTests
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;

    public GameWindowTests(XDisplay display, ITestOutputHelper output) { _display = display; _out = output; }

    private static bool IsActive(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    /// <summary>Where a UI object's rectangle centre lies in the window, through canvas → game screen → window.</summary>
    private static Vector2 WindowPointOf(SdlRunner runner, GameObject go)
    {
        // The object's own graphic comes first, then one on a child, so a button whose picture
        // sits on a child object can be clicked too.
        var graphic = go.GetComponent<Graphic>() ?? go.GetComponentInChildren<Graphic>()
            ?? throw new InvalidOperationException($"'{go.name}' has no graphic to click");
        Span<Vector2> corners = stackalloc Vector2[4];
        graphic.rectTransform.GetCanvasCorners(corners);
        var canvas = graphic.FindCanvas() ?? throw new InvalidOperationException($"'{go.name}' is not on a canvas");
        // Corners 0 and 2 lie diagonally opposite, so half their sum is the centre: (100, 50) and
        // (400, 250) give (250, 150).
        return runner.Hooks.GameToWindowPoint(canvas.CanvasToScreen((corners[0] + corners[2]) / 2));
    }

    /// <summary>The mean colour of a small patch, so one antialiased edge pixel does not decide.</summary>
    private static SKColor Patch(SKBitmap bmp, int cx, int cy, int r = 3)
    {
        int n = 0, red = 0, green = 0, blue = 0;
        // The ranges are cut at the picture's edges: r = 3 covers 7 × 7 = 49 pixels well inside
        // it, but only 4 × 4 = 16 around the corner (0, 0).
        for (int y = Math.Max(0, cy - r); y <= Math.Min(bmp.Height - 1, cy + r); y++)
        for (int x = Math.Max(0, cx - r); x <= Math.Min(bmp.Width - 1, cx + r); x++)
        {
            var c = bmp.GetPixel(x, y); red += c.Red; green += c.Green; blue += c.Blue; n++;
        }
        // A patch wholly outside the picture has no pixels; black is returned rather than dividing
        // by zero.
        return n == 0 ? SKColors.Black : new SKColor((byte)(red / n), (byte)(green / n), (byte)(blue / n));
    }

    [Fact]
    public void Play_on_the_home_screen_shows_the_stage_in_the_window()
    {
        // Returning here lets the test pass without having run; the line in the test output is
        // what tells the two apart.
        if (!_display.Available) { _out.WriteLine("SKIPPED (no window test run): " + _display.Reason); return; }
        using var runner = SdlRunner.TryCreate(new SdlWindowOptions(), out var error);
        if (runner == null) { _out.WriteLine("SKIPPED (no window test run): " + error); return; }
        _out.WriteLine($"display {_display.Name}, renderer {runner.RendererName}, vsync {runner.IsVSync}, viewport {runner.Viewport}");

        var dir = TempFolder.Create("window");
        SKBitmap? home = null, stage = null;
        try
        {
            // This copy of the runner's platform has no audio output, so the run is given no sound
            // device to open.
            var driver = GameBoot.Boot(new GameBootOptions { Platform = runner.Platform(AppIdentity.Product, dir) with { AudioOutput = null }, Seed = 1 });
            // Both times are written on each check of their step, before its condition is read, so
            // they end up holding the game time of the frame on which the object appeared. The
            // settling steps measure from there: 2.0 s is about 120 of the 300 frames allowed.
            double homeSince = 0, stageSince = 0;
            Vector2 playPoint = default;
            // budgets in frames; 60 frames are a second with vsync
            var script = new FrameScript()
                .Then("the home screen appears", 15 * 60, _ => { homeSince = Clock.timeAsDouble; return IsActive("MenuHome"); })
                .Then("the home animation settles", 5 * 60, _ => Clock.timeAsDouble - homeSince >= 2.0)
                .Do("read the home frame", r => home = r.ReadPixels())
                .Do("click Play", r =>
                {
                    // The point is worked out when the step runs, because the button has its place
                    // on screen only once the home screen is up.
                    playPoint = WindowPointOf(r, GameObject.Find("BtnPlay") ?? throw new InvalidOperationException("no active BtnPlay"));
                    r.Hooks.PushClick(playPoint.X, playPoint.Y);
                })
                .Then("the stage appears", 10 * 60, _ => { stageSince = Clock.timeAsDouble; return IsActive("GamePlay"); })
                .Then("the stage settles", 5 * 60, _ => Clock.timeAsDouble - stageSince >= 1.0)
                .Do("read the stage frame", r => stage = r.ReadPixels());
            runner.Run(driver, script.OnFrame);

            // The pictures are saved before the first check, so a failed run leaves them to look
            // at. The script's failure is then checked before they are used, since a script that
            // stopped early may have left either of them null.
            if (home != null) _out.WriteLine("saved " + PixelChecks.SavePng(home, "game-home.png"));
            if (stage != null) _out.WriteLine("saved " + PixelChecks.SavePng(stage, "game-stage.png"));
            _out.WriteLine($"Play clicked at window {playPoint}; {runner.FramesPresented} frames, first shown {runner.FirstPresentSeconds:F2} s after start");
            Assert.True(script.Failure == null, script.Failure);

            int colours = PixelChecks.DistinctColours(stage!);
            _out.WriteLine($"stage frame: {colours} distinct colours");
            Assert.True(colours > 500, $"the stage looks flat: {colours} distinct colours");

            var janet = GameObject.Find("JanetAnim") ?? throw new InvalidOperationException("no active JanetAnim on the stage");
            var cam = Camera2D.main ?? throw new InvalidOperationException("no main camera");
            // a hero's position is at her feet; a unit above it is her body, well inside the drawing
            var screen = cam.WorldToScreenPoint(janet.transform.position + new Vector3(0, 1f, 0));
            var (vx, vy, _, vh) = runner.Viewport;
            // Game pixels count up from the bottom of the viewport, bitmap rows down from the top
            // of the window. With a viewport at y = 60 and 360 high, game row 0 is bitmap row 419
            // and game row 359 is row 60.
            int px = vx + (int)screen.X, py = vy + vh - 1 - (int)screen.Y;
            var before = Patch(home!, px, py);
            var after = Patch(stage!, px, py);
            _out.WriteLine($"under Janet at window pixel ({px}, {py}): home {before}, stage {after}");
            Assert.True(PixelChecks.Distance(before, after) > 30, $"nothing changed under Janet: {before} → {after}");
        }
        finally
        {
            // The game goes down first, while its window and data folder still exist; the runner
            // is disposed last, when the method returns.
            GameBoot.Shutdown();
            home?.Dispose(); stage?.Dispose();
            dir.Dispose();
        }
    
}

    /// <summary>
    /// The forced-update alert in the real window: the frames go on behind it (the game is drawn and plays), and a
    /// click on its button, through SDL's own events, ends the game.
    /// </summary>
    [Fact]
    public void The_alert_keeps_the_frames_going_and_its_button_quits()
    {
        if (!_display.Available) { _out.WriteLine("SKIPPED (no window test run): " + _display.Reason); return; }
        using var runner = SdlRunner.TryCreate(new SdlWindowOptions(), out var error);
        if (runner == null) { _out.WriteLine("SKIPPED (no window test run): " + error); return; }
        using var dir = TempFolder.Create("window-alert");
        SKBitmap? shot = null;
        try
        {
            var driver = GameBoot.Boot(new GameBootOptions { Platform = runner.Platform(AppIdentity.Product, dir) with { AudioOutput = null }, Seed = 1 });
            long framesAtAlert = 0;
            double timeAtAlert = 0;
            var script = new FrameScript()
                .Then("the home screen appears", 15 * 60, _ => IsActive("MenuHome"))
                .Do("the forced update asks", r =>
                {
                    // ShowMessage is called from inside a frame and has to return for the loop to
                    // go on. The marks taken straight after it are what the later frames and game
                    // time are measured from.
                    NativeBridge.Insatnce.ShowMessage("Update Available", "Please update game", "Ok");
                    framesAtAlert = r.FramesPresented;
                    timeAtAlert = Clock.timeAsDouble;
                })
                .Then("a second of frames behind the alert", 10 * 60, _ => Clock.timeAsDouble - timeAtAlert >= 1.0)
                .Do("read the frame", r => shot = r.ReadPixels())
                .Do("click Ok", r =>
                {
                    var ok = WindowPointOf(r, GameObject.Find("BtnAlert0") ?? throw new InvalidOperationException("no alert button on screen"));
                    r.Hooks.PushClick(ok.X, ok.Y);
                })
                .Then("the game asks to quit", 5 * 60, _ => Singalong.Engine.Platform.Application.QuitRequested);
            runner.Run(driver, script.OnFrame);
            if (shot != null) _out.WriteLine("saved " + PixelChecks.SavePng(shot, "game-alert.png"));
            // Counts from the alert's opening to the end of the run, the click and quit frames
            // included. A game second is about 60 frames with vsync, so the limit of 30 leaves
            // room for a slower machine.
            long behind = runner.FramesPresented - framesAtAlert;
            _out.WriteLine($"{behind} frames shown while the alert was up");
            Assert.True(script.Failure == null, script.Failure);
            Assert.True(Singalong.Engine.Platform.Application.QuitRequested, "the alert's button did not quit");
            Assert.True(behind >= 30, $"only {behind} frames behind the alert");
        }
        finally
        {
            GameBoot.Shutdown();
            shot?.Dispose();
        }
    }
}
