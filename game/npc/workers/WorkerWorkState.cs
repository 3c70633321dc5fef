using Platform;

namespace Marrowin;

/// <summary>
/// A gatherer at work: it walks up to a living resource of its home's locator and stands there while the
/// hand-tool loop works it and the magnet collects what drops. Every idle interval it checks its load and
/// moves to the next resource; the shift ends after the work time or with a full load.
/// </summary>
public sealed class WorkerWorkState : WorkerState
{
    public SimpleStateID workEndState = SimpleStateID.Moving;
    public SimpleStateID outOfServiceState = SimpleStateID.Resting;
    /// <summary>Length of a shift, in seconds.</summary>
    public float workTime = 30f;
    /// <summary>Seconds standing at a resource between two load checks.</summary>
    public float idleTime = 4f;

    InventoryComponent? _inventory;
    float _workTimer;
    float _idleTimer;
    Transform? _resource;
    bool _facing;

    public override void OnCreate(SimpleFSM stateMachine)
    {
        base.OnCreate(stateMachine);
        _inventory = stateMachine.RootObject.GetComponent<InventoryComponent>();
    }

    public override void OnEnter()
    {
        delay = EntryDelay;
        _workTimer = 0f;
        _idleTimer = 0f;
        GoToResource();
    }

    public override void OnTick()
    {
        if (!DelayOver()) return;
        if (!HomeInService)
        {
            ChangeState(outOfServiceState);
            return;
        }
        _workTimer += Time.deltaTime;
        if (_workTimer > workTime)
        {
            ChangeState(workEndState);
            return;
        }
        if (!Arrived) return;
        FaceResource();
        _idleTimer += Time.deltaTime;
        if (_idleTimer < idleTime) return;
        _idleTimer = 0f;
        if (IsLoadFull())
        {
            ChangeState(workEndState);
            return;
        }
        GoToResource();
    }

    /// <summary>The worker holds as much of its resource as its inventory's rule allows.</summary>
    public bool IsLoadFull()
    {
        var resource = worker?.targetResource;
        if (_inventory == null || resource == null) return false;
        int rule = _inventory.Filter.GetRule(resource);
        return rule >= 0 && _inventory.GetAmount(resource) >= rule;
    }

    void GoToResource()
    {
        var locator = Home?.GetCapability<ResourceLocator>();
        if (locator == null) return;
        _resource = locator.GetFirstAliveResource()?.Transform;
        _facing = false;
        GoTo(locator.GetFirstAliveResourcePosition());
    }

    /// <summary>Once standing at the resource (the agent still rolls the last half unit), turns to it so the tool's reach takes it in.</summary>
    void FaceResource()
    {
        if (_facing || character == null || character.movingSpeed >= CharacterComponent.StandingSpeed) return;
        _facing = true;
        if (_resource != null && !character.hasLookTarget) character.SetLookTarget(_resource);
    }
}
