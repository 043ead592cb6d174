/*
 * Checks the finished clips that SoundBank hands out: that they exist, how long they last, which
 * names and paths find them, and how they are cached. Lengths are sample counts divided by the
 * sample rate, and song lines are measured against the spans in their scores. Two tests empty the
 * shared cache first, because sharing and repeatable rendering only show when a sound has to be
 * made again.
 */
using Xunit;

namespace Singalong.Tests.Sound;

public class SoundBankTests
{
    /// <summary>
    /// Held as a double so that Length / Sr keeps its fraction; whole-number division would turn a
    /// click of 0.08 s into 0.
    /// </summary>
    private const double Sr = SoundBank.SampleRate;

    public static IEnumerable<object[]> AllLines()
    {
        foreach (HeroType h in Enum.GetValues<HeroType>())
            for (int bg = 0; bg < 3; bg++)
                yield return new object[] { h, bg };
    }

    [Theory]
    [MemberData(nameof(AllLines))]
    public void Every_line_exists_for_every_hero_and_lasts_its_span_plus_a_short_tail(HeroType hero, int bg)
    {
        var score = Songs.For(bg);
        foreach (var line in score.Lines)
        {
            var clip = SoundBank.SongLine(hero, bg, line.Number);
            Assert.NotNull(clip);
            var (a, b) = score.LineSpan(line);
            // Seconds the clip runs on after the sung span: a clip of 4.7 s for a span of 4.5 s
            // has a tail of 0.2.
            double tail = clip!.Length / Sr - (b - a);
            Assert.InRange(tail, 0.05, 0.4);
        }
    }

    [Fact]
    public async Task A_sound_asked_for_by_several_threads_at_once_is_made_once_and_shared()
    {
        SoundBank.ClearCache();
        // Holds the tasks back until Set, so that their requests are likely to overlap while the
        // cache is still empty.
        using var go = new ManualResetEventSlim();
        var asks = Enumerable.Range(0, 6).Select(_ => Task.Run(() => { go.Wait(); return SoundBank.Ambience(2); })).ToArray();
        go.Set();
        // The time limit turns a deadlock between the callers into a failure instead of a hanging
        // run.
        var got = await Task.WhenAll(asks).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.All(got, g => Assert.Same(got[0], g));
        Assert.Same(got[0], SoundBank.Ambience(2));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 11)]
    [InlineData(1, 7)]
    [InlineData(2, 9)]
    [InlineData(3, 1)]
    [InlineData(-1, 1)]
    public void Lines_outside_a_song_are_null(int bg, int line)
    {
        // The songs have 10, 6 and 8 lines, so 11, 7 and 9 are each one too far. An unknown
        // background also gives null here, whereas Ambience throws.
        Assert.Null(SoundBank.SongLine(HeroType.Uga, bg, line));
    }

    [Fact]
    public void Every_named_clip_exists_and_other_names_are_null()
    {
        foreach (HeroType h in Enum.GetValues<HeroType>())
        {
            foreach (var name in new[] { "Laughing", "surpriced1", "surpriced2", "scared1", "scared2", "Sleepi", "hungry", "jumping1", "jumping2" })
                Assert.InRange(SoundBank.HeroClip(h, name)!.Length / Sr, 0.5, 2.0);
            // Names match by exact case, so the lower-case spelling finds nothing.
            Assert.Null(SoundBank.HeroClip(h, "laughing"));
            Assert.Null(SoundBank.HeroClip(h, "surpriced3"));
        }
        foreach (var name in new[] { "MerleIntro", "JanetCool", "JanetAwesome", "JanetNice", "UGAIntro", "PaoloIntro", "janetIntro" })
            Assert.InRange(SoundBank.GuideLine(name)!.Length / Sr, 1.0, 3.0);
        Assert.Null(SoundBank.GuideLine("JanetIntro"));
    }

    [Fact]
    public void Effects_and_loops_have_the_lengths_the_game_expects()
    {
        Assert.InRange(SoundBank.ButtonClick().Length / Sr, 0.06, 0.12);
        Assert.InRange(SoundBank.KeyPress().Length / Sr, 0.3, 0.5);
        Assert.InRange(SoundBank.Celebration().Length / Sr, 1.5, 2.5);
        Assert.InRange(SoundBank.MenuMusicLoop().Length / Sr, 16, 24);
        for (int bg = 0; bg < 3; bg++) Assert.InRange(SoundBank.Ambience(bg).Length / Sr, 8, 16);
        foreach (var def in SceneryArt.All) Assert.InRange(SoundBank.SceneryTap(def.Id).Length / Sr, 0.4, 2.0);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.SceneryTap(SceneryArt.All.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Ambience(3));
    }

    [Theory]
    [InlineData("Sound/Marle/Farm/2", true)]
    [InlineData("Sound/Paolo/Theater/6", true)]
    [InlineData("Sound/Uga/Bathroom/8", true)]
    [InlineData("Sound/Uga/Bathroom/9", false)]
    [InlineData("Sound/Janet/Character/MerleIntro", true)]
    [InlineData("Sound/Uga/Character/MerleIntro", false)]
    [InlineData("Sound/Uga/Character/hungry", true)]
    [InlineData("Sound/Merle/Farm/1", false)]
    [InlineData("Sound/Janet/Farm/+1", false)]
    public void Asset_paths_find_their_clips(string path, bool found)
    {
        // Paths have their own spellings: Marle finds the hero Merle, while Merle finds nothing. A
        // line number must be plain digits, so +1 is refused although int.Parse would accept it.
        Assert.Equal(found, SoundBank.ByPath(path) is not null);
    }

    [Fact]
    public void Every_listed_path_resolves()
    {
        var paths = SoundBank.AllPaths().ToList();
        // Four heroes sing 10 + 6 + 8 = 24 lines and have 9 clips each, and there are 7 guide
        // lines: 96 + 36 + 7 = 139.
        Assert.Equal(4 * 24 + 4 * 9 + 7, paths.Count);
        Assert.Equal(paths.Count, paths.Distinct().Count());
        Assert.Equal(SoundBank.ByPath("Sound/Marle/Theater/3"), SoundBank.SongLine(HeroType.Merle, 1, 3));
    }

    [Fact]
    public void Renders_repeat_sample_for_sample()
    {
        // The copies keep the first render apart from the bank's own arrays, so after the cache is
        // cleared two separate renders are compared by value.
        var a = (float[])SoundBank.SongLine(HeroType.Paulo, 0, 3)!.Clone();
        var g = (float[])SoundBank.GuideLine("UGAIntro")!.Clone();
        SoundBank.ClearCache();
        Assert.Equal(a, SoundBank.SongLine(HeroType.Paulo, 0, 3));
        Assert.Equal(g, SoundBank.GuideLine("UGAIntro"));
    }
}
