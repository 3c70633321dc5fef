using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The checks run on a loaded level: solids that overlap, sites and springs the player cannot walk to from the
/// start, prices nothing in the level yields or that ask for more of a used-up resource than the level holds,
/// and water buildings with no spring in reach.
/// </summary>
public static class LevelContentChecks
{
    /// <summary>Solids of different objects may touch; sinking this deep (metres, on both axes) into each other is an overlap.</summary>
    public const float OverlapTolerance = 0.15f;
    /// <summary>How far from a target a walkable cell may be and still count as reaching it (metres).</summary>
    public const float ReachSlack = 2.5f;

    public static void Run(LoadedLevelContents aLevel, LevelCheckReport aReport)
    {
        if (!aLevel.HasPlayer) aReport.Add("no player start: the level places no player");
        CheckOverlaps(aLevel, aReport);
        if (aLevel.HasPlayer) CheckReach(aLevel, aReport);
        CheckPrices(aLevel, aReport);
        CheckWater(aLevel, aReport);
    }

    static void CheckOverlaps(LoadedLevelContents aLevel, LevelCheckReport aReport)
    {
        var solids = aLevel.Solids;
        var reported = new HashSet<(SceneObject, SceneObject)>();
        for (int i = 0; i < solids.Count; i++)
        {
            var a = solids[i].Collider.Bounds;
            for (int j = i + 1; j < solids.Count; j++)
            {
                if (solids[i].Entry == solids[j].Entry) continue;
                var b = solids[j].Collider.Bounds;
                float dx = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
                float dz = MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z);
                if (dx <= OverlapTolerance || dz <= OverlapTolerance) continue;
                var pair = (solids[i].Entry, solids[j].Entry);
                if (reported.Add(pair))
                    aReport.Add($"overlap: `{pair.Item1.Name}` and `{pair.Item2.Name}` stand in each other ({dx:0.0} × {dz:0.0} m)");
            }
        }
    }

    static void CheckReach(LoadedLevelContents aLevel, LevelCheckReport aReport)
    {
        var path = new NavMeshPath();
        foreach (var site in aLevel.Sites)
        {
            var zone = site.triggerComponent != null ? site.triggerComponent.Bounds.Center : site.Transform.Position;
            if (!Reaches(aLevel.PlayerStart, zone, path)) aReport.Add($"unreachable: the site `{site.Name}` cannot be walked to from the start");
        }
        foreach (var spring in aLevel.Springs)
            if (!Reaches(aLevel.PlayerStart, spring.Transform.Position, path))
                aReport.Add($"unreachable: the spring `{spring.Name}` cannot be walked to from the start");
    }

    /// <summary>A walk from aFrom ends within <see cref="ReachSlack"/> of aTarget.</summary>
    public static bool Reaches(Vector3 aFrom, Vector3 aTarget, NavMeshPath aPath)
    {
        if (!NavMesh.SamplePosition(aTarget, out var hit, ReachSlack)) return false;
        if (!NavMesh.CalculatePath(aFrom, hit.Position, aPath)) return false;
        if (aPath.Status != NavMeshPathStatus.PathComplete) return false;
        var end = aPath.End - aTarget;
        return new Vector2(end.X, end.Z).Length() <= ReachSlack + 0.5f;
    }

    static void CheckPrices(LoadedLevelContents aLevel, LevelCheckReport aReport)
    {
        var yield = LevelYield.Of(aLevel);
        var asked = new Dictionary<string, int>();
        foreach (var (name, price) in Prices(aLevel))
        {
            foreach (var item in price.requiredItems)
            {
                var id = item.description?.ID;
                if (id == null) { aReport.Add($"price: {name} names no resource"); continue; }
                if (!yield.Yields(id)) aReport.Add($"price: {name} asks for {id}, which nothing in the level yields");
                asked[id] = asked.GetValueOrDefault(id) + item.amount;
            }
        }
        foreach (var (id, amount) in asked)
            if (yield.Yields(id) && !yield.IsRenewable(id) && amount > yield.Finite(id))
                aReport.Add($"price: the level asks for {amount} {id} in all, and holds only {yield.Finite(id):0} before it runs out");
    }

    /// <summary>Every price in the level: each site's, then each water building's water and upgrades, named for the messages.</summary>
    public static IEnumerable<(string Name, ResourceFilter Price)> Prices(LoadedLevelContents aLevel)
    {
        foreach (var site in aLevel.Sites)
            if (site.recipe != null) yield return ($"the site `{site.Name}`", site.recipe);
        foreach (var water in aLevel.WaterBuildings)
        {
            var config = water.config;
            if (config == null) continue;
            if (config.waterFilters.Length > 0 && config.waterFilters[0] != null)
                yield return ($"`{water.Name}`'s first filling", config.waterFilters[0]);
            for (int i = 0; i < config.upgradeFilters.Length - 1; i++)
                if (config.upgradeFilters[i] != null) yield return ($"`{water.Name}` upgrade {i + 1}", config.upgradeFilters[i]!);
        }
    }

    static void CheckWater(LoadedLevelContents aLevel, LevelCheckReport aReport)
    {
        int buildings = aLevel.WaterBuildings.Count + aLevel.Tanks.Count;
        if (buildings == 0) return;
        if (aLevel.Springs.Count == 0)
        {
            aReport.Add("water: the level has water buildings and no spring to fill them from");
            return;
        }
        if (!aLevel.HasPlayer) return;
        var path = new NavMeshPath();
        foreach (var spring in aLevel.Springs)
            if (Reaches(aLevel.PlayerStart, spring.Transform.Position, path)) return;
        aReport.Add("water: no spring can be walked to, so no water building can be filled");
    }
}
