/*
 * Measures what it costs to paint the game's window with Skia on the processor and prints the
 * figures to the console. Report starts a game per scene and size and drives it frame by frame:
 * Driver.Frame moves the game on, BuildDrawList yields the draw items, and a Painter paints that
 * same list in both ways so that times and pictures can be compared. Profile, TitleWays, Detail
 * and Motion break the cost or the movement down further, each with a game of its own. The
 * measuring loops let unmeasured frames or draws go first where start-up work would blur the
 * result. ComparePictures needs no game: it reads two folders of saved pictures.
 */
using System.Diagnostics;
using SkiaSharp;
using Singalong.Engine.Rendering;
using Singalong.Testing;

/// <summary>
/// Where the window is painted by Skia (no GL that draws on the graphics card): the frames painted as the window
/// paints them now (whole pixels, only what changed, still art in one layer) and as it painted them before (every
/// frame whole), side by side, into window-sized pixels on the default bands; "presenting" is the copy of the painted
/// rectangles into a second buffer, as the X server's shared-memory put copies them.
/// </summary>
public static class WindowPaint
{
    /// <summary>The two ways of painting, one frame at a time; figures in milliseconds.</summary>
    public sealed class Painter : IDisposable
    {
        /// <summary>
        /// _now and _before each keep their own way's picture from frame to frame, so
        /// MeanDifference can set them side by side. _screen is the destination of both copies, and
        /// its content is not read back.
        /// </summary>
        private readonly SKBitmap _now, _before, _screen;
        private readonly SkiaBandedTarget _partial, _whole;
        private readonly SKRectI _area;
        private readonly Stopwatch _sw = new();
        /// <summary>
        /// A whole number above zero in the environment variable wins; an unset, unreadable, zero
        /// or negative value falls back to the count that BandsFor gives for this machine's
        /// processors.
        /// </summary>
        public int Bands { get; }
        public long PaintedPixels => _partial.PaintedPixels;
        public int LayerPictures => _partial.LayerPictures;
        public SkiaBandedTarget Target => _partial;
        /// <summary>The rectangles the new way painted in the last frame.</summary>
        public SKRectI[] LastPainted { get; private set; } = Array.Empty<SKRectI>();

        public Painter(int width, int height)
        {
            var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
            _now = new SKBitmap(info); _before = new SKBitmap(info); _screen = new SKBitmap(info);
            // SINGALONG_BENCH_BANDS=1 measures on one thread (a busy machine's scheduling left out)
            Bands = int.TryParse(Environment.GetEnvironmentVariable("SINGALONG_BENCH_BANDS"), out var n) && n > 0 ? n : SkiaBandedTarget.BandsFor(Environment.ProcessorCount);
            // Each target is handed the raw address of its bitmap's pixels and paints straight
            // into them, so the bitmap has to live as long as the target does.
            _partial = new SkiaBandedTarget(_now.GetPixels(), width, height, _now.RowBytes, SKColorType.Bgra8888, Bands) { PlaceStillArt = true };
            // Turning Partial and Snap off is what makes this the old way. Size, colour type and
            // number of bands match the other target, so a difference in time comes from the way
            // of painting.
            _whole = new SkiaBandedTarget(_before.GetPixels(), width, height, _before.RowBytes, SKColorType.Bgra8888, Bands) { Partial = false, Snap = false };
            _area = new SKRectI(0, 0, width, height);
        }

        /// <summary>Paints and presents the frame the new way: (paint ms, present ms).</summary>
        public (double paint, double present) Now(IReadOnlyList<DrawItem> items, Singalong.Engine.Core.Color clear)
        {
            _sw.Restart();
            // The function hands over the picture of item k when the target asks for it, so time
            // spent in GetRaster during the paint counts as painting.
            var rects = _partial.Paint(items, clear, _area, k => items[k].Sprite.GetRaster());
            double paint = _sw.Elapsed.TotalMilliseconds;
            // The copy gives Profile a list that stays as it is whatever the target does with its
            // own. It is made after the paint time is read and before the watch restarts, so it
            // falls into neither figure.
            LastPainted = rects.ToArray();
            _sw.Restart();
            Present(_now, rects);
            return (paint, _sw.Elapsed.TotalMilliseconds);
        }

        /// <summary>Paints and presents the frame as every frame was painted before: (paint ms, present ms).</summary>
        public (double paint, double present) Before(IReadOnlyList<DrawItem> items, Singalong.Engine.Core.Color clear)
        {
            _sw.Restart();
            var rects = _whole.Paint(items, clear, _area, k => items[k].Sprite.GetRaster());
            double paint = _sw.Elapsed.TotalMilliseconds;
            _sw.Restart();
            Present(_before, rects);
            return (paint, _sw.Elapsed.TotalMilliseconds);
        }

        /// <summary>
        /// Copies each rectangle row by row. A pixel is 4 bytes in Bgra8888, so a rectangle with
        /// Left 10 and Width 100 starts 40 bytes into the row and copies 400. One row length serves
        /// both bitmaps because they are made from the same SKImageInfo. The rectangles must lie
        /// inside the bitmap: the limit given to MemoryCopy is just the length of the copy.
        /// </summary>
        private unsafe void Present(SKBitmap from, IReadOnlyList<SKRectI> rects)
        {
            byte* src = (byte*)from.GetPixels(), dst = (byte*)_screen.GetPixels();
            int rb = from.RowBytes;
            foreach (var r in rects)
                for (int y = r.Top; y < r.Bottom; y++)
                    Buffer.MemoryCopy(src + (long)y * rb + r.Left * 4, dst + (long)y * rb + r.Left * 4, r.Width * 4, r.Width * 4);
        }

        /// <summary>The mean channel difference (of 255) between the two ways' pictures of the last frame.</summary>
        public double MeanDifference()
        {
            // Alpha is left out and the sum is divided by three channels per pixel: in a 10 × 10
            // picture, one pixel 30 off in red alone gives 30 / 300 = 0.1. The result only means
            // something after Now and Before have both painted the same frame.
            long sum = 0;
            for (int y = 0; y < _now.Height; y++)
            for (int x = 0; x < _now.Width; x++)
            {
                SKColor p = _now.GetPixel(x, y), q = _before.GetPixel(x, y);
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            }
            return sum / (3.0 * _now.Width * _now.Height);
        }

        public void Dispose()
        {
            // The targets go first, as they hold addresses into the bitmaps' pixels.
            _partial.Dispose(); _whole.Dispose();
            _now.Dispose(); _before.Dispose(); _screen.Dispose();
        }
    }

    /// <summary>
    /// Sorts a clone, so the caller's figures stay in frame order. For an even count it takes the
    /// upper of the two middle values: of 600, the one at index 300. The array must not be empty.
    /// </summary>
    public static string Median(double[] v) { var c = (double[])v.Clone(); Array.Sort(c); return $"{c[c.Length / 2]:0.00}"; }
    /// <summary>
    /// Takes the value at 99 hundredths of the sorted order, without interpolating: of 600 figures
    /// the one at index 594, which leaves five at or above it. The array must not be empty.
    /// </summary>
    public static string P99(double[] v) { var c = (double[])v.Clone(); Array.Sort(c); return $"{c[(int)(c.Length * 0.99)]:0.00}"; }

    /// <summary>The busiest stage and the stage left alone, at 1920 × 1080 and 1280 × 720, both ways, with the pictures compared.</summary>
    public static void Report(bool detail = false)
    {
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720) })
        {
            Measure("busiest stage", w, h, FrameWork.BusiestStage, FrameWork.KeepBusy);
            // Two and a half seconds on the home screen come before the tap on BtnPlay, and three
            // more after it, before measuring starts. With null for keepBusy nothing touches the
            // stage from then on.
            Measure("the stage left alone", w, h, g => { g.Advance(2.5); g.Tap("BtnPlay"); g.Advance(3); }, null);
        }
        if (detail) { Detail(); Motion(stage: true); Motion(stage: false); }
    }

    /// <summary>How the stage (or home) left alone moves: per picture, the distinct scales/turns and positions over two seconds.</summary>
    private static void Motion(bool stage)
    {
        Console.WriteLine(stage ? "what moves on the stage left alone:" : "what moves on the home screen left alone:");
        using var game = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080 });
        ArtWarmup.Start().Wait();
        game.Advance(2.5);
        if (stage) { game.Tap("BtnPlay"); game.Advance(3); }
        var driver = game.Driver!;
        var seen = new Dictionary<string, (HashSet<(float, float, float, float)> shape, HashSet<(float, float)> at, int px)>();
        for (int f = 0; f < 120; f++)
        {
            driver.Frame(GameHost.FrameTime);
            var items = driver.BuildDrawList();
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                // The index keeps two items with the same sprite apart. It also means that an item
                // whose place in the draw list shifts is followed under a new key from then on.
                var key = it.Sprite.name + "#" + i;
                // The pixel count is the one from the first frame the key is seen in. The tuple e
                // is a copy, but its two sets are shared with the dictionary, so the Add calls
                // below reach the stored entry.
                if (!seen.TryGetValue(key, out var e)) seen[key] = e = (new(), new(), it.RasterW * it.RasterH);
                var m = it.Transform;
                // Rounding decides what counts as movement: scales and turns to four decimals,
                // positions to two. A drift from 10.001 to 10.004 stays one place.
                e.shape.Add((MathF.Round(m.M11, 4), MathF.Round(m.M12, 4), MathF.Round(m.M21, 4), MathF.Round(m.M22, 4)));
                e.at.Add((MathF.Round(m.M31, 2), MathF.Round(m.M32, 2)));
            }
            game.PullAudio(800);
        }
        // An item with one shape and one place stood still and is dropped; one shape with three
        // places is listed. The largest pictures come first.
        foreach (var (k, e) in seen.Where(p => p.Value.shape.Count > 1 || p.Value.at.Count > 1).OrderByDescending(p => p.Value.px))
            Console.WriteLine($"  moving {k}: {e.shape.Count} shapes ({string.Join(" ", e.shape.Take(3))}), {e.at.Count} places, {e.px} px");
    }

    private static void Measure(string what, int w, int h, Action<GameHost> setUp, Action<GameHost>? keepBusy)
    {
        using var game = GameHost.Start(new GameHostOptions { Width = w, Height = h });
        // Waiting for the warm-up to end keeps its work out of the timed frames.
        ArtWarmup.Start().Wait();
        setUp(game);
        var driver = game.Driver!;
        using var painter = new Painter(w, h);
        // 120 frames are painted both ways without being recorded, so the first full paint and
        // other start-up costs stay out of the figures, and both targets enter the measured loop
        // with the same frames behind them.
        for (int i = 0; i < 120; i++) { driver.Frame(GameHost.FrameTime); var l = driver.BuildDrawList(); painter.Now(l, driver.Draw.ClearColor); painter.Before(l, driver.Draw.ClearColor); game.PullAudio(800); keepBusy?.Invoke(game); }
        const int frames = 600;
        double[] now = new double[frames], before = new double[frames], shown = new double[frames];
        double worstMean = 0, share = 0;
        for (int i = 0; i < frames; i++)
        {
            driver.Frame(GameHost.FrameTime);
            var items = driver.BuildDrawList();
            // Both ways get the same list before the game moves on, which is what allows their
            // pictures to be compared.
            var (p, q) = painter.Now(items, driver.Draw.ClearColor);
            now[i] = p + q;
            // Adds this frame's painted share of the window; dividing by the number of frames at
            // the end gives the average. Before uses the other target, so it has no part in this
            // count.
            share += painter.PaintedPixels / (double)(w * h);
            var (p0, q0) = painter.Before(items, driver.Draw.ClearColor);
            before[i] = p0 + q0;
            // Reading both bitmaps pixel by pixel is slow, so only frames 0, 100, up to 500 are
            // compared, six in all, after both times have been taken. The worst of them is
            // reported.
            if (i % 100 == 0) worstMean = Math.Max(worstMean, painter.MeanDifference());
            game.PullAudio(800);
            keepBusy?.Invoke(game);
        }
        Console.WriteLine($"window painted by Skia [{what}, {w}×{h}, {painter.Bands} bands on {Environment.ProcessorCount} cores]: painting and presenting " +
                          $"median {Median(now)} ms, p99 {P99(now)} ms (before: median {Median(before)} ms, p99 {P99(before)} ms); " +
                          $"{share / frames:P0} of the window painted a frame, {painter.LayerPictures} pictures in the layer, {driver.Draw.Items.Count} draw items; " +
                          $"pictures against before: mean difference up to {worstMean:0.00} of 255");
    }

    /// <summary>
    /// Where the busiest stage's painting goes, as the window paints it now: every picture painted over the layer,
    /// timed alone (one thread) inside each changed rectangle it reaches, summed by how it is sampled and by picture.
    /// </summary>
    public static void Profile(int w = 1920, int h = 1080, bool home = false)
    {
        using var game = GameHost.Start(new GameHostOptions { Width = w, Height = h });
        ArtWarmup.Start().Wait();
        if (home) game.Advance(2.5); else FrameWork.BusiestStage(game);
        var driver = game.Driver!;
        using var painter = new Painter(w, h);
        // The single draws are repeated on this separate surface, so timing them leaves the
        // painter's own picture untouched for the next partial paint.
        using var scratch = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul))!;
        var canvas = scratch.Canvas;
        using var paint = new SKPaint { IsAntialias = true };
        var sw = new Stopwatch();
        var byKind = new Dictionary<string, (double ms, long px, int n)>();
        var byName = new Dictionary<string, (double ms, long px)>();
        double ground = 0; long groundPx = 0;
        var cropOf = new Dictionary<uint, double>();
        var paints = new List<double>(); var presents = new List<double>();
        double cropMs = 0, allMs = 0;
        const int frames = 300;
        for (int f = 0; f < 120 + frames; f++)
        {
            driver.Frame(GameHost.FrameTime);
            var items = driver.BuildDrawList();
            var (pt, pr) = painter.Now(items, driver.Draw.ClearColor);
            if (f >= 120) { paints.Add(pt); presents.Add(pr); }
            if (f >= 120)
            {
                // The operations carry only an image id, so this leads back to a sprite name.
                // Where several sprites share one raster, the last one in the list gives its name.
                var names = new Dictionary<uint, string>();
                for (int i = 0; i < items.Count; i++) names[items[i].Sprite.GetRaster().UniqueId] = items[i].Sprite.name;
                var ops = painter.Target.Operations.ToList();
                var rects = painter.LastPainted;
                foreach (var r in rects)
                {
                    groundPx += (long)r.Width * r.Height;
                    canvas.Save(); canvas.ClipRect(SKRect.Create(r.Left, r.Top, r.Width, r.Height));
                    // A plain clear of the rectangle stands for laying the ground, and is timed
                    // apart from the pictures that go over it.
                    sw.Restart(); canvas.Clear(SKColors.Bisque); ground += sw.Elapsed.TotalMilliseconds;
                    for (int i = 0; i < ops.Count; i++)
                    {
                        // Pictures held in the layer are not drawn one by one in a changed
                        // rectangle, so counting them here would charge for work the window does
                        // not do.
                        if (painter.Target.InLayer(i)) continue;
                        var op = ops[i];
                        var b = op.Bounds; b.Intersect(r);
                        if (b.IsEmpty) continue;
                        sw.Restart();
                        // The range from i to i + 1 limits the run to this one operation, with the
                        // clip keeping it inside the rectangle.
                        SkiaFrameRenderer.Run(canvas, ops, i, i + 1, paint, r);
                        double ms = sw.Elapsed.TotalMilliseconds;
                        bool skew = op.Matrix.SkewX != 0 || op.Matrix.SkewY != 0;
                        // The first test that holds names the kind, so a snapped operation is
                        // "copied" whatever else is true of it. One that is neither Snapped nor
                        // Turned, with a skew, no tint, alpha 128 and Whole false, becomes
                        // "turned, clear edge faded part".
                        string kind = (op.Snapped ? "copied" : op.Turned ? "turned, smoothed edge" : skew ? "turned, clear edge" : "scaled")
                                      + (op.Tint != null ? " tinted" : "") + (op.Alpha < 255 ? " faded" : "") + (op.Whole ? "" : " part");
                        long px = (long)b.Width * b.Height;
                        // A new key starts from a tuple of zeros. The count goes up once per
                        // rectangle reached, so a picture that crosses two changed rectangles
                        // counts as two draws.
                        var k = byKind.GetValueOrDefault(kind); byKind[kind] = (k.ms + ms, k.px + px, k.n + 1);
                        var nm = names.GetValueOrDefault(op.ImageId, "?") + $" {op.Image.Width}x{op.Image.Height} {op.Image.ColorType}";
                        var e = byName.GetValueOrDefault(nm); byName[nm] = (e.ms + ms, e.px + px);
                        // The scan looks at each pixel of the picture, so its result is kept per
                        // image id. It runs after ms has been read and so is not timed.
                        if (!cropOf.TryGetValue(op.ImageId, out var frac)) cropOf[op.ImageId] = frac = CropFraction(op.Image);
                        // Estimates what trimmed pictures would cost, taking time as proportional
                        // to area: a draw of 2 ms with a share of 0.25 adds 0.5 to cropMs and 2 to
                        // allMs.
                        cropMs += ms * frac; allMs += ms;
                    }
                    canvas.Restore();
                }
            }
            game.PullAudio(800);
            if (!home) FrameWork.KeepBusy(game);
        }
        Console.WriteLine($"where the {(home ? "home screen's" : "busiest stage's")} painting goes at {w}×{h} (one thread, per frame):");
        Console.WriteLine($"  painting median {Median(paints.ToArray())} ms, presenting median {Median(presents.ToArray())} ms");
        Console.WriteLine($"  ground (layer copy or clear): {ground / frames:0.000} ms, {groundPx / frames} px");
        Console.WriteLine($"  pictures {allMs / frames:0.000} ms; their time weighed by the share of their box that is not clear margin: {cropMs / frames:0.000} ms");
        // Sums become averages per frame. Time per pixel turns milliseconds into nanoseconds: 0.5
        // ms over 250,000 pixels is 2 ns/px. The floor of 1 avoids dividing by zero pixels.
        foreach (var (kind, v) in byKind.OrderByDescending(p => p.Value.ms))
            Console.WriteLine($"  {kind}: {v.ms / frames:0.000} ms, {v.px / frames} px, {v.n / (double)frames:0.0} draws, {v.ms * 1e6 / Math.Max(1, v.px):0.00} ns/px");
        foreach (var (nm, v) in byName.OrderByDescending(p => p.Value.ms).Take(30))
            Console.WriteLine($"    {nm}: {v.ms / frames:0.000} ms, {v.px / frames} px, {v.ms * 1e6 / Math.Max(1, v.px):0.00} ns/px");
    }

    /// <summary>The home title painted turned, several ways, alone (what the rocking title costs a frame).</summary>
    public static void TitleWays()
    {
        using var game = GameHost.Start(new GameHostOptions { Width = 1280, Height = 720 });
        ArtWarmup.Start().Wait();
        game.Advance(2.5);
        var driver = game.Driver!;
        var items = driver.BuildDrawList();
        var title = items.First(i => i.Sprite.name == "HomeTitle");
        var img = title.Sprite.GetRaster();
        var m = title.Transform;
        // A turn of about 0.6° (sine 0.0105) that keeps the title's own position, so the cost does
        // not depend on where the rocking happens to be.
        var turned = new SKMatrix(0.9999f, -0.0105f, m.M31, 0.0105f, 0.9999f, m.M32, 0, 0, 1);
        using var surface = SKSurface.Create(new SKImageInfo(1280, 720, SKColorType.Bgra8888, SKAlphaType.Premul))!;
        var c = surface.Canvas;
        var sw = new Stopwatch();
        using var px = img.PeekPixels();
        Console.WriteLine($"HomeTitle {img.Width}x{img.Height} {img.ColorType} {img.AlphaType}, matrix {m}");
        // Three ways of sampling times three placements give nine lines. The "copied" placement
        // rounds the position to whole pixels and has no scale, so source and window pixels line
        // up.
        foreach (var (name, aa, mode) in new[] { ("linear", false, SKFilterMode.Linear), ("linear aa", true, SKFilterMode.Linear), ("nearest", false, SKFilterMode.Nearest) })
        foreach (var (mat, shape) in new[] { (turned, "turned 0.6°"), (new SKMatrix(1, 0, MathF.Round(m.M31), 0, 1, MathF.Round(m.M32), 0, 0, 1), "copied"), (new SKMatrix(1.01f, 0, m.M31, 0, 1.01f, m.M32, 0, 0, 1), "scaled") })
        {
            using var paint = new SKPaint { IsAntialias = aa };
            // Five draws go untimed before the fifty that are averaged.
            for (int k = 0; k < 5; k++) { c.SetMatrix(mat); c.DrawImage(img, 0, 0, new SKSamplingOptions(mode, SKMipmapMode.None), paint); }
            sw.Restart();
            for (int k = 0; k < 50; k++) { c.SetMatrix(mat); c.DrawImage(img, 0, 0, new SKSamplingOptions(mode, SKMipmapMode.None), paint); }
            c.Flush();
            double ms = sw.Elapsed.TotalMilliseconds / 50;
            Console.WriteLine($"  {shape}, {name}: {ms:0.000} ms, {ms * 1e6 / (img.Width * img.Height):0.00} ns/px");
        }
        c.ResetMatrix();
    }

    /// <summary>The share of a picture's box inside its drawn part's bounds (two clear pixels kept round it).</summary>
    private static double CropFraction(SKImage img)
    {
        using var px = img.PeekPixels();
        // Pixels that cannot be read directly count as having no margin, so the picture keeps its
        // full weight.
        if (px == null) return 1;
        var bytes = px.GetPixelSpan();
        int w = img.Width, h = img.Height, rb = px.RowBytes;
        // The bounds start inside out, so the first pixel that is not clear sets all four. If none
        // is found, r stays at -1 and the share is 0.
        int l = w, t = h, r = -1, b = -1;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            if (bytes[y * rb + x * 4 + 3] != 0) { l = Math.Min(l, x); r = Math.Max(r, x); t = Math.Min(t, y); b = Math.Max(b, y); }
        if (r < 0) return 0;
        // The two-pixel margin is cut off at the picture's edges. In a 100 × 50 picture drawn from
        // x 10 to 29 and y 5 to 14, the bounds grow to 8 to 31 and 3 to 16: 24 × 14 of 5000
        // pixels, a share of 0.067.
        l = Math.Max(0, l - 2); t = Math.Max(0, t - 2); r = Math.Min(w - 1, r + 2); b = Math.Min(h - 1, b + 2);
        return (r - l + 1) * (double)(b - t + 1) / (w * (double)h);
    }

    /// <summary>Which items cost the most, each painted alone many times, as before (placed as laid out).</summary>
    private static void Detail()
    {
        using var game = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080 });
        ArtWarmup.Start().Wait();
        FrameWork.BusiestStage(game);
        var driver = game.Driver!;
        using var surface = SKSurface.Create(new SKImageInfo(1920, 1080, SKColorType.Bgra8888, SKAlphaType.Premul))!;
        var sw = new Stopwatch();
        var list = driver.BuildDrawList().ToList();
        var cost = new List<(double ms, string what)>();
        foreach (var it in list)
        {
            // A list of one item lets the ordinary Paint call time it alone; twenty repeats are
            // averaged to steady short times.
            var one = new[] { it };
            sw.Restart();
            for (int k = 0; k < 20; k++) SkiaFrameRenderer.Paint(surface.Canvas, one, driver.Draw.ClearColor);
            surface.Canvas.Flush();
            sw.Stop();
            cost.Add((sw.Elapsed.TotalMilliseconds / 20, $"{it.Sprite.name} {it.RasterW}x{it.RasterH} src {it.SrcW}x{it.SrcH} m11 {it.Transform.M11:0.###} m12 {it.Transform.M12:0.###} tx {it.Transform.M31:0.##} a {it.Color.a:0.##}"));
        }
        var empty = Array.Empty<DrawItem>();
        sw.Restart();
        // The same call with no items shows what the clear costs by itself, to be held against the
        // figures of the single items.
        for (int k = 0; k < 20; k++) SkiaFrameRenderer.Paint(surface.Canvas, empty, driver.Draw.ClearColor);
        sw.Stop();
        Console.WriteLine($"  clear alone {sw.Elapsed.TotalMilliseconds / 20:0.000} ms");
        foreach (var (ms, what) in cost.OrderByDescending(c => c.ms).Take(25)) Console.WriteLine($"  {ms:0.000} ms {what}");
        // one hero part breathing (scaled, unturned), painted in several ways: Skia's quick scaled path wants the platform's pixel order
        var body = list.First(i => i.Sprite.name == "uga.body");
        var rgba = body.Sprite.GetRaster();
        using var bgraBmp = new SKBitmap(new SKImageInfo(rgba.Width, rgba.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        // Reads the same picture out in BGRA order, so that the two images in the loop below
        // differ in byte order and not in content.
        rgba.ReadPixels(bgraBmp.Info, bgraBmp.GetPixels(), bgraBmp.RowBytes, 0, 0);
        using var bgra = SKImage.FromBitmap(bgraBmp);
        var m = body.Transform;
        var scaled = new SKMatrix(1.0071f, 0, 1436.3f, 0, 0.986f, 412.3f, 0, 0, 1);
        // and turned by two degrees as it dances
        var turned = new SKMatrix(0.999f, 0.034f, 1425.5f, -0.034f, 0.999f, 412.3f, 0, 0, 1);
        foreach (var (shape, mat) in new[] { ("scaled 1.007 x 0.986", scaled), ("turned 2°", turned) })
        foreach (var img in new[] { rgba, bgra })
        foreach (var (name, aa, mode) in new[] { ("linear aa", true, SKFilterMode.Linear), ("linear", false, SKFilterMode.Linear), ("nearest", false, SKFilterMode.Nearest) })
        {
            using var paint = new SKPaint { IsAntialias = aa };
            var c = surface.Canvas;
            sw.Restart();
            for (int k = 0; k < 50; k++) { c.SetMatrix(mat); c.DrawImage(img, 0, 0, new SKSamplingOptions(mode, SKMipmapMode.None), paint); }
            c.Flush();
            Console.WriteLine($"  uga.body {shape}, {name}: {sw.Elapsed.TotalMilliseconds / 50:0.000} ms ({img.Width}x{img.Height}, {img.ColorType} {img.AlphaType})");
            c.ResetMatrix();
        }
    }

    /// <summary>
    /// Two folders of session pictures (SINGALONG_SESSION_PICTURES) compared picture by picture: the mean and the
    /// largest channel difference, out of 255; the mean also without the strip where the record and song-shelf buttons
    /// sit (on the 1920 × 1080 canvas: 170 to 510 reference pixels in from the right edge, the top 175), for pictures of
    /// a build that had no buttons there.
    /// </summary>
    public static void ComparePictures(string before, string after)
    {
        double worstMean = 0, worstOutside = 0;
        // The first folder leads: a picture found only in the second is not looked at. Missing
        // files and unequal sizes are reported and skipped, so they do not enter the worst
        // figures.
        foreach (var a in Directory.GetFiles(before, "*.png").OrderBy(f => f, StringComparer.Ordinal))
        {
            var b = Path.Combine(after, Path.GetFileName(a));
            if (!File.Exists(b)) { Console.WriteLine($"  {Path.GetFileName(a)}: missing in {after}"); continue; }
            using var x = SKBitmap.Decode(a);
            using var y = SKBitmap.Decode(b);
            if (x.Width != y.Width || x.Height != y.Height) { Console.WriteLine($"  {Path.GetFileName(a)}: sizes differ"); continue; }
            // the canvas matches the height; the buttons are anchored to the top-right corner
            float k = x.Height / 1080f;
            // Scales the strip by the picture's height and drops fractions. At 1280 × 720, k is
            // two thirds, so the strip runs from column 940 up to but not including 1166, over the
            // top 116 rows.
            int stripLeft = (int)(x.Width - 510 * k), stripRight = (int)(x.Width - 170 * k), stripBottom = (int)(175 * k);
            long sum = 0, inStrip = 0, stripPixels = 0; int max = 0;
            for (int r = 0; r < x.Height; r++)
            for (int c = 0; c < x.Width; c++)
            {
                SKColor p = x.GetPixel(c, r), q = y.GetPixel(c, r);
                int d0 = Math.Abs(p.Red - q.Red), d1 = Math.Abs(p.Green - q.Green), d2 = Math.Abs(p.Blue - q.Blue);
                sum += d0 + d1 + d2;
                if (r < stripBottom && c >= stripLeft && c < stripRight) { inStrip += d0 + d1 + d2; stripPixels++; }
                max = Math.Max(max, Math.Max(d0, Math.Max(d1, d2)));
            }
            double mean = sum / (3.0 * x.Width * x.Height);
            // Takes the strip out of both the sum and the pixel count, so the rest is a true mean.
            // At 1920 × 1080 the strip is 340 × 175 = 59,500 pixels, leaving 2,014,100. The long
            // cast keeps the product from overflowing.
            double outside = (sum - inStrip) / (3.0 * (x.Width * (long)x.Height - stripPixels));
            worstMean = Math.Max(worstMean, mean);
            worstOutside = Math.Max(worstOutside, outside);
            Console.WriteLine($"  {Path.GetFileName(a)}: mean difference {mean:0.00} ({outside:0.00} without the top-right strip), largest {max}");
        }
        // The target is only printed for the reader: a worse result neither throws nor returns
        // anything. With no pictures compared, both figures stay 0.
        Console.WriteLine($"session pictures compared: worst mean difference {worstMean:0.00} of 255, {worstOutside:0.00} without the top-right strip (target <= 2)");
    }
}
