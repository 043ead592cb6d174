/// <summary>What a recording may name: the acts the stage makes and the things they act on.</summary>
public sealed class SongVocabulary
{
    public static readonly string[] Acts = { "queue", "play", "pause", "clear", "track", "key", "voice", "background", "tap", "click" };

    public int Tracks;
    public int Keys;
    public HashSet<string> Tappable = new(StringComparer.Ordinal);

    /// <summary>The stage's own: its tracks and keys, the heroes and every scenery object.</summary>
    public static SongVocabulary OfStage(int tracks, int keys)
    {
        var v = new SongVocabulary { Tracks = tracks, Keys = keys };
        foreach (var h in StageBuilder.HeroObjectNames) v.Tappable.Add(h);
        foreach (var s in SceneryArt.All) v.Tappable.Add(s.ObjectName);
        return v;
    }

    /// <summary>Why an act cannot be made again on this stage; null when it can.</summary>
    public string? Refuse(string act, int value, string? name)
    {
        switch (act)
        {
            case "queue": case "voice": return value is >= 0 and <= 3 ? null : $"no hero {value}";
            case "play": case "pause": case "clear": case "click": return null;
            case "track": return value >= 0 && value < Tracks ? null : $"no track {value}";
            case "key": return value >= 0 && value < Keys ? null : $"no key {value}";
            case "background": return name is "0" or "1" or "2" ? null : $"no background '{name}'";
            case "tap": return name != null && Tappable.Contains(name) ? null : $"nothing called '{name}' to tap";
            default: return $"an act '{act}' the stage does not make";
        }
    }
}
