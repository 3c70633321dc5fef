/*
 * Lets TravelerBrainSystem draw a waiting area for each arriving traveler.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class WaitPointNode : OrvNode
{
    public WaitPointComponent WaitPoint { get; set; } = null!;
}
