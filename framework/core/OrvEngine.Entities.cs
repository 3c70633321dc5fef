using Platform;

namespace Orvane.Core;

public static partial class OrvEngine
{
    static readonly Dictionary<Type, IFamily> _families = new();
    // Families in order of creation, walked by index so a handler may create or release one meanwhile.
    static readonly List<IFamily> _familyList = new();
    // What the family at the same index needs of an entity's components (see ComponentKeyMask).
    static readonly List<ulong[]> _familyNeeds = new();
    // Registered entities in order of registration, linked through the entities themselves.
    static OrvEntity? _firstEntity;
    static OrvEntity? _lastEntity;
    static int _entityCount;

    static readonly ComponentChangeDelegate _onComponentAdded = OnComponentAdded;
    static readonly ComponentChangeDelegate _onComponentRemoved = OnComponentRemoved;

    /// <summary>Number of registered entities.</summary>
    public static int EntityCount => _entityCount;

    /// <summary>Appends the registered entities, in order of registration, to aResult.</summary>
    public static void GetEntities(List<OrvEntity> aResult)
    {
        for (var e = _firstEntity; e != null; e = e._nextRegistered) aResult.Add(e);
    }

    /// <summary>
    /// Registers aEntity: every family takes it when it qualifies, its component changes are followed from
    /// now on, and it raises EventAddedToEngine. A null or already registered entity changes nothing.
    /// </summary>
    public static void AddEntity(OrvEntity? aEntity)
    {
        if (aEntity == null || aEntity.IsAddedToEngine || aEntity.IsMarkedForDestroy) return;
        OfferToFamilies(aEntity);
        aEntity.EventComponentAdded += _onComponentAdded;
        aEntity.EventComponentRemoved += _onComponentRemoved;
        Link(aEntity);
        aEntity.OnAddedToEngine();
    }

    // Offers aEntity to the families whose needs its components cover, in order of creation. A family's
    // handler may change the entity's components, register another entity or make a family; what the
    // components fill is then worked out again.
    static void OfferToFamilies(OrvEntity aEntity)
    {
        int count = ComponentCount(aEntity);
        var fills = ComponentKeyMask.Fills(aEntity);
        int version = ComponentKeyMask.Version;
        for (int i = 0; i < _familyList.Count; i++)
        {
            if (!ComponentKeyMask.Covers(fills, _familyNeeds[i])) continue;
            _familyList[i].EntityAdded(aEntity);
            int now = ComponentCount(aEntity);
            if (now == count && version == ComponentKeyMask.Version) continue;
            count = now;
            fills = ComponentKeyMask.Fills(aEntity);
            version = ComponentKeyMask.Version;
        }
    }

    static int ComponentCount(OrvEntity aEntity) => aEntity.IsAttached ? aEntity.SceneObject.Components.Count : 0;

    /// <summary>
    /// Unregisters aEntity: its nodes leave every list in this call, and it raises EventRemovedFromEngine.
    /// An entity that is not registered changes nothing.
    /// </summary>
    public static void RemoveEntity(OrvEntity? aEntity)
    {
        if (aEntity == null || !aEntity.IsAddedToEngine) return;
        for (int i = 0; i < _familyList.Count; i++) _familyList[i].EntityRemoved(aEntity);
        aEntity.EventComponentAdded -= _onComponentAdded;
        aEntity.EventComponentRemoved -= _onComponentRemoved;
        Unlink(aEntity);
        aEntity.OnRemovedFromEngine();
    }

    /// <summary>
    /// Makes room in the object's entity for a node of every family made so far, so a pooled object that
    /// joins them during play grows nothing then. Registers nothing.
    /// </summary>
    public static void MakeRoomForFamilies(SceneObject aObject) => OrvEntity.Of(aObject)?.MakeRoomForFamilies(FamilyIds.Issued);

    /// <summary>Registers the object's entity; with aIncludeChildren every descendant's too, active or not.</summary>
    public static void AddEntity(SceneObject aObject, bool aIncludeChildren) => AddEntity(aObject.Transform, aIncludeChildren);

    /// <summary>Registers the transform's entity; with aIncludeChildren every descendant's too, active or not.</summary>
    public static void AddEntity(Transform aTransform, bool aIncludeChildren)
    {
        AddEntity(OrvEntity.Of(aTransform.SceneObject));
        if (!aIncludeChildren) return;
        for (int i = 0; i < aTransform.ChildCount; i++) AddEntity(aTransform.GetChild(i), true);
    }

    public static void RemoveEntity(SceneObject aObject, bool aIncludeChildren) => RemoveEntity(aObject.Transform, aIncludeChildren);

    public static void RemoveEntity(Transform aTransform, bool aIncludeChildren)
    {
        RemoveEntity(OrvEntity.Of(aTransform.SceneObject));
        if (!aIncludeChildren) return;
        for (int i = aTransform.ChildCount - 1; i >= 0; i--) RemoveEntity(aTransform.GetChild(i), true);
    }

    /// <summary>
    /// Registers the hierarchy of the active object named aTransformName. When none exists the assertion
    /// "Can't find `name` object on scene." is reported and nothing is registered.
    /// </summary>
    public static void AddEntitiesFromHierarchy(string aTransformName)
    {
        var found = FindRoot(aTransformName);
        if (found != null) AddEntitiesFromHierarchy(found.Transform);
    }

    /// <summary>
    /// Registers aParent's entity, then walks its children in order: a child whose object is not active
    /// itself is skipped with everything below it; the others are registered and walked the same way.
    /// </summary>
    public static void AddEntitiesFromHierarchy(Transform aParent) => WalkHierarchy(aParent, true);

    public static void RemoveEntitiesFromHierarchy(string aTransformName)
    {
        var found = FindRoot(aTransformName);
        if (found != null) RemoveEntitiesFromHierarchy(found.Transform);
    }

    /// <summary>The same walk as <see cref="AddEntitiesFromHierarchy(Transform)"/>, unregistering.</summary>
    public static void RemoveEntitiesFromHierarchy(Transform aParent) => WalkHierarchy(aParent, false);

    /// <summary>
    /// The node list of node type T, created on first request and filled at once with every registered
    /// entity that qualifies, in registration order. Every later request returns the same list until
    /// <see cref="ReleaseNodes{T}"/>.
    /// </summary>
    public static OrvNodeList<T> GetNodes<T>() where T : OrvNode, new()
    {
        if (_families.TryGetValue(typeof(T), out var existing)) return ((IFamily<T>)existing).Nodes;
        var family = new OrvFamily<T>();
        _families.Add(typeof(T), family);
        _familyList.Add(family);
        _familyNeeds.Add(ComponentKeyMask.Needs(OrvNodeShape<T>.Keys));
        for (var e = _firstEntity; e != null; e = e._nextRegistered) family.EntityAdded(e);
        return family.Nodes;
    }

    /// <summary>
    /// Makes room in the node list of node type T (made if need be, as <see cref="GetNodes{T}"/> does) for
    /// aCount more entities, records included: a pool of objects that join it during play then allocates nothing.
    /// </summary>
    public static OrvNodeList<T> MakeRoomForNodes<T>(int aCount) where T : OrvNode, new()
    {
        var nodes = GetNodes<T>();
        ((OrvFamily<T>)_families[typeof(T)]).MakeRoom(aCount);
        return nodes;
    }

    /// <summary>
    /// Forgets the family of node type T: its list, held by every system that asked for it, stops changing.
    /// A later <see cref="GetNodes{T}"/> builds a fresh list. Because node lists are shared, a system leaving
    /// the engine does not call this for a list others may hold; the game's systems never do (they drop their
    /// reference instead), and only a caller that owns every holder of the type (a test, a full restart) may.
    /// </summary>
    public static void ReleaseNodes<T>(OrvNodeList<T>? aNodes) where T : OrvNode
    {
        if (!_families.Remove(typeof(T), out var family)) return;
        int at = _familyList.IndexOf(family);
        _familyList.RemoveAt(at);
        _familyNeeds.RemoveAt(at);
    }

    static void WalkHierarchy(Transform aParent, bool aRegister)
    {
        var entity = OrvEntity.Of(aParent.SceneObject);
        if (aRegister) AddEntity(entity);
        else RemoveEntity(entity);
        for (int i = 0; i < aParent.ChildCount; i++)
        {
            var child = aParent.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            WalkHierarchy(child, aRegister);
        }
    }

    static SceneObject? FindRoot(string aName)
    {
        var found = SceneObject.Find(aName);
        if (found == null) EngineLog.Assert("Can't find `" + aName + "` object on scene.");
        return found;
    }

    static void OnComponentAdded(OrvEntity aEntity, Type aComponentType)
    {
        for (int i = 0; i < _familyList.Count; i++) _familyList[i].ComponentAdded(aEntity, aComponentType);
    }

    static void OnComponentRemoved(OrvEntity aEntity, Type aComponentType)
    {
        for (int i = 0; i < _familyList.Count; i++) _familyList[i].ComponentRemoved(aEntity, aComponentType);
    }

    static void Link(OrvEntity aEntity)
    {
        aEntity._prevRegistered = _lastEntity;
        aEntity._nextRegistered = null;
        if (_lastEntity != null) _lastEntity._nextRegistered = aEntity;
        else _firstEntity = aEntity;
        _lastEntity = aEntity;
        _entityCount++;
    }

    static void Unlink(OrvEntity aEntity)
    {
        if (aEntity._prevRegistered != null) aEntity._prevRegistered._nextRegistered = aEntity._nextRegistered;
        else _firstEntity = aEntity._nextRegistered;
        if (aEntity._nextRegistered != null) aEntity._nextRegistered._prevRegistered = aEntity._prevRegistered;
        else _lastEntity = aEntity._prevRegistered;
        aEntity._prevRegistered = null;
        aEntity._nextRegistered = null;
        _entityCount--;
    }

    static void ClearEntities()
    {
        for (var e = _firstEntity; e != null;)
        {
            var next = e._nextRegistered;
            e.EventComponentAdded -= _onComponentAdded;
            e.EventComponentRemoved -= _onComponentRemoved;
            e._prevRegistered = null;
            e._nextRegistered = null;
            e.ForgetRegistration();
            e = next;
        }
        _firstEntity = null;
        _lastEntity = null;
        _entityCount = 0;
        _families.Clear();
        _familyList.Clear();
        _familyNeeds.Clear();
    }
}
