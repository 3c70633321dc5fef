using Platform;

namespace Marrowin;

/// <summary>The layer of health bars: a bar template, the container the bars live in, and the bars made so far.</summary>
public class HealthBarView : UIElement
{
    public SceneObject? barPrefab;
    public Transform? container;
    [NotCopied] public List<HealthBarItem> bars = new();

    Tween _alphaTween;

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
