namespace Marrowin;

/// <summary>One resource of a saved inventory, by its catalogue ID.</summary>
public sealed class InventoryRecord
{
    public string resourceID = "";
    public int amount;

    public InventoryRecord() { }

    public InventoryRecord(string aResourceID, int aAmount)
    {
        resourceID = aResourceID ?? "";
        amount = aAmount;
    }
}
