using Platform;

namespace Marrowin;

/// <summary>The current level's goal and fail condition, with how far play has come.</summary>
public sealed class LevelGoalComponent : Component
{
    public const string ObjectName = "LevelGoal";

    public string landmark = "";
    public string fountain = LevelGoalData.DefaultFountain;
    public int fountainLevel;
    public int timeLimit; // seconds of play, 0 for none
    public string failReason = LevelGoalData.DefaultFailReason;

    /// <summary>Play has started from the lobby; the clock runs.</summary>
    [NotCopied] public bool isStarted;
    [NotCopied] public float elapsed; // seconds of play
    /// <summary>Share of the goal reached, 0..1.</summary>
    [NotCopied] public float progress;
    [NotCopied] public bool isCompleted;
    [NotCopied] public bool isFailed;

    public bool HasGoal => landmark.Length > 0 || fountainLevel > 0;
    public bool IsOver => isCompleted || isFailed;
    public float TimeLeft => timeLimit > 0 ? MathF.Max(0f, timeLimit - elapsed) : float.PositiveInfinity;
}
