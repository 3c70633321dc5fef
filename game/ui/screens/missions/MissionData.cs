using Orvane.Stats;
using Platform;

namespace Marrowin;

/// <summary>One mission: the counter it watches, the goal, what the panel shows, the reward and where the arrow points.</summary>
public sealed class MissionData : IAsset
{
    /// <summary>The asset's name, sent with the completion event.</summary>
    public string name = "";
    public MissionId missionId;
    public StatId statId;
    /// <summary>Kept with the asset; the controller always counts by adding.</summary>
    public StatKind statKind = StatKind.Add;
    public float goal = 1f;
    public string iconName = "";
    public string description = "";
    public ResourceObjectDescription? rewardResource;
    public int rewardAmount;
    /// <summary>Tag of the navigation point the arrow shows while the mission runs.</summary>
    public string pointTag = "";
    /// <summary>An earlier goal value, kept in the asset only.</summary>
    public float oldGoal;
}
