/*
 * Forwards sprite alpha, position and scale tweens to UIWidgetExtension, and adds fill tweens that
 * drive FillAmount through Tweens.To with the delegates held at the end of the class.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The widget tweens for sprites, plus the fill amount.</summary>
public static class UISpriteExtension
{
    /// <summary>
    /// The class name is needed here too: aSprite.DoAlpha(...) would bind to this overload and
    /// recurse.
    /// </summary>
    public static Tween DoAlpha(this Sprite aSprite, float aAlpha, float aDuration) => UIWidgetExtension.DoAlpha(aSprite, aAlpha, aDuration);
    public static Tween DoAlpha(this Sprite aSprite, float aFrom, float aTo, float aDuration) => UIWidgetExtension.DoAlpha(aSprite, aFrom, aTo, aDuration);
    public static Tween DoPosition(this Sprite aSprite, Vector3 aPosition, float aDuration) => UIWidgetExtension.DoPosition(aSprite, aPosition, aDuration);
    public static Tween DoPosition(this Sprite aSprite, Vector3 aFrom, Vector3 aTo, float aDuration) => UIWidgetExtension.DoPosition(aSprite, aFrom, aTo, aDuration);
    public static Tween DoScale(this Sprite aSprite, Vector3 aScale, float aDuration) => UIWidgetExtension.DoScale(aSprite, aScale, aDuration);
    public static Tween DoScale(this Sprite aSprite, Vector3 aFrom, Vector3 aTo, float aDuration) => UIWidgetExtension.DoScale(aSprite, aFrom, aTo, aDuration);

    /// <summary>The fill amount (0 to 1).</summary>
    public static Tween DoFill(this Sprite aSprite, float aFill, float aDuration) =>
        Tweens.To(aSprite, GetFill, SetFill, aFill, aDuration);

    /// <summary>
    /// Takes no getter, since aFrom supplies the start: DoFill(0f, 1f, 0.25f) runs from 0 whatever
    /// the sprite shows.
    /// </summary>
    public static Tween DoFill(this Sprite aSprite, float aFrom, float aTo, float aDuration) =>
        Tweens.To(aSprite, SetFill, aFrom, aTo, aDuration);

    /// <summary>
    /// The sprite arrives as the object argument, so the lambda captures nothing and one delegate
    /// serves every sprite; a target of another type fails the cast.
    /// </summary>
    internal static readonly Func<object, float> GetFill = static s => ((Sprite)s).FillAmount;
    internal static readonly Action<object, float> SetFill = static (s, f) => ((Sprite)s).FillAmount = f;
}
