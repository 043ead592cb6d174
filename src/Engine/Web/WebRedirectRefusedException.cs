namespace Singalong.Engine.Web;

/// <summary>A redirect the download does not follow: it leaves the server first asked, or there are too many.</summary>
public sealed class WebRedirectRefusedException : Exception
{
    public WebRedirectRefusedException(string message) : base(message) { }
}
