using Platform;

namespace Marrowin;

public class CharacterMovementComponent : Component
{
    public CharacterController? characterController;
    /// <summary>Units per second of the whole velocity, downward push included (see the movement system).</summary>
    public float speed = 25f;
}
