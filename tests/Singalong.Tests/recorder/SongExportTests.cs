/*
 * Records a song while capturing the mixer's output, renders that song to a WAV file and compares
 * the two sample by sample. RecordEveryAct drives the stage and returns the take with its capture
 * cut to start at the take's origin. The capture has one float per sample and the file two 16-bit
 * channels, so each value goes through SongWav.ToPcm and must appear in both.
 */
using Singalong.Engine.Audio;
using Singalong.Testing;
using Singalong.Tests.Music;
using Xunit;
using static Singalong.Tests.Recorder.RecorderStage;

namespace Singalong.Tests.Recorder;

/// <summary>A song written as a sound file holds exactly the samples the mixer made while it was recorded.</summary>
public class SongExportTests
{
    /// <summary>Every kind of act in a few seconds, across a background change.</summary>
    internal static (SongTake Song, float[] Heard) RecordEveryAct(GameHost g)
    {
        var watch = PressAndListen(g, "BtnRecord", out long from);
        Queue(g, 1);
        g.Tap("BtnPlayMusic");
        g.Advance(1.5);
        g.Tap("BtnPlayMusic");
        g.Tap("BtnClear");
        KeyboardStage.ShowTrain(g);
        g.Tap("BtnTrack2");
        g.Advance(0.8);
        g.Tap("BtnKey4");
        KeyboardStage.TapVoice(g, 3);
        g.Advance(0.6);
        g.Tap("UgaAnim");
        g.Tap("PotAnim");
        g.Advance(0.5);
        KeyboardStage.ShowBackground(g, 1);
        g.Tap("MoonAnim");
        g.Advance(1.0);
        // Listening stops between press and release, so the release adds nothing to the capture,
        // whose length must equal the song's.
        g.Press("BtnRecord");
        var heard = g.StopListening();
        g.Release("BtnRecord");
        watch.enabled = false;
        var rec = g.Recorder();
        var song = rec.takes[^1];
        // An act added to the vocabulary needs a step above that makes it, or this fails.
        foreach (var act in SongVocabulary.Acts) Assert.Contains(song.Events, e => e.Act == act);
        // Both numbers are sample positions: an origin 800 after the start of listening drops the
        // first 800 samples.
        return (song, heard.Skip((int)(rec.Origin - from)).ToArray());
    }

    [Fact]
    public void The_sound_file_of_a_song_equals_what_the_mixer_played_while_it_was_made()
    {
        float[] heard;
        SongTake song;
        // made on a 4:3 screen; the sound file's run has a 16:9 one
        using (var g = OnStage(null, 1024, 768))
            (song, heard) = RecordEveryAct(g);
        Assert.Equal(song.Length, heard.Length);

        var progress = new List<double>();
        var wavPath = Path.Combine(Path.GetTempPath(), "singalong-export-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            // the game's own program, started again without a window, waited for with a time limit
            SongExport.RenderToFile(SongFile.Write(song), wavPath, p => { lock (progress) progress.Add(p); });
            var wav = File.ReadAllBytes(wavPath);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            Assert.Equal(2, BitConverter.ToInt16(wav, 22));
            Assert.Equal(48000, BitConverter.ToInt32(wav, 24));
            Assert.Equal(16, BitConverter.ToInt16(wav, 34));
            var pcm = SongWav.Samples(wav);
            Assert.Equal(song.Length * 2, pcm.Length);
            // Two silent recordings would match too, so the song must be audible for the
            // comparison to mean anything.
            Assert.True(heard.Max(MathF.Abs) > 0.1f);
            for (int i = 0; i < heard.Length; i++)
            {
                // Channels are interleaved: sample 10 is found at indexes 20 and 21.
                short expected = SongWav.ToPcm(heard[i]);
                Assert.True(pcm[2 * i] == expected && pcm[2 * i + 1] == expected,
                    $"sample {i} ({i / 48000.0:0.000} s): {pcm[2 * i]}, {pcm[2 * i + 1]} instead of {expected}");
            }
            lock (progress) Assert.Equal(1.0, progress[^1]);
        }
        finally { File.Delete(wavPath); }
    }
}
