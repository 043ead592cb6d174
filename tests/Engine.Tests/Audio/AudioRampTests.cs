/*
 * Checks that starting, stopping or changing a sound never makes an audible jump, and that the
 * level ends where it should. Each test lets a source settle for one frame, makes a change, and
 * reads the next frame; 800 samples leave ample room for a 144-sample fade to finish.
 */
using Xunit;
using Singalong.Engine.Audio;

namespace Singalong.Engine.Tests.Audio;

/// <summary>
/// A steady level makes every click visible: without a ramp any change is one big step between two samples.
/// A fade of 3 ms on a level of 0.5 moves at most 0.5 / 144 per sample.
/// </summary>
public class AudioRampTests
{
    private const float Level = 0.5f;
    /// <summary>
    /// The steepest allowed fade moves about 0.0035 per sample and passes, while an unramped drop
    /// from 0.5 to 0.1 would be a step of 0.4.
    /// </summary>
    private const float ClickFree = 0.005f;

    public enum Change { Stop, Pause, Volume, Mute, Master, MusicGroup, Restart, Seek, ClipEnds }

    /// <summary>
    /// The settled level is Level times the new gain: volume 0.2 gives 0.1, master 0.5 gives 0.25.
    /// Restart and Seek return to Level, as the clip sounds the same at every position.
    /// </summary>
    [Theory]
    [InlineData(Change.Stop, 0f)]
    [InlineData(Change.Pause, 0f)]
    [InlineData(Change.Volume, 0.1f)]
    [InlineData(Change.Mute, 0f)]
    [InlineData(Change.Master, 0.25f)]
    [InlineData(Change.MusicGroup, 0f)]
    [InlineData(Change.Restart, Level)]
    [InlineData(Change.Seek, Level)]
    public void Every_change_is_ramped_and_arrives(Change change, float settlesAt)
    {
        using var rig = new AudioRig();
        var s = rig.Source(TestClips.Dc(Level), loop: true);
        s.group = AudioGroup.Music;
        s.Play();
        var start = rig.Frame();
        Assert.True(AudioRig.MaxStep(start) < ClickFree, $"start clicks: step {AudioRig.MaxStep(start)}");
        Assert.Equal(Level, start[^1]);

        switch (change)
        {
            case Change.Stop: s.Stop(); break;
            case Change.Pause: s.Pause(); break;
            case Change.Volume: s.volume = 0.2f; break;
            case Change.Mute: s.mute = true; break;
            case Change.Master: AudioSystem.MasterVolume = 0.5f; break;
            case Change.MusicGroup: AudioSystem.SetGroupVolume(AudioGroup.Music, 0f); break;
            case Change.Restart: s.Play(); break;
            case Change.Seek: s.time = 0.5f; break;
        }
        var after = rig.Frame();
        // Passing the previous frame's last sample counts a jump at the seam; the default of 0
        // would report a false step of 0.5.
        float step = AudioRig.MaxStep(after, before: start[^1]);
        Assert.True(step < ClickFree, $"{change} clicks: step {step}");
        Assert.True(MathF.Abs(after[^1] - settlesAt) < 1e-6f, $"{change} settled at {after[^1]}, not {settlesAt}");
    }

    [Fact]
    public void Effects_group_volume_leaves_music_alone()
    {
        using var rig = new AudioRig();
        var music = rig.Source(TestClips.Dc(0.25f), "music", loop: true);
        music.group = AudioGroup.Music;
        // No group is set here, so the test also relies on a new source belonging to Effects.
        var effect = rig.Source(TestClips.Dc(0.125f), "effect", loop: true);
        music.Play();
        effect.Play();
        // These levels are exact in binary, so the sums can be compared without a tolerance.
        Assert.Equal(0.375f, rig.Frame()[^1]);
        AudioSystem.SetGroupVolume(AudioGroup.Effects, 0f);
        Assert.Equal(0.25f, rig.Frame()[^1]);
        Assert.Equal(0f, AudioSystem.GetGroupVolume(AudioGroup.Effects));
    }
}
