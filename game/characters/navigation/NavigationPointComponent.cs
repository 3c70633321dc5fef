using Platform;

namespace Marrowin;

/// <summary>A place in the level that an arrow can point to; its tag is its object's name.</summary>
public class NavigationPointComponent : Component
{
    public NavigationPointType pointType;

    public string PointTag => Name;
}
