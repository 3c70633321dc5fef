/*
 * Hands TravelerBrainSystem the brain it runs for each entity.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class TravelerBrainNode : OrvNode
{
    public TravelersBrainComponent Brain { get; set; } = null!;
}
