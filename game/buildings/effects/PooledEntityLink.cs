using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// Keeps a pooled object's entity registered with the engine exactly while the object is out of its pool,
/// so the object is in its systems' node lists only while it plays. Pool events are not copied with a
/// template, so each copy binds for itself (when cloned, or on awake for objects built in place).
/// </summary>
public sealed class PooledEntityLink
{
    public OrvPoolable Poolable { get; }
    public OrvEntity Entity { get; }

    PooledEntityLink(OrvPoolable aPoolable, OrvEntity aEntity)
    {
        Poolable = aPoolable;
        Entity = aEntity;
        aPoolable.EventExtractedFromPool += OnExtracted;
        aPoolable.EventPlacedToPool += OnPlaced;
    }

    /// <summary>Links the entity and poolable on aOwner's object; null (and a warning) when either is missing.</summary>
    public static PooledEntityLink? Bind(Component aOwner)
    {
        var poolable = aOwner.GetComponent<OrvPoolable>();
        var entity = aOwner.GetComponent<OrvEntity>();
        if (poolable != null && entity != null) return new PooledEntityLink(poolable, entity);
        A.Warning("`" + aOwner.Name + "` needs an OrvPoolable and an OrvEntity to play from a pool.", "[PooledEntityLink]");
        return null;
    }

    void OnExtracted() => OrvEngine.AddEntity(Entity);
    void OnPlaced() => OrvEngine.RemoveEntity(Entity);
}
