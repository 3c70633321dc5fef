using System.Numerics;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// A shop: every <see cref="resourcesPerCoin"/> units delivered into its storage are taken, in the order of
/// the storage's rules, and become <see cref="resourcesSpawnAmount"/> coins dropped on the ground around
/// <see cref="resourceSpawnPoint"/>. One swap per update of the store's inventory.
/// </summary>
public class StoreCapability : Component, ICapability, ICapabilityTick
{
    const float CoinLifeTime = 30f;     // seconds a dropped coin lies
    const float MinDropDistance = 1f;   // metres from the spawn point
    const float MaxDropDistance = 3f;

    public bool isTrackStat;
    public StatId statId;
    public InventoryComponent? storeInventory;
    public StorageComponent? storage;
    /// <summary>Template of the coin object, pooled by its name.</summary>
    public SceneObject? resourceRef;
    public Transform? resourceSpawnPoint;
    public int resourcesPerCoin = 10;
    public int resourcesSpawnAmount = 2;

    /// <summary>Where deliveries count; the mission controller by default.</summary>
    [NotCopied] public IStatTracker Tracker = MissionStatTracker.Instance;

    public void Initialize(BuildingComponent aBuilding)
    {
        if (storage != null) storage.isActive = true;
        Swap();
    }

    public void Tick()
    {
        if (storeInventory == null || !storeInventory.inventoryUpdated) return;
        if (isTrackStat) Tracker.Track(statId, 1f);
        Swap();
    }

    /// <summary>Takes one lot of resourcesPerCoin units and drops the coins; false when there is not enough.</summary>
    public bool Swap()
    {
        var inventory = storeInventory;
        if (inventory == null || resourcesPerCoin <= 0) return false;
        var rules = inventory.Filter.requiredItems;
        int sum = 0;
        for (int i = 0; i < rules.Count && sum < resourcesPerCoin; i++) sum += inventory.GetAmount(rules[i].description);
        if (sum < resourcesPerCoin) return false;
        int taken = 0;
        for (int i = 0; i < rules.Count && taken < resourcesPerCoin; i++)
            taken += inventory.Take(rules[i].description, resourcesPerCoin);
        DropCoins();
        return true;
    }

    void DropCoins()
    {
        if (resourceRef == null) return;
        var from = resourceSpawnPoint != null ? resourceSpawnPoint.Position : Transform.Position;
        for (int k = 0; k < resourcesSpawnAmount; k++)
        {
            var coin = OrvPool.Get<ResourceObjectComponent>(resourceRef.Name);
            if (coin == null) return;
            float distance = Rng.Range(MinDropDistance, MaxDropDistance);
            float angle = Rng.Range(0f, 360f) * MathEx.Deg2Rad;
            var to = new Vector3(from.X + distance * MathF.Cos(angle), 0f, from.Z + distance * MathF.Sin(angle));
            coin.Drop(from, to, CoinLifeTime);
        }
    }
}
