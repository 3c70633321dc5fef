namespace Marrowin;

// seam: the analytics event ids replace this once they land.
public enum TrackId
{
    FirstLaunch = 0,
    GameStarted = 1,
    LevelStarted = 2,
    LevelCompleted = 3,
    LevelFailed = 4,
    Construct = 5,
    Mission = 6,
}
