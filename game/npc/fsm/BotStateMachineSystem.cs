using Orvane.Core;

namespace Marrowin;

/// <summary>Ticks every active character's state machine, after honouring its one-shot state request.</summary>
public sealed class BotStateMachineSystem : ISystem, IExecuteSystem
{
    OrvNodeList<BotStateMachineNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<BotStateMachineNode>();

    public void RemovedFromEngine()
    {
        OrvEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count) continue;
            var machine = nodes[i].StateMachine;
            if (!machine.isActive || !machine.isInitialized || machine.fsm == null) continue;
            if (machine.forceChangeState)
            {
                machine.forceChangeState = false;
                machine.fsm.ChangeState(machine.nextState);
            }
            machine.fsm.Tick();
        }
    }
}
