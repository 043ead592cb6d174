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
    /// <summary>Strips per painting thread: what changed gathers in a few of them (the dancing heroes), so a thread
    /// done with a light strip takes the next instead of waiting for the one with the heroes.</summary>
    private const int StripsPerThread = 3;
    private const int LeastStripRows = 24;
    /// <summary>
    /// A frame's painting is shared out over the threads only above this much work (in pixels copied, about 1.3 ms on
    /// one thread): below it the game thread paints it alone, as waking the others costs more processor time than it
    /// saves frame time (a hero breathing). Above it, only as many threads wake as have half this much work each
    /// (the home title rocking takes two or three, the busy stage all of them).
    /// </summary>
    public const long DefaultSoloWork = 2_500_000;
    // what one pixel of a picture costs against one copied: measured, scaled ~7x, turned (filtered on two axes) ~22x
    private const int ScaledCost = 8, TurnedCost = 22;
    private readonly List<int> _work = new();

    private readonly List<(SKSurface surface, int top, int bottom)> _bands = new();
    private readonly ParallelOptions _threads;
    private readonly ParallelOptions?[] _degrees = new ParallelOptions?[65];
    private ParallelOptions Degree(int n) => n >= _threads.MaxDegreeOfParallelism || n >= _degrees.Length ? _threads
        : _degrees[n] ??= new ParallelOptions { MaxDegreeOfParallelism = n };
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
    private readonly List<(SKSurface? surface, int top, int bottom)> _layerBands = new();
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
    public int Bands => _threads.MaxDegreeOfParallelism;
    /// <summary>Horizontal strips the window is painted in, taken by the threads one after another.</summary>
    public int Strips => _bands.Count;
    /// <summary>Snap art drawn at its own size to whole pixels (the window); off, every picture is placed as laid out.</summary>
    public bool Snap { get; init; } = true;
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
        _threads = new ParallelOptions { MaxDegreeOfParallelism = bands };
        int strips = bands == 1 ? 1 : Math.Clamp(Math.Min(bands * StripsPerThread, height / LeastStripRows), bands, Math.Max(1, height));
        for (int b = 0; b < strips; b++)
        {
            int top = height * b / strips, bottom = height * (b + 1) / strips;
            var surface = SKSurface.Create(new SKImageInfo(width, bottom - top, colorType, SKAlphaType.Premul), pixels + (nint)top * rowBytes, rowBytes);
            if (surface == null) { Dispose(); throw new InvalidOperationException($"Skia cannot paint {width}×{height} pixels of {colorType}"); }
            _bands.Add((surface, top, bottom));
        }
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
        SkiaFrameRenderer.Prepare(items, imageAt, Snap, _ops, _tints);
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
        // only the strips something is painted in; a small change is painted on this thread alone, as waking the
        // other threads for it costs more than it saves
        _work.Clear();
        for (int b = 0; b < _bands.Count; b++)
            if (rebuild || whole || Touches(_bands[b].top - gameArea.Top, _bands[b].bottom - gameArea.Top)) _work.Add(b);
        Work = rebuild ? long.MaxValue : EstimateWork(ops, layered ? inLayer : null);
        if (Work < SoloWork || _work.Count == 1) { foreach (int b in _work) PaintStrip(b); }
        else
        {
            // as many threads as the work keeps busy: each wakes for at least half the solo limit's worth
            int n = (int)Math.Clamp(Work / Math.Max(1, SoloWork / 2), 2, _threads.MaxDegreeOfParallelism);
            Parallel.For(0, _work.Count, Degree(n), k => PaintStrip(_work[k]));
        }
        return _shown;

        void PaintStrip(int b)
        {
            var (surface, top, bottom) = _bands[b];
            using var paint = new SKPaint { IsAntialias = true };
            var bandInArea = new SKRectI(-gameArea.Left, top - gameArea.Top, Width - gameArea.Left, bottom - gameArea.Top);
            if (rebuild) PaintLayerBand(b, ops, layerIdx, sky, paint, gameArea);
            var canvas = surface.Canvas;
            canvas.RestoreToCount(1);
            canvas.ResetMatrix();
            canvas.Translate(0, -top);
            if (whole) canvas.Clear(SKColors.Black);
            foreach (var r in _dirty)
            {
                var clip = r; clip.Intersect(bandInArea);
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
    }

    /// <summary>
    /// What painting the changed rectangles costs, in pixels copied: each rectangle's ground, and each picture not in
    /// the layer over the part of a rectangle it reaches, weighed by how it is sampled.
    /// </summary>
    private long EstimateWork(List<SkiaPaintOp> ops, bool[]? inLayer)
    {
        long work = 0;
        foreach (var r in _dirty)
        {
            work += (long)r.Width * r.Height;
            for (int i = 0; i < ops.Count; i++)
            {
                if (inLayer != null && inLayer[i]) continue;
                var op = ops[i];
                var b = op.Bounds;
                int w = Math.Min(b.Right, r.Right) - Math.Max(b.Left, r.Left), h = Math.Min(b.Bottom, r.Bottom) - Math.Max(b.Top, r.Top);
                if (w <= 0 || h <= 0) continue;
                int cost = op.Snapped ? 1 : op.Matrix.SkewX != 0 || op.Matrix.SkewY != 0 ? TurnedCost : ScaledCost;
                work += (long)w * h * cost;
            }
        }
        return work;
    }

    /// <summary>A changed rectangle reaches into the game-area rows [top, bottom).</summary>
    private bool Touches(int top, int bottom)
    {
        foreach (var r in _dirty) if (r.Top < bottom && r.Bottom > top) return true;
        return false;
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
        for (int b = 0; b < _bands.Count; b++) _layerBands.Add((null, 0, 0));
        _layerImage = SKImage.FromPixels(new SKImageInfo(size.Width, size.Height, ColorType, SKAlphaType.Opaque), _layerPixels, _layerRowBytes);
        if (_layerImage == null) { FreeLayer(); return false; }
        return true;
    }

    /// <summary>Band b's rows of the layer: the clear colour, then the pictures it holds.</summary>
    private void PaintLayerBand(int b, List<SkiaPaintOp> ops, int[] layerIdx, SKColor sky, SKPaint paint, SKRectI gameArea)
    {
        // the same window rows as band b, in the layer's own rows
        int top = Math.Clamp(_bands[b].top - gameArea.Top, 0, _layerSize.Height);
        int bottom = Math.Clamp(_bands[b].bottom - gameArea.Top, 0, _layerSize.Height);
        if (bottom <= top) return;
        var (surface, madeTop, madeBottom) = _layerBands[b];
        if (surface == null || madeTop != top || madeBottom != bottom)
        {
            surface?.Dispose();
            surface = SKSurface.Create(new SKImageInfo(_layerSize.Width, bottom - top, ColorType, SKAlphaType.Premul), _layerPixels + (nint)top * _layerRowBytes, _layerRowBytes);
            _layerBands[b] = (surface, top, bottom);
            if (surface == null) return;
        }
        var canvas = surface.Canvas;
        canvas.RestoreToCount(1);
        canvas.ResetMatrix();
        canvas.Translate(0, -top);
        canvas.Clear(sky);
        SkiaFrameRenderer.RunOnly(canvas, ops, layerIdx, paint, new SKRectI(0, top, _layerSize.Width, bottom));
        canvas.Flush();
    }

    private void FreeLayer()
    {
        foreach (var (s, _, _) in _layerBands) s?.Dispose();
        _layerBands.Clear();
        _layerImage?.Dispose();
        _layerImage = null;
        if (_layerPixels != IntPtr.Zero) Marshal.FreeHGlobal(_layerPixels);
        _layerPixels = IntPtr.Zero;
        _layerSize = default;
        _layerOps = Array.Empty<SkiaPaintOp>();
        _layerIdx = Array.Empty<int>();
    }

    public void Dispose()
    {
        foreach (var (surface, _, _) in _bands) surface.Dispose();
        _bands.Clear();
        FreeLayer();
        _tints.Dispose();
    }
}
