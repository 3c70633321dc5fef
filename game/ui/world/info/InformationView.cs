using Platform;

namespace Marrowin;

/// <summary>The layer the information panels live on, with the table of panel templates.</summary>
public class InformationView : UIElement
{
    public InfoItem[] items = Array.Empty<InfoItem>();

    Tween _alphaTween;

    /// <summary>Fades the whole layer, replacing a fade under way; aOnComplete runs when it ends by itself.</summary>
    public Tween Fade(float aFrom, float aTo, float aDuration, Action? aOnComplete = null)
    {
        _alphaTween.Kill();
        var widget = Widget;
        if (widget == null)
        {
            aOnComplete?.Invoke();
            return default;
        }
        _alphaTween = widget.DoFade(aFrom, aTo, aDuration).SetEase(Ease.InSine);
        if (aOnComplete != null) _alphaTween.OnComplete(aOnComplete);
        return _alphaTween;
    }

    protected override void OnDestroy() => _alphaTween.Kill();
}
