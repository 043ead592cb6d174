using System.Text;
using SkiaSharp;
using Singalong.PromoServer;
using Singalong.Testing;

namespace Singalong.Tests.Ads;

/// <summary>A promotion server on a free loopback port for one test, with the files and faults the test lays on it.</summary>
public sealed class PromoFixture : IDisposable
{
    public const string ConfigPath = "android/version1/com.singalong.stage.xml";
    public PromoServerHost Server { get; }
    public PromoServerOptions Options { get; }

    public PromoFixture(Action<PromoServerOptions>? setUp = null)
    {
        Options = new PromoServerOptions();
        setUp?.Invoke(Options);
        Server = PromoServerHost.Start(Options);
    }

    public string BaseAddress => Server.BaseAddress;

    public GameHost Launch(int width = 1920, int height = 1080, string? dataDir = null) =>
        GameHost.Start(new GameHostOptions { PromoServer = BaseAddress, Width = width, Height = height, DataDirectory = dataDir });

    public static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>A plain JPEG of a size, bright enough to see in a snapshot.</summary>
    public static byte[] Jpeg(int w, int h)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        surface.Canvas.Clear(new SKColor(0x30, 0x90, 0xE0));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }

    public static string Config(string dir = "moonbus,teaparty,streetdrums", int startFrom = 1, bool showHouseAds = true,
        bool showNormalAds = false, int frequency = 3, bool alternate = false, int delay = 0, string forceUpdate = "-1") =>
        SampleTree.ConfigXml(dir, startFrom, showHouseAds, showNormalAds, frequency, alternate, delay, forceUpdate);

    public void Dispose() => Server.Dispose();
}
