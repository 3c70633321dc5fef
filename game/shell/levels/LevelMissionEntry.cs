namespace Marrowin;

/// <summary>One mission of a level's chain as its file states it; the reward is named by resource id.</summary>
public sealed class LevelMissionEntry
{
    public const string DefaultReward = "Coin";

    /// <summary>The mission asset's name (sent with the completion event); the mission id's name when not given.</summary>
    public string name = "";
    public MissionId missionId;
    public StatId statId;
    public float goal = 1f;
    public string iconName = "";
    public string description = "";
    public string rewardId = DefaultReward;
    public int rewardAmount;
    /// <summary>Name of the level's simple navigation point the arrow shows.</summary>
    public string pointTag = "";
}
