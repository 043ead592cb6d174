/*
 * Boots the game in a real SDL window and plays one scripted session: from the home screen to the
 * stage, a recorded take of one key and one tap on Janet, then the cassette played back and
 * stopped. runner.Run calls the script frame by frame, and its steps either push a click at a
 * point worked out by WindowPointOf or wait, up to a frame limit, for a game state. The steps
 * share the test's local variables, so what was seen during the take is what the playback is
 * compared with. Without a display or window the test writes a line and returns, which counts as a
 * pass.
 */
using System.Numerics;
using Singalong.Engine.Audio;
using Singalong.Engine.Backends.Headless;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Camera;
using Singalong.Engine.Physics2D;
using Singalong.Engine.Scene;
using Singalong.Engine.Storage;
using Singalong.Engine.Time;
using Singalong.Engine.UI;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Window.Tests;

/// <summary>A song recorded in the real window with SDL's own clicks, then played back from its cassette on the shelf.</summary>
[Collection(XDisplayCollection.Name)]
public class SongWindowTests
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _out;

    public SongWindowTests(XDisplay display, ITestOutputHelper output) { _display = display; _out = output; }

    /// <summary>
    /// The pattern does not match null, so an object that does not exist yet reads as inactive and
    /// a waiting step can poll for it without throwing.
    /// </summary>
    private static bool IsActive(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    /// <summary>The window point at the centre of a control's rectangle (or a scenery thing's collider), checked to lie in the game's picture.</summary>
    private static Vector2 WindowPointOf(SdlRunner runner, string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"no active '{name}'");
        Vector2 screen;
        if (go.GetComponent<Graphic>() is { } graphic)
        {
            // Corners 0 and 2 are taken as opposite, so their midpoint is the centre: (100, 100)
            // and (300, 200) give (200, 150).
            Span<Vector2> corners = stackalloc Vector2[4];
            graphic.rectTransform.GetCanvasCorners(corners);
            var canvas = graphic.FindCanvas() ?? throw new InvalidOperationException($"'{name}' is not on a canvas");
            screen = canvas.CanvasToScreen((corners[0] + corners[2]) / 2);
        }
        else
        {
            // Scenery has no rectangle, so the aim is its collider. The offset is local to the
            // object and has to pass through its matrix before the camera projects it, or a moved
            // or scaled object would be missed.
            var col = go.GetComponent<Collider2D>() ?? throw new InvalidOperationException($"'{name}' takes no tap");
            var world = Vector3.Transform(new Vector3(col.offset, 0), go.transform.localToWorldMatrix);
            var s = Camera2D.main!.WorldToScreenPoint(world);
            screen = new Vector2(s.X, s.Y);
        }
        var (_, _, vw, vh) = runner.Viewport;
        // Bounds are half open: in a picture 1280 wide, x = 1279.5 passes and x = 1280 does not.
        // Throwing here names the control at once, where a stray click would only show up as a
        // later step timing out.
        if (screen.X < 0 || screen.Y < 0 || screen.X >= vw || screen.Y >= vh)
            throw new InvalidOperationException($"'{name}' is off screen at {screen}");
        return runner.Hooks.GameToWindowPoint(screen);
    }

    [Fact]
    public void A_song_recorded_with_clicks_in_the_window_plays_back_from_its_cassette_and_stops_on_it()
    {
        if (!_display.Available) { _out.WriteLine("SKIPPED (no window test run): " + _display.Reason); return; }
        using var runner = SdlRunner.TryCreate(new SdlWindowOptions { Width = 1280, Height = 720 }, out var error);
        if (runner == null) { _out.WriteLine("SKIPPED (no window test run): " + error); return; }
        using var dir = TempFolder.Create("window-song");
        try
        {
            // Set when the engine calls the AudioOutput factory below, so the frame callback uses
            // a null-conditional call.
            HeadlessAudio? audio = null;
            // the mix pulled a frame's worth each frame, as a device would, so its output can be read
            var driver = GameBoot.Boot(new GameBootOptions
            {
                Platform = runner.Platform(AppIdentity.Product, dir) with { AudioOutput = mixer => audio = new HeadlessAudio(mixer) },
                Seed = 1,
            });
            // a player who has had the tour: the recorder is out
            PlayerPrefs.SetInt(FTUEManager.RMS_FTUE_COMPLETE, 1);
            // Samples per channel in one frame at 60 frames a second; a rate of 48000 would give
            // 800. The buffer is that size times the channel count.
            const int frameSamples = AudioMixer.SampleRate / 60;
            var frame = new float[frameSamples * AudioMixer.Channels];
            float peak = 0;
            void Click(SdlRunner r, string name) { var p = WindowPointOf(r, name); r.Hooks.PushClick(p.X, p.Y); }
            SongRecorder Rec() => SongRecorder.Instance!;
            int Janet() => GameObject.Find("JanetAnim")!.GetComponent<Hero>()!.stateHero;
            // Overwritten on each poll of an "appears" step, so it ends up holding the time of the
            // frame in which the screen turned up. The next step measures its settling time from
            // there.
            double since = 0;
            var takeStates = new HashSet<int>();
            bool keyHeard = false, janetMoved = false, wasSilent = false;
            AudioSource? key = null;
            var script = new FrameScript()
                .Then("the home screen appears", 15 * 60, _ => { since = Clock.timeAsDouble; return IsActive("MenuHome"); })
                .Then("the home animation settles", 5 * 60, _ => Clock.timeAsDouble - since >= 2.0)
                .Do("click Play", r => Click(r, "BtnPlay"))
                .Then("the stage appears", 10 * 60, _ => { since = Clock.timeAsDouble; return IsActive("GamePlay"); })
                .Then("the heroes take taps", 8 * 60, _ => Clock.timeAsDouble - since >= 3.5 && IsActive("BtnRecord"))
                .Do("click the record button", r => Click(r, "BtnRecord"))
                .Then("the take begins", 60, _ => Rec().mode == SongRecorder.Mode.Recording && Rec().Begun)
                .Do("click a key", r => { key = KeyboardMusic.Insatnce.adKeyboard[0]; Click(r, "BtnKey1"); })
                .Then("the key is taken", 30, _ => Rec().Take!.Events.Any(e => e.Act == "key"))
                .Wait(20)
                .Do("click Janet", r => Click(r, "JanetAnim"))
                .Then("the tap on Janet is taken", 30, _ => Rec().Take!.Events.Any(e => e.Act == "tap" && e.Name == "JanetAnim"))
                .Then("Janet answers for a second", 3 * 60, _ =>
                {
                    // The idle state is left out, because it would match during playback even if
                    // Janet did nothing.
                    if (Janet() != StateAnim.Ideal) takeStates.Add(Janet());
                    // Two seconds of samples counted from the start of the take, not from the tap.
                    return MusicEvents.FrameSample - Rec().Origin >= AudioMixer.SampleRate * 2;
                })
                .Do("click the record button again", r => Click(r, "BtnRecord"))
                .Then("the song is on the shelf", 30, _ => Rec().mode == SongRecorder.Mode.Idle && Rec().takes.Count == 1)
                .Wait(30)
                .Do("click the cassette button", r => Click(r, "BtnSongShelf"))
                .Then("the shelf opens", 60, _ => Rec().shelf.isOpen && IsActive("BtnCassette0"))
                .Wait(30)
                .Do("click the new cassette", r => Click(r, "BtnCassette0"))
                .Then("the playback begins", 60, _ => Rec().mode == SongRecorder.Mode.Playing && Rec().Begun)
                .Do("listen from here", _ => { peak = 0; wasSilent = !key!.isPlaying; })
                .Then("the key sounds again and Janet does what she did", 4 * 60, _ =>
                {
                    // Both flags latch, since the key and Janet need not be active in the same
                    // frame.
                    keyHeard |= key!.isPlaying;
                    janetMoved |= takeStates.Contains(Janet());
                    return keyHeard && janetMoved && peak > 0.01f;
                })
                .Do("click the cassette button to stop", r => Click(r, "BtnSongShelf"))
                .Then("the playback stops", 30, _ => Rec().mode == SongRecorder.Mode.Idle)
                .Wait(10);
            // Audio is pulled before the script runs, so a step that reads the peak already sees
            // this frame's sound. The peak only grows until "listen from here" sets it back to
            // zero.
            runner.Run(driver, r =>
            {
                audio?.Pull(frameSamples, frame);
                foreach (var x in frame) peak = Math.Max(peak, Math.Abs(x));
                return script.OnFrame(r);
            });
            _out.WriteLine($"{runner.FramesPresented} frames, renderer {runner.RendererName}; Janet's states in the take {string.Join(",", takeStates)}; playback peak {peak:F3}");
            // Checked first: if the script stopped early, wasSilent may still hold its initial
            // false and the next message would mislead.
            Assert.True(script.Failure == null, script.Failure);
            // A key still ringing from the take would set keyHeard without the playback having
            // struck it.
            Assert.True(wasSilent, "the key was still sounding from the take when the playback began");
            var take = Assert.Single(SongRecorder.Instance!.takes);
            // Value 0 is the index of the clicked key, BtnKey1, in adKeyboard.
            Assert.Contains(take.Events, e => e.Act == "key" && e.Value == 0);
        }
        finally
        {
            // Runs before the using declarations unwind, so the game is shut down while its folder
            // and window still exist.
            GameBoot.Shutdown();
        }
    }
}
