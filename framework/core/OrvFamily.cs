namespace Orvane.Core;

/// <summary>
/// Holds exactly one node for every entity offered to it that carries all of node type T's components.
/// Records come from and go back to its pool; a record is reused only after it has really left the list.
/// </summary>
public sealed class OrvFamily<T> : IFamily<T> where T : OrvNode, new()
{
    readonly OrvNodeList<T> _nodes = new();
    readonly Dictionary<OrvEntity, T> _entities = new(ReferenceEqualityComparer.Instance);
    readonly OrvNodePool<T> _pool = new();
    readonly Type[] _keys = OrvNodeShape<T>.Keys;
    readonly Action<T, object>[] _setters = OrvNodeShape<T>.Setters;

    public OrvFamily()
    {
        _nodes._released = _pool.Add;
    }

    public OrvNodeList<T> Nodes => _nodes;

    public void EntityAdded(OrvEntity aEntity)
    {
        if (!_entities.ContainsKey(aEntity)) TryAdd(aEntity);
    }

    public void ComponentAdded(OrvEntity aEntity, Type aComponentType)
    {
        if (!_entities.ContainsKey(aEntity)) TryAdd(aEntity);
    }

    public void EntityRemoved(OrvEntity aEntity)
    {
        if (_entities.ContainsKey(aEntity)) RemoveHeld(aEntity);
    }

    /// <summary>
    /// A removed component that fills one of the keys (the key itself or any type derived from or implementing
    /// it) takes the node out; when another component still fills every key, a fresh node comes back at once.
    /// </summary>
    public void ComponentRemoved(OrvEntity aEntity, Type aComponentType)
    {
        if (!_entities.ContainsKey(aEntity) || !FillsAKey(aComponentType)) return;
        RemoveHeld(aEntity);
        TryAdd(aEntity);
    }

    bool FillsAKey(Type aComponentType)
    {
        for (int i = 0; i < _keys.Length; i++)
            if (_keys[i].IsAssignableFrom(aComponentType)) return true;
        return false;
    }

    void TryAdd(OrvEntity aEntity)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            var key = _keys[i];
            if (key != typeof(OrvEntity) && !aEntity.Has(key)) return;
        }
        var node = _pool.Get();
        _entities[aEntity] = node;
        for (int i = 0; i < _keys.Length; i++)
        {
            var key = _keys[i];
            _setters[i](node, key == typeof(OrvEntity) ? aEntity : aEntity.Get(key)!);
        }
        _nodes.Add(node);
    }

    void RemoveHeld(OrvEntity aEntity)
    {
        var node = _entities[aEntity];
        _entities.Remove(aEntity);
        _nodes.Remove(node);
    }
}
