using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The plain workable: it only records the waiting hit, which the mined-resource system consumes and
/// turns into damage.
/// </summary>
public class WorkableComponent : Component, IWork
{
    const float DoneHealth = 0.01f;

    public float maxHealth = 3f;
    public bool isActive = true;
    public HandToolType targetHandTool;
    [NotCopied] public float currentHealth;
    [NotCopied] public bool hasStep;
    [NotCopied] public float stepAmount;
    [NotCopied] public Vector3 hitPosition;

    /// <summary>Raised when a hit starts waiting, so its consumer need not look every frame.</summary>
    public event Action? EventStepped;

    protected override void Start() => currentHealth = maxHealth;

    /// <summary>A second hit before the first is consumed replaces it.</summary>
    public void AddStep(float aStepAmount, Vector3 aHitPosition)
    {
        stepAmount = aStepAmount;
        hitPosition = aHitPosition;
        hasStep = true;
        EventStepped?.Invoke();
    }

    public bool IsDone() => !isActive || currentHealth < DoneHealth;

    public HandToolType GetHandTool() => targetHandTool;

    public Transform GetTransform() => Transform;
}
