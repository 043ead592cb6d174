using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using SkiaSharp;
using Singalong.Engine.Core;
using Singalong.Engine.Time;

namespace Singalong.Engine.Web;

/// <summary>
/// The download service: every GET runs on the thread pool with a time limit (on the game clock) and a size cap
/// for its kind; its completion waits in a queue until the main thread takes it between frames. The frame loop
/// never waits for the network.
/// </summary>
public static class WebDownloads
{
    private static readonly ConcurrentQueue<(WebDownload d, WebResult? r, string? error, int status)> Done = new();
    private static readonly List<WebDownload> Pending = new();
    private static readonly List<Task> Work = new();

    /// <summary>How downloads reach the network: the platform record's (the test host may give its own).</summary>
    public static IWebTransport Transport => Platform.HostPlatform.Current.WebTransport;

    /// <summary>
    /// What a download of one kind may take: seconds (game clock) from the request to the last byte, the largest
    /// body in bytes and, for pictures, the largest side in pixels, so a small file cannot unpack into a huge bitmap.
    /// </summary>
    public readonly record struct Limits(double Seconds, long Bytes, int MaxSide = 0);

    // each kind's limits as the game ships them, in WebKind's order; a reset puts them back
    private static readonly Limits[] Shipped =
    {
        new(Seconds: 15, Bytes: 256 * 1024),
        new(Seconds: 30, Bytes: 8 * 1024 * 1024),
        new(Seconds: 30, Bytes: 8 * 1024 * 1024, MaxSide: 4096),
    };
    private static readonly Limits[] Current = (Limits[])Shipped.Clone();

    /// <summary>The limits a download of this kind starts with.</summary>
    public static Limits LimitsOf(WebKind kind) => Current[(int)kind];

    /// <summary>Changes one kind's limits until the next reset (the test host and the benchmark use it).</summary>
    public static void SetLimits(WebKind kind, Limits limits) => Current[(int)kind] = limits;

    /// <summary>Downloads started and not yet delivered to the game.</summary>
    public static int InFlight { get { lock (Pending) return Pending.Count; } }

    internal static WebDownload Start(string url, WebKind kind, int fitWidth = 0, int fitHeight = 0)
    {
        var d = new WebDownload(url, kind) { fitWidth = Math.Max(0, fitWidth), fitHeight = Math.Max(0, fitHeight) };
        int fitW = d.fitWidth, fitH = d.fitHeight;
        d.deadline = Clock.timeAsDouble + LimitsOf(kind).Seconds;
        long cap = LimitsOf(kind).Bytes;
        var token = d.cancel.Token;
        var transport = Transport;
        lock (Pending) Pending.Add(d);
        var task = Task.Run(async () =>
        {
            try
            {
                var response = await transport.GetAsync(url, cap, token).ConfigureAwait(false);
                if (response.StatusCode is < 200 or > 299)
                {
                    Done.Enqueue((d, null, $"HTTP {response.StatusCode} from {url}", response.StatusCode));
                    return;
                }
                var result = Read(kind, response.Body, fitW, fitH, out var failure);
                Done.Enqueue((d, result, failure == null ? null : failure + " (" + url + ")", response.StatusCode));
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested) { }
            catch (Exception e)
            {
                Done.Enqueue((d, null, Describe(e) + " (" + url + ")", 0));
            }
        });
        lock (Work) { Work.RemoveAll(t => t.IsCompleted); Work.Add(task); }
        return d;
    }

    /// <summary>Waits (on the calling thread, never the frame loop's) until the network work in flight has ended.</summary>
    public static bool WaitForNetwork(TimeSpan limit)
    {
        Task[] tasks;
        lock (Work) tasks = Work.ToArray();
        return Task.WaitAll(tasks, limit);
    }

    /// <summary>Main thread, once per frame: hands finished downloads to the game and ends those out of time.</summary>
    public static void DeliverCompleted()
    {
        while (Done.TryDequeue(out var item))
        {
            if (item.d.Finish(item.r, item.error, item.status) && item.error != null) Debug.LogWarning("download failed: " + item.error);
            lock (Pending) Pending.Remove(item.d);
        }
        List<WebDownload>? late = null;
        lock (Pending)
        {
            foreach (var d in Pending)
                if (!d.isDone && Clock.timeAsDouble >= d.deadline) (late ??= new()).Add(d);
                else if (d.isDone) (late ??= new()).Add(d);
        }
        if (late == null) return;
        foreach (var d in late)
        {
            string limit = LimitsOf(d.kind).Seconds.ToString("0.##", CultureInfo.InvariantCulture);
            if (d.Finish(null, $"no answer within {limit} s ({d.url})", 0)) Debug.LogWarning($"download failed: no answer within {limit} s ({d.url})");
            lock (Pending) Pending.Remove(d);
        }
    }

    private static WebResult? Read(WebKind kind, byte[] body, int fitW, int fitH, out string? failure)
    {
        failure = null;
        switch (kind)
        {
            case WebKind.Text:
                try { return new WebResult(body, new UTF8Encoding(false, true).GetString(StripBom(body)), null); }
                catch (DecoderFallbackException) { failure = "the answer is not UTF-8 text"; return null; }
            case WebKind.Picture:
                var picture = DecodeJpeg(body, fitW, fitH, out var fileW, out var fileH, out failure);
                return picture == null ? null : new WebResult(body, null, picture, fileW, fileH);
            default:
                return new WebResult(body, null, null);
        }
    }

    private static byte[] StripBom(byte[] b) => b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? b[3..] : b;

    /// <summary>
    /// Decodes a JPEG into a raster picture, fitted inside fitW × fitH when given (the decoder itself scales down by
    /// eighths, then one smooth resample to the exact size); anything else, or a picture too large, is refused.
    /// </summary>
    internal static SKImage? DecodeJpeg(byte[] body, int fitW, int fitH, out int fileW, out int fileH, out string? failure)
    {
        failure = null;
        fileW = fileH = 0;
        if (body.Length < 4 || body[0] != 0xFF || body[1] != 0xD8 || body[2] != 0xFF) { failure = "the answer is not a JPEG picture"; return null; }
        using var data = SKData.CreateCopy(body);
        using var codec = SKCodec.Create(data);
        if (codec == null) { failure = "the JPEG picture cannot be read"; return null; }
        var info = codec.Info;
        int maxSide = LimitsOf(WebKind.Picture).MaxSide;
        if (info.Width <= 0 || info.Height <= 0 || info.Width > maxSide || info.Height > maxSide)
        {
            failure = $"the picture is {info.Width}×{info.Height} px, more than {maxSide} px on a side";
            return null;
        }
        fileW = info.Width;
        fileH = info.Height;
        var (w, h) = FittedSize(info.Width, info.Height, fitW, fitH);
        // the smallest size the decoder makes by itself that is still no smaller than the one wanted
        var decoded = new SKSizeI(info.Width, info.Height);
        for (int eighths = 1; eighths < 8; eighths++)
        {
            var s = codec.GetScaledDimensions(eighths / 8f);
            if (s.Width >= w && s.Height >= h && s.Width < decoded.Width) { decoded = s; break; }
        }
        using var bitmap = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, Rendering.Sprite.RasterColorType, SKAlphaType.Premul));
        var r = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
        if (r != SKCodecResult.Success)
        {
            failure = "the JPEG picture is damaged (" + r + ")";
            return null;
        }
        if (decoded.Width == w && decoded.Height == h)
        {
            bitmap.SetImmutable();
            return SKImage.FromBitmap(bitmap)?.ToRasterImage(true);
        }
        using var fitted = new SKBitmap(new SKImageInfo(w, h, Rendering.Sprite.RasterColorType, SKAlphaType.Premul));
        if (!bitmap.ScalePixels(fitted, new SKSamplingOptions(SKCubicResampler.Mitchell)))
        {
            failure = "the JPEG picture could not be scaled";
            return null;
        }
        fitted.SetImmutable();
        return SKImage.FromBitmap(fitted)?.ToRasterImage(true);
    }

    /// <summary>The size a picture of w × h is decoded at to fit inside fitW × fitH, keeping its shape and never enlarged.</summary>
    public static (int w, int h) FittedSize(int w, int h, int fitW, int fitH)
    {
        if (fitW <= 0 || fitH <= 0 || (w <= fitW && h <= fitH)) return (w, h);
        double k = Math.Min(fitW / (double)w, fitH / (double)h);
        return (Math.Clamp((int)Math.Round(w * k), 1, fitW), Math.Clamp((int)Math.Round(h * k), 1, fitH));
    }

    private static string Describe(Exception e) => e switch
    {
        WebTooLargeException t => t.Message,
        HttpRequestException h when h.InnerException is System.Net.Sockets.SocketException s => "cannot connect: " + s.Message,
        HttpRequestException h when h.InnerException is IOException io => "the answer broke off: " + io.Message,
        HttpRequestException h => "request failed: " + (h.InnerException?.Message ?? h.Message),
        HttpIOException io => "the answer broke off: " + io.Message,
        IOException io => "the answer broke off: " + io.Message,
        TaskCanceledException => "the request timed out",
        _ => e.Message,
    };


    internal static void Reset()
    {
        lock (Pending) { foreach (var d in Pending) d.Abort(); Pending.Clear(); }
        while (Done.TryDequeue(out var item)) item.r?.Picture?.Dispose();
        // the last run's aborted work is nothing the next one waits for
        lock (Work) Work.Clear();
        Shipped.CopyTo(Current, 0);
    }
}
