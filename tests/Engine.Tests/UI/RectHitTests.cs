using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Xunit;

namespace Singalong.Engine.Tests.UI;

/// <summary>
/// Where a rectangle takes the pointer, with anchors, pivots and scale, on screens of other sizes than the
/// 1920 × 1080 reference. Expected edges are worked out by hand in screen pixels.
/// </summary>
public class RectHitTests
{
    public sealed record Case(string Name, int ScreenW, int ScreenH, float Match, Action<RectTransform> Place,
        Vector2[] Inside, Vector2[] Outside)
    {
        public override string ToString() => Name;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    public static TheoryData<Case> Cases => new()
    {
        // 1280 × 720 matches height: 2/3 screen pixel per canvas pixel, canvas 1920 × 1080.
        // Top-right corner, 20 px in, 200 × 100: canvas x 740..940, y 420..520 → screen x 1133.3..1266.7, y 640..706.7
        new Case("top-right corner", 1280, 720, 1, rt =>
            {
                rt.anchorMin = rt.anchorMax = rt.pivot = V(1, 1);
                rt.anchoredPosition = V(-20, -20);
                rt.sizeDelta = V(200, 100);
            },
            new[] { V(1135, 642), V(1265, 705), V(1200, 673) },
            new[] { V(1131, 673), V(1268, 673), V(1200, 638), V(1200, 708) }),
        // the same scaled by 2 around its top-right pivot: canvas x 540..940, y 320..520 → screen x 1000..1266.7, y 573.3..706.7
        new Case("scaled around the pivot", 1280, 720, 1, rt =>
            {
                rt.anchorMin = rt.anchorMax = rt.pivot = V(1, 1);
                rt.anchoredPosition = V(-20, -20);
                rt.sizeDelta = V(200, 100);
                rt.localScale = new Vector3(2, 2, 1);
            },
            new[] { V(1002, 575), V(1265, 705) },
            new[] { V(998, 640), V(1200, 571), V(1268, 640) }),
        // stretched over the left half, bottom pivot: screen x 0..640, all heights
        new Case("stretched left half", 1280, 720, 1, rt =>
            {
                rt.anchorMin = V(0, 0); rt.anchorMax = V(0.5f, 1); rt.pivot = V(0.5f, 0);
                rt.sizeDelta = V(0, 0); rt.anchoredPosition = V(0, 0);
            },
            new[] { V(1, 1), V(638, 719), V(320, 360) },
            new[] { V(642, 360), V(1000, 10) }),
        // a wide screen still matches height: 2560 × 1080 is scale 1, canvas 2560 wide; centre-left anchor, pivot left
        // 300 × 300 at x +40: canvas x -1240..-940 → screen x 40..340, y 390..690
        new Case("wide screen, left edge", 2560, 1080, 1, rt =>
            {
                rt.anchorMin = rt.anchorMax = V(0, 0.5f); rt.pivot = V(0, 0.5f);
                rt.anchoredPosition = V(40, 0); rt.sizeDelta = V(300, 300);
            },
            new[] { V(42, 392), V(338, 688) },
            new[] { V(38, 540), V(342, 540), V(200, 388), V(200, 692) }),
        // matching width on 960 × 1080: scale 0.5, canvas 1920 × 2160; a centred 400 × 400 at (0, 600)
        // → canvas y 400..800 → screen x 380..580, y 740..940
        new Case("match width", 960, 1080, 0, rt =>
            {
                rt.anchoredPosition = V(0, 600); rt.sizeDelta = V(400, 400);
            },
            new[] { V(382, 742), V(578, 938) },
            new[] { V(378, 840), V(582, 840), V(480, 738), V(480, 942) }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangle_takes_the_pointer_exactly_where_it_is_drawn(Case c)
    {
        using var s = new EngineSandbox(c.ScreenW, c.ScreenH);
        var canvas = UiRig.Canvas("Canvas", match: c.Match);
        var target = UiRig.Panel("Target", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        c.Place(target.rectTransform!);

        foreach (var p in c.Inside) Assert.True(s.World.Events.RaycastTop(p)?.name == "Target", $"{c.Name}: {p} should hit");
        foreach (var p in c.Outside) Assert.True(s.World.Events.RaycastTop(p) == null, $"{c.Name}: {p} should miss");
    }

    [Fact]
    public void Child_anchored_inside_a_scaled_panel()
    {
        using var s = new EngineSandbox(1920, 1080);
        var canvas = UiRig.Canvas("Canvas");
        // panel 800 × 400 centred, scaled by 0.5: spans canvas x -200..200, y -100..100
        var panel = UiRig.Panel("Panel", canvas.transform, Vector2.Zero, new Vector2(800, 400), raycastTarget: false);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // child at the panel's bottom-left corner, 100 × 100 of panel pixels: canvas x -200..-150, y -100..-50
        var child = UiRig.Panel("Corner", panel.transform, Vector2.Zero, new Vector2(100, 100));
        var rt = child.rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;

        Assert.Equal("Corner", s.World.Events.RaycastTop(new Vector2(760 + 2, 440 + 2))?.name);
        Assert.Equal("Corner", s.World.Events.RaycastTop(new Vector2(810 - 2, 490 - 2))?.name);
        Assert.Null(s.World.Events.RaycastTop(new Vector2(810 + 2, 460)));
        Assert.Null(s.World.Events.RaycastTop(new Vector2(780, 490 + 2)));
    }

    [Fact]
    public void Hit_test_follows_a_screen_resize_without_a_draw()
    {
        using var s = new EngineSandbox(1920, 1080);
        var canvas = UiRig.Canvas("Canvas");
        var target = UiRig.Panel("Target", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        var rt = target.rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition = Vector2.Zero;

        // square window: scale 1, canvas 1080 wide, so the top-right corner is at screen (1080, 1080)
        ScreenInfo.SetSize(1080, 1080);
        Assert.Equal("Target", s.World.Events.RaycastTop(new Vector2(1030, 1030))?.name);
    }
}
