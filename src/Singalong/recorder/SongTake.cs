using Singalong.Engine.Audio;

/// <summary>
/// One recorded song: the musical acts stamped in samples from the take's first sample, and what the stage was when
/// it began (the background, the happiness, the dice). Never sound itself: played back, the acts make it again.
/// </summary>
public sealed class SongTake
{
    public const int FormatVersion = 1;
    /// <summary>A take stops by itself after three minutes.</summary>
    public const long MaxLength = 3L * 60 * AudioMixer.SampleRate;

    public int Background;
    public int Seed;
    public float Happy;
    public DateTime MadeUtc;
    /// <summary>Samples from the take's start to its end.</summary>
    public long Length;
    public readonly List<MusicEvent> Events = new();
    /// <summary>The file it is kept in (its name only); null until it has one.</summary>
    public string? FileName;

    /// <summary>A take with no musical act in it is not kept.</summary>
    public bool IsEmpty => Events.Count == 0;

    /// <summary>The heroes who sang or were tapped, as bits 0..3 (Janet, Merle, Paulo, Uga).</summary>
    public int Singers
    {
        get
        {
            int mask = 0;
            foreach (var e in Events)
            {
                if ((e.Act == "queue" || e.Act == "voice") && e.Value is >= 0 and <= 3) mask |= 1 << e.Value;
                else if (e.Act == "tap" && e.Name != null)
                {
                    int h = Array.IndexOf(StageBuilder.HeroObjectNames, e.Name);
                    if (h >= 0) mask |= 1 << h;
                }
            }
            return mask;
        }
    }

    /// <summary>The background shown at the end of the take (its last change, or where it began).</summary>
    public int LastBackground
    {
        get
        {
            int bg = Background;
            foreach (var e in Events)
                if (e.Act == "background" && int.TryParse(e.Name, out int b) && b is >= 0 and <= 2) bg = b;
            return bg;
        }
    }

    public SongTake Copy()
    {
        var c = new SongTake { Background = Background, Seed = Seed, Happy = Happy, MadeUtc = MadeUtc, Length = Length, FileName = FileName };
        c.Events.AddRange(Events);
        return c;
    }
}
