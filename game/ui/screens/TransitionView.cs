using Platform;

namespace Marrowin;

/// <summary>The full-screen cover that fades in and out around level loads.</summary>
public class TransitionView : UIElement
{
    const float FadeDuration = 0.25f; // seconds

    public event Action? EventShowComplete;
    public event Action? EventHideComplete;

    /// <summary>Spinner on the cover; may be empty.</summary>
    public PreloaderView? preloader;

    Action? _showFinishCallback;
    Action? _hideFinishCallback;
    Tween _tweenAlpha;

    /// <summary>Activates at once, stays transparent for aDelay seconds, then fades in.</summary>
    public TransitionView Show(float aDelay = 0f)
    {
        Active = true;
        _tweenAlpha.Kill();
        var widget = Widget;
        if (widget == null)
        {
            ShowFinished();
            return this;
        }
        _tweenAlpha = widget.DoAlpha(0f, 1f, FadeDuration).SetDelay(aDelay).SetEase(Ease.OutCubic).OnComplete(ShowFinished);
        return this;
    }

    public TransitionView Hide()
    {
        _tweenAlpha.Kill();
        var widget = Widget;
        if (widget == null)
        {
            HideFinished();
            return this;
        }
        _tweenAlpha = widget.DoAlpha(0f, FadeDuration).SetEase(Ease.OutCubic).OnComplete(HideFinished);
        return this;
    }

    /// <summary>Fully shown without a fade; a fade still running is dropped with its callbacks.</summary>
    public TransitionView ShowImmediately()
    {
        _tweenAlpha.Kill();
        Active = true;
        Alpha = 1f;
        return this;
    }

    /// <summary>Called once when the next show completes.</summary>
    public TransitionView OnShowComplete(Action? aCallback)
    {
        _showFinishCallback = aCallback;
        return this;
    }

    /// <summary>Called once when the next hide completes.</summary>
    public TransitionView OnHideComplete(Action? aCallback)
    {
        _hideFinishCallback = aCallback;
        return this;
    }

    void ShowFinished()
    {
        EventShowComplete?.Invoke();
        var callback = _showFinishCallback;
        _showFinishCallback = null;
        callback?.Invoke();
    }

    void HideFinished()
    {
        Active = false;
        EventHideComplete?.Invoke();
        var callback = _hideFinishCallback;
        _hideFinishCallback = null;
        callback?.Invoke();
    }

    protected override void OnDestroy() => _tweenAlpha.Kill();
}
