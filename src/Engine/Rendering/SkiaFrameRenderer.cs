using SkiaSharp;
using Singalong.Engine.Core;

namespace Singalong.Engine.Rendering;

/// <summary>Paints a draw list with Skia: the headless host's pictures, screenshots, and the window where it draws on the processor.</summary>
public static class SkiaFrameRenderer
{
    public static void Paint(SKCanvas canvas, IReadOnlyList<DrawItem> items, Color clear) => Paint(canvas, items, clear, i => items[i].Sprite.GetRaster());

    /// <summary>
    /// Paints under the canvas's current matrix and clip (the game area inside a window, a band of it); imageAt
    /// gives item i's picture (a stand-in while large art is still being drawn), null to leave it out. With snap,
    /// art drawn at its own size is placed on whole pixels (see <see cref="Prepare"/>).
    /// </summary>
    public static void Paint(SKCanvas canvas, IReadOnlyList<DrawItem> items, Color clear, Func<int, SKImage?> imageAt, bool snap = false)
    {
        var ops = new List<SkiaPaintOp>(items.Count);
        using var tints = new SkiaTints();
        Prepare(items, imageAt, snap, ops, tints);
        canvas.Clear(new SKColor(clear.R8, clear.G8, clear.B8, 255));
        using var paint = new SKPaint { IsAntialias = true };
        Run(canvas, ops, 0, ops.Count, paint, null);
    }

    /// <summary>
    /// Turns the list into paint operations, on the calling thread: each item's picture, its matrix from picture
    /// pixels to the game area, its tint. Snapped, a picture that is neither turned nor scaled by more than a pixel
    /// over its size (art drawn for the screen's scale) is put on whole pixels and copied 1:1: Skia's filtered path
    /// costs some ten times the copy, and the picture is the one the art was drawn as. With still (the window's), art
    /// that has stood still is instead copied from a picture resampled at its exact place (see <see cref="StillArt"/>).
    /// </summary>
    public static void Prepare(IReadOnlyList<DrawItem> items, Func<int, SKImage?> imageAt, bool snap, List<SkiaPaintOp> ops, SkiaTints tints, StillArt? still = null)
    {
        ops.Clear();
        still?.NextFrame();
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.SrcW <= 0 || it.SrcH <= 0 || it.RasterW <= 0 || it.RasterH <= 0) continue;
            var img = imageAt(i);
            if (img == null) continue;
            var m = it.Transform;
            // the item is laid out in the raster's pixels; a picture drawn at another size (a stand-in) maps onto them
            float kx = img.Width / (float)it.RasterW, ky = img.Height / (float)it.RasterH;
            var matrix = new SKMatrix(m.M11 / kx, m.M21 / ky, m.M31, m.M12 / kx, m.M22 / ky, m.M32, 0, 0, 1);
            var src = new SKRect(it.SrcX * kx, it.SrcY * ky, (it.SrcX + it.SrcW) * kx, (it.SrcY + it.SrcH) * ky);
            bool whole = it.SrcX == 0 && it.SrcY == 0 && it.SrcW == it.RasterW && it.SrcH == it.RasterH;
            bool snapped;
            // still art is copied from a picture resampled at its exact place (not a stand-in: that is soon replaced)
            if (still != null && img.Width == it.RasterW && img.Height == it.RasterH && still.TryPlace(i, img, matrix, src, whole, out var placed, out var at))
            {
                img = placed;
                matrix = SKMatrix.CreateTranslation(at.X, at.Y);
                src = new SKRect(0, 0, placed.Width, placed.Height);
                whole = snapped = true;
            }
            else snapped = snap && TrySnap(ref matrix, img.Width, img.Height);
            // a whole picture is sampled only over its drawn part (two clear pixels kept round it, so smoothing
            // reads the same pixels): the clear margin costs as much to sample as the drawing
            var part = whole ? DrawnPartOf(img) : null;
            if (part is { Empty: true }) continue;
            var drawn = part?.View ?? img;
            var paintMatrix = part?.View != null ? matrix.PreConcat(SKMatrix.CreateTranslation(part.Box.Left, part.Box.Top)) : matrix;
            var c = it.Color;
            bool tinted = c.r < 0.999f || c.g < 0.999f || c.b < 0.999f;
            ops.Add(new SkiaPaintOp
            {
                Image = img, Matrix = matrix, Src = src, Whole = whole, Snapped = snapped,
                Drawn = drawn, PaintMatrix = paintMatrix,
                Turned = (MathF.Abs(matrix.SkewX) > 1e-4f || MathF.Abs(matrix.SkewY) > 1e-4f) && !(whole && part!.ClearEdged),
                Tint = tinted ? tints.For(c) : null, TintKey = tinted ? (c.R8 | c.G8 << 8 | c.B8 << 16) : -1, Alpha = c.A8,
                ImageId = img.UniqueId,
                Bounds = drawn == img ? BoundsOf(matrix, new SKRect(0, 0, src.Width, src.Height), snapped) : BoundsOf(paintMatrix, new SKRect(0, 0, drawn.Width, drawn.Height), snapped),
            });
        }
    }

    /// <summary>Where a picture's drawing lies in its box, found once per picture.</summary>
    private sealed class DrawnPart
    {
        /// <summary>Nothing is drawn: the picture paints no pixel.</summary>
        public bool Empty;
        /// <summary>The outer two rows and columns of the box are wholly transparent.</summary>
        public bool ClearEdged;
        /// <summary>The drawn part and two clear pixels round it (within the box).</summary>
        public SKRectI Box;
        /// <summary>That part of the picture's own pixels (no copy), or null where it is the whole box.</summary>
        public SKImage? View;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SKImage, DrawnPart> DrawnParts = new();
    private static readonly DrawnPart Unknown = new();

    /// <summary>
    /// The part of the picture something is drawn in (its alpha read once). Turned, a picture whose box's outer two
    /// pixels are clear needs no edge smoothing (a sixth of the cost of a turned picture); cut to its drawn part and
    /// those two pixels, a picture with wide clear margins samples only what it shows. The part is a view of the
    /// picture's own pixels: it is painted only while the picture is (which keeps them).
    /// </summary>
    private static DrawnPart DrawnPartOf(SKImage img)
    {
        if (DrawnParts.TryGetValue(img, out var known)) return known;
        var part = Unknown;
        using (var px = img.PeekPixels())
            if (px != null && BitConverter.IsLittleEndian && px.ColorType is SKColorType.Bgra8888 or SKColorType.Rgba8888 && px.AlphaType == SKAlphaType.Premul)
                part = Find(px, img.Width, img.Height);
        DrawnParts.AddOrUpdate(img, part);
        return part;
    }

    private static bool RowClear(ReadOnlySpan<uint> row)
    {
        foreach (var p in row) if (p >> 24 != 0) return false;
        return true;
    }

    private static DrawnPart Find(SKPixmap px, int w, int h)
    {
        // little-endian: each pixel's alpha is its top byte in either order
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(px.GetPixelSpan());
        int stride = px.RowBytes / 4;
        int top = 0;
        while (top < h && RowClear(pixels.Slice(top * stride, w))) top++;
        if (top == h) return new DrawnPart { Empty = true, ClearEdged = true };
        int bottom = h - 1;
        while (RowClear(pixels.Slice(bottom * stride, w))) bottom--;
        int left = w, right = -1;
        for (int y = top; y <= bottom; y++)
        {
            var row = pixels.Slice(y * stride, w);
            for (int x = 0; x < left; x++) if (row[x] >> 24 != 0) { left = x; break; }
            for (int x = w - 1; x > right; x--) if (row[x] >> 24 != 0) { right = x; break; }
        }
        var part = new DrawnPart { ClearEdged = w > 4 && h > 4 && left >= 2 && top >= 2 && right <= w - 3 && bottom <= h - 3 };
        part.Box = new SKRectI(Math.Max(0, left - 2), Math.Max(0, top - 2), Math.Min(w, right + 3), Math.Min(h, bottom + 3));
        if (part.Box.Width < w || part.Box.Height < h)
        {
            var info = new SKImageInfo(part.Box.Width, part.Box.Height, px.ColorType, px.AlphaType);
            part.View = SKImage.FromPixels(info, px.GetPixels() + (nint)part.Box.Top * px.RowBytes + part.Box.Left * 4, px.RowBytes);
        }
        else part.Box = new SKRectI(0, 0, w, h);
        return part;
    }

    /// <summary>A raster-to-screen transform on whole pixels where the picture is drawn at its own size (the same rule, for drawing by quads).</summary>
    public static System.Numerics.Matrix3x2 Snapped(System.Numerics.Matrix3x2 m, int w, int h)
    {
        var k = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
        if (!TrySnap(ref k, w, h)) return m;
        return new System.Numerics.Matrix3x2(k.ScaleX, 0, 0, k.ScaleY, k.TransX, k.TransY);
    }

    /// <summary>
    /// Whole pixels for a picture mapped nearly at its own size (mirrored or not): where a 1:1 copy centred where the
    /// matrix centres it lands every corner within a pixel and a half of where the matrix puts it (art drawn for the
    /// screen's scale, a part tilted by a fraction of a degree), the copy is drawn on
    /// whole pixels, its centre moved by half a pixel at most.
    /// </summary>
    private static bool TrySnap(ref SKMatrix m, int w, int h)
    {
        const float slack = 1.5f;
        float sx = m.ScaleX, sy = m.ScaleY;
        if (MathF.Abs(MathF.Abs(sx) - 1) * w > 2 * slack || MathF.Abs(MathF.Abs(sy) - 1) * h > 2 * slack) return false;
        if (MathF.Abs(m.SkewX) * h > 2 * slack || MathF.Abs(m.SkewY) * w > 2 * slack) return false;
        float fx = MathF.Sign(sx), fy = MathF.Sign(sy);
        var centre = m.MapPoint(w / 2f, h / 2f);
        float tx = centre.X - fx * w / 2, ty = centre.Y - fy * h / 2;
        foreach (var (x, y) in new[] { (0f, 0f), (w, 0f), (w, (float)h), (0f, (float)h) })
        {
            var a = m.MapPoint(x, y);
            if (MathF.Abs(a.X - (tx + fx * x)) > slack || MathF.Abs(a.Y - (ty + fy * y)) > slack) return false;
        }
        m = new SKMatrix(fx, 0, MathF.Round(tx), 0, fy, MathF.Round(ty), 0, 0, 1);
        return true;
    }

    /// <summary>The game-area pixels an operation can touch (a pixel more round smoothed edges).</summary>
    private static SKRectI BoundsOf(in SKMatrix m, SKRect src, bool exact)
    {
        var a = m.MapPoint(src.Left, src.Top);
        var b = m.MapPoint(src.Right, src.Top);
        var c = m.MapPoint(src.Right, src.Bottom);
        var d = m.MapPoint(src.Left, src.Bottom);
        float l = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), r = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float t = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), btm = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        float pad = exact ? 0 : 1;
        const float far = 1 << 20;
        return new SKRectI((int)MathF.Floor(Math.Clamp(l - pad, -far, far)), (int)MathF.Floor(Math.Clamp(t - pad, -far, far)),
                           (int)MathF.Ceiling(Math.Clamp(r + pad, -far, far)), (int)MathF.Ceiling(Math.Clamp(btm + pad, -far, far)));
    }

    /// <summary>
    /// Paints operations [from, to) under the canvas's current matrix (origin at the game area); with skipOutside
    /// (game-area pixels), operations wholly outside it are passed over, and so are those marked in passOver (already
    /// in a layer). Only reads the operations.
    /// </summary>
    public static void Run(SKCanvas canvas, List<SkiaPaintOp> ops, int from, int to, SKPaint paint, SKRectI? skipOutside, bool[]? passOver = null)
    {
        var origin = canvas.TotalMatrix;
        for (int i = from; i < to; i++)
        {
            if (passOver != null && i < passOver.Length && passOver[i]) continue;
            var op = ops[i];
            if (skipOutside is { } clip && !clip.IntersectsWith(op.Bounds)) continue;
            PaintOne(canvas, origin, op, paint);
        }
        canvas.SetMatrix(origin);
        paint.ColorFilter = null;
    }

    /// <summary>Paints the operations at the given indices, in that order, as <see cref="Run"/> does.</summary>
    public static void RunOnly(SKCanvas canvas, List<SkiaPaintOp> ops, int[] indices, SKPaint paint, SKRectI skipOutside)
    {
        var origin = canvas.TotalMatrix;
        foreach (int i in indices)
        {
            var op = ops[i];
            if (!skipOutside.IntersectsWith(op.Bounds)) continue;
            PaintOne(canvas, origin, op, paint);
        }
        canvas.SetMatrix(origin);
        paint.ColorFilter = null;
    }

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest, SKMipmapMode.None);

    private static void PaintOne(SKCanvas canvas, in SKMatrix origin, in SkiaPaintOp op, SKPaint paint)
    {
        canvas.SetMatrix(origin.PreConcat(op.PaintMatrix));
        paint.ColorFilter = op.Tint;
        // only a turned picture's edges need smoothing; an unturned one's edge is its drawing's own margin
        paint.IsAntialias = op.Turned;
        paint.Color = new SKColor(255, 255, 255, op.Alpha);
        // a whole picture has no source rectangle to keep to, so Skia's quicker sampling applies
        if (op.Whole) canvas.DrawImage(op.Drawn, 0, 0, op.Snapped ? Exact : Smooth, paint);
        else canvas.DrawImage(op.Image, op.Src, new SKRect(0, 0, op.Src.Width, op.Src.Height), op.Snapped ? Exact : Smooth, paint);
    }

    public static void SavePng(string path, int width, int height, IReadOnlyList<DrawItem> items, Color clear)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no memory for a {width}×{height} picture");
        Paint(surface.Canvas, items, clear);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var f = File.Create(path);
        data.SaveTo(f);
    }
}
