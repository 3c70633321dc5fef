using Orvane.Core;

namespace Marrowin;

// seam: the navigation arrows' own node replaces this once they land.
public sealed class NavigationPointsNode : OrvNode
{
    public NavigationPointComponent Point { get; set; } = null!;
}
