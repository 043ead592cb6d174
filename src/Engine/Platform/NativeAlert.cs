using Singalong.Engine.Core;

namespace Singalong.Engine.Platform;

/// <summary>
/// The native alert of the platform. Showing returns at once; the game keeps running behind the alert, and the
/// index of the pressed button comes back through answered (on the main thread for the window's drawn alert).
/// </summary>
public static class NativeAlert
{
    /// <summary>False when no alert could be shown (nothing answers then).</summary>
    public static bool Show(string title, string message, IReadOnlyList<string> buttons, Action<int> answered)
    {
        // the host's alert: the window draws its own over the game, the test host records
        var backend = HostPlatform.Current.Alert;
        if (backend == null)
        {
            Debug.LogWarning($"alert '{title}' not shown: this platform has no native alert");
            return false;
        }
        Debug.Log($"alert '{title}': {message} [{string.Join(" | ", buttons)}]");
        return backend(new NativeAlertRequest(title, message, buttons.ToArray(), answered));
    }

    internal static void Reset() => DrawnAlert.Reset();
}
