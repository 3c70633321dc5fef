using Platform;

namespace Orvane.Pools;

/// <summary>
/// One pool: copies of one template kept as a stack, so the object returned last comes out first. Taking
/// and returning allocate nothing once the pool has grown to its working size.
/// </summary>
public sealed class OrvPoolContainer
{
    // A limit beyond this is no working size; such a stack grows as any list does.
    const int MaxPresizedRoom = 256;

    public readonly string name;
    public readonly int hash;

    readonly List<OrvPoolable?> _objects;
    readonly SceneObject _samplePrefab;
    readonly Transform? _parent;
    int _currentIndex = -1;
    readonly bool _isGrow;
    readonly bool _isLimitCapactiy;
    readonly int _maxCapacity;

    /// <summary>Copies made so far, initial ones included.</summary>
    public int GrowCount { get; private set; }

    /// <summary>Objects waiting in the pool.</summary>
    public int AvailableCount => _currentIndex + 1;

    public OrvPoolContainer(SceneObject aPrefab, Transform? aParent, bool aIsGrow, bool aIsLimitCapacity, int aMaxCapacity)
    {
        name = aPrefab.Name;
        hash = OrvPool.Hash(name);
        _samplePrefab = aPrefab;
        _parent = aParent;
        _isGrow = aIsGrow;
        _isLimitCapactiy = aIsLimitCapacity;
        _maxCapacity = aMaxCapacity;
        // A pool with a limit has room for all it may ever hold, so objects coming back never grow the stack.
        _objects = new List<OrvPoolable?>(aIsLimitCapacity ? Math.Clamp(aMaxCapacity, 0, MaxPresizedRoom) : 0);
    }

    /// <summary>
    /// Takes the top object, or makes one when the pool is empty and may grow (and is below its capacity);
    /// null otherwise. The object is active when returned.
    /// </summary>
    public OrvPoolable? Get()
    {
        while (_currentIndex >= 0)
        {
            var top = _objects[_currentIndex];
            _objects[_currentIndex] = null;
            _currentIndex--;
            // Something destroyed it while it waited; it is gone for good.
            if (top == null || top.IsMarkedForDestroy) continue;
            top.ExtractedFromPool();
            return top;
        }
        if (!_isGrow || (_isLimitCapactiy && GrowCount >= _maxCapacity)) return null;
        var made = Populate();
        made?.ExtractedFromPool();
        return made;
    }

    public T? Get<T>() where T : class => Get()?.GetComponent<T>();

    /// <summary>
    /// Puts an object on top of the stack (and deactivates it). Null, a destroyed object or one already in
    /// the pool is refused with a warning: handing one object out twice would give it two users.
    /// </summary>
    public void Add(OrvPoolable? aPoolable)
    {
        if (aPoolable == null)
        {
            A.Editor.Warning("Can't add object into pool because it is null!", PoolLog.Sender);
            return;
        }
        if (aPoolable.IsMarkedForDestroy || aPoolable.IsInPool)
        {
            A.Editor.Warning("Object `" + aPoolable.Name + "` is already in the pool or destroyed.", PoolLog.Sender);
            return;
        }
        aPoolable.ReturnedToPool();
        _currentIndex++;
        if (_currentIndex == _objects.Count) _objects.Add(aPoolable);
        else _objects[_currentIndex] = aPoolable;
    }

    /// <summary>
    /// Whether this pool's objects carry a T. An empty pool makes one copy to look at (whatever its growth
    /// policy) and keeps it.
    /// </summary>
    public bool Has<T>() where T : class
    {
        if (_currentIndex < 0) Add(Populate());
        var top = _currentIndex >= 0 ? _objects[_currentIndex] : null;
        return top != null && top.GetComponent<T>() != null;
    }

    /// <summary>Makes one copy of the template (not yet in the stack); null when the template has no <see cref="OrvPoolable"/>.</summary>
    public OrvPoolable? Populate()
    {
        GrowCount++;
        var copy = SceneObject.Instantiate(_samplePrefab, _parent);
        copy.Name = _samplePrefab.Name;
        var poolable = copy.GetComponent<OrvPoolable>();
        if (poolable == null)
        {
            A.Editor.Warning("Component `OrvPoolable` not found for the prefab `" + name + "`.", PoolLog.Sender);
            SceneObject.Destroy(copy);
            return null;
        }
        poolable.Pool = this;
        return poolable;
    }

    /// <summary>Drops a destroyed object from the stack.</summary>
    internal void Forget(OrvPoolable aPoolable)
    {
        int index = _objects.IndexOf(aPoolable);
        if (index < 0 || index > _currentIndex) return;
        _objects.RemoveAt(index);
        _objects.Add(null);
        _currentIndex--;
    }

    public override string ToString() => $"Pool({name}, {AvailableCount} available, grew {GrowCount})";
}
