using System.Globalization;
using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>
/// The demo ad network's full-screen ad, drawn by the game: a card marked "AD", a close button that works at once,
/// and a countdown of the ad's length; when it reaches zero the ad reports its end and closes by itself (a child
/// is not left waiting on a card).
/// </summary>
public class DemoAdView : Singleton<DemoAdView>
{
    public const int SortingOrder = 950;
    public const float AdSeconds = 5f;

    public GameObject root;
    public Image card;
    public Text countdown;
    public int placement;
    public bool isVideo;
    private float _endsAt;
    private bool _ended;
    private Action<int, KidsAdEvent>? _report;

    public bool IsShowing => root != null && root.activeSelf;

    /// <summary>Whether a demo ad covers the game, without making the view.</summary>
    public static bool IsOnScreen => insatnce != null && !insatnce.gameObject.isDestroyed && insatnce.IsShowing;

    protected override void Awake()
    {
        var canvas = SceneKit.NewCanvas("DemoAdCanvas", transform, SortingOrder);
        var t = canvas.transform;
        root = canvas.gameObject;
        var shade = SceneKit.FullImage("DemoAdShade", t, null, raycast: true);
        shade.color = new Singalong.Engine.Core.Color(0.05f, 0.03f, 0.1f, 0.92f);
        card = SceneKit.Image("DemoAdCard", t, DemoAdArt.Card(true), new Vector2(0.5f, 0.5f), new Vector2(0, 45), new Vector2(1350, 810), raycast: true);
        SceneKit.Image("DemoAdBadge", t, DemoAdArt.Badge(), new Vector2(0, 1), new Vector2(160, -100));
        countdown = SceneKit.Label("DemoAdCountdown", t, "", 64, new Vector2(0.5f, 0), new Vector2(0, 75), new Vector2(900, 90));
        countdown.outline = new SkiaSharp.SKColor(0x2B, 0x1D, 0x3F);
        countdown.outlineWidth = 8;
        SceneKit.Button("DemoAdClose", t, UiArt.ButtonClose(), new Vector2(1, 1), new Vector2(-110, -110), Close);
        root.SetActive(false);
    }

    public void Show(int placement, bool video, Action<int, KidsAdEvent>? report)
    {
        this.placement = placement;
        isVideo = video;
        _report = report;
        card.sprite = ArtSprites.Of(DemoAdArt.Card(video));
        _endsAt = Clock.time + AdSeconds;
        _ended = false;
        countdown.text = Seconds(AdSeconds);
        root.SetActive(true);
        Singalong.Engine.Core.Debug.Log($"demo ad {placement} on screen ({(video ? "video" : "interstitial")})");
        _report?.Invoke(placement, KidsAdEvent.Shown);
    }

    protected override void Update()
    {
        if (!IsShowing || _ended) return;
        float left = _endsAt - Clock.time;
        if (left > 0) { countdown.text = Seconds(left); return; }
        _ended = true;
        countdown.text = "";
        _report?.Invoke(placement, KidsAdEvent.Ended);
        Hide();
    }

    private static string Seconds(float left) => Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);

    /// <summary>The close button (and the back key).</summary>
    public void Close()
    {
        if (!IsShowing) return;
        OnClickEvent.PlayClick();
        Hide();
    }

    private void Hide()
    {
        if (!IsShowing) return;
        root.SetActive(false);
        Singalong.Engine.Core.Debug.Log($"demo ad {placement} closed");
        _report?.Invoke(placement, KidsAdEvent.Closed);
    }
}
