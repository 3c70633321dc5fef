using Platform;

namespace Marrowin;

/// <summary>Reads and stages the stored inventories, each under "Inventory_" + its ID.</summary>
public static class InventoryLoader
{
    const string _key = "Inventory_";

    /// <summary>The preference key of the inventory aInventoryID.</summary>
    public static string StoreKey(string aInventoryID) => _key + aInventoryID;

    /// <summary>
    /// The stored model of aInventoryID; a model with that ID and no records when nothing is stored, or when
    /// the stored text is damaged (which is logged).
    /// </summary>
    public static InventoryModel Load(string aInventoryID)
    {
        aInventoryID ??= "";
        string key = StoreKey(aInventoryID);
        if (!Prefs.HasKey(key)) return new InventoryModel(aInventoryID);
        var model = InventoryModel.FromJson(Prefs.GetString(key), key, out var error);
        if (model != null) return model;
        A.Error("`" + key + "` is damaged (" + error + "); the inventory keeps what it holds", SaveModelText.Sender);
        return new InventoryModel(aInventoryID);
    }

    /// <summary>Stages the model's text under its ID; the reset pass flushes the store.</summary>
    public static void Save(InventoryModel? aModel)
    {
        if (aModel == null)
        {
            A.Error("no inventory model to save", SaveModelText.Sender);
            return;
        }
        Prefs.SetString(StoreKey(aModel.inventoryID), aModel.ToJson());
    }
}
