/*
 * Checks the part lists that make up the heroes: the tree of parents, the number of drawings for
 * each face and hand, and the size and pivot of each drawing. The pose code writes to parts by
 * index, so the order of the first parts is as binding as their names.
 */
using Xunit;

namespace Singalong.Tests.Art.Heroes;

public class HeroArtTests
{
    public static TheoryData<HeroType> Heroes => new() { HeroType.Janet, HeroType.Merle, HeroType.Paulo, HeroType.Uga };

    /// <summary>
    /// The least a rig must hold; further parts are allowed.
    /// </summary>
    static readonly string[] Required =
    {
        "root", "body", "head", "armL", "armR", "handL", "handR", "legL", "legR", "eyes", "brows", "mouth", "mouthClosed",
        "potato", "tomato", "star", "wheel", "horn", "bell", "coins", "stars",
    };

    [Theory]
    [MemberData(nameof(Heroes))]
    public void Rig_is_a_tree_rooted_at_the_feet_with_every_named_part(HeroType hero)
    {
        var rig = HeroArt.Rig(hero);
        var names = rig.Select(p => p.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var n in Required) Assert.Contains(n, names);
        var root = Assert.Single(rig, p => p.Parent == null);
        Assert.Equal(("root", 0f, 0f), (root.Name, root.X, root.Y));
        // every parent exists and no part is its own ancestor
        foreach (var part in rig)
        {
            var p = part;
            // Walks up to the root. A tree of n parts needs at most n - 1 steps, so reaching depth
            // n means that the walk is going round in a loop.
            for (int depth = 0; p.Parent != null; depth++)
            {
                Assert.True(depth < rig.Length, $"{part.Name} loops through its parents");
                p = Assert.Single(rig, q => q.Name == p.Parent);
            }
        }
        Assert.All(rig, p => Assert.NotEmpty(p.Variants));
        Assert.Single(rig.First(p => p.Name == "mouthClosed").Variants);
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void Faces_have_the_expressions_the_states_ask_for(HeroType hero)
    {
        var rig = HeroArt.Rig(hero);
        // The variant counts must match the HeroRig constants, or a pose could pick a drawing that
        // does not exist.
        Assert.Equal(HeroRig.EyesCount, rig.First(p => p.Name == "eyes").Variants.Length);
        Assert.Equal(HeroRig.MouthCount, rig.First(p => p.Name == "mouth").Variants.Length);
        Assert.Equal(HeroRig.HandCount, rig.First(p => p.Name == "handL").Variants.Length);
        // the shared part order the pose code writes by index
        for (int i = 0; i < HeroRig.CoreCount; i++) Assert.Equal(HeroRig.CoreNames[i], rig[i].Name);
    }

    [Fact]
    public void Every_art_piece_draws_within_a_sane_box_with_its_pivot_inside()
    {
        // Goes through the whole enum, so a hero missing from the hand-written list above is still
        // covered here. Pivots are fractions of the drawing's box, hence the range 0 to 1.
        foreach (var hero in Enum.GetValues<HeroType>())
            foreach (var part in HeroArt.Rig(hero))
                foreach (var art in part.Variants)
                {
                    Assert.InRange(art.Width, 8, 800);
                    Assert.InRange(art.Height, 8, 800);
                    Assert.InRange(art.PivotX, 0, 1);
                    Assert.InRange(art.PivotY, 0, 1);
                }
    }
}
