using Singalong.Engine.UI;
using SkiaSharp;
using static UiPaint;

/// <summary>The game's name in fat, bouncy, outlined letters, each in its own colour.</summary>
internal static class UiTitle
{
    public const string Title = "Singalong Stage";

    private static readonly SKColor[] LetterColors =
    {
        new(0xFF, 0x4D, 0x4D), new(0xFF, 0x9F, 0x1C), new(0xFF, 0xD9, 0x2E), new(0x5C, 0xD6, 0x4A),
        new(0x2E, 0xC4, 0xD6), new(0x4D, 0x8B, 0xFF), new(0xA8, 0x6B, 0xFF), new(0xFF, 0x6B, 0xC6),
    };

    /// <summary>
    /// Draws one word centred on cx with its baseline at y; firstColor picks where the colour cycle starts.
    /// Returns the inked area (outline and shadow included); with draw false it only measures.
    /// </summary>
    public static SKRect Word(SKCanvas? c, string word, float cx, float y, float size, int firstColor, float tiltDeg = 5f, bool draw = true)
    {
        var typeface = FontProvider.ForceStrokeFont ? null : FontProvider.Typeface(true);
        if (typeface == null)
        {
            float w = FontProvider.MeasureText(word, size, true);
            var area = new SKRect(cx - w / 2 - size * 0.1f, y - size * 0.85f, cx + w / 2 + size * 0.1f, y + size * 0.12f);
            if (draw && c != null) FallbackWord(c, word, cx, y, size, firstColor);
            return area;
        }
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Embolden = true };
        float spacing = -size * 0.02f;
        var widths = word.Select(ch => font.MeasureText(ch.ToString())).ToArray();
        float total = widths.Sum() + spacing * (word.Length - 1);
        float x = cx - total / 2;
        float outline = size * 0.085f;
        float soften = size * 0.05f;

        // Pass 1: shadows and outlines of all letters, so a neighbour's outline never cuts into a letter.
        var paths = new List<(SKPath Path, SKMatrix M, SKColor Color)>();
        for (int i = 0; i < word.Length; i++)
        {
            if (word[i] == ' ') { x += widths[i] + spacing; continue; }
            var path = LetterPath(font, word[i], outline, soften);
            float bounce = MathF.Sin(i * 1.3f + firstColor) * size * 0.05f;
            float tilt = (i % 2 == 0 ? -1 : 1) * tiltDeg;
            var m = SKMatrix.CreateTranslation(x + widths[i] / 2, y + bounce)
                .PreConcat(SKMatrix.CreateRotationDegrees(tilt))
                .PreConcat(SKMatrix.CreateTranslation(-widths[i] / 2, 0));
            path.Transform(m);
            paths.Add((path, m, LetterColors[(firstColor + i) % LetterColors.Length]));
            x += widths[i] + spacing;
        }
        var bounds = SKRect.Empty;
        foreach (var (p, _, _) in paths)
        {
            var b = p.Bounds;
            b.Inflate(outline + soften + size * 0.02f, outline + soften + size * 0.02f);
            b.Bottom += size * 0.07f;
            bounds = bounds.IsEmpty ? b : SKRect.Union(bounds, b);
        }
        if (!draw || c == null)
        {
            foreach (var (p, _, _) in paths) p.Dispose();
            return bounds;
        }
        using (var shadow = Stroke(Ink.WithAlpha(90), (outline + soften) * 2))
        using (var shadowFill = Fill(Ink.WithAlpha(90)))
        {
            c.Save();
            c.Translate(size * 0.02f, size * 0.07f);
            foreach (var (p, _, _) in paths) { c.DrawPath(p, shadow); c.DrawPath(p, shadowFill); }
            c.Restore();
        }
        using (var white = Stroke(SKColors.White, (outline + soften) * 2 + size * 0.02f))
            foreach (var (p, _, _) in paths) c.DrawPath(p, white);
        using (var ink = Stroke(Ink, (outline + soften) * 2 - size * 0.03f))
            foreach (var (p, _, _) in paths) c.DrawPath(p, ink);

        // Pass 2: the letter bodies, rounded by a stroke of their own colour, with a shine on top.
        foreach (var (p, _, col) in paths)
        {
            var b = p.Bounds;
            using var body = Vertical(b.Top - soften, b.Bottom + soften, Lighter(col, 0.35f), col, Darker(col, 0.18f));
            body.Style = SKPaintStyle.StrokeAndFill;
            body.StrokeWidth = soften * 2;
            body.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(p, body);
            c.Save();
            using var grown = new SKPath();
            body.GetFillPath(p, grown);
            c.ClipPath(grown, SKClipOperation.Intersect, true);
            Gloss(c, new SKRect(b.Left - soften, b.Top - soften * 1.2f, b.Right + soften, b.Top + b.Height * 0.45f), 150);
            c.Restore();
            p.Dispose();
        }
        return bounds;
    }

    /// <summary>
    /// The outline of one letter. An "i" gets its dot set higher than the font's, because the fat outline
    /// would otherwise glue dot and stem into one blob.
    /// </summary>
    private static SKPath LetterPath(SKFont font, char ch, float outline, float soften)
    {
        if (ch == 'i' && font.ContainsGlyphs("\u0131"))
        {
            var stem = font.GetTextPath("\u0131", new SKPoint(0, 0));
            var b = stem.Bounds;
            float r = b.Width * 0.46f;
            float gap = soften * 2 + outline * 0.4f;
            stem.AddCircle(b.MidX, b.Top - gap - r, r);
            return stem;
        }
        return font.GetTextPath(ch.ToString(), new SKPoint(0, 0));
    }

    private static void FallbackWord(SKCanvas c, string word, float cx, float y, float size, int firstColor)
    {
        float w = FontProvider.MeasureText(word, size, true);
        float x = cx - w / 2;
        for (int i = 0; i < word.Length; i++)
        {
            string ch = word[i].ToString();
            var col = LetterColors[(firstColor + i) % LetterColors.Length];
            FontProvider.DrawText(c, ch, x, y, size, col, true, SKTextAlign.Left, Ink, size * 0.06f);
            // advance of one letter including the gap to the next
            x += FontProvider.MeasureText(ch + "I", size, true) - FontProvider.MeasureText("I", size, true);
        }
    }
}
