namespace Orvane.Core;

/// <summary>
/// Holds exactly one node for every entity offered to it that carries all of node type T's components.
/// Records come from and go back to its pool; a record is reused only after it has really left the list.
/// </summary>
public sealed class OrvFamily<T> : IFamily<T> where T : OrvNode, new()
{
    readonly OrvNodeList<T> _nodes = new();
    // Which entities are held lives on the entities themselves, in the slot of this family's id.
    readonly int _id;
    readonly OrvNodePool<T> _pool = new();
    readonly Type[] _keys = OrvNodeShape<T>.Keys;
    readonly Func<T, OrvEntity, bool>[] _fillers = OrvNodeShape<T>.Fillers;

    

    public OrvFamily()
    {
        // Ids are never reused, so a slot left over from a released family can never be mistaken for ours.
        _id = FamilyIds.Next();
        _nodes._released = _pool.Add;
    }

    public OrvNodeList<T> Nodes => _nodes;

    /// <summary>Makes records and list room for aCount more entities, so their joining allocates nothing.</summary>
    public void MakeRoom(int aCount)
    {
        _nodes.MakeRoom(aCount);
        _pool.Fill(aCount);
    }

    public void EntityAdded(OrvEntity aEntity)
    {
        if (aEntity.GetFamilyNode(_id) == null) TryAdd(aEntity);
    }

    public void ComponentAdded(OrvEntity aEntity, Type aComponentType)
    {
        if (aEntity.GetFamilyNode(_id) == null) TryAdd(aEntity);
    }

    public void EntityRemoved(OrvEntity aEntity)
    {
        if (aEntity.GetFamilyNode(_id) != null) RemoveHeld(aEntity);
    }

    /// <summary>
    /// A removed component that fills one of the keys (the key itself or any type derived from or implementing
    /// it) takes the node out, and the node stays out: the component may still be attached at this moment
    /// (an entity may defer its destruction), so the entity is offered again only by a later change.
    /// </summary>
    public void ComponentRemoved(OrvEntity aEntity, Type aComponentType)
    {
        if (aEntity.GetFamilyNode(_id) == null || !FillsAKey(aComponentType)) return;
        RemoveHeld(aEntity);
    }

    bool FillsAKey(Type aComponentType)
    {
        for (int i = 0; i < _keys.Length; i++)
            if (_keys[i].IsAssignableFrom(aComponentType)) return true;
        return false;
    }

    void TryAdd(OrvEntity aEntity)
    {
        var node = _pool.Get();
        for (int i = 0; i < _fillers.Length; i++)
        {
            if (_fillers[i](node, aEntity)) continue;
            // Not qualified; the half-filled record just goes back to the spares.
            _pool.Add(node);
            return;
        }
        aEntity.SetFamilyNode(_id, node);
        _nodes.Add(node);
    }

    void RemoveHeld(OrvEntity aEntity)
    {
        var node = (T)aEntity.GetFamilyNode(_id)!;
        aEntity.SetFamilyNode(_id, null);
        _nodes.Remove(node);
    }
}
