/*
 * Pins the points at which the happiness face changes, first by calling FaceFor directly, then by
 * tapping scenery on a stage rig and reading the visible face and fill.
 */
using Xunit;

namespace Singalong.Tests.Heroes;

public class HappyNessFaceTests
{
    /// <summary>
    /// Lower limits are inclusive: 39.9 still gives face 0, 40 gives 1. Zero and below give -1.
    /// </summary>
    [Theory]
    [InlineData(-5f, -1)]
    [InlineData(0f, -1)]
    [InlineData(5f, 0)]
    [InlineData(39.9f, 0)]
    [InlineData(40f, 1)]
    [InlineData(74.9f, 1)]
    [InlineData(75f, 2)]
    [InlineData(99.9f, 2)]
    [InlineData(100f, 3)]
    public void Face_lines(float points, int face) => Assert.Equal(face, HappyNessBar.FaceFor(points));

    /// <summary>
    /// Each tap is worth 5 points: 8 taps make 40, so face 1 and fill 0.40. The rows stop at 19
    /// taps, one short of a full bar.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.05f)]
    [InlineData(7, 0, 0.35f)]
    [InlineData(8, 1, 0.40f)]
    [InlineData(14, 1, 0.70f)]
    [InlineData(15, 2, 0.75f)]
    [InlineData(19, 2, 0.95f)]
    public void Scenery_taps_fill_the_bar_and_move_the_face(int taps, int face, float fill)
    {
        using var rig = new StageRig();
        var dog = rig.AddScenery<Dog>("DogAnim");
        for (int i = 0; i < taps; i++) dog.ClickOnBGChar();
        Assert.Equal(face, rig.VisibleFace());
        Assert.Equal(fill, rig.Fill, 4);
        Assert.False(HappyNessBar.IsPlayHappyNess());
    }
}
