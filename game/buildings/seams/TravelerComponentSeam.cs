using Platform;

namespace Marrowin;

// Placeholder: the travelers feature replaces this once it lands.
/// <summary>A traveler who waits for a rest building, lives in it and leaves.</summary>
public class TravelerComponent : Component
{
}
