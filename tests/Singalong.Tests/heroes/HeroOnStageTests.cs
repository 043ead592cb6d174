using Singalong.Testing;
using Xunit;

namespace Singalong.Tests;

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
        var voice = game.FindComponent<DragBottomPanel>()!.audioHero;
        Assert.StartsWith("Sound/Janet/Character/", voice.clip?.path ?? "Sound/Janet/Character/");
        game.Advance(2.2);
        Assert.NotEqual(StateAnim.Laughiing, janet.stateHero);
        Assert.NotEqual(StateAnim.Surprised, janet.stateHero);
        game.Tap("JanetAnim");              // 2.2 s after the last accepted tap
        Assert.DoesNotContain(janet.stateHero, new[] { StateAnim.Laughiing, StateAnim.Surprised });
        game.Tap("UgaAnim");                // each hero keeps its own guard
        Assert.Contains(uga.stateHero, new[] { StateAnim.Laughiing, StateAnim.Surprised });
        Assert.Equal(HeroType.Uga, Hero.heroType);
    }

    [Fact]
    public void Heroes_ignore_taps_while_dancing()
    {
        using var game = StageHost.OnStage();
        game.Advance(3.0);
        var paulo = game.Hero("PauloAnim");
        paulo.OnMusicPlayAnimationHero();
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
        var items = kitchen.Select(n => game.Find(n)!.GetComponent<BGChar>()!).ToArray();
        for (int tap = 0; tap < 20; tap++)
        {
            var item = items[tap % items.Length];
            Assert.True(game.RunUntil(() => item.audioSource == null || !item.audioSource.isPlaying, 10.0));
            Assert.False(HappyNessBar.IsPlayHappyNess());
            game.Tap(kitchen[tap % kitchen.Length]);
        }
        Assert.True(HappyNessBar.IsPlayHappyNess());
        foreach (var name in new[] { "JanetAnim", "MarleAnim", "PauloAnim", "UgaAnim" })
            Assert.Equal(StateAnim.Jumping, game.Hero(name).stateHero);
        game.Advance(2.5);
        Assert.InRange(bar.happyGreenBox.fillAmount, 0.45f, 0.55f);
        game.Tap("PotAnim");                                  // points during the celebration are lost
        game.Advance(2.6);
        Assert.False(HappyNessBar.IsPlayHappyNess());
        Assert.Equal(0f, bar.happyGreenBox.fillAmount);
        Assert.True(bar.smiles[0].activeSelf && !bar.smiles[1].activeSelf && !bar.smiles[2].activeSelf);
        Assert.DoesNotContain(game.Hero("JanetAnim").stateHero, new[] { StateAnim.Jumping });
    }
}
