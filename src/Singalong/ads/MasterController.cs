using System.Collections;
using System.Globalization;
using System.Xml;
using Singalong.Engine.Core;
using Singalong.Engine.Platform;
using Singalong.Engine.Screen;
using Singalong.Engine.Web;

/// <summary>
/// Fetches the remote configuration once per run and keeps what it says in statics for the ad classes; works out
/// the screen's image size class; shows the forced-update message when the installed version is too old.
/// </summary>
public class MasterController : Singleton<MasterController>
{
    /// <summary>The promotion server's base address ("/" at the end); null when none is set, and then nothing is fetched.
    /// Extended once by the platform folder.</summary>
    public static string? mainURL;
    public const string adVersion = "version1/";
    public static MasterXml? AdInfo;
    public static string bundleId = "";
    public static string appVersion = "";
    public static string platform = "";
    public static string resolution = "";
    public static float width, height;
    public static float aspectRatio;
    public static bool initDone;
    private static bool platformAdded;

    public event Action? InitDone;
    public event Action? InitFail;

    public int[,] resInfo = { { 240, 400 }, { 480, 640 }, { 640, 1024 }, { 1000, 1500 } };
    public string[] resNames = { "l", "m", "h", "x", "xh" };

    /// <summary>Largest remote configuration read, in characters.</summary>
    private const long MaxXmlCharacters = 64 * 1024;

    public void Initilize()
    {
        if (initDone) return;
        AdInfo ??= new MasterXml();
        width = ScreenInfo.width;
        height = ScreenInfo.height;
        CheckResolution();
        bundleId = Application.identifier;
        appVersion = Application.version;
        platform = "android/";
        if (string.IsNullOrEmpty(mainURL))
        {
            Debug.Log("No promotion server set (--promo-server URL): the remote configuration is not fetched and no in-house ad is shown");
            InitFail?.Invoke();
            return;
        }
        if (!platformAdded)
        {
            if (!mainURL.EndsWith('/')) mainURL += "/";
            mainURL += platform;
            platformAdded = true;
        }
        StartCoroutine("InitAds", InitAds());
    }

    public void CheckResolution()
    {
        string res = "image";
        if (width > height) res += "_landscape";
        bool fitted = false;
        for (int i = 0; i < 4; i++)
        {
            float a = resInfo[i, 0], b = resInfo[i, 1];
            if ((width <= a && height <= b) || (width <= b && height <= a))
            {
                res += "_" + resNames[i];
                fitted = true;
                break;
            }
        }
        if (!fitted) res += "_" + resNames[4];
        resolution = res;
    }

    public IEnumerator InitAds()
    {
        string url = mainURL + adVersion + bundleId + ".xml";
        Debug.Log(url);
        var www = WebDownload.Text(url);
        yield return www;
        if (www.error != null)
        {
            Debug.LogWarning("Remote configuration not read: " + www.error);
            InitFail?.Invoke();
            yield break;
        }
        GetDeatils(www.text ?? "");
    }

    public void GetDeatils(string xmlText)
    {
        try
        {
            var root = Parse(xmlText);
            ReportRepeats(root);
            var info = AdInfo ??= new MasterXml();
            info.StartFrom = ReadInt(root, "startFrom");
            info.ShowHouseAds = ReadBool(root, "showHouseAds");
            info.ShowNormalAds = ReadBool(root, "showNormalAds");
            info.Dir = Read(root, "dir").Split(',');
            info.Frequency = ReadInt(root, "frequency");
            info.Alternate = ReadBool(root, "alternate");
            info.Delay = ReadInt(root, "delay");
            info.ForceUpdate = ReadFloat(root, "forceupdate");
            initDone = true;
            if (info.ForceUpdate != -1 && IsOlderThanRequired(appVersion, Read(root, "forceupdate").Trim()))
                NativeBridge.Insatnce.ShowMessage("Update Available", "Please update game", "Ok");
            InitDone?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogWarning("Remote configuration not read: " + e.Message);
            InitFail?.Invoke();
        }
    }

    /// <summary>The eight elements the configuration is read from, in the order they are read.</summary>
    public static readonly string[] ElementNames = { "startFrom", "showHouseAds", "showNormalAds", "dir", "frequency", "alternate", "delay", "forceupdate" };

    /// <summary>An element given more than once: the first counts, and the log says the others were ignored.</summary>
    private static void ReportRepeats(XmlElement root)
    {
        foreach (var name in ElementNames)
        {
            int n = root.ChildNodes.OfType<XmlElement>().Count(e => e.Name == name);
            if (n > 1) Debug.LogWarning($"Remote configuration: <{name}> is given {n} times; the first is taken and the other {n - 1} ignored");
        }
    }

    /// <summary>Reads a document from outside: no DTD, no resolver, a bounded size.</summary>
    public static XmlElement Parse(string xmlText) => Parse(xmlText, MaxXmlCharacters);

    public static XmlElement Parse(string xmlText, long maxCharacters)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
        };
        var doc = new XmlDocument { XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(xmlText), settings);
        doc.Load(reader);
        return doc.DocumentElement ?? throw new XmlException("the document has no root element");
    }

    private static string Read(XmlElement root, string name)
    {
        foreach (XmlNode n in root.ChildNodes)
            if (n is XmlElement e && e.Name == name) return e.InnerText;
        throw new FormatException($"the element '{name}' is missing");
    }

    private static int ReadInt(XmlElement root, string name)
    {
        var text = Read(root, name);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{name}' is not a whole number: '{text}'");
        return v;
    }

    private static bool ReadBool(XmlElement root, string name)
    {
        var text = Read(root, name);
        if (!bool.TryParse(text.Trim(), out var v)) throw new FormatException($"'{name}' is not True or False: '{text}'");
        return v;
    }

    private static float ReadFloat(XmlElement root, string name)
    {
        var text = Read(root, name);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"'{name}' is not a number: '{text}'");
        return v;
    }

    /// <summary>
    /// Whether the installed version is older than the required one. Plain numbers with at most one point compare
    /// as numbers ("2.25" is older than "2.5"); an installed version with more points ("1.10.0") compares part by
    /// part with the required one, each part a whole number ("1.10.0" is newer than "1.2", "1.1.0" older).
    /// </summary>
    public static bool IsOlderThanRequired(string installed, string required)
    {
        if (installed.Count(c => c == '.') <= 1)
        {
            if (!float.TryParse(installed, NumberStyles.Float, CultureInfo.InvariantCulture, out var have) || !float.IsFinite(have))
                throw new FormatException($"the installed version '{installed}' is not a number");
            if (!float.TryParse(required, NumberStyles.Float, CultureInfo.InvariantCulture, out var need))
                throw new FormatException($"the required version '{required}' is not a number");
            return need > have;
        }
        var a = Parts(installed, "installed");
        var b = Parts(required, "required");
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            long x = i < a.Length ? a[i] : 0, y = i < b.Length ? b[i] : 0;
            if (x != y) return x < y;
        }
        return false;
    }

    private static long[] Parts(string version, string which) => version.Trim().Split('.').Select(p =>
        long.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v
            : throw new FormatException($"the {which} version '{version}' is not numbers between points")).ToArray();
}
