using Platform;

namespace Marrowin;

/// <summary>Marks the object whose state the interface shows (the player). Initialized at the end of its first registered frame.</summary>
public sealed class UiBridgeComponent : Component
{
    [NotCopied] public bool isInitialized;
}
