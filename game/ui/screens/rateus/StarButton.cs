using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One star of the rating: a dim outline that always shows and a bright star that pops in when selected.</summary>
public class StarButton : UIElement
{
    const float Duration = 0.25f; // seconds

    public event Action<int>? EventClick;

    public Sprite? sprBackground;
    public Sprite? sprStar;

    UIButtonTrigger? _trigger;
    Tween _tweenScale;
    Tween _tweenAlpha;
    bool _isSelected;

    [field: NotCopied] public int Index { get; set; }
    public bool IsSelected => _isSelected;

    protected override void Awake()
    {
        base.Awake();
        _trigger = GetComponent<UIButtonTrigger>();
        if (_trigger != null) _trigger.EventClick += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_trigger != null) _trigger.EventClick -= OnClick;
        _tweenScale.Kill();
        _tweenAlpha.Kill();
    }

    void OnClick() => EventClick?.Invoke(Index);

    /// <summary>A newly selected star pops in; a selected star that is cleared shrinks away and deactivates.</summary>
    public void SetSelected(bool aSelected)
    {
        if (aSelected == _isSelected) return;
        _isSelected = aSelected;
        if (sprStar == null) return;
        _tweenScale.Kill();
        _tweenAlpha.Kill();
        if (aSelected)
        {
            sprStar.SceneObject.SetActive(true);
            _tweenAlpha = sprStar.DoAlpha(0f, 1f, Duration).SetEase(Ease.OutBack);
            _tweenScale = sprStar.DoScale(Vector3.Zero, Vector3.One, Duration).SetEase(Ease.OutBack);
            return;
        }
        var star = sprStar;
        _tweenAlpha = star.DoAlpha(1f, 0f, Duration).SetEase(Ease.OutBack);
        _tweenScale = star.DoScale(Vector3.One, Vector3.Zero, Duration).SetEase(Ease.OutBack)
            .OnComplete(() => star.SceneObject.SetActive(false));
    }

    /// <summary>Unselected at once, without animation.</summary>
    public void Clear()
    {
        _isSelected = false;
        _tweenScale.Kill();
        _tweenAlpha.Kill();
        if (sprStar == null) return;
        sprStar.Alpha = 0f;
        sprStar.Transform.LocalScale = Vector3.Zero;
        sprStar.SceneObject.SetActive(false);
    }
}
