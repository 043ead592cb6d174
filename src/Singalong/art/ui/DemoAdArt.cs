/*
 * Paints the sample advertisement card and its yellow badge. Card and Badge each return an
 * ArtPiece made of a name, a size and a paint callback. Card hands its video flag on to PaintCard,
 * where that flag alone picks the accent, the backdrop and the title. PaintCard works from back to
 * front, so each layer covers the one before it: clipped backdrop, white rim, ribbon with title,
 * four name plates, caption.
 */
using SkiaSharp;
using Singalong.Engine.UI;

/// <summary>The demo ad network's cards: a painted sample ad, marked as an ad in big letters.</summary>
public static class DemoAdArt
{
    public const float CardWidth = 1500, CardHeight = 900;

    /// <summary>
    /// The flag picks the name as well as the picture, so the two cards carry different names.
    /// </summary>
    public static ArtPiece Card(bool video) => new(video ? "DemoVideoCard" : "DemoInterstitialCard", CardWidth, CardHeight, c => PaintCard(c, video));

    /// <summary>The yellow "AD" badge that says at a glance this is an advertisement.</summary>
    public static ArtPiece Badge() => new("DemoAdBadge", 220, 120, c =>
    {
        var r = new SKRect(6, 6, 214, 114);
        using (var p = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xD2, 0x3F) }) c.DrawRoundRect(r, 28, 28, p);
        using (var p = new SKPaint { IsAntialias = true, Color = new SKColor(0x2B, 0x1D, 0x3F), Style = SKPaintStyle.Stroke, StrokeWidth = 8 }) c.DrawRoundRect(r, 28, 28, p);
        FontProvider.DrawText(c, "AD", 110, 88, 78, new SKColor(0x2B, 0x1D, 0x3F), true);
    });

    private static void PaintCard(SKCanvas c, bool video)
    {
        var frame = new SKRect(0, 0, CardWidth, CardHeight);
        var accent = video ? new SKColor(0x5B, 0x3F, 0xD9) : new SKColor(0xE8, 0x5D, 0x75);
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(frame, 60, 60);
            c.Save();
            c.ClipPath(clip, antialias: true);
            c.Clear(accent);
            var bg = BackgroundArt.Backdrop(video ? 1 : 2);
            // The larger ratio makes the backdrop cover the card on both axes. A 1000 × 900
            // backdrop would give max(1.5, 1) = 1.5, so it becomes 1350 high and loses 225 at top
            // and bottom.
            float s = Math.Max(CardWidth / bg.Width, CardHeight / bg.Height);
            c.Save();
            c.Translate((CardWidth - bg.Width * s) / 2, (CardHeight - bg.Height * s) / 2);
            c.Scale(s);
            bg.Draw(c);
            c.Restore();
            // Drawn after the inner Restore, so the rectangle is in card units again, yet still
            // inside the rounded clip.
            using (var veil = new SKPaint { Color = accent.WithAlpha(110) }) c.DrawRect(frame, veil);
            c.Restore();
        }
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 14 })
            c.DrawRoundRect(new SKRect(7, 7, CardWidth - 7, CardHeight - 7), 56, 56, p);

        var ribbon = new SKRect(260, 120, CardWidth - 260, 300);
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(240) }) c.DrawRoundRect(ribbon, 60, 60, p);
        // the title shrinks to stay inside its ribbon, whatever font the machine has
        string title = video ? "Sample video ad" : "Sample ad";
        float titleSize = 110, room = ribbon.Width - 2 * 60;
        float measured = FontProvider.MeasureText(title, titleSize, true);
        // The ribbon is 980 wide, which leaves 860 of room. A title measured at 1000 drops from
        // 110 to 94.6.
        if (measured > room) titleSize *= room / measured;
        FontProvider.DrawText(c, title, CardWidth / 2, ribbon.MidY + titleSize * 0.36f, titleSize, new SKColor(0x2B, 0x1D, 0x3F), true);

        for (int i = 0; i < 4; i++)
        {
            var plate = UiArt.NamePlate(i);
            // Centres fall at x 375, 625, 875 and 1125, alternating between y 500 and 540, with 30
            // px between plates.
            float size = 220, cx = CardWidth / 2 + (i - 1.5f) * 250, cy = 520 + (i % 2 == 0 ? -20 : 20);
            c.Save();
            c.Translate(cx - size / 2, cy - size / 2);
            c.Scale(size / plate.Width, size / plate.Height);
            plate.Draw(c);
            c.Restore();
        }
        FontProvider.DrawText(c, "a demo of the ad network: nothing is opened", CardWidth / 2, 800, 46, SKColors.White, true,
            outline: new SKColor(0x2B, 0x1D, 0x3F), outlineWidth: 8);
    }
}
