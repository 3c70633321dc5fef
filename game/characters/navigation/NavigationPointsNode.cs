/*
 * Node type for entities that carry a NavigationPointComponent.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class NavigationPointsNode : OrvNode
{
    public NavigationPointComponent Point { get; set; } = null!;
}
