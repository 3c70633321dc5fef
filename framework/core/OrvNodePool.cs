namespace Orvane.Core;

/// <summary>Spare node records of one type, so registering pooled objects allocates no records once warm.</summary>
public sealed class OrvNodePool<T> where T : OrvNode, new()
{
    // Room for a burst of pooled objects coming back in one frame before the list first grows.
    readonly List<T> _availList = new(SpareRoom);
    const int SpareRoom = 8;

    public int Count => _availList.Count;

    /// <summary>The last spare record, or a new one when none is spare.</summary>
    public T Get()
    {
        int last = _availList.Count - 1;
        if (last < 0) return new T();
        var node = _availList[last];
        _availList.RemoveAt(last);
        return node;
    }

    public void Add(T aNode) => _availList.Add(aNode);

    /// <summary>Makes spare records until aCount are spare.</summary>
    public void Fill(int aCount)
    {
        _availList.EnsureCapacity(aCount);
        while (_availList.Count < aCount) _availList.Add(new T());
    }
}
