using Platform;

namespace Marrowin;

public class CharacterAnimationComponent : Component
{
    public Animator? animator;
    /// <summary>Set by the work states of non-player characters to force the work layer on.</summary>
    [NotCopied] public bool overrideWorkAnimation;
    /// <summary>Work clip rate while <see cref="overrideWorkAnimation"/> is set.</summary>
    [NotCopied] public float workSpeed = 1f;
}
