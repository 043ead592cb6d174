/*
 * Checks the synthesized music of the three keyboard songs on the sample values themselves:
 * length, loop seam, loudness, timing and pitch. Tracks and vocals come from SoundBank as
 * EventTracks, which Render or RenderAll turns into float arrays; keys come as arrays already.
 * Energy then measures how loud a stretch is, and StrongestHz or PitchEstimate how high it sounds,
 * for comparison with the score in Songs. Song numbers 0, 1 and 2 stand for the Potato, Twinkle
 * and Bus folders, and tracks and keys are counted from 0 in code but from 1 in paths.
 */
using Xunit;
using Singalong.Engine.Audio;
using Singalong.Testing;

namespace Singalong.Tests.Sound;

/// <summary>The keyboard's tracks, vocals and keys, checked on their samples.</summary>
public class KeyboardSoundTests
{
    private const int Sr = SoundBank.SampleRate;
    /// <summary>-1 dBFS.</summary>
    private const float PeakCeiling = 0.8913f;

    /// <summary>
    /// Song number, loop length and start position, the last two in seconds; the start is where the
    /// first sung syllable falls.
    /// </summary>
    public static IEnumerable<object[]> SongsAndStarts() => new[]
    {
        new object[] { 0, 114.0, 1.834 },
        new object[] { 1, 38.5, 4.5 },
        new object[] { 2, 127.5, 5.9 },
    };

    public static IEnumerable<object[]> AllTracks()
    {
        for (int song = 0; song < 3; song++)
        {
            for (int t = 0; t < KeyboardBand.TrackCount; t++) yield return new object[] { KeyboardBand.TrackPath(song, t) };
            foreach (var hero in Enum.GetValues<HeroType>()) yield return new object[] { KeyboardBand.VocalPath(song, hero) };
        }
    }

    /// <summary>
    /// Rebuilds each path until one matches, the reverse of AllTracks; a path that belongs to no
    /// song throws, so a wrong row fails loudly.
    /// </summary>
    private static EventTrack TrackAt(string path)
    {
        for (int song = 0; song < 3; song++)
        {
            for (int t = 0; t < KeyboardBand.TrackCount; t++)
                if (path == KeyboardBand.TrackPath(song, t)) return SoundBank.KeyboardTrack(song, t);
            foreach (var hero in Enum.GetValues<HeroType>())
                if (path == KeyboardBand.VocalPath(song, hero)) return SoundBank.KeyboardVocal(song, hero);
        }
        throw new ArgumentException(path);
    }

    /// <summary>
    /// Tracks and vocals that loop together must have exactly the same sample count, or they would
    /// drift further apart on each pass, so the length is compared as a whole number with no
    /// tolerance.
    /// </summary>
    [Theory]
    [MemberData(nameof(SongsAndStarts))]
    public void Every_clip_of_a_song_loads_by_its_path_and_the_tracks_are_one_loop_long_to_the_sample(int song, double loop, double start)
    {
        using var game = GameHost.Start();
        long expected = (long)Math.Round(loop * Sr);
        var paths = Enumerable.Range(0, KeyboardBand.TrackCount).Select(t => KeyboardBand.TrackPath(song, t))
            .Concat(Enum.GetValues<HeroType>().Select(h => KeyboardBand.VocalPath(song, h))).ToList();
        foreach (var path in paths)
        {
            var clip = ClipCatalogue.Load(path);
            Assert.True(clip != null, $"{path} is not in the catalogue");
            Assert.Equal(expected, clip!.samples);
            Assert.Equal(path, clip.path);
        }
        for (int k = 0; k < KeyboardBand.KeyCount; k++)
        {
            var key = ClipCatalogue.Load(KeyboardBand.KeyPath(song, k));
            Assert.True(key != null && key.length is > 0.2f and < 1.5f, $"key {k + 1} of song {song}");
        }
        Assert.False(ClipCatalogue.Exists($"Sound/Keyboard/{new[] { "Potato", "Twinkle", "Bus" }[song]}/Key7"));
        var engine = ClipCatalogue.Load(KeyboardBand.EnginePath);
        Assert.True(engine != null && engine.length is > 0.5f and < 2f);
        var chuff = SoundBank.TrainEngine();
        Assert.True(Math.Abs(chuff[0]) < 1e-3f && Math.Abs(chuff[^1]) < 1e-3f, "the train's sound starts and ends on silence");
        Assert.True(start < loop);
    }

    /// <summary>The step from the last sample back to the first must look like the steps around it.</summary>
    [Theory]
    [MemberData(nameof(AllTracks))]
    public void Tracks_loop_without_a_seam(string path)
    {
        var track = TrackAt(path);
        // Holds the last 480 samples and then the first 480, so the seam is the step from index
        // 479 to index 480.
        var around = new float[960];
        track.Render(track.Length - 480, around); // wraps into the start
        float seam = Math.Abs(around[480] - around[479]);
        float near = 0;
        for (int i = 1; i < around.Length; i++)
            if (i != 480) near = Math.Max(near, Math.Abs(around[i] - around[i - 1]));
        Assert.True(seam <= near + 1e-6f, $"{path}: step {seam:F4} at the seam, at most {near:F4} around it");
        // and reading over the end is the same as reading the end and then the start
        var end = new float[480];
        var begin = new float[480];
        track.Render(track.Length - 480, end);
        track.Render(0, begin);
        Assert.Equal(end.Concat(begin), around);
    }

    /// <summary>
    /// Shows that the seam test can fail. The hum starts 2400 samples before the end and lasts
    /// 4800, so its second half belongs at the start of the loop. Sample 480 of the window is the
    /// hum's index 2400, 0.3 * sin(49), about -0.286; with zeros there instead, the jump is about
    /// 0.288, while neighbouring samples of the hum differ by at most 0.006.
    /// </summary>
    [Fact]
    public void The_seam_check_catches_a_note_cut_at_the_end()
    {
        // fixture: a low hum that would stop dead at the loop end if it did not carry on at the start
        var hum = new SoundShape(4800, keep: true, () => Enumerable.Range(0, 4800).Select(i => 0.3f * MathF.Sin(i * 0.02f + 1f)).ToArray());
        var cut = new float[960];
        var x = new EventTrack(48000, new[] { new PlacedSound(48000 - 2400, hum, 1f) });
        x.Render(48000 - 480, cut);
        Assert.True(Math.Abs(cut[480]) > 0.05f, "a sound running past the end carries on at the start");
        var noWrap = cut.Take(480).Concat(new float[480]).ToArray();
        float seam = Math.Abs(noWrap[480] - noWrap[479]);
        float near = 0;
        for (int i = 1; i < 480; i++) near = Math.Max(near, Math.Abs(noWrap[i] - noWrap[i - 1]));
        Assert.True(seam > near, "cutting the hum would show as a jump");
    }

    /// <summary>All three background tracks at their volume of 0.7 with a hero singing at full volume.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_track_on_at_once_peaks_below_minus_one_dBFS_and_the_tracks_are_even(int song)
    {
        var tracks = Enumerable.Range(0, KeyboardBand.TrackCount).Select(t => SoundBank.KeyboardTrack(song, t).RenderAll()).ToArray();
        var band = new float[tracks[0].Length];
        for (int i = 0; i < band.Length; i++) band[i] = 0.7f * (tracks[0][i] + tracks[1][i] + tracks[2][i]);
        // RMS compares loudness over the whole loop: 0.12 against 0.10 passes at 1.2, 0.14 against
        // 0.10 does not.
        var rms = tracks.Select(x => ClipTools.Rms(x)).ToArray();
        Assert.True(rms.Max() / rms.Min() < 1.3, $"song {song}: tracks at RMS {string.Join(", ", rms.Select(r => r.ToString("F3")))}");
        foreach (var hero in Enum.GetValues<HeroType>())
        {
            var voice = SoundBank.KeyboardVocal(song, hero).RenderAll();
            float peak = 0;
            // Adds one hero at a time, at full gain, to the band already scaled by 0.7. Both are
            // read with the same index, so the voice must be at least as long as the tracks.
            for (int i = 0; i < band.Length; i++) peak = Math.Max(peak, Math.Abs(band[i] + voice[i]));
            Assert.True(peak <= PeakCeiling, $"song {song} with {hero}: peak {peak:F3}");
            Assert.True(peak > 0.3f, $"song {song} with {hero} is far too quiet (peak {peak:F3})");
        }
    }

    /// <summary>
    /// Counted from the start position the tracks are placed at: the first sung syllable begins there, and every
    /// bar of the drum track starts with a hit on the beat.
    /// </summary>
    [Theory]
    [MemberData(nameof(SongsAndStarts))]
    public void Beats_fall_where_the_dance_counts_them_from_the_start_position(int song, double loop, double start)
    {
        var score = Songs.For(song);
        var drums = SoundBank.KeyboardTrack(song, 0).RenderAll();
        // The melody need not begin on beat 0, so bars are counted from its first note, which is
        // what sits at the start position.
        double firstBeat = score.Melody[0].Beat;
        int bars = (int)Math.Round(score.TotalBeats / score.BeatsPerBar);
        int late = 0;
        for (int bar = 0; bar < bars; bar++)
        {
            double t = start + (bar * score.BeatsPerBar - firstBeat) * score.SecondsPerBeat;
            // Bars before the first note can give a negative time, and late ones can run past the
            // loop; both wrap into it, as -2 s in a 114 s loop becomes 112 s.
            long at = (long)Math.Round((t % loop + loop) % loop * Sr);
            // the hit rises within the first millisecond after its beat, not before it
            double before = Energy(drums, at - 96, 96), after = Energy(drums, at, 96);
            // A hit needs eight times the energy of the moment before; the floor of 1e-4 is needed
            // because silence on both sides gives 0 < 0, which would count as on time.
            if (after < 8 * before || after < 1e-4) late++;
        }
        Assert.True(late == 0, $"song {song}: {late} of {bars} bars do not start on their beat");

        var voice = SoundBank.KeyboardVocal(song, HeroType.Janet).RenderAll();
        long s = (long)Math.Round(start * Sr);
        Assert.True(Energy(voice, s - 2400, 2400) == 0, "nothing is sung just before the start position");
        Assert.True(Energy(voice, s, 4800) > 1e-4, "the first syllable is sung from the start position");
    }

    /// <summary>
    /// Mean square over count samples, with positions wrapped round the loop, so a stretch just
    /// before sample 0 reads the end of the array; count must be above zero.
    /// </summary>
    private static double Energy(float[] x, long from, int count)
    {
        double e = 0;
        for (long i = from; i < from + count; i++)
        {
            // The remainder of a negative number is negative in C#, hence the added length: -96 in
            // an array of 1000 becomes 904.
            float v = x[(int)(((i % x.Length) + x.Length) % x.Length)];
            e += v * (double)v;
        }
        return e / count;
    }

    /// <summary>The note keys sound the notes of the song's key (do, mi, sol, la), in tune; the tom its key note.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Keys_are_notes_of_the_song_key_in_tune_and_start_and_end_on_silence(int song)
    {
        int tonic = KeyboardSongs.Tonic(song);
        // the key the score names is the one its harmony rests on: the chord held longest is the key note's
        var home = Songs.For(song).Chords.GroupBy(c => c.Root % 12).OrderByDescending(g => g.Sum(c => c.Length)).First().Key;
        Assert.Equal(home, tonic);
        int[] major = { 0, 2, 4, 5, 7, 9, 11 };
        for (int k = 0; k < KeyboardBand.KeyCount; k++)
        {
            var x = SoundBank.KeyboardKey(song, k);
            Assert.True(Math.Abs(x[0]) < 1e-3f && Math.Abs(x[^1]) < 1e-3f, $"key {k + 1} of song {song} starts or ends on a jump");
            Assert.True(ClipTools.Peak(x) <= KeyboardSongs.KeyPeak + 1e-6f);
            if (k == 5) continue; // the claps have no pitch
            if (k == 4)
            {
                // the tom falls into the key note
                double tom = Pitch.MidiToHz(KeyboardSongs.TomMidi(song));
                Assert.Equal(tonic, KeyboardSongs.TomMidi(song) % 12);
                // Listens from 0.15 s to 0.30 s, past the start of the falling pitch, and is
                // allowed 30 cents where the note keys get 15.
                double got = StrongestHz(x, (int)(0.15 * Sr), (int)(0.15 * Sr), tom / 1.3, tom * 1.3);
                Assert.True(Math.Abs(1200 * Math.Log2(got / tom)) < 30, $"the tom of song {song} sounds {got:F1} Hz for {tom:F1} Hz");
                continue;
            }
            int midi = KeyboardSongs.KeyMidi(song, k);
            // Reduces the note to its distance above the key note in any octave: 64 over a key
            // note of 7 is 57, which leaves 9, a step of the scale.
            Assert.Contains(((midi - tonic) % 12 + 12) % 12, major);
            double expected = Pitch.MidiToHz(midi);
            // a bell is not harmonic, so read the strongest partial near the note, past the strike
            double hz = StrongestHz(x, (int)(0.15 * Sr), (int)(0.2 * Sr), expected / 1.3, expected * 1.3);
            double cents = 1200 * Math.Log2(hz / expected);
            Assert.True(Math.Abs(cents) < 15, $"key {k + 1} of song {song}: {hz:F1} Hz for {expected:F1} Hz");
        }
    }

    /// <summary>The lead instrument plays the tune an octave up and the bass the chords' roots, each note in tune.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_lead_plays_the_tune_and_the_bass_the_roots_in_tune(int song)
    {
        var score = Songs.For(song);
        var lead = SoundBank.KeyboardTrack(song, 2).RenderAll();
        var band = SoundBank.KeyboardTrack(song, 1).RenderAll();
        // Long notes only, so that the window starting 0.05 s after the beat stays inside the
        // note; the 12 semitones added are the lead's octave.
        var tune = score.Melody.Where(n => n.Length >= 1).Take(8).Select(n => (n.Beat, Midi: n.Midi + 12, Window: 0.1));
        var roots = score.BassLine().Where(n => n.Length * score.SecondsPerBeat >= 0.6).Take(8).Select(n => (n.Beat, n.Midi, Window: 0.25));
        foreach (var (x, notes, what) in new[] { (lead, tune, "lead"), (band, roots, "bass") })
            foreach (var (beat, midi, window) in notes)
            {
                double expected = Pitch.MidiToHz(midi);
                int at = (int)((score.BeatTime(beat) + 0.05) * Sr);
                // searched three quarters of a semitone either way: a wrong note shows at the edge
                double hz = StrongestHz(x, at, (int)(window * Sr), expected / 1.045, expected * 1.045);
                double cents = 1200 * Math.Log2(hz / expected);
                Assert.True(Math.Abs(cents) < 25, $"{what} of {score.Name} at beat {beat}: {hz:F1} Hz for {expected:F1} Hz");
            }
    }

    /// <summary>The frequency of the strongest partial between lo and hi (Hann window, one-cent steps).</summary>
    private static double StrongestHz(float[] x, int start, int length, double lo, double hi)
    {
        // The stretch is read without wrapping, so start + length must lie within x; for a note
        // key that means a clip of at least 0.35 s.
        var windowed = new double[length];
        for (int i = 0; i < length; i++) windowed[i] = x[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / length));
        // Starting below zero lets the first candidate win, so a silent window returns lo, which
        // is far enough from the expected pitch to fail the callers' tolerances.
        double best = lo, bestPower = -1;
        // Each step multiplies by the 1200th root of 2, so steps are even in pitch; a range of 1.3
        // either way takes about 900 of them.
        for (double f = lo; f <= hi; f *= Math.Pow(2, 1 / 1200.0))
        {
            // (pr, pi) is a unit vector turned by w per sample through the angle-sum formulas,
            // which saves a sine and a cosine for each sample.
            double w = 2 * Math.PI * f / Sr, c = Math.Cos(w), sn = Math.Sin(w), pr = 1, pi = 0, re = 0, im = 0;
            for (int i = 0; i < length; i++)
            {
                re += windowed[i] * pr;
                im += windowed[i] * pi;
                (pr, pi) = (pr * c - pi * sn, pr * sn + pi * c);
            }
            double power = re * re + im * im;
            if (power > bestPower) { bestPower = power; best = f; }
        }
        return best;
    }

    [Theory]
    [InlineData(0, HeroType.Uga)]
    [InlineData(1, HeroType.Merle)]
    [InlineData(2, HeroType.Paulo)]
    [InlineData(0, HeroType.Janet)]
    public void A_vocal_track_sings_the_melody_at_the_hero_pitch(int song, HeroType hero)
    {
        var score = Songs.For(song);
        var voice = SoundBank.KeyboardVocal(song, hero).RenderAll();
        var notes = score.Melody.Where(n => n.Length * score.SecondsPerBeat >= 0.5).Take(6).ToList();
        // An empty list would skip the loop and pass without checking a note.
        Assert.NotEmpty(notes);
        foreach (var n in notes)
        {
            double expected = SongRenderer.SungHz(score, n, hero);
            // Skips the first 0.2 s of the note and measures the next 0.2 s, which fits because
            // notes shorter than 0.5 s were filtered out.
            int at = (int)((score.BeatTime(n.Beat) + 0.2) * Sr);
            // A factor of 1.6 is less than an octave, which leaves half and double the pitch
            // outside the searched range.
            double hz = PitchEstimate.Hz(voice, at, (int)(0.2 * Sr), expected / 1.6, expected * 1.6);
            double cents = 1200 * Math.Log2(hz / expected);
            Assert.True(Math.Abs(cents) < 40, $"{hero} '{n.Syllable}' in {score.Name}: {hz:F1} Hz for {expected:F1} Hz");
        }
    }

    [Fact]
    public void Each_song_has_its_three_instruments_and_the_paths_the_keyboard_loads()
    {
        Assert.Equal(new[] { KeyboardInstrument.Drums, KeyboardInstrument.Ukulele, KeyboardInstrument.Xylophone },
            Enumerable.Range(0, 3).Select(t => KeyboardBand.Instrument(0, t)));
        Assert.Equal(new[] { KeyboardInstrument.Drums, KeyboardInstrument.Piano, KeyboardInstrument.Bells },
            Enumerable.Range(0, 3).Select(t => KeyboardBand.Instrument(1, t)));
        Assert.Equal(new[] { KeyboardInstrument.Drums, KeyboardInstrument.Guitar, KeyboardInstrument.Trumpet },
            Enumerable.Range(0, 3).Select(t => KeyboardBand.Instrument(2, t)));
        Assert.Equal("Sound/Keyboard/Twinkle/Track3", KeyboardBand.TrackPath(1, 2));
        Assert.Equal("Sound/Keyboard/Bus/Key6", KeyboardBand.KeyPath(2, 5));
        // The folder is spelled Marle although the hero is Merle, so the path is not simply the
        // enum's name.
        Assert.Equal("Sound/Keyboard/Potato/Vocal/Marle", KeyboardBand.VocalPath(0, HeroType.Merle));
        // A song, track or key number out of range throws, whereas the lookup by path below
        // answers an unknown path with null.
        Assert.Throws<ArgumentOutOfRangeException>(() => KeyboardBand.KeyPath(0, 6));
        Assert.Throws<ArgumentOutOfRangeException>(() => KeyboardBand.TrackPath(3, 0));
        Assert.Null(SoundBank.KeyboardClip("Sound/Keyboard/Potato/Track4"));
    }
}
