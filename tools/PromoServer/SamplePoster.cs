using SkiaSharp;
using Singalong.Engine.UI;

namespace Singalong.PromoServer;

/// <summary>
/// A poster of a sibling game, painted with the game's own art: its backdrop, the heroes' faces, the title, an
/// "AD" badge, a close button in the top right corner and a white store tag that is the link.
/// </summary>
public static class SamplePoster
{
    public static SKRectI CloseRect(int w, int h)
    {
        int m = Math.Min(w, h);
        int s = (int)(m * 0.14f), pad = (int)(m * 0.035f);
        return new SKRectI(w - s - pad, pad, w - pad, pad + s);
    }

    /// <summary>The "AD" badge, in the corner opposite the close button.</summary>
    public static SKRectI AdBadgeRect(int w, int h)
    {
        int m = Math.Min(w, h);
        int bh = (int)(m * 0.1f), bw = bh * 11 / 6, pad = (int)(m * 0.035f);
        return new SKRectI(pad, pad, pad + bw, pad + bh);
    }

    public static SKRectI LinkRect(int w, int h)
    {
        bool landscape = w > h;
        int bw = (int)(w * (landscape ? 0.34f : 0.62f));
        int bh = (int)(h * (landscape ? 0.17f : 0.11f));
        int x = (w - bw) / 2, y = h - bh - (int)(h * (landscape ? 0.07f : 0.06f));
        return new SKRectI(x, y, x + bw, y + bh);
    }

    public static byte[] Jpeg(SampleGame game, int w, int h)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        Paint(surface.Canvas, game, w, h);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 88);
        return data.ToArray();
    }

    public static void Paint(SKCanvas c, SampleGame game, int w, int h)
    {
        c.Clear(game.Accent);
        // the backdrop fills the poster, cropped to its middle
        var bg = BackgroundArt.Backdrop(game.Backdrop);
        float s = Math.Max(w / bg.Width, h / bg.Height);
        c.Save();
        c.Translate((w - bg.Width * s) / 2, (h - bg.Height * s) / 2);
        c.Scale(s);
        bg.Draw(c);
        c.Restore();
        using (var veil = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                   new[] { game.Accent.WithAlpha(170), game.Accent.WithAlpha(40), game.Accent.WithAlpha(200) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, veil);

        float m = Math.Min(w, h);
        bool landscape = w > h;
        // title on a ribbon
        float titleSize = m * (landscape ? 0.14f : 0.12f);
        float titleY = h * (landscape ? 0.24f : 0.2f);
        var ribbon = new SKRect(w * 0.08f, titleY - titleSize * 0.95f, w * 0.92f, titleY + titleSize * 0.45f);
        // beside the corner badge and cross where it would reach up to them
        var (badgeBox, crossBox) = (AdBadgeRect(w, h), CloseRect(w, h));
        float gap = m * 0.03f;
        if (ribbon.Top < Math.Max(badgeBox.Bottom, crossBox.Bottom) + gap)
        {
            float inset = Math.Max(Math.Max(ribbon.Left, badgeBox.Right + gap), w - Math.Min(ribbon.Right, crossBox.Left - gap));
            ribbon = new SKRect(inset, ribbon.Top, w - inset, ribbon.Bottom);
        }
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(235) })
            c.DrawRoundRect(ribbon, titleSize * 0.4f, titleSize * 0.4f, p);
        using (var p = new SKPaint { IsAntialias = true, Color = game.Accent, Style = SKPaintStyle.Stroke, StrokeWidth = m * 0.012f })
            c.DrawRoundRect(ribbon, titleSize * 0.4f, titleSize * 0.4f, p);
        float tw = FontProvider.MeasureText(game.Title, titleSize, true);
        float fit = Math.Min(1f, ribbon.Width * 0.9f / Math.Max(1, tw));
        FontProvider.DrawText(c, game.Title, w / 2f, titleY, titleSize * fit, new SKColor(0x2B, 0x1D, 0x3F), true);

        // the four heroes' faces in a row
        float face = m * (landscape ? 0.24f : 0.2f);
        float rowY = landscape ? h * 0.5f : h * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            var plate = UiArt.NamePlate(i);
            float cx = w / 2f + (i - 1.5f) * face * 1.08f;
            float bob = (i % 2 == 0 ? -1 : 1) * face * 0.08f;
            c.Save();
            c.Translate(cx - face / 2, rowY - face / 2 + bob);
            c.Scale(face / plate.Width, face / plate.Height);
            plate.Draw(c);
            c.Restore();
        }

        // the link: a white store tag with the grown-ups' mark and words, nothing like the game's round green Play
        var link = LinkRect(w, h);
        var lr = new SKRect(link.Left, link.Top, link.Right, link.Bottom);
        float corner = lr.Height * 0.28f;
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60) })
            c.DrawRoundRect(new SKRect(lr.Left, lr.Top + lr.Height * 0.06f, lr.Right, lr.Bottom + lr.Height * 0.06f), corner, corner, shadow);
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White })
            c.DrawRoundRect(lr, corner, corner, p);
        using (var p = new SKPaint { IsAntialias = true, Color = game.Accent, Style = SKPaintStyle.Stroke, StrokeWidth = lr.Height * 0.06f })
            c.DrawRoundRect(lr, corner, corner, p);
        var mark = GateArt.GateBadge();
        float markSize = lr.Height * 0.72f, markX = lr.Left + lr.Height * 0.16f, markY = lr.MidY - markSize / 2;
        c.Save();
        c.Translate(markX, markY);
        c.Scale(markSize / mark.Width, markSize / mark.Height);
        mark.Draw(c);
        c.Restore();
        const string words = "Get the game";
        float textLeft = markX + markSize + lr.Height * 0.12f, textRoom = lr.Right - lr.Height * 0.2f - textLeft;
        float textSize = lr.Height * 0.36f;
        float measured = FontProvider.MeasureText(words, textSize, true);
        if (measured > textRoom) textSize *= textRoom / measured;
        FontProvider.DrawText(c, words, textLeft + textRoom / 2, lr.MidY + textSize * 0.36f, textSize, new SKColor(0x2B, 0x1D, 0x3F), true);

        // "AD" in the top left corner: a grown-up sees at a glance that this is an advertisement, not the game
        var badge = AdBadgeRect(w, h);
        var art = DemoAdArt.Badge();
        c.Save();
        c.Translate(badge.Left, badge.Top);
        c.Scale(badge.Width / art.Width, badge.Height / art.Height);
        art.Draw(c);
        c.Restore();

        // the close button: the game's own round red cross
        var close = CloseRect(w, h);
        art = UiArt.ButtonClose();
        c.Save();
        c.Translate(close.Left, close.Top);
        c.Scale(close.Width / art.Width, close.Height / art.Height);
        art.Draw(c);
        c.Restore();
    }
}
