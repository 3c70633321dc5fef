/*
 * Gives labels the alpha, position and scale tweens by passing each call on to the
 * UIWidgetExtension method of the same name, with the label as its widget.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The widget tweens for labels.</summary>
public static class UILabelExtension
{
    /// <summary>
    /// Called through the class name because aLabel.DoAlpha(...) would pick this Label overload
    /// again and recurse without end; the methods below do likewise.
    /// </summary>
    public static Tween DoAlpha(this Label aLabel, float aAlpha, float aDuration) => UIWidgetExtension.DoAlpha(aLabel, aAlpha, aDuration);
    public static Tween DoAlpha(this Label aLabel, float aFrom, float aTo, float aDuration) => UIWidgetExtension.DoAlpha(aLabel, aFrom, aTo, aDuration);
    public static Tween DoPosition(this Label aLabel, Vector3 aPosition, float aDuration) => UIWidgetExtension.DoPosition(aLabel, aPosition, aDuration);
    public static Tween DoPosition(this Label aLabel, Vector3 aFrom, Vector3 aTo, float aDuration) => UIWidgetExtension.DoPosition(aLabel, aFrom, aTo, aDuration);
    public static Tween DoScale(this Label aLabel, Vector3 aScale, float aDuration) => UIWidgetExtension.DoScale(aLabel, aScale, aDuration);
    public static Tween DoScale(this Label aLabel, Vector3 aFrom, Vector3 aTo, float aDuration) => UIWidgetExtension.DoScale(aLabel, aFrom, aTo, aDuration);
}
