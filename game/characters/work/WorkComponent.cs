using Platform;

namespace Marrowin;

/// <summary>What the character works on this frame; rebuilt from the detector every frame.</summary>
public class WorkComponent : Component
{
    public WorkDetector? detector;
    [NotCopied] public IWork? currentWork;
    [NotCopied] public bool hasWork;
    [NotCopied] public bool isWorking;
}
