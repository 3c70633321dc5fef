using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>How a bot's visible model turns and, when asked, slides away from its root (into a house).</summary>
public class BotLookAtComponent : Component
{
    public Transform? visualModel;
    /// <summary>Turn step per second, as a fraction of the remaining angle.</summary>
    public float turnSpeed = 8f;
    /// <summary>Slide step per second towards the offset point, as a fraction of the remaining distance.</summary>
    public float offsetSpeed = 2f;
    [NotCopied] public Vector3 lookAtPoint;
    [NotCopied] public bool hasLookAtPoint;
    [NotCopied] public bool moveModelToOffsetPoint;
    [NotCopied] public Vector3 offsetPoint;
}
