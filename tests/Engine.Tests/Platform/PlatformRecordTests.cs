/*
 * Boots the engine with a host's PlatformRecord and checks that the application's identity, links,
 * alerts and settings file all come from it until EngineRuntime.Reset puts PlatformRecord.None
 * back. The folder tests need no running engine, as they derive the path from a ProductIdentity
 * alone. The boot test hands in delegates that write to local lists, so the list lengths show
 * whether the host was reached.
 */
using Singalong.Engine.Core;
using Singalong.Engine.Runtime;
using Singalong.Engine.Platform;
using Singalong.Engine.Storage;
using Singalong.Testing;
using Xunit;

namespace Singalong.Engine.Tests.Platform;

/// <summary>What a host hands in at boot is what the engine uses, and a reset takes all of it back.</summary>
public class PlatformRecordTests
{
    [Theory]
    [InlineData("Singalong Stage", "singalong-stage")]
    [InlineData("  Two   Words ", "two-words")]
    [InlineData("Solo", "solo")]
    public void An_applications_settings_folder_is_named_after_it(string name, string folder)
    {
        var id = new ProductIdentity(name, "org.example", "1.0");
        // The name is trimmed, lowercased and each run of spaces becomes one hyphen, so "  Two
        // Words " gives "two-words".
        Assert.Equal(folder, id.FolderName);
        Assert.Equal(folder, Path.GetFileName(PlatformRecord.UserSettingsFolder(id)));
        Assert.True(Path.IsPathRooted(PlatformRecord.UserSettingsFolder(id)));
    }

    [Fact]
    public void An_application_without_a_name_has_no_settings_folder_of_its_own() =>
        Assert.Throws<ArgumentException>(() => PlatformRecord.UserSettingsFolder(ProductIdentity.None));

    [Fact]
    public void The_links_the_alert_the_identity_and_the_settings_folder_are_the_records_until_the_next_reset()
    {
        using var s = new EngineSandbox();
        // Declared after the sandbox, so it is disposed before it; by then the reset has already
        // detached the settings from this folder.
        using var dir = TempFolder.Create("record");
        var opened = new List<string>();
        var alerts = new List<NativeAlertRequest>();
        EngineRuntime.Start(new PlatformRecord
        {
            Identity = new ProductIdentity("Tiny Tunes", "org.example.tiny", "2.5"),
            OpenUrl = u => { opened.Add(u); return true; },
            Alert = r => { alerts.Add(r); return true; },
            SettingsFolder = dir.Path,
        });
        Assert.Equal(("2.5", "org.example.tiny", "Tiny Tunes"), (Application.version, Application.identifier, Application.productName));
        Assert.True(Application.OpenURL("https://example.org/a"));
        // a link the engine refuses never reaches the host's opener
        Assert.False(Application.OpenURL("file:///etc/passwd"));
        // One entry after two calls: the file link returned false without running the delegate,
        // which would have recorded it.
        Assert.Equal(new[] { "https://example.org/a" }, opened);
        Assert.True(NativeAlert.Show("T", "M", new[] { "Ok" }, _ => { }));
        Assert.Single(alerts);
        PlayerPrefs.SetInt("k", 1);
        PlayerPrefs.Save();
        Assert.Equal(Path.Combine(dir.Path, "settings.json"), PlayerPrefs.FilePath);
        Assert.True(File.Exists(PlayerPrefs.FilePath));

        EngineRuntime.Reset(DateTime.UtcNow);
        Assert.Same(PlatformRecord.None, HostPlatform.Current);
        Assert.False(Application.OpenURL("https://example.org/b"));
        Assert.False(NativeAlert.Show("T", "M", new[] { "Ok" }, _ => { }));
        // Both lists still hold one entry from before the reset, so the false results above came
        // without calling the old delegates, which always return true.
        Assert.Single(opened);
        Assert.Single(alerts);
        Assert.Null(PlayerPrefs.FilePath);
        Assert.Equal(ProductIdentity.None.Version, Application.version);
    }
}
