using SkiaSharp;

/// <summary>
/// One drawing of the game's art: a box of Width × Height reference pixels (the 1920 × 1080 canvas)
/// painted by Draw into a canvas whose origin is the box's top-left corner, y down, 1 unit = 1 reference pixel.
/// The engine rasterizes it once at the window's scale. Pivot is a fraction of the box (0,0 top-left, 1,1 bottom-right).
/// Opaque: it paints every pixel of its box fully, so whatever lies under it need not be drawn.
/// </summary>
public sealed record ArtPiece(string Name, float Width, float Height, Action<SKCanvas> Draw, float PivotX = 0.5f, float PivotY = 0.5f, bool Opaque = false);
