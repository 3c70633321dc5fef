using System.Runtime.CompilerServices;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>
/// Keeps each saved inventory through <see cref="InventoryLoader"/>. The level load adds the stored amounts
/// on top of what the inventory was placed with, without raising its update flag; a load request replaces
/// the stock with the stored one and raises the flag so its views refresh.
/// </summary>
public sealed class SaveLoadInventorySystem : SaveLoadModelSystem<SaveLoadInventoryNode>
{
    [Inject] public ResourceBaseWrapper? ResourceDB { get; set; }

    ResourceBase? _fallbackCatalogue;
    bool _fallbackLoaded;

    public override void AddedToEngine()
    {
        if (OrvInject.Injector != null) OrvInject.Inject(this);
        base.AddedToEngine();
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _fallbackCatalogue = null;
        _fallbackLoaded = false;
    }

    protected override SavedKinds Kind => SavedKinds.Inventory;

    protected override SaveLoadComponent SaveLoadOf(SaveLoadInventoryNode aNode) => aNode.SaveLoad;

    protected override void Follow(SaveLoadInventoryNode aNode, SaveLoadComponent? aSaveLoad) => aNode.Inventory.savedBy = aSaveLoad;

    protected override void Load(SaveLoadInventoryNode aNode, string aKey, bool aIsReload)
    {
        var inventory = aNode.Inventory;
        KnowCatalogue(ResourceDB?.resourceBase);
        // What a save compares against is made now, with the level, rather than by the first save.
        var saved = _saved.Of(aKey);
        bool reserve = !aIsReload && !Prefs.HasKey(saved.StoreKey);
        var model = InventoryLoader.Load(aKey);
        if (aIsReload) Empty(inventory);
        for (int i = 0; i < model.records.Count; i++)
        {
            var record = model.records[i];
            var description = Describe(record.resourceID);
            if (description == null)
            {
                A.Warning("`" + InventoryLoader.StoreKey(aKey) + "` holds `" + record.resourceID + "`, which is no resource; left out", SaveModelText.Sender);
                continue;
            }
            // A stock is never negative; adding one would take from what the inventory was placed with.
            if (record.amount < 0)
            {
                A.Warning("`" + InventoryLoader.StoreKey(aKey) + "` holds " + record.amount + " " + record.resourceID + "; left out", SaveModelText.Sender);
                continue;
            }
            int amount = WithinLimit(inventory, description, record.amount);
            if (amount != record.amount)
                A.Warning("`" + InventoryLoader.StoreKey(aKey) + "` holds " + record.amount + " " + record.resourceID + ", beyond its limit; " + amount + " is used", SaveModelText.Sender);
            inventory.Add(description, amount, false);
        }
        if (aIsReload) inventory.inventoryUpdated = true;
        if (aIsReload) return;
        // Room for the numbers the saves hand over, and for a few more records; their encoder, made now.
        var encoder = EncoderOf(aKey);
        var inputs = InputsOf(inventory.items);
        // An inventory starting empty may come to hold every resource of the catalogue.
        int room = Math.Max(inputs.Length + 2 * RecordsRoom, 2 * (ResourceDB?.resourceBase?.resources.Length ?? 0));
        Prefs.ReserveNumbers(saved.StoreKey, room);
        saved.Reserve(room);
        if (!reserve) return;
        // Room for the text the first read makes, and for a few more records.
        encoder.Encode(inputs, SaveModelText.SharedBuffer());
        SaveModelText.ReserveWritten(saved.StoreKey, RecordsRoom * RecordTextRoom);
    }

    // Room for four more records, each of a resource with a long name and a large amount.
    const int RecordsRoom = 4;
    const int RecordTextRoom = 64;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Save(SaveLoadInventoryNode aNode, string aKey)
    {
        // The store keeps a copy of the numbers; its writer makes the text InventoryLoader.Save would stage for a
        // model of these items, off this thread.
        var saved = _saved.Of(aKey);
        var inputs = InputsOf(aNode.Inventory.items);
        if (saved.Unchanged(inputs)) return;
        SaveModelText.StoreEncoded(saved.StoreKey, inputs, EncoderOf(aKey));
        saved.Remember(inputs);
    }

    InventoryTextEncoder EncoderOf(string aKey)
    {
        if (!_encoders.TryGetValue(aKey, out var encoder))
            _encoders[aKey] = encoder = new InventoryTextEncoder(InventoryText.Start(aKey), _recordTexts);
        return encoder;
    }

    // Every resource of the catalogue gets its record text and number with the level, so the save that first
    // finds one in an inventory makes nothing for it.
    void KnowCatalogue(ResourceBase? aCatalogue)
    {
        if (aCatalogue == null || ReferenceEquals(aCatalogue, _knownCatalogue)) return;
        _knownCatalogue = aCatalogue;
        foreach (var description in aCatalogue.resources)
            if (description != null) RecordOf(description);
        // And room for the numbers of an inventory holding all of them.
        if (_inputs.Length < 2 * aCatalogue.resources.Length) _inputs = new int[2 * aCatalogue.resources.Length];
    }

    ResourceBase? _knownCatalogue;

    // The number of the description's record text, made anew when its ID changed.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int RecordOf(ResourceObjectDescription aDescription)
    {
        string id = aDescription.ID ?? "";
        if (_records.TryGetValue(aDescription, out var record) && ReferenceEquals(record.Id, id)) return record.Number;
        int number = _recordTexts.Add(InventoryText.Record(id));
        _records[aDescription] = (id, number);
        return number;
    }

    readonly Dictionary<string, InventoryTextEncoder> _encoders = new(StringComparer.Ordinal);
    readonly Dictionary<ResourceObjectDescription, (string Id, int Number)> _records = new(ReferenceEqualityComparer.Instance);
    readonly InventoryRecordTexts _recordTexts = new();

    // What the text is made from: each described item's record number and amount, in order.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    ReadOnlySpan<int> InputsOf(List<ResourceObjectItem> aItems)
    {
        if (_inputs.Length < aItems.Count * 2) _inputs = new int[Math.Max(aItems.Count * 2, _inputs.Length * 2)];
        int count = 0;
        for (int i = 0; i < aItems.Count; i++)
        {
            var item = aItems[i];
            if (item?.description == null) continue;
            _inputs[count++] = RecordOf(item.description);
            _inputs[count++] = item.amount;
        }
        return _inputs.AsSpan(0, count);
    }

    readonly SavedInputsCache _saved = new(InventoryLoader.StoreKey);
    int[] _inputs = new int[16];

    // A holder with a limit for the resource never loads past it; without one (or before its filter is set)
    // the amount stands.
    static int WithinLimit(InventoryComponent aInventory, ResourceObjectDescription aDescription, int aAmount)
    {
        int limit = aInventory.Filter.GetRule(aDescription);
        if (limit <= 0 || limit == ResourceFilter.Unlimited) return aAmount;
        int room = Math.Max(0, limit - aInventory.GetAmount(aDescription));
        return Math.Min(aAmount, room);
    }

    static void Empty(InventoryComponent aInventory)
    {
        var items = aInventory.items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item?.description != null && item.amount != 0) aInventory.Add(item.description, -item.amount, false);
        }
    }

    // Without the injected catalogue every record would be dropped and the next save would erase them, so the
    // game's own catalogue stands in.
    ResourceObjectDescription? Describe(string aId)
    {
        if (ResourceDB != null) return ResourceDB.Get(aId);
        if (!_fallbackLoaded)
        {
            _fallbackLoaded = true;
            _fallbackCatalogue = Resources.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath);
            A.Warning("no resource catalogue was injected; `" + ResourceBaseWrapper.DefaultPath + "` is used", SaveModelText.Sender);
        }
        return _fallbackCatalogue?.GetDescription(aId);
    }
}
