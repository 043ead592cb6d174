/// <summary>Button, key, celebration and scenery sounds, each built from the synth parts.</summary>
public static class EffectSounds
{
    /// <summary>
    /// Turns seconds into sample counts and Hz into cycles per sample throughout the class.
    /// </summary>
    private const double Sr = SoundBank.SampleRate;

    /// <summary>
    /// Starts silent, since every layer is added on top of what is there. The length must cover the
    /// last layer's start, its note and its release.
    /// </summary>
    private static float[] Buffer(double seconds) => new float[(int)(seconds * Sr)];

    /// <summary>
    /// The last step of every sound. The edges are faded before the level is set, so the amps
    /// passed to the layers decide their balance with each other, not the final loudness.
    /// </summary>
    private static float[] Finish(float[] b, LoudnessCategory c = LoudnessCategory.Effects)
    {
        ClipTools.FadeEdges(b, 0.006, 0.03);
        return ClipTools.Normalize(b, c);
    }

    /// <summary>Band-passed noise whose centre glides from f0 to f1, under a sine-shaped swell.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void NoiseSweep(MixTarget t, double start, double len, double f0, double f1, double q, float amp, uint seed, double attackShare = 0.5)
    {
        var noise = new NoiseGen(seed);
        var bp = new Biquad();
        // The swell and glide below are spread over the clipped count n, so a sweep that meets the
        // buffer's end is squeezed into the room left, not cut off. With n at 0 the loop and its
        // division by n are skipped.
        int s0 = MixTarget.ToSample(start), n = t.Clip(s0, (int)(len * Sr));
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            // Retuned every 32 samples to spare the cost of Pow and new coefficients; i = 0 is
            // included, so the filter is set before its first sample. The glide moves by equal
            // ratios, so f0 and f1 must be above zero: 250 to 1800 Hz passes 671 Hz halfway, not
            // 1025.
            if ((i & 31) == 0) bp.SetBandPass(f0 * Math.Pow(f1 / f0, x), q);
            // A quarter sine up to attackShare, then a quarter cosine down; both are 1 where they
            // meet, so there is no step. Squared below: with a share of 0.3, x = 0.15 and x = 0.65
            // both give half the amplitude.
            double env = x < attackShare ? Math.Sin(0.5 * Math.PI * x / attackShare) : Math.Cos(0.5 * Math.PI * (x - attackShare) / (1 - attackShare));
            t.Add(s0 + i, bp.Process(noise.Next()) * (float)(env * env) * amp);
        }
    }

    /// <summary>A tone with vibrato (rate Hz, depth cents) and a glide, under a swell.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Warble(MixTarget t, double start, double len, double f0, double f1, double rate, double cents, float amp, Waveform w = Waveform.Sine)
    {
        int s0 = MixTarget.ToSample(start), n = t.Clip(s0, (int)(len * Sr));
        double phase = 0, vib = 0;
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            vib += rate / Sr;
            // 1200 cents make an octave, so a depth of 300 swings the pitch between 0.84 and 1.19
            // times the glide. A depth of 0 leaves the plain glide.
            double f = f0 * Math.Pow(f1 / f0, x) * Math.Pow(2, cents * SineTable.Sin(vib) / 1200);
            double dp = f / Sr;
            // Summing the steps keeps the wave continuous while f changes. One subtraction is
            // enough as long as f stays below the sample rate.
            phase += dp; if (phase >= 1) phase -= 1;
            // Rises over the first twelfth and falls over the last sixth: a 0.8 s tone takes 0.067
            // s to come in and 0.133 s to go.
            double env = Math.Min(1, x * 12) * Math.Min(1, (1 - x) * 6);
            t.Add(s0 + i, ToneSynth.Shape(w, phase, dp) * (float)env * amp);
        }
    }

    /// <summary>
    /// A falling sine with len shared between note and release: 0.25 s gives a 0.075 s note and a
    /// 0.15 s release.
    /// </summary>
    private static void Thud(MixTarget t, double start, double f0, double f1, double len, float amp) =>
        ToneSynth.Add(t, start, f0, len * 0.3, amp, Waveform.Sine, new Adsr(0.005, len * 0.3, 0.2, len * 0.6), f1);

    /// <summary>
    /// Two falling sines an octave apart at the start; the upper one is quieter and shorter, so it
    /// only sharpens the onset.
    /// </summary>
    public static float[] ButtonClick()
    {
        var b = Buffer(0.09);
        var t = new MixTarget(b);
        ToneSynth.Add(t, 0, 900, 0.035, 0.8f, Waveform.Sine, new Adsr(0.005, 0.02, 0.5, 0.045), 280);
        ToneSynth.Add(t, 0, 1800, 0.02, 0.15f, Waveform.Sine, new Adsr(0.005, 0.01, 0.3, 0.02), 700);
        return Finish(b);
    }

    /// <summary>
    /// A piano note with a quieter bell an octave above. The piano's 0.28 s gate plus its 0.12 s
    /// release ends at 0.40 s, just inside the buffer.
    /// </summary>
    public static float[] KeyPress()
    {
        var b = Buffer(0.42);
        var t = new MixTarget(b);
        FmPiano.Add(t, 0, Pitch.MidiToHz(72), 0.28, 0.6f);
        FmBell.Add(t, 0, Pitch.MidiToHz(84), 0.4, 0.2f, 2.0, 1.2);
        return Finish(b);
    }

    /// <summary>A soft "uh-uh": two round falling notes for a press that cannot be taken.</summary>
    public static float[] Nope()
    {
        var b = Buffer(0.42);
        var t = new MixTarget(b);
        var soft = new Adsr(0.018, 0.05, 0.7, 0.07);
        // Falls a semitone. With the 0.07 s release it ends at 0.17 s, where the second note
        // starts and falls a whole tone.
        ToneSynth.Add(t, 0.0, Pitch.MidiToHz(67), 0.1, 0.5f, Waveform.Triangle, soft, Pitch.MidiToHz(66));
        ToneSynth.Add(t, 0.17, Pitch.MidiToHz(62), 0.14, 0.5f, Waveform.Triangle, soft, Pitch.MidiToHz(60));
        return Finish(b);
    }

    /// <summary>
    /// A rising C major arpeggio leads to a held chord with bell, kick and snare together at 0.55
    /// s, and the shouts follow from 0.6 s. The final bell rings longest, to 1.95 s, so the buffer
    /// must outlast that.
    /// </summary>
    public static float[] Celebration()
    {
        var b = Buffer(2.1);
        var t = new MixTarget(b);
        int[] fanfare = { 60, 64, 67, 72 };
        for (int k = 0; k < 4; k++)
        {
            // The bell doubles each saw note an octave higher. The notes start at 0.02, 0.14, 0.26
            // and 0.38 s.
            FmBell.Add(t, 0.02 + 0.12 * k, Pitch.MidiToHz(fanfare[k] + 12), 0.8, 0.35f);
            ToneSynth.Add(t, 0.02 + 0.12 * k, Pitch.MidiToHz(fanfare[k]), 0.1, 0.12f, Waveform.Saw, new Adsr(0.01, 0.05, 0.6, 0.08));
        }
        foreach (int m in new[] { 60, 64, 67, 72 })
            ToneSynth.Add(t, 0.55, Pitch.MidiToHz(m), 0.9, 0.1f, Waveform.Saw, new Adsr(0.02, 0.2, 0.7, 0.35));
        FmBell.Add(t, 0.55, Pitch.MidiToHz(84), 1.4, 0.3f);
        DrumKit.Kick(t, 0.55, 0.6f);
        DrumKit.Snare(t, 0.55, 0.3f);
        // Cheers: the four heroes shout "yay!" at their own pitches, with a bright crowd hiss under them.
        var heroes = new[] { HeroType.Janet, HeroType.Merle, HeroType.Paulo, HeroType.Uga };
        for (int k = 0; k < 4; k++)
        {
            var p = VoiceProfile.For(heroes[k]);
            // Each shout starts 0.07 s after the one before, so they overlap without landing as
            // one. The pitches are multiples of the hero's own BaseHz, which keeps the voices
            // apart.
            var syl = new[] { new VoiceSyllable(0.6 + 0.07 * k, 0.55, p.BaseHz * 1.4, p.BaseHz * 1.8, "yay", 0.7f) };
            FormantVoice.Render(p, syl, t, 0, 0.5f, (uint)(k + 3));
        }
        // The swell peaks 0.42 s in, at 0.92 s, when all four shouts have begun.
        NoiseSweep(t, 0.5, 1.4, 1500, 2500, 0.7, 0.15f, 0xC4EEu, 0.3);
        // the heroes' own jump cheers sound on top of this, so it is made that much softer: the moment as a whole
        // then sits at the level of everything else
        return Scale(Finish(b), CelebrationUnderCheers);
    }

    /// <summary>How far the celebration's fanfare sits below the effects level (a gain, about -5 dB).</summary>
    public const float CelebrationUnderCheers = 0.56f;

    /// <summary>
    /// Changes the array in place and returns the same one. It has to run after Finish, because
    /// normalising would undo a gain applied earlier.
    /// </summary>
    private static float[] Scale(float[] b, float gain)
    {
        for (int i = 0; i < b.Length; i++) b[i] *= gain;
        return b;
    }

    // ---- the scenery's tap sounds, one per object (each scenery definition names its own) ----

    /// <summary>Burner: a gas whoosh.</summary>
    public static float[] BurnerTap()
    {
        var b = Buffer(1.0);
        var t = new MixTarget(b);
        NoiseSweep(t, 0, 0.95, 250, 1800, 0.9, 0.9f, 1, 0.3);
        // A low layer with the same timing and swell gives the whoosh its weight; its own seed
        // keeps its noise separate from the layer above.
        NoiseSweep(t, 0, 0.95, 80, 200, 1.2, 0.6f, 2, 0.3);
        return Finish(b);
    }

    /// <summary>Fridge: door thunk, then a soft hum.</summary>
    public static float[] FridgeTap()
    {
        var b = Buffer(1.4);
        var t = new MixTarget(b);
        Thud(t, 0, 120, 60, 0.25, 0.8f);
        // A swell share of 0.1 puts the peak 6 ms in, so the noise works as the click of the
        // thunk.
        NoiseSweep(t, 0, 0.06, 1200, 800, 1.0, 0.3f, 3, 0.1);
        ToneSynth.Add(t, 0.15, 120, 1.0, 0.12f, Waveform.Triangle, new Adsr(0.1, 0.2, 0.8, 0.12));
        ToneSynth.Add(t, 0.15, 240, 1.0, 0.05f, Waveform.Sine, new Adsr(0.1, 0.2, 0.8, 0.12));
        return Finish(b);
    }

    /// <summary>Fruit basket: bonk-bonk.</summary>
    public static float[] FruitBasketTap()
    {
        var b = Buffer(0.75);
        var t = new MixTarget(b);
        Thud(t, 0, 420, 260, 0.2, 0.8f);
        // Starts after the first bonk's 0.2 s and falls by about the same ratio from a lower
        // pitch, so it sounds like the same object hit again.
        Thud(t, 0.27, 330, 200, 0.25, 0.8f);
        return Finish(b);
    }

    /// <summary>Knife: chop-chop-chop.</summary>
    public static float[] KnifeTap()
    {
        var b = Buffer(0.75);
        var t = new MixTarget(b);
        for (int k = 0; k < 3; k++)
        {
            NoiseSweep(t, 0.2 * k, 0.05, 3000, 1500, 0.8, 0.7f, (uint)(10 + k), 0.1);
            Thud(t, 0.2 * k, 200, 120, 0.12, 0.5f);
        }
        return Finish(b);
    }

    /// <summary>Pot: bubbling.</summary>
    public static float[] PotTap()
    {
        var b = Buffer(1.5);
        var t = new MixTarget(b);
        var r = new NoiseGen(44);
        for (int k = 0; k < 22; k++)
        {
            // Time and pitch are drawn in turn from one generator, so an extra draw here would
            // move every later bubble. With Unit between 0 and 1, starts stay below 1.37 s and
            // pitches below 700 Hz.
            double at = 0.02 + r.Unit() * 1.35, f = 250 + r.Unit() * 450;
            ToneSynth.Add(t, at, f, 0.03, 0.35f, Waveform.Sine, new Adsr(0.005, 0.02, 0.4, 0.03), f * 2.2);
        }
        return Finish(b);
    }

    /// <summary>Potato: boing.</summary>
    public static float[] PotatoTap()
    {
        var b = Buffer(0.85);
        var t = new MixTarget(b);
        // The boing comes from the fast, wide vibrato: 14 swings a second, 150 cents each way, on
        // a rising tone.
        Warble(t, 0, 0.8, 160, 260, 14, 150, 0.7f, Waveform.Triangle);
        return Finish(b);
    }

    /// <summary>Spoons: clink clink.</summary>
    public static float[] SpoonsTap()
    {
        var b = Buffer(0.85);
        var t = new MixTarget(b);
        // Each bell lasts 0.45 s but the next comes after 0.13 s, so they ring over one another,
        // each 180 Hz higher.
        for (int k = 0; k < 3; k++) FmBell.Add(t, 0.13 * k, 2100 + 180 * k, 0.45, 0.5f, 1.41, 1.5);
        return Finish(b);
    }

    /// <summary>Tea cup: clink, then a slurp.</summary>
    public static float[] TeaCupTap()
    {
        var b = Buffer(1.25);
        var t = new MixTarget(b);
        FmBell.Add(t, 0, 2600, 0.5, 0.5f, 1.41, 1.3);
        NoiseSweep(t, 0.45, 0.6, 700, 2600, 2.5, 0.8f, 7, 0.6);
        return Finish(b);
    }

    /// <summary>Tea pot: whistle.</summary>
    public static float[] TeaPotTap()
    {
        var b = Buffer(1.5);
        var t = new MixTarget(b);
        Warble(t, 0, 1.45, 1700, 2200, 6, 25, 0.5f);
        // Noise in a narrow band near the whistle's own pitch adds breath to the tone.
        NoiseSweep(t, 0, 1.45, 1800, 2200, 3, 0.25f, 8, 0.6);
        return Finish(b);
    }

    /// <summary>Comet: whoosh with sparkles.</summary>
    public static float[] CometTap()
    {
        var b = Buffer(1.2);
        var t = new MixTarget(b);
        NoiseSweep(t, 0, 1.1, 4000, 400, 1.2, 0.9f, 9, 0.25);
        // Each sparkle is three semitones below the last, following the falling whoosh.
        for (int k = 0; k < 4; k++) FmBell.Add(t, 0.1 + 0.15 * k, Pitch.MidiToHz(96 - 3 * k), 0.4, 0.12f);
        return Finish(b);
    }

    /// <summary>Mars: a wobbly "wowowow".</summary>
    public static float[] MarsTap()
    {
        var b = Buffer(1.0);
        var t = new MixTarget(b);
        Warble(t, 0, 0.95, 180, 140, 6, 300, 0.5f, Waveform.Triangle);
        return Finish(b);
    }

    /// <summary>Moon: twinkle chime.</summary>
    public static float[] MoonTap()
    {
        var b = Buffer(1.35);
        var t = new MixTarget(b);
        int[] notes = { 91, 95, 98, 103 };
        // A rising G major chord; the long bells overlap, and the last ends at 1.25 s.
        for (int k = 0; k < 4; k++) FmBell.Add(t, 0.1 * k, Pitch.MidiToHz(notes[k]), 0.95, 0.35f, 2.0, 1.0);
        return Finish(b);
    }

    /// <summary>Astronaut: radio hiss, then beep beep.</summary>
    public static float[] AstronautTap()
    {
        var b = Buffer(1.0);
        var t = new MixTarget(b);
        NoiseSweep(t, 0, 0.3, 2500, 3000, 0.5, 0.5f, 12, 0.2);
        // With the sustain at 1 there is no drop after the attack, so the beeps stay flat. The
        // second is a fourth higher.
        ToneSynth.Add(t, 0.35, 1200, 0.12, 0.25f, Waveform.Square, new Adsr(0.005, 0.01, 1, 0.01));
        ToneSynth.Add(t, 0.6, 1600, 0.15, 0.25f, Waveform.Square, new Adsr(0.005, 0.01, 1, 0.01));
        return Finish(b);
    }

    /// <summary>Satellite: bleeps.</summary>
    public static float[] SatelliteTap()
    {
        var b = Buffer(1.0);
        var t = new MixTarget(b);
        int[] notes = { 84, 88, 91, 86, 93, 89 };
        for (int k = 0; k < notes.Length; k++)
            ToneSynth.Add(t, 0.14 * k, Pitch.MidiToHz(notes[k]), 0.07, 0.35f, Waveform.Sine, new Adsr(0.005, 0.02, 0.7, 0.02));
        return Finish(b);
    }

    /// <summary>Saturn: a humming ring.</summary>
    public static float[] SaturnTap()
    {
        var b = Buffer(1.5);
        var t = new MixTarget(b);
        // The 110 and 111.5 Hz tones drift in and out of step 1.5 times a second, which makes the
        // hum throb. The other two are 1.5 and 2 times 110 Hz.
        foreach (var (f, a) in new[] { (110.0, 0.35f), (111.5, 0.3f), (165.0, 0.2f), (220.0, 0.15f) })
            ToneSynth.Add(t, 0, f, 1.1, a, Waveform.Sine, new Adsr(0.25, 0.3, 0.8, 0.35));
        FmBell.Add(t, 0.1, 880, 1.3, 0.08f, 2.0, 0.6);
        return Finish(b);
    }

    /// <summary>Star: sparkle.</summary>
    public static float[] StarTap()
    {
        var b = Buffer(1.0);
        var t = new MixTarget(b);
        for (int k = 0; k < 8; k++) FmBell.Add(t, 0.06 * k, Pitch.MidiToHz(103 - 2 * k), 0.4, 0.22f, 2.0, 1.0);
        return Finish(b);
    }

    /// <summary>Telescope: zoom.</summary>
    public static float[] TelescopeTap()
    {
        var b = Buffer(0.85);
        var t = new MixTarget(b);
        // Rate and depth are 0, so Warble gives a plain glide.
        Warble(t, 0, 0.8, 200, 1200, 0, 0, 0.25f, Waveform.Saw);
        NoiseSweep(t, 0, 0.8, 300, 3000, 2, 0.3f, 16, 0.7);
        return Finish(b);
    }

    /// <summary>UFO: warble.</summary>
    public static float[] UfoTap()
    {
        var b = Buffer(1.3);
        var t = new MixTarget(b);
        Warble(t, 0, 1.25, 600, 900, 9, 400, 0.45f);
        return Finish(b);
    }

    /// <summary>Advert board: flip-flip-flip.</summary>
    public static float[] AdvertisementboardTap()
    {
        var b = Buffer(0.7);
        var t = new MixTarget(b);
        for (int k = 0; k < 4; k++) NoiseSweep(t, 0.07 * k, 0.05, 2200, 1600, 1.2, 0.8f, (uint)(180 + k), 0.15);
        // Lands after the last flip, which ends at 0.26 s.
        Thud(t, 0.3, 300, 200, 0.2, 0.5f);
        return Finish(b);
    }

    /// <summary>Bus: honk honk.</summary>
    public static float[] BusTap()
    {
        var b = Buffer(0.85);
        var t = new MixTarget(b);
        for (int k = 0; k < 2; k++)
        {
            ToneSynth.Add(t, 0.38 * k, 311, 0.24, 0.3f, Waveform.Saw, new Adsr(0.01, 0.05, 0.9, 0.05));
            ToneSynth.Add(t, 0.38 * k, 370, 0.24, 0.25f, Waveform.Saw, new Adsr(0.01, 0.05, 0.9, 0.05));
        }
        // Takes the edge off the saws, and comes before Finish so that the level is set on the
        // filtered sound.
        Soften(b, 1800);
        return Finish(b);
    }

    /// <summary>Car: toot toot.</summary>
    public static float[] CarTap()
    {
        var b = Buffer(0.65);
        var t = new MixTarget(b);
        for (int k = 0; k < 2; k++)
        {
            ToneSynth.Add(t, 0.25 * k, 523, 0.14, 0.3f, Waveform.Square, new Adsr(0.008, 0.03, 0.9, 0.04));
            ToneSynth.Add(t, 0.25 * k, 659, 0.14, 0.2f, Waveform.Square, new Adsr(0.008, 0.03, 0.9, 0.04));
        }
        Soften(b, 2500);
        return Finish(b);
    }

    /// <summary>Dog: woof woof.</summary>
    public static float[] DogTap()
    {
        var b = Buffer(0.95);
        var t = new MixTarget(b);
        // The with expression makes a changed copy, so the hero's own profile stays as it is.
        var dog = VoiceProfile.Uga with { BaseHz = 200, Growl = 0.6, Breath = 0.25, ScoopCents = 0, VibratoCents = 0 };
        var syl = new[]
        {
            new VoiceSyllable(0.03, 0.22, 330, 190, "woof"),
            new VoiceSyllable(0.4, 0.26, 350, 180, "woof"),
        };
        FormantVoice.Render(dog, syl, t, 0, 1f, 21);
        return Finish(b);
    }

    /// <summary>Manhole: clank clank.</summary>
    public static float[] ManholesTap()
    {
        var b = Buffer(0.9);
        var t = new MixTarget(b);
        FmBell.Add(t, 0, 420, 0.4, 0.5f, 1.37, 3.0);
        FmBell.Add(t, 0.22, 380, 0.6, 0.45f, 1.37, 3.0);
        Thud(t, 0, 90, 60, 0.3, 0.5f);
        return Finish(b);
    }

    /// <summary>Pigeon: coo-roo, then a flutter.</summary>
    public static float[] PegionTap()
    {
        var b = Buffer(1.5);
        var t = new MixTarget(b);
        var bird = VoiceProfile.Merle with { BaseHz = 420, VibratoCents = 20, ScoopCents = 0 };
        var syl = new[]
        {
            new VoiceSyllable(0.03, 0.22, 420, 470, "coo", 0.9f),
            new VoiceSyllable(0.27, 0.35, 480, 380, "roo"),
        };
        FormantVoice.Render(bird, syl, t, 0, 1f, 23);
        var noise = new NoiseGen(230);
        var bp = Biquad.BandPass(1200, 0.7);
        // The flutter runs from 0.75 to 1.45 s, after the voice ends at 0.62 s. This span does not
        // go through Clip, so keep it inside the 1.5 s buffer when changing either.
        int s0 = (int)(0.75 * Sr), n = (int)(0.7 * Sr);
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            // x * 0.7 is the time in seconds, so the wings beat 16 times a second. Squaring flap
            // below narrows each beat.
            double flap = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 16 * x * 0.7);
            t.Add(s0 + i, bp.Process(noise.Next()) * (float)(flap * flap * Math.Sin(Math.PI * x) * 0.7));
        }
        return Finish(b);
    }

    /// <summary>Puddle: splash and drops.</summary>
    public static float[] PuddleTap()
    {
        var b = Buffer(0.95);
        var t = new MixTarget(b);
        NoiseSweep(t, 0, 0.45, 2500, 700, 0.8, 0.9f, 24, 0.08);
        for (int k = 0; k < 5; k++)
            ToneSynth.Add(t, 0.3 + 0.1 * k, 900 + 170 * k, 0.03, 0.2f, Waveform.Sine, new Adsr(0.005, 0.02, 0.3, 0.03), 1800 + 200 * k);
        return Finish(b);
    }

    /// <summary>Signal: beep beep beep.</summary>
    public static float[] SignalTap()
    {
        var b = Buffer(0.8);
        var t = new MixTarget(b);
        for (int k = 0; k < 3; k++) ToneSynth.Add(t, 0.25 * k, 880, 0.1, 0.4f, Waveform.Sine, new Adsr(0.006, 0.02, 0.9, 0.02));
        return Finish(b);
    }

    /// <summary>Signboard: a spin that winds up and down.</summary>
    public static float[] SignboardTap()
    {
        var b = Buffer(1.2);
        var t = new MixTarget(b);
        double phase = 0;
        for (int k = 0; k < 18; k++)
        {
            double x = k / 17.0;
            phase += 0.03 + 0.07 * Math.Sin(Math.PI * x) * 0 + (1 - Math.Sin(Math.PI * x)) * 0.06;
            // Here phase is a start time in seconds. The gaps shrink from 0.09 s to about 0.03 s
            // midway and widen again, and the last tick starts near 0.97 s.
            NoiseSweep(t, phase, 0.035, 2600, 2000, 1.5, 0.6f, (uint)(260 + k), 0.2);
        }
        Warble(t, 0, 1.15, 300, 300, 4, 200, 0.1f);
        return Finish(b);
    }

    /// <summary>Street light: buzz, then ding.</summary>
    public static float[] StreetLightTap()
    {
        var b = Buffer(1.3);
        var t = new MixTarget(b);
        ToneSynth.Add(t, 0, 100, 0.45, 0.18f, Waveform.Saw, new Adsr(0.03, 0.1, 0.8, 0.05));
        // Filters all that is in the buffer so far, so it must come before the bell, which would
        // otherwise lose its brightness. The buzz ends at 0.5 s, just as the bell starts.
        Soften(b, 1200);
        FmBell.Add(t, 0.5, 1320, 0.8, 0.5f, 2.0, 1.2);
        return Finish(b);
    }

    /// <summary>
    /// Filters in place from first sample to last, as each output depends on the samples before it.
    /// A new filter per call carries nothing over between sounds.
    /// </summary>
    private static void Soften(float[] b, double hz)
    {
        var lp = Biquad.LowPass(hz, 0.7);
        for (int i = 0; i < b.Length; i++) b[i] = lp.Process(b[i]);
    }
}
