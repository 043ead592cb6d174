/*
 * Checks how heroes move, by sampling HeroPoses for a hero, a state and a time. The Pose helper
 * allocates one entry per rig part and has Sample fill it, so indexes in the result match indexes
 * in HeroArt.Rig; Alpha builds on it to look up a single part by name. The tests cover valid
 * ranges, distinct states, looping and holding, visibility of props, blinking and the fallback for
 * bad input.
 */
using Xunit;

namespace Singalong.Tests.Art.Heroes;

public class HeroPosesTests
{
    /// <summary>
    /// The buffer has to be as long as the hero's rig, whose length may differ from hero to hero.
    /// </summary>
    static PartPose[] Pose(HeroType hero, int state, float t)
    {
        var poses = new PartPose[HeroArt.Rig(hero).Length];
        HeroPoses.Sample(hero, state, t, poses);
        return poses;
    }

    /// <summary>
    /// An unknown part name gives index -1 and fails with an index exception, so a misspelt name
    /// cannot pass as hidden.
    /// </summary>
    static float Alpha(HeroType hero, int state, float t, string part)
    {
        int i = Array.FindIndex(HeroArt.Rig(hero), p => p.Name == part);
        return Pose(hero, state, t)[i].Alpha;
    }

    [Fact]
    public void Every_state_of_every_hero_gives_finite_poses_and_keeps_the_closed_mouth_hidden()
    {
        foreach (var hero in Enum.GetValues<HeroType>())
        {
            var rig = HeroArt.Rig(hero);
            int closed = Array.FindIndex(rig, p => p.Name == "mouthClosed");
            // Samples 35 moments from 0 to about 5.9. The uneven step makes repeated loops be hit
            // at different phases and also runs past the end of shorter states.
            for (int state = 0; state < HeroPoses.Count; state++)
                for (float t = 0; t < 6; t += 0.173f)
                {
                    var poses = Pose(hero, state, t);
                    // The closed mouth is a part of the rig but has to stay at alpha 0 in all
                    // states.
                    Assert.Equal(0, poses[closed].Alpha);
                    for (int i = 0; i < poses.Length; i++)
                    {
                        var p = poses[i];
                        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Rotation)
                            && float.IsFinite(p.ScaleX) && float.IsFinite(p.ScaleY), $"{hero} state {state} t {t} part {rig[i].Name}");
                        Assert.InRange(p.Alpha, 0, 1);
                        Assert.InRange(p.Variant, 0, rig[i].Variants.Length - 1);
                    }
                }
        }
    }

    [Fact]
    public void Every_animator_state_has_its_move_in_state_order()
    {
        // Reads the state numbers from the constants themselves, so adding one without a move, or
        // listing moves out of ascending order, fails here.
        var values = typeof(StateAnim).GetFields().Where(f => f.IsLiteral).Select(f => (int)f.GetRawConstantValue()!).OrderBy(v => v);
        Assert.Equal(values, HeroPoses.States.Select(s => s.State));
        Assert.All(HeroPoses.States, s => Assert.True(s.Length > 0, $"state {s.State} has no length"));
    }

    [Fact]
    public void No_two_states_look_the_same()
    {
        // sampled at several moments, each state's motion differs from every other one somewhere
        foreach (var hero in Enum.GetValues<HeroType>())
        {
            // Flattens the motion into seven numbers per part at four moments. The layout is the
            // same for each state of a hero, so the Zip below compares like with like.
            float[] Signature(int state)
            {
                var sig = new List<float>();
                // Long states are sampled within their first 3 time units: one of length 8 is read
                // at 0.3, 1.05, 1.8 and 2.55.
                foreach (var f in new[] { 0.1f, 0.35f, 0.6f, 0.85f })
                    foreach (var p in Pose(hero, state, f * MathF.Min(HeroPoses.Length(state), 3)))
                        sig.AddRange(new[] { p.X, p.Y, p.Rotation, p.ScaleX, p.ScaleY, p.Alpha, p.Variant });
                return sig.ToArray();
            }
            var all = Enumerable.Range(0, HeroPoses.Count).Select(Signature).ToArray();
            for (int a = 0; a < all.Length; a++)
                for (int b = a + 1; b < all.Length; b++)
                {
                    // The largest single difference decides. Alpha stays within 0 to 1, so a
                    // change of alpha alone cannot exceed the limit of 1; something has to move,
                    // turn, scale or swap its drawing.
                    float diff = all[a].Zip(all[b], (x, y) => MathF.Abs(x - y)).Max();
                    Assert.True(diff > 1f, $"{hero}: states {a} and {b} look alike");
                }
        }
    }

    [Theory]
    [InlineData(StateAnim.Ideal)]
    [InlineData(StateAnim.Laughiing)]
    [InlineData(StateAnim.JuggelLoopPotato)]
    [InlineData(StateAnim.ObjFallingOnHeadTomato)]
    [InlineData(StateAnim.Twinkale)]
    [InlineData(StateAnim.RoundNRound)]
    [InlineData(StateAnim.Jumping)]
    public void Looping_states_repeat_after_their_length(int state)
    {
        float len = HeroPoses.Length(state);
        foreach (var hero in Enum.GetValues<HeroType>())
            foreach (var t in new[] { 0.05f, 0.43f, 0.77f })
            {
                var a = Pose(hero, state, t * len);
                // Two whole loops later the pose must be the same. The small tolerance absorbs
                // float rounding in the larger time value.
                var b = Pose(hero, state, t * len + 2 * len);
                for (int i = 0; i < a.Length; i++)
                {
                    Assert.Equal(a[i].Variant, b[i].Variant);
                    Assert.Equal(a[i].Rotation, b[i].Rotation, 0.05f);
                    Assert.Equal(a[i].Y, b[i].Y, 0.05f);
                }
            }
    }

    /// <summary>
    /// Each row names a prop that must be clearly visible and another that must be at exactly 0,
    /// not just faint. The time matters: on a potato hit the potato shows at 0.5 and the stars by
    /// 1.2.
    /// </summary>
    [Theory]
    [InlineData(StateAnim.JuggelLoopPotato, 0.3f, "potato", "tomato")]
    [InlineData(StateAnim.JuggelLoopTomato, 0.3f, "tomato", "potato")]
    [InlineData(StateAnim.ObjFallingOnHeadPotato, 0.5f, "potato", "tomato")]
    [InlineData(StateAnim.ObjFallingOnHeadTomato, 1.2f, "tomato", "potato")]
    [InlineData(StateAnim.ObjFallingOnHeadPotato, 1.2f, "stars", "wheel")]
    [InlineData(StateAnim.ObjBalenceOnHandTomato, 0.5f, "tomato", "potato")]
    [InlineData(StateAnim.RoundNRound, 0.5f, "wheel", "horn")]
    [InlineData(StateAnim.BeepBeep, 0.5f, "horn", "wheel")]
    [InlineData(StateAnim.DingDing, 0.5f, "bell", "coins")]
    [InlineData(StateAnim.GingalGingal, 0.5f, "coins", "bell")]
    [InlineData(StateAnim.Twinkale, 0.5f, "star", "potato")]
    [InlineData(StateAnim.Ideal, 0.5f, "mouth", "potato")]
    public void Props_show_only_in_their_own_states(int state, float t, string shown, string hidden)
    {
        foreach (var hero in Enum.GetValues<HeroType>())
        {
            Assert.True(Alpha(hero, state, t, shown) > 0.5f, $"{hero} state {state}: {shown} should show");
            Assert.Equal(0, Alpha(hero, state, t, hidden));
        }
    }

    [Fact]
    public void The_idle_pose_blinks_now_and_then_but_mostly_keeps_its_eyes_open()
    {
        foreach (var hero in Enum.GetValues<HeroType>())
        {
            int eyes = Array.FindIndex(HeroArt.Rig(hero), p => p.Name == "eyes");
            // Covers times 0 to 3.99 in steps of 0.01. At least one sample must be a blink and
            // more than 300 of the 400 must have open eyes, so both a stare and a nervous flicker
            // fail.
            var seen = Enumerable.Range(0, 400).Select(i => Pose(hero, StateAnim.Ideal, i * 0.01f)[eyes].Variant).ToList();
            Assert.Contains(HeroRig.EyesBlink, seen);
            Assert.True(seen.Count(v => v == HeroRig.EyesOpen) > 300);
        }
    }

    [Fact]
    public void A_slip_holds_its_last_pose_instead_of_starting_over()
    {
        float len = HeroPoses.Length(StateAnim.ObjFollingOffHandPotato);
        var end = Pose(HeroType.Paulo, StateAnim.ObjFollingOffHandPotato, len);
        // If the state looped, 3.3 lengths would land 0.3 of the way into the motion; equal
        // positions prove that the time is clamped to the end.
        var later = Pose(HeroType.Paulo, StateAnim.ObjFollingOffHandPotato, len * 3.3f);
        int potato = Array.FindIndex(HeroArt.Rig(HeroType.Paulo), p => p.Name == "potato");
        Assert.Equal(end[potato].X, later[potato].X);
        Assert.Equal(end[potato].Y, later[potato].Y);
        Assert.True(end[potato].Y < 60, "the potato ends on the floor");
    }

    [Fact]
    public void Out_of_range_input_falls_back_to_the_idle_pose()
    {
        var idle = Pose(HeroType.Uga, StateAnim.Ideal, 0);
        // Both inputs are bad at once: a state number outside the table and a time that is no
        // number. The result must match the idle state at time 0.
        var bad = Pose(HeroType.Uga, 99, float.NaN);
        Assert.Equal(idle.Select(p => p.Rotation), bad.Select(p => p.Rotation));
    }
}
