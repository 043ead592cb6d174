using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Xml;
using SkiaSharp;
using Singalong.Engine.Core;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;
using Singalong.Engine.Web;

namespace AdsPlugin;

/// <summary>
/// The in-house cross-promotion ads: downloads the next folder's description and picture, shows them full screen
/// on an overlay of its own over every game layer, and handles the picture's invisible buttons. Links open only
/// behind the grown-up gate.
/// </summary>
public class InHouseAdsManager : Singleton<InHouseAdsManager>, IInHouseAds
{
    public const string AdType = "InHouse";
    /// <summary>Above every layer of the game and the tour; the grown-up gate sorts above this.</summary>
    public const int OverlaySortingOrder = 900;
    public const string Referrer = "&referrer=utm_source%3DHouseAds%26utm_medium%3D";
    public const string ReferrerTail = "%26utm_term%3DHouseAds%26utm_campaign%3DHouseads";
    /// <summary>Most buttons one ad is built with: a close button and a few links; a description with more is cut.</summary>
    public const int MaxButtons = 16;
    /// <summary>Largest description read, in characters (the download's own cap bounds it too).</summary>
    public const long MaxDescriptionCharacters = 256 * 1024;

    public event Action<string>? OnLoadAd;
    public event Action<string>? OnAdLoadedSuccessfully;
    public event Action<string>? OnAdLoadedFailed;
    public event Action<string>? OnAdClosedDone;
    public event Action<string>? OnBtnClickedEvent;
    public event Action<string>? OnAdShowed;
    public event Action<string>? OnNoAdsAvailble;

    public bool Shown;

    /// <summary>An ad is on screen (without making the service when there is none).</summary>
    public static bool IsShowing => insatnce != null && !insatnce.gameObject.isDestroyed && insatnce.Shown;
    public SKImage? bgTexture;
    public Canvas AdsCanvas;
    public RectTransform AdsContainer;
    public RectTransform AdsTint;
    public static int directoryCounter;
    public bool FillAdLoaded;
    private Sprite? bgSprite;
    /// <summary>The picture's own size in pixels, which the buttons' rectangles are given in (the texture may be smaller).</summary>
    public int pictureWidth, pictureHeight;

    protected override void Awake()
    {
        foreach (var child in transform.children)
            if (child.gameObject.GetComponent<Canvas>() != null) { insatnce = this; return; }
        var layer = new GameObject("AdsCanvas", true, transform);
        AdsCanvas = layer.AddComponent<Canvas>();
        AdsCanvas.sortingOrder = OverlaySortingOrder;
        AdsCanvas.matchWidthOrHeight = 1f;

        var tint = new GameObject("tint", true, layer.transform);
        AdsTint = (RectTransform)tint.transform;
        AdsTint.anchorMin = Vector2.Zero; AdsTint.anchorMax = Vector2.One;
        AdsTint.sizeDelta = Vector2.Zero; AdsTint.anchoredPosition = Vector2.Zero;
        var shade = tint.AddComponent<Image>();
        shade.color = new Color(0, 0, 0, 0.8f);
        tint.SetActive(false);

        var box = new GameObject("ContainerAds", true, layer.transform);
        AdsContainer = (RectTransform)box.transform;
        AdsContainer.anchoredPosition = Vector2.Zero;
        box.AddComponent<Image>();
        box.SetActive(false);
    }

    public void LoadAd() => StartCoroutine("DownloadAd", DownloadAd());

    public bool IsLoaded()
    {
        if (FillAdLoaded) return true;
        OnNoAdsAvailble?.Invoke(AdType);
        return false;
    }

    public IEnumerator DownloadAd()
    {
        OnLoadAd?.Invoke(AdType);
        var dirs = MasterController.AdInfo?.Dir;
        if (dirs == null || dirs.Length == 0)
        {
            Debug.LogWarning("In-house ad not loaded: the configuration names no ad folder");
            FillAdLoaded = false;
            OnAdLoadedFailed?.Invoke(AdType);
            yield break;
        }
        if (directoryCounter >= dirs.Length) directoryCounter = 0;
        string folder = dirs[directoryCounter];
        string url = MasterController.mainURL + folder + "/adinfo.xml";
        Debug.Log(url);
        var www = WebDownload.Text(url);
        yield return www;
        if (www.error != null)
        {
            Debug.LogWarning("In-house ad description not loaded: " + www.error);
            FillAdLoaded = false;
            OnAdLoadedFailed?.Invoke(AdType);
            yield break;
        }
        AdInfo.Instance.events.Clear();
        try { LoadFile(www.text ?? ""); }
        catch (Exception e)
        {
            Debug.LogWarning($"In-house ad description of '{folder}' not read: {e.Message}");
            yield break;
        }
        string picture = MasterController.mainURL + folder + "/" + MasterController.resolution + ".jpg";
        Debug.Log(picture);
        directoryCounter++;
        if (directoryCounter > dirs.Length - 1) directoryCounter = 0;
        // decoded straight to fit the screen: a huge poster never holds more than a screen's worth of pixels
        var pic = WebDownload.Picture(picture, (int)MasterController.width, (int)MasterController.height);
        yield return pic;
        if (pic.error != null || pic.picture == null)
        {
            Debug.LogWarning("In-house ad picture not loaded: " + (pic.error ?? "no picture"));
            FillAdLoaded = false;
            OnAdLoadedFailed?.Invoke(AdType);
            yield break;
        }
        bgTexture = pic.picture;
        pictureWidth = pic.pictureWidth > 0 ? pic.pictureWidth : bgTexture.Width;
        pictureHeight = pic.pictureHeight > 0 ? pic.pictureHeight : bgTexture.Height;
        bgSprite = new Sprite("InHouseAd " + folder, bgTexture, pictureWidth, pictureHeight);
        FillAdLoaded = true;
        OnAdLoadedSuccessfully?.Invoke(AdType);
    }

    /// <summary>Fills the button list from a description's text (not a path): every event element under the root b.</summary>
    public void LoadFile(string path)
    {
        var root = MasterController.Parse(path, MaxDescriptionCharacters);
        if (root.Name != "b") throw new FormatException($"the root element is <{root.Name}>, not <b>");
        string rectName = RectAttribute(MasterController.resolution);
        int found = 0;
        bool closeKept = false;
        foreach (XmlNode n in root.ChildNodes)
        {
            if (n is not XmlElement e || e.Name != "event") continue;
            found++;
            var record = new AdInfoButtonEvents
            {
                Click = Required(e, "click"),
                Color = Required(e, "color"),
                Al = Required(e, "al"),
                ScreenRes = null,
                BtnRect = Required(e, rectName),
            };
            bool isClose = record.Click.Contains("close");
            // past the cap only a first close button is still taken, so the ad can always be closed
            if (AdInfo.Instance.events.Count < MaxButtons || (isClose && !closeKept))
            {
                AdInfo.Instance.events.Add(record);
                closeKept |= isClose;
            }
        }
        if (found > AdInfo.Instance.events.Count)
            Debug.LogWarning($"In-house ad description names {found} buttons: the first {MaxButtons} are used" + (closeKept ? " (and its close button)" : ""));
    }

    private static string Required(XmlElement e, string name) =>
        e.HasAttribute(name) ? e.GetAttribute(name) : throw new FormatException($"an event has no '{name}' attribute");

    /// <summary>The rectangle attribute that belongs to a size class.</summary>
    public static string RectAttribute(string resolution) => resolution switch
    {
        "image_l" => "rectl",
        "image_m" => "rectm",
        "image_h" => "recth",
        "image_x" => "rectx",
        "image_xh" => "rectxh",
        "image_landscape_l" => "lrectl",
        "image_landscape_m" => "lrectm",
        "image_landscape_h" => "lrecth",
        "image_landscape_x" => "lrectx",
        _ => "lrectxh",
    };

    public void Show()
    {
        if (Shown) return;
        if (bgTexture == null || bgSprite == null) { Debug.LogWarning("In-house ad not shown: no picture loaded"); return; }
        Shown = true;
        AdsContainer.gameObject.SetActive(true);
        AdsTint.gameObject.SetActive(true);
        float W = pictureWidth > 0 ? pictureWidth : bgTexture.Width, H = pictureHeight > 0 ? pictureHeight : bgTexture.Height;
        AdsCanvas.referenceResolution = new Vector2(W, H);
        AdsContainer.sizeDelta = new Vector2(W, H);
        var image = AdsContainer.gameObject.GetComponent<Image>()!;
        image.sprite = bgSprite;
        image.preserveAspect = true;
        AdsCanvas.matchWidthOrHeight = 1f;
        foreach (var record in AdInfo.Instance.events)
        {
            if (!TryParseRect(record.BtnRect, out var x, out var y, out var w, out var h))
            {
                Debug.LogWarning($"In-house ad button '{record.Click}' skipped: its rectangle '{record.BtnRect}' is not four whole numbers");
                continue;
            }
            // a button is only where the picture is, so a fitted picture has all of its buttons on screen
            int left = Math.Max(x, 0), top = Math.Max(y, 0);
            int right = (int)Math.Min((long)x + w, (long)W), bottom = (int)Math.Min((long)y + h, (long)H);
            if (right <= left || bottom <= top)
            {
                Debug.LogWarning($"In-house ad button '{record.Click}' skipped: its rectangle '{record.BtnRect}' lies outside the {W}×{H} picture");
                continue;
            }
            if ((left, top, right - left, bottom - top) != (x, y, w, h))
                Debug.LogWarning($"In-house ad button '{record.Click}': its rectangle '{record.BtnRect}' reaches outside the {W}×{H} picture and is cut to it");
            (x, y, w, h) = (left, top, right - left, bottom - top);
            var go = new GameObject(record.Click, true, AdsContainer);
            var rt = (RectTransform)go.transform;
            rt.localScale = Vector3.One;
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
            rt.sizeDelta = new Vector2(w, h);
            rt.anchoredPosition = new Vector2(x, H - y - h);
            var hit = go.AddComponent<Image>();
            hit.color = new Color(1, 1, 1, 0);
            hit.raycastTarget = true;
            var button = go.AddComponent<Button>();
            string click = record.Click;
            button.onClick.Add(() => HandleClick(click));
        }
        // The layer is H units high on every screen, so the picture fits the height; where the screen is narrower
        // than the picture's shape it is scaled down further to fit the width too (contain), so every button it
        // carries is on screen. The 0.05 margin is taken from the unit scale each time, so a second display is no
        // smaller than the first.
        float screenW = Math.Max(1f, MasterController.width), screenH = Math.Max(1f, MasterController.height);
        float widthFit = H * screenW / screenH / W;
        if (MasterController.width > MasterController.height)
        {
            float s = Math.Min(1f, widthFit);
            AdsContainer.localScale = new Vector3(s - 0.05f, s - 0.05f, 1f);
        }
        else
        {
            MasterController.aspectRatio = MasterController.height / MasterController.width;
            float s = Math.Min(1f, H / W / MasterController.aspectRatio);
            AdsContainer.localScale = new Vector3(s - 0.05f, s - 0.05f, s);
        }
        OnAdShowed?.Invoke(AdType);
    }

    private static bool TryParseRect(string? text, out int x, out int y, out int w, out int h)
    {
        x = y = w = h = 0;
        var parts = (text ?? "").Split(',');
        return parts.Length == 4
            && int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out x)
            && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out y)
            && int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out h);
    }

    public void HandleClick(string type)
    {
        if (type.Contains("close"))
        {
            FillAdLoaded = false;
            Shown = false;
            foreach (var child in AdsContainer.children.ToArray()) GameObject.Destroy(child.gameObject);
            OnAdClosedDone?.Invoke(AdType);
            AdsContainer.gameObject.SetActive(false);
            AdsTint.gameObject.SetActive(false);
            return;
        }
        if (type.Contains("http") || type.Contains("itms") || type.Contains("itms-app"))
        {
            OpenBehindGate(type, () => OnBtnClickedEvent?.Invoke(AdType));
            return;
        }
        if (type.StartsWith("market://", StringComparison.Ordinal))
        {
            type = type + Referrer + MasterController.bundleId + ReferrerTail;
            OpenBehindGate(type, () => OnBtnClickedEvent?.Invoke(AdType));
        }
        else OnBtnClickedEvent?.Invoke(AdType);
        Debug.Log("click type : " + type);
    }

    /// <summary>A child's tap on a link only opens the grown-up gate; a right answer opens the link.</summary>
    private static void OpenBehindGate(string url, Action opened)
    {
        var gate = MenuLinkCalc.Instance;
        if (gate == null)
        {
            Debug.LogWarning("In-house ad link not opened: there is no grown-up gate to ask");
            return;
        }
        gate.SetMenuActiveForUrl(url, opened);
    }
}
