/*
 * Starts platform tweens on a button and hands each back to the caller: alpha goes through
 * accessors that receive the button as the tween's target and cast it back, while position and
 * scale go straight to its transform.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Tweens on a button trigger: its alpha (through <see cref="UIButtonTrigger.Alpha"/>), local position and scale.</summary>
public static class UIButtonTriggerExtension
{
    /// <summary>
    /// Without a widget the getter gives 0 and the setter does nothing.
    /// </summary>
    public static Tween DoAlpha(this UIButtonTrigger aButton, float aAlpha, float aDuration) =>
        Tweens.To(aButton, static b => ((UIButtonTrigger)b).Alpha, static (b, a) => ((UIButtonTrigger)b).Alpha = a, aAlpha, aDuration);

    /// <summary>
    /// Needs no getter, since aFrom supplies the start.
    /// </summary>
    public static Tween DoAlpha(this UIButtonTrigger aButton, float aFrom, float aTo, float aDuration) =>
        Tweens.To(aButton, static (b, a) => ((UIButtonTrigger)b).Alpha = a, aFrom, aTo, aDuration);

    public static Tween DoPosition(this UIButtonTrigger aButton, Vector3 aPosition, float aDuration) =>
        aButton.Transform.DoLocalMove(aPosition, aDuration);

    public static Tween DoPosition(this UIButtonTrigger aButton, Vector3 aFrom, Vector3 aTo, float aDuration) =>
        aButton.Transform.DoLocalMove(aFrom, aTo, aDuration);

    /// <summary>
    /// The button's press effect kills only its own tween, so stop this one through the returned
    /// value.
    /// </summary>
    public static Tween DoScale(this UIButtonTrigger aButton, Vector3 aScale, float aDuration) =>
        aButton.Transform.DoScale(aScale, aDuration);

    public static Tween DoScale(this UIButtonTrigger aButton, Vector3 aFrom, Vector3 aTo, float aDuration) =>
        aButton.Transform.DoScale(aFrom, aTo, aDuration);
}
