using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Keeps a building's storage out of play until the building is complete: the storage's object is switched
/// off when this capability is created (unless <see cref="activeOnly"/>) and switched on, registered and
/// activated when the building initialises.
/// </summary>
public class StorageControlCapability : Component, ICapability
{
    public StorageComponent? storage;
    /// <summary>Only switch the storage on; its object stays in play all along.</summary>
    public bool activeOnly;

    protected override void Awake()
    {
        if (!activeOnly && storage != null) storage.SceneObject.SetActive(false);
    }

    public void Initialize(BuildingComponent aBuilding)
    {
        if (storage == null) return;
        storage.isActive = true;
        if (activeOnly) return;
        storage.SceneObject.SetActive(true);
        OrvEngine.AddEntity(OrvEntity.Of(storage.SceneObject));
    }
}
