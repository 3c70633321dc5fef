/*
 * Keeps amounts in a list of items that Find searches by description; GetAmount, Add and Take all
 * go through it. Changes are signalled by inventoryUpdated, which the storage code polls.
 */
using Platform;

namespace Marrowin;

// seam: the resources feature's inventory replaces this once it lands; only what buildings use is here.
/// <summary>A holder's stock of resources, one item per resource ever held.</summary>
public class InventoryComponent : Component, IResourceStock
{
    public CharacterType character = CharacterType.Player;
    public ResourceFilter? filter;
    public bool inventoryUpdated;
    public bool isLockedForConsume;
    public bool isLockedForStorage;
    public List<ResourceObjectItem> items = new();

    public int Find(ResourceObjectDescription aDescription)
    {
        for (int i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i].description, aDescription)) return i;
        return -1;
    }

    public int GetAmount(ResourceObjectDescription aDescription)
    {
        int index = Find(aDescription);
        return index < 0 ? 0 : items[index].amount;
    }

    public void Add(ResourceObjectDescription aDescription, int aAmount, bool aEmitInventoryUpdate)
    {
        int index = Find(aDescription);
        if (index < 0) items.Add(new ResourceObjectItem(aDescription, aAmount));
        else items[index].amount += aAmount;
        inventoryUpdated = aEmitInventoryUpdate;
    }

    /// <summary>
    /// Returns what was really removed: asking for 5 of 3 gives 3 and leaves 0. The emptied item
    /// stays in the list, so indexes remain valid for a caller that takes while looping over items.
    /// </summary>
    public int Take(ResourceObjectDescription aDescription, int aAmount)
    {
        int index = Find(aDescription);
        if (aAmount < 1 || index < 0) return 0;
        inventoryUpdated = true;
        var item = items[index];
        int taken = Math.Min(item.amount, aAmount);
        item.amount -= taken;
        return taken;
    }
}
