/*
 * Checks text drawing and measuring with both the regular font and the built-in stroke font, which
 * ForceStrokeFont switches on. Text is drawn into an off-screen bitmap and judged by its ink:
 * InkedPixels counts solid pixels, and InkedColumns finds the leftmost and rightmost inked column.
 */
using Singalong.Engine.UI;
using SkiaSharp;
using Xunit;

namespace Singalong.Tests.Art.Ui;

public class FontProviderTests : IDisposable
{
    /// <summary>
    /// The switch is static and outlives the test, so it is put back after each case; otherwise
    /// later tests would draw with the stroke font.
    /// </summary>
    public void Dispose() => FontProvider.ForceStrokeFont = false;

    private static int InkedPixels(Action<SKCanvas> draw, int w = 400, int h = 120)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        int n = 0;
        // The alpha limit of 100 leaves out faint antialiased edges. Colour is ignored, so white
        // and black ink count alike.
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            if (bmp.GetPixel(x, y).Alpha > 100) n++;
        return n;
    }

    private static (int Left, int Right) InkedColumns(Action<SKCanvas> draw, int w = 600, int h = 120)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        // These starting values lie outside the bitmap on purpose: if nothing is drawn, the result
        // is (w, -1), which fails the range checks. One inked pixel settles a column, hence the
        // break.
        int left = w, right = -1;
        for (int x = 0; x < w; x++)
        for (int y = 0; y < h; y++)
            if (bmp.GetPixel(x, y).Alpha > 100) { left = Math.Min(left, x); right = Math.Max(right, x); break; }
        return (left, right);
    }

    public static TheoryData<char> StrokeChars()
    {
        var d = new TheoryData<char>();
        // One case per character, so a failure names the glyph that is missing.
        foreach (var c in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789.,:!?[]-'/()+") d.Add(c);
        return d;
    }

    [Theory]
    [MemberData(nameof(StrokeChars))]
    public void Built_in_font_draws_every_character_it_promises(char c)
    {
        FontProvider.ForceStrokeFont = true;
        int ink = InkedPixels(cv => FontProvider.DrawText(cv, c.ToString(), 60, 90, 80, SKColors.Black, true));
        Assert.True(ink > 20, $"'{c}' drew {ink} px");
        Assert.True(FontProvider.MeasureText(c.ToString(), 80, true) > 0);
    }

    [Fact]
    public void Built_in_font_draws_lower_case_as_capitals_and_unknown_signs_visibly()
    {
        FontProvider.ForceStrokeFont = true;
        int lower = InkedPixels(cv => FontProvider.DrawText(cv, "singalong", 200, 90, 40, SKColors.Black, false));
        int upper = InkedPixels(cv => FontProvider.DrawText(cv, "SINGALONG", 200, 90, 40, SKColors.Black, false));
        Assert.Equal(upper, lower);
        // Characters that the stroke font does not know must still leave a mark instead of
        // vanishing.
        Assert.True(InkedPixels(cv => FontProvider.DrawText(cv, "é☺", 200, 90, 40, SKColors.Black, false)) > 20);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Measure_matches_what_is_drawn_for_each_alignment(bool strokeFont)
    {
        FontProvider.ForceStrokeFont = strokeFont;
        const string text = "Play 123";
        float w = FontProvider.MeasureText(text, 48, true);
        // For eight characters at size 48 this allows 96 to 384, an average of a quarter to one
        // full size per character. The 1.8 factors below ask for nearly double while leaving room
        // for spacing and rounding.
        Assert.InRange(w, 48 * 2, 48 * 8);
        Assert.True(FontProvider.MeasureText(text + text, 48, true) > w * 1.8f);
        Assert.True(FontProvider.MeasureText(text, 96, true) > w * 1.8f);

        foreach (var (align, anchor) in new[] { (SKTextAlign.Left, 100f), (SKTextAlign.Center, 300f), (SKTextAlign.Right, 500f) })
        {
            var (left, right) = InkedColumns(cv => FontProvider.DrawText(cv, text, anchor, 90, 48, SKColors.Black, true, align));
            // With a width of 200, left alignment at 100 starts at 100, centre at 300 starts at
            // 200, and right at 500 starts at 300. The margins allow for blank space beside the
            // glyphs, which is measured but not inked.
            float expectLeft = align switch { SKTextAlign.Left => anchor, SKTextAlign.Center => anchor - w / 2, _ => anchor - w };
            Assert.InRange(left, expectLeft - 12, expectLeft + 12);
            Assert.InRange(right, expectLeft + w - 14, expectLeft + w + 12);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Outline_widens_the_ink(bool strokeFont)
    {
        FontProvider.ForceStrokeFont = strokeFont;
        int plain = InkedPixels(cv => FontProvider.DrawText(cv, "Hi!", 200, 90, 60, SKColors.White, true));
        // The same text with an outline of 5 must ink over a fifth more pixels than the plain one.
        int outlined = InkedPixels(cv => FontProvider.DrawText(cv, "Hi!", 200, 90, 60, SKColors.White, true, SKTextAlign.Center, SKColors.Black, 5));
        Assert.True(outlined > plain * 1.2, $"{plain} -> {outlined}");
    }

    [Fact]
    public void Empty_text_and_zero_size_draw_nothing_and_measure_zero()
    {
        // Both calls draw on one canvas, so a count of 0 proves that neither the empty text nor
        // the zero size left a mark.
        Assert.Equal(0, InkedPixels(cv => { FontProvider.DrawText(cv, "", 10, 10, 30, SKColors.Black, false); FontProvider.DrawText(cv, "A", 10, 10, 0, SKColors.Black, false); }));
        Assert.Equal(0f, FontProvider.MeasureText("", 30, false));
    }
}
