namespace Marrowin;

/// <summary>Handler of an inventory's give, take and add events: who changed, which resource, how many units.</summary>
public delegate void InventoryChangeDelegate(InventoryComponent aInventory, ResourceObjectDescription aDescription, int aQuantity);
