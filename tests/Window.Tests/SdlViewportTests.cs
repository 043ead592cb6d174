using System.Numerics;
using Singalong.Engine.Backends.Sdl;
using Xunit;

namespace Singalong.Window.Tests;

public class SdlViewportTests
{
    [Theory]
    [InlineData(1280, 720, 16 / 9.0, 0, 0, 1280, 720)]     // same shape: no bars
    [InlineData(1280, 1000, 16 / 9.0, 0, 140, 1280, 720)]  // taller: bars above and below
    [InlineData(2000, 720, 16 / 9.0, 360, 0, 1280, 720)]   // wider: bars left and right
    [InlineData(2560, 1440, 16 / 9.0, 0, 0, 2560, 1440)]   // high-density pixels of the same window
    [InlineData(1, 1, 16 / 9.0, 0, 0, 1, 1)]               // a minimised window never yields an empty area
    [InlineData(1024, 768, 4 / 3.0, 0, 0, 1024, 768)]
    public void Fit_is_the_largest_centred_area_of_the_starting_shape(int ww, int wh, double aspect, int x, int y, int w, int h)
    {
        Assert.Equal(new SdlViewport(x, y, w, h), SdlViewport.Fit(ww, wh, aspect));
    }

    [Fact]
    public void Window_pixels_map_to_game_points_with_the_origin_bottom_left()
    {
        var vp = SdlViewport.Fit(1280, 1000, 16 / 9.0); // game area at y 140 … 860
        Assert.Equal(new Vector2(0, 720), vp.WindowPixelToGame(0, 140));     // top-left corner of the game
        Assert.Equal(new Vector2(0, 0), vp.WindowPixelToGame(0, 860));       // bottom-left corner
        Assert.Equal(new Vector2(640, 360), vp.WindowPixelToGame(640, 500)); // centre
        var p = new Vector2(123.5f, 456.25f);
        Assert.Equal(p, vp.WindowPixelToGame(vp.GameToWindowPixel(p).X, vp.GameToWindowPixel(p).Y));
        Assert.False(vp.ContainsWindowPixel(640, 100));  // on the top bar
        Assert.True(vp.ContainsWindowPixel(640, 500));
    }
}
