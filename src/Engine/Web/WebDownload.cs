using SkiaSharp;
using Singalong.Engine.Time;

namespace Singalong.Engine.Web;

/// <summary>
/// One plain GET, started when it is made. Its result (text, bytes or a decoded picture, or an error) is filled
/// in on the main thread between frames, so a routine that yields it resumes with everything in place.
/// </summary>
public sealed class WebDownload : CustomYieldInstruction
{
    public string url { get; }
    public WebKind kind { get; }
    /// <summary>Finished, with a result or an error.</summary>
    public bool isDone { get; private set; }
    /// <summary>Why the download failed (status, time-out, size, not a picture …); null when it worked.</summary>
    public string? error { get; private set; }
    public int responseCode { get; private set; }
    public byte[]? bytes { get; private set; }
    public string? text { get; private set; }
    /// <summary>The decoded picture of a picture download (no larger than the size it was asked to fit, if any).</summary>
    public SKImage? picture { get; private set; }
    /// <summary>The picture's own size as the file declares it, whatever size it was decoded at.</summary>
    public int pictureWidth { get; private set; }
    public int pictureHeight { get; private set; }

    /// <summary>For a picture: the box it is decoded to fit inside (0 × 0: its own size).</summary>
    internal int fitWidth, fitHeight;

    internal readonly CancellationTokenSource cancel = new();
    internal double deadline;

    internal WebDownload(string url, WebKind kind) { this.url = url; this.kind = kind; }

    public override bool keepWaiting => !isDone;

    public static WebDownload Text(string url) => WebDownloads.Start(url, WebKind.Text);
    public static WebDownload Bytes(string url) => WebDownloads.Start(url, WebKind.Bytes);
    public static WebDownload Picture(string url) => WebDownloads.Start(url, WebKind.Picture);

    /// <summary>
    /// A picture decoded straight to fit inside fitWidth × fitHeight pixels (keeping its shape; never enlarged), so
    /// a large file never costs more than that box's pixels.
    /// </summary>
    public static WebDownload Picture(string url, int fitWidth, int fitHeight) => WebDownloads.Start(url, WebKind.Picture, fitWidth, fitHeight);

    /// <summary>Stops waiting for the answer; a later answer is dropped.</summary>
    public void Abort() => Finish(null, "aborted", 0);

    internal bool Finish(WebResult? result, string? failure, int status)
    {
        if (isDone) return false;
        isDone = true;
        responseCode = status;
        error = failure;
        if (failure == null && result != null)
        {
            bytes = result.Bytes; text = result.Text; picture = result.Picture;
            pictureWidth = result.FileWidth; pictureHeight = result.FileHeight;
        }
        else result?.Picture?.Dispose();
        cancel.Cancel();
        return true;
    }
}
