using SkiaSharp;
using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Heroes;

/// <summary>
/// The happiness bar as a child sees it, read from the game's own picture: every accepted tap visibly grows the
/// fill, the bar never looks full before the celebration, and it is full in the frame the celebration starts.
/// </summary>
public class HappyBarPictureTests
{
    private const int Trough = 470; // reference pixels; the tests run at 1920 × 1080, one pixel each

    private static string[] KitchenScenery =>
        SceneryArt.All.Where(d => d.Background == 0).Select(d => d.ObjectName).ToArray();

    /// <summary>How far the green-to-yellow fill reaches from the trough's left end, in pixels, on its middle row.</summary>
    private static int FillLength(GameHost game)
    {
        var path = Path.Combine(Path.GetTempPath(), "singalong-bar-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            game.SavePng(path);
            using var bmp = SKBitmap.Decode(path);
            var centre = game.ScreenPointOf("imgHappyFill");
            int y = (int)MathF.Round(bmp.Height - centre.Y);
            int left = (int)MathF.Round(centre.X - Trough / 2f);
            int x = left + 2;
            while (x < left + Trough + 10)
            {
                var c = bmp.GetPixel(x, y);
                if (!(c.Green > 150 && c.Blue < 130)) break;
                x++;
            }
            return x - left;
        }
        finally { File.Delete(path); }
    }

    /// <summary>Taps the kitchen's scenery in turn until one more tap has been accepted.</summary>
    private static void OneAcceptedTap(GameHost game, ref int next)
    {
        var names = KitchenScenery;
        float before = HappyNessPoints();
        for (int tries = 0; tries < 40; tries++)
        {
            game.Tap(names[next++ % names.Length]);
            if (HappyNessPoints() != before || HappyNessBar.IsPlayHappyNess()) return;
            game.Advance(0.3);
        }
        throw new InvalidOperationException("no scenery tap was accepted");
    }

    private static float HappyNessPoints() => HappyNessBar.Instance()!.HappyPer;

    [Fact]
    public void Every_tap_grows_the_bar_and_it_is_full_exactly_when_the_celebration_starts()
    {
        using var game = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080 });
        game.Tap("BtnPlay");
        game.Advance(1.0);
        int next = 0, last = FillLength(game);
        Assert.InRange(last, 0, 3);
        for (int tap = 1; tap <= 19; tap++)
        {
            OneAcceptedTap(game, ref next);
            int now = FillLength(game);
            Assert.True(now - last >= Trough / 20 - 3, $"tap {tap} grew the fill by {now - last} px only");
            // one tap's worth (23 px) is still plainly empty before the last tap
            Assert.True(now <= Trough - Trough / 20 + 3, $"after {tap} taps the fill reaches {now} of {Trough} px");
            Assert.False(HappyNessBar.IsPlayHappyNess());
            last = now;
        }
        OneAcceptedTap(game, ref next);
        Assert.True(HappyNessBar.IsPlayHappyNess());
        Assert.True(FillLength(game) >= Trough - 1, $"the celebration starts with the fill at {FillLength(game)} of {Trough} px");
    }

    [Fact]
    public void A_full_bar_waiting_for_the_song_is_not_drawn_full_until_the_celebration()
    {
        using var game = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080 });
        game.Tap("BtnPlay");
        game.Advance(1.0);
        var farm = game.FindComponent<MusicFarm>()!;
        foreach (var button in new[] { "BtnMusicJ", "BtnMusicM" })
        {
            game.Press(button);
            game.Release(button);
            game.Advance(0.5);
        }
        game.Tap("BtnPlayMusic");
        int next = 0;
        for (int tap = 0; tap < 20; tap++) OneAcceptedTapWhileSinging(game, farm, ref next);
        Assert.True(farm.audioSourceTunlet.isPlaying, "the line should still be sung");
        Assert.False(HappyNessBar.IsPlayHappyNess());
        Assert.InRange(FillLength(game), Trough - Trough / 20 - 3, Trough - Trough / 20 + 3);

        Assert.True(game.RunUntil(() => HappyNessBar.IsPlayHappyNess(), 30), "the celebration never came");
        Assert.True(FillLength(game) >= Trough - 1, $"the celebration starts with the fill at {FillLength(game)} of {Trough} px");
    }

    private static void OneAcceptedTapWhileSinging(GameHost game, MusicFarm farm, ref int next)
    {
        var names = KitchenScenery;
        var bar = HappyNessBar.Instance()!;
        int before = TapsAccepted(bar);
        for (int tries = 0; tries < 40 && TapsAccepted(bar) == before; tries++)
        {
            game.Tap(names[next++ % names.Length]);
            if (TapsAccepted(bar) == before) game.Advance(0.1);
        }
        Assert.True(farm.IsMusicPlay());
    }

    private static int TapsAccepted(HappyNessBar bar) => (int)MathF.Round(bar.HappyPer / 5f);
}
