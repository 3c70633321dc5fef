using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Base of the worker states: the references the template sets, the entry delay every state waits before it
/// acts (restarted on each entry) and the slide that walks the model in and out of the home's door while the
/// root stays at the spawn point.
/// </summary>
public abstract class WorkerState : SimpleState
{
    public const float EntryDelay = 0.5f;
    public const float DoorEntryDelay = 0.25f;
    /// <summary>Seconds a come-in or come-out slide takes.</summary>
    public const float SlideTime = 1f;

    public WorkerComponent? worker;
    public BotMovementComponent? movement;
    public CharacterComponent? character;
    public CharacterLookAtComponent? lookAt;

    protected SimpleFSM? machine;
    protected float delay;

    public override void OnCreate(SimpleFSM stateMachine) => machine = stateMachine;

    protected BuildingComponent? Home => worker?.homeBuilding;
    protected bool HomeInService => worker != null && worker.HomeInService;
    protected bool IsHungry => worker != null && worker.isHungry;
    /// <summary>The movement has nowhere left to go (arrived, or the destination could not be reached).</summary>
    protected bool Arrived => movement == null || !movement.isMoving;
    protected Vector3 SpawnPosition => Home?.spawnPoint != null ? Home.spawnPoint.Position : machine?.RootObject.Transform.Position ?? Vector3.Zero;

    /// <summary>Counts the entry delay down; true once it is over.</summary>
    protected bool DelayOver()
    {
        if (delay <= 0f) return true;
        delay -= Time.deltaTime;
        return delay <= 0f;
    }

    protected void GoTo(Vector3 aPoint) => movement?.SetDestinationPoint(aPoint);

    protected void ChangeState(SimpleStateID aId) => machine?.ChangeState(aId);

    protected void OpenDoor() => Home?.GetCapability<DoorCapability>()?.Open();

    /// <summary>
    /// One tick of walking home and in through the door, with the state's own phase (0 walking, 1 sliding in,
    /// 2 inside) and timer: true once inside. The tick that ends the slide still answers false.
    /// </summary>
    protected bool WalkInThroughDoor(ref int aPhase, ref float aTimer)
    {
        switch (aPhase)
        {
            case 0:
                if (!Arrived) return false;
                OpenDoor();
                aPhase = 1;
                return false;
            case 1:
                aTimer += Time.deltaTime;
                Slide(aTimer / SlideTime, true);
                if (aTimer <= SlideTime) return false;
                EndSlide();
                aPhase = 2;
                aTimer = 0f;
                return false;
            default:
                return true;
        }
    }

    /// <summary>Places the model a fraction of the way between the root and the home's inner point and makes
    /// the character walk that way; aInwards walks in, otherwise out.</summary>
    protected void Slide(float aFraction, bool aInwards)
    {
        var offset = InnerOffset();
        float t = Math.Clamp(aFraction, 0f, 1f);
        var model = lookAt?.model;
        if (model != null) model.LocalPosition = aInwards ? offset * t : offset * (1f - t);
        if (character != null)
        {
            character.movingSpeed = 1f;
            character.velocity = aInwards ? offset : -offset;
        }
    }

    /// <summary>Stops the walking look the slide gave the character.</summary>
    protected void EndSlide()
    {
        if (character == null) return;
        character.movingSpeed = 0f;
        character.velocity = Vector3.Zero;
    }

    /// <summary>Horizontal offset from the spawn point to the inner point.</summary>
    protected Vector3 InnerOffset()
    {
        var home = Home;
        if (home?.innerPoint == null) return Vector3.Zero;
        var d = home.innerPoint.Position - SpawnPosition;
        return new Vector3(d.X, 0f, d.Z);
    }
}
