using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// The pieces the screen fitting moves (each background's landmarks: the city's feature houses and flower beds, the
/// space ground) with each background's wide-screen changes, and the fitting objects themselves (scenery fitting and panel stretching), which live outside the stage so they run
/// when the scene starts.
/// </summary>
public static class StageFitBuilder
{
    /// <summary>Where the city's movable pieces stand on a 16:9 screen (world units); wide screens spread them.</summary>
    public const float RedHouseX = -4.75f, BlueHouseX = 5.05f, BedX = 7.3f, BedY = -0.02f;

    public static BGScaleElement Build(Transform parent, StageBuilder.Result r, params RectTransform[] stretchedPanels)
    {
        var panels = r.BackgroundChanger.bgPanels;
        var pieces = new Dictionary<string, GameObject>[panels.Length];
        var wide = new List<BGScaleElement.WideChange>();
        for (int bg = 0; bg < panels.Length; bg++)
        {
            var background = StageBackgrounds.All[bg];
            pieces[bg] = new Dictionary<string, GameObject>();
            foreach (var def in SceneryArt.All.Where(d => d.Background == bg)) pieces[bg][def.ObjectName] = r.Scenery[def.Id].gameObject;
            foreach (var l in background.Landmarks)
                pieces[bg][l.ObjectName] = SceneKit.WorldSprite(l.ObjectName, panels[bg].transform, l.Art(), new Vector2(l.X, l.Y), l.SortingOrder).gameObject;
            foreach (var w in background.WideScreen)
            {
                if (!pieces[bg].TryGetValue(w.ObjectName, out var o))
                    throw new InvalidOperationException($"background {bg} ('{background.Name}') spreads '{w.ObjectName}' on wide screens, but has no such piece");
                wide.Add(new BGScaleElement.WideChange(o, w.ScaleX, w.WorldX));
            }
        }
        GameObject Piece(int bg, string name) => pieces[bg][name];

        var fit = ExecutionOrders.Placed(SceneKit.Node("BGScaleElement", parent).AddComponent<BGScaleElement>());
        fit.TTLand = Piece(1, "TTLand");
        fit.VBRedHouse = Piece(2, "VBRedHouse");
        fit.VBlueHouse = Piece(2, "VBlueHouse");
        fit.VBLeftFootLand = Piece(2, "VBLeftFootLand");
        fit.VBRightFootLand = Piece(2, "VBRightFootLand");
        fit.VBSignle = r.Scenery[BGCharId.signboard].gameObject;
        fit.VBPegion = r.Scenery[BGCharId.pegion].gameObject;
        fit.VBDog = r.Scenery[BGCharId.dog].gameObject;
        fit.PTATOBasket = r.Scenery[BGCharId.potato].gameObject;
        fit.wideChanges = wide.ToArray();
        fit.heros = r.Heroes.Select(h => h.gameObject).ToArray();
        fit.heroContenerShiftDown = r.HeroContainer;

        var bounds = SceneKit.Node("SetCanvasBounds", parent).AddComponent<SetCanvasBounds>();
        bounds.panel = stretchedPanels;
        bounds.camera = Singalong.Engine.Camera.Camera2D.main!;
        return fit;
    }
}
