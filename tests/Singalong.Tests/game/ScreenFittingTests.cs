/*
 * Checks how the game fits itself to screens of many shapes: first the ratio arithmetic alone,
 * then whole launches at a given window size. At scene start the screen's ratio picks the camera
 * size, the train's scale, the hero scale and the city scenery's places, and a later resize leaves
 * that choice alone. The layout tests turn sprites, the camera's view and UI elements into plain
 * left, bottom, right, top boxes and compare those with Inside and Overlap. World boxes are in
 * world units and screen boxes in pixels, so the two kinds must not be mixed in one comparison.
 * The camera and the screen size are static, so the box helpers describe whichever host is
 * running.
 */
using System.Numerics;
using Singalong.Engine.Camera;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.UI;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Game;

public class ScreenFittingTests
{
    /// <summary>
    /// The ratio is the first close match, not always the exact fraction: 1366 x 768 reduces to
    /// 683:384 (1.77865), yet 233:131 (1.77863) is expected, and 2436 x 1125 gives 275:127 rather
    /// than 812:375. The label folds 37:18 (2.06), 275:127 and 13:6 (2.17) into "2:1", while 20:9
    /// (2.22) and 64:27 keep their own names.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 16, 9, "16:9")]
    [InlineData(1280, 720, 16, 9, "16:9")]
    [InlineData(2048, 1536, 4, 3, "4:3")]
    [InlineData(1024, 768, 4, 3, "4:3")]
    [InlineData(1280, 1024, 5, 4, "5:4")]
    [InlineData(1280, 800, 8, 5, "8:5")]
    [InlineData(2560, 1600, 8, 5, "8:5")]
    [InlineData(2400, 1080, 20, 9, "20:9")]
    [InlineData(2560, 1080, 64, 27, "64:27")]
    [InlineData(2340, 1080, 13, 6, "2:1")]
    [InlineData(2220, 1080, 37, 18, "2:1")]
    [InlineData(2436, 1125, 275, 127, "2:1")]
    [InlineData(720, 1440, 1, 2, "1:2")]
    [InlineData(1366, 768, 233, 131, "233:131")]
    public void A_screen_is_named_by_its_smallest_whole_ratio_and_tall_phones_share_one_band(int w, int h, int n, int i, string label)
    {
        Assert.Equal(new Vector2(n, i), AspectRatio.GetAspectRatio(new Vector2(w, h)));
        Assert.Equal(new Vector2(n, i), AspectRatio.GetAspectRatio(w, h));
        Assert.Equal(label, AspectRatio.GetLabel(new Vector2(w, h)));
    }

    [Fact]
    public void Named_shapes_the_logging_variant_and_a_screen_without_size()
    {
        // The range runs from -1 to 6, one step past either end of the named types 0 to 5, and
        // both outsiders must give an empty name instead of throwing.
        var names = Enumerable.Range(-1, 8).Select(AspectRatio.GetTypeOfAspetRatio).ToArray();
        Assert.Equal(new[] { "", "3:2", "4:3", "5:4", "16:9", "16:10", "17:10", "" }, names);

        var lines = new List<string>();
        // The sink is static, so the finally block has to clear it; otherwise log lines of later
        // tests would land in this list.
        Singalong.Engine.Core.Debug.Sink = (_, text) => lines.Add(text);
        try
        {
            Assert.Equal(new Vector2(4, 3), AspectRatio.GetAspectRatio(1024, 768, true));
            Assert.Equal(new Vector2(16, 9), AspectRatio.GetAspectRatio(new Vector2(1920, 1080), false));
        }
        finally { Singalong.Engine.Core.Debug.Sink = null; }
        // Only the call with true logs, so the 1920 x 1080 call must leave no line here.
        Assert.Equal(new[] { "Aspect ratio of 1024 x 768 is 4:3" }, lines);

        // no shape: answered at once instead of searching for ever
        Assert.Equal(new Vector2(0, 1), AspectRatio.GetAspectRatio(0, 0));
        Assert.Equal(new Vector2(0, 1), AspectRatio.GetAspectRatio(800, 0));
    }

    /// <summary>
    /// The last two columns are separate expectations. 1280 x 1024 has its own camera and train
    /// size but is not 4:3, and only 2340 x 1080, in the "2:1" band, moves the city scenery. The
    /// still wider 2400 and 2560 rows match no table and keep the scene's own values.
    /// </summary>
    public static readonly TheoryData<int, int, float?, float?, bool, bool> Sizes = new()
    {
        // width, height, camera (in the tables' units; null: the scene's own), train size (null: untouched), 4:3, wide
        { 1920, 1080, 3.61f, 1f, false, false },
        { 1280, 720, 3.61f, 1f, false, false },
        { 1280, 800, 4f, 0.91f, false, false },
        { 1024, 768, 4.79f, 0.75f, true, false },
        { 2048, 1536, 4.79f, 0.75f, true, false },
        { 1280, 1024, 5.1f, 0.7f, false, false },
        { 2340, 1080, 3.6f, 1f, false, true },
        { 2560, 1080, null, null, false, false },
        { 2400, 1080, null, null, false, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void At_scene_start_the_camera_train_overlay_heroes_and_scenery_follow_the_tables(int w, int h, float? camera, float? train, bool fourThree, bool wide)
    {
        using var g = GameHost.Start(new GameHostOptions { Width = w, Height = h });
        const float k = GameEngineManeger.StageUnitsPerFitUnit;
        var cam = Camera2D.main!;
        // Table sizes are multiplied by StageUnitsPerFitUnit to become stage units; 5.4 is the
        // size the camera has when no table entry applies.
        Assert.Equal(camera.HasValue ? camera.Value * k : 5.4f, cam.orthographicSize, 4);

        var manager = GameEngineManeger.Instance();
        // A null train size means untouched, which on screen is the same as a scale of 1.
        float d = train ?? 1f;
        // the train's size on screen, against the stage's height, shrinks by the table's d: its strip's canvas does it
        var trainRect = (RectTransform)g.Find("objTrain")!.transform;
        Assert.Equal(Vector3.One, trainRect.localScale);
        // The rect's width cancels out in the next check, so what is measured is the canvas's
        // scale factor against h / 1080. At 1024 x 768 that is 768 / 1080 = 0.711, and the factor
        // must lie near 0.75 x 0.711 = 0.533. The local scale must stay 1, or the train would
        // shrink twice.
        float onScreen = trainRect.rect.Width * g.Find("BottomCanvas")!.GetComponent<Canvas>()!.scaleFactor / (h / 1080f);
        Assert.InRange(onScreen / trainRect.rect.Width, d - 0.02f, d + 0.02f);
        // The tour's overlay is narrowed in X only, by the same d as the train; its height stays
        // full.
        Assert.Equal(d, manager.objFTUEZoomOut.transform.localScale.X);
        Assert.Equal(1f, manager.objFTUEZoomOut.transform.localScale.Y);

        Assert.Equal(fourThree, BGScaleElement.IS_4_3_ration);
        var fit = g.FindComponent<BGScaleElement>()!;
        Assert.Equal(fourThree ? -110f : 0f, fit.heroContenerShiftDown.transform.localPosition.Y);
        Assert.All(fit.heros, hero => Assert.Equal(fourThree ? 0.8f : 1f, hero.transform.localScale.X));

        float WorldX(GameObject o) => o.transform.position.X;
        // Positions in the wide branch are table units times k, whereas scales are compared as
        // they stand. The other branch proves that the scenery keeps the place and scale it was
        // built with.
        if (wide)
        {
            Assert.Equal(1.22f, fit.TTLand.transform.localScale.X);
            Assert.Equal(1.252972f, fit.VBRedHouse.transform.localScale.X);
            Assert.Equal(-4.34f * k, WorldX(fit.VBRedHouse), 3);
            Assert.Equal(4.52f * k, WorldX(fit.VBlueHouse), 3);
            Assert.Equal(1.925823f, fit.VBLeftFootLand.transform.localScale.X);
            Assert.Equal(6.36f * k, WorldX(fit.VBRightFootLand), 3);
            Assert.Equal(-4.14f * k, WorldX(fit.VBSignle), 3);
            Assert.Equal(2.8f * k, WorldX(fit.VBPegion), 3);
            Assert.Equal(4.2f * k, WorldX(fit.VBDog), 3);
        }
        else
        {
            Assert.Equal(1f, fit.TTLand.transform.localScale.X);
            Assert.Equal(StageFitBuilder.RedHouseX, WorldX(fit.VBRedHouse), 3);
            Assert.Equal(1f, fit.VBLeftFootLand.transform.localScale.X);
        }
    }

    [Fact]
    public void The_fitting_runs_once_a_resize_after_start_only_restretches_the_panels()
    {
        using var g = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080 });
        var bounds = g.FindComponent<SetCanvasBounds>()!;
        Assert.Equal(new RectF(0, 0, 1920, 1080), bounds.lastSafeArea);
        Assert.NotEmpty(bounds.panel);
        // The anchors are spoiled on purpose: without this the panels would already be stretched,
        // and the check after the resize would pass even if nothing had run.
        foreach (var p in bounds.panel) { p.anchorMin = new Vector2(0.2f, 0.2f); p.anchorMax = new Vector2(0.4f, 0.4f); }

        ScreenInfo.SetSize(1024, 768);
        // The new size is noticed by a component during a frame, so one step must run before the
        // results are read.
        g.Step();
        Assert.Equal(new RectF(0, 0, 1024, 768), bounds.lastSafeArea);
        Assert.All(bounds.panel, p => Assert.Equal((Vector2.Zero, Vector2.One), (p.anchorMin, p.anchorMax)));
        // 1024 x 768 at start would give 4.79 and set the 4:3 flag; 3.61 and false show that the
        // choice made at 1920 x 1080 still stands.
        Assert.Equal(3.61f * GameEngineManeger.StageUnitsPerFitUnit, Camera2D.main!.orthographicSize, 4);
        Assert.False(BGScaleElement.IS_4_3_ration);
    }

    [Fact]
    public void The_optional_ratio_text_shows_the_labels_numbers_and_the_screen_size()
    {
        using var g = GameHost.Start(new GameHostOptions { Width = 2340, Height = 1080 });
        var manager = GameEngineManeger.Instance();
        Assert.Null(manager.txtAspectRation);
        // The field is empty in the built scene, so the title's Text is borrowed, and the fitting
        // is called by hand to write into it. The text carries the exact 13:6, not the band name
        // "2:1".
        manager.txtAspectRation = g.Find("txtTitle")!.GetComponent<Text>()!;
        manager.SetCameraAsPerAspectRatio();
        Assert.Equal("R = 13:6     W:H = 2340 : 1080", manager.txtAspectRation.text);
    }

    [Fact]
    public void On_a_4_3_screen_the_street_light_stays_still_while_the_drop_down_is_open()
    {
        using var g = GameHost.Start(new GameHostOptions { Width = 1024, Height = 768 });
        g.Tap("BtnPlay");
        BackgroundChanger.Instance.On_Click_Button("2");
        g.Advance(1);
        var light = g.FindComponent<StreetLight>()!;
        // The flag is set directly, so only its effect on the click is tested. The second click,
        // with the flag down, proves that the first was silent because of it and not because the
        // light cannot sound at all.
        DropDownDriver.Instance.isOpen = true;
        light.ClickOnBGChar();
        Assert.False(light.audioSource!.isPlaying);
        DropDownDriver.Instance.isOpen = false;
        light.ClickOnBGChar();
        Assert.True(light.audioSource!.isPlaying);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void On_a_narrow_screen_a_tap_on_each_hero_button_queues_that_hero_and_never_presses_play_or_clear(int w, int h)
    {
        using var g = GameHost.Start(new GameHostOptions { Width = w, Height = h });
        g.Tap("BtnPlay");
        g.Advance(1);
        var farm = g.FindComponent<MusicFarm>()!;
        string[] buttons = { "BtnMusicJ", "BtnMusicM", "BtnMusicP", "BtnMusicU" };
        for (int k = 0; k < 4; k++)
        {
            // the child swipes the bottom strip to the hero's page first
            while (DragBottomPanel.Instance.GetCurrentPage() != BottomPanelBuilder.MusicPageOf(k))
            {
                // A higher page lies to the right, so the finger moves left to reach it: at width
                // 1024, way = 1 gives a drag of -614 pixels.
                int way = DragBottomPanel.Instance.GetCurrentPage() < BottomPanelBuilder.MusicPageOf(k) ? 1 : -1;
                g.Drag("DragBottomPanel", -way * 0.6f * w, 0, 0.6);
                g.Advance(1);
            }
            // the middle of what the child sees of the button
            var box = ScreenBox(g.Find(buttons[k])!);
            // Clipping to the screen first keeps the point on the visible part: a button from 900
            // to 1100 on a 1024 wide screen is pressed at 962, not at 1000.
            var p = new Vector2((MathF.Max(box.L, 0) + MathF.Min(box.R, w)) / 2, (box.B + box.T) / 2);
            // Raw pointer input goes to whatever lies at that point, so a play or clear button
            // covering the hero's button would be caught. Press and release each get a frame of
            // their own.
            Singalong.Engine.Input.GameInput.PointerDown(p);
            g.Step();
            Singalong.Engine.Input.GameInput.PointerUp(p);
            g.Step();
            g.Advance(0.5);
            Assert.Equal(1, farm.counterButton[k]);
            Assert.False(farm.IsMusicPlay(), $"a tap on {buttons[k]} pressed play");
        }
        // Four in total at the end means that each tap queued one line and none of them emptied
        // the queue.
        Assert.Equal(4, farm.counter);
    }

    public static readonly TheoryData<int, int> ListedSizes = new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 1280, 800 }, { 1024, 768 }, { 2048, 1536 }, { 1280, 1024 }, { 2340, 1080 }, { 2560, 1080 }, { 2400, 1080 },
    };

    /// <summary>A world sprite's rectangle in world units.</summary>
    private static (float L, float B, float R, float T) WorldBox(SpriteRenderer r)
    {
        // PivotY is counted from the top edge down: a sprite 2 x 1 units with pivot (0.5, 0.25)
        // runs from x -1 to 1 and from y -0.75 to 0.25 around its origin. Two opposite corners are
        // enough for moved, scaled or mirrored sprites, and the Min and Max put a mirrored pair
        // back in order; a rotated sprite would need all four.
        var s = r.sprite!;
        var m = r.transform.localToWorldMatrix;
        float w = s.Width / Sprite.PixelsPerUnit, h = s.Height / Sprite.PixelsPerUnit;
        float l = -s.PivotX * w, t = s.PivotY * h;
        var a = Vector3.Transform(new Vector3(l, t - h, 0), m);
        var b = Vector3.Transform(new Vector3(l + w, t, 0), m);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Screen point zero is the bottom left corner and y grows upwards, so the two converted points
    /// come out as the view's lowest and highest corners.
    /// </summary>
    private static (float L, float B, float R, float T) View()
    {
        var cam = Camera2D.main!;
        var bl = cam.ScreenToWorldPoint(Vector3.Zero);
        var tr = cam.ScreenToWorldPoint(new Vector3(ScreenInfo.width, ScreenInfo.height, 0));
        return (bl.X, bl.Y, tr.X, tr.Y);
    }

    /// <summary>A UI element's rectangle in screen pixels.</summary>
    private static (float L, float B, float R, float T) ScreenBox(GameObject go)
    {
        // The object needs a Graphic, since its canvas is found through that. Corners 0 and 2 are
        // diagonal to each other, which fixes the whole box as long as the element is not rotated.
        var rt = (RectTransform)go.transform;
        var canvas = go.GetComponent<Graphic>()!.FindCanvas()!;
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetCanvasCorners(c);
        var a = canvas.CanvasToScreen(c[0]);
        var b = canvas.CanvasToScreen(c[2]);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// Boxes must share more than half a pixel in both directions to count, so neighbours that
    /// touch or are rounded into each other pass. With one box ending at 100, another starting at
    /// 99.6 is apart, and one starting at 99 overlaps if their heights do too.
    /// </summary>
    private static bool Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b) =>
        a.L < b.R - 0.5f && b.L < a.R - 0.5f && a.B < b.T - 0.5f && b.B < a.T - 0.5f;

    /// <summary>
    /// The small allowance absorbs float rounding and is in the unit of the boxes passed in, world
    /// units or pixels.
    /// </summary>
    private static void Inside((float L, float B, float R, float T) inner, (float L, float B, float R, float T) outer, string what)
    {
        const float e = 0.01f;
        Assert.True(inner.L >= outer.L - e && inner.R <= outer.R + e && inner.B >= outer.B - e && inner.T <= outer.T + e,
            $"{what}: {inner} is not inside {outer}");
    }

    [Theory]
    [MemberData(nameof(ListedSizes))]
    public void Every_background_covers_the_view_and_every_hero_stands_whole_on_its_floor(int w, int h)
    {
        using var g = GameHost.Start(new GameHostOptions { Width = w, Height = h });
        g.Tap("BtnPlay");
        g.Step(2);
        var view = View();
        foreach (var name in new[] { "BGKitchen", "BGSpace", "BGCity" })
        {
            var backdrop = g.Find(name)!.transform.Find("imgBackdrop")!.gameObject.GetComponent<SpriteRenderer>()!;
            // The view is the inner box here: the backdrop has to reach past it on all sides.
            Inside(view, WorldBox(backdrop), $"{name} at {w}x{h}");
        }
        // the wide-screen pieces of the city never leave a gap at the view's sides
        var fit = g.FindComponent<BGScaleElement>()!;
        // The left piece must end to the right of the view's left edge and the right piece must
        // begin before its right edge, so each reaches into the picture.
        Assert.True(WorldBox(fit.VBLeftFootLand.GetComponent<SpriteRenderer>()!).R > view.L);
        Assert.True(WorldBox(fit.VBRightFootLand.GetComponent<SpriteRenderer>()!).L < view.R);

        // the highest floor line of the three is the kitchen's boards (world y -2.06; the space ground starts at
        // -1.5, the city's near pavement at 0.26): feet below it stand on every floor
        const float floorTop = -2.06f;
        // Same order as HeroObjectNames, because index k picks both the hero and the letter that
        // ends its note mark's object name.
        string[] letters = { "J", "M", "P", "U" };
        for (int k = 0; k < 4; k++)
        {
            var heroName = StageBuilder.HeroObjectNames[k];
            var hero = g.Find(heroName)!;
            var col = hero.GetComponent<Singalong.Engine.Physics2D.BoxCollider2D>()!;
            var m = hero.transform.localToWorldMatrix;
            // The collider stands for the hero's body: offset minus and plus half the size are its
            // lower left and upper right corners. They are not sorted afterwards, so this relies
            // on heroes not being mirrored by a negative scale.
            var a = Vector3.Transform(new Vector3(col.offset - col.size / 2, 0), m);
            var b = Vector3.Transform(new Vector3(col.offset + col.size / 2, 0), m);
            Inside((a.X, a.Y, b.X, b.Y), view, $"{heroName} at {w}x{h}");
            float feet = hero.transform.position.Y;
            Assert.True(feet < floorTop, $"{heroName}'s feet at {feet} stand on the floor");
            // the singer's note mark floats over its own hero
            var note = Camera2D.main!.ScreenToWorldPoint(new Vector3(g.ScreenPointOf("musiclNote" + letters[k]), 0));
            Assert.InRange(note.X, a.X, b.X);
            // The mark may dip up to half a unit below the top of the collider.
            Assert.True(note.Y > b.Y - 0.5f, $"{heroName}'s note mark floats over the head");
        }
    }

    [Theory]
    [MemberData(nameof(ListedSizes))]
    public void The_stage_controls_and_the_parents_page_stay_on_screen_and_apart(int w, int h)
    {
        using var g = GameHost.Start(new GameHostOptions { Width = w, Height = h });
        var screen = (0f, 0f, (float)w, (float)h);

        g.Tap("BtnPlay");
        g.Step(2);
        // the bottom strip's pages are checked page by page with the strip's own tests
        var top = new[] { "BtnHome", "imgHappyBar", "BtnDropDown" }
            .Select(n => (n, box: ScreenBox(g.Find(n)!))).ToArray();
        foreach (var (n, box) in top) Inside(box, screen, $"{n} at {w}x{h}");
        // Starting j at i + 1 visits each pair once and never compares a box with itself.
        for (int i = 0; i < top.Length; i++)
            for (int j = i + 1; j < top.Length; j++)
                Assert.False(Overlap(top[i].box, top[j].box), $"{top[i].n} and {top[j].n} overlap at {w}x{h}");

        // The credits button belongs to the home screen, so the stage has to be left first.
        g.Tap("BtnHome");
        g.Tap("BtnCredits");
        g.Step();
        var card = ScreenBox(g.Find("imgCreditsCard")!);
        Inside(card, screen, $"the parents' card at {w}x{h}");
        Assert.False(Overlap(card, ScreenBox(g.Find("BtnCreditsBack")!)), $"the back button covers the card at {w}x{h}");
        var cardGo = g.Find("imgCreditsCard")!;
        // The margin is in screen pixels and does not grow with the window: 12 at the sides and
        // top and 30 at the bottom, at 720 high as at 1536.
        var inner = (card.Item1 + 12, card.Item2 + 30, card.Item3 - 12, card.Item4 - 12);
        // Inactive texts are included, so one that is hidden at the moment must fit the card as
        // well.
        foreach (var text in cardGo.GetComponentsInChildren<Text>(true))
            Inside(ScreenBox(text.gameObject), inner, $"{text.gameObject.name} at {w}x{h}");
        var tiles = CreditsScreenBuilder.LinkButtonNames.Select(n => ScreenBox(g.Find(n)!)).ToArray();
        for (int i = 0; i < tiles.Length; i++)
            for (int j = i + 1; j < tiles.Length; j++)
                Assert.False(Overlap(tiles[i], tiles[j]), $"link tiles {i} and {j} overlap at {w}x{h}");

        // Tapping this link brings up the gate, whose answer buttons, close button and question
        // text are then measured against the screen.
        g.Tap("BtnPrivacyPolicy");
        foreach (var n in GateBuilder.AnswerButtonNames.Append("BtnLinkCalcClose").Append("txtCalcInfo"))
            Inside(ScreenBox(g.Find(n)!), screen, $"{n} at {w}x{h}");
    }
}
