using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// Places the record button: beside the cassette button right of the happiness bar where the top row has room for
/// both, otherwise left of the bar. Laid out again whenever the window's shape changes.
/// </summary>
public class SongButtonsLayout : Behaviour
{
    /// <summary>The canvas width (reference pixels) from which both buttons fit between the bar and the drop-down.</summary>
    public const float BothRightFrom = 1580f;
    public static readonly Vector2 RecordRight = new(-420, -100);
    public static readonly Vector2 RecordLeft = new(268, -100);

    public Canvas canvas;
    public RectTransform record;
    public RectTransform glow;
    private float _laidOutFor = -1;

    protected override void Start() => Layout();

    protected override void Update()
    {
        if (canvas.size.X != _laidOutFor) Layout();
    }

    public void Layout()
    {
        _laidOutFor = canvas.size.X;
        bool right = _laidOutFor >= BothRightFrom;
        var anchor = right ? new Vector2(1, 1) : new Vector2(0, 1);
        var at = right ? RecordRight : RecordLeft;
        foreach (var rt in new[] { record, glow })
        {
            rt.anchorMin = rt.anchorMax = anchor;
            rt.anchoredPosition = at + (rt == glow ? new Vector2(0, 6) : Vector2.Zero);
        }
    }
}
