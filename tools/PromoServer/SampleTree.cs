using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Singalong.PromoServer;

/// <summary>
/// The sample promotion tree: the game's configuration and three ad folders of imaginary sibling games, each with
/// its description and one poster per image size class. Posters are painted on first request and kept.
/// </summary>
public sealed class SampleTree
{
    /// <summary>The ten size classes with the picture made for each (the largest screen of the class).</summary>
    public static readonly (string name, string rectAttribute, int w, int h)[] Classes =
    {
        ("image_l", "rectl", 240, 400), ("image_m", "rectm", 480, 640), ("image_h", "recth", 640, 1024),
        ("image_x", "rectx", 1000, 1500), ("image_xh", "rectxh", 1440, 2560),
        ("image_landscape_l", "lrectl", 400, 240), ("image_landscape_m", "lrectm", 640, 480), ("image_landscape_h", "lrecth", 1024, 640),
        ("image_landscape_x", "lrectx", 1500, 1000), ("image_landscape_xh", "lrectxh", 2560, 1440),
    };

    /// <summary>The sibling games: folder, title, backdrop, and where the link button leads.</summary>
    public static readonly SampleGame[] Games =
    {
        new("moonbus", "Moon Bus", 1, "market://details?id=com.singalong.moonbus", new SKColor(0x5B, 0x3F, 0xD9)),
        new("teaparty", "Tea Party Band", 0, "https://www.example.com/games/tea-party-band", new SKColor(0xE8, 0x5D, 0x75)),
        new("streetdrums", "Street Drums", 2, "market://details?id=com.singalong.streetdrums", new SKColor(0x2F, 0x9E, 0x44)),
    };

    private readonly string _bundleId;
    private readonly ConcurrentDictionary<string, Lazy<byte[]?>> _cache = new(StringComparer.Ordinal);

    public SampleTree(string bundleId) => _bundleId = bundleId;

    public static string ConfigXml(string dir, int startFrom = 1, bool showHouseAds = true, bool showNormalAds = false,
        int frequency = 3, bool alternate = false, int delay = 20, string forceUpdate = "-1") =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<config>\n" +
        $"  <startFrom>{startFrom}</startFrom>\n  <showHouseAds>{showHouseAds}</showHouseAds>\n  <showNormalAds>{showNormalAds}</showNormalAds>\n" +
        $"  <dir>{dir}</dir>\n  <frequency>{frequency}</frequency>\n  <alternate>{alternate}</alternate>\n" +
        $"  <delay>{delay}</delay>\n  <forceupdate>{forceUpdate}</forceupdate>\n</config>\n";

    /// <summary>The file at a path of the tree, or null.</summary>
    public byte[]? Get(string path) => _cache.GetOrAdd(path, p => new Lazy<byte[]?>(() => Make(p))).Value;

    /// <summary>Every path of the tree.</summary>
    public IEnumerable<string> Paths()
    {
        yield return $"android/version1/{_bundleId}.xml";
        foreach (var g in Games)
        {
            yield return $"android/{g.Folder}/adinfo.xml";
            foreach (var c in Classes) yield return $"android/{g.Folder}/{c.name}.jpg";
        }
    }

    private byte[]? Make(string path)
    {
        if (path == $"android/version1/{_bundleId}.xml")
            return Encoding.UTF8.GetBytes(ConfigXml(string.Join(",", Games.Select(g => g.Folder))));
        var parts = path.Split('/');
        if (parts.Length != 3 || parts[0] != "android") return null;
        var game = Games.FirstOrDefault(g => g.Folder == parts[1]);
        if (game == null) return null;
        if (parts[2] == "adinfo.xml") return Encoding.UTF8.GetBytes(AdInfoXml(game));
        var cls = Classes.FirstOrDefault(c => c.name + ".jpg" == parts[2]);
        if (cls.name == null) return null;
        return SamplePoster.Jpeg(game, cls.w, cls.h);
    }

    /// <summary>The description: a close button and a link button, with their rectangle on every class's picture.</summary>
    public static string AdInfoXml(SampleGame game)
    {
        var sb = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<b>\n");
        foreach (var (click, close) in new[] { ("close", true), (game.Link, false) })
        {
            sb.Append("  <event click=\"").Append(System.Security.SecurityElement.Escape(click)).Append("\" color=\"#FFFFFF\" al=\"1\"");
            foreach (var c in Classes)
            {
                var r = close ? SamplePoster.CloseRect(c.w, c.h) : SamplePoster.LinkRect(c.w, c.h);
                sb.Append(' ').Append(c.rectAttribute).Append("=\"")
                  .Append(string.Join(",", new[] { r.Left, r.Top, r.Width, r.Height }.Select(v => ((int)v).ToString(CultureInfo.InvariantCulture))))
                  .Append('"');
            }
            sb.Append(" />\n");
        }
        return sb.Append("</b>\n").ToString();
    }
}
