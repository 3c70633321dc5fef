using System.Numerics;
using Platform;

namespace Orvane.Core;

/// <summary>
/// Marks a scene object as an entity of the engine. While registered (<see cref="IsAddedToEngine"/>) every
/// node list follows the object's components at once: components attached with <see cref="Add{T}"/> or
/// SceneObject.AddComponent, and components removed with <see cref="Remove(Component)"/> or destroyed.
/// Components waiting for their end-of-frame destruction no longer count. An entity destroyed while
/// registered is unregistered.
/// </summary>
public class OrvEntity : Component
{
    public event ComponentChangeDelegate? EventComponentAdded;
    public event ComponentChangeDelegate? EventComponentRemoved;
    public event EntityDelegate? EventAddedToEngine;
    public event EntityDelegate? EventRemovedFromEngine;

    Transform? _cachedTransform;
    bool _isInit;
    // Add and Remove raise their own events; the platform's notices are ignored meanwhile.
    int _ownChange;
    // Neighbours in the engine's registration order.
    internal OrvEntity? _prevRegistered;
    internal OrvEntity? _nextRegistered;

    // This entity's node in each family, indexed by family id; null where it has none.
    OrvNode?[] _familyNodes = Array.Empty<OrvNode?>();

    public bool IsAddedToEngine { get; private set; }

    static OrvEntity()
    {
        ComponentEvents.EventAttached += OnAnyAttached;
        ComponentEvents.EventDetaching += OnAnyDetaching;
    }

    /// <summary>The object's transform, cached on first use.</summary>
    public new Transform Transform
    {
        get
        {
            if (!_isInit) Init();
            return _cachedTransform!;
        }
    }

    /// <summary>World position of the object.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>World rotation of the object.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void Init()
    {
        _cachedTransform = base.Transform;
        _isInit = true;
    }

    /// <summary>Whether the object itself (not its children) carries a live component of aType, a subtype or an implementer.</summary>
    public bool Has(Type aType) => Get(aType) != null;

    public bool Has<T>() where T : class => Get<T>() != null;

    /// <summary>The object's first live component of aType (or derived from it, or implementing it); null when none.</summary>
    public Component? Get(Type aType)
    {
        if (!IsAttached) return null;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsMarkedForDestroy && aType.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public T? Get<T>() where T : class
    {
        if (!IsAttached) return null;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsMarkedForDestroy && c is T found) return found;
        }
        return null;
    }

    /// <summary>Attaches a new T to the object, raises <see cref="EventComponentAdded"/> and returns it.</summary>
    public T Add<T>() where T : Component, new()
    {
        T component;
        _ownChange++;
        try { component = SceneObject.AddComponent<T>(); }
        finally { _ownChange--; }
        EventComponentAdded?.Invoke(this, typeof(T));
        return component;
    }

    /// <summary>
    /// Destroys aComponent through <see cref="DestroyComponent"/>, raises <see cref="EventComponentRemoved"/>
    /// with its run-time type and returns it. Null does nothing.
    /// </summary>
    public Component? Remove(Component? aComponent)
    {
        if (aComponent == null) return null;
        _ownChange++;
        try { DestroyComponent(aComponent); }
        finally { _ownChange--; }
        EventComponentRemoved?.Invoke(this, aComponent.GetType());
        return aComponent;
    }

    /// <summary>Removes the component that <see cref="Get{T}"/> finds; null when there is none.</summary>
    public T? Remove<T>() where T : class
    {
        var component = Get<T>();
        if (component is Component c) Remove(c);
        return component;
    }

    /// <summary>Asks the scene to destroy aComponent; it goes at the end of the frame.</summary>
    public virtual void DestroyComponent(Component aComponent) => Destroy(aComponent);

    /// <summary>Called by the engine when it registers this entity.</summary>
    public void OnAddedToEngine()
    {
        IsAddedToEngine = true;
        Raise(EventAddedToEngine);
    }

    /// <summary>Called by the engine when it unregisters this entity.</summary>
    public void OnRemovedFromEngine()
    {
        IsAddedToEngine = false;
        Raise(EventRemovedFromEngine);
    }

    void Raise(EntityDelegate? aHandlers)
    {
        if (aHandlers == null) return;
        try { aHandlers(this); }
        catch (Exception e) { EngineLog.Error($"entity handler threw on '{Name}': {e}"); }
    }

    internal void ForgetRegistration() => IsAddedToEngine = false;

    internal OrvNode? GetFamilyNode(int aFamilyId) => aFamilyId < _familyNodes.Length ? _familyNodes[aFamilyId] : null;

    internal void SetFamilyNode(int aFamilyId, OrvNode? aNode)
    {
        if (aFamilyId >= _familyNodes.Length)
        {
            if (aNode == null) return;
            Array.Resize(ref _familyNodes, Math.Max(aFamilyId + 1, _familyNodes.Length * 2));
        }
        _familyNodes[aFamilyId] = aNode;
    }

    internal void MakeRoomForFamilies(int aFamilyIds)
    {
        if (_familyNodes.Length < aFamilyIds) Array.Resize(ref _familyNodes, aFamilyIds);
    }

    /// <summary>The first entity of aObject that is not being destroyed, or null.</summary>
    public static OrvEntity? Of(SceneObject aObject)
    {
        var components = aObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is OrvEntity e && !e.IsMarkedForDestroy) return e;
        return null;
    }

    static void OnAnyAttached(Component aComponent)
    {
        if (aComponent is OrvEntity || !aComponent.IsAttached) return;
        var entity = Of(aComponent.SceneObject);
        if (entity == null || entity._ownChange > 0) return;
        entity.EventComponentAdded?.Invoke(entity, aComponent.GetType());
    }

    static void OnAnyDetaching(Component aComponent)
    {
        if (aComponent is OrvEntity dying)
        {
            if (dying.IsAddedToEngine) OrvEngine.RemoveEntity(dying);
            return;
        }
        if (!aComponent.IsAttached) return;
        var entity = Of(aComponent.SceneObject);
        if (entity == null || entity._ownChange > 0) return;
        entity.EventComponentRemoved?.Invoke(entity, aComponent.GetType());
    }
}
