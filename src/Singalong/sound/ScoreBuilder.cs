/// <summary>Writes a score from short text: melody tokens "syllable:pitch:beats" ("-:beats" is a rest) and chord names.</summary>
public sealed class ScoreBuilder
{
    private readonly List<SongNote> melody = new();
    private readonly List<SongChord> chords = new();
    private readonly List<SongLine> lines = new();
    private readonly int transpose;

    public ScoreBuilder(int transpose) { this.transpose = transpose; }

    /// <summary>Appends a phrase starting at beat; returns the beat after its last token.</summary>
    public double Phrase(double beat, string tokens)
    {
        foreach (var tok in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = tok.Split(':');
            if (parts[0] == "-") { beat += double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture); continue; }
            double len = double.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            melody.Add(new SongNote(beat, len, NoteNumber(parts[1]) + transpose, parts[0]));
            beat += len;
        }
        return beat;
    }

    /// <summary>Adds a line covering [start, end) beats; its words are the syllables sung in that range.</summary>
    public void Line(double start, double end, string words) => lines.Add(new SongLine(lines.Count + 1, start, end, words));

    /// <summary>Chords one after another from beat, each name followed by its length: "C:4 F:2 G:2".</summary>
    public double Chords(double beat, string tokens)
    {
        foreach (var tok in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = tok.Split(':');
            double len = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            chords.Add(SongChord.Parse(beat, len, parts[0], transpose));
            beat += len;
        }
        return beat;
    }

    public SongScore Build(string name, double bpm, int beatsPerBar, int beatUnit, string key, double loopLength, double gridOffset, IReadOnlyList<DrumStep> drums)
    {
        melody.Sort((a, b) => a.Beat.CompareTo(b.Beat));
        return new SongScore(name, bpm, beatsPerBar, beatUnit, key, loopLength, gridOffset, melody.ToArray(), chords.ToArray(), lines.ToArray(), drums);
    }

    /// <summary>MIDI number of a pitch name such as "C4", "F#3" or "Bb4" (C4 = 60).</summary>
    public static int NoteNumber(string name)
    {
        int pc = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        if (pc < 0) throw new FormatException($"pitch '{name}'");
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }
}
