/// <summary>
/// Every tappable scenery object of the three backgrounds, indexed by its <c>BGCharId</c> number
/// (0–8 kitchen, 9–17 space, 18–27 city).
/// </summary>
public static class SceneryArt
{
    static readonly Lazy<SceneryDef[]> all = new(() =>
    {
        var defs = KitchenScenery.Build().Concat(SpaceScenery.Build()).Concat(CityScenery.Build())
            .OrderBy(d => d.Id).ToArray();
        for (var i = 0; i < defs.Length; i++)
            if (defs[i].Id != i) throw new InvalidOperationException($"scenery id {i} is missing or doubled");
        return defs;
    });

    public static IReadOnlyList<SceneryDef> All => all.Value;

    public static SceneryDef Get(int id) => (uint)id < (uint)All.Count
        ? All[id]
        : throw new ArgumentOutOfRangeException(nameof(id), id, "no scenery object has this id");
}
