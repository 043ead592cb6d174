using System.Globalization;
using System.Text;
using System.Text.Json;
using Singalong.Engine.Audio;

/// <summary>
/// A recording's file: small JSON with the format's version, the stage it began on and the acts. Reading is strict:
/// anything that would not play back as it was made (bad JSON, an unknown version, an act or a thing the stage does
/// not have, acts out of order) is refused with the reason.
/// </summary>
public static class SongFile
{
    public const string Extension = ".song";
    /// <summary>Far above three busy minutes (a few hundred kilobytes); a bigger file is not ours.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    public static byte[] Write(SongTake take)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("format", SongTake.FormatVersion);
            w.WriteNumber("background", take.Background);
            w.WriteNumber("seed", take.Seed);
            w.WriteNumber("happy", take.Happy);
            w.WriteString("made", take.MadeUtc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            w.WriteNumber("length", take.Length);
            w.WriteStartArray("acts");
            foreach (var e in take.Events)
            {
                w.WriteStartObject();
                w.WriteNumber("at", e.Sample);
                w.WriteString("act", e.Act);
                if (e.Value != 0) w.WriteNumber("value", e.Value);
                if (e.Name != null) w.WriteString("name", e.Name);
                if (e.X != 0 || e.Y != 0) { w.WriteNumber("x", e.X); w.WriteNumber("y", e.Y); }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>The take in the bytes, or null with the reason it cannot be played.</summary>
    public static SongTake? Read(ReadOnlySpan<byte> bytes, SongVocabulary vocabulary, out string reason)
    {
        reason = "";
        if (bytes.Length > MaxBytes) { reason = $"{bytes.Length} bytes is more than a recording holds"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { reason = "not a recording"; return null; }
            if (!root.TryGetProperty("format", out var f) || !f.TryGetInt32(out int format)) { reason = "no format version"; return null; }
            if (format != SongTake.FormatVersion) { reason = $"format version {format} is not one this game reads"; return null; }
            var take = new SongTake
            {
                Background = Int(root, "background"),
                Seed = Int(root, "seed"),
                Happy = root.GetProperty("happy").GetSingle(),
                Length = root.GetProperty("length").GetInt64(),
            };
            if (take.Background is < 0 or > 2) { reason = $"no background {take.Background}"; return null; }
            if (!float.IsFinite(take.Happy) || take.Happy is < 0 or > 100) { reason = $"happiness {take.Happy} is out of range"; return null; }
            if (take.Length <= 0 || take.Length > SongTake.MaxLength + AudioMixer.SampleRate) { reason = $"a length of {take.Length} samples"; return null; }
            take.MadeUtc = DateTime.TryParse(Str(root, "made"), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var made) ? made : DateTime.UnixEpoch;
            long last = 0;
            foreach (var a in root.GetProperty("acts").EnumerateArray())
            {
                long at = a.GetProperty("at").GetInt64();
                string act = a.GetProperty("act").GetString() ?? "";
                int value = a.TryGetProperty("value", out var v) ? v.GetInt32() : 0;
                string? name = a.TryGetProperty("name", out var n) ? n.GetString() : null;
                float x = a.TryGetProperty("x", out var xe) ? xe.GetSingle() : 0;
                float y = a.TryGetProperty("y", out var ye) ? ye.GetSingle() : 0;
                if (at < last || at > take.Length) { reason = $"an act at sample {at} is out of order"; return null; }
                if (!float.IsFinite(x) || !float.IsFinite(y)) { reason = "a tap at no point"; return null; }
                var refused = vocabulary.Refuse(act, value, name);
                if (refused != null) { reason = refused; return null; }
                last = at;
                // the act's word is the stage's own constant, so a replay compares it like the live one
                take.Events.Add(new MusicEvent(at, SongVocabulary.Acts.First(k => k == act), value, name, x, y));
            }
            if (take.IsEmpty) { reason = "no musical act in it"; return null; }
            return take;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
        {
            reason = "it does not parse (" + ex.GetType().Name + ")";
            return null;
        }
    }

    private static int Int(JsonElement root, string key) => root.GetProperty(key).GetInt32();
    private static string? Str(JsonElement root, string key) => root.TryGetProperty(key, out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;

    /// <summary>The file's name: when it was made, then a number that keeps two of the same second apart.</summary>
    public static string NameFor(DateTime utc, int n) =>
        "song-" + utc.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension;

    public static string Describe(SongTake t) => Encoding.UTF8.GetString(Write(t));
}
