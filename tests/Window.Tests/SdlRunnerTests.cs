/*
 * Tests SdlRunner against a small scene built in code, so that each expected pixel can be worked
 * out by hand. A test opens the runner, then builds the scene, wraps the current World in a
 * FrameDriver and runs the loop with a FrameScript or a frame counter. The drawing tests run
 * twice, once with the renderer the runner chooses and once with SDL's GL renderer, through Open,
 * which returns null when the test should be skipped. Engine state is static, and BuildScene
 * resets it for each test.
 */
using System.Numerics;
using SkiaSharp;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Camera;
using Singalong.Engine.Core;
using Singalong.Engine.Input;
using Singalong.Engine.Platform;
using Singalong.Engine.Rendering;
using Singalong.Engine.Runtime;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.UI;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Window.Tests;

/// <summary>The runner on a small scene of its own: drawing, letterbox, clicks and keys through SDL's queue.</summary>
[Collection(XDisplayCollection.Name)]
public class SdlRunnerTests
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;

    public SdlRunnerTests(XDisplay display, ITestOutputHelper output) { _display = display; _out = output; }

    /// <summary>
    /// In bytes about (51, 102, 204), far from the red, green, black and white the tests look for.
    /// </summary>
    private static readonly Color Backdrop = new(0.2f, 0.4f, 0.8f);

    /// <summary>
    /// What the tests need to hold on to. Clicks is the very list the button's handler adds to, so
    /// a script step sees a click by its count.
    /// </summary>
    private sealed record Scene(Camera2D Camera, Button Button, Image ButtonImage, Image Veil, EscapeCounter Keys, List<string> Clicks);

    private static Scene BuildScene()
    {
        // The reset and the new world come before any object is made, so nothing from an earlier
        // test is in the scene.
        EngineRuntime.Reset(DateTime.UtcNow);
        World.Create();
        var camGo = new GameObject("Camera");
        var cam = camGo.AddComponent<Camera2D>();
        cam.backgroundColor = Backdrop;

        var hero = new GameObject("RedSquare");
        var sr = hero.AddComponent<SpriteRenderer>();
        // The object stays at the origin, which the camera shows in the middle of the window:
        // pixel (320, 180) at 640 × 360.
        sr.sprite = new Sprite("red", 200, 200, c => c.Clear(SKColors.Red));

        var canvasGo = new GameObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        var btnGo = new GameObject("Btn", rect: true, canvasGo.transform);
        // The canvas is three reference pixels to one window pixel at 640 × 360, and its y goes
        // up. So (600, -300) from the centre is 200 pixels right and 100 down, at pixel (520,
        // 280).
        btnGo.rectTransform!.anchoredPosition = new Vector2(600, -300);
        btnGo.rectTransform.SetSize(300, 200);
        var img = btnGo.AddComponent<Image>();
        img.color = new Color(0, 1, 0);
        var button = btnGo.AddComponent<Button>();
        var clicks = new List<string>();
        button.onClick.Add(() => clicks.Add("Btn"));

        // half-transparent white: checks the tint's alpha reaches the colour of a premultiplied texture
        var veilGo = new GameObject("Veil", rect: true, canvasGo.transform);
        // By the same sum, (-600, 300) puts the veil's centre at pixel (120, 80), over bare
        // backdrop, where the blended colour can be foretold.
        veilGo.rectTransform!.anchoredPosition = new Vector2(-600, 300);
        veilGo.rectTransform.SetSize(300, 200);
        var veil = veilGo.AddComponent<Image>();
        veil.color = new Color(1, 1, 1, 0.5f);
        veil.raycastTarget = false;

        var keys = new GameObject("Keys").AddComponent<EscapeCounter>();
        return new Scene(cam, button, img, veil, keys, clicks);
    }

    /// <summary>The centre of a UI graphic as a window point, through canvas → game screen → window.</summary>
    private static Vector2 WindowPointOf(SdlRunner runner, Graphic g)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        g.rectTransform.GetCanvasCorners(corners);
        var canvas = g.FindCanvas()!;
        // Corners 0 and 2 are diagonally opposite, so half their sum is the centre.
        var centre = canvas.CanvasToScreen((corners[0] + corners[2]) / 2);
        return runner.Hooks.GameToWindowPoint(centre);
    }

    private static SKColor PixelAtGame(SdlRunner runner, SKBitmap bmp, Vector2 game)
    {
        var (x, y, _, h) = runner.Viewport;
        // Turns a game point, counted up from the bottom, into a bitmap row counted from the top
        // of the window. In a viewport of (0, 60, 640, 360), game (320, 180) is pixel (320, 239).
        return bmp.GetPixel(x + (int)game.X, y + h - 1 - (int)game.Y);
    }

    /// <summary>
    /// "" lets the runner choose (on the tests' own Xvfb, whose GL could only draw on the processor: Skia into the
    /// window's pixels); "opengl" makes it use SDL's GL renderer with its textures, as on a machine with a graphics card.
    /// </summary>
    private SdlRunner? Open(string renderer, int width, int height)
    {
        if (!_display.Available) { _out.WriteLine("SKIPPED (no window test run): " + _display.Reason); return null; }
        // Kept so that the finally block can put it back: the variable belongs to the whole
        // process, and later tests would otherwise open with this test's renderer.
        var before = Environment.GetEnvironmentVariable("SDL_RENDER_DRIVER");
        NativeEnvironment.Set("SDL_RENDER_DRIVER", renderer == "" ? before : renderer);
        // SDL may hold a copy of the environment taken before this test set it: the hint itself is what it reads
        if (renderer != "") SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_RENDER_DRIVER, renderer);
        try
        {
            var runner = SdlRunner.TryCreate(new SdlWindowOptions { Width = width, Height = height }, out var error);
            if (runner == null) { _out.WriteLine("SKIPPED (no window test run): " + error); return null; }
            _out.WriteLine($"display {_display.Name}, renderer {runner.RendererName}, vsync {runner.IsVSync}");
            // A renderer asked for by name must be the one in use, or the second case of a theory
            // would only repeat the first. Skia is expected only on the tests' own Xvfb with no
            // driver set beforehand; elsewhere the choice is left open.
            if (renderer != "") Assert.Equal(renderer, runner.RendererName);
            else if (_display.IsOwnXvfb && before == null) Assert.Equal("skia", runner.RendererName);
            return runner;
        }
        finally
        {
            // The runner lives on after this; the setting was needed only while it was being
            // created.
            NativeEnvironment.Set("SDL_RENDER_DRIVER", before);
            if (renderer != "") SDL.SDL3.SDL_ResetHint(SDL.SDL3.SDL_HINT_RENDER_DRIVER);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("opengl")]
    public void Draws_letterboxes_and_takes_clicks_and_keys_through_the_window(string rendererAsked)
    {
        using var runner = Open(rendererAsked, 640, 360);
        if (runner == null) return;
        // At 640 × 360 the window has the game's own 16:9 shape, so the viewport fills it without
        // bars.
        Assert.Equal((0, 0, 640, 360), runner.Viewport);
        Assert.Equal((640, 360), (ScreenInfo.width, ScreenInfo.height));

        var scene = BuildScene();
        Assert.Same(scene.Camera, Camera2D.main);
        var driver = new FrameDriver(World.Current!);
        SKBitmap? first = null, boxed = null;
        // Set by each click on the button. The click beside it reuses the value, 200 pixels to the
        // left; the button is 300 / 3 = 100 pixels wide, so that point at x = 320 is well clear of
        // it.
        Vector2 buttonPoint = default;
        // Escape and the back key go to one counter, so both have arrived when it stands 2 above
        // this value.
        int escapesBefore = 0;
        // At 640 × 480 the 16:9 picture keeps its 640 × 360 and the 120 spare rows are split,
        // which gives the viewport its y of 60. The button's point is worked out anew there,
        // because the bar above moves it down in the window.
        var script = new FrameScript()
            .Wait(3)
            .Do("read the first frame", r => first = r.ReadPixels())
            .Do("click the button", r => r.Hooks.PushClick((buttonPoint = WindowPointOf(r, scene.ButtonImage)).X, buttonPoint.Y))
            .Then("the click arrives", 30, _ => scene.Clicks.Count == 1)
            .Do("click beside the button", r => r.Hooks.PushClick(buttonPoint.X - 200, buttonPoint.Y))
            .Wait(6)
            .Do("press Escape and back", r => { escapesBefore = scene.Keys.Count; r.Hooks.PushKey(true); })
            .Wait(2)
            .Do("press back", r => r.Hooks.PushKey(false))
            .Then("both keys arrive", 30, _ => scene.Keys.Count == escapesBefore + 2)
            .Do("make the window taller", r => r.Hooks.SetWindowSize(640, 480))
            .Then("the game area is letterboxed", 60, r => r.Viewport == (0, 60, 640, 360))
            .Wait(3)
            .Do("read the letterboxed frame", r => boxed = r.ReadPixels())
            .Do("click the button in the letterboxed window", r => r.Hooks.PushClick((buttonPoint = WindowPointOf(r, scene.ButtonImage)).X, buttonPoint.Y))
            .Then("the second click arrives", 30, _ => scene.Clicks.Count == 2);
        runner.Run(driver, script.OnFrame);

        if (first != null) _out.WriteLine("saved " + PixelChecks.SavePng(first, "runner-scene.png"));
        if (boxed != null) _out.WriteLine("saved " + PixelChecks.SavePng(boxed, "runner-letterboxed.png"));
        // Checked before the pictures are used, since a script that stopped early may not have
        // read them.
        Assert.True(script.Failure == null, script.Failure);
        Assert.Equal(new[] { "Btn", "Btn" }, scene.Clicks);
        Assert.True(runner.FramesPresented > 20);
        Assert.True(runner.FirstPresentSeconds > 0);

        // the first frame: backdrop, the red sprite in the middle, the green button, the veil blended half-way
        Assert.Equal((640, 360), (first!.Width, first.Height));
        var backdrop = new SKColor(Backdrop.R8, Backdrop.G8, Backdrop.B8);
        Assert.True(PixelChecks.Distance(backdrop, first.GetPixel(5, 5)) < 12, $"corner {first.GetPixel(5, 5)}");
        Assert.True(PixelChecks.Distance(SKColors.Red, first.GetPixel(320, 180)) < 12, $"centre {first.GetPixel(320, 180)}");
        Assert.True(PixelChecks.Distance(SKColors.Lime, first.GetPixel(520, 280)) < 12, $"button {first.GetPixel(520, 280)}");
        // White at half alpha over the backdrop is the mean of the two, about (153, 178, 229). The
        // limits on distance leave room for rounding in the renderers.
        var halfWhite = new SKColor((byte)((255 + backdrop.Red) / 2), (byte)((255 + backdrop.Green) / 2), (byte)((255 + backdrop.Blue) / 2));
        Assert.True(PixelChecks.Distance(halfWhite, first.GetPixel(120, 80)) < 15, $"veil {first.GetPixel(120, 80)} expected {halfWhite}");

        // letterboxed: black bars, the same picture in between
        Assert.Equal((640, 480), (boxed!.Width, boxed.Height));
        // The game's screen keeps its size although the window has grown; the bars are not part of
        // it.
        Assert.Equal((640, 360), (ScreenInfo.width, ScreenInfo.height));
        // The bars cover rows 0 to 59 and 420 to 479, so rows 20 and 460 lie well inside them.
        Assert.True(PixelChecks.Distance(SKColors.Black, boxed.GetPixel(320, 20)) < 6, $"top bar {boxed.GetPixel(320, 20)}");
        Assert.True(PixelChecks.Distance(SKColors.Black, boxed.GetPixel(320, 460)) < 6, $"bottom bar {boxed.GetPixel(320, 460)}");
        Assert.True(PixelChecks.Distance(SKColors.Red, PixelAtGame(runner, boxed, new Vector2(320, 180))) < 12);
        // Row 65 is five rows below the top bar, the same corner that was read at (5, 5) in the
        // first frame.
        Assert.True(PixelChecks.Distance(backdrop, boxed.GetPixel(5, 65)) < 12, $"game corner {boxed.GetPixel(5, 65)}");
    }

    [Theory]
    [InlineData("")]
    [InlineData("opengl")]
    public void Large_art_is_drawn_off_the_frame_behind_its_stand_in_and_gives_its_memory_back_when_hidden(string rendererAsked)
    {
        using var runner = Open(rendererAsked, 640, 360);
        if (runner == null) return;
        // with textures the picture lives only as its texture; Skia paints from the picture itself
        bool textures = runner.RendererName != "skia";
        // Only the new world and its camera matter here; the wide sprite added below covers the
        // whole window.
        BuildScene();
        using var release = new ManualResetEventSlim();
        // a wide picture, red on the left, blue on the right; drawn at full size only once the test lets it
        var art = new Sprite("wide", 6000, 3000, c =>
        {
            // The clip's width tells a full-size drawing, 6000 wide, from a small one, which
            // passes without waiting. The time limit ends the wait if the script never opens the
            // gate.
            if (c.DeviceClipBounds.Width > 1000 && !release.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException();
            using var paint = new SKPaint { Color = SKColors.Red };
            c.DrawRect(0, 0, 3000, 3000, paint);
            paint.Color = SKColors.Blue;
            c.DrawRect(3000, 0, 3000, 3000, paint);
        });
        Assert.True(art.IsLarge);
        var renderer = new GameObject("Wide").AddComponent<SpriteRenderer>();
        renderer.sprite = art;
        var driver = new FrameDriver(World.Current!);
        SKBitmap? standIn = null, full = null;
        // Taken before the run, so a changed version shows that the finished picture has come in.
        // The step that waits for it also checks where the picture lives: still rasterized with
        // Skia, and no longer so once it has become a texture.
        int version = art.Version, texturesWith = 0;
        var script = new FrameScript()
            .Wait(3)
            .Do("read a frame while the picture is still being drawn", r => standIn = r.ReadPixels())
            .Do("let the drawing finish", _ => release.Set())
            .Then("the picture replaces its stand-in", 120, _ => art.Version != version && art.IsRasterized != textures)
            .Wait(2)
            .Do("read the frame with the picture", r => { full = r.ReadPixels(); texturesWith = r.CachedTextures; })
            .Do("hide it", _ => renderer.gameObject.SetActive(false))
            .Then("its memory is given back", 120, r => r.CachedTextures < texturesWith && !art.IsRasterized);
        runner.Run(driver, script.OnFrame);

        Assert.True(script.Failure == null, script.Failure);
        foreach (var (frame, name) in new[] { (standIn!, "stand-in"), (full!, "picture") })
        {
            Assert.True(PixelChecks.Distance(SKColors.Red, frame.GetPixel(160, 180)) < 12, $"{name}: left {frame.GetPixel(160, 180)}");
            Assert.True(PixelChecks.Distance(SKColors.Blue, frame.GetPixel(480, 180)) < 12, $"{name}: right {frame.GetPixel(480, 180)}");
        }
        Assert.False(art.IsRasterized, "hidden, the picture is let go");
    }

    /// <summary>A still scene is drawn once and then left on screen; what moves afterwards is drawn where it now is, and only it.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("opengl")]
    public void A_still_frame_is_not_drawn_again_and_a_move_is_drawn_where_it_happened(string rendererAsked)
    {
        using var runner = Open(rendererAsked, 640, 360);
        if (runner == null) return;
        var scene = BuildScene();
        var red = GameObject.Find("RedSquare")!;
        var driver = new FrameDriver(World.Current!);
        // Set back to zero by a script step after five frames, so that the first draws of the
        // scene do not count.
        int skipped = 0;
        SKBitmap? before = null, after = null;
        var script = new FrameScript()
            .Wait(5)
            .Do("count still frames", _ => skipped = 0)
            .Wait(10)
            .Do("read the still frame", r => before = r.ReadPixels())
            .Wait(3)
            .Do("move the red square to the left", _ => red.transform.localPosition = new Vector3(-1.7f, 0, 0))
            .Wait(3)
            .Do("read the moved frame", r => after = r.ReadPixels());
        runner.Run(driver, r =>
        {
            // Counted before the script acts on the frame, so a step's own change cannot affect
            // the count for that frame.
            if (r.LastFrameSkipped) skipped++;
            return script.OnFrame(r);
        });
        Assert.True(script.Failure == null, script.Failure);
        _out.WriteLine($"still frames skipped: {skipped}");
        // Ten still frames follow the reset, so a limit of 8 allows for a frame or two being drawn
        // again.
        Assert.True(skipped >= 8, $"only {skipped} still frames were skipped");
        var backdrop = new SKColor(Backdrop.R8, Backdrop.G8, Backdrop.B8);
        Assert.True(PixelChecks.Distance(SKColors.Red, before!.GetPixel(320, 180)) < 12, $"still: centre {before.GetPixel(320, 180)}");
        // the square is 200 reference pixels (67 here) wide; moved 1.7 units (57 pixels) to the left
        Assert.True(PixelChecks.Distance(backdrop, after!.GetPixel(340, 180)) < 12, $"moved: its old right side {after.GetPixel(340, 180)} still shows");
        Assert.True(PixelChecks.Distance(SKColors.Red, after.GetPixel(263, 180)) < 12, $"moved: its new centre {after.GetPixel(263, 180)}");
        // The button did not move, so a partial redraw must have left it as it was.
        Assert.True(PixelChecks.Distance(SKColors.Lime, after.GetPixel(520, 280)) < 12, $"moved: the button {after.GetPixel(520, 280)}");
        _ = scene;
    }

    [Fact]
    public void A_fixed_frame_time_steps_the_game_clock_by_that_much_whatever_the_wall_clock_says()
    {
        if (!_display.Available) { _out.WriteLine("SKIPPED (no window test run): " + _display.Reason); return; }
        using var runner = SdlRunner.TryCreate(new SdlWindowOptions { Width = 320, Height = 180 }, out var error);
        if (runner == null) { _out.WriteLine("SKIPPED (no window test run): " + error); return; }
        BuildScene();
        var driver = new FrameDriver(World.Current!);
        // longer than any frame the wall clock would give (those are clamped to 0.1 s)
        runner.FixedFrameSeconds = 0.25;
        int frames = 0;
        // The callback returns false on its eighth call, which ends the loop after 8 frames: 8 ×
        // 0.25 s is exactly 2.0 s of game time, however fast the frames really went by.
        runner.Run(driver, _ => ++frames < 8);
        Assert.Equal(8, Singalong.Engine.Time.Clock.frameCount);
        Assert.Equal(2.0, Singalong.Engine.Time.Clock.timeAsDouble, 9);
    }

    [Fact]
    public void Closing_the_window_ends_the_loop()
    {
        if (!_display.Available) { _out.WriteLine("SKIPPED (no window test run): " + _display.Reason); return; }
        using var runner = SdlRunner.TryCreate(new SdlWindowOptions { Width = 320, Height = 180 }, out var error);
        if (runner == null) { _out.WriteLine("SKIPPED (no window test run): " + error); return; }
        BuildScene();
        var driver = new FrameDriver(World.Current!);
        int frames = 0;
        // The quit goes into SDL's queue on frame 3 and takes effect when the loop next reads its
        // events. The bound of 300 frames ends the run if it never does.
        runner.Run(driver, r => { if (++frames == 3) r.Hooks.PushQuit(); return frames < 300; });
        // At least the three frames up to the push, and at most two more before the loop has to
        // stop.
        Assert.InRange(frames, 3, 5);
        // what the window supplies to a run, in its record: itself, the browser, the drawn alert, the device
        var platform = runner.Platform(ProductIdentity.None, null);
        // The record is asked for after the loop has ended but before the runner is disposed.
        Assert.Same(runner, platform.Window);
        Assert.NotNull(platform.OpenUrl);
        Assert.NotNull(platform.Alert);
        Assert.NotNull(platform.AudioOutput);
    }
}
