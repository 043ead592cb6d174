using SkiaSharp;

/// <summary>
/// The three painted stage backdrops (0 kitchen, 1 outer space, 2 city street) and their small
/// pictures for the background choice buttons. The stage is laid out on 2400 × 1080 reference px; each
/// backdrop bleeds past that on every side (Full) so that the widest (2560 × 1080) and the tallest (5:4)
/// screens the camera fits stay covered. The tappable scenery is drawn separately on top.
/// </summary>
public static class BackgroundArt
{
    public const float Width = 2400, Height = 1080;
    public const float BleedX = 120, BleedY = 250;
    /// <summary>What a backdrop covers, in its layout's px: the layout plus the bleed.</summary>
    internal static readonly SKRect Full = new(-BleedX, -BleedY, Width + BleedX, Height + BleedY);
    public const float ThumbWidth = 220, ThumbHeight = 140;

    public static ArtPiece Backdrop(int bgType) => new($"Backdrop{bgType}", Full.Width, Full.Height, c =>
    {
        c.Translate(BleedX, BleedY);
        if (bgType == 1) SpaceBackdrop.DrawSky(c);
        else Paint(c, bgType);
    });

    /// <summary>Top of the space ground piece, in layout px (a little above the horizon for its glowing rim).</summary>
    internal const float SpaceLandTop = SpaceBackdrop.Horizon - 50;

    /// <summary>The small planet's ground the heroes stand on in space, as its own piece over the sky.</summary>
    public static ArtPiece SpaceLand() => new("SpaceLand", Full.Width, Full.Bottom - SpaceLandTop, c =>
    {
        c.Translate(BleedX, -SpaceLandTop);
        SpaceBackdrop.Planet(c);
    });

    /// <summary>World y of the space ground piece's centre.</summary>
    public static float SpaceLandCentreY => (540 - (SpaceLandTop + Full.Bottom) / 2) / 100f;

    public static ArtPiece Thumbnail(int bgType) => new($"BackdropThumb{bgType}", ThumbWidth, ThumbHeight, c =>
    {
        const float pad = 6, radius = 26;
        var frame = new SKRect(pad, pad, ThumbWidth - pad, ThumbHeight - pad);
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(frame, radius, radius);
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            // the stage's middle, heroes' height included, reads best at this size
            var view = new SKRect(420, 0, 1980, 1080);
            var s = MathF.Max(frame.Width / view.Width, frame.Height / view.Height);
            c.Translate(frame.MidX, frame.MidY);
            c.Scale(s);
            c.Translate(-view.MidX, -view.MidY);
            Paint(c, bgType);
            c.Restore();
        }
        using (var white = SceneryPaint.Stroke(9, SKColors.White)) c.DrawRoundRect(frame, radius, radius, white);
        using (var ink = SceneryPaint.Stroke(4.5f)) c.DrawRoundRect(frame, radius, radius, ink);
    });

    static void Paint(SKCanvas c, int bgType)
    {
        switch (bgType)
        {
            case 1: SpaceBackdrop.Draw(c); break;
            case 2: CityBackdrop.Draw(c); break;
            default: KitchenBackdrop.Draw(c); break;
        }
    }

    /// <summary>Backdrop px of a world x (units) and of a world y (units, y up).</summary>
    internal static float X(float worldX) => 1200 + worldX * 100;
    internal static float Y(float worldY) => 540 - worldY * 100;

    /// <summary>The darker wash over the bottom strip, so the music buttons read well.</summary>
    internal static void FloorWash(SKCanvas c, SKColor color)
    {
        var r = new SKRect(Full.Left, Y(-2.3f), Full.Right, Height);
        using var p = SceneryPaint.Vertical(r, color.WithAlpha(0), color);
        c.DrawRect(new SKRect(r.Left, r.Top, r.Right, Full.Bottom), p);
    }
}
