/*
 * Checks the written songs as data, without rendering any sound. Each theory takes a background
 * number, gets its score from Songs.For and compares the lines, notes, chords and bass with tables
 * kept here. The dance windows are the link to the animation: a line has to fit the time in which
 * the heroes dance it. The remaining tests cover refused lookups, a score that must fail to build,
 * and the vowel that Phonetics.Parse finds in a syllable.
 */
using Xunit;

namespace Singalong.Tests.Sound;

public class SongScoreTests
{
    // The heroes' dance windows of each background (loop seconds, both ends inclusive).
    private static readonly Dictionary<int, (double From, double To)[]> Windows = new()
    {
        [0] = new[] { (0.0, 15.4), (19.0, 34.35), (35.0, 38.0), (38.0, 54.0), (54.0, 55.0), (55.0, 55.5), (57.0, 72.35), (76.0, 91.35), (92.0, 95.0), (95.0, 111.0), (111.0, 113.0), (113.0, 113.5) },
        [1] = new[] { (4.5, 9.0), (9.5, 14.0), (14.3, 19.0), (19.0, 23.5), (24.0, 28.5), (28.7, 33.5) },
        [2] = new[] { (5.9, 14.0), (15.0, 17.0), (27.0, 35.0), (36.0, 38.2), (48.4, 56.5), (57.6, 59.5), (69.6, 77.7), (78.8, 80.8), (90.9, 99.0), (100.0, 102.0), (112.2, 120.3), (121.4, 123.3) },
    };

    [Theory]
    [InlineData(0, 10, 114.0, 1.834)]
    [InlineData(1, 6, 38.5, 4.5)]
    [InlineData(2, 8, 127.5, 5.9)]
    public void Songs_have_their_line_count_loop_and_first_note(int bg, int lines, double loop, double start)
    {
        var s = Songs.For(bg);
        Assert.Equal(lines, s.Lines.Count);
        Assert.Equal(loop, s.LoopLength, 6);
        Assert.Equal(start, s.StartOffset, 3);
        // The total must be a whole number of beats, to six decimals.
        Assert.Equal(Math.Round(s.TotalBeats), s.TotalBeats, 6);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_line_is_sung_inside_one_dance_window(int bg)
    {
        var s = Songs.For(bg);
        foreach (var line in s.Lines)
        {
            var (a, b) = s.LineSpan(line);
            // Both ends must fall in the same window. A line from 37 to 39 s on background 0 would
            // fail, although the windows 35-38 and 38-54 together cover that time.
            Assert.True(Windows[bg].Any(w => a >= w.From && b <= w.To), $"line {line.Number} at {a:F3}-{b:F3} s is outside every window");
        }
    }

    [Theory]
    [InlineData(1, 1, "twin")]
    [InlineData(1, 2, "how")]
    [InlineData(1, 3, "up")]
    [InlineData(1, 4, "like")]
    [InlineData(2, 1, "round")]
    [InlineData(2, 2, "through")]
    [InlineData(2, 3, "beep")]
    [InlineData(2, 5, "swish")]
    [InlineData(2, 6, "vroom")]
    [InlineData(2, 7, "ding")]
    [InlineData(2, 8, "jin")]
    [InlineData(0, 1, "po")]
    [InlineData(0, 3, "bonk")]
    [InlineData(0, 6, "ma")]
    public void Lines_sing_the_words_of_their_dance_move(int bg, int number, string syllable)
    {
        var s = Songs.For(bg);
        var line = s.Line(number)!;
        // One matching note is enough, in any letter case, so other words in the line can change
        // freely.
        Assert.Contains(s.NotesOf(line), n => string.Equals(n.Syllable, syllable, StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_bar_has_a_chord_and_the_bass_follows_the_roots(int bg)
    {
        var s = Songs.For(bg);
        for (double beat = 0; beat < s.TotalBeats; beat += s.BeatsPerBar)
        {
            // Only the first beat of each bar is looked up. A chord covers its start but not its
            // end, so one at beat 0 with length 4 does not count for beat 4.
            var chord = s.ChordAt(beat);
            Assert.True(chord.Beat <= beat && beat < chord.Beat + chord.Length);
        }
        foreach (var bass in s.BassLine())
        {
            var chord = s.ChordAt(bass.Beat);
            // Compares pitch classes, so the octave is ignored and any tone of the chord will do.
            // The extra + 12 lifts C#'s negative remainders: tone 48 against bass 55 gives -7,
            // then 5, which is no match.
            Assert.Contains(chord.Tones, t => ((t - bass.Midi) % 12 + 12) % 12 == 0);
        }
    }

    [Fact]
    public void Unknown_backgrounds_and_lines_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Songs.For(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => Songs.For(-1));
        // Line numbers start at 1, so 0 gives null, as does the number just past the last line. An
        // unknown background throws instead.
        Assert.Null(Songs.Kitchen.Line(0));
        Assert.Null(Songs.Kitchen.Line(11));
        Assert.Null(Songs.Space.Line(7));
        Assert.Null(Songs.City.Line(9));
    }

    [Fact]
    public void A_score_whose_chords_leave_a_gap_fails_at_build_with_its_name()
    {
        var b = new ScoreBuilder(0);
        b.Phrase(0, "la:C4:1");
        b.Line(0, 1, "la");
        // This chord text is too short for the score, so Build has to throw, and the message must
        // carry the name it was given.
        b.Chords(0, "C:2");
        var ex = Assert.Throws<InvalidOperationException>(() => b.Build("Broken", 120, 4, 4, "C", 2.0, 0, Array.Empty<DrumStep>()));
        Assert.Contains("Broken", ex.Message);
    }

    [Theory]
    [InlineData("star", VowelKind.A)]
    [InlineData("sky", VowelKind.A)]
    [InlineData("twin", VowelKind.IH)]
    [InlineData("beep", VowelKind.I)]
    [InlineData("round", VowelKind.A)]
    [InlineData("bus", VowelKind.UH)]
    [InlineData("vroom", VowelKind.U)]
    [InlineData("po", VowelKind.O)]
    public void Syllables_get_the_vowel_they_are_sung_with(string text, VowelKind vowel)
    {
        // A gliding vowel is expected under a single kind: sky and round both count as A.
        Assert.Equal(vowel, Phonetics.Parse(text).Vowel);
    }

    [Fact]
    public void Every_sung_syllable_has_a_vowel_sound_and_none_fails_to_parse()
    {
        foreach (var s in new[] { Songs.Kitchen, Songs.Space, Songs.City })
            foreach (var n in s.Melody)
            {
                var snd = Phonetics.Parse(n.Syllable);
                Assert.False(string.IsNullOrWhiteSpace(n.Syllable), $"{s.Name}: a note at beat {n.Beat} has no syllable");
                Assert.True(Enum.IsDefined(snd.Vowel));
            }
    }
}
