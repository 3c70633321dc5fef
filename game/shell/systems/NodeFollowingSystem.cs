using Orvane.Core;

namespace Marrowin;

/// <summary>
/// A <see cref="NodeSystem{TNode}"/> that hears each node join and leave: the nodes already in the list are
/// handed to <see cref="OnNodeAdded"/> when the system joins the engine, later ones as they come. Systems
/// that keep their own state per node (icons taken, sleepers, moving patches) build on it.
/// </summary>
public abstract class NodeFollowingSystem<TNode> : NodeSystem<TNode> where TNode : OrvNode, new()
{
    readonly NodeChangeDelegate<TNode> _added;
    readonly NodeChangeDelegate<TNode> _removed;

    protected NodeFollowingSystem()
    {
        _added = OnNodeAdded;
        _removed = OnNodeRemoved;
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        var nodes = _nodes!;
        nodes.EventNodeAdded += _added;
        nodes.EventNodeRemoved += _removed;
        for (int i = 0; i < nodes.Count; i++) OnNodeAdded(nodes[i]);
    }

    /// <summary>Stops hearing the list; a derived system clears its own state after calling this.</summary>
    public override void RemovedFromEngine()
    {
        if (_nodes != null)
        {
            _nodes.EventNodeAdded -= _added;
            _nodes.EventNodeRemoved -= _removed;
        }
        base.RemovedFromEngine();
    }

    protected abstract void OnNodeAdded(TNode aNode);

    protected abstract void OnNodeRemoved(TNode aNode);
}
