/*
 * Checks which ambience plays on the stage and that it can really be heard. The tests tap their
 * way through a full game and compare the three BGSound sources with the background shown; the
 * first also records six seconds of output and measures its silence and loudness. The second goes
 * from the stage to home and back, then starts a queue, which must stop the ambience.
 */
using Singalong.Engine.Audio;
using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Tests.Scenery;

/// <summary>The stage is never silent: the shown background's ambience starts whenever the child comes onto it.</summary>
public class StageAmbienceTests
{
    private readonly ITestOutputHelper _out;
    public StageAmbienceTests(ITestOutputHelper output) => _out = output;

    /// <summary>The longest stretch of digital silence (exact zeros) in the output, in seconds.</summary>
    private static double LongestSilence(float[] heard)
    {
        // Counts zeros in a row and starts over at any other value: 0.1, 0, 0, 0.2, 0 gives a
        // longest run of 2. An empty recording gives 0.
        int run = 0, longest = 0;
        foreach (float v in heard)
        {
            run = v == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest / (double)AudioMixer.SampleRate;
    }

    /// <summary>
    /// The order matters: a source's place in the array is its background number.
    /// </summary>
    private static AudioSource[] Ambiences(GameHost game)
    {
        var bg = game.FindComponent<BGSound>()!;
        return new[] { bg.soundFarm, bg.soundThetor, bg.soundBathroom };
    }

    private static void AssertAmbienceOf(GameHost game, int bgType)
    {
        var all = Ambiences(game);
        // Checks the silent ones too, so two ambiences playing at once fail.
        for (int i = 0; i < 3; i++) Assert.Equal(i == bgType, all[i].isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kitchen_is_heard_from_the_first_moment_on_the_stage(bool tour)
    {
        using var game = GameHost.Start(new GameHostOptions { Tour = tour });
        game.Tap("BtnPlay");
        Assert.Equal(GameEngineState.STATE_GAME_PLAY, GameEngineManeger.Instance().GetGameState());
        // No time is moved on after the tap, so the ambience must have started with the stage
        // itself.
        AssertAmbienceOf(game, 0);
        game.StartListening();
        game.Advance(6.0);
        var heard = game.StopListening();
        _out.WriteLine($"longest digital silence {LongestSilence(heard) * 1000:0.0} ms, rms {ClipTools.Rms(heard):0.0000}");
        Assert.True(LongestSilence(heard) < 0.05, $"the stage was silent for {LongestSilence(heard):0.00} s");
        // Guards what the zero count misses: a signal of tiny non-zero values has no digital
        // silence but could not be heard.
        Assert.True(ClipTools.Rms(heard) > 1e-3, $"the stage is hardly heard (rms {ClipTools.Rms(heard):0.00000})");
    }

    [Fact]
    public void Coming_back_to_the_stage_brings_back_the_shown_background_and_the_queue_still_silences_it()
    {
        using var game = GameHost.Start(new GameHostOptions());
        game.Tap("BtnPlay");
        game.Advance(1.0);
        game.Tap("BtnDropDown");
        game.Advance(1.0);
        game.Tap("BtnBG1");
        game.Advance(1.0);
        // the switch leaves the kitchen's ambience as it was; home stops every stage sound
        game.Tap("BtnHome");
        game.Advance(1.5);
        Assert.All(Ambiences(game), s => Assert.False(s.isPlaying));
        game.Tap("BtnPlay");
        AssertAmbienceOf(game, 1);

        // a song playing takes the stage's sound over, as ever
        game.Advance(1.0);
        // A song must be in the queue before BtnPlayMusic has anything to play.
        game.Press("BtnMusicJ");
        game.Release("BtnMusicJ");
        game.Advance(0.5);
        game.Tap("BtnPlayMusic");
        Assert.All(Ambiences(game), s => Assert.False(s.isPlaying));
    }
}
