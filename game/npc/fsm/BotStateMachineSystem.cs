/*
 * Switches and ticks character state machines, passing over those that are inactive or that
 * Initiallize has not built yet.
 */
using Orvane.Core;

namespace Marrowin;

/// <summary>Ticks every active character's state machine, after honouring its one-shot state request.</summary>
public sealed class BotStateMachineSystem : NodeSystem<BotStateMachineNode>
{
    public override void Execute()
    {
        foreach (var node in Nodes)
        {
            var machine = node.StateMachine;
            if (!machine.isActive || !machine.isInitialized || machine.fsm == null) continue;
            if (machine.forceChangeState)
            {
                // Cleared before the switch, so a request raised by OnExit or OnEnter during it is
                // kept for the next pass.
                machine.forceChangeState = false;
                machine.fsm.ChangeState(machine.nextState);
            }
            machine.fsm.Tick();
        }
    }
}
