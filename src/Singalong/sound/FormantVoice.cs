/// <summary>
/// A small singing and babbling voice: a band-limited buzz with vibrato and glides, shaped by four formant
/// resonators into vowels, with noise for hushes, hisses and consonant bursts.
/// </summary>
public static class FormantVoice
{
    private const double Sr = SoundBank.SampleRate;

    /// <summary>
    /// One voice's running memory. It is passed by ref through the segments and syllables of a run,
    /// so oscillator phase, filter contents and levels carry over without a jump. A copy would lose
    /// that continuity.
    /// </summary>
    private struct State
    {
        public double Phase, SubPhase, VibPhase;
        public Biquad R1, R2, R3, R4, Fric;
        /// <summary>
        /// Tilt is the memory of the low-pass on the buzz. The other three are current levels that
        /// chase the segment's targets sample by sample.
        /// </summary>
        public float Tilt, Voice, FricAmp, Asp;
        public double F1, F2, F3;
        public NoiseGen Noise;
        /// <summary>
        /// Counts blocks across segments and syllables. It starts at 0 and even counts retune the
        /// resonators, so a fresh voice has them tuned before its first sample.
        /// </summary>
        public int Counter;
        public bool Started;
    }

    /// <summary>
    /// One stretch of a syllable, a consonant or the vowel. Formants go from the a set to the b
    /// set, and Burst is a sample index within the segment, -1 for none.
    /// </summary>
    private struct Seg
    {
        public int Len;
        public double F1a, F2a, F3a, F1b, F2b, F3b, Hold;
        public float Voice, Fric, Asp;
        public int Burst;
        public float BurstAmp;
        public bool FadeOut;
    }

    /// <summary>Sings or speaks the syllables (times relative to offsetSec) into the target.</summary>
    public static void Render(VoiceProfile p, IReadOnlyList<VoiceSyllable> syllables, MixTarget target, double offsetSec, float gain, uint seed)
    {
        // Every syllable fades out at its end, so runs of syllables can be sung on separate cores: they write
        // disjoint stretches of the buffer. The split depends only on the count, so renders repeat exactly.
        int chunks = (syllables.Count + ChunkSyllables - 1) / ChunkSyllables;
        // An empty list gives 0 chunks and ends here with nothing drawn. Seven syllables give (7 +
        // 5) / 6 = 2 chunks.
        if (chunks <= 1) { RenderRange(p, syllables, 0, syllables.Count, target, offsetSec, gain, seed); return; }
        Parallel.For(0, chunks, c =>
        {
            int from = c * ChunkSyllables;
            // A chunk starts from a fresh State, so nothing is shared between threads but the
            // target. The seed step gives chunks different noise, and chunk 0 keeps the caller's
            // seed.
            RenderRange(p, syllables, from, Math.Min(syllables.Count, from + ChunkSyllables), target, offsetSec, gain, seed + (uint)c * 977u);
        });
    }

    /// <summary>
    /// Changing this changes the sound as well as the speed, since it moves the points where the
    /// voice restarts and the noise is reseeded.
    /// </summary>
    private const int ChunkSyllables = 6;

    /// <summary>Samples a syllable sung alone takes, its fade-out included.</summary>
    public static int SyllableSamples(in VoiceSyllable syl) => Math.Max(480, MixTarget.ToSample(syl.Length)) + 240;

    /// <summary>
    /// Sings one syllable from a fresh voice into dst, starting at sample 0 (its own start time is ignored), and
    /// rounds off its last 5 ms so it ends on silence whatever the resonators still hold.
    /// </summary>
    public static void RenderAlone(VoiceProfile p, in VoiceSyllable syl, float[] dst, float gain, uint seed)
    {
        var st = new State { Noise = new NoiseGen(seed) };
        var at = syl with { Start = 0 };
        RenderSyllable(ref st, p, at, Phonetics.Parse(syl.Text), new MixTarget(dst), 0, gain * syl.Loudness);
        // This end leaves out the 240 extra samples that SyllableSamples counts. A 0.1 s syllable
        // ends at 4800, fades over 4560 to 4799, and the rest of dst is cleared.
        int end = Math.Min(dst.Length, Math.Max(480, MixTarget.ToSample(syl.Length)));
        const int fade = 240;
        for (int i = Math.Max(0, end - fade); i < end; i++) dst[i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * (i - (end - fade)) / fade));
        Array.Clear(dst, end, dst.Length - end);
    }

    private static void RenderRange(VoiceProfile p, IReadOnlyList<VoiceSyllable> syllables, int from, int to, MixTarget target, double offsetSec, float gain, uint seed)
    {
        var st = new State { Noise = new NoiseGen(seed) };
        for (int k = from; k < to; k++)
        {
            var syl = syllables[k];
            var snd = Phonetics.Parse(syl.Text);
            RenderSyllable(ref st, p, syl, snd, target, MixTarget.ToSample(offsetSec + syl.Start), gain * syl.Loudness);
        }
    }

    /// <summary>
    /// Lengths in seconds before RenderSyllable shrinks them to fit a short syllable. A zero length
    /// makes it skip the segment.
    /// </summary>
    private static double OnsetLength(ConsonantKind c) => c switch
    {
        ConsonantKind.None => 0,
        ConsonantKind.P or ConsonantKind.T or ConsonantKind.K => 0.05,
        ConsonantKind.B or ConsonantKind.D or ConsonantKind.G => 0.035,
        ConsonantKind.S or ConsonantKind.SH or ConsonantKind.CH => 0.085,
        ConsonantKind.Z or ConsonantKind.J => 0.07,
        ConsonantKind.F or ConsonantKind.TH or ConsonantKind.V => 0.06,
        ConsonantKind.H => 0.055,
        ConsonantKind.M or ConsonantKind.N or ConsonantKind.NG => 0.065,
        _ => 0.05,
    };

    private static double CodaLength(ConsonantKind c) => c switch
    {
        ConsonantKind.None => 0,
        ConsonantKind.M or ConsonantKind.N or ConsonantKind.NG => 0.08,
        ConsonantKind.S or ConsonantKind.SH or ConsonantKind.Z or ConsonantKind.CH => 0.09,
        ConsonantKind.L => 0.07,
        _ => 0.05,
    };

    private static void RenderSyllable(ref State st, VoiceProfile p, in VoiceSyllable syl, in SyllableSound snd, MixTarget target, int start, float gain)
    {
        int total = Math.Max(480, MixTarget.ToSample(syl.Length));
        double on1 = OnsetLength(snd.Onset1), on2 = OnsetLength(snd.Onset2);
        double cd1 = CodaLength(snd.Coda1), cd2 = CodaLength(snd.Coda2);
        double len = total / Sr;
        // Onsets get at most 40% of the syllable and codas 30%, which leaves the vowel about 30%
        // or more. An "s" of 0.085 s before a 0.1 s syllable shrinks to 0.04 s. The 1e-6 avoids
        // dividing by zero when there is no consonant.
        double onScale = Math.Min(1, 0.4 * len / Math.Max(1e-6, on1 + on2));
        double cdScale = Math.Min(1, 0.3 * len / Math.Max(1e-6, cd1 + cd2));
        int o1 = (int)(on1 * onScale * Sr), o2 = (int)(on2 * onScale * Sr);
        int c1 = (int)(cd1 * cdScale * Sr), c2 = (int)(cd2 * cdScale * Sr);
        // The vowel takes what the truncated consonant lengths leave, so the segments add up to
        // total. The floor of 1 keeps 1 / Len finite in Run.
        int vLen = Math.Max(1, total - o1 - o2 - c1 - c2);

        double fs = p.FormantScale;
        var va = Phonetics.Formants(snd.Vowel);
        var vb = Phonetics.Formants(snd.VowelEnd);
        // A fresh voice starts on its vowel's formants instead of sweeping up from zero. Later
        // syllables glide on from where the last one ended.
        if (!st.Started)
        {
            st.F1 = va.F1 * fs; st.F2 = va.F2 * fs; st.F3 = va.F3 * fs;
            st.Started = true;
        }

        int pos = 0;
        if (o1 > 0) { var s = Consonant(snd.Onset1, o1, va, fs, true); Run(ref st, p, syl, target, start, pos, total, s, gain); pos += o1; }
        if (o2 > 0) { var s = Consonant(snd.Onset2, o2, va, fs, true); Run(ref st, p, syl, target, start, pos, total, s, gain); pos += o2; }
        // The vowel holds its first formants for 40% of its length, then glides to the end vowel.
        // It fades only when no coda follows, because the fade belongs to the syllable's last
        // segment.
        var vs = new Seg
        {
            Len = vLen, Voice = 1f, Asp = (float)p.Breath, Burst = -1,
            F1a = va.F1 * fs, F2a = va.F2 * fs, F3a = va.F3 * fs,
            F1b = vb.F1 * fs, F2b = vb.F2 * fs, F3b = vb.F3 * fs,
            Hold = 0.4, FadeOut = c1 == 0,
        };
        Run(ref st, p, syl, target, start, pos, total, vs, gain);
        pos += vLen;
        if (c1 > 0) { var s = Consonant(snd.Coda1, c1, vb, fs, false); s.FadeOut = c2 == 0; Run(ref st, p, syl, target, start, pos, total, s, gain); pos += c1; }
        if (c2 > 0) { var s = Consonant(snd.Coda2, c2, vb, fs, false); s.FadeOut = true; Run(ref st, p, syl, target, start, pos, total, s, gain); }
    }

    private static Seg Consonant(ConsonantKind c, int len, (double F1, double F2, double F3) vowel, double fs, bool onset)
    {
        // A consonant with no locus of its own borrows the neighbouring vowel's formants: the
        // start vowel for onsets, the end vowel for codas.
        var loc = Phonetics.Locus(c) ?? vowel;
        var s = new Seg
        {
            Len = len, Burst = -1, Hold = 0,
            F1a = loc.F1 * fs, F2a = loc.F2 * fs, F3a = loc.F3 * fs,
        };
        // The targets stand still within a consonant. The audible transition comes from Run's
        // smoothing, which pulls the formants from the previous segment's values.
        s.F1b = s.F1a; s.F2b = s.F2a; s.F3b = s.F3a;
        switch (c)
        {
            case ConsonantKind.P: case ConsonantKind.T: case ConsonantKind.K:
                // Voice stays 0 here, so only breath sounds until the burst. A full-length onset
                // of 2400 samples bursts at 960, a coda of the same length at 1440.
                s.Burst = onset ? len * 2 / 5 : len * 3 / 5; s.BurstAmp = 0.9f; s.Asp = onset ? 0.35f : 0.1f; break;
            case ConsonantKind.B: case ConsonantKind.D: case ConsonantKind.G:
                s.Voice = 0.2f; s.Burst = onset ? len * 3 / 5 : len / 2; s.BurstAmp = 0.45f; break;
            case ConsonantKind.S: s.Fric = 0.55f; break;
            case ConsonantKind.Z: s.Fric = 0.35f; s.Voice = 0.3f; break;
            case ConsonantKind.SH: s.Fric = 0.6f; break;
            case ConsonantKind.CH: s.Fric = 0.55f; s.Burst = 0; s.BurstAmp = 0.5f; break;
            case ConsonantKind.J: s.Fric = 0.35f; s.Voice = 0.3f; s.Burst = 0; s.BurstAmp = 0.3f; break;
            case ConsonantKind.F: case ConsonantKind.TH: s.Fric = 0.18f; break;
            case ConsonantKind.V: s.Fric = 0.1f; s.Voice = 0.35f; break;
            case ConsonantKind.H: s.Asp = 0.55f; break;
            case ConsonantKind.M: case ConsonantKind.N: case ConsonantKind.NG: s.Voice = 0.5f; break;
            default: s.Voice = 0.75f; break;
        }
        return s;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Run(ref State st, VoiceProfile p, in VoiceSyllable syl, MixTarget target, int sylStart, int segPos, int sylTotal, Seg s, float gain)
    {
        // Hiss colour follows how strong the frication is: "s" bright, "sh" lower, "f" broad.
        if (s.Fric > 0 || s.Burst >= 0)
        {
            // These thresholds pick out the Fric levels set in Consonant: 0.6 gives 3200 Hz, 0.55
            // gives 6500, 0.35 gives 5200, weaker hiss 4500. Changing a level there can therefore
            // change the colour too. A burst without hiss follows F2, so 2000 Hz gives 4000.
            double fc = s.Fric >= 0.58f ? 3200 : s.Fric >= 0.5f ? 6500 : s.Fric >= 0.3f ? 5200 : s.Fric > 0 ? 4500 : 2500 + 1500 * (s.F2a / 2000.0);
            st.Fric.SetBandPass(fc, s.Fric > 0 && s.Fric < 0.2f ? 0.6 : 1.4);
        }
        // Working in the logarithm makes the glide even in musical steps. An HzEnd of 0 or less
        // holds the pitch steady.
        double hzRatio = Math.Log(syl.HzEnd > 0 ? syl.HzEnd / syl.Hz : 1.0);
        const int block = 16;
        // The factor 2 is there because formants move only on every second block. The level
        // smoothing below runs per sample.
        double smoothF = 1 - Math.Exp(-2.0 * block / (0.012 * Sr));
        float smoothA = (float)(1 - Math.Exp(-1 / (0.006 * Sr)));
        // Above 220 Hz the resonances widen with the pitch, doubling at 440 Hz, as the harmonics
        // that excite them lie further apart.
        double bwScale = Math.Sqrt(p.FormantScale) * Math.Max(1.0, syl.Hz / 220.0);
        float g3 = (float)(0.35 * p.Brightness), g4 = (float)(0.15 * p.Brightness);
        float tiltK = (float)(0.12 + 0.35 * p.Brightness);
        float growl = (float)p.Growl;
        int fadeLen = (int)(0.025 * Sr);
        double sylLenSec = sylTotal / Sr;
        double invLen = 1.0 / s.Len, invSyl = 1.0 / sylTotal;
        bool burst = s.Burst >= 0;
        for (int b0 = 0; b0 < s.Len; b0 += block)
        {
            // Time counts from the syllable's start, not the segment's, so glide, scoop and
            // vibrato run unbroken across consonants and vowel.
            int si0 = segPos + b0;
            double t = si0 / Sr;
            if ((st.Counter++ & 1) == 0)
            {
                // Formant targets, with diphthongs holding the first vowel a while before gliding.
                double x = s.Hold >= 1 ? 0 : Math.Clamp((b0 * invLen - s.Hold) / (0.85 - s.Hold), 0, 1);
                // With Hold at 0.4, x is 0 up to 40% of the segment, 0.5 at 62.5% and 1 from 85%
                // on.
                double tF1 = s.F1a + (s.F1b - s.F1a) * x, tF2 = s.F2a + (s.F2b - s.F2a) * x, tF3 = s.F3a + (s.F3b - s.F3a) * x;
                st.F1 += (tF1 - st.F1) * smoothF; st.F2 += (tF2 - st.F2) * smoothF; st.F3 += (tF3 - st.F3) * smoothF;
                st.R1.SetBandPass(st.F1, st.F1 / (60 * bwScale));
                st.R2.SetBandPass(st.F2, st.F2 / (85 * bwScale));
                st.R3.SetBandPass(st.F3, st.F3 / (120 * bwScale));
                st.R4.SetBandPass(3500 * p.FormantScale, 3500 * p.FormantScale / (200 * bwScale));
            }

            // Pitch, once per block: the glide of the syllable, a scoop up into the note, a vibrato that grows in.
            double u = 1 - t / 0.25;
            // The scoop starts the full ScoopCents below the note, has an eighth left after 0.125
            // s and is gone at 0.25 s.
            double cents = u > 0 ? -p.ScoopCents * u * u * u : 0;
            // In syllables over 0.3 s vibrato starts at 0.12 s and is full at 0.37 s. Shorter ones
            // get a fifth of the depth throughout.
            double vibDepth = sylLenSec > 0.3 ? p.VibratoCents * Math.Clamp((t - 0.12) / 0.25, 0, 1) : p.VibratoCents * 0.2;
            st.VibPhase += p.VibratoHz * block / Sr;
            if (st.VibPhase >= 1) st.VibPhase -= 1;
            cents += vibDepth * SineTable.Sin(st.VibPhase);
            // exp() of a small exponent by its series: plenty accurate for glides of a few semitones.
            double xp = hzRatio * (si0 * invSyl) + cents * 0.000577622650466621;
            // Cycles per sample. The series drifts flat as the exponent grows: a full octave up
            // gives about 1.9985 instead of 2.
            double dp = syl.Hz * (1 + xp * (1 + xp * (0.5 + xp * (1.0 / 6 + xp / 24)))) / Sr;

            int end = Math.Min(s.Len, b0 + block);
            for (int i = b0; i < end; i++)
            {
                st.Phase += dp; if (st.Phase >= 1) st.Phase -= 1;
                float ph = (float)st.Phase;
                // A falling ramp from 1 to -1. Blep smooths the jump where the phase wraps, and
                // needs dp to know how wide that is in phase.
                float buzz = (float)(1 - 2 * st.Phase + ToneSynth.Blep(st.Phase, dp));
                if (growl > 0)
                {
                    // Running at half the pitch, this spans two periods and weakens alternate
                    // ones. At a growl of 0.15 the gain dips to 0.85.
                    st.SubPhase += dp * 0.5; if (st.SubPhase >= 1) st.SubPhase -= 1;
                    float tri = (float)(st.SubPhase < 0.5 ? 4 * st.SubPhase - 1 : 3 - 4 * st.SubPhase);
                    buzz *= 1 - growl * 0.5f * (1 - tri);
                }
                st.Tilt += tiltK * (buzz - st.Tilt);

                float voiceT = s.Voice, fricT = s.Fric, aspT = s.Asp;
                // Zeroing the targets 25 ms before the end leaves the 6 ms smoothing time to fall
                // to about 1.5%. A segment shorter than that fades from its first sample.
                if (s.FadeOut && s.Len - i < fadeLen) { voiceT = 0; fricT = 0; aspT = 0; }
                st.Voice += (voiceT - st.Voice) * smoothA;
                st.FricAmp += (fricT - st.FricAmp) * smoothA;
                st.Asp += (aspT - st.Asp) * smoothA;

                float n = st.Noise.Next();
                // The breath swells from 0.4 to 1 within each pitch period, which ties the noise
                // to the voice.
                float src = st.Tilt * st.Voice * 1.6f + n * st.Asp * (0.4f + 0.6f * ph);
                // Neighbouring resonators have opposite phase between their peaks, so alternating
                // signs keep them from cancelling there.
                float y = st.R1.Process(src) - 0.75f * st.R2.Process(src) + g3 * st.R3.Process(src) - g4 * st.R4.Process(src);
                float fr = n * st.FricAmp;
                if (burst)
                {
                    int bi = i - s.Burst;
                    // The burst skips the level smoothing to keep its sharp attack, then falls
                    // linearly to nothing over 480 samples, or is cut off where the segment ends.
                    if (bi >= 0 && bi < 480) fr += n * s.BurstAmp * (1 - bi / 480f) * 2f;
                }
                if (st.FricAmp > 1e-4f || fr != 0) y += st.Fric.Process(fr) * 0.8f;
                target.Add(sylStart + segPos + i, y * gain);
            }
        }
    }
}
