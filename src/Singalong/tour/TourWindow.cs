using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>
/// Draws the tour's dark overlay around its lit window: four dark bands and four rounded corner pieces, placed every
/// frame around the things the current step lights. The window glides to a new step's things instead of jumping.
/// </summary>
public class TourWindow : Behaviour
{
    public FTUEManager manager;
    public RectTransform top, bottom, left, right;
    public RectTransform[] corners = new RectTransform[4]; // bottom-left, top-left, top-right, bottom-right
    public float cornerRadius = 60f;

    private RectF _shown;
    private RectF _hole;
    private float _cornerSize;
    private bool _placed;

    protected override void OnEnable() => _placed = false;

    protected override void Update()
    {
        var canvas = TourPlaces.CanvasOf(gameObject);
        if (canvas == null || manager == null) return;
        var target = TargetRect(canvas);
        if (!_placed) { _shown = target; _placed = true; }
        else
        {
            float k = Math.Clamp(8f * Clock.deltaTime, 0f, 1f);
            _shown = new RectF(Lerp(_shown.X, target.X, k), Lerp(_shown.Y, target.Y, k),
                Lerp(_shown.Width, target.Width, k), Lerp(_shown.Height, target.Height, k));
        }
        Layout(canvas.size, canvas.scaleFactor, _shown);
    }

    /// <summary>The window in canvas units (origin at the centre, y up).</summary>
    private RectF TargetRect(Canvas canvas)
    {
        var lit = manager.LitObject(FTUEManager.STEP_COUNT);
        var spot = lit != null ? lit.GetComponent<TourSpot>() : null;
        var screen = spot != null ? TourPlaces.ScreenBounds(spot.targets, spot.withChildren) : lit != null ? TourPlaces.ScreenBounds(new[] { lit }) : default;
        float margin = spot?.margin ?? 24f;
        var size = screen.Size / canvas.scaleFactor + new Vector2(2 * margin);
        // the lit things are followed live: a drop-down still stretching open moves its choices
        var centre = canvas.ScreenToCanvas(screen.Center);
        size = Vector2.Max(size, new Vector2(2 * cornerRadius + 20));
        return new RectF(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    private void Layout(Vector2 canvasSize, float pixelsPerUnit, RectF hole)
    {
        float w = canvasSize.X, h = canvasSize.Y;
        float l = -w / 2, b = -h / 2, r = w / 2, t = h / 2;
        // every edge lies on a whole screen pixel: where two translucent pieces share a pixel their edges' partial
        // cover lets light through, a bright line across the screen
        float hx0 = Snap(Math.Clamp(hole.X, l, r), l, pixelsPerUnit), hx1 = Snap(Math.Clamp(hole.X + hole.Width, l, r), l, pixelsPerUnit);
        float hy0 = Snap(Math.Clamp(hole.Y, b, t), b, pixelsPerUnit), hy1 = Snap(Math.Clamp(hole.Y + hole.Height, b, t), b, pixelsPerUnit);
        _hole = new RectF(hx0, hy0, hx1 - hx0, hy1 - hy0);
        Place(top, l, hy1, r, t);
        Place(bottom, l, b, r, hy0);
        Place(left, l, hy0, hx0, hy1);
        Place(right, hx1, hy0, r, hy1);
        float cr = MathF.Min(cornerRadius, MathF.Min(hx1 - hx0, hy1 - hy0) / 2f);
        cr = MathF.Floor(cr * pixelsPerUnit) / pixelsPerUnit;
        _cornerSize = cr;
        Place(corners[0], hx0, hy0, hx0 + cr, hy0 + cr);
        Place(corners[1], hx0, hy1 - cr, hx0 + cr, hy1);
        Place(corners[2], hx1 - cr, hy1 - cr, hx1, hy1);
        Place(corners[3], hx1 - cr, hy0, hx1, hy0 + cr);
    }

    /// <summary>The nearest canvas position on a pixel boundary, counted from the screen's edge at origin.</summary>
    private static float Snap(float v, float origin, float pixelsPerUnit) =>
        pixelsPerUnit > 0 ? origin + MathF.Round((v - origin) * pixelsPerUnit) / pixelsPerUnit : v;

    private static void Place(RectTransform? rt, float x0, float y0, float x1, float y1)
    {
        if (rt == null) return;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        rt.anchoredPosition = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;

    /// <summary>The window as last drawn, in canvas units (for tests and pictures).</summary>
    public RectF Shown => _shown;

    /// <summary>The hole the bands leave, on whole pixels, and the rounded corners' size, in canvas units.</summary>
    public RectF Hole => _hole;
    public float CornerSize => _cornerSize;
}
