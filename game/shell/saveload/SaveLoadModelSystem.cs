using Orvane.Core;

namespace Marrowin;

/// <summary>
/// The services pass of one saved kind over its nodes, last to first: a node not yet initialized loads, a
/// save request writes, a load request re-applies the stored state. A node loads at most once a pass, so a
/// first load and a load request in the same frame do not apply the stored state twice. While no saved object
/// has anything pending (<see cref="SaveLoadComponent.AnyPending"/>) the pass walks nothing.
/// </summary>
public abstract class SaveLoadModelSystem<TNode> : NodeSystem<TNode> where TNode : OrvNode, new()
{
    public override void Execute()
    {
        if (!SaveLoadComponent.AnyPending) return;
        foreach (var node in Nodes)
        {
            var saveLoad = SaveLoadOf(node);
            bool loaded = false;
            if (!saveLoad.isInitialized)
            {
                Load(node, saveLoad.SaveKey, false);
                loaded = true;
            }
            if (saveLoad.requestToSave) Save(node, saveLoad.SaveKey);
            if (saveLoad.requesetToLoad && !loaded) Load(node, saveLoad.SaveKey, true);
        }
    }

    protected abstract SaveLoadComponent SaveLoadOf(TNode aNode);

    /// <summary>Applies the stored state; aIsReload is true for a load request on an initialized object.</summary>
    protected abstract void Load(TNode aNode, string aKey, bool aIsReload);

    /// <summary>Stages the object's state in the store without flushing.</summary>
    protected abstract void Save(TNode aNode, string aKey);
}
