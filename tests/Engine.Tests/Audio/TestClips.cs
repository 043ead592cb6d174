using Xunit;
using Singalong.Engine.Audio;

namespace Singalong.Engine.Tests.Audio;

/// <summary>Clips whose every sample is known, so the mixer's output can be checked exactly.</summary>
internal static class TestClips
{
    /// <summary>A value that differs from frame to frame, so a misplaced frame shows.</summary>
    public static float Pattern(long frame) => (frame * 7919 % 1009) / 1009f * 0.5f - 0.25f;

    public static AudioClip PatternClip(double seconds = 5) =>
        AudioClip.Procedural("test/pattern", seconds, (start, mono) =>
        {
            for (int i = 0; i < mono.Length; i++) mono[i] = Pattern(start + i);
        });

    public static AudioClip Tone(float amplitude, double seconds = 1, double hz = 441) =>
        AudioClip.Procedural("test/tone", seconds, (start, mono) =>
        {
            for (int i = 0; i < mono.Length; i++)
                mono[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * (start + i) / AudioClip.Rate);
        });

    public static AudioClip Dc(float level, double seconds = 1)
    {
        var pcm = new float[(int)(seconds * AudioClip.Rate)];
        Array.Fill(pcm, level);
        return AudioClip.FromPcm("test/dc", pcm);
    }
}
