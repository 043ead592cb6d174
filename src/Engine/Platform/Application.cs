using Singalong.Engine.Core;

namespace Singalong.Engine.Platform;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }

/// <summary>What the game knows of the application around it, from the platform record the host gave at boot.</summary>
public static class Application
{
    /// <summary>A number with one point: the remote configuration compares it as a number.</summary>
    public static string version => HostPlatform.Current.Identity.Version;
    public static string identifier => HostPlatform.Current.Identity.Identifier;
    public static string productName => HostPlatform.Current.Identity.Name;
    public static RuntimePlatform platform => OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    /// <summary>The desktop has a back key (Escape), so it answers like a handheld device where that matters.</summary>
    public static bool hasBackKey => true;

    public static bool QuitRequested { get; private set; }

    /// <summary>Every link asked for and let through in this run (the test host's browser may open nothing).</summary>
    public static readonly List<string> OpenedUrls = new();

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
        return HostPlatform.Current.OpenUrl?.Invoke(url) ?? false;
    }

    internal static void Reset()
    {
        QuitRequested = false; OpenedUrls.Clear();
    }
}
