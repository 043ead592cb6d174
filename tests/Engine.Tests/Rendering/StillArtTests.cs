using System.Numerics;
using SkiaSharp;
using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Xunit;
using static Singalong.Engine.Tests.Rendering.PaintScene;

namespace Singalong.Engine.Tests.Rendering;

/// <summary>
/// Art that stands still at a fraction of a pixel (all art at 1280 × 720, drawn two thirds of its 1080p size) is drawn
/// by the window's painter as the frame painted whole at its exact place draws it, not moved onto whole pixels.
/// </summary>
public class StillArtTests
{
    /// <summary>Sharp stripes and a rim: a picture moved or stretched by a fraction of a pixel shows it along every edge.</summary>
    private static Sprite Stripes(string name, SKColor color) => new(name, 200, 140, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        for (int x = 10; x < 190; x += 24) c.DrawRect(x, 10, 12, 120, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5;
        c.DrawRoundRect(4, 4, 192, 132, 20, 20, paint);
    });

    /// <summary>The frame painted whole, every picture at its exact place, filtered, its edges smoothed.</summary>
    private static void PaintExact(SKBitmap into, IReadOnlyList<DrawItem> items, Color clear)
    {
        using var c = new SKCanvas(into);
        c.Clear(new SKColor(clear.R8, clear.G8, clear.B8));
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var it in items)
        {
            var m = it.Transform;
            c.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
            paint.Color = new SKColor(255, 255, 255, it.Color.A8);
            c.DrawImage(it.Sprite.GetRaster(), 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        }
    }

    /// <summary>
    /// Pictures at fractional places (one mirrored, one faded, one tilted, one half off the screen, one settling in ever
    /// smaller steps as an easing does) painted through the window's painter: once they have stood a few frames, the
    /// frame is the frame painted whole at their exact places; after one moves and stops at another fractional place,
    /// again.
    /// </summary>
    [Fact]
    public void Still_art_at_fractional_places_is_painted_as_the_frame_painted_whole_at_its_exact_place()
    {
        using var s = new EngineSandbox(1280, 720);
        new GameObject("Camera").AddComponent<Camera.Camera2D>().backgroundColor = new Color(0.95f, 0.9f, 0.7f);
        var plain = Put(Stripes("plain", SKColors.Navy), -3.013f, 1.507f, 1);
        var mirrored = Put(Stripes("mirrored", SKColors.DarkGreen), 2.341f, 1.289f, 2);
        mirrored.flipX = true;
        var faded = Put(Stripes("faded", SKColors.Purple), -2.477f, -1.753f, 3);
        faded.color = new Color(1, 1, 1, 0.6f);
        var tilted = Put(Stripes("tilted", SKColors.Maroon), 2.9f, -1.61f, 4);
        tilted.transform.localEulerAngles = new Vector3(0, 0, 3);
        Put(Stripes("cut", SKColors.Teal), -9.31f, 0.117f, 5);
        var settling = Put(Stripes("settling", SKColors.Black), 0.271f, -0.333f, 6);

        var info = new SKImageInfo(1280, 720, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var window = new SKBitmap(info);
        using var exact = new SKBitmap(info);
        using var target = new SkiaBandedTarget(window.GetPixels(), 1280, 720, window.RowBytes, SKColorType.Bgra8888, 3) { PlaceStillArt = true };
        var area = new SKRectI(0, 0, 1280, 720);
        float ppu = 720 / (2 * Camera.Camera2D.main!.orthographicSize);
        for (int f = 0; f < 50; f++)
        {
            // from four pixels away, two fifths of the way a frame, there from the thirteenth frame on
            settling.transform.localPosition = new Vector3(0.271f + (f < 13 ? 4 * MathF.Pow(0.6f, f) / ppu : 0), -0.333f, 0);
            // moves for five frames, then stands at another fractional place
            if (f is >= 20 and < 25) plain.transform.localPosition = new Vector3(-3.013f + (f - 19) * 0.0437f, 1.507f, 0);
            var items = s.Driver.BuildDrawList();
            target.Paint(items, s.Driver.Draw.ClearColor, area, i => items[i].Sprite.GetRaster());
            if (f is not (19 or 49)) continue;
            PaintExact(exact, items, s.Driver.Draw.ClearColor);
            int worst = WorstChannel(window, exact);
            Assert.True(worst <= 2, $"frame {f}: the window's picture differs from the exact one by up to {worst} of 255");
        }
    }
}
