using System.Numerics;

namespace Marrowin;

/// <summary>
/// What a loaded level can produce, by resource id: once-only sources (sand and sandstone in the columns,
/// water in the springs) with the amount they hold on average, and renewable ones (rocks and palms the
/// oasis reaches regrow; farms, shops, and recipes whose ingredients the level yields).
/// </summary>
public sealed class LevelYield
{
    readonly Dictionary<string, float> _finite = new();
    readonly HashSet<string> _renewable = new();

    public bool Yields(string aId) => _renewable.Contains(aId) || _finite.ContainsKey(aId);
    public bool IsRenewable(string aId) => _renewable.Contains(aId);
    public float Finite(string aId) => _finite.GetValueOrDefault(aId);

    public static LevelYield Of(LoadedLevelContents aLevel)
    {
        var yield = new LevelYield();
        foreach (var row in aLevel.Columns) yield.AddColumn(row);
        foreach (var spring in aLevel.Springs)
            if (Dropped(spring.resource) is { } water) yield.AddFinite(water.ID, spring.health);
        float reach = OasisReach(aLevel);
        foreach (var mined in aLevel.Mined)
            if (Dropped(mined.resource) is { } resource && Within(aLevel, mined.Transform.Position, reach)) yield._renewable.Add(resource.ID);
        foreach (var farm in aLevel.Farms)
            if (Dropped(farm.resourceRef) is { } crop) yield._renewable.Add(crop.ID);
        if (aLevel.Shops.Count > 0) yield._renewable.Add(ResourceKind.Coin.ToString());
        yield.AddRecipes(aLevel.Producers);
        return yield;
    }

    void AddFinite(string aId, float aAmount) => _finite[aId] = _finite.GetValueOrDefault(aId) + aAmount;

    void AddColumn(VoxelRow aRow)
    {
        var chunk = aRow.chunk;
        if (chunk == null) return;
        foreach (int index in aRow.voxels)
        {
            if (index == VoxelData.EmptyVoxelDescription) continue;
            var description = chunk.GetVoxelDescription(index);
            if (description is not { hasDropResource: true } || Dropped(description.resourcePrefab) is not { } resource) continue;
            float perVoxel = description.probability * (description.amountRange.x + description.amountRange.y) * 0.5f;
            AddFinite(resource.ID, perVoxel);
        }
    }

    // A recipe yields its output once the level yields every ingredient; repeat until nothing new appears.
    void AddRecipes(List<ProductionBuildingComponent> aProducers)
    {
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var producer in aProducers)
                foreach (var recipe in producer.recepies)
                {
                    if (recipe == null || !CoversIngredients(recipe)) continue;
                    foreach (var output in recipe.output)
                        if (output.description != null && _renewable.Add(output.description.ID)) grew = true;
                }
        }
    }

    bool CoversIngredients(Recepie aRecipe)
    {
        foreach (var item in aRecipe.ingredients)
            if (item.description == null || !Yields(item.description.ID)) return false;
        return true;
    }

    // Rocks and palms wake only inside the safe area: the widest radius any water building reaches.
    static float OasisReach(LoadedLevelContents aLevel)
    {
        float reach = 0f;
        foreach (var water in aLevel.WaterBuildings)
            if (water.config is { LevelCount: > 0 } config)
                reach = MathF.Max(reach, config.GetUpgrade(config.LevelCount - 1).areaRadius);
        return reach;
    }

    static bool Within(LoadedLevelContents aLevel, Vector3 aPoint, float aReach)
    {
        if (aLevel.WaterBuildings.Count == 0) return true;
        foreach (var water in aLevel.WaterBuildings)
        {
            var offset = aPoint - water.Transform.Position;
            if (new Vector2(offset.X, offset.Z).Length() < aReach) return true;
        }
        return false;
    }

    static ResourceObjectDescription? Dropped(Platform.SceneObject? aTemplate) =>
        aTemplate?.GetComponent<ResourceObjectComponent>()?.description;
}
