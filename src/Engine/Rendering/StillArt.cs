using SkiaSharp;

namespace Singalong.Engine.Rendering;

/// <summary>
/// Art that stands still, drawn where it is laid out to the fraction of a pixel: once a picture has kept its exact
/// place for a few frames it is resampled there (filtered and smoothed, as a picture at a fractional place or scale
/// is drawn) into a picture of its own on whole pixels, which every later frame only copies. Snapping would move it
/// by up to half a pixel and stretch it by up to one; this draws it as laid out, at the cost of a copy. A picture that
/// moves is left to the snap rule until it rests again. One painter's, used on its game thread only.
/// </summary>
public sealed class StillArt : IDisposable
{
    /// <summary>Frames a picture keeps its place before it is resampled there.</summary>
    public const int StillFrames = 8;
    /// <summary>
    /// Pixels resampled per frame at most (about a millisecond), so a screen coming to rest is placed over a few
    /// frames rather than in one long one; a picture larger than this is made alone in a frame.
    /// </summary>
    public const long PixelsPerFrame = 400_000;

    /// <summary>
    /// How far (in pixels, at any corner of its box) a picture may move in a frame and still count as standing, and be
    /// from where it was placed and still be shown as placed.
    /// </summary>
    public const float Tolerance = 1f / 32;

    private sealed class Entry
    {
        public uint Image;
        public SKRect Src;
        public SKMatrix Matrix;
        public long Seen;
        public int Frames;
        public bool Gone;
        public int Index = -1;
        public SKImage? Placed;
        public SKPointI At;
    }

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);
    private readonly Dictionary<uint, List<Entry>> _entries = new();
    // the entry each item of the last frame's list had (and this frame's so far): the same item found again without a
    // look-up, also when items that came or went before it moved it along the list
    private Entry?[] _last = new Entry?[256], _now = new Entry?[256];
    private int _shift;
    private readonly List<uint> _gone = new();
    private readonly SKRectI _area;
    private long _frame;
    private long _budget;

    /// <param name="width">The pixels a picture is kept for: a placed picture is cut to (0, 0, width, height).</param>
    public StillArt(int width, int height) => _area = new SKRectI(0, 0, Math.Max(1, width), Math.Max(1, height));

    /// <summary>Placed pictures held now.</summary>
    public int Count { get { int n = 0; foreach (var list in _entries.Values) foreach (var e in list) if (e.Placed != null) n++; return n; } }

    /// <summary>Pictures resampled so far.</summary>
    public int Made { get; private set; }

    /// <summary>A new frame: the pictures not asked for in the last one are let go.</summary>
    public void NextFrame()
    {
        _frame++;
        _budget = PixelsPerFrame;
        (_last, _now) = (_now, _last);
        Array.Clear(_now);
        _gone.Clear();
        foreach (var (k, list) in _entries)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var e = list[i];
                if (e.Seen >= _frame - 1) continue;
                e.Placed?.Dispose();
                e.Placed = null;
                e.Gone = true;
                list.RemoveAt(i);
            }
            if (list.Count == 0) _gone.Add(k);
        }
        foreach (var k in _gone) _entries.Remove(k);
    }

    /// <summary>
    /// Item index of the frame's list: the picture img (its part src, or all of it) mapped by matrix, resampled at that
    /// place once it has stood there for <see cref="StillFrames"/> frames: the placed picture and the whole pixel its
    /// top-left corner goes to. False while it moves, where a copy on whole pixels is the picture already, or where
    /// none of it is in the area.
    /// </summary>
    public bool TryPlace(int index, SKImage img, in SKMatrix matrix, SKRect src, bool whole, out SKImage placed, out SKPointI at)
    {
        placed = null!; at = default;
        if (IsWholePixelCopy(matrix)) return false;
        if (index >= _now.Length) { Array.Resize(ref _now, Math.Max(index + 1, _now.Length * 2)); Array.Resize(ref _last, _now.Length); }
        uint id = img.UniqueId;
        var e = _last[index];
        if (!Same(e, id, src) && index + _shift >= 0 && index + _shift < _last.Length && Same(_last[index + _shift], id, src)) e = _last[index + _shift];
        bool same = Same(e, id, src);
        if (!same || !(e!.Matrix.Equals(matrix) || Near(e.Matrix, matrix, src.Width, src.Height)))
            e = Find(id, matrix, src, same && e!.Placed == null ? e : null);
        if (e.Index != index) { if (e.Index >= 0) _shift = e.Index - index; e.Index = index; }
        _now[index] = e;
        if (e.Seen != _frame) { e.Frames = e.Seen == _frame - 1 ? e.Frames + 1 : 1; e.Seen = _frame; }
        if (e.Placed == null)
        {
            // one settling (an easing's last fractions of a pixel) is followed until it is placed
            e.Matrix = matrix;
            if (e.Frames < StillFrames || _budget <= 0) return false;
            var box = e.Matrix.MapRect(new SKRect(0, 0, src.Width, src.Height));
            var r = new SKRectI((int)MathF.Floor(box.Left), (int)MathF.Floor(box.Top), (int)MathF.Ceiling(box.Right), (int)MathF.Ceiling(box.Bottom));
            if (!r.IntersectsWith(_area)) return false;
            r.Intersect(_area);
            _budget -= (long)r.Width * r.Height;
            e.Placed = Resample(img, e.Matrix, src, whole, r);
            e.At = new SKPointI(r.Left, r.Top);
            if (e.Placed == null) return false;
            Made++;
        }
        placed = e.Placed;
        at = e.At;
        return true;
    }

    private static bool Same(Entry? e, uint image, SKRect src) => e != null && !e.Gone && e.Image == image && e.Src == src;

    /// <summary>The entry of the picture at this place; a moving picture keeps its own (own), moved along with it.</summary>
    private Entry Find(uint image, in SKMatrix matrix, SKRect src, Entry? own)
    {
        if (!_entries.TryGetValue(image, out var list)) _entries[image] = list = new List<Entry>(1);
        foreach (var x in list) if (x.Src == src && Near(x.Matrix, matrix, src.Width, src.Height)) return x;
        if (own != null) { own.Matrix = matrix; own.Seen = 0; return own; }
        var e = new Entry { Image = image, Src = src, Matrix = matrix };
        list.Add(e);
        return e;
    }

    /// <summary>The picture drawn as a frame draws it at its place (filtered, edges smoothed), into the pixels r.</summary>
    private static SKImage? Resample(SKImage img, in SKMatrix matrix, SKRect src, bool whole, SKRectI r)
    {
        using var surface = SKSurface.Create(new SKImageInfo(r.Width, r.Height, Sprite.RasterColorType, SKAlphaType.Premul));
        if (surface == null) return null;
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.SetMatrix(SKMatrix.CreateTranslation(-r.Left, -r.Top).PreConcat(matrix));
        using var paint = new SKPaint { IsAntialias = true };
        if (whole) c.DrawImage(img, 0, 0, Smooth, paint);
        else c.DrawImage(img, src, new SKRect(0, 0, src.Width, src.Height), Smooth, paint);
        c.Flush();
        return surface.Snapshot();
    }

    /// <summary>Unscaled (or mirrored), unturned, on whole pixels: copied as it is, nothing to resample.</summary>
    private static bool IsWholePixelCopy(in SKMatrix m) =>
        MathF.Abs(MathF.Abs(m.ScaleX) - 1) < 1e-6f && MathF.Abs(MathF.Abs(m.ScaleY) - 1) < 1e-6f && m.SkewX == 0 && m.SkewY == 0
        && MathF.Abs(m.TransX - MathF.Round(m.TransX)) < 1e-3f && MathF.Abs(m.TransY - MathF.Round(m.TransY)) < 1e-3f;

    /// <summary>Every corner of the w × h box lies within <see cref="Tolerance"/> under both matrices.</summary>
    private static bool Near(in SKMatrix a, in SKMatrix b, float w, float h) =>
        Close(a, b, 0, 0) && Close(a, b, w, 0) && Close(a, b, w, h) && Close(a, b, 0, h);

    // the matrices are affine (no perspective): mapped here rather than through the native call
    private static bool Close(in SKMatrix a, in SKMatrix b, float x, float y) =>
        MathF.Abs((a.ScaleX - b.ScaleX) * x + (a.SkewX - b.SkewX) * y + (a.TransX - b.TransX)) <= Tolerance
        && MathF.Abs((a.SkewY - b.SkewY) * x + (a.ScaleY - b.ScaleY) * y + (a.TransY - b.TransY)) <= Tolerance;

    public void Dispose()
    {
        foreach (var list in _entries.Values) foreach (var e in list) e.Placed?.Dispose();
        _entries.Clear();
    }
}
