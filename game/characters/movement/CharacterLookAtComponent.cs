using Platform;

namespace Marrowin;

public class CharacterLookAtComponent : Component
{
    /// <summary>The visual model that turns; the capsule never rotates.</summary>
    public Transform? model;
    /// <summary>Per-frame turn step is turnSpeed × frame time.</summary>
    public float turnSpeed = 10f;
}
