using System.Text.Json;
using System.Text.Json.Nodes;

namespace Singalong.Engine.Storage;

/// <summary>
/// Reading the settings file and setting a broken one aside. Only a plain file of a bounded size is ever opened:
/// a pipe would block the start, a link to a device would never end, and a huge file would stall every save.
/// </summary>
internal static class SettingsFile
{
    /// <summary>A settings file holds a few kilobytes; anything beyond this is not ours.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>What was found: Missing, values loaded (with notes), or Broken with the reason.</summary>
    public enum Outcome { Missing, Loaded, Broken }

    public sealed class Result
    {
        public Outcome Outcome;
        public Dictionary<string, JsonNode?> Values = new();
        public string Reason = "";
        /// <summary>Keys that appeared more than once (the last one was kept).</summary>
        public List<string> Duplicates = new();
        /// <summary>Values that could not be kept, with why.</summary>
        public List<string> Dropped = new();
    }

    public static Result Read(string path)
    {
        var r = new Result();
        var entry = new FileInfo(path);
        if (entry.LinkTarget == null && !entry.Exists && !Directory.Exists(path)) { r.Outcome = Outcome.Missing; return r; }

        string target = path;
        if (entry.LinkTarget != null)
        {
            FileSystemInfo? final = null;
            try { final = entry.ResolveLinkTarget(returnFinalTarget: true); }
            catch (IOException e) { return Broken(r, "it is a link that cannot be followed (" + e.Message + ")"); }
            if (final == null || (!File.Exists(final.FullName) && !Directory.Exists(final.FullName)))
                return Broken(r, "it is a link to nothing (" + entry.LinkTarget + ")");
            target = final.FullName;
        }
        if (Directory.Exists(target)) return Broken(r, "it is a folder, not a file");
        long length = new FileInfo(target).Length;
        // a pipe, a device and an empty file all report no length; none of them is opened
        if (length == 0) return Broken(r, "it is empty or not a plain file");
        if (length > MaxBytes) return Broken(r, $"it is {length} bytes, far larger than settings can be");

        byte[] bytes;
        try { bytes = ReadBounded(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Broken(r, "it cannot be read (" + e.Message + ")");
        }
        if (bytes.Length > MaxBytes) return Broken(r, "it grew beyond " + MaxBytes + " bytes while it was read");

        var json = bytes.AsMemory();
        if (json.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Broken(r, "it is not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (r.Values.ContainsKey(p.Name) && !r.Duplicates.Contains(p.Name)) r.Duplicates.Add(p.Name);
                try
                {
                    var node = JsonNode.Parse(p.Value.GetRawText());
                    _ = node?.ToJsonString(); // a nested object with a repeated key only fails when it is walked
                    r.Values[p.Name] = node;
                }
                catch (Exception e) when (e is ArgumentException or JsonException)
                {
                    r.Values.Remove(p.Name);
                    r.Dropped.Add($"'{p.Name}' ({e.Message})");
                }
            }
        }
        catch (JsonException e) { return Broken(r, "it is not readable JSON (" + e.Message + ")"); }
        r.Outcome = Outcome.Loaded;
        return r;
    }

    private static byte[] ReadBounded(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxBytes) break;
        }
        return buffer.ToArray();
    }

    private static Result Broken(Result r, string reason)
    {
        r.Outcome = Outcome.Broken;
        r.Reason = reason;
        r.Values.Clear();
        return r;
    }

    /// <summary>A free name beside the entry that never replaces an earlier set-aside file.</summary>
    public static string AsideName(string path, string kind)
    {
        var stem = path + "." + kind + "-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        var aside = stem;
        for (int n = 1; Exists(aside); n++) aside = stem + "-" + n;
        return aside;
    }

    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>Renames the entry (file, link, pipe or folder) aside; null with the reason when it cannot.</summary>
    public static string? SetAside(string path, string kind, out string error)
    {
        error = "";
        var aside = AsideName(path, kind);
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Keeps a copy of the file's bytes beside it (the original is about to be rewritten).</summary>
    public static string? CopyAside(string path, string kind, out string error)
    {
        error = "";
        var aside = AsideName(path, kind);
        try { File.Copy(path, aside, overwrite: false); return aside; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
