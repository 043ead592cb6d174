using SkiaSharp;
using static UiPaint;

/// <summary>The drop-down's mark on the background that is showing: a golden frame around its picture and a star.</summary>
public static class DropDownArt
{
    public const float MarkWidth = 280, MarkHeight = 200;
    private static readonly SKColor Gold = new(0xFF, 0xC9, 0x2E);

    public static ArtPiece ShownMark() => new("DropDownShownMark", MarkWidth, MarkHeight, c =>
    {
        // the frame hugs the 220 × 140 picture, inside the panel's well
        var ring = new SKRect(22, 22, MarkWidth - 22, MarkHeight - 22);
        using (var ink = Stroke(Ink, 11 + Line * 2)) c.DrawRoundRect(ring, 30, 30, ink);
        using (var gold = Vertical(ring.Top, ring.Bottom, Lighter(Gold, 0.35f), Gold, Darker(Gold, 0.15f)))
        {
            gold.Style = SKPaintStyle.Stroke;
            gold.StrokeWidth = 11;
            c.DrawRoundRect(ring, 30, 30, gold);
        }
        using (var shine = Stroke(SKColors.White.WithAlpha(190), 3))
        {
            var top = new SKRect(ring.Left + 30, ring.Top - 3, ring.Right - 30, ring.Top - 3);
            c.DrawLine(top.Left, top.Top, top.Right, top.Top, shine);
        }
        // a star sticker on the frame's corner: "this one"
        using var star = Star(34, 34, 30, 14);
        Icon(c, star, Gold);
        Gloss(c, new SKRect(20, 12, 44, 34), 150);
    });
}
