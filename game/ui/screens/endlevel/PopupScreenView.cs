using System.Numerics;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>
/// The shared motion of the end-of-level popups: the top strip slides down and fades in over a dimming
/// backdrop, the card pops up in the middle, and buttons fade in and out one by one.
/// </summary>
public abstract class PopupScreenView : UIElement
{
    const float TopOverlap = 10f; // units the strip reaches past the view's top edge
    const float ButtonFade = 0.25f; // seconds

    public Widget? top;
    public Widget? popup;
    public Sprite? background;

    Tween _tweenBackground;
    Tween _tweenTopPosition;
    Tween _tweenTopAlpha;
    Tween _tweenPopupAlpha;
    Tween _tweenPopupScale;
    readonly Action _deactivate;

    // Made with the object: a callback made at its first use would allocate in the middle of play.
    protected PopupScreenView()
    {
        _deactivate = () => Active = false;
    }

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>Backdrop alpha when shown.</summary>
    protected abstract float BackgroundAlpha { get; }

    float ViewHeight => Widget?.Height ?? 0f;
    float TopHeight => top?.Height ?? 0f;
    Vector3 TopIn => new(0f, ViewHeight / 2f - TopHeight / 2f + TopOverlap, 0f);
    Vector3 TopOut => new(0f, ViewHeight / 2f + TopHeight / 2f, 0f);

    protected override void Awake()
    {
        base.Awake();
        UIInjection.Fill(this);
        ResizeScreenHandler?.OnResizeEvent(OnResized);
        Layout();
    }

    void OnResized(Vector2 aSize, float aScale) => Layout();

    public void Layout()
    {
        if (top != null) top.Transform.LocalPosition = TopIn;
    }

    protected void ShowScreen()
    {
        Active = true;
        KillTweens();
        if (background != null) _tweenBackground = background.DoAlpha(0f, BackgroundAlpha, 0.25f).SetEase(Ease.OutSine);
        if (popup != null)
        {
            _tweenPopupAlpha = popup.DoAlpha(0f, 1f, 0.25f).SetDelay(0.5f).SetEase(Ease.OutSine);
            _tweenPopupScale = popup.DoScale(new Vector3(0.5f), Vector3.One, 0.25f).SetDelay(0.5f).SetEase(Ease.OutBack);
        }
        if (top != null)
        {
            _tweenTopAlpha = top.DoAlpha(0f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutSine);
            _tweenTopPosition = top.DoPosition(TopOut, TopIn, 0.5f).SetEase(Ease.OutCubic);
        }
    }

    protected void HideScreen()
    {
        KillTweens();
        if (background != null) _tweenBackground = background.DoAlpha(0f, 0.25f).SetDelay(0.25f).SetEase(Ease.InSine);
        if (popup != null)
        {
            _tweenPopupAlpha = popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine);
            _tweenPopupScale = popup.DoScale(new Vector3(0.5f), 0.25f).SetEase(Ease.InSine);
        }
        if (top == null)
        {
            Active = false;
            return;
        }
        _tweenTopAlpha = top.DoAlpha(0f, 0.25f).SetDelay(0.25f).SetEase(Ease.InSine);
        _tweenTopPosition = top.DoPosition(TopOut, 0.5f).SetDelay(0.25f).SetEase(Ease.InCubic).OnComplete(_deactivate);
    }

    /// <summary>Fades a button in (activating it first) or out (deactivating it at the end).</summary>
    protected static void ShowButton(UIButtonTrigger? aButton, bool aShow, ref Tween aTween)
    {
        if (aButton == null) return;
        aTween.Kill();
        var widget = aButton.Widget;
        if (aShow)
        {
            aButton.Active = true;
            if (widget != null) aTween = widget.DoAlpha(0f, 1f, ButtonFade).SetEase(Ease.OutSine);
        }
        else if (widget == null) aButton.Active = false;
        else aTween = widget.DoAlpha(0f, ButtonFade).SetEase(Ease.InSine).OnComplete(() => aButton.Active = false);
    }

    /// <summary>The first button shows at once, fully opaque.</summary>
    protected static void ResetButton(UIButtonTrigger? aButton, ref Tween aTween)
    {
        if (aButton == null) return;
        aTween.Kill();
        aButton.Active = true;
        aButton.Alpha = 1f;
    }

    void KillTweens()
    {
        _tweenBackground.Kill();
        _tweenTopPosition.Kill();
        _tweenTopAlpha.Kill();
        _tweenPopupAlpha.Kill();
        _tweenPopupScale.Kill();
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized -= OnResized;
        KillTweens();
    }
}
