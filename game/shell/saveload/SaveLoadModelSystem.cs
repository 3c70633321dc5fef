using Orvane.Core;

namespace Marrowin;

/// <summary>
/// The services pass of one saved kind: a node not yet initialized loads, a save request writes, a load request
/// re-applies the stored state. A node loads at most once a pass, so a first load and a load request in the
/// same frame do not apply the stored state twice. While no saved object has anything pending
/// (<see cref="SavedObjectQueue.AnyPending"/>) the pass walks nothing.
/// The pass looks only at the queued objects (joined, with a request of their own, or changed since their
/// last save), and at a save of them all at one more node in turn, so state changed behind its owner's back is
/// still written within a round of saves. It walks every node, last to first, when the store was changed by
/// others since the last pass or when leaving asks for it (<see cref="SavedObjectQueue.CompareAll"/>).
/// </summary>
public abstract class SaveLoadModelSystem<TNode> : NodeFollowingSystem<TNode> where TNode : OrvNode, new()
{
    int _turn;

    /// <summary>The kind of state this pass keeps.</summary>
    protected abstract SavedKinds Kind { get; }

    /// <summary>Whether an object's text is written by the first save even unchanged (its absent key does not load it as it is).</summary>
    protected virtual bool WrittenAtFirstSave => true;

    /// <summary>Whether the node being saved is the one compared in turn, changed or not.</summary>
    protected bool InTurn { get; private set; }

    public override void Execute()
    {
        if (!SavedObjectQueue.AnyPending) return;
        if (SavedObjectQueue.CompareAll)
        {
            foreach (var node in Nodes) Handle(node, SaveLoadOf(node));
            return;
        }
        bool saveAll = SavedObjectQueue.SaveAllPending;
        for (var saveLoad = SavedObjectQueue.First; saveLoad != null; saveLoad = saveLoad.NextQueued)
        {
            if (!saveLoad.NeedsPass && !(saveAll && saveLoad.HasChanged(Kind))) continue;
            if (saveLoad.NodeOf(Kind) is TNode node) Handle(node, saveLoad);
        }
        if (!saveAll || _nodes == null || _nodes.Count == 0) return;
        if (_turn >= _nodes.Count) _turn = 0;
        var inTurn = _nodes[_turn++];
        var inTurnSaveLoad = SaveLoadOf(inTurn);
        // One that loads this pass was handled with the queue already; a second load would apply it twice.
        if (!inTurnSaveLoad.isInitialized || inTurnSaveLoad.requesetToLoad || !inTurnSaveLoad.requestToSave) return;
        InTurn = true;
        Save(inTurn, inTurnSaveLoad.SaveKey);
        inTurnSaveLoad.ClearChanged(Kind);
        InTurn = false;
    }

    void Handle(TNode aNode, SaveLoadComponent aSaveLoad)
    {
        bool loaded = false;
        if (!aSaveLoad.isInitialized)
        {
            Load(aNode, aSaveLoad.SaveKey, false);
            loaded = true;
            if (WrittenAtFirstSave) aSaveLoad.MarkChanged(Kind);
        }
        if (aSaveLoad.requestToSave)
        {
            Save(aNode, aSaveLoad.SaveKey);
            aSaveLoad.ClearChanged(Kind);
        }
        if (aSaveLoad.requesetToLoad && !loaded) Load(aNode, aSaveLoad.SaveKey, true);
    }

    protected override void OnNodeAdded(TNode aNode)
    {
        var saveLoad = SaveLoadOf(aNode);
        saveLoad.Attach(Kind, aNode);
        Follow(aNode, saveLoad);
    }

    protected override void OnNodeRemoved(TNode aNode)
    {
        var saveLoad = SaveLoadOf(aNode);
        saveLoad.Detach(Kind, aNode);
        Follow(aNode, null);
    }

    public override void RemovedFromEngine()
    {
        if (_nodes != null)
            for (int i = 0; i < _nodes.Count; i++) OnNodeRemoved(_nodes[i]);
        base.RemovedFromEngine();
    }

    /// <summary>Tells the node's state to mark aSaveLoad when it changes (null: to stop).</summary>
    protected abstract void Follow(TNode aNode, SaveLoadComponent? aSaveLoad);

    protected abstract SaveLoadComponent SaveLoadOf(TNode aNode);

    /// <summary>Applies the stored state; aIsReload is true for a load request on an initialized object.</summary>
    protected abstract void Load(TNode aNode, string aKey, bool aIsReload);

    /// <summary>Stages the object's state in the store without flushing.</summary>
    protected abstract void Save(TNode aNode, string aKey);
}
