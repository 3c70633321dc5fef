using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One health bar: a track with a fill, tinted by whose bar it is.</summary>
public class HealthBarItem : UIElement
{
    public Sprite? sprFill;
    public Color playerColor = Color.FromHex("#84c155");
    public Color enemyColor = Color.FromHex("#fa5c5c");

    float _value = 1f;

    public HealthBarKind Kind { get; private set; }
    [field: NotCopied] public bool IsBusy { get; set; }
    [field: NotCopied] public int Index { get; set; } = -1;

    /// <summary>Health as a share of the maximum, 0..1.</summary>
    public float Value => _value;

    public void Setup(HealthBarKind aKind)
    {
        Kind = aKind;
        if (sprFill != null) sprFill.Color = aKind == HealthBarKind.Player ? playerColor : enemyColor;
        SetValue(1f);
    }

    public void SetValue(float aValue)
    {
        _value = float.IsFinite(aValue) ? Math.Clamp(aValue, 0f, 1f) : 0f;
        if (sprFill != null) sprFill.FillAmount = _value;
    }

    public void SetPosition(Vector3 aPosition) => Transform.LocalPosition = aPosition;
}
