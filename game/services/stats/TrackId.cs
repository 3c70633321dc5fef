namespace Marrowin;

/// <summary>Game events sent through <see cref="StatsWrapper"/>; the event name is the value's name.</summary>
public enum TrackId
{
    /// <summary>First game start on the device, right after <see cref="GameStarted"/>.</summary>
    FirstLaunch = 0,
    /// <summary>Every start, when the saved level begins to load.</summary>
    GameStarted = 1,
    LevelStarted = 2,
    LevelCompleted = 3,
    LevelFailed = 4,
    /// <summary>A construction site is completed; property "name": the building's object name.</summary>
    Construct = 5,
    /// <summary>A mission is completed; property "name": the mission asset's name.</summary>
    Mission = 6,
}
