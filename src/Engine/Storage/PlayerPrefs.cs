using System.Text.Json;
using System.Text.Json.Nodes;
using Singalong.Engine.Core;

namespace Singalong.Engine.Storage;

/// <summary>
/// Stored settings: integers and strings per key in one JSON file. Every write goes to a temporary file that is
/// flushed to disk and renamed over the old one, so a crash leaves the old or the new file, never half of one.
/// A file that is not readable JSON is set aside beside itself and the game starts with defaults.
/// A value of the wrong kind reads as missing.
/// </summary>
public static class PlayerPrefs
{
    private static readonly object Gate = new();
    private static Dictionary<string, JsonNode?> _values = new();
    private static string? _path;
    private static bool _dirty;

    public static string? FilePath => _path;

    /// <summary>Opens (or starts) the settings file in a folder.</summary>
    public static void Open(string directory)
    {
        lock (Gate)
        {
            Directory.CreateDirectory(directory);
            _path = Path.Combine(directory, "settings.json");
            _values = new Dictionary<string, JsonNode?>();
            _dirty = false;
            if (!File.Exists(_path)) return;
            try
            {
                var text = File.ReadAllText(_path);
                var node = JsonNode.Parse(text);
                if (node is not JsonObject obj) throw new JsonException("the settings file is not a JSON object");
                foreach (var (k, v) in obj) _values[k] = v?.DeepClone();
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                // never over an earlier set-aside file: each broken file is kept
                var stem = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
                var aside = stem;
                for (int n = 1; File.Exists(aside); n++) aside = stem + "-" + n;
                try { File.Move(_path, aside, overwrite: false); } catch (IOException) { }
                Debug.LogWarning($"settings file {_path} could not be read ({e.Message}); set aside as {aside}, starting with defaults");
                _values = new Dictionary<string, JsonNode?>();
            }
        }
    }

    /// <summary>The default folder: $XDG_CONFIG_HOME/singalong-stage (or ~/.config/singalong-stage).</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "singalong-stage");
    }

    public static bool HasKey(string key) { lock (Gate) return _values.ContainsKey(key); }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            if (_values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<int>(out var i)) return i;
            return defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            if (_values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s)) return s;
            return defaultValue;
        }
    }

    public static void SetInt(string key, int value) { lock (Gate) { _values[key] = JsonValue.Create(value); _dirty = true; } Save(); }
    public static void SetString(string key, string value) { lock (Gate) { _values[key] = JsonValue.Create(value ?? ""); _dirty = true; } Save(); }
    public static void DeleteKey(string key) { lock (Gate) { if (_values.Remove(key)) _dirty = true; } Save(); }

    /// <summary>Writes the settings if anything changed: temporary file, flush to disk, rename.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            if (!_dirty || _path == null) return;
            var obj = new JsonObject();
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = v?.DeepClone();
            var text = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            var tmp = _path + ".tmp";
            try
            {
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                using (var w = new StreamWriter(fs))
                {
                    w.Write(text);
                    w.Flush();
                    fs.Flush(flushToDisk: true);
                }
                File.Move(tmp, _path, overwrite: true);
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"settings could not be saved to {_path}: {e.Message}");
            }
        }
    }

    internal static void Reset() { lock (Gate) { _values = new(); _path = null; _dirty = false; } }
}
