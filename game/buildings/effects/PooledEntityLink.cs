using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// Keeps a pooled object's entity registered with the engine exactly while the object is out of its pool,
/// so the object is in its systems' node lists only while it plays.
/// </summary>
public sealed class PooledEntityLink
{
    readonly OrvEntity _entity;

    PooledEntityLink(OrvPoolable aPoolable, OrvEntity aEntity)
    {
        _entity = aEntity;
        aPoolable.EventExtractedFromPool += OnExtracted;
        aPoolable.EventPlacedToPool += OnPlaced;
    }

    /// <summary>Links the entity and poolable on aOwner's object; null (and a warning) when either is missing.</summary>
    public static PooledEntityLink? Bind(Component aOwner, out OrvPoolable? aPoolable, out OrvEntity? aEntity)
    {
        aPoolable = aOwner.GetComponent<OrvPoolable>();
        aEntity = aOwner.GetComponent<OrvEntity>();
        if (aPoolable == null || aEntity == null)
        {
            A.Warning("`" + aOwner.Name + "` needs an OrvPoolable and an OrvEntity to play from a pool.", "[PooledEntityLink]");
            return null;
        }
        // Pools wake their copies as they make them, before the first extraction.
        return new PooledEntityLink(aPoolable, aEntity);
    }

    void OnExtracted() => OrvEngine.AddEntity(_entity);
    void OnPlaced() => OrvEngine.RemoveEntity(_entity);
}
