using Orvane.Core;

namespace Marrowin;

/// <summary>
/// The shell of a system over one node type: it fetches the shared node list when it joins the engine and
/// drops its reference when it leaves. <see cref="Nodes"/> walks the list from the last node to the first,
/// so the current node (or several) may leave during the walk.
/// The list is never released: every system asking for the same node type holds the same list, and
/// releasing it would stop it for all of them (workers, bots and travelers share node types).
/// A derived system that also fetches other lists or injects overrides <see cref="AddedToEngine"/> and
/// calls the base first.
/// </summary>
public abstract class NodeSystem<TNode> : ISystem, IExecuteSystem where TNode : OrvNode, new()
{
    protected OrvNodeList<TNode>? _nodes;

    /// <summary>This frame's walk over the nodes, last to first; empty while the system is not in the engine.</summary>
    protected OrvNodeWalk<TNode> Nodes => new(_nodes);

    public virtual void AddedToEngine() => _nodes = OrvEngine.GetNodes<TNode>();

    public virtual void RemovedFromEngine() => _nodes = null;

    public abstract void Execute();
}
