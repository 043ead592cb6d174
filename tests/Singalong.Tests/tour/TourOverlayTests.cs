using System.Numerics;
using SkiaSharp;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Tour;

/// <summary>
/// The tour's dark overlay, checked pixel by pixel: everywhere outside its lit window the stage is darkened by the
/// same amount, with no light line where its bands (or its rounded corners and the bands) meet, at rest and while the
/// window glides between steps.
/// </summary>
public class TourOverlayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "singalong-overlay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // the overlay's tint as the scene sets it, and the alpha byte the painter draws it with
    private static readonly Vector3 Dark = new(0.10f, 0.06f, 0.18f);
    private const float Alpha = 184 / 255f;

    [Theory]
    [InlineData(1920, 1080, 1, 2.0)]
    [InlineData(1024, 768, 1, 2.0)]
    [InlineData(1920, 1080, 4, 0.13)] // gliding from the keys to the tea cup
    [InlineData(1024, 768, 4, 0.13)]
    [InlineData(1920, 1080, 6, 0.37)] // following the drop-down as it stretches open
    [InlineData(1024, 768, 6, 2.0)]
    public void The_overlay_darkens_evenly_with_no_light_seams(int width, int height, int step, double settle)
    {
        using var game = GameHost.Start(new GameHostOptions { Tour = true, Width = width, Height = height });
        game.Tap("BtnPlay");
        game.Tap("BtnFTUEOk");
        if (step >= 4)
        {
            game.Tap("BtnVocalM");
            game.Tap("BtnTrack1");
            game.Tap("BtnKey1");
            game.Advance(3.05);
        }
        if (step >= 6)
        {
            game.Tap("TeaCupAnim");
            game.Advance(3.5);
            game.Tap("BtnDropDown");
        }
        game.Advance(settle);
        Assert.Equal(step, FTUEManager.STEP_COUNT);

        // the hand stands over the overlay: it is left out of both pictures
        FTUEManager.Instance.FTUEGroup.SetActive(false);
        var window = game.FindComponent<TourWindow>()!;
        var canvas = TourPlaces.CanvasOf(window.gameObject)!;
        string lit = Path.Combine(_dir, "overlay.png"), bare = Path.Combine(_dir, "bare.png");
        game.SavePng(lit);
        FTUEManager.Instance.blackBoxGroupObj.SetActive(false);
        game.SavePng(bare);

        var h0 = canvas.CanvasToScreen(new Vector2(window.Hole.X, window.Hole.Y));
        var h1 = canvas.CanvasToScreen(new Vector2(window.Hole.X + window.Hole.Width, window.Hole.Y + window.Hole.Height));
        int x0 = (int)MathF.Round(h0.X), x1 = (int)MathF.Round(h1.X);
        // picture rows run down from the top
        int y0 = height - (int)MathF.Round(h1.Y), y1 = height - (int)MathF.Round(h0.Y);
        int corner = (int)MathF.Round(window.CornerSize * canvas.scaleFactor);
        Assert.True(x1 - x0 > 2 * corner && y1 - y0 > 2 * corner, "the window has room for its corners");

        using var over = SKBitmap.Decode(lit);
        using var under = SKBitmap.Decode(bare);
        var wrong = new List<string>();
        void Check(int x, int y)
        {
            var o = over.GetPixel(x, y);
            var u = under.GetPixel(x, y);
            int Expect(byte b, float d) => (int)MathF.Round(b + (d * 255 - b) * Alpha);
            int e = Math.Max(Math.Abs(o.Red - Expect(u.Red, Dark.X)),
                Math.Max(Math.Abs(o.Green - Expect(u.Green, Dark.Y)), Math.Abs(o.Blue - Expect(u.Blue, Dark.Z))));
            if (e > 3 && wrong.Count < 12) wrong.Add($"({x},{y}) {o} over {u}");
        }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (x < x0 || x >= x1 || y < y0 || y >= y1) Check(x, y);
        // the corners' outer edges inside the window, along their first third, are as dark as the bands beside them
        for (int k = 0; k < corner / 3; k++)
        {
            Check(x0, y0 + k); Check(x0 + k, y0);
            Check(x1 - 1, y0 + k); Check(x1 - 1 - k, y0);
            Check(x0, y1 - 1 - k); Check(x0 + k, y1 - 1);
            Check(x1 - 1, y1 - 1 - k); Check(x1 - 1 - k, y1 - 1);
        }
        Assert.True(wrong.Count == 0, "evenly dark outside the window; differs at " + string.Join("; ", wrong));
    }
}
