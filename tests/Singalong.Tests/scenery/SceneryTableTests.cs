/*
 * Pins the three instrument picture indices for backgrounds 0 to 2, and null for numbers outside
 * that range such as -1 and 3.
 */
using Xunit;

namespace Singalong.Tests.Scenery;

public class SceneryTableTests
{
    [Theory]
    [InlineData(0, 1, 3, 5)]
    [InlineData(1, 0, 6, 7)]
    [InlineData(2, 1, 2, 4)]
    public void Instrument_pictures_per_background(int bg, int a, int b, int c) =>
        Assert.Equal((a, b, c), SpriteChenger.PicturesFor(bg));

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Unknown_background_leaves_the_pictures(int bg) => Assert.Null(SpriteChenger.PicturesFor(bg));
}
