using System.Numerics;
using Singalong.Engine.Animation;
using Singalong.Engine.Scene;
using Singalong.Engine.Time;
using Singalong.Engine.UI;

/// <summary>
/// Moves the tour's pointing hand: for "handState" 0 to 5 it taps at the thing of that step (from below, or from
/// above when the thing sits low on the screen); for 6 and 7 it shows a swipe across the bottom panel.
/// </summary>
public class TourHand : Behaviour
{
    public FTUEManager manager;
    public Animator animatorHand;
    public RectTransform hand;
    public GameObject? swipeArea;

    private float _t;
    private int _shownState = -1;

    protected override void Update()
    {
        var canvas = TourPlaces.CanvasOf(gameObject);
        if (canvas == null || manager == null || animatorHand == null || hand == null) return;
        int state = animatorHand.GetInteger(FTUEManager.HandState);
        if (state != _shownState) { _shownState = state; _t = 0f; }
        _t += Clock.deltaTime;

        if (state >= 6)
        {
            var area = swipeArea != null ? TourPlaces.ScreenBounds(new[] { swipeArea }) : default;
            // without a panel rectangle the swipe is shown over the bottom strip
            var c = area.Width > 0 ? canvas.ScreenToCanvas(area.Center) : new Vector2(0, -canvas.size.Y / 2f + 150f);
            float span = MathF.Max(360f, area.Width / canvas.scaleFactor * 0.35f);
            // slide right to left, then lift and come back
            float phase = (_t % 2f) / 2f;
            float slide = phase < 0.7f ? Ease.Smooth(phase / 0.7f) : 1f;
            hand.anchoredPosition = new Vector2(c.X + span / 2 - span * slide, c.Y + 10f);
            hand.localEulerAngles = new Vector3(0, 0, 180f);
            hand.localScale = Vector3.One;
            return;
        }

        var lit = manager.LitObject(state + 1);
        var spot = lit != null ? lit.GetComponent<TourSpot>() : null;
        var thing = spot?.handTarget ?? lit;
        if (thing == null) return;
        var r = TourPlaces.ScreenBounds(new[] { thing });
        var tip = canvas.ScreenToCanvas(r.Center);
        bool fromAbove = tip.Y < -canvas.size.Y * 0.15f;
        float press = 0.5f - 0.5f * MathF.Cos(_t * MathF.PI * 2f / 1.2f); // 0 → 1 → 0 every 1.2 s
        // the fingertip comes down onto the thing's middle and lifts off again, a little slanted
        float back = 36f * (1f - press);
        var dir = fromAbove ? new Vector2(0.34f, 0.94f) : new Vector2(0.34f, -0.94f);
        hand.anchoredPosition = tip + dir * back;
        hand.localEulerAngles = new Vector3(0, 0, fromAbove ? 160f : 20f);
        float squash = 1f - 0.06f * press;
        hand.localScale = new Vector3(squash, squash, 1f);
    }
}
