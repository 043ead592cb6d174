using Singalong.Engine.Camera;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.UI;

/// <summary>Keeps its listed interface panels stretched over the whole screen, re-anchoring them when the size changes.</summary>
public class SetCanvasBounds : Behaviour
{
    public Canvas canvas;
    public RectTransform[] panel = Array.Empty<RectTransform>();
    public RectF lastSafeArea;
    public GameObject[] iPhoneXObj = Array.Empty<GameObject>();
    public GameObject[] iPhoneXObj_Low_Scale = Array.Empty<GameObject>();
    public GameObject creditScreen;
    public GameObject bgScreen;
    public Camera2D camera;

    protected override void Update()
    {
        var area = GetSafeArea();
        if (area != lastSafeArea) ApplySafeArea(area);
    }

    /// <summary>The whole screen: a desktop window has no notch or rounded corner to keep clear of.</summary>
    public RectF GetSafeArea() => new(0, 0, ScreenInfo.width, ScreenInfo.height);

    public void ApplySafeArea(RectF area)
    {
        float w = ScreenInfo.width, h = ScreenInfo.height;
        foreach (var p in panel)
        {
            if (p == null) continue;
            p.anchorMin = new System.Numerics.Vector2(area.X / w, area.Y / h);
            p.anchorMax = new System.Numerics.Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        }
        lastSafeArea = area;
    }
}
