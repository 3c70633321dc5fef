using Platform;

namespace Marrowin;

/// <summary>A character the player can steer, with the movement it is asked for this frame.</summary>
public class CharacterControlComponent : Component
{
    public bool isActive = true;
    /// <summary>World-x request: 0, or a magnitude in [0.4, 1].</summary>
    [NotCopied] public float horizontal;
    /// <summary>World-z request: 0, or a magnitude in [0.4, 1].</summary>
    [NotCopied] public float vertical;
}
