using SkiaSharp;
using static UiPaint;

/// <summary>The paging strip's dots: a small pale one for the other pages and a bigger golden one for the page shown.</summary>
public static class PanelArt
{
    public static ArtPiece PageDot(bool selected) => selected
        ? new ArtPiece("PageDotOn", 44, 44, c =>
        {
            using (var ink = Stroke(Ink, 6)) c.DrawCircle(22, 22, 16, ink);
            using (var f = Radial(18, 17, 20, new[] { new SKColor(0xFF, 0xF1, 0x76), new SKColor(0xFF, 0xC9, 0x2E) }))
                c.DrawCircle(22, 22, 16, f);
            Gloss(c, new SKRect(13, 9, 31, 19), 190);
        })
        : new ArtPiece("PageDotOff", 30, 30, c =>
        {
            using (var ink = Stroke(Ink, 5)) c.DrawCircle(15, 15, 10, ink);
            using (var f = Fill(new SKColor(0xF4, 0xEE, 0xFF))) c.DrawCircle(15, 15, 10, f);
        });
}
