using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A one-line notice that slides up, stays for a moment and fades away; one at a time.</summary>
public class PopupNotifyView : UIElement
{
    const float FadeDuration = 0.25f; // seconds
    const float RiseDuration = 2.5f; // seconds, also how long the notice stays readable
    static readonly Vector3 StartOffset = new(0f, -100f, 0f);
    static readonly Vector3 EndOffset = new(0f, 25f, 0f);

    public event Action? EventComplete;

    public Label? description;
    public Widget? container;

    bool _isAnimate;
    Tween _tweenAlpha;
    Tween _tweenPosition;

    /// <summary>True while a notice is on screen.</summary>
    public bool IsAnimating => _isAnimate;

    public PopupNotifyView SetDescription(string? aText)
    {
        if (description != null) description.Text = aText ?? "";
        return this;
    }

    /// <summary>Starts the notice; ignored while one is still running.</summary>
    public void Show()
    {
        if (_isAnimate || container == null) return;
        _isAnimate = true;
        _tweenAlpha.Kill();
        _tweenPosition.Kill();
        _tweenAlpha = container.DoAlpha(0f, 1f, FadeDuration).SetEase(Ease.OutSine);
        _tweenPosition = container.DoPosition(StartOffset, Vector3.Zero, RiseDuration).OnComplete(Leave);
    }

    /// <summary>A running notice always finishes by itself.</summary>
    public void Hide() { }

    void Leave()
    {
        if (container == null) return;
        _tweenPosition = container.DoPosition(EndOffset, FadeDuration).SetEase(Ease.InSine);
        _tweenAlpha = container.DoAlpha(0f, FadeDuration).OnComplete(Finish);
    }

    void Finish()
    {
        _isAnimate = false;
        EventComplete?.Invoke();
    }

    protected override void OnDestroy()
    {
        _tweenAlpha.Kill();
        _tweenPosition.Kill();
    }
}
