/*
 * Keeps no state and passes every call to the static PlayerPrefs, so all instances read and write
 * the same store that GameHost checks for the finished tour.
 */
using Singalong.Engine.Storage;

namespace Singalong.Testing;

/// <summary>The stored settings of the running game.</summary>
public sealed class HostSettings
{
    /// <summary>
    /// Tells a stored 0 from a missing key, which look alike through GetInt's default.
    /// </summary>
    public bool HasKey(string key) => PlayerPrefs.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => PlayerPrefs.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => PlayerPrefs.GetString(key, defaultValue);
    public void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);
    public void SetString(string key, string value) => PlayerPrefs.SetString(key, value);
    public void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);
    public void Save() => PlayerPrefs.Save();
    /// <summary>
    /// Can be null, so check it before opening the file.
    /// </summary>
    public string? FilePath => PlayerPrefs.FilePath;
}
