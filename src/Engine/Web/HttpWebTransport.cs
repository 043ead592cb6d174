using System.Net;

namespace Singalong.Engine.Web;

/// <summary>
/// The standard library's HTTP client: http and https only, the body read up to its cap. A redirect is followed
/// (a few at most) only while it stays on the origin first asked (same scheme, host and port): a server cannot
/// send the game to another machine or to another kind of address.
/// </summary>
public sealed class HttpWebTransport : IWebTransport
{
    public const int MaxRedirects = 3;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
    })
    {
        // the engine keeps its own per-kind limit on the game clock; this only ends a request the game forgot
        Timeout = TimeSpan.FromMinutes(2),
    };

    public async Task<WebResponse> GetAsync(string url, long maxBytes, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw new ArgumentException($"only http and https addresses are fetched (got '{url}')");
        var current = uri;
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, current);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is Uri location)
            {
                var next = RedirectTarget(uri, current, location);
                if (hop >= MaxRedirects) throw new WebRedirectRefusedException($"more than {MaxRedirects} redirects, the last to {next}");
                current = next;
                continue;
            }
            return await ReadBody(response, maxBytes, cancel).ConfigureAwait(false);
        }
    }

    /// <summary>Where a redirect leads, if it stays on the first address's origin; otherwise it is refused.</summary>
    public static Uri RedirectTarget(Uri first, Uri current, Uri location)
    {
        Uri next;
        if (location.IsAbsoluteUri) next = location;
        else if (!Uri.TryCreate(current, location, out next!)) throw new WebRedirectRefusedException($"a redirect to '{location}' is not an address");
        bool sameOrigin = next.Scheme == first.Scheme
            && string.Equals(next.IdnHost, first.IdnHost, StringComparison.OrdinalIgnoreCase) && next.Port == first.Port;
        if (!sameOrigin)
            throw new WebRedirectRefusedException($"a redirect to {next.GetLeftPart(UriPartial.Path)} was not followed: it leaves {first.GetLeftPart(UriPartial.Authority)}");
        return next;
    }

    private static async Task<WebResponse> ReadBody(HttpResponseMessage response, long maxBytes, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength is long declared && declared > maxBytes) throw new WebTooLargeException(maxBytes);
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (n == 0) break;
            if (body.Length + n > maxBytes) throw new WebTooLargeException(maxBytes);
            body.Write(buffer, 0, n);
        }
        return new WebResponse((int)response.StatusCode, body.ToArray());
    }
}
