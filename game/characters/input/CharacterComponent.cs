using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Motion state shared by the player and every non-player character.</summary>
public class CharacterComponent : Component
{
    // Thresholds of movingSpeed the readers rely on.
    public const float RunningSpeed = 0.01f;
    public const float StandingSpeed = 0.05f;
    public const float BotMovingSpeed = 0.1f;

    /// <summary>World units per second used for this frame's move.</summary>
    [NotCopied] public Vector3 velocity;
    /// <summary>Horizontal length of <see cref="velocity"/>.</summary>
    [NotCopied] public float movingSpeed;
    [NotCopied] public bool hasLookTarget;
    [NotCopied] public Transform? lookTarget;
    /// <summary>Facing of the model after this frame's turn.</summary>
    [NotCopied] public Vector3 forward = Vector3.UnitZ;

    public void SetLookTarget(Transform? aTarget)
    {
        lookTarget = aTarget;
        hasLookTarget = aTarget != null;
    }

    public void ClearLookTarget()
    {
        lookTarget = null;
        hasLookTarget = false;
    }
}
