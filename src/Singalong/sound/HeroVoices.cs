/// <summary>The heroes' reaction clips and the guide's spoken lines, made with the formant voice.</summary>
public static class HeroVoices
{
    public static readonly string[] ClipNames = { "Laughing", "surpriced1", "surpriced2", "scared1", "scared2", "Sleepi", "hungry", "jumping1", "jumping2" };
    public static readonly string[] GuideNames = { "MerleIntro", "JanetCool", "JanetAwesome", "JanetNice", "UGAIntro", "PaoloIntro", "janetIntro" };

    private static VoiceSyllable S(double start, double len, double b, double from, double to, string text, float loud = 1f) =>
        new(start, len, b * from, b * to, text, loud);

    /// <summary>
    /// The voice a hero speaks and laughs in: the sung voice with the growl held light. A heavy growl weakens every
    /// other pitch period, which leaves the strong ones as spikes; at the voices' loudness those reached the top of
    /// the output.
    /// </summary>
    private static VoiceProfile Speaking(VoiceProfile p) => p with { Growl = Math.Min(p.Growl, SpokenGrowl) };

    private const double SpokenGrowl = 0.15;

    public static float[]? Reaction(HeroType hero, string name)
    {
        var p = Speaking(VoiceProfile.For(hero));
        double b = p.BaseHz;
        var syl = new List<VoiceSyllable>();
        double length;
        bool rumble = false;
        switch (name)
        {
            case "Laughing":
                // five hearty, nearly even "ha"s with short breaths between: a first "ha" far louder than the rest
                // stood out as a spike above the laugh
                for (int k = 0; k < 5; k++)
                {
                    double f = 1.5 * Math.Pow(0.92, k);
                    syl.Add(S(0.04 + 0.17 * k, 0.155, b, f, f * 0.9, "ha", 1f - 0.03f * k));
                }
                length = 1.05;
                break;
            case "surpriced1":
                syl.Add(S(0.03, 0.5, b, 0.95, 1.6, "oh"));
                length = 0.75;
                break;
            case "surpriced2":
                syl.Add(S(0.03, 0.16, b, 1.05, 1.15, "wo", 0.8f));
                syl.Add(S(0.19, 0.5, b, 1.15, 1.75, "ow"));
                length = 0.9;
                break;
            case "scared1":
                syl.Add(S(0.02, 0.12, b, 1.9, 2.2, "ee", 0.8f));
                syl.Add(S(0.14, 0.42, b, 2.2, 1.95, "eek"));
                length = 0.8;
                break;
            case "scared2":
                syl.Add(S(0.03, 0.22, b, 1.35, 1.35, "uh"));
                syl.Add(S(0.3, 0.45, b, 1.05, 0.9, "oh"));
                length = 0.95;
                break;
            case "Sleepi":
                p = p with { Breath = 0.35, VibratoCents = 10 };
                syl.Add(S(0.05, 0.95, b, 1.3, 0.72, "haa"));
                syl.Add(S(1.0, 0.45, b, 0.75, 0.62, "ahm", 0.7f));
                length = 1.75;
                break;
            case "hungry":
                rumble = true;
                syl.Add(S(0.55, 0.55, b, 1.0, 1.25, "mmm", 0.9f));
                syl.Add(S(1.15, 0.28, b, 1.35, 1.3, "yum"));
                syl.Add(S(1.47, 0.33, b, 1.2, 1.0, "yum"));
                length = 1.95;
                break;
            case "jumping1":
                syl.Add(S(0.03, 0.8, b, 1.2, 2.0, "whee"));
                length = 1.05;
                break;
            case "jumping2":
                syl.Add(S(0.03, 0.17, b, 1.3, 1.35, "hup"));
                syl.Add(S(0.28, 0.38, b, 1.5, 1.75, "hey"));
                length = 0.9;
                break;
            default:
                return null;
        }
        var buf = new float[(int)(length * SoundBank.SampleRate)];
        FormantVoice.Render(p, syl, new MixTarget(buf), 0, 1f, (uint)(name.Length * 31 + (int)hero * 7 + 5));
        if (rumble) AddRumble(buf);
        return Finish(buf);
    }

    /// <summary>
    /// Level, then cut the quiet lead-in the syllables' start times and onsets leave: a tapped hero is heard at once,
    /// like a key, on a ramp of a millisecond.
    /// </summary>
    private static float[] Finish(float[] buf)
    {
        ClipTools.FadeEdges(buf, 0.006, 0.03);
        buf = ClipTools.Normalize(buf, LoudnessCategory.Voices);
        int first = Array.FindIndex(buf, v => Math.Abs(v) >= AudibleLevel);
        int ramp = (int)(RampSeconds * SoundBank.SampleRate);
        int from = first < 0 ? 0 : Math.Max(0, first - ramp);
        if (from == 0) return buf;
        var cut = buf[from..];
        for (int i = 0; i < ramp && i < cut.Length; i++) cut[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / ramp));
        return cut;
    }

    /// <summary>About -40 dBFS: where a voice on the stage is plainly heard.</summary>
    public const float AudibleLevel = 0.01f;

    private const double RampSeconds = 0.001;

    // A tummy rumble: low, wobbling filtered noise before the "mmm".
    private static void AddRumble(float[] buf)
    {
        var noise = new NoiseGen(0x7A11u);
        var lp = Biquad.LowPass(140, 2.5);
        int n = Math.Min(buf.Length, (int)(0.6 * SoundBank.SampleRate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            phase += 55.0 / SoundBank.SampleRate * (1 + 0.3 * Math.Sin(2 * Math.PI * 3 * t));
            double env = Math.Sin(Math.PI * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 7 * t));
            buf[i] += (float)((lp.Process(noise.Next()) * 2.5 + 0.3 * SineTable.Sin(phase)) * env * 0.5);
        }
    }

    public static float[]? Guide(string name)
    {
        HeroType who;
        var syl = new List<VoiceSyllable>();
        double b;
        switch (name)
        {
            case "MerleIntro":
            case "UGAIntro":
            case "PaoloIntro":
            case "janetIntro":
                who = name switch { "MerleIntro" => HeroType.Merle, "UGAIntro" => HeroType.Uga, "PaoloIntro" => HeroType.Paulo, _ => HeroType.Janet };
                b = VoiceProfile.For(who).BaseHz;
                string[] nameSyl = who switch
                {
                    HeroType.Merle => new[] { "mer", "le" },
                    HeroType.Uga => new[] { "oo", "ga" },
                    HeroType.Paulo => new[] { "pow", "lo" },
                    _ => new[] { "ja", "net" },
                };
                double slow = who == HeroType.Uga ? 1.2 : who == HeroType.Merle ? 0.9 : 1.0;
                // A greeting: up on "hel-", falling on "-lo", then a rise to the name and a fall at its end.
                double t = 0.05;
                void Add(double len, double from, double to, string text, float loud = 1f)
                {
                    syl.Add(new VoiceSyllable(t, len * slow, b * from, b * to, text, loud));
                    t += len * slow + 0.02;
                }
                Add(0.16, 1.05, 1.2, "hel", 0.9f);
                Add(0.36, 1.45, 1.0, "lo");
                t += 0.18 * slow;
                Add(0.16, 1.05, 1.1, "I", 0.8f);
                Add(0.16, 1.1, 1.15, "am", 0.8f);
                Add(0.22, 1.4, 1.45, nameSyl[0]);
                Add(0.42, 1.2, 0.85, nameSyl[1]);
                break;
            case "JanetCool":
                who = HeroType.Janet; b = VoiceProfile.Janet.BaseHz;
                syl.Add(new VoiceSyllable(0.05, 0.2, b * 1.2, b * 1.3, "oh", 0.8f));
                syl.Add(new VoiceSyllable(0.3, 0.55, b * 1.65, b * 1.0, "cool"));
                break;
            case "JanetAwesome":
                who = HeroType.Janet; b = VoiceProfile.Janet.BaseHz;
                syl.Add(new VoiceSyllable(0.05, 0.26, b * 1.3, b * 1.5, "wow", 0.85f));
                syl.Add(new VoiceSyllable(0.36, 0.3, b * 1.6, b * 1.65, "aw"));
                syl.Add(new VoiceSyllable(0.68, 0.45, b * 1.3, b * 0.95, "some"));
                break;
            case "JanetNice":
                who = HeroType.Janet; b = VoiceProfile.Janet.BaseHz;
                syl.Add(new VoiceSyllable(0.05, 0.16, b * 1.2, b * 1.25, "ve", 0.8f));
                syl.Add(new VoiceSyllable(0.23, 0.16, b * 1.3, b * 1.35, "ry", 0.8f));
                syl.Add(new VoiceSyllable(0.42, 0.5, b * 1.6, b * 1.0, "nice"));
                break;
            default:
                return null;
        }
        var last = syl[^1];
        double length = Math.Max(1.1, last.Start + last.Length + 0.3);
        var buf = new float[(int)(length * SoundBank.SampleRate)];
        FormantVoice.Render(Speaking(VoiceProfile.For(who)), syl, new MixTarget(buf), 0, 1f, (uint)(name.Length * 131 + 9));
        return Finish(buf);
    }
}
