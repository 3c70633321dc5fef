using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>The coin counter: counts its label towards the target value.</summary>
public class CashBar : UIElement
{
    const float SnapDistance = 0.5f;
    const float SameValue = 0.00001f;

    public Widget? container;
    public Label? label;
    /// <summary>Share of the remaining distance counted per second.</summary>
    public float animateSpeed = 6f;

    float _currentValue;
    float _displayValue;
    bool _isAnimate;
    BarTweens _tweens;

    // Made with the bar, so hiding it makes no callback in play.
    readonly Action _deactivate;

    public CashBar() => _deactivate = () => Active = false;
    int _shownNumber = int.MinValue;

    /// <summary>The target; writing a new one starts the count.</summary>
    public float Value
    {
        get => _currentValue;
        set
        {
            if (MathF.Abs(value - _currentValue) <= SameValue) return;
            _currentValue = value;
            _isAnimate = true;
        }
    }

    public float DisplayValue => _displayValue;

    /// <summary>Target and shown value at once, without counting.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetValue(int aValue)
    {
        _currentValue = aValue;
        _displayValue = aValue;
        _isAnimate = false;
        Redraw();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Show(bool aShow)
    {
        if (aShow) _tweens.Show(this, container);
        else _tweens.Hide(this, container, _deactivate);
    }

    protected override void Update() => Tick(Time.deltaTime);

    public void Tick(float aDeltaTime)
    {
        if (!_isAnimate) return;
        _displayValue += (_currentValue - _displayValue) * Math.Clamp(animateSpeed * aDeltaTime, 0f, 1f);
        if (MathF.Abs(_currentValue - _displayValue) < SnapDistance)
        {
            _displayValue = _currentValue;
            _isAnimate = false;
        }
        Redraw();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Redraw()
    {
        if (label == null) return;
        // The text changes only when the shown whole number does.
        int number = (int)MathF.Round(_displayValue, MidpointRounding.AwayFromZero);
        if (number == _shownNumber) return;
        _shownNumber = number;
        // Written as characters into the label: a count that moves builds no string, however large.
        label.SetNumber(number);
    }

    protected override void OnDestroy() => _tweens.Kill();
}
