/*
 * Answers from a dictionary with tasks that are already finished, so code that downloads can be
 * tested without a socket or a wait.
 */
using Singalong.Engine.Web;

namespace Singalong.Tests.Ads;

/// <summary>A promotion server in memory: each address's path answers with its file, or 404.</summary>
internal sealed class MemoryTransport : IWebTransport
{
    public const string Base = "http://promo.test/";
    public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);

    public Task<WebResponse> GetAsync(string url, long maxBytes, CancellationToken cancel)
    {
        var path = new Uri(url).AbsolutePath.TrimStart('/');
        lock (Files)
        {
            if (!Files.TryGetValue(path, out var body)) return Task.FromResult(new WebResponse(404, Array.Empty<byte>()));
            // A body of exactly maxBytes passes. A larger one throws from the call itself, not
            // through the returned task.
            if (body.Length > maxBytes) throw new WebTooLargeException(maxBytes);
            return Task.FromResult(new WebResponse(200, body));
        }
    }
}
