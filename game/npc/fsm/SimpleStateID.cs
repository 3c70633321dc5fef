namespace Marrowin;

/// <summary>Slots of a non-player character's state machine; each character kind binds its own states to them.</summary>
public enum SimpleStateID
{
    None = 0,
    Idle = 1,
    Waiting = 2,
    Moving = 3,
    Exit = 4,
    Enter = 5,
    Resting = 6,
    Working = 7,
    Hungry = 8,
    ComeIn = 9,
    ComeOut = 10,
}
