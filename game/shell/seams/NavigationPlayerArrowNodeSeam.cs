using Orvane.Core;

namespace Marrowin;

// seam: the navigation arrows' own node replaces this once they land.
public sealed class NavigationPlayerArrowNode : OrvNode
{
    public NavigationArrowComponent Arrow { get; set; } = null!;
    public PlayerComponent Player { get; set; } = null!;
}
