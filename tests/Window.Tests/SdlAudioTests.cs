/*
 * Opens the real audio device through AudioSystem and accepts either outcome, since a test machine
 * may have no sound: with a device there must be no warning, without one exactly one that gives
 * its reason in brackets. Warnings are caught by swapping Debug.Sink before Init.
 */
using Xunit;
using Singalong.Engine.Audio;
using Singalong.Engine.Backends.Sdl;
using Singalong.Engine.Core;

namespace Singalong.Window.Tests;

public class SdlAudioTests
{
    [Fact]
    public void Opening_the_device_either_plays_or_says_once_why_sound_is_off()
    {
        var warnings = new List<string>();
        var oldSink = Debug.Sink;
        AudioSystem.Reset();
        Debug.Sink = (level, text) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(text); };
        AudioSystem.Init(SdlAudio.Open);
        try
        {
            List<string> said;
            lock (warnings) said = warnings.Where(w => w.StartsWith("no audio device: sound is off (", StringComparison.Ordinal)).ToList();
            if (AudioSystem.HasDevice) Assert.Empty(said);
            else
            {
                Assert.Single(said);
                Assert.EndsWith(")", said[0]);
            }
        }
        finally
        {
            // Shut down before the old sink returns, so warnings from closing the device still go
            // to the test's list.
            AudioSystem.Shutdown();
            Debug.Sink = oldSink;
        }
        Assert.False(AudioSystem.HasDevice);
    }
}
