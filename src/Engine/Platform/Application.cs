using Singalong.Engine.Core;

namespace Singalong.Engine.Platform;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

/// <summary>What the game knows of the application around it; the backend supplies quitting and URL opening.</summary>
public static class Application
{
    /// <summary>Stand-ins until the game gives its own at boot (its project file holds the one version).</summary>
    private const string DefaultVersion = "0.0", DefaultIdentifier = "app.unnamed";
    public static string version { get; internal set; } = DefaultVersion;
    public static string identifier { get; internal set; } = DefaultIdentifier;
    public static RuntimePlatform platform => OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    /// <summary>The desktop has a back key (Escape), so it answers like a handheld device where that matters.</summary>
    public static bool hasBackKey => true;

    public static bool QuitRequested { get; private set; }

    /// <summary>Set by the backend: how a URL is opened (the test host records instead).</summary>
    public static Func<string, bool>? UrlOpener;
    public static readonly List<string> OpenedUrls = new();

    /// <summary>A number with one point: the remote configuration compares it as a number.</summary>
    public static void SetVersion(string v) => version = v;
    public static void SetIdentifier(string id) => identifier = id;

    /// <summary>Asks to quit; the main loop ends after the current frame.</summary>
    public static void Quit() { QuitRequested = true; Debug.Log("Application quit requested"); }

    /// <summary>Opens http, https and store links in the browser; anything else is refused and logged.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "market" or "itms-apps"))
        {
            Debug.LogWarning($"refused to open '{url}': only http, https and store links are opened");
            return false;
        }
        OpenedUrls.Add(url);
        return UrlOpener?.Invoke(url) ?? false;
    }

    internal static void Reset()
    {
        QuitRequested = false; UrlOpener = null; OpenedUrls.Clear();
        version = DefaultVersion; identifier = DefaultIdentifier;
    }
}
