using Platform;

namespace Marrowin;

/// <summary>
/// A hungry worker walks to a food point of the food court its home found, with a dinner icon over its head,
/// and waits there until the court's storage has fed it; it gives up at once if the court cannot be reached.
/// </summary>
public sealed class WorkerHungryState : WorkerState
{
    public const string DinnerIcon = "ico_dinner_small";
    // Height of the dinner icon over the worker's feet, in world units.
    const float IconHeight = 3f;

    public SimpleStateID nextState = SimpleStateID.Working;
    public SimpleStateID outOfServiceState = SimpleStateID.Resting;

    [NotCopied] readonly WorldInfoIcon _icon = new();
    [NotCopied] bool _hasCourt;

    public override void OnEnter()
    {
        delay = EntryDelay;
        var locator = Home?.GetCapability<FoodCourtLocator>();
        _hasCourt = locator?.FoodCourt != null;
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
        if (unreachable || (Arrived && !IsHungry)) ChangeState(nextState);
    }

    public override void OnExit() => _icon.Hide();
}
