using Xunit;
using Singalong.Engine.Audio;

namespace Singalong.Engine.Tests.Audio;

public class SdlAudioTests
{
    [Fact]
    public void Opening_the_device_either_plays_or_says_once_why_sound_is_off()
    {
        using var rig = new AudioRig();
        AudioSystem.Init(Singalong.Engine.Backends.Sdl.SdlAudio.Open);
        try
        {
            var said = rig.Warnings.Where(w => w.StartsWith("no audio device: sound is off (", StringComparison.Ordinal)).ToList();
            if (AudioSystem.HasDevice) Assert.Empty(said);
            else
            {
                Assert.Single(said);
                Assert.EndsWith(")", said[0]);
            }
        }
        finally { AudioSystem.Shutdown(); }
        Assert.False(AudioSystem.HasDevice);
    }
}
