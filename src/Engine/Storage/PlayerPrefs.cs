using System.Text.Json;
using System.Text.Json.Nodes;
using Singalong.Engine.Core;

namespace Singalong.Engine.Storage;

/// <summary>
/// Stored settings: integers and strings per key in one JSON file. Changes are written by a background writer, in
/// order, each through a temporary file that is flushed to disk and renamed over the old one, so a crash leaves
/// the old or the new file, never half of one; <see cref="Save"/> waits until everything is on disk.
/// Only a plain file of at most <see cref="MaxFileBytes"/> is read. A file that cannot be read is set aside beside
/// itself (its bytes kept) and the game starts with defaults; where it cannot be set aside, or the folder cannot be
/// written, the values are kept for the run and the log says once that they cannot be kept.
/// A value of the wrong kind reads as missing for the typed reads; <see cref="HasKey"/> answers for any kind.
/// </summary>
public static class PlayerPrefs
{
    public const long MaxFileBytes = SettingsFile.MaxBytes;

    private static readonly object Gate = new();
    private static readonly SettingsWriter Writer = new(WriteFile);
    private static Dictionary<string, JsonNode?> _values = new();
    private static string? _path;
    /// <summary>Why the settings cannot reach the disk this run (null while they can).</summary>
    private static string? _cannotKeep;
    private static bool _saveFailureSaid;

    public static string? FilePath => _path;

    /// <summary>Why changes are not kept beyond this run, or null when they are.</summary>
    public static string? NotKeptReason { get { lock (Gate) return _cannotKeep; } }

    /// <summary>Opens (or starts) the settings file in a folder. Never throws: what cannot be used is logged.</summary>
    public static void Open(string directory)
    {
        Writer.Flush();
        lock (Gate)
        {
            _values = new Dictionary<string, JsonNode?>();
            _cannotKeep = null;
            _saveFailureSaid = false;
            _path = null;
            try
            {
                var full = Path.GetFullPath(directory);
                Directory.CreateDirectory(full);
                _path = Path.Combine(full, "settings.json");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                CannotKeep($"the settings folder {directory} cannot be made ({e.Message})");
                return;
            }

            // a folder or a link where the temporary file goes would make every save fail
            var tmp = _path + ".tmp";
            if (Directory.Exists(tmp) || new FileInfo(tmp).LinkTarget != null)
            {
                var moved = SettingsFile.SetAside(tmp, "blocking", out var why);
                if (moved != null) Debug.LogWarning($"{tmp} was in the way of saving settings; set aside as {moved}");
                else CannotKeep($"{tmp} is in the way of saving settings and cannot be set aside ({why})");
            }

            var read = SettingsFile.Read(_path);
            switch (read.Outcome)
            {
                case SettingsFile.Outcome.Missing:
                    break;
                case SettingsFile.Outcome.Broken:
                {
                    var aside = SettingsFile.SetAside(_path, "corrupt", out var why);
                    if (aside != null)
                        Debug.LogWarning($"settings file {_path} could not be read ({read.Reason}); set aside as {aside}, starting with defaults");
                    else
                    {
                        Debug.LogWarning($"settings file {_path} could not be read ({read.Reason}) and cannot be set aside ({why}); it is left as it is, starting with defaults");
                        CannotKeep($"the unreadable {_path} cannot be set aside");
                    }
                    break;
                }
                case SettingsFile.Outcome.Loaded:
                    _values = read.Values;
                    if (read.Duplicates.Count > 0 || read.Dropped.Count > 0)
                    {
                        // the values are kept and the file is written again cleanly; its old bytes stay beside it
                        var aside = SettingsFile.CopyAside(_path, "corrupt", out var why);
                        var what = read.Duplicates.Count > 0 ? "repeats " + string.Join(", ", read.Duplicates.Select(k => $"'{k}'")) + " (the last value is kept)" : "";
                        if (read.Dropped.Count > 0) what += (what.Length > 0 ? "; " : "") + "has unreadable values " + string.Join(", ", read.Dropped);
                        Debug.LogWarning($"settings file {_path} {what}; " + (aside != null ? $"a copy is kept as {aside}" : $"no copy could be kept ({why})"));
                        if (aside != null) Post();
                        else CannotKeep($"{_path} could not be copied aside before it is rewritten");
                    }
                    break;
            }
        }
    }

    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasKey(string key) { lock (Gate) return _values.ContainsKey(key); }

    public static bool TryGetInt(string key, out int value)
    {
        lock (Gate)
        {
            value = 0;
            return _values.TryGetValue(key, out var n) && n is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value);
        }
    }

    public static bool TryGetString(string key, out string value)
    {
        lock (Gate)
        {
            value = "";
            if (_values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s)) { value = s; return true; }
            return false;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out var i) ? i : defaultValue;

    public static string GetString(string key, string defaultValue = "") => TryGetString(key, out var s) ? s : defaultValue;

    public static void SetInt(string key, int value) { lock (Gate) { _values[key] = JsonValue.Create(value); Post(); } }
    public static void SetString(string key, string value) { lock (Gate) { _values[key] = JsonValue.Create(value ?? ""); Post(); } }
    public static void DeleteKey(string key) { lock (Gate) { if (_values.Remove(key)) Post(); } }

    /// <summary>Waits until every change so far is on disk (or has failed, which the log says).</summary>
    public static void Save() => Writer.Flush();

    /// <summary>Hands the current values to the writer (under the gate, so the writes keep the order of the changes).</summary>
    private static void Post()
    {
        if (_path == null || _cannotKeep != null) return;
        Writer.Post(_path, _values.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray());
    }

    private static void CannotKeep(string why)
    {
        _cannotKeep = why;
        Debug.LogError($"settings cannot be kept: {why}; changes last only until the game ends");
    }

    /// <summary>On the writer's thread: the values as indented JSON, through a temporary file and a rename.</summary>
    private static void WriteFile(string path, KeyValuePair<string, JsonNode?>[] values)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in values)
            {
                w.WritePropertyName(k);
                if (v == null) w.WriteNullValue(); else v.WriteTo(w);
            }
            w.WriteEndObject();
        }
        if (buffer.Length > MaxFileBytes)
        {
            SaveFailed(path, $"they have grown to {buffer.Length} bytes, more than a settings file may hold; the file keeps its last values");
            return;
        }
        var bytes = buffer.ToArray();
        if (TryWrite(path, bytes, out var error)) { lock (Gate) _saveFailureSaid = false; return; }

        // something may have been put in the way since the start: set it aside once and try again
        foreach (var entry in new[] { path, path + ".tmp" })
            if (Directory.Exists(entry) && SettingsFile.SetAside(entry, "blocking", out _) is string moved)
                Debug.LogWarning($"{entry} was in the way of saving settings; set aside as {moved}");
        if (TryWrite(path, bytes, out error)) { lock (Gate) _saveFailureSaid = false; return; }
        SaveFailed(path, error);
    }

    private static bool TryWrite(string path, byte[] bytes, out string error)
    {
        error = "";
        var tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Says once (until a save works again) that the changes are not reaching the disk.</summary>
    private static void SaveFailed(string path, string why)
    {
        lock (Gate)
        {
            if (_saveFailureSaid || _path != path) return;
            _saveFailureSaid = true;
        }
        Debug.LogError($"settings could not be saved to {path} ({why}); the changes are kept while the game runs");
    }

    internal static void Reset()
    {
        Writer.Flush();
        lock (Gate) { _values = new(); _path = null; _cannotKeep = null; _saveFailureSaid = false; }
    }
}
