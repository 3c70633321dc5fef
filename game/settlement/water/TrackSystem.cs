/*
 * Follows two engine node lists and keeps one add handler on the inventory of each watched node.
 * Joining the engine subscribes to the lists and then walks the nodes already in them; leaving
 * undoes both. An inventory's add event reaches OnWaterAdded or OnFoodAdded, which picks the
 * statistic by resource kind and passes the quantity to Track.
 */
using Orvane.Core;

namespace Marrowin;

/// <summary>
/// Counts water poured into water buildings and bread and tomatoes delivered to the food storage into the
/// mission statistics, by following the add events of their inventories.
/// </summary>
public sealed class TrackSystem : ISystem, IInitializeSystem
{
    const string Tag = "[TrackSystem]";

    OrvNodeList<FountainNode>? _fountains;
    OrvNodeList<FoodStorageNode>? _foodStorages;
    // Each watched inventory with the handler it got, so the same one can be taken back.
    readonly Dictionary<FountainNode, InventoryComponent> _watchedFountains = new();
    /// <summary>
    /// These delegates are made once in the constructor, so hooking and unhooking nodes converts no
    /// method group again.
    /// </summary>
    readonly NodeChangeDelegate<FountainNode> _fountainAdded;
    readonly NodeChangeDelegate<FountainNode> _fountainRemoved;
    readonly NodeChangeDelegate<FoodStorageNode> _foodAdded;
    readonly NodeChangeDelegate<FoodStorageNode> _foodRemoved;
    readonly InventoryChangeDelegate _onWaterAdded;
    readonly InventoryChangeDelegate _onFoodAdded;

    /// <summary>Where the counts go; the mission controller when the engine is initialised.</summary>
    public IStatTracker? Tracker { get; set; }

    public TrackSystem()
    {
        _fountainAdded = WatchFountain;
        _fountainRemoved = ForgetFountain;
        _foodAdded = WatchFood;
        _foodRemoved = ForgetFood;
        _onWaterAdded = OnWaterAdded;
        _onFoodAdded = OnFoodAdded;
    }

    public void AddedToEngine()
    {
        _fountains = OrvEngine.GetNodes<FountainNode>();
        _foodStorages = OrvEngine.GetNodes<FoodStorageNode>();
        _fountains.EventNodeAdded += _fountainAdded;
        _fountains.EventNodeRemoved += _fountainRemoved;
        _foodStorages.EventNodeAdded += _foodAdded;
        _foodStorages.EventNodeRemoved += _foodRemoved;
        // Nodes that joined the lists earlier raise no added event for this system, so they are
        // watched here.
        for (int i = 0; i < _fountains.Count; i++) WatchFountain(_fountains[i]);
        for (int i = 0; i < _foodStorages.Count; i++) WatchFood(_foodStorages[i]);
    }

    /// <summary>
    /// The null checks make a call without a preceding AddedToEngine, or a second call, harmless.
    /// </summary>
    public void RemovedFromEngine()
    {
        if (_fountains != null)
        {
            _fountains.EventNodeAdded -= _fountainAdded;
            _fountains.EventNodeRemoved -= _fountainRemoved;
            for (int i = 0; i < _fountains.Count; i++) ForgetFountain(_fountains[i]);
        }
        if (_foodStorages != null)
        {
            _foodStorages.EventNodeAdded -= _foodAdded;
            _foodStorages.EventNodeRemoved -= _foodRemoved;
            for (int i = 0; i < _foodStorages.Count; i++) ForgetFood(_foodStorages[i]);
        }
        // Drops entries left for nodes that are no longer in the list.
        _watchedFountains.Clear();
        _fountains = null;
        _foodStorages = null;
    }

    /// <summary>
    /// A tracker set beforehand is kept; only an empty one gets the default.
    /// </summary>
    public void Initialize() => Tracker ??= MissionStatTracker.Instance;

    void WatchFountain(FountainNode aNode)
    {
        var inventory = aNode.Fountain.waterInventory;
        // A second subscription for the same node would count each pour twice. A fountain without
        // an inventory is passed over and looked at again only when its node is next added.
        if (inventory == null || _watchedFountains.ContainsKey(aNode)) return;
        _watchedFountains[aNode] = inventory;
        inventory.EventAdd += _onWaterAdded;
    }

    void ForgetFountain(FountainNode aNode)
    {
        // Unhooks the inventory stored at watch time, not the component's current one, so the
        // handler comes off even if that field has changed since. An unwatched node is ignored.
        if (!_watchedFountains.Remove(aNode, out var inventory)) return;
        inventory.EventAdd -= _onWaterAdded;
    }

    void WatchFood(FoodStorageNode aNode)
    {
        // Removing an absent handler does nothing, so this leaves exactly one however often the
        // node is watched: 5 loaves count as 5, not 10.
        aNode.Inventory.EventAdd -= _onFoodAdded;
        aNode.Inventory.EventAdd += _onFoodAdded;
    }

    void ForgetFood(FoodStorageNode aNode) => aNode.Inventory.EventAdd -= _onFoodAdded;

    void OnWaterAdded(InventoryComponent aInventory, ResourceObjectDescription aDescription, int aQuantity)
    {
        // Other kinds added to the inventory are not counted.
        if (aDescription.kind == ResourceKind.Water) Track(StatId.RefillFountain, aQuantity);
    }

    void OnFoodAdded(InventoryComponent aInventory, ResourceObjectDescription aDescription, int aQuantity)
    {
        // Each delivery passes here: the lines are built only for a log that keeps them.
        bool verbose = A.verbosity == Verbosity.Verbose;
        if (verbose) A.Verbose(string.Format("FoodStorage {0}", aDescription.kind), Tag);
        if (aDescription.kind == ResourceKind.Bread) Track(StatId.DeliverBreadToFoodStorage, aQuantity);
        else if (aDescription.kind == ResourceKind.Tomato)
        {
            if (verbose) A.Verbose(string.Format("Quantity {0}", aQuantity), Tag);
            Track(StatId.DeliverTomatoToFoodStorage, aQuantity);
        }
    }

    /// <summary>
    /// The fallback covers deliveries that arrive before Initialize has set a tracker.
    /// </summary>
    void Track(StatId aStatId, int aQuantity) => (Tracker ?? MissionStatTracker.Instance).Track(aStatId, aQuantity);
}
