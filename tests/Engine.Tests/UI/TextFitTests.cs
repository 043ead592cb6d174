/*
 * Draws a line of text with the engine's Text component and looks at the pixels of the raster it
 * returns, which has to hold the line whole.
 */
using System.Numerics;
using SkiaSharp;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;
using Xunit;

namespace Singalong.Engine.Tests.UI;

public class TextFitTests
{
    /// <summary>Whether any pixel in the leftmost or rightmost columns has ink.</summary>
    private static bool InkAtSides(SKImage image)
    {
        // Alpha of 40 or less counts as blank, so a faint fringe at the edge does not pass for a
        // cut letter.
        using var bmp = SKBitmap.FromImage(image);
        for (int y = 0; y < bmp.Height; y++)
            if (bmp.GetPixel(0, y).Alpha > 40 || bmp.GetPixel(bmp.Width - 1, y).Alpha > 40) return true;
        return false;
    }

    [Theory]
    [InlineData("Short")]
    [InlineData("A line far too long for its little box, which must shrink to fit rather than lose letters")]
    public void A_line_wider_than_its_rectangle_shrinks_instead_of_being_cut(string line)
    {
        using var s = new EngineSandbox();
        Text? text = null;
        s.Load(() =>
        {
            var canvas = new GameObject("c", rect: true);
            canvas.AddComponent<Canvas>();
            var go = new GameObject("t", rect: true, parent: canvas.transform);
            go.rectTransform!.sizeDelta = new Vector2(400, 60);
            text = go.AddComponent<Text>();
            text.text = line;
            text.fontSize = 40;
        });
        var image = text!.GetSprite()!.GetRaster();
        Assert.False(InkAtSides(image));
        // A blank image would have clear sides too, so the middle row must also hold ink
        // somewhere.
        using var bmp = SKBitmap.FromImage(image);
        Assert.Contains(Enumerable.Range(0, bmp.Width), x => bmp.GetPixel(x, bmp.Height / 2).Alpha > 40);
    }
}
