using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Scenery;

/// <summary>Several small fingers on the stage at once: each one's tap is its own.</summary>
public class MultiFingerTapTests
{
    private static GameHost OnStage()
    {
        var g = GameHost.Start();
        g.Tap("BtnPlay");
        g.Advance(3.5); // past the heroes' tap guard
        return g;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Scenery_tapped_by_fingers_landing_together_all_answers(int fingers)
    {
        var objects = new[] { "TeaPotAnim", "FridgeAnim", "PotAnim" }.Take(fingers).ToArray();
        using var g = OnStage();
        g.ClearEvents();
        g.TapTogether(objects);
        var taps = g.Events.Where(e => e.Service == "events" && e.Name == "BG Element Tap").Select(e => e.Parameters["Title"]).ToList();
        Assert.Equal(objects.Length, taps.Distinct().Count());
    }

    [Fact]
    public void A_hero_and_a_scenery_object_tapped_together_both_answer_while_a_third_finger_rests_on_the_strip()
    {
        using var g = OnStage();
        var janet = g.Find("JanetAnim")!.GetComponent<Hero>()!;
        g.FingerDown(1, "BtnVocalM");
        g.Step();
        g.ClearEvents();
        g.TapTogether("JanetAnim", "TeaPotAnim");
        Assert.Contains(janet.stateHero, new[] { StateAnim.Laughiing, StateAnim.Surprised });
        Assert.Contains(g.Events, e => e.Name == "BG Element Tap");
        // the resting finger lifts where it went down: its own tap of the voice button
        g.FingerUp(1);
        g.Step();
        Assert.True(CharacterSound.Instance.IsCharactorSoundPlayOn());
    }
}
