using Singalong.Testing;

namespace Singalong.Engine.Tests.Storage;

/// <summary>A temporary folder for a settings file, removed afterwards (one of the tests' temporary folders).</summary>
internal sealed class SettingsFolder : IDisposable
{
    private readonly TempFolder _folder = TempFolder.Create("prefs");
    public string Path => _folder.Path;
    public string File => System.IO.Path.Combine(Path, "settings.json");

    /// <summary>Every file in the folder but the settings file and its temporary twin.</summary>
    public string[] SetAside() => Directory.GetFiles(Path)
        .Where(f => System.IO.Path.GetFileName(f) is not ("settings.json" or "settings.json.tmp"))
        .ToArray();

    public void Dispose() => _folder.Dispose();
}
