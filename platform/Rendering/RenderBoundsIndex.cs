namespace Platform;

/// <summary>
/// World bounds of the enabled renderers in a grid over the ground, so a question about a small region (what
/// stands between the camera and the player) costs the renderers there, not every renderer of the level. A
/// renderer's bounds are recomputed only after its transform (or one above it) moved, its mesh was swapped or
/// rebuilt, or its blend weights or property block changed.
/// </summary>
internal sealed class RenderBoundsIndex
{
    /// <summary>Grid cell edge, metres.</summary>
    const float CellSize = 4f;
    /// <summary>Renderers (and cell entries) room is made for at once, so a growing level seldom reallocates.</summary>
    const int StartCapacity = 4096;

    /// <summary>Buckets of the grid's table: a level holds tens of thousands of renderers, a bucket about one cell's.</summary>
    const int Buckets = 32768;

    readonly SpatialHash _hash = new(StartCapacity, Buckets);
    readonly List<MeshRenderer?> _slots = new(StartCapacity);
    readonly Stack<int> _freeSlots = new(StartCapacity / 4);
    readonly List<MeshRenderer> _stale = new(StartCapacity / 4);
    int[] _found = new int[256];

    public RenderBoundsIndex() => _hash.Clear(CellSize);

    public void Add(MeshRenderer r)
    {
        if (r._boundsSlot >= 0) return;
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slots.Count;
        if (slot == _slots.Count) _slots.Add(r);
        else _slots[slot] = r;
        r._boundsSlot = slot;
        r._boundsIndex = this;
        Transform.CountRenderers(r.Transform, 1);
        r.WatchMesh(true);
        MarkStale(r);
    }

    public void Remove(MeshRenderer r)
    {
        int slot = r._boundsSlot;
        if (slot < 0 || r._boundsIndex != this) return;
        _hash.Remove(slot);
        _slots[slot] = null;
        _freeSlots.Push(slot);
        r._boundsSlot = -1;
        r._boundsIndex = null;
        Transform.CountRenderers(r.Transform, -1);
        r.WatchMesh(false);
        if (r._boundsStale)
        {
            r._boundsStale = false;
            _stale.Remove(r);
        }
    }

    public void MarkStale(MeshRenderer r)
    {
        if (r._boundsStale) return;
        r._boundsStale = true;
        _stale.Add(r);
    }

    /// <summary>Appends every renderer whose world bounds meet aRegion to aResult.</summary>
    public void Query(in Bounds aRegion, List<MeshRenderer> aResult)
    {
        Sync();
        int count = _hash.Query(aRegion, ref _found);
        for (int i = 0; i < count; i++)
        {
            var r = _slots[_found[i]];
            if (r != null && r._worldBounds.Intersects(aRegion)) aResult.Add(r);
        }
    }

    void Sync()
    {
        for (int i = 0; i < _stale.Count; i++)
        {
            var r = _stale[i];
            r._boundsStale = false;
            if (r._boundsSlot < 0) continue;
            var mesh = r.Mesh;
            if (mesh == null)
            {
                _hash.Remove(r._boundsSlot);
                continue;
            }
            var (min, max) = RenderBounds.ToWorld(mesh.Bounds, r.DrawMatrix);
            r._worldBounds = new Bounds(min, max);
            _hash.Place(r._boundsSlot, r._worldBounds);
        }
        _stale.Clear();
    }

    /// <summary>The transform aMoved has a new placement: every indexed renderer on it and below it is stale.</summary>
    internal static void OnTransformMoved(Transform aMoved)
    {
        var comps = aMoved.SceneObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer { _boundsIndex: { } index } r) index.MarkStale(r);
        var children = aMoved._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i]._renderersBelow > 0) OnTransformMoved(children[i]);
    }
}
