using Singalong.Engine.Audio;
using Singalong.Engine.Web;

namespace Singalong.Engine.Platform;

/// <summary>
/// Everything the host a run starts in supplies, handed to the engine once at boot: the window, the audio output,
/// how a link is opened, the alert, how downloads reach the network, where settings are kept, and who the
/// application is. What is left unset is not there: no sound, no links, no alert, settings only for the run.
/// </summary>
public sealed record PlatformRecord
{
    /// <summary>Nothing supplied (an engine run in a test of its own).</summary>
    public static readonly PlatformRecord None = new();

    public ProductIdentity Identity { get; init; } = ProductIdentity.None;
    /// <summary>The window; null where there is none (the test host).</summary>
    public IPlatformWindow? Window { get; init; }
    /// <summary>Makes the audio output from a way to reach the current mixer: the window's device or the test host's sink.</summary>
    public Func<Func<AudioMixer>, IAudioOutput>? AudioOutput { get; init; }
    /// <summary>Opens a link already checked by <see cref="Application.OpenURL"/>; false when nothing could open it.</summary>
    public Func<string, bool>? OpenUrl { get; init; }
    /// <summary>Shows a native alert (the window's is <see cref="DrawnAlert.Show"/>); false when it could not be shown.</summary>
    public Func<NativeAlertRequest, bool>? Alert { get; init; }
    /// <summary>How downloads reach the network.</summary>
    public IWebTransport WebTransport { get; init; } = new HttpWebTransport();
    /// <summary>The folder the settings file lives in; null: settings last only for the run.</summary>
    public string? SettingsFolder { get; init; }

    /// <summary>
    /// The user's settings folder for an application on this desktop: $XDG_CONFIG_HOME/&lt;name&gt; (or
    /// ~/.config/&lt;name&gt;), the name being the application's as a folder name.
    /// </summary>
    public static string UserSettingsFolder(ProductIdentity identity)
    {
        if (identity.FolderName.Length == 0) throw new ArgumentException("an application without a name has no settings folder", nameof(identity));
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, identity.FolderName);
    }
}
