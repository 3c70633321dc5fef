/*
 * Execute walks the storage nodes each frame: it settles the switch first, then the full state,
 * then the hand-out timer. Receivers come from enteredInventories, which StorageComponent fills
 * from its trigger. HandOut moves the stock, and Check afterwards refreshes isFull, which
 * ProductionBuildingSystem reads to stop a building.
 */
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Runs the storages: keeps the consumer and the visual in step with the switch, follows the nearly-full
/// state and hands out stock to the admitted characters standing in the trigger.
/// </summary>
public sealed class StorageBuildingSystem : NodeSystem<StorageNode>
{
    /// <summary>Where hand-outs to the player count; the mission controller by default.</summary>
    public IStatTracker Tracker { get; set; } = MissionStatTracker.Instance;

    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var storage = node.Storage;
            var inventory = node.InventoryComponent;
            // The first pass works out isFull even for a switched-off storage, without waiting for
            // an inventory change.
            if (!storage.isInitialized)
            {
                Check(storage, inventory);
                storage.isInitialized = true;
            }
            if (!storage.isActive)
            {
                ShowVisual(storage, false);
                node.Consumer.isActive = false;
                continue;
            }
            node.Consumer.isActive = true;
            ShowVisual(storage, true);
            if (inventory.inventoryUpdated) Check(storage, inventory);
            if (storage.enteredInventories.Count == 0)
            {
                // An empty trigger resets the wait, so the next character to arrive stands a full
                // giveTime before receiving anything.
                storage.giveTimer = 0f;
                continue;
            }
            storage.giveTimer += dt;
            if (storage.giveTimer < storage.giveTime) continue;
            // Reset to zero rather than reduced by giveTime, so a long frame still brings just one
            // hand-out.
            storage.giveTimer = 0f;
            if (HandOut(storage, inventory)) Check(storage, inventory);
        }
    }

    static void Check(StorageComponent aStorage, InventoryComponent aInventory) =>
        aStorage.isFull = aInventory.IsFull(aStorage.overLimitAmount);

    static void ShowVisual(StorageComponent aStorage, bool aShow)
    {
        // Touches the scene object only on a change; StorageComponent.Start sets the flag and the
        // visual to hidden together so that they agree.
        if (aStorage.isVisualActive == aShow) return;
        aStorage.isVisualActive = aShow;
        aStorage.visual?.SetActive(aShow);
    }

    /// <summary>Up to giveAmountPerTime of every stored resource to every standing receiver; true when stock left.</summary>
    bool HandOut(StorageComponent aStorage, InventoryComponent aInventory)
    {
        bool changed = false;
        var receivers = aStorage.enteredInventories;
        var items = aInventory.items;
        var from = aStorage.givePont != null ? aStorage.givePont.Position : aStorage.Transform.Position;
        for (int r = 0; r < receivers.Count; r++)
        {
            var receiver = receivers[r];
            if (receiver.isLockedForStorage) continue;
            for (int k = 0; k < items.Count; k++)
            {
                var item = items[k];
                if (item.amount <= 0) continue;
                // The amount is read afresh for each receiver, so earlier entrants are served
                // first: with 3 units and 2 per hand-out, the first may get 2 and the second is
                // offered 1.
                int want = Math.Min(item.amount, aStorage.giveAmountPerTime);
                int got = receiver.Give(item.description, want);
                if (got <= 0) continue;
                ResourceTokens.Get(item.description)?.Play(from, receiver.Transform, aStorage.recourceAnimationTime);
                if (item.description.isTrackStat && receiver.character == CharacterType.Player)
                    Tracker.Track(item.description.statId, got);
                // Removes only what the receiver reported as accepted, so a refused or partly
                // accepted offer leaves the rest in stock. Take keeps emptied items in the list,
                // which keeps this loop's index valid.
                aInventory.Take(item.description, got);
                changed = true;
            }
        }
        return changed;
    }
}
