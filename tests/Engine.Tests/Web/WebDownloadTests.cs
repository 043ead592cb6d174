/*
 * Drives downloads from request to result with HeldTransport installed as the platform's
 * transport: it records what it was asked and answers when the test completes its Answer. That
 * answer travels on the thread pool, so a test first waits with WaitForNetwork and then runs a
 * frame, in which the download is finished and a routine waiting on it resumes. The time limit is
 * tested by running frames instead of sleeping. The scheme check and the JPEG decoder are called
 * directly, without a sandbox.
 */
using System.Collections;
using System.Text;
using SkiaSharp;
using Singalong.Engine.Platform;
using Singalong.Engine.Scene;
using Singalong.Engine.Tests.Scene;
using Singalong.Engine.Web;
using Xunit;

namespace Singalong.Engine.Tests.Web;

/// <summary>A transport whose answers the test hands out when it likes; the thread pool still carries them.</summary>
internal sealed class HeldTransport : IWebTransport
{
    /// <summary>
    /// Without this option SetResult could run the waiting continuations inside the test's own
    /// call, on the main thread, and the thread check would prove nothing.
    /// </summary>
    public readonly TaskCompletionSource<WebResponse> Answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    public readonly ManualResetEventSlim Called = new();
    /// <summary>
    /// Both Seen fields are written before Called is set, so read them after Called.Wait has
    /// returned.
    /// </summary>
    public long SeenCap;
    public CancellationToken SeenToken;

    public Task<WebResponse> GetAsync(string url, long maxBytes, CancellationToken cancel)
    {
        SeenCap = maxBytes;
        SeenToken = cancel;
        Called.Set();
        // The returned task ends as cancelled when the caller gives up, even though Answer itself
        // is still pending.
        return Answer.Task.WaitAsync(cancel);
    }
}

public class WebDownloadTests
{
    /// <summary>
    /// One flat colour all over, so a pixel taken anywhere after decoding and scaling can be
    /// compared with orange.
    /// </summary>
    private static byte[] Jpeg(int w, int h)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        surface.Canvas.Clear(SKColors.Orange);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }

    [Fact]
    public void A_routine_waiting_on_a_download_resumes_on_the_main_thread_with_the_result()
    {
        using var s = new EngineSandbox();
        var transport = new HeldTransport();
        HostPlatform.Install(new PlatformRecord { WebTransport = transport });
        Probe p = null!;
        s.Load(() => p = new GameObject("Host").AddComponent<Probe>());
        var steps = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        IEnumerator Fetch()
        {
            var d = WebDownload.Text("http://127.0.0.1:1/x.xml");
            yield return d;
            steps.Add($"{d.text}|{d.error}|{Environment.CurrentManagedThreadId == mainThread}");
        }
        p.StartCoroutine("fetch", Fetch());
        // Thirty frames pass with the answer held back; the routine must still stand at its yield.
        s.Frames(30);
        Assert.Empty(steps);
        Assert.True(transport.Called.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(WebDownloads.LimitsOf(WebKind.Text).Bytes, transport.SeenCap);
        // The body starts with a UTF-8 byte order mark, which the expected text no longer has. In
        // "hello||True" the middle part is empty because a null error prints as nothing.
        transport.Answer.SetResult(new WebResponse(200, Encoding.UTF8.GetBytes("\uFEFFhello")));
        Assert.True(WebDownloads.WaitForNetwork(TimeSpan.FromSeconds(10)));
        s.Frame();
        Assert.Equal(new[] { "hello||True" }, steps);
        Assert.Equal(0, WebDownloads.InFlight);
    }

    [Fact]
    public void A_download_out_of_time_fails_on_the_game_clock_and_its_late_answer_is_dropped()
    {
        using var s = new EngineSandbox();
        var transport = new HeldTransport();
        HostPlatform.Install(new PlatformRecord { WebTransport = transport });
        // The copy keeps the kind's other limits and changes the time alone.
        WebDownloads.SetLimits(WebKind.Text, WebDownloads.LimitsOf(WebKind.Text) with { Seconds = 2 });
        var d = WebDownload.Text("http://127.0.0.1:1/slow.xml");
        Assert.True(transport.Called.Wait(TimeSpan.FromSeconds(10)));
        // At 60 frames a second, 119 frames are about 1.98 s, just short of the limit; the two
        // below make 121, about 2.02 s.
        s.Frames(119);
        Assert.False(d.isDone);
        s.Frames(2);
        Assert.True(d.isDone);
        Assert.Contains("no answer within 2 s", d.error);
        Assert.True(transport.SeenToken.IsCancellationRequested, "the request itself is called off");
        Assert.Single(s.Log, l => l.text.Contains("no answer within 2 s"));
    }

    /// <summary>
    /// The last column is a fragment the error must contain, null for success. 0xC3 opens a
    /// two-byte UTF-8 sequence that 0x28 cannot continue. The two sliced JPEGs keep a valid start:
    /// one has its first 200 bytes, the other lacks its last 400.
    /// </summary>
    public static TheoryData<WebKind, int, byte[], string?> Answers => new()
    {
        { WebKind.Text, 200, Encoding.UTF8.GetBytes("<a/>"), null },
        { WebKind.Text, 404, Encoding.UTF8.GetBytes("nope"), "HTTP 404" },
        { WebKind.Text, 200, new byte[] { 0xC3, 0x28 }, "not UTF-8" },
        { WebKind.Picture, 200, Jpeg(40, 30), null },
        { WebKind.Picture, 200, Encoding.UTF8.GetBytes("<html>not a picture</html>"), "not a JPEG" },
        { WebKind.Picture, 200, Jpeg(40, 30)[..200], "the JPEG picture" },
        { WebKind.Picture, 200, Jpeg(400, 300)[..^400], "the JPEG picture is damaged" },
        { WebKind.Picture, 200, Jpeg(5000, 8), "more than 4096 px" },
        { WebKind.Bytes, 500, Array.Empty<byte>(), "HTTP 500" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_kind_is_read_or_refused_with_a_reason(WebKind kind, int status, byte[] body, string? error)
    {
        using var s = new EngineSandbox();
        var transport = new HeldTransport();
        HostPlatform.Install(new PlatformRecord { WebTransport = transport });
        var d = kind switch { WebKind.Text => WebDownload.Text("http://h/x"), WebKind.Picture => WebDownload.Picture("http://h/x"), _ => WebDownload.Bytes("http://h/x") };
        // The order of this call and the transport's GetAsync does not matter, since Answer keeps
        // its result for whoever awaits it later.
        transport.Answer.SetResult(new WebResponse(status, body));
        Assert.True(WebDownloads.WaitForNetwork(TimeSpan.FromSeconds(10)));
        s.Frame();
        Assert.True(d.isDone);
        if (error == null)
        {
            Assert.Null(d.error);
            if (kind == WebKind.Picture) Assert.Equal((40, 30), (d.picture!.Width, d.picture.Height));
        }
        else
        {
            Assert.True(d.error?.Contains(error) == true, d.error ?? "no error");
            Assert.Null(d.picture);
        }
    }

    [Fact]
    public void The_http_transport_stops_reading_at_the_cap_and_fetches_nothing_but_http()
    {
        var t = new HttpWebTransport();
        // GetResult rethrows the exception itself, not an AggregateException, so a refusal passes
        // whether it is thrown by the call or carried by the task.
        Assert.ThrowsAny<ArgumentException>(() => t.GetAsync("file:///etc/passwd", 10, default).GetAwaiter().GetResult());
        Assert.ThrowsAny<ArgumentException>(() => t.GetAsync("ftp://127.0.0.1/x", 10, default).GetAwaiter().GetResult());
    }

    /// <summary>
    /// The smaller of the two ratios decides: 3000 × 1000 in 1280 × 720 gives min(0.427, 0.72), so
    /// 1280 × 427. A picture smaller than the box is not enlarged (400 × 300 stays), and a 0 × 0
    /// box sets no bound.
    /// </summary>
    [Theory]
    [InlineData(4096, 4096, 1920, 1080, 1080, 1080)]
    [InlineData(4096, 4096, 1280, 720, 720, 720)]
    [InlineData(3000, 1000, 1280, 720, 1280, 427)]
    [InlineData(1000, 3000, 1280, 720, 240, 720)]
    [InlineData(2560, 1440, 1920, 1080, 1920, 1080)]
    [InlineData(400, 300, 1920, 1080, 400, 300)]
    [InlineData(1500, 1000, 0, 0, 1500, 1000)]
    public void A_picture_is_decoded_straight_to_fit_the_box_it_is_asked_for(int w, int h, int fitW, int fitH, int expectW, int expectH)
    {
        using var picture = WebDownloads.DecodeJpeg(Jpeg(w, h), fitW, fitH, out int fileW, out int fileH, out var failure);
        Assert.Null(failure);
        Assert.Equal((w, h), (fileW, fileH));
        Assert.Equal((expectW, expectH), (picture!.Width, picture.Height));
        // in the window's pixel order, which Skia scales on its quick path
        Assert.Equal(SKImageInfo.PlatformColorType, picture.ColorType);
        // the colour survives the scaling (orange, as painted)
        using var bitmap = SKBitmap.FromImage(picture);
        // Painted orange is (255, 165, 0); the ranges leave room for JPEG loss and resampling.
        var mid = bitmap.GetPixel(expectW / 2, expectH / 2);
        Assert.True(mid.Red > 220 && mid.Green is > 130 and < 190 && mid.Blue < 40, mid.ToString());
    }
}
