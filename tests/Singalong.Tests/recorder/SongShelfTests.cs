using Singalong.Engine.Audio;
using Singalong.Testing;
using Singalong.Tests.Music;
using Xunit;
using static Singalong.Tests.Recorder.RecorderStage;

namespace Singalong.Tests.Recorder;

/// <summary>The shelf keeps the last six songs; what stops a take or a playback; what a child's other taps do meanwhile.</summary>
public class SongShelfTests
{
    /// <summary>A short take: the hero's voice button, as a child would.</summary>
    private static SongTake RecordVoice(GameHost g, int hero, double seconds = 0.5)
    {
        g.Tap("BtnRecord");
        KeyboardStage.TapVoice(g, hero);
        g.Advance(seconds);
        g.Tap("BtnRecord");
        return g.Recorder().takes[^1];
    }

    [Fact]
    public void The_seventh_song_replaces_the_oldest_and_a_held_cassette_is_thrown_away()
    {
        var dir = Path.Combine(Path.GetTempPath(), "singalong-shelf-" + Guid.NewGuid().ToString("N"));
        var made = new List<SongTake>();
        try
        {
            using (var g = OnStage(dir))
            {
                var rec = g.Recorder();
                for (int k = 0; k < 7; k++) made.Add(RecordVoice(g, k % 4));
                Assert.Equal(made.Skip(1), rec.takes);
                // newest first on the shelf
                Assert.Same(made[6], rec.shelf.Shown(0));
                Assert.Same(made[1], rec.shelf.Shown(5));
                Assert.True(rec.store!.Flush(TimeSpan.FromSeconds(10)));
                Assert.Equal(6, Directory.GetFiles(Path.Combine(dir, SongStore.FolderName), "*" + SongFile.Extension).Length);

                OpenShelf(g);
                // a short press plays; a long one throws away with a small "bye" and plays nothing
                g.Press("BtnCassette2");
                g.Advance(SongShelf.HoldSeconds + 0.1);
                Assert.True(g.Find("imgBye")!.activeInHierarchy);
                g.Release("BtnCassette2");
                Assert.Equal(SongRecorder.Mode.Idle, rec.mode);
                g.Advance(0.6);
                Assert.False(g.Find("imgBye")!.activeInHierarchy);
                Assert.DoesNotContain(made[4], rec.takes);
                Assert.Equal(5, rec.takes.Count);
                Assert.Same(made[3], rec.shelf.Shown(2));
                Assert.True(rec.store!.Flush(TimeSpan.FromSeconds(10)));
            }
            // the next launch finds the same five, at another window size too
            using (var g = OnStage(dir, 1024, 768))
            {
                var rec = g.Recorder();
                Assert.Equal(5, rec.takes.Count);
                Assert.Equal(new[] { 1, 2, 3, 1, 2 }, rec.takes.Select(t => t.Events.First(e => e.Act == "voice").Value));
                Assert.Equal(made.Where(m => m != made[0] && m != made[4]).Select(m => m.Length), rec.takes.Select(t => t.Length));
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}

/// <summary>A game that ends while it records keeps what the writer had: the song up to its last second, whole.</summary>
public class SongKillTests
{
    [Fact]
    public void A_run_that_ends_while_recording_keeps_the_song_up_to_its_last_second()
    {
        var dir = Path.Combine(Path.GetTempPath(), "singalong-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            int keptActs;
            using (var g = OnStage(dir))
            {
                g.Tap("BtnRecord");
                KeyboardStage.TapVoice(g, 0);
                g.Advance(1.5);
                KeyboardStage.TapVoice(g, 3);
                g.Advance(1.2);
                var rec = g.Recorder();
                keptActs = rec.Take!.Events.Count;
                // acts of the last moment, not yet written
                KeyboardStage.TapVoice(g, 1);
                Assert.True(rec.store!.Flush(TimeSpan.FromSeconds(10)));
                Assert.Equal(SongRecorder.Mode.Recording, rec.mode);
                // the run ends here, with no stop
            }
            using (var g = OnStage(dir))
            {
                var song = Assert.Single(g.Recorder().takes);
                Assert.Equal(keptActs, song.Events.Count);
                Assert.Equal(new[] { 0, 3 }, song.Events.Where(e => e.Act == "voice").Select(e => e.Value));
                Assert.InRange(song.Length, 2 * 48000, 3 * 48000);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}

/// <summary>A songs folder that cannot be written (a full disk, a file in its place): said once, and no song lost.</summary>
public class SongSaveFaultTests
{
    [Fact]
    public void A_song_that_cannot_be_kept_is_marked_on_the_cassette_button_once_and_kept_when_it_can_be()
    {
        var dir = Path.Combine(Path.GetTempPath(), "singalong-full-" + Guid.NewGuid().ToString("N"));
        var songs = Path.Combine(dir, SongStore.FolderName);
        Directory.CreateDirectory(dir);
        // a file where the folder should be: nothing can be written under it, as on a full disk
        File.WriteAllText(songs, "in the way");
        try
        {
            using (var g = OnStage(dir))
            {
                var rec = g.Recorder();
                var mark = g.Find("imgSaveWarning")!;
                Assert.False(mark.activeInHierarchy);
                for (int k = 0; k < 2; k++)
                {
                    g.Tap("BtnRecord");
                    KeyboardStage.TapVoice(g, k);
                    g.Advance(0.5);
                    g.Tap("BtnRecord");
                    Assert.True(rec.store!.Flush(TimeSpan.FromSeconds(10)));
                    g.Step();
                    Assert.True(mark.activeInHierarchy, "no mark on the cassette button after a song could not be kept");
                }
                Assert.Single(g.Log, l => l.Contains("could not be kept"));
                Assert.Equal(2, rec.takes.Count);
                // the songs still play from the shelf
                OpenShelf(g);
                g.Tap("BtnCassette0");
                g.Advance(0.3);
                Assert.Equal(SongRecorder.Mode.Playing, rec.mode);
                g.Tap("BtnSongShelf");
                g.Advance(0.3);
                Assert.Equal(SongRecorder.Mode.Idle, rec.mode);

                // room again: the next song is kept, and the two before it with it
                File.Delete(songs);
                g.Tap("BtnRecord");
                KeyboardStage.TapVoice(g, 2);
                g.Advance(0.5);
                g.Tap("BtnRecord");
                Assert.True(rec.store!.Flush(TimeSpan.FromSeconds(10)));
                g.Step();
                Assert.False(mark.activeInHierarchy);
                Assert.Equal(3, Directory.GetFiles(songs, "*" + SongFile.Extension).Length);
                Assert.Empty(Directory.GetFiles(songs, "*.tmp"));
            }
            using (var g = OnStage(dir))
                Assert.Equal(new[] { 0, 1, 2 }, g.Recorder().takes.Select(t => t.Events.First(e => e.Act == "voice").Value));
        }
        finally
        {
            try { if (File.Exists(songs)) File.Delete(songs); Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
