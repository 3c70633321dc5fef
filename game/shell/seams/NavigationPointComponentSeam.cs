using Platform;

namespace Marrowin;

// seam: the navigation arrows' own component replaces this once they land.
/// <summary>A place in the level that an arrow can point to; its tag is its object's name.</summary>
public class NavigationPointComponent : Component
{
    public NavigationPointType pointType;

    public string PointTag => Name;
}
