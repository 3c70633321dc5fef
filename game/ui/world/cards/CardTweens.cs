using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The tweens card animations are made of, each eased by an authored curve (the library's default without one).</summary>
public static class CardTweens
{
    public static Tween Scale(Transform aTarget, Vector3 aFrom, Vector3 aTo, float aDuration, AnimationCurve? aCurve) =>
        Eased(aTarget.DoScale(aFrom, aTo, aDuration), aCurve);

    public static Tween Move(Transform aTarget, Vector3 aFrom, Vector3 aTo, float aDuration, AnimationCurve? aCurve) =>
        Eased(aTarget.DoLocalMove(aFrom, aTo, aDuration), aCurve);

    public static Tween Alpha(Widget aTarget, float aFrom, float aTo, float aDuration, AnimationCurve? aCurve) =>
        Eased(aTarget.DoFade(aFrom, aTo, aDuration), aCurve);

    /// <summary>From the sprite's current fill to aTo.</summary>
    public static Tween Fill(Sprite aTarget, float aTo, float aDuration, AnimationCurve? aCurve) =>
        Eased(aTarget.DoFill(aTo, aDuration), aCurve);

    static Tween Eased(Tween aTween, AnimationCurve? aCurve) => aCurve != null ? aTween.SetEase(aCurve) : aTween;
}
