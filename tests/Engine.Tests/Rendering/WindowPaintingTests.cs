using System.Numerics;
using SkiaSharp;
using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.Tests.UI;
using Singalong.Engine.UI;
using Xunit;

namespace Singalong.Engine.Tests.Rendering;

public class WindowPaintingTests
{
    private static Sprite Solid(string name, SKColor color, bool opaque = false) => new(name, 100, 100, c => c.Clear(color)) { Opaque = opaque };

    /// <summary>A world sprite and a panel under a cover on a canvas, a button on top of the cover.</summary>
    private static void Stage(bool opaque, float alpha, float coverWidth, float turnDegrees)
    {
        var hero = new GameObject("Hero").AddComponent<SpriteRenderer>();
        hero.sprite = Solid("hero", SKColors.Red);
        new GameObject("Camera").AddComponent<Camera.Camera2D>();
        var canvas = UiRig.Canvas("Menu");
        UiRig.Panel("Under", canvas.transform, Vector2.Zero, new Vector2(400, 300)).GetComponent<Image>()!.sprite = Solid("under", SKColors.Green);
        var cover = UiRig.Panel("Cover", canvas.transform, Vector2.Zero, new Vector2(coverWidth, 1080)).GetComponent<Image>()!;
        cover.sprite = Solid("cover", SKColors.Blue, opaque);
        cover.color = new Color(1, 1, 1, alpha);
        cover.transform.localEulerAngles = new Vector3(0, 0, turnDegrees);
        UiRig.Panel("Top", canvas.transform, Vector2.Zero, new Vector2(200, 100)).GetComponent<Image>()!.sprite = Solid("top", SKColors.White);
    }

    [Theory]
    [InlineData(true, 1f, 1920f, 0f, "cover top")]                    // the home screen over the stage
    [InlineData(true, 1f, 2400f, 0f, "cover top")]                    // larger than the screen
    [InlineData(false, 1f, 1920f, 0f, "hero under cover top")]        // a picture with see-through parts
    [InlineData(true, 0.98f, 1920f, 0f, "hero under cover top")]      // fading in
    [InlineData(true, 1f, 1900f, 0f, "hero under cover top")]         // a strip of the stage still shows
    [InlineData(true, 1f, 2400f, 2f, "hero under cover top")]         // turned: a corner may be open
    public void What_a_full_screen_opaque_picture_hides_is_left_out_of_the_frame(bool opaque, float alpha, float width, float turn, string drawn)
    {
        using var s = new EngineSandbox();
        Stage(opaque, alpha, width, turn);
        var items = s.Driver.BuildDrawList();
        Assert.Equal(drawn, string.Join(" ", items.Select(i => i.Sprite.name)));
    }

    /// <summary>Bands painted at once give the very picture one painting gives, letterbox bars and seams included.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void A_frame_painted_in_bands_is_the_frame_painted_whole(int bands)
    {
        using var s = new EngineSandbox(320, 180);
        var hero = new GameObject("Hero").AddComponent<SpriteRenderer>();
        // soft-edged, turned and scaled, across the band seams
        hero.sprite = new Sprite("ball", 120, 120, c =>
        {
            using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(60, 60), 60, new[] { SKColors.Yellow, SKColors.Transparent }, SKShaderTileMode.Clamp) };
            c.DrawCircle(60, 60, 60, paint);
        });
        hero.transform.localEulerAngles = new Vector3(0, 0, 17);
        hero.transform.localScale = new Vector3(1.37f, 1.37f, 1);
        hero.color = new Color(0.8f, 1f, 0.9f, 0.85f);
        new GameObject("Camera").AddComponent<Camera.Camera2D>().backgroundColor = new Color(0.2f, 0.4f, 0.8f);
        var items = s.Driver.BuildDrawList();
        var clear = s.Driver.Draw.ClearColor;

        // the game area 320 × 180 in a 340 × 200 window, bars all round
        var info = new SKImageInfo(340, 200, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var whole = new SKBitmap(info);
        using (var canvas = new SKCanvas(whole))
        {
            canvas.Clear(SKColors.Black);
            canvas.ClipRect(new SKRect(10, 10, 330, 190));
            canvas.Translate(10, 10);
            SkiaFrameRenderer.Paint(canvas, items, clear);
        }
        using var banded = new SKBitmap(info);
        using (var target = new SkiaBandedTarget(banded.GetPixels(), 340, 200, banded.RowBytes, SKColorType.Bgra8888, bands))
            target.Paint(items, clear, new SKRectI(10, 10, 330, 190), i => items[i].Sprite.GetRaster());

        int worst = PaintScene.WorstChannel(whole, banded);
        Assert.True(worst <= 1, $"bands differ from one painting by up to {worst}");
        Assert.Equal(SKColors.Black, banded.GetPixel(5, 100));
        Assert.NotEqual(banded.GetPixel(15, 15), banded.GetPixel(170, 100)); // the ball is there
    }
}
