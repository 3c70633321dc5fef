using System.Globalization;
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// One counter of a panel: "value/total" in a label, the value in the zero colour when it is 0, and an icon that
/// pops when the value changes. The label is rebuilt only when what it shows changes, from texts kept once made.
/// </summary>
public struct InfoCounter
{
    public const float PopScale = 1.5f;
    public const float PopTime = 0.5f;

    int _shownValue;
    int _shownTotal;
    bool _hasText;
    int _poppedValue;
    bool _hasPopped;
    Tween _popTween;

    /// <summary>The label's text for aValue of aTotal with the toolkit's colour markup.</summary>
    public static string Format(int aValue, int aTotal, string aNormalColor, string aZeroColor)
    {
        var inv = CultureInfo.InvariantCulture;
        return aValue != 0
            ? string.Create(inv, $"[{aNormalColor}]{aValue}/{aTotal}[-]")
            : string.Create(inv, $"[{aZeroColor}]{aValue}[-][{aNormalColor}]/{aTotal}[-]");
    }

    /// <summary>Redraws the counter; the icon pops when the value changed since the last redraw and aActive.</summary>
    public void Redraw(int aValue, int aTotal, Label? aLabel, Sprite? aIcon, string aNormalColor, string aZeroColor, bool aActive)
    {
        if (_hasPopped && aValue != _poppedValue && aActive && aIcon != null)
        {
            _popTween.Kill();
            _popTween = aIcon.Transform.DoScale(new Vector3(PopScale), Vector3.One, PopTime).SetEase(Ease.OutBack);
        }
        _poppedValue = aValue;
        _hasPopped = true;
        if (aLabel == null || (_hasText && aValue == _shownValue && aTotal == _shownTotal)) return;
        _shownValue = aValue;
        _shownTotal = aTotal;
        _hasText = true;
        aLabel.SupportMarkup = true;
        aLabel.Text = InfoCounterTexts.Of(aValue, aTotal, aNormalColor, aZeroColor);
    }

    /// <summary>Forgets the drawn text, so the next redraw writes it (after a colour change).</summary>
    public void Invalidate() => _hasText = false;

    public void Stop() => _popTween.Kill();
}
