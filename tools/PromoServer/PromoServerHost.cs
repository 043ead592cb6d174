/*
 * Runs a small loopback web server on Kestrel that answers from configured overrides, a folder or
 * the built-in sample tree, and misbehaves on request. StartAsync builds the host, starts it and
 * only then learns the address to publish. Each request goes through Serve, which applies the
 * matching faults in a fixed order, then redirects, and otherwise sends what Content finds for the
 * path. A shared stop signal is linked into each request, so disposal can end those that are still
 * waiting.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Singalong.PromoServer;

/// <summary>
/// The promotion server: serves a folder (or the sample tree) on 127.0.0.1 only, GET and HEAD, with the faults
/// it was told to show. Disposing it stops it, also with requests still hanging.
/// </summary>
public sealed class PromoServerHost : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private readonly PromoServerOptions _options;
    private readonly SampleTree _sample;
    private readonly CancellationTokenSource _stopping = new();
    /// <summary>
    /// Changed by Interlocked because requests run in parallel; read through Requests.
    /// </summary>
    private int _requests;

    /// <summary>"http://127.0.0.1:PORT/"</summary>
    public string BaseAddress { get; private set; } = "";
    public int Port { get; private set; }
    /// <summary>Requests answered or cut so far.</summary>
    public int Requests => Volatile.Read(ref _requests);
    /// <summary>
    /// The options' own list, not a copy. Serve filters it anew for each request, so an edit shows
    /// from the next request on.
    /// </summary>
    public List<Fault> Faults => _options.Faults;
    /// <summary>Fires when the host is asked to stop (Ctrl+C, SIGTERM).</summary>
    public CancellationToken Stopping => _app.Lifetime.ApplicationStopping;

    /// <summary>
    /// Only builds the application; nothing listens until StartAsync has run, and Port and
    /// BaseAddress hold their defaults until then.
    /// </summary>
    private PromoServerHost(PromoServerOptions options)
    {
        _options = options;
        _sample = new SampleTree(options.BundleId);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = Array.Empty<string>() });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            k.AddServerHeader = false;
        });
        // Bounds how long a stop waits for requests that don't finish.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        _app = builder.Build();
        _app.Run(Serve);
    }

    public static async Task<PromoServerHost> StartAsync(PromoServerOptions options)
    {
        var host = new PromoServerHost(options);
        await host._app.StartAsync().ConfigureAwait(false);
        // Read after the start, since with port 0 the real port is known only once the socket is
        // bound.
        var addresses = host._app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        var uri = new Uri(addresses.First());
        host.Port = uri.Port;
        host.BaseAddress = $"http://127.0.0.1:{uri.Port}/";
        return host;
    }

    /// <summary>
    /// Blocks the calling thread until the server listens.
    /// </summary>
    public static PromoServerHost Start(PromoServerOptions options) => StartAsync(options).GetAwaiter().GetResult();

    /// <summary>The bytes served at a path: an override, a file of the root folder, or the sample tree's.</summary>
    public byte[]? Content(string path)
    {
        // Overrides come first, whichever tree is served. Keys have no leading slash, as Serve
        // trims it.
        if (_options.Files.TryGetValue(path, out var bytes)) return bytes;
        if (_options.Root != null)
        {
            var root = Path.GetFullPath(_options.Root);
            // GetFullPath resolves ".." before the check below. With root /srv/promo,
            // "../promo2/a" becomes /srv/promo2/a, which begins with the root's name but not with
            // the root plus separator, so it yields null.
            var full = Path.GetFullPath(Path.Combine(root, path));
            // nothing outside the served folder, whatever the path says
            if (!full.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            return File.Exists(full) ? File.ReadAllBytes(full) : null;
        }
        return _sample.Get(path);
    }

    private async Task Serve(HttpContext ctx)
    {
        // Counted before the method check, so a request refused with 405 counts too.
        Interlocked.Increment(ref _requests);
        string path = Uri.UnescapeDataString(ctx.Request.Path.Value ?? "/").TrimStart('/');
        // Cancels when the client goes away or when the host is disposed, whichever comes first.
        using var abort = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, _stopping.Token);
        var token = abort.Token;
        if (_options.LogRequests) Console.WriteLine($"{ctx.Request.Method} /{path}");
        if (!HttpMethods.IsGet(ctx.Request.Method) && !HttpMethods.IsHead(ctx.Request.Method))
        {
            ctx.Response.StatusCode = 405;
            return;
        }
        try
        {
            // One snapshot serves the whole request. Delays run first and combine with what
            // follows; then Hang, Status and Oversize each end the request, in that order of
            // precedence.
            var faults = _options.Faults.Where(f => f.Applies(path)).ToList();
            foreach (var f in faults.Where(f => f.Kind == FaultKind.Delay))
                await Task.Delay(TimeSpan.FromSeconds(f.Value), token).ConfigureAwait(false);
            if (faults.Any(f => f.Kind == FaultKind.Hang))
            {
                // Ends only by cancellation, which the catch below swallows.
                await Task.Delay(Timeout.Infinite, token).ConfigureAwait(false);
                return;
            }
            if (faults.FirstOrDefault(f => f.Kind == FaultKind.Status) is { } status)
            {
                ctx.Response.StatusCode = (int)status.Value;
                await ctx.Response.WriteAsync($"status {(int)status.Value} on purpose\n", token).ConfigureAwait(false);
                return;
            }
            if (faults.FirstOrDefault(f => f.Kind == FaultKind.Oversize) is { } big)
            {
                ctx.Response.ContentType = "application/octet-stream";
                var chunk = new byte[64 * 1024];
                Array.Fill(chunk, (byte)'A');
                // The value counts units of 1024 * 1024 bytes and may be fractional: 0.1 gives
                // 104857 bytes, sent as 65536 and then 39321.
                long left = (long)(big.Value * 1024 * 1024);
                while (left > 0)
                {
                    int n = (int)Math.Min(chunk.Length, left);
                    await ctx.Response.Body.WriteAsync(chunk.AsMemory(0, n), token).ConfigureAwait(false);
                    left -= n;
                }
                return;
            }
            // Checked before Content, so a redirect needs no file at its path and hides one that
            // exists.
            if (_options.Redirects.TryGetValue(path, out var target))
            {
                ctx.Response.StatusCode = 302;
                ctx.Response.Headers.Location = target;
                return;
            }
            var body = Content(path);
            if (body == null)
            {
                ctx.Response.StatusCode = 404;
                await ctx.Response.WriteAsync("not found\n", token).ConfigureAwait(false);
                return;
            }
            if (faults.Any(f => f.Kind == FaultKind.Garbage))
            {
                var junk = new byte[Math.Max(256, body.Length)];
                // Seeding with the body's length makes the junk repeatable: a 100-byte body gives
                // the same 256 bytes each time.
                new Random(body.Length).NextBytes(junk);
                body = junk;
            }
            ctx.Response.ContentType = path.EndsWith(".xml", StringComparison.Ordinal) ? "text/xml; charset=utf-8"
                : path.EndsWith(".jpg", StringComparison.Ordinal) ? "image/jpeg" : "application/octet-stream";
            // States the full length even for HEAD and Truncate; the cut below shows as a broken
            // transfer because fewer bytes arrive than promised.
            ctx.Response.ContentLength = body.Length;
            if (HttpMethods.IsHead(ctx.Request.Method)) return;
            if (faults.Any(f => f.Kind == FaultKind.Truncate))
            {
                await ctx.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2), token).ConfigureAwait(false);
                // Pushes the first half out before the abort, which could otherwise discard it
                // while still buffered.
                await ctx.Response.Body.FlushAsync(token).ConfigureAwait(false);
                ctx.Abort();
                return;
            }
            await ctx.Response.Body.WriteAsync(body, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) { }
    }

    public async ValueTask DisposeAsync()
    {
        // Must precede StopAsync, which waits for running requests: this releases the hanging and
        // delayed ones.
        _stopping.Cancel();
        try { await _app.StopAsync().ConfigureAwait(false); } catch (OperationCanceledException) { }
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
