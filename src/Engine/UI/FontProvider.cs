/*
 * Draws and measures text for callers, who pass a size and never see which font was used. DrawText
 * and MeasureText both take the face from Typeface and turn to the stroke font when it is null or
 * ForceStrokeFont is set, so a width measured under one setting fits what is drawn under it.
 * Typeface runs Find once per weight and keeps the answer in static fields guarded by a lock. The
 * stroke branch looks characters up in a table parsed at type initialisation, and Unit scales its
 * grid to the requested size.
 */
using SkiaSharp;

namespace Singalong.Engine.UI;

/// <summary>
/// Text for labels and art. Uses a system font when the machine has one; otherwise a small stroke font
/// drawn from line segments, so a label is never blank on a bare machine.
/// </summary>
public static class FontProvider
{
    /// <summary>
    /// Tried in this order, so an earlier family wins when several are installed.
    /// </summary>
    private static readonly string[] Families = { "DejaVu Sans", "Noto Sans", "Liberation Sans", "FreeSans" };
    private static readonly object Gate = new();
    private static SKTypeface? _regular, _bold;
    /// <summary>
    /// Null is a valid search result, so these flags tell "not searched yet" from "searched,
    /// nothing found". Without them a machine with no usable font would repeat the whole search for
    /// each text drawn or measured.
    /// </summary>
    private static bool _searchedRegular, _searchedBold;

    // Stroke font: glyphs on a grid with the cap top at y 0 and the baseline at y 6. Polylines are split by '|',
    // a polyline of one point is a dot.
    private const float CapUnits = 6f;
    private const float GapUnits = 1.2f;
    private const float SpaceUnits = 3f;
    private static readonly Dictionary<char, (float Width, float[][] Lines)> Glyphs = BuildGlyphs();

    /// <summary>When set, text is always drawn with the built-in stroke font (to preview a machine without fonts).</summary>
    public static bool ForceStrokeFont { get; set; }

    /// <summary>A system sans-serif typeface (cached), or null where the machine has no usable font.</summary>
    public static SKTypeface? Typeface(bool bold)
    {
        // The search runs inside the lock, so two threads asking at once cannot both run it. The
        // returned face is shared by later calls: callers dispose their own SKFont, never this
        // typeface.
        lock (Gate)
        {
            if (bold)
            {
                if (!_searchedBold) { _bold = Find(SKFontStyle.Bold); _searchedBold = true; }
                return _bold;
            }
            if (!_searchedRegular) { _regular = Find(SKFontStyle.Normal); _searchedRegular = true; }
            return _regular;
        }
    }

    /// <summary>Draws text with its baseline at y; x is the left, centre or right edge by align.</summary>
    public static void DrawText(SKCanvas canvas, string text, float x, float y, float size, SKColor color, bool bold,
        SKTextAlign align = SKTextAlign.Center, SKColor? outline = null, float outlineWidth = 0)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var typeface = ForceStrokeFont ? null : Typeface(bold);
        if (typeface == null)
        {
            DrawStrokeText(canvas, text, x, y, size, color, bold, align, outline, outlineWidth);
            return;
        }

        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        // The outline goes down first and the fill covers its inner half. A stroke is centred on
        // the letter's edge, so the width is doubled to leave outlineWidth visible outside: 3 is
        // stroked as 6.
        if (outline is { } o && outlineWidth > 0)
        {
            using var stroke = new SKPaint
            {
                IsAntialias = true, Color = o, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth * 2,
                StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
            };
            canvas.DrawText(text, x, y, align, font, stroke);
        }
        using var fill = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };
        canvas.DrawText(text, x, y, align, font, fill);
    }

    /// <summary>Advance width of the text at this size, in the same units as size.</summary>
    public static float MeasureText(string text, float size, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return 0;
        var typeface = ForceStrokeFont ? null : Typeface(bold);
        // Bold only thickens the strokes, so it does not change this width. "AB" at size 100 is 4
        // + 1.2 + 4 = 9.2 units of 12 each, or 110.4.
        if (typeface == null) return StrokeAdvanceUnits(text) * Unit(size);
        using var font = new SKFont(typeface, size);
        return font.MeasureText(text);
    }

    private static SKTypeface? Find(SKFontStyle style)
    {
        var manager = SKFontManager.Default;
        foreach (var family in Families)
        {
            var face = manager.MatchFamily(family, style);
            if (face == null) continue;
            if (Usable(face) && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase)) return face;
            face.Dispose();
        }
        // Any family that has Latin letters will do.
        var any = manager.MatchCharacter(null, style, null, 'A');
        if (any != null && Usable(any)) return any;
        any?.Dispose();
        // Last resort: the first installed family that passes Usable, in the manager's own order.
        // Rejected faces are disposed; the accepted one lives on in the cache.
        foreach (var family in manager.FontFamilies)
        {
            var face = manager.MatchFamily(family, style);
            if (face == null) continue;
            if (Usable(face)) return face;
            face.Dispose();
        }
        return null;
    }

    /// <summary>
    /// A symbol font can have many glyphs and no letters, so a capital, a small letter and a digit
    /// must all be present.
    /// </summary>
    private static bool Usable(SKTypeface face)
    {
        if (face.GlyphCount <= 0) return false;
        using var font = new SKFont(face, 12);
        return font.ContainsGlyphs("Aa0");
    }

    /// <summary>
    /// Pixels per grid unit, making capitals 0.72 of the size tall: at size 100 a unit is 12 and a
    /// capital 72.
    /// </summary>
    private static float Unit(float size) => size * 0.72f / CapUnits;

    private static float StrokeAdvanceUnits(string text)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            w += GlyphWidth(text[i]);
            if (i < text.Length - 1) w += GapUnits;
        }
        return w;
    }

    /// <summary>
    /// Must pick the same glyph as DrawStrokeText, '?' for an unknown character, or the pen would
    /// drift from the measured width. Space has no table entry and needs its own case.
    /// </summary>
    private static float GlyphWidth(char c)
    {
        if (c == ' ') return SpaceUnits;
        return LookUp(c) is { } g ? g.Width : Glyphs['?'].Width;
    }

    private static (float Width, float[][] Lines)? LookUp(char c)
    {
        // The table holds capitals only. The invariant culture matters: under Turkish rules 'i'
        // would become a dotted capital that is not in the table.
        if (c >= 'a' && c <= 'z') c = char.ToUpperInvariant(c);
        return Glyphs.TryGetValue(c, out var g) ? g : null;
    }

    private static void DrawStrokeText(SKCanvas canvas, string text, float x, float y, float size, SKColor color,
        bool bold, SKTextAlign align, SKColor? outline, float outlineWidth)
    {
        float u = Unit(size);
        float total = StrokeAdvanceUnits(text) * u;
        // Centred at x 200, "AB" at size 100 starts at 200 - 55.2 = 144.8.
        float left = align switch { SKTextAlign.Center => x - total / 2, SKTextAlign.Right => x - total, _ => x };
        float top = y - CapUnits * u;
        float weight = size * (bold ? 0.13f : 0.09f);

        using var path = new SKPath();
        // Dots are kept apart because they are filled circles, while the polylines are stroked.
        using var dots = new SKPath();
        float pen = left;
        foreach (var ch in text)
        {
            if (ch != ' ')
            {
                var glyph = LookUp(ch) ?? Glyphs['?'];
                foreach (var line in glyph.Lines)
                {
                    // Two numbers are a single point. The radius of 0.62 of the weight makes a dot
                    // about a quarter wider than a line.
                    if (line.Length == 2)
                    {
                        dots.AddCircle(pen + line[0] * u, top + line[1] * u, weight * 0.62f);
                        continue;
                    }
                    path.MoveTo(pen + line[0] * u, top + line[1] * u);
                    for (int i = 2; i + 1 < line.Length; i += 2) path.LineTo(pen + line[i] * u, top + line[i + 1] * u);
                }
            }
            // This also adds a gap after the last character, which total leaves out; nothing is
            // drawn from the pen after that.
            pen += (GlyphWidth(ch) + GapUnits) * u;
        }

        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        using var dotPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        if (outline is { } o && outlineWidth > 0)
        {
            // The whole text is outlined before any of it is filled, so one letter's outline
            // cannot cover its neighbour. With weight 9 and outline 3 the line is stroked at 15,
            // then at 9 on top.
            paint.Color = o;
            paint.StrokeWidth = weight + outlineWidth * 2;
            canvas.DrawPath(path, paint);
            paint.Style = SKPaintStyle.Stroke;
            using var dotOutline = new SKPaint
            {
                IsAntialias = true, Color = o, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth * 2,
            };
            canvas.DrawPath(dots, dotOutline);
        }
        paint.Color = color;
        paint.StrokeWidth = weight;
        canvas.DrawPath(path, paint);
        dotPaint.Color = color;
        canvas.DrawPath(dots, dotPaint);
    }

    /// <summary>
    /// '?' must stay in the table, since it is indexed directly as the fallback. Points may leave
    /// the 0 to 6 range, as brackets and the comma do, and then draw above the capitals or below
    /// the baseline.
    /// </summary>
    private static Dictionary<char, (float, float[][])> BuildGlyphs()
    {
        // Shared outlines: changing o alters O, Q and 0, and changing p alters P and R.
        const string o = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0";
        const string p = "0,6 0,0 3,0 4,1 4,2 3,3 0,3";
        var src = new (char, float, string)[]
        {
            ('A', 4, "0,6 0,2 2,0 4,2 4,6|0,3.6 4,3.6"),
            ('B', 4, "0,6 0,0 3,0 4,1 4,2 3,3 0,3|3,3 4,4 4,5 3,6 0,6"),
            ('C', 4, "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5"),
            ('D', 4, "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0"),
            ('E', 4, "4,0 0,0 0,6 4,6|0,3 3,3"),
            ('F', 4, "4,0 0,0 0,6|0,3 3,3"),
            ('G', 4, "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.5 2.5,3.5"),
            ('H', 4, "0,0 0,6|4,0 4,6|0,3 4,3"),
            ('I', 2, "0,0 2,0|1,0 1,6|0,6 2,6"),
            ('J', 4, "4,0 4,5 3,6 1,6 0,5"),
            ('K', 4, "0,0 0,6|4,0 0,3.5|1.2,2.8 4,6"),
            ('L', 4, "0,0 0,6 4,6"),
            ('M', 5, "0,6 0,0 2.5,3.5 5,0 5,6"),
            ('N', 4, "0,6 0,0 4,6 4,0"),
            ('O', 4, o),
            ('P', 4, p),
            ('Q', 4, o + "|2.5,4.5 4,6.2"),
            ('R', 4, p + "|2,3 4,6"),
            ('S', 4, "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5"),
            ('T', 4, "0,0 4,0|2,0 2,6"),
            ('U', 4, "0,0 0,5 1,6 3,6 4,5 4,0"),
            ('V', 4, "0,0 2,6 4,0"),
            ('W', 5, "0,0 1.2,6 2.5,3 3.8,6 5,0"),
            ('X', 4, "0,0 4,6|4,0 0,6"),
            ('Y', 4, "0,0 2,3 4,0|2,3 2,6"),
            ('Z', 4, "0,0 4,0 0,6 4,6"),
            ('0', 4, o + "|3.6,1 0.4,5"),
            ('1', 3, "0,1.2 1.5,0 1.5,6|0,6 3,6"),
            ('2', 4, "0,1 1,0 3,0 4,1 4,2 0,6 4,6"),
            ('3', 4, "0,1 1,0 3,0 4,1 4,2 3,3 1.5,3|3,3 4,4 4,5 3,6 1,6 0,5"),
            ('4', 4, "3,6 3,0 0,4 4,4"),
            ('5', 4, "4,0 0,0 0,3 3,3 4,4 4,5 3,6 1,6 0,5"),
            ('6', 4, "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,4 3,3 0,3"),
            ('7', 4, "0,0 4,0 1.5,6"),
            ('8', 4, "1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3 1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3"),
            ('9', 4, "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,5 3,6 1,6 0,5"),
            ('.', 1, "0.5,6"),
            (',', 1, "0.6,5.6 0,7"),
            (':', 1, "0.5,2|0.5,5.6"),
            ('!', 1, "0.5,0 0.5,4|0.5,6"),
            ('?', 4, "0,1 1,0 3,0 4,1 4,2 2,3.5 2,4.2|2,6"),
            ('[', 2, "2,-0.5 0,-0.5 0,6.5 2,6.5"),
            (']', 2, "0,-0.5 2,-0.5 2,6.5 0,6.5"),
            ('(', 2, "2,-0.5 0.3,1.5 0.3,4.5 2,6.5"),
            (')', 2, "0,-0.5 1.7,1.5 1.7,4.5 0,6.5"),
            ('-', 3, "0,3.5 3,3.5"),
            ('\'', 1, "0.5,0 0.5,1.8"),
            ('/', 3, "0,6.5 3,-0.5"),
            ('+', 4, "0,3 4,3|2,1 2,5"),
        };
        var map = new Dictionary<char, (float, float[][])>();
        foreach (var (c, w, def) in src)
        {
            // "0.5,0 0.5,4|0.5,6" becomes [0.5, 0, 0.5, 4] and [0.5, 6], a line and a dot. Parsing
            // is culture-invariant because the decimals use a point whatever the machine's locale.
            var lines = def.Split('|').Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .SelectMany(pt => pt.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)))
                .ToArray()).ToArray();
            map[c] = (w, lines);
        }
        return map;
    }
}
