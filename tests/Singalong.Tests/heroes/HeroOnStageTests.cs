/*
 * Plays the stage through a simulated host: each test starts it with StageHost.OnStage, taps
 * objects by name, advances the clock and then reads the resulting state. Hero reactions, the
 * dance table, taps during a dance and the celebration bar are covered in turn. Results come
 * partly from instance state such as stateHero and partly from statics such as Hero.heroType and
 * Hero.startTime, so a value is only meaningful after the tap or step that sets it.
 */
using Singalong.Engine.Time;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Heroes;

public class HeroOnStageTests
{
    [Fact]
    public void Tapping_heroes_reacts_with_the_tapped_heros_voice_and_respects_the_three_second_guard()
    {
        using var game = StageHost.OnStage();
        game.Advance(3.0);
        var janet = game.Hero("JanetAnim");
        var uga = game.Hero("UgaAnim");
        game.Tap("JanetAnim");
        Assert.Contains(janet.stateHero, new[] { StateAnim.Laughiing, StateAnim.Surprised });
        Assert.Equal(HeroType.Janet, Hero.heroType);
        // A voice without a clip falls back to the prefix itself, so only a clip from another
        // folder fails here.
        var voice = game.FindComponent<DragBottomPanel>()!.audioHero;
        Assert.StartsWith("Sound/Janet/Character/", voice.clip?.path ?? "Sound/Janet/Character/");
        // The gap must be long enough for the reaction to end, yet shorter than three seconds, so
        // that the next tap on Janet still falls inside the guard.
        game.Advance(2.2);
        Assert.NotEqual(StateAnim.Laughiing, janet.stateHero);
        Assert.NotEqual(StateAnim.Surprised, janet.stateHero);
        game.Tap("JanetAnim");              // 2.2 s after the last accepted tap
        Assert.DoesNotContain(janet.stateHero, new[] { StateAnim.Laughiing, StateAnim.Surprised });
        game.Tap("UgaAnim");                // each hero keeps its own guard
        Assert.Contains(uga.stateHero, new[] { StateAnim.Laughiing, StateAnim.Surprised });
        Assert.Equal(HeroType.Uga, Hero.heroType);
    }

    // the ends of the windows that a gap follows, per background
    [Theory]
    [InlineData(0, new[] { 15.4f, 34.35f, 55.5f, 72.35f, 91.35f, 113.5f })]
    [InlineData(1, new[] { 9f, 14f, 23.5f, 28.5f, 33.5f })]
    [InlineData(2, new[] { 14f, 17f, 35f, 38.2f, 56.5f, 59.5f, 77.7f, 80.8f, 99f, 102f, 120.3f, 123.3f })]
    public void The_first_filler_move_comes_in_the_first_frame_past_each_window(int bg, float[] ends)
    {
        using var game = StageHost.OnStage();
        if (bg != 0) { game.Tap("BtnDropDown"); game.Advance(0.5); game.Tap("BtnBG" + bg); game.Tap("BtnDropDown"); game.Advance(0.5); }
        game.Tap("BtnPlayMusic");   // an empty queue: the heroes dance to the table alone
        var hero = game.Hero("MarleAnim");
        // Each entry pairs the time since the dance began with the state shown after that frame,
        // over one length of the background's loop.
        var seen = new List<(float at, int state)>();
        while (Clock.time - Hero.startTime < Hero.LoopLength(bg))
        {
            game.Step();
            seen.Add((Clock.time - Hero.startTime, hero.stateHero));
        }
        int[] filler = { StateAnim.Rolling_Hand, StateAnim.HeadAndBodyTilt };
        foreach (float end in ends)
        {
            // Asking 0.05 s before the end lands inside the window: for background 1 and end 9,
            // the lookup is at 8.95 s.
            var (_, windowState, _) = Hero.FindMusicWindow(bg, end - 0.05f, -1, firstPass: false);
            // Frames within 1 ms of the boundary are left out on both sides, because float
            // rounding could put them in either window.
            var last = seen.Last(s => s.at < end - 0.001f);
            Assert.True(windowState == last.state, $"{end} s: the window still shows {windowState}, saw {last.state}");
            var next = seen.First(s => s.at > end + 0.001f);
            Assert.True(filler.Contains(next.state), $"{end} s: the filler moves at once, saw {next.state} at {next.at}");
        }
    }

    [Fact]
    public void Heroes_ignore_taps_while_dancing()
    {
        using var game = StageHost.OnStage();
        game.Advance(3.0);
        var paulo = game.Hero("PauloAnim");
        paulo.OnMusicPlayAnimationHero();
        // The dance state is read after a frame has run; no frame passes between the tap and the
        // comparison, so a difference could only come from the tap.
        game.Step();
        int dancing = paulo.stateHero;
        game.Tap("PauloAnim");
        Assert.Equal(dancing, paulo.stateHero);
        Assert.True(paulo.isSatateMusicPlayAnimationHero);
    }

    [Fact]
    public void Twenty_scenery_taps_start_the_celebration_which_drains_in_five_seconds()
    {
        using var game = StageHost.OnStage();
        var bar = game.FindComponent<HappyNessBar>()!;
        string[] kitchen = { "BurnerAnim", "FridgeAnim", "FruitBasketAnim", "knifeAnim", "PotAnim", "PotatoAnim", "SpoonsAnim", "TeaPotAnim" };
        // Kept in the same order as the names, so one index gives both the component to wait on
        // and the name to tap.
        var items = kitchen.Select(n => game.Find(n)!.GetComponent<BGChar>()!).ToArray();
        for (int tap = 0; tap < 20; tap++)
        {
            var item = items[tap % items.Length];
            // Taps go round the eight items, so tap 8 returns to the burner. Its sound must have
            // ended before it is tapped again.
            Assert.True(game.RunUntil(() => item.audioSource == null || !item.audioSource.isPlaying, 10.0));
            // Checked before each tap, so the celebration must still be off after the nineteenth
            // and on after the twentieth.
            Assert.False(HappyNessBar.IsPlayHappyNess());
            game.Tap(kitchen[tap % kitchen.Length]);
        }
        Assert.True(HappyNessBar.IsPlayHappyNess());
        foreach (var name in new[] { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim" })
            Assert.Equal(StateAnim.Jumping, game.Hero(name).stateHero);
        game.Advance(2.5);
        // Half of the five seconds has gone, so the bar should be about half full.
        Assert.InRange(bar.happyGreenBox.fillAmount, 0.45f, 0.55f);
        game.Tap("PotAnim");                                  // points during the celebration are lost
        game.Advance(2.6);
        Assert.False(HappyNessBar.IsPlayHappyNess());
        Assert.Equal(0f, bar.happyGreenBox.fillAmount);
        Assert.True(bar.smiles[0].activeSelf && !bar.smiles[1].activeSelf && !bar.smiles[2].activeSelf);
        Assert.DoesNotContain(game.Hero("JanetAnim").stateHero, new[] { StateAnim.Jumping });
    }
}
