using Singalong.Engine.UI;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Boot;

public class ArtWarmupTests
{
    /// <summary>
    /// In a window that warms its art up, the pictures of the screens not opened yet (the credits card and its labels)
    /// are drawn off the frame once the game scene is built, so opening them draws nothing on the game thread; the
    /// other backgrounds' art still waits for the background choice.
    /// </summary>
    [Fact]
    public async Task Once_the_game_scene_is_built_the_screens_pictures_are_drawn_ahead_but_not_the_other_backgrounds()
    {
        using var game = GameHost.Start(new GameHostOptions { SkipSplash = false });
        ArtWarmup.Enabled = true; // as the window's boot sets it; the host's leaves it off
        game.Advance(4);          // the splash, then the game scene on its home screen
        Assert.NotNull(game.Find("BtnPlay"));
        await ArtWarmup.SceneWarmed.WaitAsync(TimeSpan.FromSeconds(60)); // throws if the warm-up takes over a minute

        var card = game.Find("imgCreditsCard")!;
        Assert.False(card.activeInHierarchy);
        Assert.True(card.GetComponent<Image>()!.sprite!.TryGetRaster(out _), "the credits card is drawn before it is shown");
        var labels = card.transform.parent!.gameObject.GetComponentsInChildren<Text>(includeInactive: true);
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.True(l.Picture == null || l.Picture.TryGetRaster(out _), $"the label '{l.text}' is drawn"));
        // what it chose, not what is drawn: the art cache is the process's, and tests beside this one draw space
        Assert.Contains(card.GetComponent<Image>()!.sprite!, ArtWarmup.SceneChosen);
        Assert.DoesNotContain(ArtSprites.Of(StageBackgrounds.Of(1).Landmarks[0].Art()), ArtWarmup.SceneChosen);
    }
}
