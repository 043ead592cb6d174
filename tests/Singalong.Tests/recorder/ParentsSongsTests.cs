/*
 * Covers the songs card that parents reach behind a sum: the way in, the volume limit and the
 * export of recorded songs to sound files. The helpers walk from the stage to the parents' page,
 * answer the gate and open the card, and have to be called in that order. The limit is checked
 * across two game starts that share one settings folder, and the export is awaited through
 * card.export. Files go to uniquely named places under the temp folder, which each test removes at
 * its end.
 */
using Singalong.Engine.Audio;
using Singalong.Testing;
using Singalong.Tests.Music;
using Xunit;
using static Singalong.Tests.Recorder.RecorderStage;

namespace Singalong.Tests.Recorder;

/// <summary>The songs card on the parents' page: past the gate only; the volume limit; the sound files and what stops them.</summary>
public class ParentsSongsTests
{
    /// <summary>
    /// Starts from the stage. The half second lets the menu arrive before its credits button is
    /// tapped.
    /// </summary>
    private static void ToParentsPage(GameHost g)
    {
        g.Tap("BtnHome");
        g.Advance(0.5);
        g.Tap("BtnCredits");
        g.Step(2);
    }

    /// <summary>
    /// Taps the first of the four answers whose being correct equals the flag. If 7 is expected and
    /// the texts are 5, 7, 9 and 12, true picks index 1 and false picks index 0. The gate must be
    /// showing its sum already.
    /// </summary>
    private static void AnswerGate(GameHost g, bool right)
    {
        var gate = MenuLinkCalc.Instance;
        int expected = gate.ExpectedAnswer(gate.indexId);
        int k = Enumerable.Range(0, 4).First(i => (gate.txts[i].text == expected.ToString()) == right);
        g.Tap(GateBuilder.AnswerButtonNames[k]);
        g.Step();
    }

    /// <summary>
    /// Needs the parents' page in front. The gate has to come up before the card, so both are
    /// asserted on the way.
    /// </summary>
    private static void OpenCard(GameHost g)
    {
        g.Tap("BtnParentsSongs");
        Assert.True(MenuLinkCalc.Instance.IsActive());
        AnswerGate(g, right: true);
        Assert.True(g.FindComponent<SongsCard>()!.IsOpen);
    }

    [Fact]
    public void The_card_opens_only_past_the_sum_and_the_volume_limit_is_kept_and_heard()
    {
        // Both games below use this folder, which is how the second one finds the limit chosen in
        // the first. The Guid keeps test runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "singalong-limit-" + Guid.NewGuid().ToString("N"));
        try
        {
            float full, quiet;
            using (var g = OnStage(dir))
            {
                Assert.Equal(1f, AudioSystem.Mixer.LimitGain);
                // Measured before the limit is touched, as the reference for the quiet run.
                full = Peak(g);
                ToParentsPage(g);
                g.Tap("BtnParentsSongs");
                AnswerGate(g, right: false);
                Assert.False(g.FindComponent<SongsCard>()!.IsOpen);
                Assert.Empty(g.OpenedUrls);
                // The message after a wrong answer has to be dismissed before the gate can be
                // tried again.
                g.Tap("BtnOopsOk");
                g.Step();
                OpenCard(g);
                g.Tap("BtnVolumeQuiet");
                Assert.Equal(VolumeLimit.Quiet, g.Settings.GetInt(VolumeLimit.RMS_VOLUME_LIMIT));
                Assert.Empty(g.OpenedUrls);
            }
            // The first game has been disposed by now, so the limit seen here comes from what was
            // stored and not from memory of that game.
            using (var g = OnStage(dir))
            {
                Assert.Equal(VolumeLimit.Gains[VolumeLimit.Quiet], AudioSystem.Mixer.LimitGain);
                quiet = Peak(g);
            }
            // a gain on the whole mix before the limiter: the same sound, 0.35 as loud
            Assert.InRange(quiet / full, 0.34f, 0.36f);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>The loudest sample of a hero's voice track, well below the limiter's threshold.</summary>
    private static float Peak(GameHost g)
    {
        // Waits past the time in which the heroes do not take taps, so that the voice really
        // starts.
        g.Advance(3.5);
        g.StartListening();
        KeyboardStage.TapVoice(g, 2);
        g.Advance(1.5);
        // The absolute value is taken so that a deep negative swing counts as much as a high
        // positive one.
        return g.StopListening().Max(MathF.Abs);
    }

    [Fact]
    public void The_songs_are_saved_as_sound_files_with_a_ring_meanwhile_and_a_line_after()
    {
        var music = Path.Combine(Path.GetTempPath(), "singalong-music-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var g = OnStage();
            // The record button starts a take on the first tap and ends it on the second, so the
            // loop leaves two takes, by heroes 0 and 1.
            for (int k = 0; k < 2; k++)
            {
                g.Tap("BtnRecord");
                KeyboardStage.TapVoice(g, k);
                g.Advance(0.7);
                g.Tap("BtnRecord");
            }
            ToParentsPage(g);
            var card = g.FindComponent<SongsCard>()!;
            // Must be set before saving, so that the files land in the temp folder.
            card.musicFolder = music;
            OpenCard(g);
            g.Tap("BtnSaveSongs");
            // The export may already be finished after this one frame, so the check accepts either
            // a visible ring or a result.
            g.Step();
            // the frame loop goes on while the files are made: the ring turns
            Assert.True(g.Find("imgSaveProgress")!.activeInHierarchy || card.export.Finished != null);
            Assert.True(card.export.Wait(TimeSpan.FromSeconds(60)), "the sound files took more than a minute");
            // Waiting on the export runs no frames; the card needs one to show its line and take
            // the ring away.
            g.Step();
            var folder = Path.Combine(music, SongExport.FolderName);
            var files = Directory.GetFiles(folder, "*.wav");
            Assert.Equal(2, files.Length);
            // Both takes can fall into the same minute, so a number may follow the name, as in
            // "Kitchen 2.wav".
            Assert.All(files, f => Assert.Matches(@"\d{4}-\d\d-\d\d \d\d\.\d\d Kitchen( \d)?\.wav$", f));
            Assert.Equal("2 songs saved in " + folder, g.Find("txtSaveLine")!.GetComponent<Singalong.Engine.UI.Text>()!.text);
            var takes = g.Recorder().takes;
            long samples = files.Sum(f => SongWav.Samples(File.ReadAllBytes(f)).Length);
            // Each unit of a take's length gives two samples in its file, so takes of 1000 and 500
            // must add up to 3000.
            Assert.Equal(takes.Sum(t => t.Length) * 2, samples);
            Assert.False(g.Find("imgSaveProgress")!.activeInHierarchy);
        }
        finally { try { Directory.Delete(music, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_music_folder_that_cannot_be_written_is_said_once_and_nothing_is_lost()
    {
        var music = Path.Combine(Path.GetTempPath(), "singalong-music-" + Guid.NewGuid().ToString("N"));
        // a file where the folder should be: nothing can be written under it
        File.WriteAllText(music, "in the way");
        try
        {
            using var g = OnStage();
            g.Tap("BtnRecord");
            KeyboardStage.TapVoice(g, 1);
            g.Advance(0.5);
            g.Tap("BtnRecord");
            ToParentsPage(g);
            var card = g.FindComponent<SongsCard>()!;
            card.musicFolder = music;
            OpenCard(g);
            g.Tap("BtnSaveSongs");
            Assert.True(card.export.Wait(TimeSpan.FromSeconds(60)));
            g.Step();
            var line = g.Find("txtSaveLine")!.GetComponent<Singalong.Engine.UI.Text>()!.text;
            Assert.StartsWith("The songs could not be saved in " + Path.Combine(music, SongExport.FolderName), line);
            // Exactly one log entry, even though the failure is also shown on the card.
            Assert.Single(g.Log, l => l.Contains("could not be saved"));
            // A failed export leaves the take with the recorder, so it can be saved later, and the
            // file in the way keeps its content.
            Assert.Single(g.Recorder().takes);
            Assert.Equal("in the way", File.ReadAllText(music));
        }
        finally { try { File.Delete(music); } catch (IOException) { } }
    }
}
