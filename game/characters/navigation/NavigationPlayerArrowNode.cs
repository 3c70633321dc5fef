using Orvane.Core;

namespace Marrowin;

/// <summary>Only the player's arrows are driven: an arrow component on another character stays as it is.</summary>
public sealed class NavigationPlayerArrowNode : OrvNode
{
    public NavigationArrowComponent Arrow { get; set; } = null!;
    public PlayerComponent Player { get; set; } = null!;
}
