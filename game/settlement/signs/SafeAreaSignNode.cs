/*
 * Gives SafeAreaSignSystem a site's contact count beside the sign it switches.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class SafeAreaSignNode : OrvNode
{
    public ConstructionComponent Construction { get; set; } = null!;
    public SafeAreaContactSignComponent Sign { get; set; } = null!;
}
