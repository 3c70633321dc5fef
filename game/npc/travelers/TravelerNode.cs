/*
 * Hands TravelerSystem a traveler together with its entity's movement and state machine.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class TravelerNode : OrvNode
{
    public TravelerComponent Traveler { get; set; } = null!;
    public BotMovementComponent Movement { get; set; } = null!;
    public StateMachineComponent FSM { get; set; } = null!;
}
