namespace Singalong.Engine.Tests.Storage;

/// <summary>A temporary folder for a settings file, deleted afterwards.</summary>
internal sealed class SettingsFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "singalong-prefs-" + Guid.NewGuid().ToString("N"));
    public string File => System.IO.Path.Combine(Path, "settings.json");

    public SettingsFolder() => Directory.CreateDirectory(Path);

    /// <summary>Every file in the folder but the settings file and its temporary twin.</summary>
    public string[] SetAside() => Directory.GetFiles(Path)
        .Where(f => System.IO.Path.GetFileName(f) is not ("settings.json" or "settings.json.tmp"))
        .ToArray();

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
