using Singalong.Engine.Audio;
using Singalong.Engine.Input;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Tests.Sound;

/// <summary>A tapped hero and the guide are heard at once: every reaction and line starts on its first sample of sound.</summary>
public class HeroVoiceOnsetTests
{
    private const int Sr = SoundBank.SampleRate;
    private const float Threshold = HeroVoices.AudibleLevel; // -40 dBFS: plainly audible over a quiet stage

    private readonly ITestOutputHelper _out;
    public HeroVoiceOnsetTests(ITestOutputHelper output) => _out = output;

    public static IEnumerable<object[]> Clips()
    {
        foreach (HeroType h in Enum.GetValues<HeroType>())
            foreach (var n in HeroVoices.ClipNames) yield return new object[] { SoundPaths.Reaction(h, n) };
        foreach (var n in HeroVoices.GuideNames) yield return new object[] { SoundPaths.Guide(n) };
    }

    /// <summary>Milliseconds to the first sample at or above the threshold; infinity for a silent clip.</summary>
    public static double LeadInMs(float[] x)
    {
        for (int i = 0; i < x.Length; i++)
            if (Math.Abs(x[i]) >= Threshold) return i * 1000.0 / Sr;
        return double.PositiveInfinity;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_voice_clip_is_heard_within_three_milliseconds(string path)
    {
        var x = SoundBank.ByPath(path) ?? throw new InvalidOperationException("no clip at " + path);
        double ms = LeadInMs(x);
        _out.WriteLine($"{path}: {ms:0.0} ms");
        Assert.True(ms <= 3.0, $"{path} is silent for its first {ms:0.0} ms");
    }

    /// <summary>
    /// On the stage, quiet but for the ambience: the child's finger lifts off a hero, and the reaction is heard in the
    /// sound of that very frame, a few milliseconds into it.
    /// </summary>
    [Theory]
    [InlineData("JanetAnim")]
    [InlineData("UgaAnim")]
    public void A_tapped_hero_is_heard_in_the_sound_of_the_frame_that_took_the_tap(string hero)
    {
        using var game = GameHost.Start(new GameHostOptions());
        game.Tap("BtnPlay");
        game.Advance(3.5); // past the heroes' three-second guard
        foreach (var s in game.FindComponent<MenuSettings>()!.listSound) s?.Stop(); // silence under the voice
        var voice = game.FindComponent<DragBottomPanel>()!.audioHero;
        var at = game.ScreenPointOf(hero);
        GameInput.PointerDown(at);
        game.Step();
        GameInput.PointerUp(at);
        game.StartListening();
        game.Step();
        var heard = game.StopListening();
        Assert.True(voice.isPlaying, "the tap gave no reaction");
        double ms = LeadInMs(heard);
        _out.WriteLine($"{hero}: first sound {ms:0.0} ms into the frame's sound");
        Assert.True(ms <= 3.0, $"the reaction is first heard {ms:0.0} ms into the frame's sound");
    }
}
