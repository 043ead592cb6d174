/// <summary>The soft background loops of each stage and the cheerful home-screen music, all seamless at the wrap.</summary>
public static class AmbienceSounds
{
    private const double Sr = SoundBank.SampleRate;
    /// <summary>
    /// Seconds of bed rendered beyond the loop's end; LoopCrossfade blends them over the loop's
    /// first half second.
    /// </summary>
    private const double Overlap = 0.5;

    public static float[] Ambience(int bgType)
    {
        // Unknown types throw here, so the default branch of the switch below is reached only by
        // type 2.
        double len = bgType switch { 0 => 12.0, 1 => 16.0, 2 => 12.0, _ => throw new ArgumentOutOfRangeException(nameof(bgType), bgType, "background types are 0, 1 and 2") };
        int loopLen = (int)(len * Sr);
        // The noise beds are rendered past the end and crossfaded into the start; the events wrap around.
        var bed = new float[loopLen + (int)(Overlap * Sr)];
        var loop = new float[loopLen];
        var ev = new MixTarget(loop, wrap: true);
        switch (bgType)
        {
            case 0: Kitchen(bed, ev, len); break;
            case 1: Space(bed, ev, len); break;
            default: City(bed, ev, len); break;
        }
        // At sample 0 the blend is all overhang, bed[loopLen], which directly follows the loop's
        // last sample, bed[loopLen - 1]; that continuity hides the wrap.
        var seamless = ClipTools.LoopCrossfade(bed, loopLen);
        // Added, not assigned, because the events are already mixed into loop.
        for (int i = 0; i < loopLen; i++) loop[i] += seamless[i];
        // Levelling comes last so that the 0.045 RMS target covers bed and events together.
        return ClipTools.Normalize(loop, LoudnessCategory.Ambience);
    }

    /// <summary>
    /// Adds to the bed, so several layers can stack. The filter is a struct passed by value, so its
    /// history belongs to this call. Each swellHz must fit whole cycles into the loop, as 1/6 Hz
    /// does twice in 12 s; otherwise the crossfade would blend two different levels.
    /// </summary>
    private static void FilteredNoise(float[] bed, Biquad f, float amp, uint seed, double swellHz, double loopLen)
    {
        var noise = new NoiseGen(seed);
        for (int i = 0; i < bed.Length; i++)
        {
            // Gain moves between 0.6 and 1.0.
            double swell = 0.8 + 0.2 * Math.Sin(2 * Math.PI * swellHz * i / Sr);
            bed[i] += f.Process(noise.Next()) * amp * (float)swell;
        }
    }

    private static void Bird(MixTarget t, double at, double f, int chirps, float amp)
    {
        // Chirps start 90 ms apart, each 5% of f higher than the last: 3600 Hz with three chirps
        // gives 3600, 3780 and 3960 Hz.
        for (int k = 0; k < chirps; k++)
            ToneSynth.Add(t, at + 0.09 * k, f * (1 + 0.05 * k), 0.05, amp, Waveform.Sine, new Adsr(0.006, 0.02, 0.6, 0.02), f * 1.35);
    }

    private static void Kitchen(float[] bed, MixTarget ev, double len)
    {
        // Kettle simmer: a low, breathy hiss.
        FilteredNoise(bed, Biquad.BandPass(700, 0.6), 0.25f, 101, 1 / 6.0, len);
        var r = new NoiseGen(7);
        for (int k = 0; k < 40; k++)
        {
            // Time is drawn before pitch from the same generator, so an extra draw in this loop
            // would move every later blip.
            double at = r.Unit() * len, f = 300 + r.Unit() * 300;
            ToneSynth.Add(ev, at, f, 0.02, 0.05f, Waveform.Sine, new Adsr(0.005, 0.015, 0.4, 0.02), f * 1.8);
        }
        // Clock: tick, tock, once a second.
        for (int s = 0; s < (int)len; s++)
        {
            // Each tick is rendered at time 0 of its own 30 ms buffer, then mixed in at second s.
            // Even seconds get the higher pitch; as the loop has 12 seconds, the alternation also
            // holds across the wrap, from second 11 to second 0.
            var tick = new float[(int)(0.03 * Sr)];
            var tt = new MixTarget(tick);
            ToneSynth.Add(tt, 0, s % 2 == 0 ? 3200 : 2500, 0.004, 0.35f, Waveform.Sine, new Adsr(0.005, 0.005, 0.3, 0.015));
            for (int i = 0; i < tick.Length; i++) ev.Add(MixTarget.ToSample(s) + i, tick[i]);
        }
        Bird(ev, 2.3, 3600, 3, 0.06f);
        Bird(ev, 7.9, 4200, 4, 0.05f);
    }

    private static void Space(float[] bed, MixTarget ev, double len)
    {
        // Shimmering pad: each partial makes a whole number of cycles per loop, and the shimmer divides it too.
        int[] chord = { 55, 62, 66, 69, 74 };
        foreach (int m in chord)
        {
            for (int d = -1; d <= 1; d += 2)
            {
                // Detunes the pair by 0.15% down and up, then rounds to whole cycles per loop. For
                // note 69 (440 Hz) over 16 s, 440.66 Hz makes 7050.56 cycles, rounded to 7051, or
                // 440.6875 Hz; its partner lands on 439.3125 Hz.
                double f = Math.Round(Pitch.MidiToHz(m) * (1 + d * 0.0015) * len) / len;
                double phase = 0;
                for (int i = 0; i < bed.Length; i++)
                {
                    phase += f / Sr;
                    // Two shimmer cycles per loop, between 0.2 and 1.0; adding m shifts the phase
                    // so the chord tones do not swell together.
                    double tr = 0.6 + 0.4 * Math.Sin(2 * Math.PI * (i / Sr) * 2 / len + m);
                    bed[i] += SineTable.Sin(phase) * 0.05f * (float)tr;
                }
            }
        }
        var r = new NoiseGen(3);
        int[] bleeps = { 86, 90, 93, 95, 98 };
        for (int k = 0; k < 7; k++)
        {
            // One bell per seventh of the loop, about 2.29 s, plus a random delay that stays
            // shorter than that slot, so the bells keep their order.
            double at = k * len / 7 + r.Unit() * 0.8;
            // The index stays inside the array only while Unit returns less than 1.
            FmBell.Add(ev, at, Pitch.MidiToHz(bleeps[(int)(r.Unit() * bleeps.Length)]), 0.9, 0.06f, 2.0, 0.6);
        }
    }

    private static void City(float[] bed, MixTarget ev, double len)
    {
        // Traffic hum: low rumble with slow swells that repeat with the loop.
        FilteredNoise(bed, Biquad.LowPass(180, 0.8), 0.9f, 303, 2 / len, len);
        FilteredNoise(bed, Biquad.BandPass(900, 0.5), 0.06f, 304, 3 / len, len);
        Bird(ev, 1.2, 3900, 3, 0.05f);
        Bird(ev, 5.6, 3300, 2, 0.05f);
        Bird(ev, 9.1, 4400, 4, 0.04f);
        // A bicycle bell far away: ring-ring.
        FmBell.Add(ev, 7.0, 2350, 0.5, 0.05f, 1.41, 1.5);
        FmBell.Add(ev, 7.18, 2350, 0.6, 0.05f, 1.41, 1.5);
    }

    /// <summary>Home-screen music: 8 bars at 120 bpm (16 s) of piano, bass, drums and a bell tune.</summary>
    public static float[] MenuMusicLoop()
    {
        const double spb = 0.5;
        // 8 bars of 4 beats at half a second each; a change to the bars or tempo must change this
        // too.
        int loopLen = (int)(16 * Sr);
        var buf = new float[loopLen];
        var t = new MixTarget(buf, wrap: true);
        string[] chords = { "C", "G", "Am", "F", "C", "F", "G", "C" };
        for (int bar = 0; bar < 8; bar++)
        {
            var c = SongChord.Parse(bar * 4, 4, chords[bar], 0);
            for (int h = 0; h < 2; h++)
                foreach (int tone in c.Tones) FmPiano.Add(t, (bar * 4 + h * 2) * spb, Pitch.MidiToHz(tone + 12), 0.9, 0.08f);
            PluckString.Add(t, bar * 4 * spb, Pitch.MidiToHz(c.Root - 12), 0.95, 0.4f, (uint)(bar + 1), 0.3);
            // Five semitones below the root is the fifth above the low root played on beat 1 (-12
            // + 7).
            PluckString.Add(t, (bar * 4 + 2) * spb, Pitch.MidiToHz(c.Root - 5), 0.95, 0.35f, (uint)(bar + 21), 0.3);
            for (int q = 0; q < 4; q++)
            {
                double at = (bar * 4 + q) * spb;
                if (q % 2 == 0) DrumKit.Kick(t, at, 0.45f); else DrumKit.Snare(t, at, 0.2f);
                DrumKit.Hat(t, at + spb / 2, 0.15f);
                DrumKit.Shaker(t, at, 0.1f);
            }
        }
        // A bouncy bell tune, one phrase per two bars.
        string tune = "E5:1 G5:1 C6:1 G5:1 D5:1 G5:1 B5:2 C5:1 E5:1 A5:1 E5:1 F5:1 A5:1 C6:2 " +
                      "E5:1 G5:1 C6:1 G5:1 F5:1 A5:1 C6:1 A5:1 D5:1 G5:1 B5:1 D6:1 C6:2 G5:1 E5:1";
        // Running start time in beats. The lengths in the tune add up to 32, exactly the 8 bars,
        // so the melody ends where the loop restarts.
        double beat = 0;
        foreach (var tok in tune.Split(' '))
        {
            var p = tok.Split(':');
            double l = double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture);
            // The length only decides when the next note starts: B5:2 sounds at beat 6 (3.0 s) and
            // the following C5 at beat 8 (4.0 s).
            FmBell.Add(t, beat * spb, Pitch.MidiToHz(ScoreBuilder.NoteNumber(p[0])), 0.7, 0.22f, 2.0, 1.4);
            beat += l;
        }
        return ClipTools.Normalize(buf, LoudnessCategory.Songs);
    }
}
