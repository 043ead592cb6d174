using System.Net;

namespace Singalong.Engine.Web;

/// <summary>The standard library's HTTP client: http and https only, a few redirects, the body read up to its cap.</summary>
public sealed class HttpWebTransport : IWebTransport
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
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
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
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
