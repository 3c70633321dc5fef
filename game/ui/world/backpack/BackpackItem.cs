/*
 * Holds the widgets and last known state of one row, while BackpackView decides when they change.
 * The view compares new figures with Value and Max, then updates the labels, plays animations and
 * slides the row. Value and IsVisible are plain storage: setting them neither writes a label nor
 * switches the object on or off.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>One backpack row: the resource icon, the amount and the limit after a slash.</summary>
public class BackpackItem : UIElement
{
    public Sprite? sprIcon;
    public Label? lblValue;
    public Label? lblMax;
    public ResourceCardItemAnimation[] animations = Array.Empty<ResourceCardItemAnimation>();

    Tween _tweenPosition;

    [field: NotCopied] public int Value { get; set; } = -1;
    public int Max { get; private set; } = -1;
    [field: NotCopied] public bool IsVisible { get; set; } = true;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetMax(int aMax)
    {
        Max = aMax;
        if (lblMax != null) lblMax.Text = aMax == ResourceFilter.Unlimited ? "" : "/" + aMax.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes the label only; the caller must store Value too, or its next comparison uses the old
    /// amount.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetAmountText(int aValue)
    {
        lblValue?.SetNumber(aValue);
    }

    /// <summary>Plays every animation of aKind; false when the row has none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Play(ResourceCardItemAnimation.Kind aKind)
    {
        bool any = false;
        for (int i = 0; i < animations.Length; i++)
        {
            if (animations[i].kind != aKind) continue;
            animations[i].Play();
            any = true;
        }
        return any;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MoveTo(Vector3 aPosition, float aDuration)
    {
        // Two slides at once would both write the position, so the old one stops first.
        _tweenPosition.Kill();
        _tweenPosition = Transform.DoLocalMove(aPosition, aDuration).SetEase(Ease.InSine);
    }

    protected override void OnDestroy()
    {
        // Tweens left running would go on writing to a destroyed row.
        _tweenPosition.Kill();
        for (int i = 0; i < animations.Length; i++) animations[i].tween.Kill();
    }
}
