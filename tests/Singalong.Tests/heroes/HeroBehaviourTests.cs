/*
 * Drives single heroes on a stage rig whose clock moves only when a test advances it, and compares
 * the shown animation state at chosen moments. Idle loop, tap reaction, music dance, happy jump
 * and intro all compete for that one state, so most tests start one of them and check what may
 * replace it and when. The last two tests cover the lips and the logged names, which need no
 * clock.
 */
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Xunit;

namespace Singalong.Tests.Heroes;

public class HeroBehaviourTests
{
    /// <summary>
    /// The tests accept either expression, as they do not fix which one the idle loop picks.
    /// </summary>
    private static bool IsIdleExpression(int s) => s is StateAnim.Smiley or StateAnim.Wondering;
    private static bool IsTapReaction(int s) => s is StateAnim.Laughiing or StateAnim.Surprised;

    [Fact]
    public void Idle_loop_alternates_the_plain_pose_and_an_expression_every_three_seconds()
    {
        using var rig = new StageRig();
        var hero = rig.AddHero<HeroUga>("UgaAnim");
        Assert.Equal(HeroType.Uga, hero.heroName);
        Assert.True(IsIdleExpression(StageRig.State(hero)), "the first idle step picks an expression at once");
        rig.Advance(3.0);
        Assert.Equal(StateAnim.Ideal, StageRig.State(hero));
        rig.Advance(3.0);
        Assert.True(IsIdleExpression(StageRig.State(hero)));
        // The hero's own field must agree with the state actually shown.
        Assert.Equal(hero.stateHero, StageRig.State(hero));
    }

    [Fact]
    public void A_tap_reacts_for_two_seconds_and_taps_within_three_seconds_of_it_are_ignored()
    {
        using var rig = new StageRig();
        var hero = rig.AddHero<HeroJanet>("JanetAnim");
        // Just past the idle step at 3.0 s, so the hero stands in the plain pose when tapped.
        rig.Advance(3.1);
        hero.ClickOnHero();
        Assert.True(IsTapReaction(StageRig.State(hero)));
        rig.Advance(1.5);
        hero.ClickOnHero();                 // ignored: an accepted tap would hold the reaction until 3.5 s
        // 1.5 + 0.6 = 2.1 s after the accepted tap, just beyond the two-second reaction.
        rig.Advance(0.6);
        Assert.Equal(StateAnim.Ideal, StageRig.State(hero));
        rig.Advance(1.0);                   // 3.1 s after the accepted tap
        hero.ClickOnHero();
        Assert.True(IsTapReaction(StageRig.State(hero)));
    }

    [Fact]
    public void Music_mode_refuses_taps_and_leaving_it_returns_to_idle()
    {
        using var rig = new StageRig();
        var hero = rig.AddHero<HeroPaulo>("PauloAnim");
        rig.Advance(3.1);
        hero.OnMusicPlayAnimationHero();
        // One frame has to run before the dance state is checked.
        rig.Step();
        Assert.Equal(StateAnim.JuggelLoopPotato, StageRig.State(hero));
        // A refused tap must not start the three-second wait either: the tap at the end of this
        // test is accepted with no time passed.
        hero.ClickOnHero();
        Assert.Equal(StateAnim.JuggelLoopPotato, StageRig.State(hero));
        hero.OnStopSatateMusicPlayAnimationHero();
        Assert.False(hero.isSatateMusicPlayAnimationHero);
        Assert.Equal(StateAnim.Ideal, StageRig.State(hero));   // Smiley, then the idle loop's first step
        hero.ClickOnHero();
        Assert.True(IsTapReaction(StageRig.State(hero)));
    }

    [Fact]
    public void Kitchen_dance_follows_the_table_with_filler_between_windows_and_switches_after_the_first_pass()
    {
        using var rig = new StageRig();
        var hero = rig.AddHero<HeroMarle>("MarleAnim");
        // Static, so it is shared by all heroes and set here explicitly. While true, the opening
        // window shows the Start variant of the juggle; the end of the first pass clears it.
        Hero.IS_1ST_TIME_START = true;
        hero.OnMusicPlayAnimationHero();
        rig.Step();
        Assert.Equal(StateAnim.JuggelLoopPotatoStart, StageRig.State(hero));
        // The first window ends at 15.4 s, so this moment falls in the gap before the second,
        // where either filler move may show.
        rig.Advance(18.6);                                    // 18.7 s: the window is over, the filler has moved
        Assert.Contains(StageRig.State(hero), new[] { StateAnim.Rolling_Hand, StateAnim.HeadAndBodyTilt });
        rig.Advance(0.5);                                     // 19.2 s: row 2 ends the first pass
        Assert.Equal(StateAnim.ObjFallingOnHeadPotato, StageRig.State(hero));
        Assert.False(Hero.IS_1ST_TIME_START);
        rig.Advance(17.0);                                    // 36.2 s
        Assert.Equal(StateAnim.HeadRub, StageRig.State(hero));
        // The kitchen song loops at 114 s: 77.8 s remain from 36.2, and one more second lands in
        // the opening window again, now with the plain juggle.
        rig.Advance(114.0 - 36.2 + 1.0);                      // 1 s into the second pass
        Assert.Equal(StateAnim.JuggelLoopPotato, StageRig.State(hero));
    }

    [Fact]
    public void Resuming_music_restarts_the_hero_clock()
    {
        using var rig = new StageRig();
        var hero = rig.AddHero<HeroMarle>("MarleAnim");
        hero.OnMusicPlayAnimationHero();
        rig.Advance(20.0);
        Assert.Equal(StateAnim.ObjFallingOnHeadPotato, StageRig.State(hero));
        hero.OnStopSatateMusicPlayAnimationHero();
        rig.Advance(1.0);
        hero.OnMusicPlayAnimationHero();
        // A clock that had kept its 20 s would still be in the second window; the opening juggle
        // proves that it began again from zero.
        rig.Step();
        Assert.Equal(StateAnim.JuggelLoopPotato, StageRig.State(hero));
    }

    [Fact]
    public void Happy_jump_holds_the_idle_loop_and_an_inactive_hero_stays_out()
    {
        using var rig = new StageRig();
        var on = rig.AddHero<HeroJanet>("JanetAnim");
        var off = rig.AddHero<HeroUga>("UgaAnim");
        off.gameObject.SetActive(false);
        // Remembered because an inactive hero must keep whatever state it had, not fall back to a
        // particular one.
        int offBefore = StageRig.State(off);
        on.PlayHappyAnim();
        off.PlayHappyAnim();
        Assert.Equal(StateAnim.Jumping, StageRig.State(on));
        Assert.Equal(offBefore, StageRig.State(off));
        // Longer than the three-second idle interval, so an idle loop still running would have
        // replaced the jump by now.
        rig.Advance(4.0);
        Assert.Equal(StateAnim.Jumping, StageRig.State(on));
        on.StopHappyAnim();
        Assert.Equal(StateAnim.Ideal, StageRig.State(on));
    }

    [Fact]
    public void Intro_shows_until_the_next_idle_step()
    {
        using var rig = new StageRig();
        var hero = rig.AddHero<HeroJanet>("JanetAnim");
        hero.SetIntroAnim();
        Assert.Equal(StateAnim.Intro, StageRig.State(hero));
        // The intro does not restart the idle loop: its next step still comes 3.0 s after the hero
        // was added and brings the plain pose.
        rig.Advance(3.0);
        Assert.Equal(StateAnim.Ideal, StageRig.State(hero));
    }

    /// <summary>
    /// The four rows cover each part being absent, so null for the overlay, the lips or both has to
    /// be accepted.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Lips_show_or_hide_with_the_closed_mouth_opposite(bool withOverlay, bool withLips)
    {
        using var rig = new StageRig();
        var hero = rig.AddHero<HeroJanet>("JanetAnim");
        var overlay = withOverlay ? new GameObject("NoLips") : null;
        var lips = withLips
            ? new[] { new GameObject("Lips0").AddComponent<SpriteRenderer>(), new GameObject("Lips1").AddComponent<SpriteRenderer>() }
            : null;
        hero.noLipsingObj = overlay;
        hero.lipsObj = lips;
        foreach (bool singing in new[] { false, true })
        {
            hero.SetLipsingOnSong(singing);
            if (overlay != null) Assert.Equal(!singing, overlay.activeSelf);
            foreach (var l in lips ?? Array.Empty<SpriteRenderer>())
            {
                // Only alpha switches the lips; red stays at 255, showing that the tint is left
                // alone.
                Assert.Equal(singing ? 255 : 0, l.color.A8);
                Assert.Equal(255, l.color.R8);
            }
        }
    }

    /// <summary>
    /// The value 7 is no named hero and gets the fallback text.
    /// </summary>
    [Theory]
    [InlineData(HeroType.Janet, "Janet")]
    [InlineData(HeroType.Merle, "Merle")]
    [InlineData(HeroType.Paulo, "Paulo")]
    [InlineData(HeroType.Uga, "Uga")]
    [InlineData((HeroType)7, "NaN")]
    public void Hero_names_for_the_log(HeroType type, string name)
    {
        // Built without a rig, and always as HeroJanet: the name comes from the heroName field,
        // not from the class.
        var hero = new HeroJanet { heroName = type };
        Assert.Equal(name, hero.getHeroName());
    }
}
