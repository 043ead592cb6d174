/// <summary>Renders a score: single sung lines with a soft band for the song queue, and whole-loop tracks for the keyboard.</summary>
public static class SongRenderer
{
    private const double Sr = SoundBank.SampleRate;
    /// <summary>Ring-out after a line's last note (s).</summary>
    public const double Tail = 0.35;

    /// <summary>Octaves the melody moves for a voice: the one that puts its middle note nearest the voice's own pitch.</summary>
    public static int OctaveShift(SongScore score, HeroType voice)
    {
        var pitches = score.Melody.Select(n => n.Midi).OrderBy(m => m).ToList();
        double median = pitches[pitches.Count / 2];
        double target = Pitch.HzToMidi(VoiceProfile.For(voice).BaseHz);
        return (int)Math.Round((target - median) / 12.0);
    }

    /// <summary>The sung pitch (Hz) of a note in a voice.</summary>
    public static double SungHz(SongScore score, SongNote note, HeroType voice) => Pitch.MidiToHz(note.Midi + 12 * OctaveShift(score, voice));

    public static List<VoiceSyllable> Syllables(SongScore score, IEnumerable<SongNote> notes, HeroType voice, double originBeat)
    {
        double spb = score.SecondsPerBeat;
        int shift = 12 * OctaveShift(score, voice);
        var list = new List<VoiceSyllable>();
        var arr = notes.ToList();
        for (int i = 0; i < arr.Count; i++)
        {
            var n = arr[i];
            double hz = Pitch.MidiToHz(n.Midi + shift);
            bool downbeat = Math.Abs(n.Beat % score.BeatsPerBar) < 1e-6;
            // Leave a breath before a rest; sing legato into the next note otherwise.
            bool rest = i + 1 >= arr.Count || arr[i + 1].Beat > n.Beat + n.Length + 1e-6;
            double len = n.Length * spb * (rest ? 0.9 : 0.97);
            list.Add(new VoiceSyllable((n.Beat - originBeat) * spb, len, hz, hz, n.Syllable, downbeat ? 1f : 0.85f));
        }
        return list;
    }

    /// <summary>Only the singing of line n (no band, not normalized): what the pitch of each note can be read from.</summary>
    public static float[]? RenderLineVoice(SongScore score, int number, HeroType voice)
    {
        var line = score.Line(number);
        if (line is null) return null;
        var notes = score.NotesOf(line).ToList();
        double b0 = notes[0].Beat, b1 = notes[^1].Beat + notes[^1].Length;
        var buf = new float[(int)(((b1 - b0) * score.SecondsPerBeat + Tail) * Sr)];
        FormantVoice.Render(VoiceProfile.For(voice), Syllables(score, notes, voice, b0), new MixTarget(buf), 0, 1f, (uint)(number * 7919 + (int)voice * 104729 + 1));
        return buf;
    }

    /// <summary>Line n sung by a voice over chords, bass and a light beat; null when the line does not exist.</summary>
    public static float[]? RenderLine(SongScore score, int number, HeroType voice)
    {
        var line = score.Line(number);
        if (line is null) return null;
        var notes = score.NotesOf(line).ToList();
        double b0 = notes[0].Beat;
        double b1 = notes[^1].Beat + notes[^1].Length;
        double spb = score.SecondsPerBeat;
        int length = (int)(((b1 - b0) * spb + Tail) * Sr);
        var voiceBuf = new float[length];
        var band = new float[length];
        var chordsA = new float[length];
        var profile = VoiceProfile.For(voice);
        var syllables = Syllables(score, notes, voice, b0);
        // Made while a child waits on a button press: voice, chords, and bass with drums run on separate cores.
        Parallel.Invoke(
            () => FormantVoice.Render(profile, syllables, new MixTarget(voiceBuf), 0, 1f, (uint)(number * 7919 + (int)voice * 104729 + 1)),
            () => RenderBand(score, new MixTarget(band), b0, b1, b0, 0.55f, piano: false),
            () => RenderChords(score, new MixTarget(chordsA), b0, b1, b0, -1));
        for (int i = 0; i < length; i++) band[i] += chordsA[i];
        double vr = ClipTools.Rms(voiceBuf), br = ClipTools.Rms(band);
        float bandGain = br > 1e-9 ? (float)(0.45 * vr / br) : 0f;
        for (int i = 0; i < length; i++) voiceBuf[i] += band[i] * bandGain;
        ClipTools.FadeEdges(voiceBuf, 0.006, 0.12);
        return ClipTools.Normalize(voiceBuf, LoudnessCategory.Songs);
    }

    /// <summary>Chords on the electric piano, a plucked bass and soft drums for beats [from, to), placed relative to originBeat.</summary>
    public static void RenderBand(SongScore score, MixTarget target, double from, double to, double originBeat, float drumLevel,
        bool piano = true, bool bass = true, bool drums = true)
    {
        double spb = score.SecondsPerBeat;
        double T(double beat) => (beat - originBeat) * spb;
        if (piano) RenderChords(score, target, from, to, originBeat, -1);
        if (bass)
        {
            uint seed = 11;
            foreach (var n in score.BassLine())
            {
                double s = Math.Max(n.Beat, from), e = Math.Min(n.Beat + n.Length, to);
                if (e - s < 0.25) continue;
                PluckString.Add(target, T(s), Pitch.MidiToHz(n.Midi), Math.Min(1.6, (e - s) * spb + 0.1), 0.5f, seed++, 0.3);
            }
        }
        if (drums)
        {
            int firstBar = (int)Math.Floor(from / score.BeatsPerBar);
            for (int bar = firstBar; bar * score.BeatsPerBar < to; bar++)
            {
                foreach (var d in score.DrumBar)
                {
                    double b = bar * score.BeatsPerBar + d.Beat;
                    if (b < from - 1e-9 || b >= to) continue;
                    float v = d.Velocity * drumLevel;
                    switch (d.Sound)
                    {
                        case DrumSound.Kick: DrumKit.Kick(target, T(b), v * 0.9f); break;
                        case DrumSound.Snare: DrumKit.Snare(target, T(b), v * 0.5f); break;
                        case DrumSound.Hat: DrumKit.Hat(target, T(b), v * 0.45f); break;
                        default: DrumKit.Shaker(target, T(b), v * 0.45f); break;
                    }
                }
            }
        }
    }

    /// <summary>Electric-piano comping on each half bar; part 0 or 1 takes every other hit (for rendering on two cores), -1 all.</summary>
    public static void RenderChords(SongScore score, MixTarget target, double from, double to, double originBeat, int part)
    {
        double spb = score.SecondsPerBeat;
        double half = score.BeatsPerBar / 2.0;
        var placed = new List<(SongChord Chord, int Gate, int At)>();
        int k = 0;
        foreach (var c in score.Chords)
        {
            for (double b = c.Beat; b < c.Beat + c.Length - 1e-9; b += half)
            {
                double s = Math.Max(b, from), e = Math.Min(b + half, to);
                if (e - s < 0.25) continue;
                if (part >= 0 && (k++ & 1) != part) continue;
                placed.Add((c, (int)Math.Round((e - s) * spb * 0.92 * Sr), MixTarget.ToSample((s - originBeat) * spb)));
            }
        }
        // The same chord struck for the same time sounds the same every time: render each once (in parallel), then copy.
        var distinct = placed.Select(x => (Voicing(x.Chord), x.Gate)).Distinct().Where(key => !chordHits.ContainsKey(key)).ToList();
        Parallel.ForEach(distinct, key =>
        {
            var chord = placed.First(x => Voicing(x.Chord) == key.Item1 && x.Gate == key.Gate).Chord;
            double gate = key.Gate / Sr;
            var hit = new float[(int)((gate + 0.13) * Sr)];
            foreach (int tone in chord.Tones) FmPiano.Add(new MixTarget(hit), 0, Pitch.MidiToHz(tone), gate, 0.13f);
            chordHits[key] = hit;
        });
        foreach (var (chord, gate, at) in placed)
        {
            var hit = chordHits[(Voicing(chord), gate)];
            for (int i = 0; i < hit.Length; i++) target.Add(at + i, hit[i]);
        }
    }

    private static string Voicing(SongChord c) => string.Join(",", c.Tones);

    // Keyed by the notes themselves, so hits are shared by every song and line that strikes them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, int), float[]> chordHits = new();
}
