using System.Numerics;
using SkiaSharp;
using Singalong.Engine.Core;
using Singalong.Engine.Input;
using Singalong.Engine.Rendering;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

namespace Singalong.Engine.Platform;

/// <summary>
/// An alert drawn by the engine over the game, inside the game's own frame, on the main thread: a card with the
/// title, the message and a button per answer, over a dimmed game that keeps playing. It is modal: it takes every
/// tap, the back key answers its last button (as Escape does in a system box), and nothing under it sees this
/// frame's pointer or keys. It outlives scene loads until it is answered.
/// </summary>
public sealed class DrawnAlert : Behaviour
{
    public const string ObjectName = "NativeAlert";
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 30000;
    private const float CardW = 1040, CardH = 580, ButtonW = 340, ButtonH = 130;
    private static readonly SKColor Ink = new(0x2B, 0x1D, 0x3F), Accent = new(0x3D, 0x8B, 0xF5);

    private NativeAlertRequest _request = null!;
    private bool _answered;
    private static readonly List<DrawnAlert> OpenAlerts = new();

    // before everything of the game's, so the frame's input is taken first (the order counts from when it is added)
    public DrawnAlert() => ExecutionOrder = -100_000;

    /// <summary>Alerts on screen and not yet answered, the topmost last.</summary>
    public static IReadOnlyList<DrawnAlert> Open => OpenAlerts;
    public NativeAlertRequest Request => _request;

    /// <summary>Shows the alert; false when there is no game world to draw it in.</summary>
    public static bool Show(NativeAlertRequest request)
    {
        if (World.Current == null) return false;
        OpenAlerts.RemoveAll(a => a == null || !a.gameObject.activeInHierarchy);
        var root = new GameObject(ObjectName, true);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder + OpenAlerts.Count;
        GameObject.DontDestroyOnLoad(root);

        // the dim layer takes every tap that misses the card's buttons
        var dim = Rect("imgAlertDim", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        dim.anchorMin = Vector2.Zero; dim.anchorMax = Vector2.One;
        var dimImage = dim.gameObject.AddComponent<Image>();
        dimImage.color = new Color(0.04f, 0.03f, 0.12f, 0.6f);
        dimImage.raycastTarget = true;

        var card = Rect("imgAlertCard", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardW, CardH));
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.sprite = new Sprite("alert card", CardW, CardH, DrawCard);
        cardImage.raycastTarget = true;

        AddText("txtAlertTitle", card, request.Title, 64, true, new Vector2(0, 190), new Vector2(CardW - 120, 100), new Color(0.17f, 0.11f, 0.25f));
        AddText("txtAlertMessage", card, WrapLines(request.Message, 34), 44, false, new Vector2(0, 25), new Vector2(CardW - 120, 200),
            new Color(0.27f, 0.24f, 0.33f));

        var alert = root.AddComponent<DrawnAlert>();
        alert._request = request;
        var labels = request.Buttons.Length > 0 ? request.Buttons : new[] { "OK" };
        float gap = 50, total = labels.Length * ButtonW + (labels.Length - 1) * gap;
        for (int i = 0; i < labels.Length; i++)
        {
            int index = i;
            var rt = Rect("BtnAlert" + i, card, new Vector2(0.5f, 0.5f), new Vector2(-total / 2 + ButtonW / 2 + i * (ButtonW + gap), -185),
                new Vector2(ButtonW, ButtonH));
            var img = rt.gameObject.AddComponent<Image>();
            var color = i == 0 ? Accent : new SKColor(0x8A, 0x84, 0x96);
            img.sprite = new Sprite("alert button", ButtonW, ButtonH, c => DrawButton(c, color));
            var button = rt.gameObject.AddComponent<Button>();
            button.targetGraphic = img;
            button.onClick.Add(() => alert.Answer(index));
            AddText("txtAlertButton" + i, rt, labels[i], 52, true, Vector2.Zero, new Vector2(ButtonW - 40, ButtonH - 20), Color.white);
        }
        OpenAlerts.Add(alert);
        return true;
    }

    protected override void Update()
    {
        if (_answered) return;
        OpenAlerts.RemoveAll(a => a == null || !a.gameObject.activeInHierarchy);
        bool top = OpenAlerts.Count > 0 && OpenAlerts[^1] == this;
        if (top && GameInput.GetKeyDown(KeyCode.Escape))
        {
            Answer(Math.Max(1, _request.Buttons.Length) - 1);
            return;
        }
        GameInput.TakeFrame();
    }

    /// <summary>The player pressed a button: the alert goes and the answer is handed on.</summary>
    public void Answer(int index)
    {
        if (_answered) return;
        _answered = true;
        OpenAlerts.Remove(this);
        GameInput.TakeFrame();
        GameObject.Destroy(gameObject);
        try { _request.Answered(index); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal static void Reset() => OpenAlerts.Clear();

    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, true, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static void AddText(string name, Transform parent, string text, float size, bool bold, Vector2 position, Vector2 box, Color color)
    {
        var t = Rect(name, parent, new Vector2(0.5f, 0.5f), position, box).gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.bold = bold; t.color = color;
    }

    private static void DrawCard(SKCanvas c)
    {
        var box = new SKRect(14, 10, CardW - 14, CardH - 22);
        using (var shadow = new SKPaint { IsAntialias = true, Color = Ink.WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
            c.DrawRoundRect(new SKRect(box.Left + 4, box.Top + 12, box.Right + 4, box.Bottom + 12), 44, 44, shadow);
        using (var face = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFB, 0xF3) }) c.DrawRoundRect(box, 44, 44, face);
        using (var band = new SKPaint { IsAntialias = true, Color = Accent.WithAlpha(40) })
        {
            c.Save();
            c.ClipRoundRect(new SKRoundRect(box, 44, 44), antialias: true);
            c.DrawRect(new SKRect(box.Left, box.Top, box.Right, box.Top + 150), band);
            c.Restore();
        }
        using var rim = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        c.DrawRoundRect(box, 44, 44, rim);
    }

    private static void DrawButton(SKCanvas c, SKColor color)
    {
        var lip = new SKRect(6, 12, ButtonW - 6, ButtonH - 4);
        var face = new SKRect(6, 4, ButtonW - 6, ButtonH - 14);
        float r = face.Height / 2;
        using (var ink = new SKPaint { IsAntialias = true, Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 8 })
        {
            c.DrawRoundRect(lip, r, r, ink);
            c.DrawRoundRect(face, r, r, ink);
        }
        using (var under = new SKPaint { IsAntialias = true, Color = Mix(color, Ink, 0.4f) }) c.DrawRoundRect(lip, r, r, under);
        using (var top = new SKPaint { IsAntialias = true, Color = color }) c.DrawRoundRect(face, r, r, top);
        using var gloss = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(70) };
        c.DrawRoundRect(new SKRect(face.Left + r * 0.5f, face.Top + 8, face.Right - r * 0.5f, face.MidY - 4), r / 2, r / 2, gloss);
    }

    private static SKColor Mix(SKColor a, SKColor b, float t) =>
        new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));

    /// <summary>Breaks lines longer than width at spaces; existing line breaks stay.</summary>
    public static string WrapLines(string text, int width)
    {
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (var line in text.Split('\n'))
        {
            if (sb.Length > 0) sb.Append('\n');
            int col = 0;
            foreach (var word in line.Split(' '))
            {
                if (col > 0 && col + 1 + word.Length > width) { sb.Append('\n'); col = 0; }
                else if (col > 0) { sb.Append(' '); col++; }
                sb.Append(word);
                col += word.Length;
            }
        }
        return sb.ToString();
    }
}
