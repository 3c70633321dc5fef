using Orvane.Core;

namespace Marrowin;

// seam: the navigation arrows' own node replaces this once they land; it also asks for the player marker.
public sealed class NavigationPlayerArrowNode : OrvNode
{
    public NavigationArrowComponent Arrow { get; set; } = null!;
}
