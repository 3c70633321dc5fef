using System.Numerics;

namespace Platform;

/// <summary>
/// The physics of one world: every registered collider, the trigger pairs and the queries. Each physics
/// step raises trigger enters and exits for every pair of a trigger with any other collider (solid or
/// trigger, moving or not), except colliders of one body: the same object, or an object and its ancestors.
/// Exits are also raised at once, exactly once, when a collider leaves play (disabled, its object
/// deactivated or destroyed); a side whose object is inactive or being destroyed is not told. Trigger
/// callbacks go to every component of the object, enabled or not.
///
/// The work follows what changed, not how much there is: transforms, shapes and layers report their
/// colliders as moved; only those are re-read and re-placed in the broad-phase grid, and only pairs with a
/// moved side are looked for or re-tested, so colliders that stand still cost nothing per step. Nothing
/// here allocates per step once the buffers have grown.
/// </summary>
public sealed class PhysicsWorld : WorldModule
{
    readonly List<Collider> _colliders = new();
    readonly SpatialHash _hash = new();
    readonly TriggerPairs _pairs = new();
    readonly List<TriggerEvent> _events = new();
    readonly uint[] _ignoredLayers = new uint[32];
    // Colliders whose shape must be re-read before the next query or step.
    readonly List<Collider> _stale = new(64);
    // Colliders re-read (or new) since the last trigger pass.
    readonly List<Collider> _moved = new(64);
    int[] _candidates = new int[256];
    int[] _moveCandidates = new int[256];
    int _nextUid = 1;
    int _stepStamp;
    bool _replaceAll = true;
    bool _dispatching;

    public override int Order => ModuleOrder.Physics;

    /// <summary>Edge of a broad-phase grid cell in world units.</summary>
    public float CellSize { get; set; } = 2f;

    /// <summary>Height of the ground plane that character controllers stand on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Whether character controllers are kept above <see cref="GroundHeight"/>.</summary>
    public bool UseGroundPlane { get; set; } = true;

    /// <summary>Whether queries report triggers when they pass <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders taking part in physics, in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Pairs currently overlapping with at least one trigger.</summary>
    public int TriggerPairCount => _pairs.Count;

    /// <summary>How many times a collider's shape was read from its transform (each registration, move or change of size).</summary>
    public long ShapesRead { get; private set; }

    /// <summary>Changes whenever a solid collider appears, disappears, changes shape or switches trigger state.
    /// Moving a collider's transform does not change it.</summary>
    public int SolidVersion { get; private set; }

    // ---- layers ----

    /// <summary>Pairs of ignored layers neither block each other nor raise trigger events.</summary>
    public void IgnoreLayerCollision(int aLayer1, int aLayer2, bool aIgnore = true)
    {
        if (aLayer1 is < 0 or > 31 || aLayer2 is < 0 or > 31)
        {
            PlatformLog.Warning($"[Physics] layer out of range in IgnoreLayerCollision({aLayer1}, {aLayer2})");
            return;
        }
        uint before = _ignoredLayers[aLayer1];
        if (aIgnore)
        {
            _ignoredLayers[aLayer1] |= 1u << aLayer2;
            _ignoredLayers[aLayer2] |= 1u << aLayer1;
        }
        else
        {
            _ignoredLayers[aLayer1] &= ~(1u << aLayer2);
            _ignoredLayers[aLayer2] &= ~(1u << aLayer1);
        }
        // Every pair may change, so every collider is looked at again.
        if (_ignoredLayers[aLayer1] != before) _replaceAll = true;
    }

    public bool GetIgnoreLayerCollision(int aLayer1, int aLayer2) =>
        aLayer1 is >= 0 and <= 31 && aLayer2 is >= 0 and <= 31 && (_ignoredLayers[aLayer1] & (1u << aLayer2)) != 0;

    /// <summary>Colliders on one object or on an object and its ancestors are parts of one body.</summary>
    static bool SameBody(Collider a, Collider b)
    {
        var ta = a._owner!.Transform;
        var tb = b._owner!.Transform;
        return ta.IsChildOf(tb) || tb.IsChildOf(ta);
    }

    bool Ignores(Collider a, Collider b)
    {
        int la = a._owner!.Layer, lb = b._owner!.Layer;
        return la is >= 0 and <= 31 && lb is >= 0 and <= 31 && (_ignoredLayers[la] & (1u << lb)) != 0;
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c._index >= 0) return;
        c._physics = this;
        c._uid = _nextUid++;
        c._index = _colliders.Count;
        _colliders.Add(c);
        Transform.CountColliders(c._owner!.Transform, 1);
        c._shape = c.ComputeShape();
        _hash.Place(c._index, c._shape.Bounds);
        MarkMoved(c);
        if (CountsAsSolid(c)) SolidVersion++;
    }

    /// <summary>Takes a collider out of play and raises the exits of its pairs at once.</summary>
    internal void Unregister(Collider c, SceneObject? aDyingRoot)
    {
        int i = c._index;
        if (i < 0 || i >= _colliders.Count || _colliders[i] != c) return;
        int last = _colliders.Count - 1;
        _hash.Remove(i);
        if (i != last)
        {
            var moved = _colliders[last];
            _colliders[i] = moved;
            moved._index = i;
            _hash.Remove(last);
            _hash.Place(i, moved._shape.Bounds);
        }
        _colliders.RemoveAt(last);
        c._index = -1;
        if (c._owner != null) Transform.CountColliders(c._owner.Transform, -1);
        if (CountsAsSolid(c)) SolidVersion++;
        _pairs.RemoveAllOf(c, aDyingRoot, _events);
        Dispatch();
    }

    internal void OnColliderReshaped(Collider c, bool aTriggerStateChanged = false)
    {
        if (c._index < 0) return;
        MarkStale(c);
        if (aTriggerStateChanged || CountsAsSolid(c)) SolidVersion++;
    }

    /// <summary>The transform aMoved has a new placement: every registered collider on it and below it is stale.</summary>
    internal static void OnTransformMoved(Transform aMoved)
    {
        var comps = aMoved.SceneObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { _index: >= 0 } c) c._physics!.MarkStale(c);
        var children = aMoved._children;
        for (int i = 0; i < children.Count; i++)
            if (children[i]._collidersBelow > 0) OnTransformMoved(children[i]);
    }

    /// <summary>aObject's layer changed: its colliders' pairs are looked at again (its children keep their own layers).</summary>
    internal static void OnLayerChanged(SceneObject aObject)
    {
        var comps = aObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { _index: >= 0 } c) c._physics!.MarkStale(c);
    }

    void MarkStale(Collider c)
    {
        if (c._stale) return;
        c._stale = true;
        _stale.Add(c);
    }

    void MarkMoved(Collider c)
    {
        if (c._moved) return;
        c._moved = true;
        _moved.Add(c);
    }

    static bool CountsAsSolid(Collider c) => !c.IsTrigger && c is not CharacterController;

    /// <summary>Called by the world before it destroys a hierarchy, while all its components still exist,
    /// so the other sides of its trigger pairs can still look at them.</summary>
    internal void OnHierarchyDestroying(SceneObject aRoot) => UnregisterHierarchy(aRoot.Transform, aRoot);

    void UnregisterHierarchy(Transform t, SceneObject aRoot)
    {
        var comps = t.SceneObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c._index >= 0) Unregister(c, aRoot);
        var children = t._children;
        for (int i = 0; i < children.Count; i++) UnregisterHierarchy(children[i], aRoot);
    }

    // ---- stepping ----

    public override void OnFixedStep()
    {
        Sync();
        DetectTriggers();
        Dispatch();
    }

    public override void OnShutdown()
    {
        _pairs.Clear();
        _events.Clear();
        foreach (var c in _colliders)
        {
            c._index = -1;
            c._stale = c._moved = false;
        }
        _colliders.Clear();
        _stale.Clear();
        _moved.Clear();
        _replaceAll = true;
    }

    /// <summary>Re-reads every collider's transform and re-places it in the broad phase now.</summary>
    public void SyncTransforms()
    {
        _replaceAll = true;
        Sync();
    }

    /// <summary>Brings the stale colliders' shapes up to date before a query or a move.</summary>
    internal void EnsureSynced()
    {
        if (_stale.Count > 0 || _replaceAll || _hash.CellSize != CellSize) Sync();
    }

    void Sync()
    {
        if (_replaceAll || _hash.CellSize != CellSize)
        {
            _replaceAll = false;
            _hash.Clear(CellSize);
            for (int i = 0; i < _colliders.Count; i++) MarkStale(_colliders[i]);
        }
        // Index by index: a shape's transform can be read without side effects, so the list cannot grow here.
        for (int k = 0; k < _stale.Count; k++)
        {
            var c = _stale[k];
            c._stale = false;
            if (c._index < 0) continue;
            c._shape = c.ComputeShape();
            ShapesRead++;
            _hash.Place(c._index, c._shape.Bounds);
            MarkMoved(c);
        }
        _stale.Clear();
    }

    /// <summary>
    /// Looks for the pairs of every moved collider: new overlaps enter, pairs with a moved side that no longer
    /// overlap exit. Pairs of two colliders that stood still keep their state without a test.
    /// </summary>
    void DetectTriggers()
    {
        int stamp = ++_stepStamp;
        int n = _colliders.Count;
        for (int k = 0; k < _moved.Count; k++)
        {
            var mover = _moved[k];
            int i = mover._index;
            if (i < 0) continue;
            int found = _hash.Query(mover._shape.Bounds, ref _candidates);
            for (int m = 0; m < found; m++)
            {
                int j = _candidates[m];
                if (j == i || j >= n) continue;
                var other = _colliders[j];
                if (!mover.IsTrigger && !other.IsTrigger) continue;
                // The trigger goes first; of two triggers, the one with the lower index.
                bool moverFirst = mover.IsTrigger && (!other.IsTrigger || i < j);
                var t = moverFirst ? mover : other;
                var o = moverFirst ? other : mover;
                if (o._owner == t._owner || Ignores(t, o)) continue;
                if (!ShapeMath.Overlap(t._shape, o._shape) || SameBody(t, o)) continue;
                if (_pairs.Touch(t, o, stamp, out long key))
                    _events.Add(new TriggerEvent { First = t, Second = o, Key = key, Enter = true });
            }
        }
        _pairs.SweepMoved(stamp, _moved, _events);
        for (int k = 0; k < _moved.Count; k++) _moved[k]._moved = false;
        _moved.Clear();
    }

    void Dispatch()
    {
        if (_dispatching) return; // the outer loop picks up what handlers queue
        _dispatching = true;
        try
        {
            for (int k = 0; k < _events.Count; k++)
            {
                var e = _events[k];
                // A handler may already have taken one side out of play.
                if (e.Enter && !_pairs.Contains(e.Key)) continue;
                if (!e.SkipFirst) Deliver(e.First, e.Second, e.Enter);
                if (e.Enter && !_pairs.Contains(e.Key)) continue;
                if (!e.SkipSecond) Deliver(e.Second, e.First, e.Enter);
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    static void Deliver(Collider aReceiver, Collider aOther, bool aEnter)
    {
        var obj = aReceiver._owner;
        if (obj == null || obj._destroyed || !obj.IsLive || !obj.ActiveInHierarchy) return;
        var comps = obj._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed) continue;
            try
            {
                if (aEnter) c.OnTriggerEnter(aOther);
                else c.OnTriggerExit(aOther);
            }
            catch (Exception ex)
            {
                PlatformLog.Error($"[Physics] {c.GetType().Name}.{(aEnter ? "OnTriggerEnter" : "OnTriggerExit")} on '{obj.Name}' threw: {ex}");
            }
        }
    }

    // ---- character controllers ----

    /// <summary>Pushes the controller's capsule at aPos out of every solid collider it overlaps.</summary>
    internal CollisionFlags ResolveCharacter(CharacterController aController, ref Vector3 aPos, Vector3 aOffset, float aRadius, float aHalf)
    {
        var flags = CollisionFlags.None;
        int n = _colliders.Count;
        for (int iter = 0; iter < 4; iter++)
        {
            var shape = CharacterController.CapsuleAt(aPos + aOffset, aRadius, aHalf);
            int k = _hash.Query(shape.Bounds, ref _moveCandidates);
            bool pushed = false;
            for (int m = 0; m < k; m++)
            {
                int j = _moveCandidates[m];
                if (j >= n) continue;
                var o = _colliders[j];
                if (o == aController || o.IsTrigger || Ignores(aController, o)) continue;
                if (!ShapeMath.Penetration(shape, o._shape, out var normal, out float depth)) continue;
                if (SameBody(aController, o)) continue;
                aPos += normal * (depth + 1e-4f);
                flags |= CharacterController.FlagFor(normal);
                pushed = true;
                shape = CharacterController.CapsuleAt(aPos + aOffset, aRadius, aHalf);
            }
            if (!pushed) break;
        }
        return flags;
    }

    // ---- queries ----

    bool Wants(Collider c, int aLayerMask, QueryTriggerInteraction aTriggers)
    {
        if ((aLayerMask & (1 << c._owner!.Layer)) == 0) return false;
        if (!c.IsTrigger) return true;
        return aTriggers == QueryTriggerInteraction.Collide ||
               (aTriggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
    }

    /// <summary>Nearest collider hit by the ray within aMaxDistance. Rays starting inside a collider do not hit it.</summary>
    public bool Raycast(Vector3 aOrigin, Vector3 aDirection, out RaycastHit aHit, float aMaxDistance = float.PositiveInfinity,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal)
    {
        aHit = default;
        if (!NormalizedRay(aDirection, aMaxDistance, out var dir)) return false;
        EnsureSynced();
        bool found = false;
        float best = aMaxDistance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Wants(c, aLayerMask, aTriggers) || !RayMeetsBounds(c._shape.Bounds, aOrigin, dir, best)) continue;
            if (!ShapeMath.Raycast(c._shape, aOrigin, dir, best, out float t, out var n)) continue;
            best = t;
            aHit = new RaycastHit(c, aOrigin + dir * t, n, t);
            found = true;
        }
        return found;
    }

    /// <summary>Every collider the ray hits within aMaxDistance, nearest first. Clears aResults; returns the count.</summary>
    public int RaycastAll(Vector3 aOrigin, Vector3 aDirection, List<RaycastHit> aResults, float aMaxDistance = float.PositiveInfinity,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal)
    {
        aResults.Clear();
        if (!NormalizedRay(aDirection, aMaxDistance, out var dir)) return 0;
        EnsureSynced();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Wants(c, aLayerMask, aTriggers) || !RayMeetsBounds(c._shape.Bounds, aOrigin, dir, aMaxDistance)) continue;
            if (ShapeMath.Raycast(c._shape, aOrigin, dir, aMaxDistance, out float t, out var n))
                aResults.Add(new RaycastHit(c, aOrigin + dir * t, n, t));
        }
        aResults.Sort(ByDistance);
        return aResults.Count;
    }

    static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Where the ray meets the ground plane, if it does.</summary>
    public bool RaycastGround(Vector3 aOrigin, Vector3 aDirection, out Vector3 aPoint, float aMaxDistance = float.PositiveInfinity)
    {
        aPoint = default;
        if (!NormalizedRay(aDirection, aMaxDistance, out var dir) || MathF.Abs(dir.Y) < 1e-6f) return false;
        float t = (GroundHeight - aOrigin.Y) / dir.Y;
        if (t < 0f || t > aMaxDistance) return false;
        aPoint = aOrigin + dir * t;
        return true;
    }

    /// <summary>Colliders overlapping the sphere. Clears aResults; returns the count.</summary>
    public int OverlapSphere(Vector3 aCenter, float aRadius, List<Collider> aResults,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Sphere(aCenter, aRadius), aResults, aLayerMask, aTriggers, false);

    /// <summary>Colliders overlapping the box of half sizes aHalfExtents. Clears aResults; returns the count.</summary>
    public int OverlapBox(Vector3 aCenter, Vector3 aHalfExtents, Quaternion aRotation, List<Collider> aResults,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Box(aCenter, aHalfExtents, Quaternion.Normalize(aRotation)), aResults, aLayerMask, aTriggers, false);

    /// <summary>Colliders overlapping the capsule around segment aPoint0-aPoint1. Clears aResults; returns the count.</summary>
    public int OverlapCapsule(Vector3 aPoint0, Vector3 aPoint1, float aRadius, List<Collider> aResults,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Capsule(aPoint0, aPoint1, aRadius), aResults, aLayerMask, aTriggers, false);

    public bool CheckSphere(Vector3 aCenter, float aRadius,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Sphere(aCenter, aRadius), null, aLayerMask, aTriggers, true) > 0;

    public bool CheckBox(Vector3 aCenter, Vector3 aHalfExtents, Quaternion aRotation,
        int aLayerMask = Layers.AllMask, QueryTriggerInteraction aTriggers = QueryTriggerInteraction.UseGlobal) =>
        Overlap(WorldShape.Box(aCenter, aHalfExtents, Quaternion.Normalize(aRotation)), null, aLayerMask, aTriggers, true) > 0;

    int Overlap(in WorldShape aShape, List<Collider>? aResults, int aLayerMask, QueryTriggerInteraction aTriggers, bool aFirstOnly)
    {
        aResults?.Clear();
        EnsureSynced();
        int n = _colliders.Count;
        int k = _hash.Query(aShape.Bounds, ref _candidates);
        int found = 0;
        for (int m = 0; m < k; m++)
        {
            int j = _candidates[m];
            if (j >= n) continue;
            var c = _colliders[j];
            if (!Wants(c, aLayerMask, aTriggers) || !ShapeMath.Overlap(aShape, c._shape)) continue;
            found++;
            aResults?.Add(c);
            if (aFirstOnly) break;
        }
        return found;
    }

    static bool NormalizedRay(Vector3 aDirection, float aMaxDistance, out Vector3 aDir)
    {
        aDir = default;
        float len = aDirection.Length();
        if (!(len > 1e-9f) || !(aMaxDistance >= 0f)) return false;
        aDir = aDirection / len;
        return true;
    }

    static bool RayMeetsBounds(in Bounds b, Vector3 aOrigin, Vector3 aDir, float aMaxDistance)
    {
        float tMin = 0f, tMax = aMaxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? aOrigin.X : i == 1 ? aOrigin.Y : aOrigin.Z;
            float d = i == 0 ? aDir.X : i == 1 ? aDir.Y : aDir.Z;
            float lo = i == 0 ? b.Min.X : i == 1 ? b.Min.Y : b.Min.Z;
            float hi = i == 0 ? b.Max.X : i == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }
}
