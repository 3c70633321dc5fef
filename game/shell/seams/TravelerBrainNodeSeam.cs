using Orvane.Core;

namespace Marrowin;

// seam: the travelers' own node replaces this once it lands.
public sealed class TravelerBrainNode : OrvNode
{
    public TravelersBrainComponent Brain { get; set; } = null!;
}
