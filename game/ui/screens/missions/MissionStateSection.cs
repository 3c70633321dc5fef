using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>State dump "missions": the saved indices, the running mission with its count and goal, and whether its panel shows.</summary>
public sealed class MissionStateSection : IStateSection
{
    // Looked up when the dump is written: the interface is built after the sections are registered.
    static MissionController? Controller => Orvane.Core.OrvEngine.Get<Menu>()?.GetController<MissionController>();

    public string Name => "missions";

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
