using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Heroes;

/// <summary>
/// The heroes' line-up answering the bottom strip's pages: the tour's swipe step introduces Uga, the move that ends
/// the tour introduces Paulo on his page, and Janet follows on hers. Walked on a new install the way a child does it,
/// with the controls of the strip's first page only.
/// </summary>
public class HeroLineUpTests
{
    private static string? Voice => DragBottomPanel.Instance.audioHero.clip?.path;

    /// <summary>A new install walked through the tour's first six steps: the strip has just become swipeable.</summary>
    private static GameHost AtTheSwipeStep()
    {
        var g = GameHost.Start(new GameHostOptions { Tour = true });
        g.Tap("BtnPlay");
        g.Tap("BtnFTUEOk");
        g.Advance(0.5);
        var panel = DragBottomPanel.Instance;
        // no paging yet: the strip holds still under a finger
        g.Drag("DragBottomPanel", -1200, 0, 0.6);
        g.Advance(1.0);
        Assert.Equal(0, panel.GetCurrentPage());
        Assert.Equal(panel._pagePositions[0], panel._container.anchoredPosition);

        g.Tap("BtnVocalM");     // 1: a hero's voice
        g.Tap("BtnTrack1");     // 2: the first carriage
        g.Tap("BtnKey1");       // 3: the second carriage
        g.Advance(3.5);
        g.Tap("TeaCupAnim");    // 4: the tea cup
        g.Advance(3.5);
        g.Tap("BtnDropDown");   // 5: the drop-down
        g.Advance(0.6);
        g.Tap("BtnBG1");        // 6: another background, from the first page
        g.Advance(1.0);
        Assert.Equal(7, FTUEManager.STEP_COUNT);
        Assert.True(panel._scrollRectComponent.enabled);
        // the new background's song silenced the voice and disc of steps 1 and 2: the heroes stand again
        Assert.False(HeroNamed(g, "PauloAnim").isSatateMusicPlayAnimationHero);
        return g;
    }

    /// <summary>A slow drag of 60% of the screen: one page on or back. The page changes as the finger lets go.</summary>
    private static void Page(GameHost g, int direction, bool settle = true)
    {
        g.Drag("DragBottomPanel", -direction * 0.6f * 1920, 0, 0.6);
        if (settle) g.Advance(1.0);
    }

    private static Hero HeroNamed(GameHost g, string name) => g.Find(name)!.GetComponent<Hero>()!;

    [Fact]
    public void The_swipe_step_introduces_Uga_then_Paulos_page_ends_the_tour_and_Janets_page_introduces_her()
    {
        using var g = AtTheSwipeStep();
        var line = HeroButtons.Instance;

        Page(g, 1, settle: false);
        Assert.Equal(1, DragBottomPanel.Instance.GetCurrentPage());
        Assert.Equal(8, FTUEManager.STEP_COUNT);
        Assert.Equal("Sound/Janet/Character/UGAIntro", Voice);
        Assert.Equal(StateAnim.Intro, HeroNamed(g, "UgaAnim").stateHero);
        Assert.True(FTUEManager.Instance.FTUEGroup.activeSelf);
        g.Advance(1.0);
        g.Advance(3.8); // the hand shows five seconds from the swipe
        Assert.True(FTUEManager.Instance.FTUEGroup.activeSelf);
        g.Advance(0.4);
        Assert.False(FTUEManager.Instance.FTUEGroup.activeSelf);
        Assert.True(FTUEManager.isFirstTimeOpen);

        Page(g, 1, settle: false);
        Assert.False(FTUEManager.isFirstTimeOpen);
        Assert.Equal(1, g.Settings.GetInt("ftueComplete"));
        Assert.Equal("Sound/Janet/Character/PaoloIntro", Voice);
        Assert.Equal(StateAnim.Intro, HeroNamed(g, "PauloAnim").stateHero);
        Assert.True(line.IsJanetIntroDue);

        g.Advance(3.0);
        Page(g, 1, settle: false);
        Assert.Equal("Sound/Janet/Character/janetIntro", Voice);
        Assert.Equal(StateAnim.Intro, HeroNamed(g, "JanetAnim").stateHero);
        Assert.False(line.IsJanetIntroDue);

        // once is enough
        DragBottomPanel.Instance.audioHero.Stop();
        Page(g, -1);
        Page(g, 1, settle: false);
        Assert.False(DragBottomPanel.Instance.audioHero.isPlaying);
    }

    [Fact]
    public void A_dancing_hero_is_not_interrupted_and_Janet_waits_until_she_stops()
    {
        using var g = AtTheSwipeStep();
        var line = HeroButtons.Instance;
        Page(g, 1);
        g.Advance(5.5);

        // Paulo dances (a voice is on) at the move that ends the tour: neither Paulo nor, later, Janet is introduced
        g.Tap("BtnVocalU");
        Assert.True(HeroNamed(g, "PauloAnim").isSatateMusicPlayAnimationHero);
        Page(g, 1);
        Assert.False(FTUEManager.isFirstTimeOpen);
        Assert.NotEqual("Sound/Janet/Character/PaoloIntro", Voice);
        Assert.False(line.IsJanetIntroDue);
        Page(g, 1);
        Assert.NotEqual("Sound/Janet/Character/janetIntro", Voice);
    }

    [Fact]
    public void Janets_introduction_stays_due_while_she_dances()
    {
        using var g = AtTheSwipeStep();
        var line = HeroButtons.Instance;
        Page(g, 1);
        g.Advance(5.5);
        Page(g, 1);
        Assert.True(line.IsJanetIntroDue);
        g.Advance(3.0);

        // a voice on Paulo's page sets everybody dancing; on Janet's page she is still dancing
        g.Tap("BtnVocalP");
        Page(g, 1);
        Assert.True(HeroNamed(g, "JanetAnim").isSatateMusicPlayAnimationHero);
        Assert.NotEqual("Sound/Janet/Character/janetIntro", Voice);
        Assert.True(line.IsJanetIntroDue);

        // her own voice button switches the voice over; the one on Paulo's page, again, silences it
        Page(g, -1);
        g.Tap("BtnVocalP");
        g.Advance(0.5);
        Assert.False(HeroNamed(g, "JanetAnim").isSatateMusicPlayAnimationHero);
        Page(g, 1);
        Assert.Equal("Sound/Janet/Character/janetIntro", Voice);
        Assert.False(line.IsJanetIntroDue);
    }

    [Theory]
    [InlineData("BtnVocalJ")]
    [InlineData("BtnVocalM")]
    [InlineData("BtnVocalP")]
    [InlineData("BtnVocalU")]
    public void Every_hero_button_sounds_its_voice_and_no_click(string button)
    {
        using var g = GameHost.Start();
        g.Tap("BtnPlay");
        g.Advance(1.0);
        int page = Array.IndexOf(BottomPanelBuilder.PageHero, Array.IndexOf(new[] { "BtnVocalJ", "BtnVocalM", "BtnVocalP", "BtnVocalU" }, button));
        for (int i = 0; i < page; i++) Page(g, 1);
        OnClickEvent.soundButton.Stop();
        g.Tap(button);
        Assert.False(OnClickEvent.soundButton.isPlaying);
        Assert.True(CharacterSound.Instance.IsCharactorSoundPlayOn());
    }

    [Fact]
    public void A_tour_started_over_after_the_swipe_begins_again_on_the_trains_page()
    {
        using var g = AtTheSwipeStep();
        Page(g, 1);
        Assert.Equal(8, FTUEManager.STEP_COUNT);
        g.Tap("BtnHome");
        g.Tap("BtnPlay");
        g.Tap("BtnFTUEOk");
        g.Advance(1.0);
        Assert.Equal(1, FTUEManager.STEP_COUNT);
        Assert.Equal(0, DragBottomPanel.Instance.GetCurrentPage());
        Assert.Equal(DragBottomPanel.Instance._pagePositions[0], DragBottomPanel.Instance._container.anchoredPosition);
        // and it can be walked again from there
        g.Tap("BtnVocalM");
        g.Tap("BtnTrack1");
        Assert.Equal(3, FTUEManager.STEP_COUNT);
    }

    [Fact]
    public void At_the_swipe_step_only_page_one_moves_the_tour_on()
    {
        using var g = AtTheSwipeStep();
        DragBottomPanel.Instance.audioHero.Stop();
        // a long quick drag lands two pages on: not Uga's page, the tour waits
        g.Drag("DragBottomPanel", -1.6f * 1920, 0, 0.2);
        g.Advance(1.0);
        Assert.Equal(2, DragBottomPanel.Instance.GetCurrentPage());
        Assert.Equal(7, FTUEManager.STEP_COUNT);
        Assert.False(DragBottomPanel.Instance.audioHero.isPlaying);
        Page(g, -1, settle: false);
        Assert.Equal(8, FTUEManager.STEP_COUNT);
        Assert.Equal("Sound/Janet/Character/UGAIntro", Voice);
    }

    [Fact]
    public void A_page_number_outside_the_heroes_still_ends_the_tour()
    {
        using var g = AtTheSwipeStep();
        Page(g, 1);
        Assert.Equal(8, FTUEManager.STEP_COUNT);
        // nothing on the stage sends such a number; the line-up takes it all the same
        HeroButtons.Instance.SetHeroId(7);
        Assert.False(FTUEManager.isFirstTimeOpen);
        Assert.Equal(1, g.Settings.GetInt("ftueComplete"));
    }
}
