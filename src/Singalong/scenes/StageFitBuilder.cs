using System.Numerics;
using Singalong.Engine.Scene;
using Singalong.Engine.UI;

/// <summary>
/// The pieces the screen fitting moves: the city's feature houses and flower beds, the space ground, and the
/// fitting objects themselves (scenery fitting and panel stretching), which live outside the stage so they run
/// when the scene starts.
/// </summary>
public static class StageFitBuilder
{
    /// <summary>Where the city's movable pieces stand on a 16:9 screen (world units); wide screens spread them.</summary>
    public const float RedHouseX = -4.75f, BlueHouseX = 5.05f, BedX = 7.3f, BedY = -0.02f;

    public static BGScaleElement Build(Transform parent, StageBuilder.Result r, params RectTransform[] stretchedPanels)
    {
        var panels = r.BackgroundChanger.bgPanels;
        var space = panels[1].transform;
        var city = panels[2].transform;
        var land = SceneKit.WorldSprite("TTLand", space, BackgroundArt.SpaceLand(), new Vector2(0, BackgroundArt.SpaceLandCentreY), 1);
        var red = SceneKit.WorldSprite("VBRedHouse", city, CityLandmarks.House(true), new Vector2(RedHouseX, CityBackdrop.BuildingBase), 2);
        var blue = SceneKit.WorldSprite("VBlueHouse", city, CityLandmarks.House(false), new Vector2(BlueHouseX, CityBackdrop.BuildingBase), 2);
        var bedLeft = SceneKit.WorldSprite("VBLeftFootLand", city, CityLandmarks.FlowerBed(true), new Vector2(-BedX, BedY), 3);
        var bedRight = SceneKit.WorldSprite("VBRightFootLand", city, CityLandmarks.FlowerBed(false), new Vector2(BedX, BedY), 3);

        var fit = ExecutionOrders.Placed(SceneKit.Node("BGScaleElement", parent).AddComponent<BGScaleElement>());
        fit.TTLand = land.gameObject;
        fit.VBRedHouse = red.gameObject;
        fit.VBlueHouse = blue.gameObject;
        fit.VBLeftFootLand = bedLeft.gameObject;
        fit.VBRightFootLand = bedRight.gameObject;
        fit.VBSignle = r.Scenery[BGCharId.signboard].gameObject;
        fit.VBPegion = r.Scenery[BGCharId.pegion].gameObject;
        fit.VBDog = r.Scenery[BGCharId.dog].gameObject;
        fit.PTATOBasket = r.Scenery[BGCharId.potato].gameObject;
        fit.heros = r.Heroes.Select(h => h.gameObject).ToArray();
        fit.heroContenerShiftDown = r.HeroContainer;

        var bounds = SceneKit.Node("SetCanvasBounds", parent).AddComponent<SetCanvasBounds>();
        bounds.panel = stretchedPanels;
        bounds.camera = Singalong.Engine.Camera.Camera2D.main!;
        return fit;
    }
}
