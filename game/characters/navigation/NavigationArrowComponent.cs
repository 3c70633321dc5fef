using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The arrows on a character and their current targets, one per point type. A second point of a type that
/// already has a target is ignored until the first is removed.
/// </summary>
public class NavigationArrowComponent : Component
{
    public NavigationArrow[] arrows = Array.Empty<NavigationArrow>();

    [NotCopied] public NavigationPointComponent? simpleTarget;
    [NotCopied] public bool hasSimpleTarget;
    [NotCopied] public NavigationPointComponent? warningTarget;
    [NotCopied] public bool hasWarningTarget;

    protected override void Start()
    {
        for (int i = 0; i < arrows.Length; i++) arrows[i]?.HideImmediately();
    }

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

    /// <summary>The target of that type, or null.</summary>
    public NavigationPointComponent? TargetOf(NavigationPointType aType) =>
        aType == NavigationPointType.Warning
            ? (hasWarningTarget ? warningTarget : null)
            : (hasSimpleTarget ? simpleTarget : null);

    /// <summary>The first arrow of that type, or null.</summary>
    public NavigationArrow? ArrowOf(NavigationPointType aType)
    {
        for (int i = 0; i < arrows.Length; i++)
            if (arrows[i] != null && arrows[i].arrowType == aType) return arrows[i];
        return null;
    }

    public void SetVisible(NavigationPointType aType, bool aVisible)
    {
        var arrow = ArrowOf(aType);
        if (arrow == null) return;
        if (aVisible) arrow.Show();
        else arrow.Hide();
    }

    public void SetDirection(NavigationPointType aType, Vector3 aDirection) => ArrowOf(aType)?.SetDirection(aDirection);

    public void SetAlpha(NavigationPointType aType, float aAlpha) => ArrowOf(aType)?.SetAlpha(aAlpha);
}
