using Platform;

namespace Marrowin;

// seam: the navigation arrows' own component replaces this once they land.
/// <summary>The targets of the player's arrows, one per point type.</summary>
public class NavigationArrowComponent : Component
{
    public NavigationPointComponent? simpleTarget;
    public bool hasSimpleTarget;
    public NavigationPointComponent? warningTarget;
    public bool hasWarningTarget;

    /// <summary>The point becomes the target of its type unless that type already has one.</summary>
    public void AddPoint(NavigationPointComponent? aPoint)
    {
        if (aPoint == null) return;
        if (aPoint.pointType == NavigationPointType.Warning)
        {
            if (hasWarningTarget) return;
            warningTarget = aPoint;
            hasWarningTarget = true;
        }
        else
        {
            if (hasSimpleTarget) return;
            simpleTarget = aPoint;
            hasSimpleTarget = true;
        }
    }

    public void RemovePoint(NavigationPointType aPointType)
    {
        if (aPointType == NavigationPointType.Warning)
        {
            warningTarget = null;
            hasWarningTarget = false;
        }
        else
        {
            simpleTarget = null;
            hasSimpleTarget = false;
        }
    }
}
