namespace Singalong.Engine.Web;

/// <summary>A body larger than the cap for its kind; reading stops at the cap.</summary>
public sealed class WebTooLargeException : Exception
{
    public WebTooLargeException(long cap) : base($"the answer is larger than {cap} bytes") { }
}
