using Xunit;

namespace Singalong.Tests.Sound;

public class SoundQualityTests
{
    private const int Sr = SoundBank.SampleRate;

    public static IEnumerable<object[]> Voices() => Enum.GetValues<HeroType>().Select(h => new object[] { h });

    /// <summary>Every note of at least 0.4 s in a line, sung alone, must sit within 35 cents of its score pitch.</summary>
    [Theory]
    [MemberData(nameof(Voices))]
    public void Sustained_notes_are_sung_at_the_score_pitch(HeroType hero)
    {
        int checkedNotes = 0;
        foreach (var (bg, number) in new[] { (1, 1), (1, 2), (0, 1), (2, 2) })
        {
            var score = Songs.For(bg);
            var line = score.Line(number)!;
            var notes = score.NotesOf(line).ToList();
            var voice = SongRenderer.RenderLineVoice(score, number, hero)!;
            foreach (var n in notes.Where(n => n.Length * score.SecondsPerBeat >= 0.4))
            {
                double expected = SongRenderer.SungHz(score, n, hero);
                double t0 = (n.Beat - notes[0].Beat) * score.SecondsPerBeat;
                // Skip the consonant and scoop; read a whole vibrato cycle or two.
                int start = (int)((t0 + 0.17) * Sr);
                int len = (int)(0.2 * Sr);
                double hz = PitchEstimate.Hz(voice, start, len, expected / 1.6, expected * 1.6);
                double cents = 1200 * Math.Log2(hz / expected);
                Assert.True(Math.Abs(cents) < 35, $"{hero} '{n.Syllable}' in {score.Name} line {number}: {hz:F1} Hz for {expected:F1} Hz");
                checkedNotes++;
            }
        }
        Assert.True(checkedNotes >= 4);
    }

    [Fact]
    public void Voices_sit_in_their_own_ranges()
    {
        foreach (var s in new[] { Songs.Kitchen, Songs.Space, Songs.City })
        {
            double Median(HeroType h) => s.Melody.Select(n => SongRenderer.SungHz(s, n, h)).OrderBy(x => x).ElementAt(s.Melody.Count / 2);
            Assert.True(Median(HeroType.Uga) < Median(HeroType.Paulo), s.Name);
            Assert.True(Median(HeroType.Paulo) <= Median(HeroType.Janet), s.Name);
            Assert.True(Median(HeroType.Janet) <= Median(HeroType.Merle), s.Name);
            Assert.InRange(Median(HeroType.Uga), 90, 200);
        }
    }

    public static IEnumerable<object[]> Clips()
    {
        yield return new object[] { "click", LoudnessCategory.Effects };
        yield return new object[] { "key", LoudnessCategory.Effects };
        yield return new object[] { "nope", LoudnessCategory.Effects };
        yield return new object[] { "celebration", LoudnessCategory.Effects };
        foreach (var def in SceneryArt.All) yield return new object[] { $"scenery/{def.Id}", LoudnessCategory.Effects };
        foreach (HeroType h in Enum.GetValues<HeroType>())
            foreach (var n in HeroVoices.ClipNames) yield return new object[] { $"hero/{h}/{n}", LoudnessCategory.Voices };
        foreach (var n in HeroVoices.GuideNames) yield return new object[] { $"guide/{n}", LoudnessCategory.Voices };
        foreach (HeroType h in Enum.GetValues<HeroType>())
            yield return new object[] { $"line/{h}/{(int)h % 3}/{1 + (int)h}", LoudnessCategory.Songs };
        yield return new object[] { "menu", LoudnessCategory.Songs };
        for (int bg = 0; bg < 3; bg++) yield return new object[] { $"ambience/{bg}", LoudnessCategory.Ambience };
    }

    private static float[] Get(string key)
    {
        var p = key.Split('/');
        return p[0] switch
        {
            "click" => SoundBank.ButtonClick(),
            "key" => SoundBank.KeyPress(),
            "nope" => SoundBank.Nope(),
            "celebration" => SoundBank.Celebration(),
            "menu" => SoundBank.MenuMusicLoop(),
            "scenery" => SoundBank.SceneryTap(int.Parse(p[1])),
            "ambience" => SoundBank.Ambience(int.Parse(p[1])),
            "hero" => SoundBank.HeroClip(Enum.Parse<HeroType>(p[1]), p[2])!,
            "guide" => SoundBank.GuideLine(p[1])!,
            _ => SoundBank.SongLine(Enum.Parse<HeroType>(p[1]), int.Parse(p[2]), int.Parse(p[3]))!,
        };
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_of_a_category_are_equally_loud_and_never_too_hot(string key, LoudnessCategory category)
    {
        var x = Get(key);
        // the celebration's fanfare sits under the heroes' own jump cheers, which sound with it
        double target = ClipTools.TargetRms(category) * (key == "celebration" ? EffectSounds.CelebrationUnderCheers : 1);
        double db = 20 * Math.Log10(ClipTools.Rms(x) / target);
        Assert.InRange(db, -1.0, 1.0);
        Assert.True(ClipTools.Peak(x) <= 0.9f, $"{key} peaks at {ClipTools.Peak(x)}");
        // voices reach their level without the soft knee that rounds off peaks above 0.7 (about -3 dBFS)
        if (category == LoudnessCategory.Voices)
            Assert.True(ClipTools.Peak(x) <= 0.708f, $"{key} peaks at {20 * Math.Log10(ClipTools.Peak(x)):F1} dBFS");
    }

    [Fact]
    public void Loudness_weighs_brightness_and_ignores_pauses()
    {
        // fixtures: tones of four seconds, the first silentSeconds of them silent; a full-scale 1 kHz sine reads -3 LUFS
        float[] Tone(double hz, double amp, int silentSeconds = 0)
        {
            var x = new float[Sr * 4];
            for (int i = silentSeconds * Sr; i < x.Length; i++) x[i] = (float)(amp * Math.Sin(2 * Math.PI * hz * i / Sr));
            return x;
        }
        Assert.InRange(ClipTools.Loudness(Tone(1000, 1.0)), -3.3, -2.7);
        Assert.InRange(ClipTools.Loudness(Tone(1000, 0.1)), -23.3, -22.7);
        // a second of silence before the tone hardly makes it quieter
        Assert.InRange(ClipTools.Loudness(Tone(1000, 0.1, 1)) - ClipTools.Loudness(Tone(1000, 0.1)), -0.6, 0.1);
        // the same level up at 4 kHz is heard louder than down at 100 Hz
        Assert.True(ClipTools.Loudness(Tone(4000, 0.1)) > ClipTools.Loudness(Tone(100, 0.1)) + 3);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void One_shot_clips_start_and_stop_on_a_ramp(string key, LoudnessCategory category)
    {
        if (key is "menu" || key.StartsWith("ambience")) return; // loops are checked at their seam
        _ = category;
        var x = Get(key);
        Assert.True(Math.Abs(x[0]) < 1e-3 && Math.Abs(x[^1]) < 1e-3, $"{key} starts at {x[0]} and ends at {x[^1]}");
        // Within the first and last 2 ms nothing may jump: the ramps are at least 5 ms long.
        int n = Sr / 500;
        Assert.True(ClipTools.Peak(x.AsSpan(0, n)) < 0.25 && ClipTools.Peak(x.AsSpan(x.Length - n)) < 0.25, $"{key} has an abrupt edge");
    }

    public static IEnumerable<object[]> Loops()
    {
        yield return new object[] { "menu" };
        for (int bg = 0; bg < 3; bg++) yield return new object[] { $"ambience/{bg}" };
    }

    /// <summary>The step from the last sample back to the first must look like any other step of the loop.</summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_are_seamless_at_the_wrap(string key)
    {
        var x = Get(key);
        double sum = 0;
        for (int i = 1; i < x.Length; i++) sum += (x[i] - x[i - 1]) * (double)(x[i] - x[i - 1]);
        double typical = Math.Sqrt(sum / (x.Length - 1));
        double seam = Math.Abs(x[0] - x[^1]);
        Assert.True(seam <= 4 * typical + 1e-4, $"{key}: step {seam:F4} at the seam, typical {typical:F4}");
    }

    [Fact]
    public void A_broken_seam_is_caught_by_the_seam_check()
    {
        // Fixture: a sine that does not finish its last cycle jumps at the wrap.
        var x = new float[4800];
        for (int i = 0; i < x.Length; i++) x[i] = 0.5f * MathF.Sin(2 * MathF.PI * 437.3f * i / Sr);
        double sum = 0;
        for (int i = 1; i < x.Length; i++) sum += (x[i] - x[i - 1]) * (double)(x[i] - x[i - 1]);
        Assert.True(Math.Abs(x[0] - x[^1]) > 4 * Math.Sqrt(sum / (x.Length - 1)));
    }

    [Fact]
    public void Synth_notes_are_in_tune()
    {
        // A4 on the plucked string, the bell and the piano: equal temperament, A4 = 440 Hz.
        foreach (var render in new Action<MixTarget>[]
        {
            t => PluckString.Add(t, 0, 440, 1.0, 0.5f, 1),
            t => FmPiano.Add(t, 0, 440, 0.8, 0.5f),
            t => ToneSynth.Add(t, 0, 440, 0.8, 0.5f, Waveform.Saw, Adsr.Pad),
        })
        {
            var buf = new float[Sr];
            render(new MixTarget(buf));
            double hz = PitchEstimate.Hz(buf, Sr / 5, Sr / 10, 300, 600);
            Assert.InRange(1200 * Math.Log2(hz / 440), -10, 10);
        }
    }
}
