/*
 * Checks the pixel size Sprite.GetRaster picks: it follows the screen's height relative to 1080,
 * stops growing at twice the art's size, and shrinks further when the picture would exceed
 * Sprite.MaxPictureBytes. Each test sets up an EngineSandbox first, as the raster depends on its
 * screen.
 */
using SkiaSharp;
using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Screen;
using Xunit;

namespace Singalong.Engine.Tests.Rendering;

public class SpriteRasterTests
{
    private static Sprite Red(float w, float h) => new("red", w, h, c => c.Clear(SKColors.Red));

    /// <summary>Art follows the screen's height up to a 2160-pixel screen; beyond, the same pictures are scaled up.</summary>
    [Theory]
    [InlineData(1280, 720, 67, 34)]
    [InlineData(1920, 1080, 100, 50)]
    [InlineData(3840, 2160, 200, 100)]
    [InlineData(7680, 4320, 200, 100)]
    [InlineData(16384, 16384, 200, 100)]
    public void Pictures_are_drawn_for_the_screen_up_to_twice_the_reference_size(int screenW, int screenH, int rasterW, int rasterH)
    {
        using var s = new EngineSandbox(screenW, screenH);
        var raster = Red(100, 50).GetRaster();
        // Fractions round up: at 720 the scale is 2/3, so 100 by 50 becomes 66.7 by 33.3 and is
        // drawn as 67 by 34.
        Assert.Equal((rasterW, rasterH), (raster.Width, raster.Height));
    }

    [Fact]
    public void A_picture_beyond_the_memory_budget_is_drawn_smaller_with_a_warning_instead_of_failing()
    {
        using var s = new EngineSandbox();
        // The budget is static, so it is put back in the finally block or later tests would
        // inherit the small one.
        var budget = Sprite.MaxPictureBytes;
        try
        {
            Sprite.MaxPictureBytes = 1 << 20;
            var raster = Red(3000, 1500).GetRaster();
            Assert.InRange(4L * raster.Width * raster.Height, 1 << 18, 1 << 20);
            Assert.InRange(raster.Width / (double)raster.Height, 1.98, 2.02);
            using var bmp = SKBitmap.FromImage(raster);
            Assert.Equal(SKColors.Red, bmp.GetPixel(raster.Width / 2, raster.Height / 2)); // still drawn, only smaller
            Assert.Single(s.Log, l => l.level == LogLevel.Warning && l.text.Contains("'red'"));
        }
        finally { Sprite.MaxPictureBytes = budget; }
    }
}
