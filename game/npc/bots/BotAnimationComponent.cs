using Platform;

namespace Marrowin;

public class BotAnimationComponent : Component
{
    public Animator? animatorComponent;
    /// <summary>The bot sits; cleared as soon as it walks.</summary>
    [NotCopied] public bool isSiting;
}
