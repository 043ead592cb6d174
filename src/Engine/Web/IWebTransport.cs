namespace Singalong.Engine.Web;

/// <summary>
/// Performs a plain GET off the main thread. The body must not grow past maxBytes (throw instead); the token is
/// cancelled when the download's time is up. The test host can put its own transport in place of HTTP.
/// </summary>
public interface IWebTransport
{
    Task<WebResponse> GetAsync(string url, long maxBytes, CancellationToken cancel);
}
