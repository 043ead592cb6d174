/// <summary>
/// A song as data: tempo, metre, key, the sung melody, chords for every bar, a one-bar drum pattern and the
/// numbered lines the song queue uses. Beat b sounds at loop time GridOffset + b * SecondsPerBeat, wrapped
/// into [0, LoopLength): the loop holds exactly TotalBeats beats, so every track repeats seamlessly.
/// </summary>
public sealed class SongScore
{
    public string Name { get; }
    /// <summary>Beats per minute, counting the beat unit of the metre (quarters in 4/4, eighths in 6/8).</summary>
    public double Bpm { get; }
    public int BeatsPerBar { get; }
    public int BeatUnit { get; }
    public string Key { get; }
    public double LoopLength { get; }
    /// <summary>Loop time (s) of beat 0.</summary>
    public double GridOffset { get; }
    public IReadOnlyList<SongNote> Melody { get; }
    public IReadOnlyList<SongChord> Chords { get; }
    public IReadOnlyList<SongLine> Lines { get; }
    public IReadOnlyList<DrumStep> DrumBar { get; }

    public SongScore(string name, double bpm, int beatsPerBar, int beatUnit, string key, double loopLength, double gridOffset,
        IReadOnlyList<SongNote> melody, IReadOnlyList<SongChord> chords, IReadOnlyList<SongLine> lines, IReadOnlyList<DrumStep> drumBar)
    {
        Name = name; Bpm = bpm; BeatsPerBar = beatsPerBar; BeatUnit = beatUnit; Key = key; LoopLength = loopLength;
        GridOffset = gridOffset; Melody = melody; Chords = chords; Lines = lines; DrumBar = drumBar;
        Validate();
    }

    public double SecondsPerBeat => 60.0 / Bpm;
    public double TotalBeats => LoopLength / SecondsPerBeat;
    /// <summary>Loop time (s) of the first sung note.</summary>
    public double StartOffset => BeatTime(Melody[0].Beat);

    /// <summary>Loop time of a beat, wrapped into [0, LoopLength).</summary>
    public double BeatTime(double beat)
    {
        double t = (GridOffset + beat * SecondsPerBeat) % LoopLength;
        return t < 0 ? t + LoopLength : t;
    }

    public SongLine? Line(int number) => number >= 1 && number <= Lines.Count ? Lines[number - 1] : null;

    public IEnumerable<SongNote> NotesOf(SongLine line) => Melody.Where(n => n.Beat >= line.StartBeat && n.Beat < line.EndBeat);

    /// <summary>Loop time span (s) of a line: from its first note's start to its last note's end.</summary>
    public (double Start, double End) LineSpan(SongLine line)
    {
        var notes = NotesOf(line).ToList();
        double start = BeatTime(notes[0].Beat);
        double end = start + (notes[^1].Beat + notes[^1].Length - notes[0].Beat) * SecondsPerBeat;
        return (start, end);
    }

    public SongChord ChordAt(double beat)
    {
        double b = ((beat % TotalBeats) + TotalBeats) % TotalBeats;
        foreach (var c in Chords)
            if (b >= c.Beat && b < c.Beat + c.Length) return c;
        return Chords[^1];
    }

    /// <summary>A bass line from the chords: the root on each chord, the fifth half-way through longer chords.</summary>
    public IEnumerable<SongNote> BassLine()
    {
        double half = BeatsPerBar / 2.0;
        foreach (var c in Chords)
        {
            int root = c.Root - 12;
            if (c.Length > half)
            {
                yield return new SongNote(c.Beat, half, root, "");
                yield return new SongNote(c.Beat + half, c.Length - half, root + 7 <= 47 ? root + 7 : root - 5, "");
            }
            else yield return new SongNote(c.Beat, c.Length, root, "");
        }
    }

    private void Validate()
    {
        string Fail(string why) => throw new InvalidOperationException($"song '{Name}': {why}");
        if (Melody.Count == 0) Fail("has no melody");
        if (Math.Abs(TotalBeats - Math.Round(TotalBeats)) > 1e-6) Fail($"loop of {LoopLength} s is not a whole number of beats ({TotalBeats})");
        for (int i = 1; i < Melody.Count; i++)
            if (Melody[i].Beat < Melody[i - 1].Beat + Melody[i - 1].Length - 1e-9) Fail($"notes overlap at beat {Melody[i].Beat}");
        if (Melody[^1].Beat + Melody[^1].Length > TotalBeats + 1e-9 + Melody[0].Beat) Fail("melody runs past the loop");
        double covered = 0;
        foreach (var c in Chords)
        {
            if (Math.Abs(c.Beat - covered) > 1e-9) Fail($"chords leave a gap at beat {covered}");
            covered = c.Beat + c.Length;
        }
        if (Math.Abs(covered - TotalBeats) > 1e-9) Fail($"chords end at beat {covered}, not {TotalBeats}");
        for (int n = 0; n < Lines.Count; n++)
        {
            if (Lines[n].Number != n + 1) Fail($"line {n + 1} is numbered {Lines[n].Number}");
            if (!NotesOf(Lines[n]).Any()) Fail($"line {n + 1} has no notes");
        }
    }
}
