using System.Numerics;
using Singalong.Engine.Input;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;
using Xunit;

namespace Singalong.Engine.Tests.UI;

/// <summary>The scroll view under the pointer as the backends feed it: content following drags, the drag events to a
/// listener beside it, the enabled flag and the measured velocity.</summary>
public class ScrollRectTests
{
    /// <summary>Hears the drag on the scroll view's object, the way a pager does.</summary>
    private sealed class Listener : Behaviour, IDragHandler
    {
        public readonly List<string> heard = new();
        public Action? onBegin;
        public void OnBeginDrag(PointerEventData e) { heard.Add("begin"); onBegin?.Invoke(); }
        public void OnDrag(PointerEventData e) { if (heard.Count == 0 || heard[^1] != "drag") heard.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => heard.Add("end");
    }

    private sealed class Rig
    {
        public ScrollRect View = null!;
        public Listener Listener = null!;
        public RectTransform Content = null!;
        public Button Button = null!;
        public readonly List<string> Clicks = new();
    }

    /// <summary>A 1000 × 300 view in the middle of the canvas with a 4000-wide content and a button on it.</summary>
    private static Rig Build(bool horizontal = true, bool vertical = false)
    {
        var r = new Rig();
        var canvas = UiRig.Canvas("Canvas");
        var view = UiRig.Panel("View", canvas.transform, Vector2.Zero, new Vector2(1000, 300));
        r.View = view.AddComponent<ScrollRect>();
        r.Listener = view.AddComponent<Listener>();
        var content = new GameObject("Content", rect: true, parent: view.transform);
        r.Content = content.rectTransform!;
        r.Content.sizeDelta = new Vector2(4000, 300);
        r.View.content = r.Content;
        r.View.horizontal = horizontal;
        r.View.vertical = vertical;
        r.Button = UiRig.Button("Key", content.transform, Vector2.Zero, new Vector2(200, 200), r.Clicks);
        return r;
    }

    /// <summary>Down at a screen point, moved by (dx, dy) screen pixels over some frames, then up.</summary>
    private static void Drag(EngineSandbox s, Vector2 from, Vector2 by, int frames = 10, long? finger = null)
    {
        GameInput.PointerDown(from, finger);
        s.Frame();
        for (int i = 1; i <= frames; i++)
        {
            GameInput.PointerMove(from + by * (i / (float)frames), finger);
            s.Frame();
        }
        GameInput.PointerUp(from + by, finger);
        s.Frame();
    }

    public static TheoryData<string, int, int, bool, bool, Vector2, Vector2> Moves => new()
    {
        // screen pixels → canvas pixels: 1 at 1920 × 1080, 1.5 at 1280 × 720 (the canvas matches height)
        { "sideways", 1920, 1080, true, false, new Vector2(-300, 40), new Vector2(-300, 0) },
        { "sideways, small screen", 1280, 720, true, false, new Vector2(-200, 40), new Vector2(-300, 0) },
        { "up and down", 1920, 1080, false, true, new Vector2(-300, 40), new Vector2(0, 40) },
        { "both ways", 1280, 720, true, true, new Vector2(100, -60), new Vector2(150, -90) },
        { "neither way", 1920, 1080, false, false, new Vector2(300, 300), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Content_follows_the_drag_along_the_allowed_directions(string name, int w, int h, bool horizontal, bool vertical, Vector2 drag, Vector2 moved)
    {
        using var s = new EngineSandbox(w, h);
        var r = Build(horizontal, vertical);
        r.Content.anchoredPosition = new Vector2(1500, 0);

        Drag(s, new Vector2(w / 2f, h / 2f), drag);

        var got = r.Content.anchoredPosition - new Vector2(1500, 0);
        Assert.True(Vector2.Distance(moved, got) < 0.01f, $"{name}: moved {got}, expected {moved}");
        Assert.Equal(new[] { "begin", "drag", "end" }, r.Listener.heard);
    }

    [Fact]
    public void A_tap_is_no_drag_and_a_drag_is_no_press()
    {
        using var s = new EngineSandbox();
        var r = Build();
        var centre = new Vector2(960, 540);

        // held: it looks pressed, but a press on a strip that scrolls waits to see whether it becomes a swipe
        GameInput.PointerDown(centre);
        s.Frame();
        Assert.True(r.Button.isPressed);
        Assert.Empty(r.Clicks);
        GameInput.PointerMove(centre + new Vector2(6, 0)); // under the drag threshold: still a tap on the button
        s.Frame();
        GameInput.PointerUp(centre + new Vector2(6, 0));
        s.Frame();
        Assert.Equal(new[] { "Key.press", "Key.release", "Key.click" }, r.Clicks);
        Assert.Empty(r.Listener.heard);
        Assert.Equal(Vector2.Zero, r.Content.anchoredPosition);

        r.Clicks.Clear();
        Drag(s, centre, new Vector2(60, 0)); // starts on the button, ends back over it: a swipe, nothing pressed
        Assert.Empty(r.Clicks);
        Assert.False(r.Button.isPressed);
        Assert.Equal(new[] { "begin", "drag", "end" }, r.Listener.heard);
        Assert.Equal(60f, r.Content.anchoredPosition.X, 3);
    }

    [Fact]
    public void On_a_view_held_still_a_press_that_wanders_is_still_a_tap_of_its_button()
    {
        using var s = new EngineSandbox();
        var r = Build();
        r.View.enabled = false;
        Drag(s, new Vector2(960, 540), new Vector2(40, 30));
        // the pager still heard the drag, but nothing scrolled: a small hand's wobble is no swipe
        Assert.Equal(new[] { "begin", "drag", "end" }, r.Listener.heard);
        Assert.Equal(new[] { "Key.press", "Key.release", "Key.click" }, r.Clicks);
        r.Clicks.Clear();
        Drag(s, new Vector2(960, 540), new Vector2(300, 0));
        Assert.Empty(r.Clicks); // let go beside it: no tap of it, so no press either
        Assert.False(r.Button.isPressed);
    }

    [Fact]
    public void An_instruments_key_sounds_as_the_finger_lands_and_the_swipe_still_moves_the_strip()
    {
        using var s = new EngineSandbox();
        var r = Build();
        r.Button.pressOnDown = true;
        var centre = new Vector2(960, 540);
        GameInput.PointerDown(centre);
        s.Frame();
        Assert.Equal(new[] { "Key.press" }, r.Clicks);
        for (int i = 1; i <= 10; i++)
        {
            GameInput.PointerMove(centre + new Vector2(-30 * i, 0));
            s.Frame();
        }
        GameInput.PointerUp(centre + new Vector2(-300, 0));
        s.Frame();
        // the content followed the finger, so it stayed on the same key: one note, and the strip moved
        Assert.Equal(new[] { "Key.press", "Key.release" }, r.Clicks);
        Assert.Equal(-300f, r.Content.anchoredPosition.X, 3);
        Assert.Equal(new[] { "begin", "drag", "end" }, r.Listener.heard);
    }

    [Fact]
    public void A_finger_sliding_over_a_row_of_keys_on_a_locked_strip_plays_each_in_turn()
    {
        using var s = new EngineSandbox();
        var r = Build();
        r.View.enabled = false;
        r.Button.pressOnDown = true;
        var next = UiRig.Button("Key2", r.Content, new Vector2(250, 0), new Vector2(200, 200), r.Clicks);
        next.pressOnDown = true;
        var plain = UiRig.Button("Plain", r.Content, new Vector2(500, 0), new Vector2(200, 200), r.Clicks);
        Drag(s, new Vector2(960, 540), new Vector2(500, 0), frames: 20);
        s.Frame();
        // a glissando over the keys; a plain button under the finger is passed over
        Assert.Equal(new[] { "Key.press", "Key.release", "Key2.press", "Key2.release" }, r.Clicks);
        Assert.False(plain.isPressed);
    }

    [Fact]
    public void Switched_off_it_stays_put_while_the_listener_still_hears_and_switched_on_at_the_begin_it_waits_for_the_next_drag()
    {
        using var s = new EngineSandbox();
        var r = Build();
        r.View.enabled = false;
        var centre = new Vector2(960, 540);

        Drag(s, centre, new Vector2(-200, 0));
        Assert.Equal(Vector2.Zero, r.Content.anchoredPosition);
        Assert.Equal(new[] { "begin", "drag", "end" }, r.Listener.heard);

        // the pager switches the view on as the drag begins: this drag is lost, the next one moves the content
        r.Listener.onBegin = () => r.View.enabled = true;
        Drag(s, centre, new Vector2(-200, 0));
        Assert.Equal(Vector2.Zero, r.Content.anchoredPosition);
        Drag(s, centre, new Vector2(-200, 0));
        Assert.Equal(-200f, r.Content.anchoredPosition.X, 3);
    }

    [Fact]
    public void Velocity_is_the_drags_speed_and_a_second_finger_changes_nothing()
    {
        using var s = new EngineSandbox();
        var r = Build();
        var centre = new Vector2(960, 540);
        GameInput.PointerDown(centre, finger: 1);
        s.Frame();
        // 10 px a frame at 60 frames a second is 600 px a second; a second finger moves about meanwhile
        for (int i = 1; i <= 40; i++)
        {
            GameInput.PointerMove(centre + new Vector2(-10 * i, 0), finger: 1);
            GameInput.PointerDown(new Vector2(100, 100), finger: 2);
            GameInput.PointerMove(new Vector2(100 + 30 * i, 100), finger: 2);
            s.Frame();
        }
        Assert.InRange(r.View.velocity.X, -610f, -570f);
        Assert.Equal(0f, r.View.velocity.Y);
        GameInput.PointerUp(new Vector2(500, 100), finger: 2);
        s.Frame();
        Assert.True(r.View.isDragging);
        Assert.Equal(-400f, r.Content.anchoredPosition.X, 3);

        GameInput.PointerUp(centre + new Vector2(-400, 0), finger: 1);
        s.Frame();
        Assert.False(r.View.isDragging);
        r.View.enabled = false;
        Assert.Equal(Vector2.Zero, r.View.velocity);
    }
}
