using Platform;

namespace Marrowin;

// seam: the travelers' own brain replaces this once it lands.
/// <summary>Sends travelers into the level while active.</summary>
public class TravelersBrainComponent : Component
{
    public bool isActive;
}
