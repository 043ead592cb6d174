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
            if (info.ForceUpdate != -1 && info.ForceUpdate > InstalledVersion(appVersion))
                NativeBridge.Insatnce.ShowMessage("Update Available", "Please update game", "Ok");
            InitDone?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogWarning("Remote configuration not read: " + e.Message);
            InitFail?.Invoke();
        }
    }

    /// <summary>Reads a document from outside: no DTD, no resolver, a bounded size.</summary>
    public static XmlElement Parse(string xmlText)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxXmlCharacters,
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
    /// The installed version as a number: the whole string when it is one ("2.5"), else its major.minor head
    /// ("1.0.0" → 1.0), since the usual three-part versions would never compare otherwise.
    /// </summary>
    public static float InstalledVersion(string version)
    {
        if (float.TryParse(version, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
        var parts = version.Split('.');
        if (parts.Length >= 2 && float.TryParse(parts[0] + "." + parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v)) return v;
        throw new FormatException($"the installed version '{version}' is not a number");
    }
}
