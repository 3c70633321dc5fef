using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The way settings and rate-us come and go: the backdrop dims, the card pops in with a bounce and the title
/// strip drops in from above the screen; on hide everything leaves the same way and the view deactivates.
/// </summary>
public sealed class PopupScreenAnimation
{
    public const float BackgroundAlpha = 0.75f;
    const float Fade = 0.25f;          // seconds
    const float Slide = 0.5f;          // seconds, the top strip
    const float ShowDelay = 0.25f;     // seconds before the card and the strip follow the backdrop
    const float HideDelay = 0.1f;      // seconds before the backdrop and the strip leave
    const float TopOverlap = 10f;      // units the strip reaches past the top edge
    static readonly Vector3 SmallScale = new(0.5f);

    Tween _tweenBackground;
    Tween _tweenTopPosition;
    Tween _tweenTopAlpha;
    Tween _tweenPopupAlpha;
    Tween _tweenPopupScale;

    public static Vector3 TopIn(float aViewHeight, Widget? aTop) =>
        new(0f, aViewHeight / 2f - (aTop?.Height ?? 0f) / 2f + TopOverlap, 0f);

    public static Vector3 TopOut(float aViewHeight, Widget? aTop) =>
        new(0f, aViewHeight / 2f + (aTop?.Height ?? 0f) / 2f, 0f);

    public void Show(UIElement aView, Sprite? aBackground, Widget? aTop, Widget? aPopup)
    {
        Kill();
        aView.Active = true;
        float height = aView.Widget?.Height ?? 0f;
        if (aBackground != null) _tweenBackground = aBackground.DoAlpha(0f, BackgroundAlpha, Fade).SetEase(Ease.OutSine);
        if (aPopup != null)
        {
            _tweenPopupAlpha = aPopup.DoAlpha(0f, 1f, Fade).SetDelay(ShowDelay).SetEase(Ease.OutSine);
            _tweenPopupScale = aPopup.DoScale(SmallScale, Vector3.One, Fade).SetDelay(ShowDelay).SetEase(Ease.OutBack);
        }
        if (aTop != null)
        {
            _tweenTopAlpha = aTop.DoAlpha(0f, 1f, Slide).SetDelay(ShowDelay).SetEase(Ease.OutSine);
            _tweenTopPosition = aTop.DoPosition(TopOut(height, aTop), TopIn(height, aTop), Slide).SetEase(Ease.OutCubic);
        }
    }

    public void Hide(UIElement aView, Sprite? aBackground, Widget? aTop, Widget? aPopup)
    {
        Kill();
        float height = aView.Widget?.Height ?? 0f;
        if (aBackground != null) _tweenBackground = aBackground.DoAlpha(0f, Fade).SetDelay(HideDelay).SetEase(Ease.InSine);
        if (aPopup != null)
        {
            _tweenPopupAlpha = aPopup.DoAlpha(0f, Fade).SetEase(Ease.OutSine);
            _tweenPopupScale = aPopup.DoScale(SmallScale, Fade).SetEase(Ease.InSine);
        }
        if (aTop == null)
        {
            aView.Active = false;
            return;
        }
        _tweenTopAlpha = aTop.DoAlpha(0f, Fade).SetDelay(HideDelay).SetEase(Ease.InSine);
        _tweenTopPosition = aTop.DoPosition(TopOut(height, aTop), Slide).SetDelay(HideDelay).SetEase(Ease.InCubic)
            .OnComplete(() => aView.Active = false);
    }

    public void Kill()
    {
        _tweenBackground.Kill();
        _tweenTopPosition.Kill();
        _tweenTopAlpha.Kill();
        _tweenPopupAlpha.Kill();
        _tweenPopupScale.Kill();
    }
}
