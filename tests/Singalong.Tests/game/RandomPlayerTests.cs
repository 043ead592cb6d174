using Singalong.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Singalong.Tests.Game;

/// <summary>
/// A seeded careless player from the splash's first frame on, at several window sizes: after every input the game is
/// still whole. The benchmark program runs the same player for a million inputs.
/// </summary>
public class RandomPlayerTests
{
    private readonly ITestOutputHelper _out;
    public RandomPlayerTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_careless_player_breaks_nothing(int seed)
    {
        using var player = new RandomPlayer(seed);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        player.Play(4000);
        _out.WriteLine($"seed {seed}: {player.Steps} inputs, {player.Game.Time:0} s of play, {clock.Elapsed.TotalSeconds:0.0} s");
    }
}
