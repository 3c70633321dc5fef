namespace Marrowin;

// seam: the navigation arrows' own type replaces this once they land.
public enum NavigationPointType
{
    Simple = 0,
    Warning = 1,
}
