using SkiaSharp;
using static UiPaint;

/// <summary>The recorder's pictures: the red record button with its reels, the cassette button, the shelf and its cassettes.</summary>
public static class SongArt
{
    public const int ButtonSize = 140;
    public const int CassetteWidth = 200, CassetteHeight = 132;
    private static readonly SKColor RecordRed = new(0xEE, 0x3A, 0x3F);
    private static readonly SKColor ShelfWood = new(0xC9, 0x8A, 0x4E);
    private static readonly SKColor Teal = new(0x22, 0xB5, 0xB0);

    /// <summary>The two colours of each background's cassettes: the kitchen's warm, space's night, the city's sky.</summary>
    public static (SKColor Body, SKColor Band) Colours(int background) => Math.Clamp(background, 0, 2) switch
    {
        0 => (new SKColor(0xFF, 0xB8, 0x4A), new SKColor(0xE8, 0x5F, 0x3A)),
        1 => (new SKColor(0x4A, 0x3C, 0xB0), new SKColor(0xF5, 0xC9, 0x3D)),
        _ => (new SKColor(0x3F, 0xB7, 0xE0), new SKColor(0x55, 0x62, 0x80)),
    };

    public static ArtPiece RecordButton() => new("SongRecordButton", ButtonSize, ButtonSize, c =>
    {
        float cx = ButtonSize / 2f, cy = ButtonSize * 0.46f, r = ButtonSize * 0.42f;
        RoundButton(c, cx, cy, r, RecordRed);
        // the tape-reel face: two reels joined by the tape
        float rr = r * 0.3f;
        using (var tape = Stroke(Ink, Line * 1.6f)) c.DrawLine(cx - r * 0.42f, cy + rr, cx + r * 0.42f, cy + rr, tape);
        Reel(c, cx - r * 0.42f, cy, rr, SKColors.White);
        Reel(c, cx + r * 0.42f, cy, rr, SKColors.White);
    });

    /// <summary>The glow behind the record button while it records.</summary>
    public static ArtPiece RecordGlow() => new("SongRecordGlow", 200, 200, c =>
    {
        using var glow = Radial(100, 100, 100, new[] { new SKColor(0xFF, 0x60, 0x60, 0xD0), new SKColor(0xFF, 0x40, 0x40, 0x60), new SKColor(0xFF, 0x40, 0x40, 0) },
            new[] { 0.55f, 0.75f, 1f });
        c.DrawCircle(100, 100, 100, glow);
    });

    /// <summary>A small turning reel shown on the button while it records.</summary>
    public static ArtPiece TurningReel() => new("SongTurningReel", 56, 56, c => Reel(c, 28, 28, 24, new SKColor(0xFF, 0xF0, 0xC0)));

    private static void Reel(SKCanvas c, float cx, float cy, float r, SKColor face)
    {
        using (var ink = Stroke(Ink, Line)) c.DrawCircle(cx, cy, r, ink);
        using (var f = Fill(face)) c.DrawCircle(cx, cy, r, f);
        using var spoke = Stroke(Ink, Line * 0.8f);
        spoke.StrokeCap = SKStrokeCap.Round;
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI * 2 / 3 - MathF.PI / 2;
            c.DrawLine(cx + MathF.Cos(a) * r * 0.3f, cy + MathF.Sin(a) * r * 0.3f, cx + MathF.Cos(a) * r * 0.78f, cy + MathF.Sin(a) * r * 0.78f, spoke);
        }
        using (var hub = Fill(Ink)) c.DrawCircle(cx, cy, r * 0.18f, hub);
    }

    public static ArtPiece CassetteButton() => new("SongCassetteButton", ButtonSize, ButtonSize, c =>
    {
        float cx = ButtonSize / 2f, cy = ButtonSize * 0.46f, r = ButtonSize * 0.42f;
        RoundButton(c, cx, cy, r, Teal);
        DrawCassette(c, new SKRect(cx - r * 0.66f, cy - r * 0.44f, cx + r * 0.66f, cy + r * 0.44f),
            new SKColor(0xFF, 0xF4, 0xD8), new SKColor(0xFF, 0x9A, 0x1F), 0);
    });

    /// <summary>The mark on the cassette button while a song could not be kept: an amber warning triangle.</summary>
    public static ArtPiece SaveWarning() => new("SongSaveWarning", 64, 64, c =>
    {
        using var path = new SKPath();
        path.MoveTo(32, 6);
        path.LineTo(60, 56);
        path.LineTo(4, 56);
        path.Close();
        using (var f = Fill(new SKColor(0xFF, 0xC2, 0x1F))) c.DrawPath(path, f);
        using (var ink = Stroke(Ink, Line)) { ink.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(path, ink); }
        using var bar = Stroke(Ink, 7);
        bar.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(32, 24, 32, 38, bar);
        using (var dot = Fill(Ink)) c.DrawCircle(32, 47, 4, dot);
    });

    /// <summary>A cassette of a recording: the colours of the background it was made on, the faces of its singers.</summary>
    public static ArtPiece Cassette(int background, int singers) => new($"SongCassette{background}_{singers}", CassetteWidth, CassetteHeight, c =>
    {
        var (body, band) = Colours(background);
        Shadow(c, new SKRect(14, CassetteHeight - 22, CassetteWidth - 14, CassetteHeight - 2), 60);
        DrawCassette(c, new SKRect(8, 8, CassetteWidth - 8, CassetteHeight - 14), body, band, singers);
    });

    private static void DrawCassette(SKCanvas c, SKRect box, SKColor body, SKColor band, int singers)
    {
        float k = box.Width / 184f, rad = 16 * k;
        using (var ink = Stroke(Ink, Line * k * 1.4f)) c.DrawRoundRect(box, rad, rad, ink);
        using (var f = Vertical(box.Top, box.Bottom, Lighter(body, 0.25f), Darker(body, 0.12f))) c.DrawRoundRect(box, rad, rad, f);
        // the label band across the top with the singers' faces
        var label = new SKRect(box.Left + 12 * k, box.Top + 10 * k, box.Right - 12 * k, box.Top + 52 * k);
        using (var lf = Fill(Lighter(band, 0.1f))) c.DrawRoundRect(label, 8 * k, 8 * k, lf);
        using (var li = Stroke(Ink, 3 * k)) c.DrawRoundRect(label, 8 * k, 8 * k, li);
        int n = 0;
        for (int h = 0; h < 4; h++) if ((singers & (1 << h)) != 0) n++;
        float fr = 17 * k, step = 40 * k, x0 = label.MidX - (n - 1) * step / 2f;
        for (int h = 0, i = 0; h < 4; h++)
        {
            if ((singers & (1 << h)) == 0) continue;
            UiFaces.HeroPortrait(c, h, x0 + i * step, label.MidY, fr);
            i++;
        }
        // the window with the two reels
        var window = new SKRect(box.MidX - 58 * k, box.Top + 62 * k, box.MidX + 58 * k, box.Top + 98 * k);
        using (var wf = Fill(new SKColor(0x3A, 0x2A, 0x4A))) c.DrawRoundRect(window, 18 * k, 18 * k, wf);
        Reel(c, window.Left + 20 * k, window.MidY, 14 * k, SKColors.White);
        Reel(c, window.Right - 20 * k, window.MidY, 14 * k, SKColors.White);
        Gloss(c, new SKRect(box.Left + 10 * k, box.Top + 4 * k, box.Right - 10 * k, box.Top + 22 * k), 90);
    }

    public static ArtPiece ShelfPanel(float w, float h, float tip) => new($"SongShelfPanel{w}x{h}_{tip}", w, h, c =>
    {
        var box = new SKRect(6, 24, w - 6, h - 6);
        Shadow(c, new SKRect(20, h - 30, w - 20, h), 60);
        using (var ink = Stroke(Ink, Line * 2)) c.DrawRoundRect(box, 30, 30, ink);
        using (var f = Vertical(box.Top, box.Bottom, Lighter(ShelfWood, 0.45f), Lighter(ShelfWood, 0.15f))) c.DrawRoundRect(box, 30, 30, f);
        // the shelf boards the cassettes stand on
        using (var board = Fill(Darker(ShelfWood, 0.1f)))
        {
            float rowH = (box.Height - 20) / 2f;
            for (int row = 1; row <= 2; row++)
                c.DrawRoundRect(new SKRect(box.Left + 16, box.Top + row * rowH - 4, box.Right - 16, box.Top + row * rowH + 8), 5, 5, board);
        }
        // the tab that points up at the cassette button, near the right edge
        using var tab = new SKPath();
        tab.MoveTo(tip - 30, 26); tab.LineTo(tip, 4); tab.LineTo(tip + 30, 26); tab.Close();
        using (var tf = Fill(Lighter(ShelfWood, 0.45f))) c.DrawPath(tab, tf);
        using (var ti = Stroke(Ink, Line * 2)) c.DrawPath(tab, ti);
    });

    /// <summary>An empty place on the shelf: a faint outline where a cassette will stand.</summary>
    public static ArtPiece EmptyPlace() => new("SongEmptyPlace", CassetteWidth, CassetteHeight, c =>
    {
        using var dash = Stroke(Alpha(Ink, 70), 5);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 14f, 10f }, 0);
        c.DrawRoundRect(new SKRect(14, 14, CassetteWidth - 14, CassetteHeight - 20), 16, 16, dash);
    });

    /// <summary>The broom corner of the shelf: a cassette held there, or held long, is thrown away.</summary>
    public static ArtPiece Bye() => new("SongBye", 120, 120, c =>
    {
        using var f = Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xE0));
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3;
            c.DrawCircle(60 + MathF.Cos(a) * 34, 60 + MathF.Sin(a) * 34, 16, f);
        }
        c.DrawCircle(60, 60, 30, f);
    });

    /// <summary>The parents' card button: a cassette on an orange button.</summary>
    public static ArtPiece ParentsButton() => new("SongParentsButton", ButtonSize, ButtonSize, c =>
    {
        float cx = ButtonSize / 2f, cy = ButtonSize * 0.46f, r = ButtonSize * 0.42f;
        RoundButton(c, cx, cy, r, new SKColor(0xFF, 0x9A, 0x1F));
        DrawCassette(c, new SKRect(cx - r * 0.66f, cy - r * 0.44f, cx + r * 0.66f, cy + r * 0.44f),
            new SKColor(0xFF, 0xF4, 0xD8), new SKColor(0x22, 0xB5, 0xB0), 0);
    });

    /// <summary>A progress ring: <paramref name="step"/> of 12 segments lit.</summary>
    public static ArtPiece ProgressRing(int step) => new($"SongProgress{step}", 96, 96, c =>
    {
        using var track = Stroke(new SKColor(0xE0, 0xD8, 0xF0), 12);
        c.DrawCircle(48, 48, 36, track);
        using var lit = Stroke(Teal, 12);
        lit.StrokeCap = SKStrokeCap.Round;
        if (step > 0) c.DrawArc(new SKRect(12, 12, 84, 84), -90, 360f * Math.Clamp(step, 0, 12) / 12f, false, lit);
    });

    /// <summary>A wide rounded button for the parents' card.</summary>
    public static ArtPiece Pill(string name, float w, float h, SKColor color) => new($"SongPill{name}{w}x{h}", w, h, c =>
    {
        var box = new SKRect(8, 6, w - 8, h - 14);
        float r = box.Height / 2f;
        Shadow(c, new SKRect(20, h - 22, w - 20, h), 50);
        using (var lip = Fill(Darker(color, 0.35f))) c.DrawRoundRect(new SKRect(box.Left, box.Top + 6, box.Right, box.Bottom + 6), r, r, lip);
        using (var ink = Stroke(Ink, Line * 1.4f)) c.DrawRoundRect(box, r, r, ink);
        using (var f = Vertical(box.Top, box.Bottom, Lighter(color, 0.3f), color)) c.DrawRoundRect(box, r, r, f);
        Gloss(c, new SKRect(box.Left + r * 0.6f, box.Top + 4, box.Right - r * 0.6f, box.MidY - 4), 110);
    });

    public static SKColor PillColour(int k) => k switch
    {
        0 => new SKColor(0x7E, 0xC8, 0xF8),
        1 => new SKColor(0xFF, 0xC9, 0x3D),
        2 => new SKColor(0xFF, 0x8C, 0x5A),
        _ => Teal,
    };

    /// <summary>The ring round the chosen volume step.</summary>
    public static ArtPiece ChosenRing(float w, float h) => new($"SongChosen{w}x{h}", w, h, c =>
    {
        var box = new SKRect(6, 6, w - 6, h - 6);
        using var ring = Stroke(new SKColor(0x4C, 0xC9, 0x4A), 10);
        c.DrawRoundRect(box, box.Height / 2f, box.Height / 2f, ring);
    });
}
