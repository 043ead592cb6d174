using Singalong.Testing;
using Xunit;

namespace Singalong.Tests.Ads;

public class AdPicturesTests
{
    [Fact]
    public void The_sample_ad_shows_over_the_home_screen_with_its_poster()
    {
        using var server = new PromoFixture();
        using var game = server.Launch(1280, 720);
        Assert.True(game.SettleDownloads());
        game.Tap("BtnPlay");
        game.Tap("BtnHome");
        Assert.True(AdsPlugin.InHouseAdsManager.Insatnce.Shown);
        var path = Path.Combine(Path.GetTempPath(), "singalong-sample-ad.png");
        game.SavePng(path);
        // the poster covers the middle of the screen, so the frame there is the picture's, not the home screen's
        using var bmp = SkiaSharp.SKBitmap.Decode(path);
        Assert.Equal(1280, bmp.Width);
        var centre = bmp.GetPixel(640, 360);
        var corner = bmp.GetPixel(5, 5);
        Assert.True(corner.Red < 80 && corner.Green < 80 && corner.Blue < 80, $"the tint dims the edge ({corner})");
        Assert.NotEqual(corner, centre);
    }
}
