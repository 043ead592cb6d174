using Singalong.Engine.Web;

namespace Singalong.Tests.Ads;

/// <summary>Every download waits until the test hands out the one answer they all get.</summary>
internal sealed class HeldTransport : IWebTransport
{
    public readonly TaskCompletionSource<WebResponse> Answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    public int Requests;

    public Task<WebResponse> GetAsync(string url, long maxBytes, CancellationToken cancel)
    {
        Interlocked.Increment(ref Requests);
        return Answer.Task.WaitAsync(cancel);
    }
}
