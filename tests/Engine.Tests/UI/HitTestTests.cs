/*
 * Feeds pointer events to GameInput and checks which button hears them. The buttons made by UiRig
 * add "name.press", "name.release" and "name.click" to _heard, and the tests compare that list,
 * order included. Events given between frames take effect in the next s.Frame(), so a frame has to
 * pass before a result is checked. Positions are written as canvas points around the centre and
 * turned into pixels by Screen.
 */
using System.Numerics;
using Singalong.Engine.Input;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.UI;
using Xunit;

namespace Singalong.Engine.Tests.UI;

/// <summary>The pointer through the event system, as the backends feed it: events between frames, then a frame.</summary>
public class HitTestTests
{
    private readonly List<string> _heard = new();
    /// <summary>
    /// A button of this size reaches 100 units to each side of its centre, so x = 90 is on it and x
    /// = 101 just beside it.
    /// </summary>
    private static readonly Vector2 Size = new(200, 200);

    /// <summary>Screen pixels (origin bottom-left) of a canvas point on the 1920 × 1080 screen.</summary>
    private static Vector2 Screen(float x, float y) => new(960 + x, 540 + y);

    private static void Tap(EngineSandbox s, Vector2 at)
    {
        GameInput.PointerDown(at);
        // A frame after each event handles press and release in separate frames; a tap that falls
        // within one frame has its own test.
        s.Frame();
        GameInput.PointerUp(at);
        s.Frame();
    }

    [Theory]
    [InlineData(0, 1, "B")]
    [InlineData(1, 0, "A")]
    [InlineData(5, -2, "A")]
    [InlineData(-10, 10, "B")]
    public void Topmost_canvas_by_sorting_order_takes_the_pointer(int orderA, int orderB, string winner)
    {
        using var s = new EngineSandbox();
        // B is made after A, so creation order cannot explain a win
        UiRig.Button("A", UiRig.Canvas("CanvasA", orderA).transform, Vector2.Zero, Size, _heard);
        UiRig.Button("B", UiRig.Canvas("CanvasB", orderB).transform, Vector2.Zero, Size, _heard);

        Tap(s, Screen(10, -10));

        // The whole list is compared, so the losing button must not have heard even a press.
        Assert.Equal(new[] { winner + ".press", winner + ".release", winner + ".click" }, _heard);
    }

    public enum Layout { Siblings, ChildOfFirstUnderSecond, LabelOnButton }

    [Theory]
    [InlineData(Layout.Siblings, "Second")]
    [InlineData(Layout.ChildOfFirstUnderSecond, "Second")]
    [InlineData(Layout.LabelOnButton, "First")]
    public void Within_a_canvas_the_later_drawn_wins(Layout layout, string winner)
    {
        using var s = new EngineSandbox();
        var canvas = UiRig.Canvas("Canvas").transform;
        var first = UiRig.Button("First", canvas, Vector2.Zero, Size, _heard);
        switch (layout)
        {
            case Layout.Siblings:
                UiRig.Button("Second", canvas, new Vector2(50, 0), Size, _heard);
                break;
            case Layout.ChildOfFirstUnderSecond:
                // Child is deeper in the tree but belongs to First, so Second, a later sibling of
                // First, is drawn over both and wins.
                UiRig.Button("Child", first.transform, Vector2.Zero, Size, _heard);
                UiRig.Button("Second", canvas, new Vector2(50, 0), Size, _heard);
                break;
            case Layout.LabelOnButton:
                // a picture on the button takes the pointer for the button it sits on
                UiRig.Panel("Label", first.transform, Vector2.Zero, new Vector2(80, 80));
                break;
        }

        // First spans x from -100 to 100, Second from -50 to 150 and the label from -40 to 40, so
        // a tap at 20 lies on whatever the layout made.
        Tap(s, Screen(20, 0));

        Assert.Equal(new[] { winner + ".press", winner + ".release", winner + ".click" }, _heard);
    }

    public enum Cover { Blocking, NotARaycastTarget, DisabledImage, InactiveBlocker, BlockerInLowerCanvas, BlockerInHigherCanvas }

    [Theory]
    [InlineData(Cover.Blocking, false)]
    [InlineData(Cover.NotARaycastTarget, true)]
    [InlineData(Cover.DisabledImage, true)]
    [InlineData(Cover.InactiveBlocker, true)]
    [InlineData(Cover.BlockerInLowerCanvas, true)]
    [InlineData(Cover.BlockerInHigherCanvas, false)]
    public void Image_over_a_button_blocks_it_when_it_is_a_raycast_target(Cover cover, bool clicked)
    {
        using var s = new EngineSandbox();
        // Order 1 leaves room for a veil canvas below at 0 and above at 2.
        var canvas = UiRig.Canvas("Canvas", 1).transform;
        UiRig.Button("Play", canvas, Vector2.Zero, Size, _heard);
        var parent = cover switch
        {
            Cover.BlockerInLowerCanvas => UiRig.Canvas("Low", 0).transform,
            Cover.BlockerInHigherCanvas => UiRig.Canvas("High", 2).transform,
            _ => canvas,
        };
        // The veil fills the screen and is made after Play, so within the same canvas it is drawn
        // on top.
        var blocker = UiRig.Panel("Veil", parent, Vector2.Zero, new Vector2(1920, 1080), raycastTarget: cover != Cover.NotARaycastTarget);
        // Only the component is switched off here; the object stays active, unlike in the case
        // below.
        if (cover == Cover.DisabledImage) blocker.GetComponent<Image>()!.enabled = false;
        if (cover == Cover.InactiveBlocker) blocker.SetActive(false);

        Tap(s, Screen(0, 0));

        Assert.Equal(clicked ? new[] { "Play.press", "Play.release", "Play.click" } : Array.Empty<string>(), _heard);
        // The raycast must name the veil exactly when the click was blocked; if nothing is hit,
        // the null compares as not equal to "Veil".
        Assert.Equal(!clicked, s.World.Events.RaycastTop(Screen(0, 0))?.name == "Veil");
    }

    /// <summary>
    /// Each row holds a name, the point pressed, the point released and the lines expected. The
    /// press decides who is concerned: sliding off still brings a release but no click, while
    /// sliding on from outside brings nothing.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, string[]> Gestures => new()
    {
        { "tap", new Vector2(0, 0), new Vector2(0, 0), new[] { "B.press", "B.release", "B.click" } },
        { "slide within", new Vector2(-90, -90), new Vector2(90, 90), new[] { "B.press", "B.release", "B.click" } },
        { "slide off", new Vector2(0, 0), new Vector2(300, 0), new[] { "B.press", "B.release" } },
        { "slide on", new Vector2(300, 0), new Vector2(0, 0), Array.Empty<string>() },
        { "beside", new Vector2(101, 0), new Vector2(101, 0), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Press_on_down_release_on_up_click_only_when_released_over(string gesture, Vector2 down, Vector2 up, string[] expected)
    {
        using var s = new EngineSandbox();
        var b = UiRig.Button("B", UiRig.Canvas("Canvas").transform, Vector2.Zero, Size, _heard);

        GameInput.PointerDown(Screen(down.X, down.Y));
        s.Frame();
        // The first expected line is the press; for a row that expects nothing, Take(1) is empty
        // too, and the button must not be pressed.
        Assert.Equal(expected.Take(1), _heard);
        Assert.Equal(expected.Length > 0, b.isPressed);
        s.Frames(3); // held: nothing more
        Assert.Equal(expected.Take(1), _heard);

        // The move gets a frame of its own before the release, so leaving the button while held
        // must not add a line either.
        GameInput.PointerMove(Screen(up.X, up.Y));
        s.Frame();
        GameInput.PointerUp(Screen(up.X, up.Y));
        s.Frame();
        Assert.Equal(expected, _heard);
        Assert.False(b.isPressed, gesture);
    }

    [Fact]
    public void Tap_between_two_frames_is_still_a_click()
    {
        using var s = new EngineSandbox();
        UiRig.Button("B", UiRig.Canvas("Canvas").transform, Vector2.Zero, Size, _heard);
        // Both events wait for the same frame, so they have to be handled one by one; looking only
        // at the pointer's state in the frame would find it up and miss the tap.
        GameInput.PointerDown(Screen(0, 0));
        GameInput.PointerUp(Screen(0, 0));
        s.Frame();
        Assert.Equal(new[] { "B.press", "B.release", "B.click" }, _heard);
    }

    public enum Off { ObjectInactive, ParentInactive, CanvasInactive, NotInteractable, ButtonDisabled }

    [Theory]
    [InlineData(Off.ObjectInactive)]
    [InlineData(Off.ParentInactive)]
    [InlineData(Off.CanvasInactive)]
    [InlineData(Off.NotInteractable)]
    [InlineData(Off.ButtonDisabled)]
    public void Button_that_is_off_hears_nothing(Off off)
    {
        using var s = new EngineSandbox();
        var canvas = UiRig.Canvas("Canvas");
        var panel = UiRig.Panel("Panel", canvas.transform, Vector2.Zero, new Vector2(600, 600));
        var b = UiRig.Button("B", panel.transform, Vector2.Zero, Size, _heard);
        // No frame passes between switching off and the tap, so the new state must count from the
        // very next pointer event.
        switch (off)
        {
            case Off.ObjectInactive: b.gameObject.SetActive(false); break;
            case Off.ParentInactive: panel.SetActive(false); break;
            case Off.CanvasInactive: canvas.SetActive(false); break;
            case Off.NotInteractable: b.interactable = false; break;
            case Off.ButtonDisabled: b.enabled = false; break;
        }
        Tap(s, Screen(0, 0));
        Assert.Empty(_heard);
        Assert.False(b.isPressed);
    }

    [Fact]
    public void Button_switched_off_while_held_is_released_without_a_click()
    {
        using var s = new EngineSandbox();
        var b = UiRig.Button("B", UiRig.Canvas("Canvas").transform, Vector2.Zero, Size, _heard);
        GameInput.PointerDown(Screen(0, 0));
        s.Frame();
        // The pointer never leaves the spot, so the missing click is due to the button being off;
        // the release still has to come, or the button would stay pressed.
        b.gameObject.SetActive(false);
        GameInput.PointerUp(Screen(0, 0));
        s.Frame();
        Assert.Equal(new[] { "B.press", "B.release" }, _heard);
    }

    /// <summary>Each finger presses its own button: one resting on A never blocks a tap on B, and lifting it is
    /// A's own release, not a tap on anything else.</summary>
    [Fact]
    public void Each_finger_is_its_own_pointer_and_a_resting_one_blocks_nothing()
    {
        using var s = new EngineSandbox();
        var canvas = UiRig.Canvas("Canvas").transform;
        UiRig.Button("A", canvas, new Vector2(-300, 0), Size, _heard);
        UiRig.Button("B", canvas, new Vector2(300, 0), Size, _heard);
        var a = Screen(-300, 0);
        var b = Screen(300, 0);

        GameInput.PointerDown(a, finger: 1);
        s.Frame();
        // The first finger down also acts as mouse button 0, and it keeps that role until it
        // lifts.
        Assert.True(GameInput.GetMouseButtonDown(0));
        GameInput.PointerDown(b, finger: 2);
        s.Frame();
        // the second finger is no mouse: the mouse-style calls stay with the first
        Assert.False(GameInput.GetMouseButtonDown(0));
        Assert.Equal(a, GameInput.mousePosition);
        // Moving a held finger adds nothing to the list, and the first finger's press is not
        // repeated.
        GameInput.PointerMove(b, finger: 2);
        s.Frame();
        Assert.Equal(new[] { "A.press", "B.press" }, _heard);

        GameInput.PointerUp(b, finger: 2);
        s.Frame();
        Assert.Equal(new[] { "A.press", "B.press", "B.release", "B.click" }, _heard);
        // Finger 2 lifting is a click for B but no mouse release; that comes only when finger 1
        // lifts.
        Assert.False(GameInput.GetMouseButtonUp(0));

        GameInput.PointerUp(a, finger: 1);
        s.Frame();
        Assert.True(GameInput.GetMouseButtonUp(0));
        Assert.Equal(new[] { "A.press", "B.press", "B.release", "B.click", "A.release", "A.click" }, _heard);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Fingers_landing_in_one_frame_press_every_button_in_that_frame(int fingers)
    {
        using var s = new EngineSandbox();
        var canvas = UiRig.Canvas("Canvas").transform;
        string[] names = { "A", "B", "C" };
        // The centres are 400 apart and the buttons 200 wide, so no point lies on two of them; two
        // fingers use x = -400 and 0, three add 400.
        for (int i = 0; i < fingers; i++) UiRig.Button(names[i], canvas, new Vector2(-400 + 400 * i, 0), Size, _heard);
        for (int i = 0; i < fingers; i++) GameInput.PointerDown(Screen(-400 + 400 * i, 0), finger: 10 + i);
        s.Frame();
        Assert.Equal(names.Take(fingers).Select(n => n + ".press"), _heard);
        _heard.Clear();
        for (int i = 0; i < fingers; i++) GameInput.PointerUp(Screen(-400 + 400 * i, 0), finger: 10 + i);
        s.Frame();
        // Each finger's release and click come together before the next finger's, in the order the
        // fingers were lifted.
        Assert.Equal(names.Take(fingers).SelectMany(n => new[] { n + ".release", n + ".click" }), _heard);

        // and two taps that both land and lift between two frames
        _heard.Clear();
        // Down and up are given finger by finger, so the expected lines are also grouped by
        // button: press, release and click of A, then those of B. The finger numbers are new ones,
        // from 20 on.
        for (int i = 0; i < fingers; i++) { GameInput.PointerDown(Screen(-400 + 400 * i, 0), finger: 20 + i); GameInput.PointerUp(Screen(-400 + 400 * i, 0), finger: 20 + i); }
        s.Frame();
        Assert.Equal(names.Take(fingers).SelectMany(n => new[] { n + ".press", n + ".release", n + ".click" }), _heard);
    }

    [Fact]
    public void Second_finger_lifting_first_does_not_release_the_held_button()
    {
        using var s = new EngineSandbox();
        var held = UiRig.Button("A", UiRig.Canvas("Canvas").transform, Vector2.Zero, Size, _heard);
        GameInput.PointerDown(Screen(0, 0), finger: 7);
        // Both fingers land on the same button, but only the first one presses it, so a single
        // A.press is expected.
        GameInput.PointerDown(Screen(0, 0), finger: 8);
        s.Frame();
        GameInput.PointerUp(Screen(0, 0), finger: 8);
        s.Frames(2);
        // Finger 7 still holds the button. Finger 8 must end neither that press nor add a release
        // or click of its own.
        Assert.True(held.isPressed);
        Assert.Equal(new[] { "A.press" }, _heard);
    }
}
