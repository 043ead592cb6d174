using System.Numerics;
using SkiaSharp;
using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Xunit;
using static Singalong.Engine.Tests.Rendering.PaintScene;

namespace Singalong.Engine.Tests.Rendering;

/// <summary>The window's painter repaints only what changed and keeps still art in a layer: the picture must stay the frame painted whole.</summary>
public class PartialPaintingTests
{
    private static Sprite Ball(string name, SKColor color, float size = 60) => new(name, size, size, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawCircle(size / 2, size / 2, size / 2 - 1, paint);
    });

    /// <summary>The share of pixels off by more than 2 of 255 in any channel.</summary>
    private static double ShareOff(SKBitmap a, SKBitmap b)
    {
        int off = 0;
        for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
        {
            SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
            if (Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Abs(p.Blue - q.Blue)) > 2) off++;
        }
        return off / (double)(a.Width * a.Height);
    }

    /// <summary>
    /// Sixty frames of a small stage: a still backdrop and scenery (which go into the layer), a hero walking over
    /// them, one that turns, one that fades, one that comes and goes, the sky changing colour, scenery that starts
    /// moving half-way, and a stretch where nothing moves. Every frame painted in part equals the same frame painted whole,
    /// painted by the game thread alone (a small change) or shared out over the threads.
    /// </summary>
    [Theory]
    [InlineData(SkiaBandedTarget.DefaultSoloWork)]
    [InlineData(0L)]
    public void Frames_painted_in_part_over_a_layer_are_the_frames_painted_whole(long soloWork)
    {
        using var s = new EngineSandbox(320, 180);
        var camera = new GameObject("Camera").AddComponent<Camera.Camera2D>();
        camera.backgroundColor = new Color(0.2f, 0.4f, 0.8f);
        // art sizes are reference pixels: a sixth of them on this screen
        var backdrop = Put(new Sprite("backdrop", 1700, 1000, c =>
        {
            using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(1700, 1000), new[] { SKColors.Orange, SKColors.Teal }, SKShaderTileMode.Clamp) };
            c.DrawRect(0, 0, 1700, 1000, paint);
        }) { Opaque = true }, 0, 0, 0);
        var tree = Put(Ball("tree", SKColors.Green, 480), -4f, 1f, 1);
        var house = Put(Ball("house", SKColors.Brown, 540), 4f, 0.5f, 2);
        var walker = Put(Ball("walker", SKColors.Red, 360), -6f, -1.5f, 5);
        var turner = Put(new Sprite("turner", 300, 180, c => c.Clear(SKColors.Yellow)), 1.5f, 2.5f, 6);
        var fader = Put(Ball("fader", SKColors.White, 240), 6f, -2.5f, 7);
        var blinker = Put(Ball("blinker", SKColors.Purple, 180), 0f, 0f, 8);

        var info = new SKImageInfo(340, 200, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var window = new SKBitmap(info);
        using var whole = new SKBitmap(info);
        var area = new SKRectI(10, 10, 330, 190);
        using var target = new SkiaBandedTarget(window.GetPixels(), 340, 200, window.RowBytes, SKColorType.Bgra8888, 3) { SoloWork = soloWork };
        int stillFramesPainted = -1, worstFrame = -1;
        double worst = 0;
        for (int f = 0; f < 60; f++)
        {
            bool still = f is >= 40 and < 50;
            if (f == 20) camera.backgroundColor = new Color(0.9f, 0.8f, 0.3f); // the layer's ground changes
            if (!still)
            {
                walker.transform.localPosition = new Vector3(-6f + f * 0.2137f, -1.5f, 0);
                turner.transform.localEulerAngles = new Vector3(0, 0, f * 7.3f);
                fader.color = new Color(1, 0.6f + f % 5 * 0.1f, 1, 0.3f + f % 7 * 0.1f);
                blinker.gameObject.SetActive(f % 3 != 0);
                if (f >= 30) house.transform.localPosition = new Vector3(4f - (f - 30) * 0.131f, 0.5f, 0);
            }
            var items = s.Driver.BuildDrawList();
            var clear = s.Driver.Draw.ClearColor;
            var painted = target.Paint(items, clear, area, i => items[i].Sprite.GetRaster());
            if (still && f > 40) stillFramesPainted = Math.Max(stillFramesPainted, painted.Count);
            if (f == 29) Assert.Equal(3, target.LayerPictures); // the backdrop, the tree and the house, still from the start
            if (f == 31) Assert.Equal(2, target.LayerPictures); // the house has started moving

            using (var canvas = new SKCanvas(whole))
            {
                canvas.Clear(SKColors.Black);
                canvas.ClipRect(new SKRect(10, 10, 330, 190));
                canvas.Translate(10, 10);
                SkiaFrameRenderer.Paint(canvas, items, clear, i => items[i].Sprite.GetRaster(), snap: true);
            }
            double d = ShareOff(whole, window);
            if (d > worst) { worst = d; worstFrame = f; }
        }
        // a turned picture's smoothed edge cut by a repainted rectangle may be shaded a little differently, nothing more
        Assert.True(worst < 0.002, $"frame {worstFrame} painted in part differs from the whole in {worst:P2} of its pixels");
        Assert.Equal(0, stillFramesPainted);
        Assert.True(target.LayersBuilt >= 2, "the layer was built again when the house started moving");
        _ = tree; _ = backdrop;
    }

    /// <summary>
    /// A button that pulses and rests at each turn (still long enough to join the layer) leaves the layer when it moves
    /// again and stays out, so the layer is not built again at every turn; every frame still equals the frame painted whole.
    /// </summary>
    [Fact]
    public void A_picture_that_pulses_with_rests_leaves_the_layer_once_and_stays_out()
    {
        using var s = new EngineSandbox(320, 180);
        new GameObject("Camera").AddComponent<Camera.Camera2D>().backgroundColor = new Color(0.2f, 0.4f, 0.8f);
        Put(new Sprite("backdrop", 1700, 1000, c => c.Clear(SKColors.Teal)) { Opaque = true }, 0, 0, 0);
        var button = Put(Ball("button", SKColors.Red, 360), 1f, 0, 1);
        var info = new SKImageInfo(320, 180, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var window = new SKBitmap(info);
        using var whole = new SKBitmap(info);
        using var target = new SkiaBandedTarget(window.GetPixels(), 320, 180, window.RowBytes, SKColorType.Bgra8888, 3);
        double worst = 0;
        int builtAfterFirstTurns = -1;
        for (int f = 0; f < 300; f++)
        {
            // twelve frames of growing (a pixel a frame at its edge), eighteen at rest, then back to its size
            int t = f % 30;
            if (t < 12) { float k = 1 + 0.03f * t; button.transform.localScale = new Vector3(k, k, 1); }
            var items = s.Driver.BuildDrawList();
            var clear = s.Driver.Draw.ClearColor;
            target.Paint(items, clear, new SKRectI(0, 0, 320, 180), i => items[i].Sprite.GetRaster());
            if (f == 99) builtAfterFirstTurns = target.LayersBuilt;
            using (var canvas = new SKCanvas(whole))
                SkiaFrameRenderer.Paint(canvas, items, clear, i => items[i].Sprite.GetRaster(), snap: true);
            worst = Math.Max(worst, ShareOff(whole, window));
        }
        Assert.True(worst < 0.002, $"a frame painted in part differs from the whole in {worst:P2} of its pixels");
        Assert.Equal(builtAfterFirstTurns, target.LayersBuilt); // seven more turns, no layer built again
        Assert.InRange(builtAfterFirstTurns, 1, 4);
    }

    /// <summary>The first layer of a still screen is built once, holding its pictures from the frame it is built.</summary>
    [Fact]
    public void A_still_screen_builds_its_first_layer_once_with_its_pictures()
    {
        using var s = new EngineSandbox(320, 180);
        new GameObject("Camera").AddComponent<Camera.Camera2D>().backgroundColor = new Color(0.2f, 0.4f, 0.8f);
        Put(new Sprite("backdrop", 1700, 1000, c => c.Clear(SKColors.Teal)) { Opaque = true }, 0, 0, 0);
        Put(Ball("tree", SKColors.Green, 480), -4f, 1f, 1);
        var info = new SKImageInfo(320, 180, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var window = new SKBitmap(info);
        using var target = new SkiaBandedTarget(window.GetPixels(), 320, 180, window.RowBytes, SKColorType.Bgra8888, 3);
        for (int f = 0; f < SkiaBandedTarget.StillFramesForLayer + 4; f++)
        {
            var items = s.Driver.BuildDrawList();
            target.Paint(items, s.Driver.Draw.ClearColor, new SKRectI(0, 0, 320, 180), i => items[i].Sprite.GetRaster());
            if (target.LayersBuilt == 1) Assert.Equal(2, target.LayerPictures);
        }
        Assert.Equal(1, target.LayersBuilt);
    }

    /// <summary>
    /// A car driving low in the list (just over the backdrop) with still scenery above it: scenery the car never
    /// reaches joins the layer, a sign it drives behind stays out of it (left once the car reaches it), and every
    /// frame equals the frame painted whole.
    /// </summary>
    [Fact]
    public void Still_pictures_above_a_moving_one_join_the_layer_where_it_does_not_reach_them()
    {
        using var s = new EngineSandbox(320, 180);
        var camera = new GameObject("Camera").AddComponent<Camera.Camera2D>();
        camera.backgroundColor = new Color(0.2f, 0.4f, 0.8f);
        Put(new Sprite("backdrop", 1700, 1000, c =>
        {
            using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(1700, 1000), new[] { SKColors.Orange, SKColors.Teal }, SKShaderTileMode.Clamp) };
            c.DrawRect(0, 0, 1700, 1000, paint);
        }) { Opaque = true }, 0, 0, 0);
        var car = Put(Ball("car", SKColors.Red, 300), -7f, -2.5f, 1);
        Put(Ball("cloud", SKColors.White, 360), -4f, 2.5f, 2);   // far above the road
        Put(Ball("sign", SKColors.Green, 300), 3f, -2.5f, 3);    // on the road: the car passes behind it
        Put(Ball("moon", SKColors.Yellow, 240), 5f, 2.5f, 4);     // far above the road

        var info = new SKImageInfo(320, 180, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var window = new SKBitmap(info);
        using var whole = new SKBitmap(info);
        var area = new SKRectI(0, 0, 320, 180);
        using var target = new SkiaBandedTarget(window.GetPixels(), 320, 180, window.RowBytes, SKColorType.Bgra8888, 3);
        double worst = 0;
        int worstFrame = -1, layerBeforeTheSign = -1, layerAfterTheSign = -1;
        for (int f = 0; f < 90; f++)
        {
            car.transform.localPosition = new Vector3(-7f + f * 0.17f, -2.5f, 0); // reaches the sign at about frame 45
            var items = s.Driver.BuildDrawList();
            var clear = s.Driver.Draw.ClearColor;
            target.Paint(items, clear, area, i => items[i].Sprite.GetRaster());
            if (f == 39) layerBeforeTheSign = target.LayerPictures;
            if (f == 89) layerAfterTheSign = target.LayerPictures;
            using (var canvas = new SKCanvas(whole))
                SkiaFrameRenderer.Paint(canvas, items, clear, i => items[i].Sprite.GetRaster(), snap: true);
            double d = ShareOff(whole, window);
            if (d > worst) { worst = d; worstFrame = f; }
        }
        Assert.True(worst < 0.002, $"frame {worstFrame} painted in part differs from the whole in {worst:P2} of its pixels");
        Assert.Equal(4, layerBeforeTheSign); // the backdrop, the cloud, the sign and the moon
        Assert.Equal(3, layerAfterTheSign);  // the sign left once the car reached it
    }

    /// <summary>
    /// A turned picture drawn inside its box (its edge transparent) is painted without smoothing its box's edge, and
    /// looks as it does smoothed; one painted to its edge keeps the smoothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_turned_picture_with_a_clear_edge_paints_as_it_does_smoothed(bool clearEdge)
    {
        var info = new SKImageInfo(90, 70, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var art = new SKBitmap(info);
        using (var c = new SKCanvas(art))
        {
            c.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.OrangeRed };
            if (clearEdge) c.DrawOval(45, 35, 40, 30, paint); else c.Clear(SKColors.OrangeRed);
        }
        using var image = SKImage.FromBitmap(art);
        var turn = Matrix3x2.CreateRotation(0.21f) * Matrix3x2.CreateTranslation(60.3f, 20.7f);
        var items = new[] { new DrawItem { Sprite = null!, Transform = turn, Color = Color.white, SrcW = 90, SrcH = 70, RasterW = 90, RasterH = 70 } };
        var ops = new List<SkiaPaintOp>();
        using var tints = new SkiaTints();
        SkiaFrameRenderer.Prepare(items, _ => image, snap: true, ops, tints);
        Assert.Equal(!clearEdge, ops[0].Turned);

        var screen = new SKImageInfo(200, 160, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var painted = new SKBitmap(screen);
        using var smoothed = new SKBitmap(screen);
        using (var c = new SKCanvas(painted))
        using (var paint = new SKPaint())
        {
            c.Clear(SKColors.White);
            SkiaFrameRenderer.Run(c, ops, 0, 1, paint, null);
        }
        using (var c = new SKCanvas(smoothed))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            c.Clear(SKColors.White);
            c.SetMatrix(ops[0].Matrix);
            c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        }
        Assert.True(ShareOff(painted, smoothed) < 0.001, $"{ShareOff(painted, smoothed):P2} of the pixels differ from the smoothed picture");
    }

    /// <summary>
    /// A picture with wide clear margins is sampled only over its drawn part, which paints what the whole picture
    /// paints: turned (its soft edge smoothed by the filter, not cut), scaled, copied on whole pixels, mirrored,
    /// faded and tinted.
    /// </summary>
    [Theory]
    [InlineData(0.21f, 1f, 60.3f, 255, false)]
    [InlineData(-0.9f, 1.37f, 80.6f, 200, true)]
    [InlineData(0f, 0.83f, 40.45f, 255, false)]
    [InlineData(0f, 1f, 50.3f, 255, true)]
    [InlineData(0f, -1f, 170.7f, 128, false)]
    public void A_picture_sampled_over_its_drawn_part_paints_as_the_whole_picture(float turn, float scale, float x, int alpha, bool tinted)
    {
        var info = new SKImageInfo(150, 120, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var art = new SKBitmap(info);
        using (var c = new SKCanvas(art))
        {
            c.Clear(SKColors.Transparent);
            // a soft ball and a hard-edged block off the centre: the filter's fall-off at the block's edge is what a cut would lose
            using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(95, 50), 30, new[] { SKColors.Gold, SKColors.Crimson, SKColors.Transparent }, SKShaderTileMode.Clamp) };
            c.DrawCircle(95, 50, 30, paint);
            using var block = new SKPaint { Color = SKColors.DarkGreen };
            c.DrawRect(60, 70, 20, 20, block);
        }
        using var image = SKImage.FromBitmap(art);
        var m = Matrix3x2.CreateTranslation(-75, -60) * Matrix3x2.CreateScale(scale, MathF.Abs(scale)) * Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(x + 75, 130.7f);
        var color = new Color(1, tinted ? 0.5f : 1, 1, alpha / 255f);
        var items = new[] { new DrawItem { Sprite = null!, Transform = m, Color = color, SrcW = 150, SrcH = 120, RasterW = 150, RasterH = 120 } };
        var ops = new List<SkiaPaintOp>();
        using var tints = new SkiaTints();
        SkiaFrameRenderer.Prepare(items, _ => image, snap: true, ops, tints);
        // only the ball's box (and a pixel round it) can change
        var corners = new[] { new Vector2(0, 0), new Vector2(150, 0), new Vector2(150, 120), new Vector2(0, 120) }.Select(p => Vector2.Transform(p, m)).ToArray();
        float fullW = corners.Max(p => p.X) - corners.Min(p => p.X), fullH = corners.Max(p => p.Y) - corners.Min(p => p.Y);
        Assert.True(ops[0].Bounds.Width * ops[0].Bounds.Height < fullW * fullH / 2, $"the picture's bounds {ops[0].Bounds} are not its drawn part's");

        var screen = new SKImageInfo(320, 260, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var painted = new SKBitmap(screen);
        using var whole = new SKBitmap(screen);
        using (var c = new SKCanvas(painted))
        using (var paint = new SKPaint())
        {
            c.Clear(SKColors.SkyBlue);
            SkiaFrameRenderer.Run(c, ops, 0, 1, paint, null);
        }
        using (var c = new SKCanvas(whole))
        using (var paint = new SKPaint { IsAntialias = ops[0].Turned, Color = new SKColor(255, 255, 255, (byte)alpha), ColorFilter = ops[0].Tint })
        {
            c.Clear(SKColors.SkyBlue);
            c.SetMatrix(ops[0].Matrix);
            c.DrawImage(image, 0, 0, new SKSamplingOptions(ops[0].Snapped ? SKFilterMode.Nearest : SKFilterMode.Linear, SKMipmapMode.None), paint);
        }
        int worst = WorstChannel(painted, whole);
        Assert.True(worst <= 2, $"the drawn part paints up to {worst} of 255 away from the whole picture");
        Assert.NotEqual(SKColors.SkyBlue, painted.GetPixel((int)ops[0].Bounds.MidX, (int)ops[0].Bounds.MidY)); // the ball is there
    }

    /// <summary>A picture creeping by a fifth of a pixel a frame is painted again only once it has moved half a pixel or more.</summary>
    [Fact]
    public void A_move_of_less_than_half_a_pixel_is_not_painted_until_it_adds_up()
    {
        using var s = new EngineSandbox(320, 180);
        new GameObject("Camera").AddComponent<Camera.Camera2D>().backgroundColor = new Color(0.2f, 0.4f, 0.8f);
        // turned, so it is not put on whole pixels
        var ball = Put(Ball("ball", SKColors.Red, 360), 0, 0, 0);
        ball.transform.localEulerAngles = new Vector3(0, 0, 10);
        var info = new SKImageInfo(320, 180, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var window = new SKBitmap(info);
        using var target = new SkiaBandedTarget(window.GetPixels(), 320, 180, window.RowBytes, SKColorType.Bgra8888, 2);
        float ppu = 180 / (2 * Camera.Camera2D.main!.orthographicSize);
        int painted = 0;
        for (int f = 0; f <= 20; f++)
        {
            ball.transform.localPosition = new Vector3(f * 0.2f / ppu, 0, 0);
            var items = s.Driver.BuildDrawList();
            if (target.Paint(items, s.Driver.Draw.ClearColor, new SKRectI(0, 0, 320, 180), i => items[i].Sprite.GetRaster()).Count > 0 && f > 0) painted++;
        }
        // four pixels in twenty frames: painted every third frame (0.6 px), not every frame
        Assert.InRange(painted, 6, 7);
    }

    /// <summary>A picture laid out at a fraction of a pixel, at its own size, is copied onto whole pixels: no smeared edge, moved by half a pixel at most.</summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.71f, false)]
    public void Art_at_its_own_size_is_snapped_to_whole_pixels(float offset, bool mirrored)
    {
        using var s = new EngineSandbox();
        new GameObject("Camera").AddComponent<Camera.Camera2D>().backgroundColor = Color.black;
        var r = Put(new Sprite("box", 40, 20, c => c.Clear(SKColors.White)), offset / 100f, 0, 0);
        r.flipX = mirrored;
        var items = s.Driver.BuildDrawList();
        var info = new SKImageInfo(1920, 1080, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
            SkiaFrameRenderer.Paint(canvas, items, Color.black, i => items[i].Sprite.GetRaster(), snap: true);
        var row = Enumerable.Range(0, 1920).Select(x => bmp.GetPixel(x, 540).Red).ToArray();
        Assert.All(row, v => Assert.True(v is 0 or 255, $"a smeared edge: {string.Join(",", row.Where(c => c is not 0 and not 255))}"));
        int left = Array.IndexOf(row, (byte)255), right = Array.LastIndexOf(row, (byte)255) + 1;
        Assert.Equal(40, right - left);
        // laid out from 940 + offset to 980 + offset
        Assert.InRange(left, 940 + offset - 0.5f, 940 + offset + 0.5f);
    }

    /// <summary>While a window paints on other threads, a raster let go is kept readable until the frame is shown.</summary>
    [Fact]
    public void A_raster_let_go_while_the_window_paints_is_freed_only_after_the_frame_is_shown()
    {
        using var s = new EngineSandbox(200, 100);
        var sprite = new Sprite("red", 50, 50, c => c.Clear(SKColors.Red));
        var first = sprite.GetRaster();
        try
        {
            Sprite.FreeAfterShown = true;
            // a resize: a worker draws it again for the new scale while the bands may still paint the old one
            Screen.ScreenInfo.ResetTo(400, 200);
            var redraw = new Thread(() => sprite.GetRaster()) { IsBackground = true };
            redraw.Start();
            var second = redraw.Join(TimeSpan.FromSeconds(10)) ? sprite.GetRaster() : throw new TimeoutException();
            Assert.NotSame(first, second);
            Assert.Equal(1, Sprite.RetiredCount);
            using (var pixels = first.PeekPixels()) Assert.Equal(SKColors.Red, pixels.GetPixelColor(2, 2)); // still there for the bands
            sprite.ReleaseRaster();
            Assert.Equal(2, Sprite.RetiredCount);
            Sprite.FreeRetired();
            Assert.Equal(0, Sprite.RetiredCount);
            Assert.Equal(IntPtr.Zero, first.Handle);
        }
        finally { Sprite.FreeAfterShown = false; }
        // off, a raster let go is freed at once
        var third = sprite.GetRaster();
        sprite.ReleaseRaster();
        Assert.Equal(0, Sprite.RetiredCount);
        Assert.Equal(IntPtr.Zero, third.Handle);
    }
}
