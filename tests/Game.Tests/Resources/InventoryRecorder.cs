using Marrowin;

namespace Game.Tests.Resources;

/// <summary>Records every give, take and add event of one inventory, in the order raised.</summary>
sealed class InventoryRecorder
{
    public readonly List<(string Event, ResourceObjectDescription Description, int Quantity)> Events = new();

    public InventoryRecorder(InventoryComponent aInventory)
    {
        aInventory.EventGive += (i, d, q) => Events.Add(("give", d, q));
        aInventory.EventTake += (i, d, q) => Events.Add(("take", d, q));
        aInventory.EventAdd += (i, d, q) => Events.Add(("add", d, q));
    }
}
