using Platform;

namespace Marrowin;

/// <summary>
/// A hungry worker walks to a food point of the food court its home found, with a dinner icon over its head,
/// and waits there until the court's storage has fed it; it gives up at once if the court cannot be reached or
/// is not built yet, and goes back to work after a while at a court that stays empty.
/// </summary>
public sealed class WorkerHungryState : WorkerState
{
    public const string DinnerIcon = "ico_dinner_small";
    // Height of the dinner icon over the worker's feet, in world units.
    const float IconHeight = 3f;

    public SimpleStateID nextState = SimpleStateID.Working;
    public SimpleStateID outOfServiceState = SimpleStateID.Resting;
    /// <summary>Seconds a worker waits at an empty court before it goes back to work, still hungry, to try again after its next shift.</summary>
    public float giveUpTime = 30f;

    readonly WorldInfoIcon _icon = new();
    bool _hasCourt;
    float _waited;

    public override void OnEnter()
    {
        delay = EntryDelay;
        _waited = 0f;
        var locator = Home?.GetCapability<FoodCourtLocator>();
        // A court still waiting to be built serves nobody: the worker goes back to work hungry and tries again later.
        var court = locator?.FoodCourt;
        _hasCourt = court != null && (court.GetComponent<BuildingComponent>()?.isReady ?? true);
        if (_hasCourt) GoTo(locator!.GetFoodCourtPosition());
    }

    public override void OnTick()
    {
        if (!DelayOver()) return;
        _icon.Show(InfoKind.StorageInfo, DinnerIcon);
        _icon.Follow(Transform.Position + new System.Numerics.Vector3(0f, IconHeight, 0f));
        if (!HomeInService)
        {
            ChangeState(outOfServiceState);
            return;
        }
        bool unreachable = !_hasCourt || (movement != null && !movement.isDestinationPointChanged && !movement.isMoving && !movement.IsPathComplete);
        if (Arrived) _waited += Time.deltaTime;
        if (unreachable || (Arrived && (!IsHungry || _waited >= giveUpTime))) ChangeState(nextState);
    }

    public override void OnExit() => _icon.Hide();
}
