/// <summary>
/// The keyboard's music for each song, made from its score: three background tracks (drums; bass with chords; the
/// lead instrument), a vocal track per hero, six keys and the train's sound. Every track of a song is exactly the
/// song's loop long, puts its beats where the score puts them and loops without a seam.
/// </summary>
public static class KeyboardSongs
{
    private const double Sr = SoundBank.SampleRate;

    // levels at which the parts of a track sit together
    private const float DrumLevel = 0.62f;
    private const float BassLevel = 0.3f;
    private const float ChordLevel = 0.42f;
    private const float LeadLevel = 0.42f;
    // Each background's band trims (StageBackground.Trims) bring its tracks to the same loudness (about 0.055 RMS),
    // so that all three at their volume of 0.7 and a hero singing stay below -1 dBFS together.
    /// <summary>Loudness (RMS while singing) of every hero's vocal track.</summary>
    public const double VocalRms = 0.09;
    private const float VocalCeiling = 0.38f;

    /// <summary>Scale steps of the note keys above the key note: do, mi, sol, la, all at home over every chord.</summary>
    private static readonly int[] keySteps = { 0, 4, 7, 9 };

    /// <summary>Pitch class of the key note, read from the score's key ("E-flat major": 3, "G major": 7, "C major": 0).</summary>
    public static int Tonic(int song)
    {
        if (StageBackgrounds.Get(song) == null) throw Bad(song);
        string name = Songs.For(song).Key.Split(' ')[0];
        int pc = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        if (pc < 0) throw new FormatException($"the key '{Songs.For(song).Key}' has no key note");
        if (name.EndsWith("-flat", StringComparison.Ordinal)) pc--;
        if (name.EndsWith("-sharp", StringComparison.Ordinal)) pc++;
        return (pc + 12) % 12;
    }

    public static long LoopSamples(int song) => (long)Math.Round(Songs.For(song).LoopLength * Sr);

    /// <summary>Background track 0 (drums), 1 (bass with chords) or 2 (lead) of a song.</summary>
    public static EventTrack Track(int song, int track)
    {
        var score = Songs.For(song);
        var instrument = KeyboardBand.Instrument(song, track);
        var placed = new List<PlacedSound>();
        var shapes = new Dictionary<string, SoundShape>();
        SoundShape Shape(string key, int length, Func<float[]> make)
        {
            if (!shapes.TryGetValue(key, out var s)) shapes[key] = s = new SoundShape(length, keep: true, make);
            return s;
        }
        float level = StageBackgrounds.Of(song).Trims[track];
        void Place(double beat, SoundShape s, float gain) => placed.Add(new PlacedSound(At(score, beat), s, gain * level));

        switch (track)
        {
            case 0: Drums(song, score, Place, Shape); break;
            case 1:
                // under strummed strings the bass is held up a little more than under the piano's full chords
                Bass(score, instrument == KeyboardInstrument.Piano ? BassLevel : 1.7f * BassLevel, Place, Shape);
                Chords(score, instrument, Place, Shape);
                break;
            default: Lead(score, instrument, Place, Shape); break;
        }
        var t = new EventTrack(LoopSamples(song), placed);
        // the tracks start at the song's start position: have its first two seconds ready
        t.Prepare(StartSample(score), 2 * (int)Sr);
        return t;
    }

    /// <summary>A hero singing the whole melody in its own voice and range, over the loop.</summary>
    public static EventTrack Vocal(int song, HeroType hero)
    {
        var score = Songs.For(song);
        var profile = VoiceProfile.For(hero);
        var syllables = SongRenderer.Syllables(score, score.Melody, hero, 0);
        // one level for the whole track, measured on the first line's syllables
        int probe = Math.Min(syllables.Count, 12);
        double sum = 0;
        long count = 0;
        for (int i = 0; i < probe; i++)
        {
            int n = SyllableSamples(syllables[i]);
            var x = Sing(profile, syllables[i], 1f);
            for (int k = 0; k < n; k++) sum += x[k] * (double)x[k];
            count += n;
        }
        float gain = sum > 0 ? (float)(VocalRms / Math.Sqrt(sum / count)) : 1f;
        var shapes = new Dictionary<(string, double, double, float), SoundShape>();
        var placed = new List<PlacedSound>();
        foreach (var syl in syllables)
        {
            var key = (syl.Text, syl.Hz, syl.Length, syl.Loudness);
            if (!shapes.TryGetValue(key, out var shape))
            {
                var s = syl;
                shapes[key] = shape = new SoundShape(SyllableSamples(s), keep: false, () => Sing(profile, s, gain));
            }
            placed.Add(new PlacedSound((long)Math.Round((score.GridOffset + syl.Start) * Sr), shape, 1f));
        }
        var track = new EventTrack(LoopSamples(song), placed);
        track.Prepare(StartSample(score), (int)(0.5 * Sr));
        return track;
    }

    /// <summary>Key 0..3: do, mi, sol, la on the song's lead instrument; key 4 a tom on the key note; key 5 hand claps.</summary>
    public static float[] Key(int song, int key)
    {
        if (key is < 0 or >= KeyboardBand.KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "keys are 0 to 5");
        float[] x;
        if (key == 4) x = BandInstruments.Tom(Pitch.MidiToHz(TomMidi(song)));
        else if (key == 5) x = BandInstruments.Clap();
        else
        {
            var lead = KeyboardBand.Instrument(song, 2);
            x = LeadNote(lead, KeyMidi(song, key), lead == KeyboardInstrument.Trumpet ? 0.4 : 0.9);
        }
        return KeyLevel(x);
    }

    /// <summary>Keys sound equally loud where they are loudest (their strongest tenth of a second), peaks kept low.</summary>
    private static float[] KeyLevel(float[] x)
    {
        const int window = (int)(0.1 * Sr);
        double loudest = 0, sum = 0;
        for (int i = 0; i < x.Length; i++)
        {
            sum += x[i] * (double)x[i];
            if (i >= window) sum -= x[i - window] * (double)x[i - window];
            loudest = Math.Max(loudest, sum);
        }
        double rms = Math.Sqrt(Math.Max(loudest, 0) / window);
        float peak = ClipTools.Peak(x);
        if (rms <= 0 || peak <= 0) return x;
        float g = (float)Math.Min(KeyRms / rms, KeyPeak / peak);
        for (int i = 0; i < x.Length; i++) x[i] *= g;
        return x;
    }

    private const double KeyRms = 0.16;
    /// <summary>The highest a key may reach, so a key on top of every track rarely meets the limiter.</summary>
    public const float KeyPeak = 0.35f;

    /// <summary>MIDI note of note key 0..3 (what the key should be heard at).</summary>
    public static int KeyMidi(int song, int key)
    {
        if (key is < 0 or >= 4) throw new ArgumentOutOfRangeException(nameof(key), key, "note keys are 0 to 3");
        // the octave of the key note sits where the song's lead instrument sings best
        int c = KeyboardBand.Instrument(song, 2) == KeyboardInstrument.Bells ? 60 : 72;
        return c + Tonic(song) + keySteps[key];
    }

    /// <summary>The toms are tuned to the key note (between E-flat 2 and D3), the fill's high tom a fifth above.</summary>
    public static int TomMidi(int song) => 39 + ((Tonic(song) - 3) % 12 + 12) % 12;

    /// <summary>The train engine: chuff-chuff and a whistle.</summary>
    public static float[] Engine() => ClipTools.Normalize(BandInstruments.Engine(), LoudnessCategory.Effects);

    private static void Drums(int song, SongScore score, Action<double, SoundShape, float> place, Func<string, int, Func<float[]>, SoundShape> shape)
    {
        SoundShape Hit(DrumSound d) => d switch
        {
            DrumSound.Kick => shape("kick", (int)(0.32 * Sr), () => Punch(Render(0.32, t => DrumKit.Kick(t, 0, 1f)), 0.45f)),
            DrumSound.Snare => shape("snare", (int)(0.22 * Sr), () => Punch(Render(0.22, t => DrumKit.Snare(t, 0, 1f)), 0.45f)),
            DrumSound.Hat => shape("hat", (int)(0.07 * Sr), () => Render(0.07, t => DrumKit.Hat(t, 0, 1f))),
            _ => shape("shaker", (int)(0.12 * Sr), () => Render(0.12, t => DrumKit.Shaker(t, 0, 1f))),
        };
        float Level(DrumSound d) => d switch { DrumSound.Kick => 0.9f, DrumSound.Snare => 0.5f, _ => 0.45f };
        int bars = (int)Math.Round(score.TotalBeats / score.BeatsPerBar);
        var clap = shape("clap", (int)(0.3 * Sr), BandInstruments.Clap);
        for (int bar = 0; bar < bars; bar++)
        {
            foreach (var d in score.DrumBar)
                place(bar * score.BeatsPerBar + d.Beat, Hit(d.Sound), d.Velocity * Level(d.Sound) * DrumLevel);
            // where nobody sings, the band claps along on the snare's beats
            double b0 = bar * score.BeatsPerBar, b1 = b0 + score.BeatsPerBar;
            if (score.Melody.Any(n => n.Beat < b1 && n.Beat + n.Length > b0)) continue;
            foreach (var d in score.DrumBar.Where(d => d.Sound == DrumSound.Snare))
                place(b0 + d.Beat, clap, 0.3f * DrumLevel);
        }
        // two toms lead into every sung line
        int low = TomMidi(song);
        var hiTom = shape("tom-hi", (int)(0.5 * Sr), () => BandInstruments.Tom(Pitch.MidiToHz(low + 7)));
        var loTom = shape("tom-lo", (int)(0.5 * Sr), () => BandInstruments.Tom(Pitch.MidiToHz(low)));
        double step = score.BeatUnit == 8 ? 1 : 0.5;
        foreach (var line in score.Lines)
        {
            place(line.StartBeat - 2 * step, hiTom, 0.35f * DrumLevel);
            place(line.StartBeat - step, loTom, 0.4f * DrumLevel);
        }
    }

    private static void Bass(SongScore score, float level, Action<double, SoundShape, float> place, Func<string, int, Func<float[]>, SoundShape> shape)
    {
        double spb = score.SecondsPerBeat;
        foreach (var n in score.BassLine())
        {
            double len = Math.Min(1.6, n.Length * spb + 0.1);
            int midi = n.Midi;
            var s = shape($"bass{midi}/{len:0.000}", (int)(len * Sr),
                () => Soft(Render(len, t => PluckString.Add(t, 0, Pitch.MidiToHz(midi), len, 1f, 11u + (uint)midi, 0.3)), 0.3f));
            place(n.Beat, s, level);
        }
    }

    private static void Chords(SongScore score, KeyboardInstrument instrument, Action<double, SoundShape, float> place,
        Func<string, int, Func<float[]>, SoundShape> shape)
    {
        double spb = score.SecondsPerBeat;
        foreach (var c in score.Chords)
        {
            switch (instrument)
            {
                case KeyboardInstrument.Ukulele:
                    {
                        // four bright strings close together, strummed on every beat, stronger on one and three
                        var v = Voicing(c, 60, 4);
                        var s = shape("uke" + string.Join(",", v), (int)((0.45 + 0.012 * 4) * Sr), () => Soft(BandInstruments.Strum(v, 0.45, 0.012, 0.8, 5), 0.3f));
                        for (double b = c.Beat; b < c.Beat + c.Length - 1e-9; b += 1)
                            place(b, s, ((int)Math.Round(b) % 2 == 0 ? 1f : 0.7f) * ChordLevel);
                        break;
                    }
                case KeyboardInstrument.Guitar:
                    {
                        // six-eight: a full down-strum on one and four, light up-strums of the top strings between
                        var v = Voicing(c, 48, 5);
                        var up = v.Skip(2).Reverse().ToArray();
                        var down = shape("gtr" + string.Join(",", v), (int)((0.7 + 0.014 * 5) * Sr), () => Soft(BandInstruments.Strum(v, 0.7, 0.014, 0.45, 9), 0.3f));
                        var upS = shape("gtr-up" + string.Join(",", up), (int)((0.3 + 0.01 * 3) * Sr), () => Soft(BandInstruments.Strum(up, 0.3, 0.01, 0.5, 19), 0.3f));
                        for (double bar = c.Beat; bar < c.Beat + c.Length - 1e-9; bar += score.BeatsPerBar)
                        {
                            place(bar, down, ChordLevel);
                            place(bar + 2, upS, 0.5f * ChordLevel);
                            place(bar + 3, down, 0.8f * ChordLevel);
                            place(bar + 5, upS, 0.5f * ChordLevel);
                        }
                        break;
                    }
                default:
                    {
                        // piano: the chord on every half bar
                        var v = Voicing(c, 55, 3);
                        double half = score.BeatsPerBar / 2.0;
                        for (double b = c.Beat; b < c.Beat + c.Length - 1e-9; b += half)
                        {
                            double gate = Math.Min(half, c.Beat + c.Length - b) * spb * 0.92;
                            var s = shape($"piano{string.Join(",", v)}/{gate:0.000}", (int)((gate + 0.13) * Sr),
                                () => Render(gate + 0.13, t => { foreach (int m in v) FmPiano.Add(t, 0, Pitch.MidiToHz(m), gate, 0.5f); }));
                            place(b, s, ChordLevel);
                        }
                        break;
                    }
            }
        }
    }

    private static void Lead(SongScore score, KeyboardInstrument instrument, Action<double, SoundShape, float> place,
        Func<string, int, Func<float[]>, SoundShape> shape)
    {
        double spb = score.SecondsPerBeat;
        SoundShape Note(int midi, double beats)
        {
            double gate = instrument == KeyboardInstrument.Trumpet ? beats * spb * 0.93 : 0.9;
            string key = $"{midi}/{gate:0.000}";
            var x = new Lazy<float[]>(() => LeadNote(instrument, midi, gate));
            return shape(key, LeadLength(instrument, gate), () => x.Value);
        }
        foreach (var n in score.Melody)
        {
            int midi = n.Midi + 12;
            place(n.Beat, Note(midi, n.Length), LeadLevel);
            // a bar cannot hold a long note: strike it again on the next beat
            if (instrument != KeyboardInstrument.Trumpet && n.Length >= 2) place(n.Beat + 1, Note(midi, 1), 0.6f * LeadLevel);
        }
        // between sung phrases the lead plays chord tones, a beat apart (a dotted quarter for the trumpet)
        double step = instrument == KeyboardInstrument.Trumpet ? 3 : 1;
        int octave = instrument == KeyboardInstrument.Trumpet ? 12 : 24;
        for (int i = 0; i < score.Melody.Count; i++)
        {
            double gapStart = score.Melody[i].Beat + score.Melody[i].Length;
            double gapEnd = i + 1 < score.Melody.Count ? score.Melody[i + 1].Beat : score.Melody[0].Beat + score.TotalBeats;
            if (gapEnd - gapStart < score.BeatsPerBar) continue;
            int k = 0;
            for (double b = Math.Ceiling((gapStart + 0.5) / step) * step; b + step <= gapEnd - 0.5; b += step, k++)
            {
                var chord = score.ChordAt(b);
                int tone = chord.Tones[k % chord.Tones.Count] + octave;
                place(b, Note(tone, instrument == KeyboardInstrument.Trumpet ? 2 : 1), 0.55f * LeadLevel);
            }
        }
    }

    private static float[] LeadNote(KeyboardInstrument instrument, int midi, double gate)
    {
        double hz = Pitch.MidiToHz(midi);
        return instrument switch
        {
            KeyboardInstrument.Xylophone => BandInstruments.Xylophone(hz),
            KeyboardInstrument.Trumpet => BandInstruments.Trumpet(hz, gate),
            _ => Render(gate, t => FmBell.Add(t, 0, hz, gate, 0.8f)),
        };
    }

    private static int LeadLength(KeyboardInstrument instrument, double gate) => instrument switch
    {
        KeyboardInstrument.Xylophone => (int)(0.7 * Sr),
        KeyboardInstrument.Trumpet => (int)((gate + 0.07) * Sr),
        _ => (int)(gate * Sr),
    };

    /// <summary>The chord's tones stacked upward from a lowest note: count strings.</summary>
    private static int[] Voicing(SongChord c, int lowest, int count)
    {
        var pcs = c.Tones.Select(t => ((t % 12) + 12) % 12).ToArray();
        var list = new List<int>();
        for (int m = lowest; list.Count < count; m++)
            if (Array.IndexOf(pcs, m % 12) >= 0) list.Add(m);
        return list.ToArray();
    }

    /// <summary>Where the tracks are started: the first sung note (the keyboard's start position).</summary>
    private static long StartSample(SongScore score) => (long)Math.Round(score.StartOffset * Sr);

    private static long At(SongScore score, double beat) => (long)Math.Round(score.BeatTime(beat) * Sr);

    private static float[] Render(double seconds, Action<MixTarget> draw)
    {
        var x = new float[(int)(seconds * Sr)];
        draw(new MixTarget(x));
        return x;
    }

    private static int SyllableSamples(in VoiceSyllable syl) => FormantVoice.SyllableSamples(syl);

    [ThreadStatic] private static float[]? singing;

    /// <summary>
    /// One syllable sung alone, at the track's level, rounded off below the ceiling. It is sung into a buffer the
    /// thread keeps (a syllable is made again on every pass of the loop), which the returned array is.
    /// </summary>
    private static float[] Sing(VoiceProfile profile, in VoiceSyllable syl, float gain)
    {
        int n = SyllableSamples(syl);
        var x = singing is { } b && b.Length >= n ? b : singing = new float[Math.Max(n, 2 * (int)Sr)];
        Array.Clear(x);
        FormantVoice.RenderAlone(profile, syl, x, gain, Seed(syl));
        if (gain != 1f)
            for (int i = 0; i < x.Length; i++) x[i] = Knee(x[i]);
        return x;
    }

    private static float Knee(float v)
    {
        const float k = VocalCeiling * 0.75f, room = VocalCeiling - k;
        float a = MathF.Abs(v);
        if (a <= k) return v;
        float y = k + room * MathF.Tanh((a - k) / room);
        return v < 0 ? -y : y;
    }

    /// <summary>The same syllable always breathes the same noise, so repeats sound alike and can share a shape.</summary>
    private static uint Seed(in VoiceSyllable syl)
    {
        uint h = 2166136261u;
        foreach (char ch in syl.Text) h = (h ^ ch) * 16777619u;
        h = (h ^ (uint)BitConverter.DoubleToInt64Bits(syl.Hz)) * 16777619u;
        h = (h ^ (uint)BitConverter.DoubleToInt64Bits(syl.Length)) * 16777619u;
        return h | 1u;
    }

    /// <summary>Rounds a drum's first peaks toward the ceiling: it keeps its thump and sits louder under the same peak.</summary>
    private static float[] Punch(float[] x, float ceiling)
    {
        for (int i = 0; i < x.Length; i++) x[i] = ceiling * MathF.Tanh(x[i] / ceiling);
        return x;
    }

    /// <summary>
    /// Rounds off a pluck's first sharp peaks (tanh toward the ceiling; the ringing body is left as it is) and takes
    /// out the slow offset a plucked string's loop keeps, then ends it on silence again.
    /// </summary>
    private static float[] Soft(float[] x, float ceiling)
    {
        float k = (float)Math.Exp(-2 * Math.PI * 25 / Sr), prevIn = 0, prevOut = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float v = ceiling * MathF.Tanh(x[i] / ceiling);
            prevOut = v - prevIn + k * prevOut;
            prevIn = v;
            x[i] = prevOut;
        }
        return ClipTools.FadeEdges(x, 0, 0.005);
    }

    private static ArgumentOutOfRangeException Bad(int song) => new(nameof(song), song, $"songs are 0 to {StageBackgrounds.Count - 1}");
}
