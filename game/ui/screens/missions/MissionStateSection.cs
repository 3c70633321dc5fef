using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>
/// State dump "missions": the indices, the level play they belong to and the length of its chain, the running
/// mission with its count and goal, the coins the chain's completed missions paid, and whether its panel shows.
/// </summary>
public sealed class MissionStateSection : IStateSection
{
    // Looked up when the dump is written: the interface is built after the sections are registered.
    static MissionController? Controller => Orvane.Core.OrvEngine.Get<Menu>()?.GetController<MissionController>();

    public string Name => "missions";

    // Missions complete in order: all before the running one, or up to the last completed, or the whole chain.
    static int RewardedCoins(MissionData[] aChain, int aPrevious, int aCurrent)
    {
        int done = aPrevious == MissionController.AllCompleted ? aChain.Length
            : aCurrent >= 0 ? aCurrent : aPrevious + 1;
        int coins = 0;
        for (int i = 0; i < done && i < aChain.Length; i++)
            if (aChain[i].rewardResource?.kind == ResourceKind.Coin) coins += aChain[i].rewardAmount;
        return coins;
    }

    public void Write(Utf8JsonWriter aWriter)
    {
        aWriter.WriteStartObject();
        var controller = Controller;
        if (controller == null)
        {
            aWriter.WriteEndObject();
            return;
        }
        aWriter.WriteNumber("current", controller.CurrentMissionIndex);
        aWriter.WriteNumber("previous", controller.PreviousMissionIndex);
        aWriter.WriteString("level", controller.ChainLevel);
        var chain = controller.Missions;
        aWriter.WriteNumber("count", chain.Length);
        aWriter.WriteNumber("rewarded", RewardedCoins(chain, controller.PreviousMissionIndex, controller.CurrentMissionIndex));
        var mission = controller.CurrentMission;
        if (mission != null)
        {
            aWriter.WriteString("mission", mission.missionId.ToString());
            aWriter.WriteString("description", mission.description);
            aWriter.WriteNumber("value", controller.Stats?.GetStatValue(mission.statId) ?? 0f);
            aWriter.WriteNumber("goal", mission.goal);
        }
        var item = controller.View?.Item;
        aWriter.WriteBoolean("showing", item != null && item.SceneObject.ActiveInHierarchy);
        aWriter.WriteEndObject();
    }
}
