using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The level progress bar: a fill and a roller that slides along it, between the level numbers.</summary>
public class LevelProgress : UIElement
{
    const float AnimateRate = 4f; // share of the remaining progress per second
    const float SnapDistance = 0.01f;

    public Widget? container;
    public Label? currentLevel;
    public Label? nextLevel;
    public Sprite? fill;
    public Sprite? roller;
    /// <summary>Fill amount kept at each end of the bar (the rounded caps).</summary>
    public float fillOffset = 0.125f;
    public float rollerStartPosition = -198f;
    public float rollerEndPosition = 198f;

    float _progress;
    float _displayProgress;
    bool _isAnimate;
    [Copied] int _currentLevel;
    [Copied] int _nextLevel;
    BarTweens _tweens;

    // Made with the bar, so hiding it makes no callback in play.
    readonly Action _deactivate;

    public LevelProgress() => _deactivate = () => Active = false;

    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            if (currentLevel != null) currentLevel.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public int NextLevel
    {
        get => _nextLevel;
        set
        {
            _nextLevel = value;
            if (nextLevel != null) nextLevel.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Target and shown progress at once.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            _displayProgress = value;
            _isAnimate = false;
            Redraw();
        }
    }

    public float DisplayProgress => _displayProgress;

    /// <summary>Sets the target; the bar moves towards it.</summary>
    public void SetProgress(float aProgress)
    {
        _progress = aProgress;
        _isAnimate = true;
    }

    public void Show(bool aShow)
    {
        if (aShow) _tweens.Show(this, container);
        else _tweens.Hide(this, container, _deactivate);
    }

    protected override void Update() => Tick(Time.deltaTime);

    public void Tick(float aDeltaTime)
    {
        if (!_isAnimate) return;
        _displayProgress += (_progress - _displayProgress) * Math.Clamp(AnimateRate * aDeltaTime, 0f, 1f);
        if (MathF.Abs(_progress - _displayProgress) < SnapDistance)
        {
            _displayProgress = _progress;
            _isAnimate = false;
        }
        Redraw();
    }

    void Redraw()
    {
        if (fill != null) fill.FillAmount = fillOffset + (1f - 2f * fillOffset) * _displayProgress;
        if (roller != null)
        {
            float x = (MathF.Abs(rollerStartPosition) + MathF.Abs(rollerEndPosition)) * _displayProgress + rollerStartPosition;
            roller.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
    }

    protected override void OnDestroy() => _tweens.Kill();
}
