using SkiaSharp;
using Singalong.Engine.Rendering;

namespace Singalong.Engine.UI;

public enum TextAnchor { Left, Center, Right }

/// <summary>A line (or a few lines) of text drawn with the system font, rasterized when it changes.</summary>
public sealed class Text : Graphic
{
    private string _text = "";
    public float fontSize = 48;
    public bool bold = true;
    public TextAnchor alignment = TextAnchor.Center;
    public SKColor? outline;
    public float outlineWidth;

    private Sprite? _cache;
    private string? _cacheKey;

    public Text() { raycastTarget = false; }

    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>The picture the text is shown as now (made, not yet drawn, if need be), so it can be drawn ahead off the frame.</summary>
    public Sprite? Picture => GetSprite();

    /// <summary>The picture of the current text for the current rectangle; redrawn when the text or size changes.</summary>
    internal Sprite? GetSprite()
    {
        if (_text.Length == 0) return null;
        var r = rectTransform.rect;
        string key = $"{color.R8},{color.G8},{color.B8}|{_text}|{fontSize}|{bold}|{alignment}|{r.Width:0}|{r.Height:0}|{outline}|{outlineWidth}";
        if (key == _cacheKey && _cache != null) return _cache;
        _cacheKey = key;
        _cache?.Invalidate();
        string t = _text; float size = fontSize; bool b = bold; var align = alignment; var ol = outline; float olw = outlineWidth;
        var fill = new SKColor(color.R8, color.G8, color.B8);
        float w = Math.Max(1, r.Width), h = Math.Max(1, r.Height);
        _cache = new Sprite("text:" + t, w, h, c =>
        {
            var lines = t.Split('\n');
            // a line wider than the rectangle shrinks to fit rather than being cut off
            float widest = lines.Max(l => FontProvider.MeasureText(l, size, b));
            float fs = widest > w * 0.98f ? size * w * 0.98f / widest : size;
            float lineH = fs * 1.2f;
            float top = h / 2 - lineH * lines.Length / 2 + fs * 0.85f;
            var skAlign = align switch { TextAnchor.Left => SKTextAlign.Left, TextAnchor.Right => SKTextAlign.Right, _ => SKTextAlign.Center };
            float x = align switch { TextAnchor.Left => 0, TextAnchor.Right => w, _ => w / 2 };
            for (int i = 0; i < lines.Length; i++)
                FontProvider.DrawText(c, lines[i], x, top + i * lineH, fs, fill, b, skAlign, ol, olw);
        });
        return _cache;
    }
}
