/*
 * Makes sure that a thrown or balanced vegetable does not hide a hero's eye for longer than a
 * moment. For each hero it samples a prop state 60 times a second, works out where both eyes are
 * after the head has moved and turned, and measures the longest unbroken stretch in which a
 * visible vegetable overlaps one.
 */
using Xunit;

namespace Singalong.Tests.Art.Heroes;

public class HeroPropFaceTests
{
    public static TheoryData<int> PropStates => new()
    {
        StateAnim.JuggelLoopPotato, StateAnim.JuggelLoopPotatoStart, StateAnim.ObjFallingOnHeadPotato,
        StateAnim.ObjFallingOnHandPotato, StateAnim.ObjBalenceOnHandPotato, StateAnim.ObjFollingOffHandPotato,
        StateAnim.JuggelLoopTomato, StateAnim.ObjFallingOnHeadTomato, StateAnim.ObjFallingOnHandTomato,
        StateAnim.ObjBalenceOnHandTomato, StateAnim.ObjFollingOffHandTomato,
    };

    [Theory]
    [MemberData(nameof(PropStates))]
    public void A_vegetable_may_fly_past_an_eye_but_never_rests_on_it(int state)
    {
        const float step = 1 / 60f;
        var report = new List<string>();
        foreach (var hero in Enum.GetValues<HeroType>())
        {
            var rig = HeroArt.Rig(hero);
            var b = HeroBuild.All[(int)hero];
            var look = HeroLook.All[(int)hero];
            int head = Array.FindIndex(rig, p => p.Name == "head"), eyes = Array.FindIndex(rig, p => p.Name == "eyes");
            var poses = new PartPose[rig.Length];
            float longest = 0, run = 0;
            for (float t = 0; t < 6; t += step)
            {
                HeroPoses.Sample(hero, state, t, poses);
                bool covered = false;
                foreach (var prop in new[] { HeroRig.PotatoPart, HeroRig.Tomato })
                {
                    var pp = poses[prop];
                    // A vegetable less than half visible hides nothing and is skipped.
                    if (pp.Alpha < 0.5f) continue;
                    // the drawings reach a little past their nominal radius
                    float r = (HeroProps.PotatoR + 8) * MathF.Max(pp.ScaleX, pp.ScaleY);
                    var h = poses[head];
                    float a = h.Rotation * MathF.PI / 180;
                    foreach (int side in new[] { -1, 1 })
                    {
                        float ex = poses[eyes].X + side * look.EyeGap / 2, ey = b.EyesY + poses[eyes].Y;
                        // Turns the eye's offset by the head's angle and then adds the neck
                        // position. At 90 degrees an offset of (10, 100) becomes (-100, 10).
                        float x = h.X + ex * MathF.Cos(a) - ey * MathF.Sin(a);
                        float y = b.NeckY + h.Y + ex * MathF.Sin(a) + ey * MathF.Cos(a);
                        float d = MathF.Sqrt((pp.X - x) * (pp.X - x) + (pp.Y - y) * (pp.Y - y));
                        // Circles overlap when their centres are closer than the sum of the radii.
                        if (d < r + look.EyeRx) covered = true;
                    }
                }
                // Either vegetable over either eye keeps the stretch going; one clear sample
                // resets it. The limit of 0.2 s is about 12 samples.
                run = covered ? run + step : 0;
                longest = MathF.Max(longest, run);
            }
            if (longest > 0.2f) report.Add($"{hero} for {longest:0.00} s");
        }
        // Fails after all heroes are measured, so one run names each offender.
        Assert.True(report.Count == 0, $"state {state}: the vegetable sits over an eye of {string.Join(", ", report)}");
    }
}
