/// <summary>
/// Every tappable scenery object of the backgrounds, indexed by its <c>BGCharId</c> number
/// (0–8 kitchen, 9–17 space, 18–27 city, then those of any background added after them).
/// </summary>
public static class SceneryArt
{
    public static IReadOnlyList<SceneryDef> All => StageBackgrounds.Scenery;

    public static SceneryDef Get(int id) => (uint)id < (uint)All.Count
        ? All[id]
        : throw new ArgumentOutOfRangeException(nameof(id), id, "no scenery object has this id");
}
