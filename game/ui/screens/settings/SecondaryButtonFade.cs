using Platform;

namespace Marrowin;

/// <summary>How the popups' second buttons (maybe later, next) come and go: a quarter-second fade, deactivated once gone.</summary>
public static class SecondaryButtonFade
{
    const float Fade = 0.25f; // seconds

    public static void Show(UIButtonTrigger? aButton, ref Tween aTween)
    {
        if (aButton == null) return;
        aTween.Kill();
        aButton.Active = true;
        aTween = aButton.DoAlpha(0f, 1f, Fade).SetEase(Ease.OutSine);
    }

    public static void Hide(UIButtonTrigger? aButton, ref Tween aTween, bool aAnimate)
    {
        if (aButton == null) return;
        aTween.Kill();
        if (!aAnimate)
        {
            aButton.Alpha = 0f;
            aButton.Active = false;
            return;
        }
        aTween = aButton.DoAlpha(0f, Fade).SetEase(Ease.InSine).OnComplete(() => aButton.Active = false);
    }
}
