using System.Runtime.InteropServices;
using SkiaSharp;
using Singalong.Engine.Core;

namespace Singalong.Engine.Rendering;

/// <summary>
/// A frame painted by Skia into pixels someone else owns (a window's, kept from frame to frame), in horizontal bands
/// painted at once. Only what changed since the last frame is painted again (nothing at all on a still screen), and
/// the pictures that have stopped moving (the backdrop and the scenery on it, and still pictures above something that
/// moves where nothing moving below them reaches) are kept composed in one layer, so a changed spot costs one copy of
/// that layer plus what moves over it.
/// </summary>
public sealed class SkiaBandedTarget : IDisposable
{
    /// <summary>Frames a picture at the bottom must stay still before it joins the layer.</summary>
    public const int StillFramesForLayer = 8;
    /// <summary>Frames between two layers built to take in more (one losing a picture is built at once).</summary>
    public const int FramesBetweenLayerGrowth = 30;
    /// <summary>Frames a still picture stays out of the layer after it moved again or something moving below it reached it.</summary>
    public const int FramesOutAfterOverlap = 600;
    private const int MaxDirtyRects = 32;
    /// <summary>Pieces per painting thread: each frame's rows are cut where the estimated work divides evenly (the
    /// dancing heroes' rows into thin pieces, empty sky into one), and a thread done early takes another.</summary>
    private const int PiecesPerThread = 3;
    /// <summary>
    /// A frame's painting is shared out over the threads only above this much work (in pixels copied, about 1.3 ms on
    /// one thread): below it the game thread paints it alone, as waking the others costs more processor time than it
    /// saves frame time (a hero breathing). Above it, only as many threads wake as have half this much work each
    /// (the home title rocking takes two or three, the busy stage all of them).
    /// </summary>
    public const long DefaultSoloWork = 2_500_000;
    // what one pixel of a picture costs against one copied: measured, scaled ~7x, turned (filtered on two axes) ~22x
    private const int ScaledCost = 8, TurnedCost = 22;

    // one surface over the whole window per piece of a frame (a piece is painted by one thread at a time), the
    // piece's rows as a clip; and the same over the layer
    private readonly List<SKSurface> _pieces = new();
    private readonly List<SKSurface?> _layerPieces = new();
    private readonly List<(int top, int bottom)> _rows = new();
    private long[] _rowWork = Array.Empty<long>();
    // per window row boundary: smoothed-edge pictures a cut there would go through (as changes down from the top)
    private int[] _rowCuts = Array.Empty<int>();
    /// <summary>How far down a piece's cut may move to pass under a smoothed edge rather than through it.</summary>
    private const int CutLookAhead = 24;
    private readonly int _threadCount;
    private readonly PaintCrew? _crew;
    private Action<int>? _paintPiece;
    private readonly SkiaTints _tints = new();
    private List<SkiaPaintOp> _ops = new(512), _lastOps = new(512);
    private readonly List<SKRectI> _dirty = new();
    private readonly List<SKRectI> _shown = new();
    private int[] _still = Array.Empty<int>();
    private bool _whole = true;
    private SKRectI _lastArea;
    private Color _lastClear;
    private long _frame;

    // the layer: the game area's size, its bands over one block of memory
    private IntPtr _layerPixels;
    private int _layerRowBytes;
    private SKSizeI _layerSize;
    private SKImage? _layerImage;
    // the layer's pictures: their indices in the frame's operations (bottom first) and the operations they were
    private SkiaPaintOp[] _layerOps = Array.Empty<SkiaPaintOp>();
    private int[] _layerIdx = Array.Empty<int>();
    private bool[] _inLayer = Array.Empty<bool>();
    private long[] _outUntil = Array.Empty<long>();
    private readonly List<int> _plan = new();
    private readonly List<SKRectI> _below = new();
    private long _layerBuiltAt = long.MinValue / 2;
    private Color _layerClear;

    public IntPtr Pixels { get; }
    public int Width { get; }
    public int Height { get; }
    public int RowBytes { get; }
    public SKColorType ColorType { get; }
    /// <summary>Threads that paint at once.</summary>
    public int Bands => _threadCount;
    /// <summary>The most pieces (runs of rows) a frame is cut into, taken by the threads one after another.</summary>
    public int Strips => _pieces.Count;
    /// <summary>Snap art drawn at its own size to whole pixels (the window); off, every picture is placed as laid out.</summary>
    public bool Snap { get; init; } = true;
    /// <summary>With <see cref="Snap"/>: art that stands still is drawn at its exact place (resampled there once, then copied); off, it is snapped as moving art is.</summary>
    public bool PlaceStillArt { get; init; }
    private StillArt? _stillArt;
    /// <summary>Work below which the game thread paints a frame alone (<see cref="DefaultSoloWork"/>; 0 shares every frame out).</summary>
    public long SoloWork { get; init; } = DefaultSoloWork;
    /// <summary>Off, every frame is painted whole with no layer (as the window once did; the benchmark compares).</summary>
    public bool Partial { get; init; } = true;
    /// <summary>Pictures composed in the layer in the last frame (0: none).</summary>
    public int LayerPictures => _layerIdx.Length;
    /// <summary>Window pixels painted in the last frame.</summary>
    public long PaintedPixels { get; private set; }
    /// <summary>The last frame's painting work in pixels copied (see <see cref="DefaultSoloWork"/>); the maximum when the layer was built.</summary>
    public long Work { get; private set; }
    /// <summary>Layers built so far.</summary>
    public int LayersBuilt { get; private set; }
    /// <summary>The last frame's paint operations (read between frames; the benchmark weighs them).</summary>
    public IReadOnlyList<SkiaPaintOp> Operations => _ops;
    /// <summary>Operation i of the last frame is composed in the layer rather than painted over it.</summary>
    public bool InLayer(int i) => i < _inLayer.Length && _inLayer[i];

    /// <summary>
    /// Bands for this machine: half its cores (the game's workers and the sound need the rest), at most eight; each
    /// band repeats every picture's set-up, so more stop paying.
    /// </summary>
    public static int BandsFor(int cores) => Math.Clamp(cores / 2, 1, 8);

    public SkiaBandedTarget(IntPtr pixels, int width, int height, int rowBytes, SKColorType colorType, int bands)
    {
        Pixels = pixels; Width = width; Height = height; RowBytes = rowBytes; ColorType = colorType;
        bands = Math.Clamp(bands, 1, Math.Max(1, height));
        _threadCount = bands;
        int pieces = bands == 1 ? 1 : Math.Min(bands * PiecesPerThread, height);
        for (int k = 0; k < pieces; k++)
        {
            var surface = SKSurface.Create(new SKImageInfo(width, height, colorType, SKAlphaType.Premul), pixels, rowBytes);
            if (surface == null) { Dispose(); throw new InvalidOperationException($"Skia cannot paint {width}×{height} pixels of {colorType}"); }
            _pieces.Add(surface);
            _layerPieces.Add(null);
        }
        _rowWork = new long[height + 1];
        _rowCuts = new int[height + 1];
        if (bands > 1) _crew = new PaintCrew(bands - 1);
    }

    /// <summary>The next frame is painted whole (the window's pixels were lost: exposed, or written by someone else).</summary>
    public void Invalidate() => _whole = true;

    /// <summary>
    /// Paints the list inside the game area (black around it), only where it differs from the last frame; imageAt
    /// gives item i's picture and is called on this thread only. Returns the window rectangles painted: none when
    /// nothing changed, so there is nothing to show.
    /// </summary>
    public IReadOnlyList<SKRectI> Paint(IReadOnlyList<DrawItem> items, Color clear, SKRectI gameArea, Func<int, SKImage?> imageAt)
    {
        _frame++;
        _tints.Trim();
        (_ops, _lastOps) = (_lastOps, _ops);
        // at a whole scale (1080p) art is drawn at its own size, mostly on whole pixels: too little to gain there
        if (!(Snap && PlaceStillArt && Sprite.FractionalScale)) { _stillArt?.Dispose(); _stillArt = null; }
        else _stillArt ??= new StillArt(Width, Height);
        SkiaFrameRenderer.Prepare(items, imageAt, Snap, _ops, _tints, _stillArt);
        var ops = _ops;
        var area = new SKRectI(0, 0, gameArea.Width, gameArea.Height);
        bool whole = _whole || !Partial || gameArea != _lastArea || !SameColor(clear, _lastClear);
        _whole = false; _lastArea = gameArea; _lastClear = clear;

        _dirty.Clear();
        if (whole) _dirty.Add(area);
        else Diff(_lastOps, ops, area);
        Merge(_dirty);

        bool changed = Partial && PlanLayer(ops);
        bool rebuild = false;
        if (!Partial) SetLayer(ops, null);
        else if (changed) SetLayer(ops, _plan);
        if (_layerIdx.Length > 0)
        {
            // the layer's ground is the clear colour: another one is another layer
            bool fresh = _layerPixels == IntPtr.Zero || _layerSize != gameArea.Size || !SameColor(clear, _layerClear);
            if (!EnsureLayer(gameArea.Size)) SetLayer(ops, null);
            else rebuild = fresh || changed;
        }
        if (rebuild) { _layerBuiltAt = _frame; _layerClear = clear; LayersBuilt++; }
        if (_inLayer.Length < ops.Count) _inLayer = new bool[ops.Count * 2];
        Array.Clear(_inLayer);
        foreach (int k in _layerIdx) _inLayer[k] = true;
        var layerIdx = _layerIdx;
        var inLayer = _inLayer;
        bool layered = layerIdx.Length > 0;

        _shown.Clear();
        long painted = 0;
        foreach (var r in _dirty)
        {
            var w = whole ? new SKRectI(0, 0, Width, Height) : new SKRectI(r.Left + gameArea.Left, r.Top + gameArea.Top, r.Right + gameArea.Left, r.Bottom + gameArea.Top);
            w.Intersect(new SKRectI(0, 0, Width, Height));
            if (w.IsEmpty) continue;
            _shown.Add(w);
            painted += (long)w.Width * w.Height;
        }
        PaintedPixels = painted;
        if (_shown.Count == 0 && !rebuild) return _shown;
        var layerImage = _layerImage;

        var sky = new SKColor(clear.R8, clear.G8, clear.B8, 255);
        // a small change is painted on this thread alone, as waking the others for it costs more than it saves;
        // a larger one on as many threads as it keeps busy, each waking for at least half the solo limit's worth
        long work = EstimateWork(ops, layered ? inLayer : null, gameArea);
        Work = rebuild ? long.MaxValue : work;
        int threads = Work < SoloWork || _threadCount == 1 ? 1 : (int)Math.Clamp(Work / Math.Max(1, SoloWork / 2), 2, _threadCount);
        CutRows(rebuild ? 0 : work, Math.Min(_pieces.Count, threads == 1 ? 1 : threads * PiecesPerThread));
        _paintPiece ??= k => PaintPiece(k);
        _frameState = (ops, layerIdx, inLayer, layered, layerImage, whole, rebuild, sky, gameArea);
        try
        {
            if (threads == 1 || _crew == null) for (int k = 0; k < _rows.Count; k++) PaintPiece(k);
            else _crew.Run(_rows.Count, threads - 1, _paintPiece);
        }
        finally { _frameState = default; }
        return _shown;
    }

    private (List<SkiaPaintOp> ops, int[] layerIdx, bool[] inLayer, bool layered, SKImage? layerImage, bool whole, bool rebuild, SKColor sky, SKRectI gameArea) _frameState;

    /// <summary>Piece k of the frame: its rows of the layer when that is built again, then its rows of the changed rectangles.</summary>
    private void PaintPiece(int k)
    {
        var (ops, layerIdx, inLayer, layered, layerImage, whole, rebuild, sky, gameArea) = _frameState;
        var (top, bottom) = _rows[k];
        if (bottom <= top) return;
        using var paint = new SKPaint { IsAntialias = true };
        if (rebuild) PaintLayerRows(k, ops, layerIdx, sky, paint, top - gameArea.Top, bottom - gameArea.Top);
        var rowsInArea = new SKRectI(-gameArea.Left, top - gameArea.Top, Width - gameArea.Left, bottom - gameArea.Top);
        var canvas = _pieces[k].Canvas;
        // the piece's rows are a clip of this frame only: saved, so the next frame's restore takes it off
        canvas.RestoreToCount(1);
        canvas.ResetMatrix();
        canvas.Save();
        canvas.ClipRect(new SKRect(0, top, Width, bottom));
        if (whole) canvas.Clear(SKColors.Black);
        foreach (var r in _dirty)
        {
            var clip = r; clip.Intersect(rowsInArea);
            if (clip.IsEmpty) continue;
            canvas.Save();
            canvas.Translate(gameArea.Left, gameArea.Top);
            canvas.ClipRect(SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height));
            if (layered) canvas.DrawImage(layerImage!, 0, 0);
            else canvas.Clear(sky);
            SkiaFrameRenderer.Run(canvas, ops, 0, ops.Count, paint, clip, layered ? inLayer : null);
            canvas.Restore();
        }
        canvas.Flush();
    }

    /// <summary>
    /// What painting the changed rectangles costs, in pixels copied: each rectangle's ground, and each picture not in
    /// the layer over the part of a rectangle it reaches, weighed by how it is sampled; row by row (window rows) into
    /// _rowWork, as the sum of its changes down from the top.
    /// </summary>
    private long EstimateWork(List<SkiaPaintOp> ops, bool[]? inLayer, SKRectI gameArea)
    {
        Array.Clear(_rowWork);
        Array.Clear(_rowCuts);
        long work = 0;
        int dy = gameArea.Top;
        foreach (var r in _dirty)
        {
            work += Add(r.Top, r.Bottom, r.Width);
            for (int i = 0; i < ops.Count; i++)
            {
                if (inLayer != null && inLayer[i]) continue;
                var op = ops[i];
                var b = op.Bounds;
                int w = Math.Min(b.Right, r.Right) - Math.Max(b.Left, r.Left);
                int t = Math.Max(b.Top, r.Top), btm = Math.Min(b.Bottom, r.Bottom);
                if (w <= 0 || btm <= t) continue;
                int cost = op.Snapped ? 1 : op.Matrix.SkewX != 0 || op.Matrix.SkewY != 0 ? TurnedCost : ScaledCost;
                work += Add(t, btm, (long)w * cost);
                if (op.Turned)
                {
                    // a smoothed edge cut by a piece is shaded a shade differently on each side: cuts keep out of them
                    _rowCuts[Math.Clamp(t + dy + 1, 0, Height)]++;
                    _rowCuts[Math.Clamp(btm + dy, 0, Height)]--;
                }
            }
        }
        return work;

        long Add(int top, int bottom, long perRow)
        {
            top = Math.Clamp(top + dy, 0, Height); bottom = Math.Clamp(bottom + dy, 0, Height);
            _rowWork[top] += perRow;
            _rowWork[bottom] -= perRow;
            return perRow * (bottom - top);
        }
    }

    /// <summary>The window's rows cut into at most n runs of about equal work (equal heights when the work is not known).</summary>
    private void CutRows(long work, int n)
    {
        _rows.Clear();
        if (n <= 1) { _rows.Add((0, Height)); return; }
        if (work <= 0)
        {
            for (int k = 0; k < n; k++) _rows.Add((Height * k / n, Height * (k + 1) / n));
            return;
        }
        long perRow = 0, done = 0;
        int top = 0, through = 0, due = -1;
        for (int y = 0; y < Height && _rows.Count < n - 1; y++)
        {
            perRow += _rowWork[y];
            done += perRow;
            through += _rowCuts[y + 1];
            if (due < 0 && done * n >= work * (_rows.Count + 1)) due = y;
            // the cut below row y: where it goes through no smoothed edge, or as far as it may move
            if (due >= 0 && (through == 0 || y - due >= CutLookAhead)) { _rows.Add((top, y + 1)); top = y + 1; due = -1; }
        }
        _rows.Add((top, Height));
    }

    private static bool SameColor(Color a, Color b) => a.R8 == b.R8 && a.G8 == b.G8 && a.B8 == b.B8;

    /// <summary>
    /// The game-area rectangles where the frames differ: old and new lists walked together; a picture found in both
    /// in the same order, painted the same way (or moved by less than half a pixel, which is then painted as it was),
    /// changes nothing, every other one marks where it was or now is.
    /// </summary>
    private void Diff(List<SkiaPaintOp> old, List<SkiaPaintOp> now, SKRectI area)
    {
        const int lookAhead = 16;
        int i = 0, j = 0;
        while (i < old.Count && j < now.Count)
        {
            if (old[i].SameAs(now[j])) { i++; j++; continue; }
            if (old[i].CloseTo(now[j]))
            {
                // moved by less than half a pixel since it was painted: it stays as it is on screen until it moves more
                now[j] = old[i] with { Tint = now[j].Tint, Image = now[j].Image, Drawn = now[j].Drawn };
                i++; j++;
                continue;
            }
            int a = -1, b = -1;
            for (int k = i + 1; k < Math.Min(old.Count, i + lookAhead); k++) if (old[k].SameAs(now[j])) { a = k; break; }
            for (int k = j + 1; k < Math.Min(now.Count, j + lookAhead); k++) if (now[k].SameAs(old[i])) { b = k; break; }
            if (a >= 0 && (b < 0 || a - i <= b - j)) { for (; i < a; i++) Mark(old[i].Bounds, area); }
            else if (b >= 0) { for (; j < b; j++) Mark(now[j].Bounds, area); }
            else { Mark(old[i++].Bounds, area); Mark(now[j++].Bounds, area); }
        }
        for (; i < old.Count; i++) Mark(old[i].Bounds, area);
        for (; j < now.Count; j++) Mark(now[j].Bounds, area);
    }

    private void Mark(SKRectI r, SKRectI area)
    {
        r.Intersect(area);
        if (!r.IsEmpty) _dirty.Add(r);
    }

    /// <summary>Overlapping or near rectangles become one; too many become their bounds.</summary>
    private static void Merge(List<SKRectI> rects)
    {
        const int near = 8;
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int a = 0; a < rects.Count && !merged; a++)
            for (int b = a + 1; b < rects.Count; b++)
            {
                var ra = rects[a]; var rb = rects[b];
                if (ra.Left > rb.Right + near || rb.Left > ra.Right + near || ra.Top > rb.Bottom + near || rb.Top > ra.Bottom + near) continue;
                rects[a] = SKRectI.Union(ra, rb);
                rects.RemoveAt(b);
                merged = true;
                break;
            }
        }
        if (rects.Count <= MaxDirtyRects) return;
        var all = rects[0];
        foreach (var r in rects) all = SKRectI.Union(all, r);
        rects.Clear();
        rects.Add(all);
    }

    /// <summary>
    /// Which pictures the layer holds this frame (into _plan when that changes; true then): those still for a while
    /// that nothing not in the layer below them overlaps. One that moves, goes or is reached by something moving
    /// below it leaves at once (one reached stays out for a while, so a dancer beside a prop does not build the
    /// layer again and again); more join now and then, once they have stopped moving.
    /// </summary>
    private bool PlanLayer(List<SkiaPaintOp> ops)
    {
        if (_still.Length < ops.Count) { Array.Resize(ref _still, ops.Count * 2); Array.Resize(ref _outUntil, ops.Count * 2); }
        for (int k = 0; k < ops.Count; k++) _still[k] = k < _lastOps.Count && ops[k].SameAs(_lastOps[k]) ? _still[k] + 1 : 0;
        if (_layerIdx.Length > 0 && HeldLayerStands(ops))
        {
            if (_frame - _layerBuiltAt < FramesBetweenLayerGrowth) return false;
            Candidates(ops);
            return _plan.Count > _layerIdx.Length;
        }
        Candidates(ops);
        return _plan.Count > 0 || _layerIdx.Length > 0;
    }

    /// <summary>Every picture the layer holds is still painted the same way at its place, and nothing painted over the layer but below one of them overlaps it.</summary>
    private bool HeldLayerStands(List<SkiaPaintOp> ops)
    {
        int last = _layerIdx[^1];
        if (last >= ops.Count) return false;
        _below.Clear();
        int n = 0;
        bool stands = true;
        for (int k = 0; k <= last; k++)
        {
            if (n < _layerIdx.Length && _layerIdx[n] == k)
            {
                if (!_layerOps[n].SameAs(ops[k]))
                {
                    // a picture that moves again after a rest (a pulse slowing at its turn) stays out for a while, so
                    // the layer is not built again at every turn
                    if (_layerOps[n].ImageId == ops[k].ImageId) _outUntil[k] = _frame + FramesOutAfterOverlap;
                    return false;
                }
                n++;
                if (Overlaps(ops[k].Bounds)) { _outUntil[k] = _frame + FramesOutAfterOverlap; stands = false; }
            }
            else _below.Add(ops[k].Bounds);
        }
        return stands;
    }

    /// <summary>The pictures that could be in the layer now, bottom first, into _plan.</summary>
    private void Candidates(List<SkiaPaintOp> ops)
    {
        _plan.Clear();
        _below.Clear();
        for (int k = 0; k < ops.Count; k++)
        {
            if (_still[k] >= StillFramesForLayer && _outUntil[k] <= _frame && !Overlaps(ops[k].Bounds)) _plan.Add(k);
            else _below.Add(ops[k].Bounds);
        }
    }

    private bool Overlaps(SKRectI r)
    {
        foreach (var b in _below) if (b.IntersectsWith(r)) return true;
        return false;
    }

    private void SetLayer(List<SkiaPaintOp> ops, List<int>? plan)
    {
        if (plan == null || plan.Count == 0) { _layerIdx = Array.Empty<int>(); _layerOps = Array.Empty<SkiaPaintOp>(); return; }
        _layerIdx = plan.ToArray();
        _layerOps = new SkiaPaintOp[_layerIdx.Length];
        for (int n = 0; n < _layerIdx.Length; n++) _layerOps[n] = ops[_layerIdx[n]];
    }

    /// <summary>Memory for a layer of the game area's size; false when there is none (everything is painted directly).</summary>
    private bool EnsureLayer(SKSizeI size)
    {
        if (_layerPixels != IntPtr.Zero && _layerSize == size) return true;
        FreeLayer();
        if (size.Width <= 0 || size.Height <= 0) return false;
        _layerRowBytes = size.Width * 4;
        try { _layerPixels = Marshal.AllocHGlobal((nint)_layerRowBytes * size.Height); }
        catch (OutOfMemoryException) { _layerPixels = IntPtr.Zero; return false; }
        _layerSize = size;
        _layerImage = SKImage.FromPixels(new SKImageInfo(size.Width, size.Height, ColorType, SKAlphaType.Opaque), _layerPixels, _layerRowBytes);
        if (_layerImage == null) { FreeLayer(); return false; }
        return true;
    }

    /// <summary>The layer's rows [top, bottom) (its own rows), for piece k: the clear colour, then the pictures it holds.</summary>
    private void PaintLayerRows(int k, List<SkiaPaintOp> ops, int[] layerIdx, SKColor sky, SKPaint paint, int top, int bottom)
    {
        top = Math.Clamp(top, 0, _layerSize.Height);
        bottom = Math.Clamp(bottom, 0, _layerSize.Height);
        if (bottom <= top) return;
        var surface = _layerPieces[k] ??= SKSurface.Create(new SKImageInfo(_layerSize.Width, _layerSize.Height, ColorType, SKAlphaType.Premul), _layerPixels, _layerRowBytes);
        if (surface == null) return;
        var canvas = surface.Canvas;
        canvas.RestoreToCount(1);
        canvas.ResetMatrix();
        canvas.Save();
        canvas.ClipRect(new SKRect(0, top, _layerSize.Width, bottom));
        canvas.Clear(sky);
        SkiaFrameRenderer.RunOnly(canvas, ops, layerIdx, paint, new SKRectI(0, top, _layerSize.Width, bottom));
        canvas.Flush();
    }

    private void FreeLayer()
    {
        for (int k = 0; k < _layerPieces.Count; k++) { _layerPieces[k]?.Dispose(); _layerPieces[k] = null; }
        _layerImage?.Dispose();
        _layerImage = null;
        if (_layerPixels != IntPtr.Zero) Marshal.FreeHGlobal(_layerPixels);
        _layerPixels = IntPtr.Zero;
        _layerSize = default;
        // the pictures planned for the layer stay: new memory is made for them (letting them go built an empty layer,
        // then the planned one a frame later); where none can be made, the caller plans no layer
    }

    public void Dispose()
    {
        _crew?.Dispose();
        foreach (var surface in _pieces) surface.Dispose();
        _pieces.Clear();
        FreeLayer();
        _tints.Dispose();
        _stillArt?.Dispose();
    }
}
