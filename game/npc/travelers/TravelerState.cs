namespace Marrowin;

/// <summary>A traveler's phase as the traveler systems see it.</summary>
public enum TravelerState
{
    None = 0,
    Waiting = 1,
    Leaving = 2,
    Comming = 3,
    Resting = 4,
    MoveToResting = 5,
}
