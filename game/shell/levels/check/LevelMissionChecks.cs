using Platform;

namespace Marrowin;

/// <summary>
/// The checks run on a loaded level's mission chain: every mission's counter has something in the level
/// that counts it (a tracked site, a shop, a water building, a food storage, a resource the level yields),
/// a once-only resource holds enough for the goal, the arrow's point exists and the reward is a known resource.
/// </summary>
public static class LevelMissionChecks
{
    public static void Run(LoadedLevelContents aLevel, IReadOnlyList<LevelMissionEntry> aMissions, ResourceBase? aCatalogue, LevelCheckReport aReport)
    {
        if (aMissions.Count == 0)
        {
            aReport.Add("missions: the level has no mission chain (a \"missions\" list)");
            return;
        }
        var yield = LevelYield.Of(aLevel);
        for (int i = 0; i < aMissions.Count; i++)
        {
            var mission = aMissions[i];
            string name = $"missions[{i}] `{mission.name}`";
            string? missing = MissingSource(aLevel, mission, yield, aCatalogue);
            if (missing != null) aReport.Add($"{name}: {missing}");
            if (mission.pointTag.Length > 0 && !aLevel.SimplePoints.Contains(mission.pointTag))
                aReport.Add($"{name}: points at `{mission.pointTag}`, and the level has no navigation point of that name");
            if (mission.rewardAmount > 0 && aCatalogue?.GetDescription(mission.rewardId) == null)
                aReport.Add($"{name}: pays `{mission.rewardId}`, which is no known resource");
        }
    }

    /// <summary>Why nothing in the level can bring the mission's counter to its goal; null when something can.</summary>
    static string? MissingSource(LoadedLevelContents aLevel, LevelMissionEntry aMission, LevelYield aYield, ResourceBase? aCatalogue)
    {
        var stat = aMission.statId;
        switch (stat)
        {
            case StatId.SellResources:
                foreach (var shop in aLevel.Shops)
                    if (shop.isTrackStat && shop.statId == stat) return null;
                return "counts sales, and the level has no shop that reports them";
            case StatId.RefillFountain:
                return aLevel.WaterBuildings.Count > 0 ? null : "counts water poured into a water building, and the level has none";
            case StatId.DeliverBreadToFoodStorage:
                return Delivered(aLevel, aYield, ResourceKind.Bread);
            case StatId.DeliverTomatoToFoodStorage:
                return Delivered(aLevel, aYield, ResourceKind.Tomato);
            case StatId.DeliverWaterToFountain:
                return "counts a counter nothing in the game advances";
        }
        if (stat == StatId.LevelUpFountain)
        {
            foreach (var water in aLevel.WaterBuildings)
                if (water.isTrackStat && water.levelUpStatId == stat && water.config is { LevelCount: > 1 }) return null;
            return "counts upgrade payments, and no water building here has an upgrade that reports them";
        }
        foreach (var site in aLevel.Sites)
            if (site.isTrackStat && site.statId == stat) return null;
        if (aCatalogue != null)
        {
            foreach (var resource in aCatalogue.resources)
            {
                if (resource == null || !resource.isTrackStat || resource.statId != stat || !aYield.Yields(resource.ID)) continue;
                if (aYield.IsRenewable(resource.ID) || aMission.goal <= aYield.Finite(resource.ID)) return null;
                return $"asks for {aMission.goal:0} {resource.ID}, and the level holds only {aYield.Finite(resource.ID):0}";
            }
        }
        return $"nothing in the level counts `{stat}` (no site that reports it, no resource it yields)";
    }

    static string? Delivered(LoadedLevelContents aLevel, LevelYield aYield, ResourceKind aKind)
    {
        if (aLevel.FoodStorages.Count == 0) return "counts deliveries to a food storage, and the level has none";
        return aYield.Yields(aKind.ToString()) ? null : $"counts {aKind} delivered, and nothing in the level yields it";
    }
}
