using Platform;

namespace Marrowin;

/// <summary>Marks the player's character; trigger zones look for it on the collider that enters them.</summary>
public class PlayerComponent : Component
{
}
