/*
 * Checks the pure lookups that turn a hero, state and number, or a guide line id, into a sound
 * path, without starting a game. Inputs that have no clip must give null rather than a made-up
 * path.
 */
using Xunit;

namespace Singalong.Tests.Heroes;

public class HeroSoundTableTests
{
    // the folder follows the tapped hero (note the folder spellings); odd r gives digit 2, even r digit 1
    [Theory]
    [InlineData(HeroType.Janet, 3, 1, "Sound/Janet/Character/Laughing")]
    [InlineData(HeroType.Merle, 4, 1, "Sound/Marle/Character/surpriced2")]
    [InlineData(HeroType.Paulo, 4, 2, "Sound/Paolo/Character/surpriced1")]
    [InlineData(HeroType.Uga, 9, 99, "Sound/Uga/Character/scared2")]
    [InlineData(HeroType.Uga, 10, 7, "Sound/Uga/Character/Sleepi")]
    [InlineData(HeroType.Janet, 11, 7, "Sound/Janet/Character/hungry")]
    [InlineData(HeroType.Merle, 16, 98, "Sound/Marle/Character/jumping1")]
    [InlineData(HeroType.Paulo, 16, 51, "Sound/Paolo/Character/jumping2")]
    [InlineData(HeroType.Janet, 0, 1, null)]
    [InlineData(HeroType.Janet, 1, 1, null)]
    [InlineData(HeroType.Janet, 2, 1, null)]
    [InlineData(HeroType.Janet, 5, 1, null)]
    [InlineData(HeroType.Janet, 6, 1, null)]
    [InlineData(HeroType.Janet, 31, 1, null)]
    [InlineData((HeroType)4, 3, 1, null)]
    public void Reaction_clip_paths(HeroType type, int state, int r, string? path) =>
        Assert.Equal(path, Hero.HeroSoundPath(type, state, r));

    /// <summary>
    /// The valid ids run from 0 to 6; -1 and 7 test the values just outside each end, which give
    /// null.
    /// </summary>
    [Theory]
    [InlineData(0, "Sound/Janet/Character/MerleIntro")]
    [InlineData(1, "Sound/Janet/Character/JanetCool")]
    [InlineData(2, "Sound/Janet/Character/JanetAwesome")]
    [InlineData(3, "Sound/Janet/Character/JanetNice")]
    [InlineData(4, "Sound/Janet/Character/UGAIntro")]
    [InlineData(5, "Sound/Janet/Character/PaoloIntro")]
    [InlineData(6, "Sound/Janet/Character/janetIntro")]
    [InlineData(-1, null)]
    [InlineData(7, null)]
    public void Guide_line_paths(int id, string? path) => Assert.Equal(path, Hero.JanetLinePath(id));

    [Fact]
    public void Both_digits_come_up_over_the_random_range()
    {
        // Runs through r from 1 to 99 and keeps the distinct paths. Sorting matters because r = 1
        // is odd and yields surpriced2 first, while the expected array starts with surpriced1. A
        // third path or a missing digit would fail the comparison.
        var paths = Enumerable.Range(1, 99).Select(r => Hero.HeroSoundPath(HeroType.Uga, 4, r)).Distinct().OrderBy(p => p);
        Assert.Equal(new[] { "Sound/Uga/Character/surpriced1", "Sound/Uga/Character/surpriced2" }, paths);
    }
}
