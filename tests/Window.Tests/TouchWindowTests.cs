/*
 * Pushes touch events into a real SDL window and checks what the engine and the game make of
 * several fingers. One test builds a bare canvas of buttons and notes the frame of each press and
 * click; the other boots the whole game and plays the stage while one finger stays down. Both get
 * their window from Open, aim with WindowPointOf and run a FrameScript whose failure is asserted
 * after the run. The finger id ties a lift to its landing, so each Up must repeat the id of an
 * earlier Down.
 */
using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Camera;
using Singalong.Engine.Core;
using Singalong.Engine.Input;
using Singalong.Engine.Runtime;
using Singalong.Engine.Scene;
using Singalong.Engine.Storage;
using Singalong.Engine.Time;
using Singalong.Engine.UI;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Window.Tests;

/// <summary>Several fingers on a touch screen, as SDL's touch events bring them into the window.</summary>
[Collection(XDisplayCollection.Name)]
public class TouchWindowTests
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;

    public TouchWindowTests(XDisplay display, ITestOutputHelper output) { _display = display; _out = output; }

    /// <summary>
    /// Null means the test cannot run here and the reason is already in the output, so the caller
    /// just returns. Otherwise the caller owns the runner and disposes it.
    /// </summary>
    private SdlRunner? Open(int width, int height)
    {
        if (!_display.Available) { _out.WriteLine("SKIPPED (no window test run): " + _display.Reason); return null; }
        var runner = SdlRunner.TryCreate(new SdlWindowOptions { Width = width, Height = height }, out var error);
        if (runner == null) _out.WriteLine("SKIPPED (no window test run): " + error);
        return runner;
    }

    /// <summary>
    /// Aims at the midpoint of two opposite corners. It handles objects with a Graphic only and
    /// throws for others, which is why the stage test works out the tea pot's point from its
    /// collider.
    /// </summary>
    private static Vector2 WindowPointOf(SdlRunner runner, GameObject go)
    {
        var graphic = go.GetComponent<Graphic>() ?? throw new InvalidOperationException($"'{go.name}' has no graphic");
        Span<Vector2> corners = stackalloc Vector2[4];
        graphic.rectTransform.GetCanvasCorners(corners);
        var canvas = graphic.FindCanvas()!;
        return runner.Hooks.GameToWindowPoint(canvas.CanvasToScreen((corners[0] + corners[2]) / 2));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Fingers_landing_together_press_their_buttons_in_one_frame_with_sdls_time_stamps(int fingers)
    {
        using var runner = Open(640, 360);
        if (runner == null) return;
        // Engine state is static and shared by the tests in this process, so it is reset and given
        // a new world before the first GameObject is made. The driver below runs that same world.
        EngineRuntime.Reset(DateTime.UtcNow);
        World.Create();
        new GameObject("Camera").AddComponent<Camera2D>();
        var canvasGo = new GameObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        // Callbacks append here as they fire, so the list keeps their order as well as the frame
        // number of each.
        var heard = new List<(string what, long frame)>();
        var buttons = new List<Image>();
        for (int i = 0; i < fingers; i++)
        {
            var go = new GameObject("B" + i, rect: true, canvasGo.transform);
            // Buttons sit at x = -600, 0 and 600 and are 300 wide, which leaves gaps of 300
            // between them, so no finger can land on two.
            go.rectTransform!.anchoredPosition = new Vector2(-600 + 600 * i, 0);
            go.rectTransform.SetSize(300, 300);
            buttons.Add(go.AddComponent<Image>());
            var b = go.AddComponent<Button>();
            string name = go.name;
            b.onPress.Add(() => heard.Add((name + ".press", Clock.frameCount)));
            b.onClick.Add(() => heard.Add((name + ".click", Clock.frameCount)));
        }
        var stamps = new List<ulong>();
        var driver = new FrameDriver(World.Current!);
        var script = new FrameScript()
            .Wait(3)
            .Do("fingers down together", r =>
            {
                // All fingers go down within one step, so no frame passes between them. Ids run
                // from 1, and the lifting step uses the same ids and points, so each press ends on
                // its own button as a click.
                for (int i = 0; i < fingers; i++) { var p = WindowPointOf(r, buttons[i].gameObject); r.Hooks.PushTouch(TouchPhase.Down, (ulong)(i + 1), p.X, p.Y); }
            })
            .Then("every button is pressed", 30, _ =>
            {
                // Collected before the presses are counted, so the frame that completes the step
                // is included. The total is later compared with the number of fingers, so a press
                // showing as down on two polled frames would fail the test.
                foreach (var p in GameInput.pointers) if (p.down) stamps.Add(p.timestampNs);
                return heard.Count(h => h.what.EndsWith(".press")) >= fingers;
            })
            .Do("fingers up together", r =>
            {
                for (int i = 0; i < fingers; i++) { var p = WindowPointOf(r, buttons[i].gameObject); r.Hooks.PushTouch(TouchPhase.Up, (ulong)(i + 1), p.X, p.Y); }
            })
            .Then("every button is clicked", 30, _ => heard.Count(h => h.what.EndsWith(".click")) >= fingers);
        runner.Run(driver, script.OnFrame);

        Assert.True(script.Failure == null, script.Failure);
        var presses = heard.Where(h => h.what.EndsWith(".press")).ToList();
        // Compares the whole list, so a repeated press or a changed order fails too. Two fingers
        // must give exactly B0.press, B1.press.
        Assert.Equal(Enumerable.Range(0, fingers).Select(i => "B" + i + ".press"), presses.Select(p => p.what));
        // Equal frame numbers collapse to one entry; presses spread over frames 5 and 6 would
        // leave two and fail.
        Assert.Single(presses.Select(p => p.frame).Distinct());
        Assert.Single(heard.Where(h => h.what.EndsWith(".click")).Select(p => p.frame).Distinct());
        // every press carries SDL's own time of the event, for latency figures
        Assert.Equal(fingers, stamps.Count);
        // Zero is the value of a stamp that was not filled in.
        Assert.All(stamps, s => Assert.True(s > 0));
    }

    [Fact]
    public void On_the_stage_two_fingers_play_two_keys_on_one_sample_and_a_resting_finger_blocks_neither_a_disc_nor_a_hero()
    {
        using var runner = Open(1280, 720);
        if (runner == null) return;
        // A new folder for each run keeps saved preferences of another run from changing what the
        // game shows.
        var dir = Path.Combine(Path.GetTempPath(), "singalong-touch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // No audio output is given; the steps judge by the state of the audio sources, not by
            // sound.
            var driver = GameBoot.Boot(new GameBootOptions { Platform = runner.Platform(AppIdentity.Product, dir) with { AudioOutput = null }, Seed = 1 });
            // a player who has had the tour
            PlayerPrefs.SetInt(FTUEManager.RMS_FTUE_COMPLETE, 1);
            bool IsActive(string name) => GameObject.Find(name) is { activeInHierarchy: true };
            Vector2 Point(SdlRunner r, string name) => WindowPointOf(r, GameObject.Find(name) ?? throw new InvalidOperationException("no " + name));
            double since = 0;
            // Empty until the two-finger step fills it, because the keyboard is looked up only
            // once the stage is showing.
            AudioSource[] keys = Array.Empty<AudioSource>();
            float fill = 0;
            // The number in each Then is its limit in frames. The limit of 1 on the sample
            // comparison makes it a check, leaving no time for the two keys to drift into step.
            var script = new FrameScript()
                .Then("the home screen appears", 15 * 60, _ => { since = Clock.timeAsDouble; return IsActive("MenuHome"); })
                .Then("the home animation settles", 5 * 60, _ => Clock.timeAsDouble - since >= 2.0)
                .Do("tap Play with a finger", r => { var p = Point(r, "BtnPlay"); r.Hooks.PushTouch(TouchPhase.Down, 1, p.X, p.Y); })
                .Wait(2)
                .Do("lift it", r => { var p = Point(r, "BtnPlay"); r.Hooks.PushTouch(TouchPhase.Up, 1, p.X, p.Y); })
                .Then("the stage appears", 10 * 60, _ => { since = Clock.timeAsDouble; return IsActive("GamePlay"); })
                .Then("the heroes take taps", 8 * 60, _ => Clock.timeAsDouble - since >= 3.5)
                .Do("two fingers on two keys at once", r =>
                {
                    // Button names count from 1 and the array from 0, so BtnKey1 and BtnKey4 are
                    // keys[0] and keys[3].
                    keys = KeyboardMusic.Insatnce.adKeyboard;
                    var a = Point(r, "BtnKey1"); var b = Point(r, "BtnKey4");
                    r.Hooks.PushTouch(TouchPhase.Down, 2, a.X, a.Y);
                    r.Hooks.PushTouch(TouchPhase.Down, 3, b.X, b.Y);
                })
                .Then("both keys sound", 30, _ => keys[0].isPlaying && keys[3].isPlaying)
                .Wait(5)
                .Then("they started on the same sample", 1, _ => keys[0].timeSamples == keys[3].timeSamples)
                .Do("the second finger lifts, the first rests on its key; a third taps a disc", r =>
                {
                    // Only finger 3 lifts. Finger 2 stays on BtnKey1 until the last step, so the
                    // disc and the tea pot are both tapped while another touch is held.
                    var b = Point(r, "BtnKey4"); r.Hooks.PushTouch(TouchPhase.Up, 3, b.X, b.Y);
                    // BtnTrack2 belongs to adBgMusic[1], whose volume the later step waits on.
                    var d = Point(r, "BtnTrack2"); r.Hooks.PushTouch(TouchPhase.Down, 4, d.X, d.Y);
                })
                .Wait(2)
                .Do("the disc's finger lifts", r => { var d = Point(r, "BtnTrack2"); r.Hooks.PushTouch(TouchPhase.Up, 4, d.X, d.Y); })
                .Then("the disc's track comes in", 30, _ => KeyboardMusic.isPlaying && KeyboardMusic.Insatnce.adBgMusic[1].volume > 0)
                .Do("a fourth finger taps the tea pot", r =>
                {
                    // Read just before the tap, so the wait that follows passes on a rise from
                    // this level.
                    fill = HappyNessBar.Instance()!.happyGreenBox.fillAmount;
                    var pot = GameObject.Find("TeaPotAnim")!;
                    var col = pot.GetComponent<Singalong.Engine.Physics2D.Collider2D>()!;
                    // The pot is found by its collider: local offset to world, world to screen,
                    // then screen to window point.
                    var world = Vector3.Transform(new Vector3(col.offset, 0), pot.transform.localToWorldMatrix);
                    var s = Camera2D.main!.WorldToScreenPoint(world);
                    var p = r.Hooks.GameToWindowPoint(new Vector2(s.X, s.Y));
                    // Down and Up are pushed in the same step with no frame between them, unlike
                    // the disc's tap, so a touch this short still has to count.
                    r.Hooks.PushTouch(TouchPhase.Down, 5, p.X, p.Y);
                    r.Hooks.PushTouch(TouchPhase.Up, 5, p.X, p.Y);
                })
                .Then("the tap fills the happiness bar", 30, _ => HappyNessBar.Instance()!.happyGreenBox.fillAmount > fill)
                .Do("the resting finger lifts", r => { var a = Point(r, "BtnKey1"); r.Hooks.PushTouch(TouchPhase.Up, 2, a.X, a.Y); })
                .Wait(3);
            runner.Run(driver, script.OnFrame);
            _out.WriteLine($"{runner.FramesPresented} frames, renderer {runner.RendererName}");
            // Asserted inside the try, so a failed script still reaches the shutdown and clean-up.
            Assert.True(script.Failure == null, script.Failure);
        }
        finally
        {
            GameBoot.Shutdown();
            // Deleted after the shutdown, when the game has finished with it. An IOException is
            // swallowed so that a leftover folder neither fails the test nor hides its real
            // failure.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
