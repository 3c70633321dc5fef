/*
 * Drives the farmer's work on the field, for sowing and harvesting alike. OnEnter sends him to the
 * field; once he has arrived, each OnTick checks the field, lets HitCycle strike or choose a
 * plant, then tests whether the whole field is done. OnExit undoes the look of working whichever
 * way the state is left.
 */
using Platform;

namespace Marrowin;

/// <summary>
/// The farmer at the field: from the harvest point he works the first living plant with his hoe every hit
/// interval, facing it, until the whole field is sown or harvested; then a second's pause and home.
/// </summary>
public sealed class FarmerWorkState : FarmerState
{
    // Seconds between the last plant done and leaving the field.
    const float FinishPause = 1f;
    /// <summary>
    /// Progress per stroke comes from this constant; the hoe's own damage is not read here.
    /// </summary>
    const float HitStrength = 1f;

    public SimpleStateID collectedState = SimpleStateID.ComeIn;
    public SimpleStateID sownState = SimpleStateID.ComeIn;
    public SimpleStateID outOfServiceState = SimpleStateID.ComeIn;
    /// <summary>Seconds between two hoe strokes.</summary>
    public float hitTime = 0.6f;
    /// <summary>
    /// Without a tool the strokes still count, and the clip plays at speed 1.
    /// </summary>
    public HandTool? handTool;

    CharacterAnimationComponent? _animation;
    HandToolComponent? _tools;
    WheatItem? _plant;
    float _hitTimer;
    float _finish;

    public override void OnCreate(SimpleFSM stateMachine)
    {
        base.OnCreate(stateMachine);
        _animation = stateMachine.RootObject.GetComponent<CharacterAnimationComponent>();
        _tools = stateMachine.RootObject.GetComponent<HandToolComponent>();
    }

    public override void OnEnter()
    {
        delay = EntryDelay;
        _plant = null;
        // A full interval passes before the first cycle, which only chooses a plant; with 0.6 the
        // first stroke falls about 1.2 seconds after arrival.
        _hitTimer = hitTime;
        _finish = 0f;
        var field = Field;
        GoTo(field != null ? field.GetHarvasPos() : SpawnPosition);
    }

    public override void OnTick()
    {
        if (!DelayOver() || !Arrived) return;
        var field = Field;
        if (field == null || !field.CanService())
        {
            ChangeState(outOfServiceState);
            return;
        }
        // Read before the strokes, so that they cannot change which completion test applies in
        // this tick.
        bool harvesting = field.IsReady;
        HitCycle(field);
        if (harvesting ? !field.IsCollected : !field.IsSown) return;
        _finish += Time.deltaTime;
        if (_finish < FinishPause) return;
        if (harvesting)
        {
            // Set after a harvest only; sowing leaves the flag alone.
            if (worker != null) worker.workIsDone = true;
            ChangeState(collectedState);
        }
        else ChangeState(sownState);
    }

    void HitCycle(FarmCapability aField)
    {
        _hitTimer -= Time.deltaTime;
        if (_hitTimer > 0f) return;
        // Restarts from the full interval, so a long frame gives one stroke, not several.
        _hitTimer = hitTime;
        if (_plant != null)
        {
            _plant.AddStep(HitStrength, Transform.Position);
            if (_plant.IsDone()) _plant = null;
        }
        if (_plant != null && !_plant.IsDone()) return;
        // Reached with no plant or one just finished, so the next is chosen in the same cycle.
        _plant = aField.GetFirstAlive();
        if (_plant == null)
        {
            StopWorkLook();
            return;
        }
        if (_animation != null)
        {
            _animation.overrideWorkAnimation = true;
            _animation.workSpeed = handTool != null ? handTool.workClipMultiplayer : 1f;
        }
        if (handTool != null && _tools != null)
        {
            _tools.SetActiveTool(handTool.handToolType);
            _tools.SetActivePlace(HandToolOriginPlace.RightHand);
        }
        character?.SetLookTarget(_plant.Transform);
    }

    void StopWorkLook()
    {
        if (_animation != null) _animation.overrideWorkAnimation = false;
        character?.ClearLookTarget();
    }

    public override void OnExit()
    {
        StopWorkLook();
        _tools?.SetActivePlace(HandToolOriginPlace.SpineRight);
        _plant = null;
    }
}
