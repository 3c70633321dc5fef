/*
 * Ids that key machine states and transitions; NullStateID marks no current state.
 */
namespace Orvane.FSM;

public enum StateID
{
    NullStateID = 0,
    Idle = 1,
    Walk = 2,
    Run = 3,
    Attack = 4,
    Jump = 5,
    Fall = 6,
    Attacked = 7,
    Enter = 8,
    Exit = 9,
    Activate = 10,
    Disable = 11,
}
