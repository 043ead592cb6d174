/// <summary>The three songs of the stage: potato-and-tomato counting (kitchen), Twinkle Twinkle (space), the town bus (city).</summary>
public static class Songs
{
    /// <summary>
    /// Each score is built on first access and then kept, so a score that breaks a rule in
    /// SongScore.Validate throws at that access, and the field stays null for the next access to
    /// try again.
    /// </summary>
    private static SongScore? kitchen, space, city;

    public static SongScore Kitchen => kitchen ??= BuildKitchen();
    public static SongScore Space => space ??= BuildSpace();
    public static SongScore City => city ??= BuildCity();

    /// <summary>The song of a background type.</summary>
    public static SongScore For(int bgType) => StageBackgrounds.Of(bgType).Song;

    // Kitchen: 6 sections of 8 bars (19 s each) at 101 bpm; every section sings while a hero's juggling move lasts
    // and leaves the last two bars to the band while the next move starts.
    private const string CountA = "{0}:G4:1 {1}:E4:0.5 {2}:F4:0.5 {3}:G4:1 {4}:G4:1 {5}:E4:0.5 {6}:F4:0.5 {7}:G4:1 {8}:C5:1 {9}:B4:0.5 {10}:A4:0.5 {11}:G4:1 {12}:C5:2";
    /// <summary>
    /// Thirteen slots like CountA, but 10.5 beats long: started at beat 15 of a section it ends at
    /// 25.5, inside a line range that closes at 26.
    /// </summary>
    private const string CountB = "{0}:G4:1 {1}:A4:0.5 {2}:B4:0.5 {3}:C5:1 {4}:C5:1 {5}:A4:0.5 {6}:G4:0.5 {7}:A4:1 {8}:G4:1 {9}:E4:0.5 {10}:D4:0.5 {11}:E4:1 {12}:C4:1.5";
    /// <summary>
    /// Twenty-six slots over 22.5 beats, so one phrase fills the span that CountA and CountB share
    /// in other sections.
    /// </summary>
    private const string Bonk = "{0}:G4:1 {1}:C5:1 {2}:B4:0.5 {3}:A4:0.5 {4}:G4:0.5 {5}:A4:0.5 {6}:B4:1 {7}:C5:1 {8}:D5:0.5 {9}:C5:0.5 {10}:B4:1 {11}:G4:1 {12}:E5:1 {13}:D5:0.5 {14}:C5:0.5 {15}:A4:2 {16}:G4:1 {17}:A4:1 {18}:B4:1 {19}:C5:1 {20}:E5:1 {21}:D5:0.5 {22}:C5:0.5 {23}:D5:1 {24}:B4:1 {25}:C5:1.5";

    private static SongScore BuildKitchen()
    {
        // The tunes and chords below are spelled in C; nine semitones down from C is E-flat, the
        // key given to Build.
        var b = new ScoreBuilder(-9);
        // Writes one 32-beat section as two lines. CountA lasts 11 beats from s + 3, so it ends at
        // s + 14 and leaves a beat's rest before CountB enters at s + 15.
        void Two(int section, string wordsA, string wordsB)
        {
            double s = section * 32;
            b.Phrase(s + 3, Fill(CountA, wordsA)); b.Line(s + 3, s + 15, wordsA);
            b.Phrase(s + 15, Fill(CountB, wordsB)); b.Line(s + 15, s + 26, wordsB);
        }
        void One(int section, string words)
        {
            double s = section * 32;
            b.Phrase(s + 3, Fill(Bonk, words)); b.Line(s + 3, s + 26, words);
        }
        // Line takes no number, while Validate wants lines numbered 1, 2, 3 in list order, so keep
        // these calls in singing order. They give ten lines: 1 and 2 from section 0, 3 from
        // section 1, and so on.
        Two(0, "One po-ta-to, two po-ta-to, up in-to the air!", "Three po-ta-to, four po-ta-to, jug-gle them up there!");
        One(1, "Up goes the po-ta-to high, up it goes and then... Bonk on my head! Bonk bonk bonk bonk! Oh what a bump on me!");
        Two(2, "Down it comes, down it comes, and plop it lands in my hand!", "Bal-ance, bal-ance, wib-ble wob-ble, oops, now it falls off!");
        Two(3, "One to-ma-to, two to-ma-to, up in-to the air!", "Three to-ma-to, four to-ma-to, jug-gle them up there!");
        One(4, "Up goes the to-ma-to high, up it goes and then... Bonk on my head! Bonk bonk bonk bonk! Oh what a squish on me!");
        Two(5, "Down it comes, down it comes, and plop it lands in my hand!", "Bal-ance, bal-ance, wib-ble wob-ble, oops, now it goes splat!");
        // Each string must add up to 32 beats: six of them reach 192, and Validate rejects a gap
        // or a different total.
        for (int k = 0; k < 6; k++) b.Chords(k * 32, "C:4 C:4 G:4 C:4 F:4 G:4 C:4 G7:4");
        // Beats count from the start of the bar and stay below 4. RenderBand places each step by
        // its own beat, so the list need not be in time order.
        var drums = new[]
        {
            new DrumStep(0, DrumSound.Kick, 0.9f), new DrumStep(2, DrumSound.Kick, 0.75f),
            new DrumStep(1, DrumSound.Snare, 0.55f), new DrumStep(3, DrumSound.Snare, 0.55f),
            new DrumStep(0.5, DrumSound.Hat, 0.35f), new DrumStep(1.5, DrumSound.Hat, 0.35f),
            new DrumStep(2.5, DrumSound.Hat, 0.35f), new DrumStep(3.5, DrumSound.Hat, 0.35f),
            new DrumStep(0, DrumSound.Shaker, 0.2f), new DrumStep(1, DrumSound.Shaker, 0.2f),
            new DrumStep(2, DrumSound.Shaker, 0.2f), new DrumStep(3, DrumSound.Shaker, 0.2f),
        };
        // 192 beats fill the 114 s loop exactly; beat 3 (the first "One") sounds at 1.834 s.
        return b.Build(nameof(MUSICTYPE.Potato), 60 / 0.59375, 4, 4, "E-flat major", 114, 1.834 - 3 * 0.59375, drums);
    }

    // Space: Twinkle Twinkle at about 143 bpm, one line every three bars (two bars sung, one bar of bells),
    // 92 beats in the 38.5 s loop, the first line at 4.5 s.
    private static SongScore BuildSpace()
    {
        var b = new ScoreBuilder(-5);
        // Each tune is six one-beat notes and a two-beat note, 8 beats in all. Tunes, words and
        // lineChords share an index, so reorder them together.
        string[] tunes =
        {
            "Twin:C4:1 kle:C4:1 twin:G4:1 kle:G4:1 lit:A4:1 tle:A4:1 star:G4:2",
            "How:F4:1 I:F4:1 won:E4:1 der:E4:1 what:D4:1 you:D4:1 are:C4:2",
            "Up:G4:1 a:G4:1 bove:F4:1 the:F4:1 world:E4:1 so:E4:1 high:D4:2",
            "Like:G4:1 a:G4:1 dia:F4:1 mond:F4:1 in:E4:1 the:E4:1 sky:D4:2",
        };
        string[] words =
        {
            "Twin-kle, twin-kle, lit-tle star,", "How I won-der what you are!", "Up a-bove the world so high,",
            "Like a dia-mond in the sky.",
        };
        int[] order = { 0, 1, 2, 3, 0, 1 };
        for (int k = 0; k < 6; k++)
        {
            // Two bars of introduction, then 12 beats per line: the starts are 8, 20, 32, 44, 56
            // and 68.
            double s = 8 + 12 * k;
            b.Phrase(s, tunes[order[k]]);
            // The range includes the four beats after the tune, but LineSpan and the renderer
            // measure from first to last note, so the rest adds no time to the line.
            b.Line(s, s + 12, words[order[k]]);
        }
        // Chords returns the beat where the next call continues. The sum must be 92: 8 here, six
        // lines of 12, and 12 at the end.
        double beat = b.Chords(0, "C:4 G:4");
        string[] lineChords = { "C:4 F:2 C:2 C:4", "F:2 C:2 G:2 C:2 C:4", "C:2 F:2 C:2 G:2 G:4", "C:2 F:2 C:2 G:2 G:4" };
        for (int k = 0; k < 6; k++) beat = b.Chords(beat, lineChords[order[k]]);
        b.Chords(beat, "F:4 G:4 C:4");
        var drums = new[]
        {
            new DrumStep(0, DrumSound.Kick, 0.7f), new DrumStep(2, DrumSound.Snare, 0.3f),
            new DrumStep(0, DrumSound.Shaker, 0.22f), new DrumStep(1, DrumSound.Shaker, 0.22f),
            new DrumStep(2, DrumSound.Shaker, 0.22f), new DrumStep(3, DrumSound.Shaker, 0.22f),
            new DrumStep(1.5, DrumSound.Hat, 0.2f), new DrumStep(3.5, DrumSound.Hat, 0.2f),
        };
        // Deriving the beat from the loop keeps TotalBeats whole, as Validate demands. It is about
        // 0.4185 s, which puts beat 0 at about 1.152 s and beat 8 at 4.5 s.
        double spb = 38.5 / 92;
        return b.Build(nameof(MUSICTYPE.Twinkle), 60 / spb, 4, 4, "G major", 38.5, 4.5 - 8 * spb, drums);
    }

    // City: the mulberry-bush tune in 6/8, one verse every 16 bars (21.25 s): six bars sung on the hero's move,
    // a bar for the band, "all through the town" on the next move, then eight bars of band. 96 bars fill 127.5 s.
    private static SongScore BuildCity()
    {
        // This tune is spelled in G; seven semitones down from G is C, the key given to Build.
        var b = new ScoreBuilder(-7);
        (string Pickup, string X, string Y)[] verses =
        {
            ("The", "big red bus goes", "round and round"),
            ("The", "lit-tle horn goes", "beep beep beep"),
            ("", "Rain-y wi-pers", "swish swish swish"),
            ("The", "en-gine rum-bles", "vroom vroom vroom"),
            ("", "Ring the bell now", "ding ding ding"),
            ("", "Coins go jin-gle", "jin-gle jing"),
        };
        for (int k = 0; k < 6; k++)
        {
            var (pickup, x, y) = verses[k];
            var xs = Syllables(x);
            var ys = Syllables(y);
            // Beats are eighths, six to a bar: four bars of introduction, then 96 beats per verse,
            // so the last verse starts at 504.
            double v = 24 + 96 * k;
            double start = v;
            // The pickup sounds one beat before the bar, so the line must start there too, or
            // NotesOf would leave it out.
            if (pickup.Length > 0) { b.Phrase(v - 1, $"{pickup}:D4:1"); start = v - 1; }
            string X() => $"{xs[0]}:G4:2 {xs[1]}:G4:1 {xs[2]}:G4:2 {xs[3]}:B4:1";
            b.Phrase(v, X() + $" {ys[0]}:D5:2 {ys[1]}:B4:1 {ys[2]}:G4:3");
            b.Phrase(v + 12, $"{ys[0]}:A4:2 {ys[1]}:F#4:1 {ys[2]}:D4:3");
            // The last note is held 2 beats, not 3, which frees beat v + 23 for the second pickup;
            // a longer note would overlap it and fail Validate.
            b.Phrase(v + 18, $"{ys[0]}:G4:2 {ys[1]}:B4:1 {ys[2]}:G4:2");
            if (pickup.Length > 0) b.Phrase(v + 23, $"{pickup.ToLowerInvariant()}:D4:1");
            b.Phrase(v + 24, X() + $" {ys[0]}:D5:2 {ys[1]}:B4:1 {ys[2]}:G4:1");
            b.Phrase(v + 42, "all:A4:1 through:A4:1 the:F#4:1 town:G4:3");
            string words = (pickup.Length > 0 ? pickup + " " : "") + $"{x} {y}, {y}, {y}, " + (pickup.Length > 0 ? pickup.ToLowerInvariant() + " " : "") + $"{x} {y}!";
            b.Line(start, v + 36, char.ToUpperInvariant(words[0]) + words[1..]);
            if (k < 2) b.Line(v + 42, v + 48, "All through the town!");
        }
        // Sixteen bars, 96 beats, counted from the start of a verse.
        const string verseBand = "G:6 G:6 D:6 G:6 G:6 G:6 D:6 G:6 C:6 G:6 D:6 G:6 C:6 G:6 D:6 D7:6";
        const string verseTail = "C:6 G:6 D:6 D7:6";
        double beat = b.Chords(0, verseTail);
        for (int k = 0; k < 5; k++) beat = b.Chords(beat, verseBand);
        // Only twelve bars: the final four of this verse are the loop's opening verseTail, heard
        // after the wrap. 24 + 5 * 96 + 72 = 576 beats.
        b.Chords(beat, "G:6 G:6 D:6 G:6 G:6 G:6 D:6 G:6 C:6 G:6 D:6 G:6");
        var drums = new[]
        {
            new DrumStep(0, DrumSound.Kick, 0.85f), new DrumStep(3, DrumSound.Kick, 0.55f),
            new DrumStep(3, DrumSound.Snare, 0.45f),
            new DrumStep(2, DrumSound.Hat, 0.3f), new DrumStep(5, DrumSound.Hat, 0.3f),
            new DrumStep(1, DrumSound.Shaker, 0.2f), new DrumStep(4, DrumSound.Shaker, 0.2f),
        };
        double eighth = 127.5 / 576;
        // Beat 23, the first pickup, falls at 5.9 s, and the verse's first bar one eighth later.
        return b.Build(nameof(MUSICTYPE.Bus), 60 / eighth, 6, 8, "C major", 127.5, 5.9 + eighth - 24 * eighth, drums);
    }

    /// <summary>
    /// Empty pieces are removed before cleaning, so a piece made only of punctuation would still
    /// count as a syllable.
    /// </summary>
    private static string[] Syllables(string words) =>
        words.Split(new[] { ' ', '-' }, StringSplitOptions.RemoveEmptyEntries).Select(Clean).ToArray();

    private static string Clean(string s) => new string(s.Where(c => char.IsLetter(c) || c == '\'').ToArray());

    /// <summary>
    /// The count is checked first because string.Format ignores surplus arguments, which would
    /// silently drop words from the tune.
    /// </summary>
    private static string Fill(string template, string words)
    {
        var syl = Syllables(words);
        int slots = template.Count(c => c == '{');
        if (syl.Length != slots) throw new InvalidOperationException($"'{words}' has {syl.Length} syllables for {slots} notes");
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, template, syl.Cast<object>().ToArray());
    }
}
