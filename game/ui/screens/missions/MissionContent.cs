using Platform;

namespace Marrowin;

/// <summary>
/// The mission lists. Each level file carries its own chain, registered at "Marrowin/MissionList/{scene}" and
/// played from its first mission when that level starts; the bootstrap's list ("Marrowin/MissionList") is
/// what a level without a chain of its own plays, and is empty.
/// </summary>
public sealed class MissionContent : IContentRegistrar
{
    const string Tag = "[MissionContent]";

    // Data assets before the templates and the start scene that read them.
    public int Order => -40;

    public void Register(World aWorld) =>
        aWorld.Resources.RegisterFactory(MissionList.DefaultPath, () => new MissionList());

    /// <summary>Registers a level's chain under its scene's path; a level without missions registers none.</summary>
    public static void RegisterLevel(ResourceRegistry aResources, string aScene, IReadOnlyList<LevelMissionEntry> aMissions)
    {
        if (aMissions.Count == 0) return;
        aResources.RegisterFactory(MissionList.PathFor(aScene), () => Build(aMissions, aResources));
    }

    /// <summary>The missions as data assets, their rewards looked up by resource id.</summary>
    public static MissionList Build(IReadOnlyList<LevelMissionEntry> aMissions, ResourceRegistry aResources)
    {
        var catalogue = aResources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath);
        var list = new MissionData[aMissions.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var entry = aMissions[i];
            var reward = catalogue?.GetDescription(entry.rewardId);
            if (reward == null && entry.rewardAmount > 0) A.Error("mission `" + entry.name + "` pays an unknown resource `" + entry.rewardId + "`", Tag);
            list[i] = new MissionData
            {
                name = entry.name,
                missionId = entry.missionId,
                statId = entry.statId,
                goal = entry.goal,
                iconName = entry.iconName,
                description = entry.description,
                rewardResource = reward,
                rewardAmount = entry.rewardAmount,
                pointTag = entry.pointTag,
            };
        }
        return new MissionList { missionsv2 = list };
    }
}
