using SkiaSharp;
using static UiPaint;

/// <summary>The first-visit tour's drawings: the pointing hand, the overlay's rounded corners, the greeting card.</summary>
public static class TourArt
{
    public const float HandWidth = 170, HandHeight = 230;
    private static readonly SKColor Glove = new(0xFF, 0xF6, 0xE8);
    private static readonly SKColor Cuff = new(0x3D, 0x8B, 0xF5);

    /// <summary>A friendly cartoon hand pointing up; the fingertip is the top centre of the box.</summary>
    public static ArtPiece Hand() => new("TourHand", HandWidth, HandHeight, c =>
    {
        float cx = HandWidth / 2;
        using var ink = Stroke(Ink, Line * 2);
        using var glove = Vertical(0, HandHeight, SKColors.White, Glove, Darker(Glove, 0.08f));
        // pointing finger
        var finger = new SKRect(cx - 22, 6, cx + 22, 120);
        // fist with three curled fingers and a thumb
        var fist = new SKRect(cx - 62, 92, cx + 58, 196);
        var thumb = new SKRect(cx - 80, 110, cx - 30, 160);
        var cuff = new SKRect(cx - 56, 186, cx + 52, 226);
        Shadow(c, new SKRect(cx - 60, 206, cx + 60, 230), 50);
        c.DrawRoundRect(cuff, 14, 14, ink);
        c.DrawRoundRect(thumb, 25, 25, ink);
        c.DrawRoundRect(fist, 40, 40, ink);
        c.DrawRoundRect(finger, 22, 22, ink);
        using (var cuffPaint = Vertical(cuff.Top, cuff.Bottom, Lighter(Cuff, 0.2f), Darker(Cuff, 0.2f)))
            c.DrawRoundRect(cuff, 14, 14, cuffPaint);
        c.DrawRoundRect(fist, 40, 40, glove);
        c.DrawRoundRect(thumb, 25, 25, glove);
        c.DrawRoundRect(finger, 22, 22, glove);
        using (var crease = Stroke(Darker(Glove, 0.3f), 4))
        {
            for (int i = 0; i < 3; i++)
            {
                float x = cx - 6 + i * 22;
                c.DrawLine(x, 124, x, 150, crease);
            }
            c.DrawLine(cx - 14, 100, cx - 14, 112, crease);
        }
        // a shiny nail so the tip reads as the tip
        using (var nail = Fill(new SKColor(0xFF, 0xD6, 0xE0))) c.DrawRoundRect(new SKRect(cx - 12, 14, cx + 12, 40), 10, 10, nail);
        Gloss(c, new SKRect(cx - 16, 10, cx + 4, 80), 140, 8);
    });

    /// <summary>A corner of the lit window: opaque outside a quarter circle; corner 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.</summary>
    public static ArtPiece WindowCorner(int corner) => new($"TourCorner{corner}", 64, 64, c =>
    {
        // in the box y runs down: the circle's centre is the corner of the box that points into the window
        float x = corner is 0 or 1 ? 64 : 0;
        float y = corner is 1 or 2 ? 64 : 0;
        using var path = new SKPath();
        path.AddRect(new SKRect(0, 0, 64, 64));
        path.AddCircle(x, y, 64);
        path.FillType = SKPathFillType.EvenOdd;
        using var p = Fill(SKColors.White);
        c.DrawPath(path, p);
    });

    /// <summary>The greeting card: the four heroes waving over a stage, a big green OK below.</summary>
    public static ArtPiece WelcomeCard() => new("TourWelcome", 1100, 700, c =>
    {
        PopupCard(c, 1100, 700, new SKColor(0xFF, 0x8F, 0xC8), new SKColor(0xE0, 0x4F, 0x9A), new SKColor(0xFF, 0xEC, 0xC8),
            new SKColor(0xB8, 0x3A, 0x7C),
            new[] { new SKColor(0xFF, 0xD9, 0x2E), new SKColor(0x5C, 0xD6, 0x4A), new SKColor(0x2E, 0xC4, 0xD6), new SKColor(0x9B, 0x5D, 0xE5) });
        // the band, big faces in a row
        for (int h = 0; h < 4; h++)
        {
            float x = 215 + h * 223;
            float y = 250 + (h % 2 == 0 ? -12 : 12);
            UiFaces.HeroPortrait(c, h, x, y, 96);
        }
        // notes floating over them
        using (var notePaint = Fill(new SKColor(0xFF, 0x5F, 0xA8)))
        {
            c.DrawPath(EighthNote(120, 150, 22), notePaint);
            c.DrawPath(EighthNote(990, 160, 22), notePaint);
        }
        using (var star = Fill(new SKColor(0xFF, 0xD9, 0x2E)))
        using (var starInk = Stroke(Ink, 4))
        {
            foreach (var (sx, sy) in new[] { (326f, 120f), (770f, 118f), (548f, 400f) })
            {
                using var s = Star(sx, sy, 22, 10);
                c.DrawPath(s, star);
                c.DrawPath(s, starInk);
            }
        }
    });
}
