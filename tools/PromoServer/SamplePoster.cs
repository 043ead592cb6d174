using SkiaSharp;
using Singalong.Engine.UI;

namespace Singalong.PromoServer;

/// <summary>
/// A poster of a sibling game, painted with the game's own art: its backdrop, the heroes' faces, the title, a
/// close button in the top right corner and a big play button that is the link.
/// </summary>
public static class SamplePoster
{
    public static SKRectI CloseRect(int w, int h)
    {
        int m = Math.Min(w, h);
        int s = (int)(m * 0.14f), pad = (int)(m * 0.035f);
        return new SKRectI(w - s - pad, pad, w - pad, pad + s);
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

        // the link: a big green button with a play mark
        var link = LinkRect(w, h);
        var lr = new SKRect(link.Left, link.Top, link.Right, link.Bottom);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70) })
            c.DrawRoundRect(new SKRect(lr.Left, lr.Top + lr.Height * 0.08f, lr.Right, lr.Bottom + lr.Height * 0.08f), lr.Height / 2, lr.Height / 2, shadow);
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, lr.Top), new SKPoint(0, lr.Bottom),
                   new[] { new SKColor(0x8B, 0xE0, 0x5A), new SKColor(0x3E, 0xA8, 0x2E) }, null, SKShaderTileMode.Clamp) })
            c.DrawRoundRect(lr, lr.Height / 2, lr.Height / 2, p);
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = lr.Height * 0.07f })
            c.DrawRoundRect(lr, lr.Height / 2, lr.Height / 2, p);
        float tri = lr.Height * 0.26f;
        using (var path = new SKPath())
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            float cx = lr.MidX + tri * 0.15f, cy = lr.MidY;
            path.MoveTo(cx - tri * 0.8f, cy - tri);
            path.LineTo(cx + tri, cy);
            path.LineTo(cx - tri * 0.8f, cy + tri);
            path.Close();
            c.DrawPath(path, p);
        }

        // the close button: the game's own round red cross
        var close = CloseRect(w, h);
        var art = UiArt.ButtonClose();
        c.Save();
        c.Translate(close.Left, close.Top);
        c.Scale(close.Width / art.Width, close.Height / art.Height);
        art.Draw(c);
        c.Restore();
    }
}
