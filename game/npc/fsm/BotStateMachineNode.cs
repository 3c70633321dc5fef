/*
 * Hands BotStateMachineSystem the state machine component of each entity it ticks.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class BotStateMachineNode : OrvNode
{
    public StateMachineComponent StateMachine { get; set; } = null!;
}
