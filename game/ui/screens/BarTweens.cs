using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>The slide-and-fade shared by the heads-up bars: in from 60 units above, out to there.</summary>
public struct BarTweens
{
    const float Duration = 0.25f; // seconds
    static readonly Vector3 Offstage = new(0f, 60f, 0f);

    Tween _tweenPosition;
    Tween _tweenAlpha;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Show(UIElement aBar, Widget? aContainer)
    {
        aBar.Active = true;
        Kill();
        if (aContainer == null) return;
        _tweenPosition = aContainer.DoPosition(Offstage, Vector3.Zero, Duration).SetEase(Ease.OutSine);
        _tweenAlpha = aContainer.DoAlpha(0f, 1f, Duration).SetEase(Ease.OutSine);
    }

    /// <summary>Slides the bar out; aDeactivate (made with the bar, so hiding makes no callback) turns it off at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Hide(UIElement aBar, Widget? aContainer, Action aDeactivate)
    {
        Kill();
        if (aContainer == null)
        {
            aBar.Active = false;
            return;
        }
        _tweenPosition = aContainer.DoPosition(Offstage, Duration).SetEase(Ease.InSine);
        _tweenAlpha = aContainer.DoAlpha(0f, Duration).SetEase(Ease.InSine).OnComplete(aDeactivate);
    }

    public void Kill()
    {
        _tweenPosition.Kill();
        _tweenAlpha.Kill();
    }
}
