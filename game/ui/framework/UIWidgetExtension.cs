using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Tweens on a widget's alpha and on its object's local rotation, position and scale, with the tween library's
/// default ease. The forms with a start value write it at once. Each returns the tween for easing, callbacks or kill.
/// </summary>
public static class UIWidgetExtension
{
    /// <summary>Local rotation to the Euler angles (0, 0, aAngle) in degrees.</summary>
    public static Tween DoRotation(this Widget aWidget, float aAngle, float aDuration) =>
        aWidget.Transform.DoLocalRotate(new Vector3(0f, 0f, aAngle), aDuration);

    public static Tween DoRotation(this Widget aWidget, float aFrom, float aTo, float aDuration) =>
        aWidget.Transform.DoLocalRotate(new Vector3(0f, 0f, aFrom), new Vector3(0f, 0f, aTo), aDuration);

    public static Tween DoAlpha(this Widget aWidget, float aAlpha, float aDuration) =>
        Tweens.To(aWidget, static w => ((Widget)w).Alpha, static (w, a) => ((Widget)w).Alpha = a, aAlpha, aDuration);

    public static Tween DoAlpha(this Widget aWidget, float aFrom, float aTo, float aDuration) =>
        Tweens.To(aWidget, static (w, a) => ((Widget)w).Alpha = a, aFrom, aTo, aDuration);

    public static Tween DoPosition(this Widget aWidget, Vector3 aPosition, float aDuration) =>
        aWidget.Transform.DoLocalMove(aPosition, aDuration);

    public static Tween DoPosition(this Widget aWidget, Vector3 aFrom, Vector3 aTo, float aDuration) =>
        aWidget.Transform.DoLocalMove(aFrom, aTo, aDuration);

    public static Tween DoScale(this Widget aWidget, Vector3 aScale, float aDuration) =>
        aWidget.Transform.DoScale(aScale, aDuration);

    public static Tween DoScale(this Widget aWidget, Vector3 aFrom, Vector3 aTo, float aDuration) =>
        aWidget.Transform.DoScale(aFrom, aTo, aDuration);
}
