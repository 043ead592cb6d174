/*
 * Photographs the stage, a running take and the filled shelf at three window sizes; it compares no
 * pictures.
 */
using Singalong.Tests.Music;
using Xunit;
using static Singalong.Tests.Recorder.RecorderStage;
namespace Singalong.Tests.Recorder;
public class ShotTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void Shots(int w, int h)
    {
        using var g = OnStage(null, w, h);
        // The name holds only the width, so sizes sharing a width would overwrite each other.
        g.SavePng($"/tmp/shots/stage-{w}.png");
        g.Tap("BtnRecord");
        Queue(g, 0);
        g.Advance(0.3);
        g.SavePng($"/tmp/shots/rec-{w}.png");
        g.Tap("BtnRecord");
        for (int k = 0; k < 2; k++) { g.Tap("BtnRecord"); KeyboardStage.TapVoice(g, k + 1); g.Advance(0.5); g.Tap("BtnRecord"); }
        OpenShelf(g);
        g.SavePng($"/tmp/shots/shelf-{w}.png");
    }
}
