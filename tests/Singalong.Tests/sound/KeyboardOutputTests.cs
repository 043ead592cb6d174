using Xunit;
using Singalong.Engine.Audio;
using Singalong.Testing;
using Singalong.Tests;

namespace Singalong.Tests.Sound;

/// <summary>
/// The keyboard on the stage, heard at the mixer's output: what comes out is the switched-on tracks' own samples, at
/// the same song position, to the sample, with ramps and no clicks at the switches and over the loop seam.
/// </summary>
public class KeyboardOutputTests
{
    private const int FrameSamples = 800;

    /// <summary>A frame of the game, then that frame's sound, as the host steps it but keeping the samples.</summary>
    private static float[] Frame(GameHost g)
    {
        g.Driver.Frame(GameHost.FrameTime);
        var stereo = new float[FrameSamples * 2];
        g.PullAudio(FrameSamples, stereo);
        return Enumerable.Range(0, FrameSamples).Select(i => stereo[2 * i]).ToArray();
    }

    private static float[] Render(EventTrack t, long from, int count)
    {
        var x = new float[count];
        t.Render(from, x);
        return x;
    }

    /// <summary>Only the keyboard is heard: the stage's ambience and the button click are silenced.</summary>
    private static void OnlyTheKeyboard(GameHost g)
    {
        var keyboard = KeyboardMusic.Insatnce;
        var own = keyboard.adBgMusic.Concat(keyboard.adKeyboard).Concat(CharacterSound.Instance.adCharacterAudioSource).ToHashSet();
        foreach (var s in g.World.FindObjectsOfType<AudioSource>(includeInactive: true))
            if (!own.Contains(s)) s.mute = true;
    }

    [Theory]
    [InlineData(0, 1.834f, "BtnVocalU", HeroType.Uga)]
    [InlineData(1, 4.5f, "BtnVocalM", HeroType.Merle)]
    [InlineData(2, 5.9f, "BtnVocalJ", HeroType.Janet)]
    public void Switched_tracks_sound_their_own_samples_together_from_the_start_position_ramped_and_across_the_seam(
        int bg, float startSeconds, string vocalButton, HeroType singer)
    {
        using var g = StageHost.OnStage();
        Singalong.Tests.Music.KeyboardStage.ShowBackground(g, bg);
        OnlyTheKeyboard(g);
        var drums = SoundBank.KeyboardTrack(bg, 0);
        var lead = SoundBank.KeyboardTrack(bg, 2);
        var voice = SoundBank.KeyboardVocal(bg, singer);
        long start = (long)Math.Round(startSeconds * (double)AudioClip.Rate);

        g.Tap("BtnTrack1");
        for (int i = 0; i < 3; i++) Frame(g);
        // find where the drums are: within the tap's few frames of the start position, and exactly there
        var heard = Frame(g);
        long at = AudioSystem.Mixer.FramesRendered - FrameSamples; // mixer frame of heard[0]
        long offset = -1;
        for (long o = start; o < start + 10 * FrameSamples && offset < 0; o++)
        {
            var want = Render(drums, o, FrameSamples);
            if (Enumerable.Range(0, FrameSamples).All(i => heard[i] == want[i] * 0.7f)) offset = o;
        }
        Assert.True(offset >= 0, "the drums are not playing their own samples from the start position");
        long Pos(long mixerFrame) => offset + (mixerFrame - at);

        // the lead comes in on a ramp, in step with the drums
        g.Press("BtnTrack3");
        g.Release("BtnTrack3");
        var ramp = Frame(g);
        long rampAt = AudioSystem.Mixer.FramesRendered - FrameSamples;
        var d = Render(drums, Pos(rampAt), FrameSamples);
        var l = Render(lead, Pos(rampAt), FrameSamples);
        float lastGain = 0;
        for (int i = 0; i < FrameSamples; i++)
        {
            Assert.True(Math.Abs(ramp[i] - 0.7f * d[i] - 0.7f * l[i]) <= 0.7f * Math.Abs(l[i]) + 1e-5f, $"sample {i} of the switch is not between off and on");
            if (Math.Abs(l[i]) < 0.01f) continue;
            float gain = (ramp[i] - 0.7f * d[i]) / l[i];
            Assert.True(gain >= lastGain - 0.01f && gain <= 0.71f, $"sample {i}: the lead's gain went {lastGain:F3} -> {gain:F3}");
            lastGain = gain;
        }

        // a hero sings along; then a long stretch of play carries every track over the loop's end
        g.Press(vocalButton);
        g.Release(vocalButton);
        Frame(g);
        g.Advance(drums.Length / (double)AudioClip.Rate + 2);
        float sung = 0;
        for (int f = 0; f < 20; f++)
        {
            var x = Frame(g);
            long m = AudioSystem.Mixer.FramesRendered - FrameSamples;
            var dd = Render(drums, Pos(m), FrameSamples);
            var ll = Render(lead, Pos(m), FrameSamples);
            var vv = Render(voice, Pos(m), FrameSamples);
            sung = Math.Max(sung, vv.Max(Math.Abs));
            for (int i = 0; i < FrameSamples; i++)
            {
                float want = 0.7f * dd[i] + 0.7f * ll[i] + vv[i];
                Assert.True(Math.Abs(x[i] - want) < 1e-5f, $"{(Pos(m) + i) % drums.Length / 48000.0:F3} s into the loop: heard {x[i]:F5}, the tracks together are {want:F5}");
            }
        }
        Assert.True(Pos(AudioSystem.Mixer.FramesRendered) > drums.Length, "the check ran past the loop's end");
        Assert.True(sung > 0.05f, "the check ran where the hero sings");
    }
}
