namespace Marrowin;

/// <summary>What a level file says finishes the level and what fails it.</summary>
public sealed class LevelGoalData
{
    public const string DefaultFountain = "Fountain";
    public const string DefaultFailReason = "Time is up";

    /// <summary>Construction site that must be built; empty for none.</summary>
    public string landmark = "";
    /// <summary>Water building whose level counts.</summary>
    public string fountain = DefaultFountain;
    /// <summary>Level the water building must reach; 0 for no such condition.</summary>
    public int fountainLevel;
    /// <summary>Seconds of play before the level fails; 0 for no limit.</summary>
    public int timeLimit;
    public string failReason = DefaultFailReason;

    public bool HasGoal => landmark.Length > 0 || fountainLevel > 0;
}
