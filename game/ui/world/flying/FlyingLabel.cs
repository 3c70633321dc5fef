/*
 * Runs one pooled label through its life with two flags: IsFree says it may be handed out,
 * IsVisible that it is still on screen. ShowLabel clears the first and sets the second; HideLabel
 * frees the label at once, but it stays visible until the fade-out ends and Hidden runs. LifeTime
 * and WorldPosition are only stored here; FlyingLabelsController counts the time down, moves the
 * label and calls HideLabel.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A short text over a world position that pops up, rises and fades.</summary>
public class FlyingLabel : UIElement
{
    public const string DefaultKind = "Default";
    const float FadeInDuration = 0.5f; // seconds
    const float PopDuration = 0.25f; // seconds
    const float FadeOutDuration = 1f; // seconds

    [NotCopied] public string kind = DefaultKind;
    public float initialLifeTime = 1f; // seconds
    public float flyingSpeed = 10f; // interface units per second
    public string prefix = "";
    public string postfix = "";

    Label? _label;
    Tween _tweenAlpha;
    Tween _tweenScale;
    // Made with the object: naming the method at each use would make a new delegate in play.
    readonly Action _hidden;

    public FlyingLabel() => _hidden = Hidden;

    public int Value { get; private set; }
    [field: NotCopied] public float LifeTime { get; set; }
    public bool IsVisible { get; private set; }
    public bool IsFree { get; private set; } = true;
    [field: NotCopied] public Vector3 WorldPosition { get; set; }

    public string Text => LabelWidget?.Text ?? "";

    Label? LabelWidget => _label ??= GetComponent<Label>() ?? GetComponentInChildren<Label>(true);

    public void SetText(string? aText)
    {
        if (LabelWidget != null) LabelWidget.Text = aText ?? "";
    }

    /// <summary>
    /// Keeps the number beside the text so a later gain can be added to it; with prefix "+" and an
    /// empty postfix, 5 shows as "+5".
    /// </summary>
    public void SetValue(int aValue)
    {
        Value = aValue;
        SetText(string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", prefix, aValue, postfix));
    }

    /// <summary>
    /// Also restarts a label that is showing or fading: the old tweens are killed first, so a
    /// pending fade-out does not compete with the new fade-in.
    /// </summary>
    public void ShowLabel()
    {
        LifeTime = initialLifeTime;
        IsVisible = true;
        IsFree = false;
        _tweenAlpha.Kill();
        _tweenScale.Kill();
        if (Widget != null)
        {
            _tweenAlpha = Widget.DoAlpha(0f, 1f, FadeInDuration).SetEase(Ease.OutCirc);
            _tweenScale = Widget.DoScale(Vector3.Zero, Vector3.One, PopDuration).SetEase(Ease.OutBack);
        }
    }

    public void HideLabel()
    {
        IsFree = true;
        _tweenAlpha.Kill();
        // Without a widget there is no fade whose end could call Hidden, so it runs at once.
        if (Widget == null) Hidden();
        else _tweenAlpha = Widget.DoAlpha(0f, FadeOutDuration).SetEase(Ease.InCubic).OnComplete(_hidden);
    }

    void Hidden()
    {
        Active = false;
        IsVisible = false;
    }

    protected override void OnDestroy()
    {
        _tweenAlpha.Kill();
        _tweenScale.Kill();
    }
}
