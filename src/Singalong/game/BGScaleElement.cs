using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;

/// <summary>
/// Fits the scenery to the screen's shape once at scene start: on 4:3 screens the heroes shrink and step down to
/// the floor; on tall phones (2:1 and the like) the city's houses, flower beds and street objects spread outwards
/// and the space ground widens, so the wider view has no bare edge.
/// </summary>
public class BGScaleElement : Behaviour
{
    public GameObject TTLand;
    public GameObject VBRedHouse;
    public GameObject VBlueHouse;
    public GameObject VBLeftFootLand;
    public GameObject VBRightFootLand;
    public GameObject VBSignle;
    public GameObject TrainTrack;
    public GameObject VBPegion;
    public GameObject VBDog;
    public GameObject PTATOBasket;
    public GameObject[] heros = Array.Empty<GameObject>();
    public GameObject heroContenerShiftDown;
    /// <summary>Every background's wide-screen changes (its own table), applied on the wide shapes.</summary>
    public WideChange[] wideChanges = Array.Empty<WideChange>();

    /// <summary>A piece's new local scale x and world x (fitting units) on a wide screen; null keeps that value.</summary>
    public readonly record struct WideChange(GameObject Piece, float? ScaleX, float? WorldX);

    public static bool IS_4_3_ration;

    /// <summary>The shapes whose wide-screen changes apply.</summary>
    public static readonly string[] WideLabels = { "2:1", "19:9", "19.5:9", "39:18", "275:127", "1:2", "9:19", "127:275", "18:39", "9:19.5" };

    protected override void Start()
    {
        IS_4_3_ration = false;
        var label = AspectRatio.GetLabel(new Vector2(ScreenInfo.width, ScreenInfo.height));
        if (label == "4:3")
        {
            IS_4_3_ration = true;
            if (heroContenerShiftDown != null)
            {
                var w = heroContenerShiftDown.transform.position;
                heroContenerShiftDown.transform.localPosition = new Vector3(w.X, -110f, w.Z);
            }
            foreach (var h in heros)
            {
                if (h == null) continue;
                var s = h.transform.localScale;
                h.transform.localScale = new Vector3(0.8f, 0.8f, s.Z);
            }
        }
        else if (Array.IndexOf(WideLabels, label) >= 0)
        {
            // TTLand to 1.22; the city's houses, beds, sign, pigeon and dog spread: each background's own table
            foreach (var w in wideChanges) Adjust(w.Piece, w.ScaleX, w.WorldX);
            if (TrainTrack != null)
            {
                var s = TrainTrack.transform.localScale;
                TrainTrack.transform.localScale = new Vector3(125f, 120f, s.Z);
            }
        }
    }

    /// <summary>Sets the local scale's x and the world x (given in the fitting tables' units), keeping the rest.</summary>
    private static void Adjust(GameObject? o, float? scaleX, float? worldX)
    {
        if (o == null) return;
        var t = o.transform;
        if (scaleX is float sx)
        {
            var s = t.localScale;
            t.localScale = new Vector3(sx, s.Y, s.Z);
        }
        if (worldX is float x)
        {
            var p = t.position;
            t.position = new Vector3(x * GameEngineManeger.StageUnitsPerFitUnit, p.Y, p.Z);
        }
    }
}
