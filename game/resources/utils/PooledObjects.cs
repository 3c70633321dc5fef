using Orvane.Core;
using Orvane.Pools;

namespace Marrowin;

/// <summary>Puts finished pooled objects away.</summary>
public static class PooledObjects
{
    /// <summary>
    /// Returns the object to its pool. One that no pool made (placed in a level by hand) is switched off and
    /// unregistered instead, so it leaves play once rather than being retried every frame.
    /// </summary>
    public static void Retire(OrvPoolable aPoolable, OrvEntity aEntity)
    {
        if (aPoolable.Pool != null)
        {
            aPoolable.ReturnToPool();
            return;
        }
        OrvEngine.RemoveEntity(aEntity);
        aPoolable.SceneObject.SetActive(false);
    }
}
