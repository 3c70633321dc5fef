namespace Orvane.Core;

/// <summary>
/// The nodes of one node type, in order of entry, shared by every system that asked for that type.
/// Systems only read it, walking from Count - 1 down to 0 so the current node may leave during the walk.
/// Only its family adds and removes. While locked, changes are queued and applied by the Unlock that
/// brings the lock count back to zero. Adding and removing allocate nothing once the list has grown.
/// </summary>
public sealed class OrvNodeList<T> where T : OrvNode
{
    /// <summary>Raised just before a node enters; handlers still see the old Count.</summary>
    public event NodeChangeDelegate<T>? EventNodeAdded;
    /// <summary>Raised just before a node leaves; handlers still see it in the list.</summary>
    public event NodeChangeDelegate<T>? EventNodeRemoved;

    T[] _nodes = Array.Empty<T>();
    int _count;
    // Room for the few nodes a walk typically adds or removes (a burst of coins landing), so that grows nothing.
    readonly List<(T Node, PendingChange Change)> _pending = new(PendingRoom);
    const int PendingRoom = 8;
    int _lockCount;

    // Told after a node has really left, so its record can be reused.
    internal Action<T>? _released;

    // Index of the current node of each walk in progress over this list (innermost last).
    int[] _walks = new int[2];
    int _walkDepth;

    public int Count => _count;

    public T this[int aIndex] =>
        (uint)aIndex < (uint)_count ? _nodes[aIndex] : throw new ArgumentOutOfRangeException(nameof(aIndex));

    /// <summary>The nodes from last to first, for <c>foreach</c>; see <see cref="OrvNodeWalk{T}"/>.</summary>
    public OrvNodeWalk<T> Backwards => new(this);

    public T? FirstOrNull => _count > 0 ? _nodes[0] : null;
    public T? LastOrNull => _count > 0 ? _nodes[_count - 1] : null;
    public bool IsLocked => _lockCount > 0;

    public void Add(T aNode)
    {
        if (_lockCount > 0)
        {
            _pending.Add((aNode, PendingChange.Add));
            return;
        }
        Raise(EventNodeAdded, aNode);
        if (_count == _nodes.Length) Array.Resize(ref _nodes, Math.Max(8, _count * 2));
        _nodes[_count++] = aNode;
    }

    /// <summary>Gives the list room for aMore nodes beyond those it holds, so their entry grows nothing.</summary>
    public void MakeRoom(int aMore)
    {
        int room = _count + Math.Max(0, aMore);
        if (room > _nodes.Length) Array.Resize(ref _nodes, room);
    }

    /// <summary>Removes this very node; a node that is not in the list changes nothing and raises nothing.</summary>
    public void Remove(T aNode)
    {
        if (_lockCount > 0)
        {
            _pending.Add((aNode, PendingChange.Remove));
            return;
        }
        int index = IndexOf(aNode);
        if (index < 0) return;
        Raise(EventNodeRemoved, aNode);
        // A handler may have changed the list; find the node again.
        if (index >= _count || !ReferenceEquals(_nodes[index], aNode)) index = IndexOf(aNode);
        if (index < 0) return;
        Array.Copy(_nodes, index + 1, _nodes, index, _count - index - 1);
        _nodes[--_count] = null!;
        // A walk's current node below the gap moved down one place with the rest.
        for (int d = 0; d < _walkDepth; d++)
            if (index < _walks[d]) _walks[d]--;
        _released?.Invoke(aNode);
    }

    internal int BeginWalk()
    {
        if (_walkDepth == _walks.Length) Array.Resize(ref _walks, _walks.Length * 2);
        _walks[_walkDepth] = _count;
        return _walkDepth++;
    }

    /// <summary>Moves walk aSlot to the next node down; -1 when it is past the first.</summary>
    internal int StepWalk(int aSlot)
    {
        int next = _walks[aSlot] - 1;
        if (next >= _count) next = _count - 1;
        _walks[aSlot] = next;
        return next;
    }

    internal void EndWalk(int aSlot)
    {
        if (aSlot == _walkDepth - 1) _walkDepth--;
    }

    public void Lock() => _lockCount++;

    public void Unlock()
    {
        if (--_lockCount > 0) return;
        _lockCount = 0;
        int count = _pending.Count;
        for (int i = 0; i < count && i < _pending.Count; i++)
        {
            var (node, change) = _pending[i];
            if (change == PendingChange.Add) Add(node);
            else Remove(node);
        }
        _pending.RemoveRange(0, Math.Min(count, _pending.Count));
    }

    /// <summary>True when this very node is in the list.</summary>
    public bool Contains(T aNode) => IndexOf(aNode) >= 0;

    // A failing handler must not leave the list out of step with its family.
    static void Raise(NodeChangeDelegate<T>? aHandlers, T aNode)
    {
        if (aHandlers == null) return;
        try { aHandlers(aNode); }
        catch (Exception e) { EngineLog.Error($"node list handler threw for {typeof(T).Name}: {e}"); }
    }

    int IndexOf(T aNode)
    {
        // Searched from the end: the newest nodes are the ones most often leaving again (pooled objects).
        for (int i = _count - 1; i >= 0; i--)
            if (ReferenceEquals(_nodes[i], aNode)) return i;
        return -1;
    }
}
