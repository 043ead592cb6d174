/*
 * Collects the sound paths that the queue and the heroes can build, and checks each distinct one
 * against the clip catalogue.
 */
using Singalong.Engine.Audio;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Music;

public class ClipPathTests
{
    [Fact]
    public void Every_path_the_queue_and_the_heroes_load_is_registered()
    {
        using var g = GameHost.Start();
        var wanted = new List<string>();
        foreach (var hero in Enum.GetValues<HeroType>())
            for (int bg = 0; bg < 3; bg++)
                for (int id = 1; id <= 12; id++) wanted.Add(MusicFarm.LinePath(hero, bg, id));
        for (int h = 0; h < 4; h++)
            foreach (int state in new[] { 3, 4, 9, 10, 11, 16 })
                for (int r = 1; r < 100; r += 49)
                    if (Hero.HeroSoundPath((HeroType)h, state, r) is string p) wanted.Add(p);
        for (int id = 0; id <= 6; id++) wanted.Add(Hero.JanetLinePath(id)!);
        Assert.All(wanted.Distinct(), p => Assert.True(ClipCatalogue.Exists(p), p));
    }
}
