/*
 * Checks which recordings SongFile accepts, the reason it gives for refusing others, and what the
 * game does at start with a refused one in its folder. Good builds a valid take, GoodJson is its
 * written text, and most rows of Broken damage that text in one place. The theory runs the whole
 * game on a temporary folder, while the two facts call SongFile.Read directly.
 */
using System.Text;
using Singalong.Engine.Audio;
using Xunit;
using static Singalong.Tests.Recorder.RecorderStage;

namespace Singalong.Tests.Recorder;

/// <summary>Recording files that cannot be played are set aside whole, with one log line each; the rest stand on the shelf.</summary>
public class SongFileTests
{
    /// <summary>
    /// Acts stand in rising sample order and inside the length: 800 and 4000 of 96000. The values
    /// are also search texts for Broken, so change both together.
    /// </summary>
    private static SongTake Good()
    {
        var t = new SongTake { Background = 1, Seed = 5, Happy = 10, Length = 96000, MadeUtc = new DateTime(2026, 4, 1, 8, 0, 0, DateTimeKind.Utc) };
        t.Events.Add(new MusicEvent(800, "voice", 2, null, 0, 0));
        t.Events.Add(new MusicEvent(4000, "tap", 0, "MoonAnim", 1.5f, 2.25f));
        return t;
    }

    /// <summary>
    /// A property and not a field, so the initializer of Broken can use it wherever it is declared.
    /// </summary>
    private static string GoodJson => Encoding.UTF8.GetString(SongFile.Write(Good()));

    /// <summary>
    /// Each row is a name, the file's content and a part of the expected log line. A Replace that
    /// finds nothing leaves a valid recording, and the theory then fails on two takes where it
    /// wants one. Moving the second act from 4000 to 400 puts it before the first at 800.
    /// </summary>
    public static readonly TheoryData<string, string, string> Broken = new()
    {
        { "not JSON", "hello, songs", "does not parse" },
        { "empty", "", "does not parse" },
        { "half a file", GoodJson[..(GoodJson.Length / 2)], "does not parse" },
        { "a list", "[1, 2, 3]", "not a recording" },
        { "no version", GoodJson.Replace("\"format\":1,", ""), "no format version" },
        { "a later version", GoodJson.Replace("\"format\":1", "\"format\":2"), "format version 2" },
        { "an act the stage does not make", GoodJson.Replace("\"voice\"", "\"dance\""), "an act 'dance'" },
        { "a thing that is not on the stage", GoodJson.Replace("MoonAnim", "PianoAnim"), "nothing called 'PianoAnim'" },
        { "a hero who is not there", GoodJson.Replace("\"value\":2", "\"value\":7"), "no hero 7" },
        { "no such background", GoodJson.Replace("\"background\":1", "\"background\":5"), "no background 5" },
        { "acts out of order", GoodJson.Replace("\"at\":4000", "\"at\":400"), "out of order" },
        { "a tap at no point", GoodJson.Replace("\"x\":1.5", "\"x\":\"left\""), "does not parse" },
        { "no acts", GoodJson[..GoodJson.IndexOf("\"acts\"")] + "\"acts\":[]}", "no musical act" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_recording_that_cannot_be_played_is_set_aside_with_its_bytes_and_one_line(string what, string content, string reason)
    {
        var dir = Path.Combine(Path.GetTempPath(), "singalong-songfile-" + Guid.NewGuid().ToString("N"));
        var songs = Path.Combine(dir, SongStore.FolderName);
        Directory.CreateDirectory(songs);
        try
        {
            // A valid neighbour shows that one refused file does not keep the others off the
            // shelf.
            File.WriteAllText(Path.Combine(songs, "song-20260401-080000-1" + SongFile.Extension), GoodJson);
            var bad = Path.Combine(songs, "song-20260402-080000-1" + SongFile.Extension);
            File.WriteAllText(bad, content);
            // a write the game was killed in leaves only its temporary file, which is not a recording
            File.WriteAllText(Path.Combine(songs, "song-20260403-080000-1" + SongFile.Extension + ".tmp"), GoodJson[..10]);
            // Disposed on leaving the try block, so the game has ended before the finally block
            // deletes its folder.
            using var g = OnStage(dir);
            var rec = g.Recorder();
            var kept = Assert.Single(rec.takes);
            Assert.Equal(Good().Events, kept.Events);
            Assert.False(File.Exists(bad), what);
            // The file is renamed by a suffix, and its content must survive unchanged.
            Assert.Equal(content, File.ReadAllText(bad + SongStore.AsideSuffix));
            var line = Assert.Single(g.Log, l => l.Contains("song-20260402"));
            Assert.Contains(reason, line);
            Assert.Empty(Directory.GetFiles(songs, "*.tmp"));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_file_larger_than_a_recording_holds_is_not_read()
    {
        var vocabulary = SongVocabulary.OfStage(8, 8);
        // One byte over the limit. Zero bytes are not JSON either, so the expected reason shows
        // that the size is checked before parsing.
        var big = new byte[SongFile.MaxBytes + 1];
        Assert.Null(SongFile.Read(big, vocabulary, out var reason));
        Assert.Contains("more than a recording holds", reason);
    }

    [Fact]
    public void A_written_recording_reads_back_the_same()
    {
        var t = Good();
        var back = SongFile.Read(SongFile.Write(t), SongVocabulary.OfStage(8, 8), out var reason);
        Assert.True(back != null, reason);
        Assert.Equal(t.Events, back!.Events);
        Assert.Equal((t.Background, t.Seed, t.Happy, t.Length, t.MadeUtc), (back.Background, back.Seed, back.Happy, back.Length, back.MadeUtc));
    }
}
