using System.Diagnostics;
using Singalong.Engine.Audio;
using Xunit;

namespace Singalong.Engine.Tests.Audio;

/// <summary>The mixer's note of when each batch of a frame's commands first reached the output.</summary>
public class AudioHeardAtTests
{
    [Fact]
    public void A_batch_is_heard_with_the_first_block_mixed_after_its_commit_and_a_frame_without_commands_makes_none()
    {
        using var rig = new AudioRig();
        var mixer = AudioSystem.Mixer;
        Assert.Equal(0, mixer.LastBatch);
        Assert.Null(mixer.HeardAt(0));
        var s = rig.Source(TestClips.Tone(0.2f));
        s.Play();
        long before = Stopwatch.GetTimestamp();
        rig.Driver.Frame(1 / 60.0);
        long batch = mixer.LastBatch;
        Assert.Equal(1, batch);
        Assert.Null(mixer.HeardAt(batch)); // committed, not yet mixed
        var out1 = new float[512];
        mixer.Render(out1);
        long? heard = mixer.HeardAt(batch);
        Assert.NotNull(heard);
        Assert.InRange(heard!.Value, before, Stopwatch.GetTimestamp());
        // later blocks leave the moment as it was; a frame with nothing to say is no batch
        mixer.Render(out1);
        Assert.Equal(heard, mixer.HeardAt(batch));
        rig.Driver.Frame(1 / 60.0);
        Assert.Equal(batch, mixer.LastBatch);

        // two frames' batches both taken by one block are heard together
        s.volume = 0.5f;
        rig.Driver.Frame(1 / 60.0);
        s.volume = 0.7f;
        rig.Driver.Frame(1 / 60.0);
        Assert.Equal(3, mixer.LastBatch);
        mixer.Render(out1);
        Assert.NotNull(mixer.HeardAt(2));
        Assert.Equal(mixer.HeardAt(2), mixer.HeardAt(3));
    }
}
