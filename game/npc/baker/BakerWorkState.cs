using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The baker's errand: to the farm's storage for wheat (while the bakery cannot bake yet), waiting there
/// until more than one unit has come or the wait runs out, then back to the bakery's input counter, where
/// the bakery takes what he brings.
/// </summary>
public sealed class BakerWorkState : WorkerState
{
    public SimpleStateID workDoneState = SimpleStateID.ComeIn;
    /// <summary>Longest wait at the farm, in seconds.</summary>
    public float waitTime = 25f;
    /// <summary>The grain the baker fetches.</summary>
    public ResourceObjectDescription? checkResource;

    InventoryComponent? _inventory;
    bool _toFarm;
    float _wait;
    float _back;

    public override void OnCreate(SimpleFSM stateMachine)
    {
        base.OnCreate(stateMachine);
        _inventory = stateMachine.RootObject.GetComponent<InventoryComponent>();
    }

    ProductionBuildingComponent? Bakery => Home?.GetComponent<ProductionBuildingComponent>();

    public override void OnEnter()
    {
        delay = EntryDelay;
        _wait = 0f;
        _back = 0f;
        var finder = Home?.GetCapability<FindFarmsCapability>();
        var farm = finder?.Farm;
        var farmBuilding = finder?.FarmBuilding;
        _toFarm = farm != null && farmBuilding != null && farmBuilding.isReady;
        if (_toFarm) GoTo(farm!.storage != null ? farm.storage.Transform.Position : farm.Transform.Position);
        else GoTo(InputPosition());
    }

    public override void OnTick()
    {
        if (!DelayOver()) return;
        if (_toFarm)
        {
            var bakery = Bakery;
            if (!HomeInService || (bakery != null && bakery.canWork))
            {
                TurnBack(SpawnPosition);
                return;
            }
            if (!Arrived) return;
            bool gotEnough = _inventory != null && checkResource != null && _inventory.inventoryUpdated && _inventory.GetAmount(checkResource) > 1;
            _wait += Time.deltaTime;
            if (gotEnough || _wait >= waitTime) TurnBack(InputPosition());
            return;
        }
        if (!Arrived) return;
        _back += Time.deltaTime;
        if (_back < EntryDelay) return;
        if (worker != null) worker.workIsDone = true;
        ChangeState(workDoneState);
    }

    void TurnBack(Vector3 aDestination)
    {
        _toFarm = false;
        delay = EntryDelay;
        _wait = 0f;
        _back = 0f;
        GoTo(aDestination);
    }

    Vector3 InputPosition()
    {
        var input = Bakery?.inInventory;
        return input != null ? input.Transform.Position : SpawnPosition;
    }

    /// <summary>On the way to the farm (for tests and the state dump).</summary>
    public bool IsGoingToFarm => _toFarm;
}
