/*
 * Opens and closes the leaderboard popup with overlapping-free tweens and turns clicks on the next
 * button into `EventNext`. `Awake` lends the list its flag lookup, `Show` attaches the click
 * handler and restarts the tweens, and `Hide` detaches it and plays them out. The next button
 * stays hidden after `Show` until `ShowNext` is called.
 */
using System.Numerics;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>The leaderboard popup: the list with the player's row over it and a next button that shows once the climb is over.</summary>
public class LeadboardView : UIElement
{
    const float Fade = 0.25f; // seconds
    const float FadeAlpha = 0.75f;
    static readonly Vector3 SmallScale = new(0.5f);

    public event Action? EventNext;

    public Widget? center;
    public Widget? popup;
    public Sprite? fade;
    public LeadboardList? list;
    public LanguageFlagItem[] availableFlags = Array.Empty<LanguageFlagItem>();
    public UIButtonTrigger? btnNext;

    bool _isHasHandlers;
    Tween _tweenFade;
    Tween _tweenPopupAlpha;
    Tween _tweenPopupScale;
    Tween _tweenNext;

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    protected override void Awake()
    {
        base.Awake();
        UIInjection.Fill(this);
        if (list != null) list.OnFlag = FlagItem;
    }

    protected override void OnDestroy()
    {
        // Detaches from the button, so it no longer holds a reference to this view.
        SetHandlers(false);
        _tweenFade.Kill();
        _tweenPopupAlpha.Kill();
        _tweenPopupScale.Kill();
        _tweenNext.Kill();
    }

    /// <summary>The flag record of a sprite name; the first record when none has it.</summary>
    public LanguageFlagItem? FlagItem(string aSpriteName)
    {
        for (int i = 0; i < availableFlags.Length; i++)
            if (availableFlags[i].spriteName == aSpriteName) return availableFlags[i];
        // An empty array gives null, so callers must handle a missing record.
        return availableFlags.Length > 0 ? availableFlags[0] : null;
    }

    public LeadboardView Show()
    {
        SetHandlers(true);
        Active = true;
        // Hidden without animation, so a button left from an earlier showing does not fade out
        // over the opening popup.
        HideNext(false);
        _tweenFade.Kill();
        _tweenPopupAlpha.Kill();
        _tweenPopupScale.Kill();
        if (fade != null) _tweenFade = fade.DoAlpha(0f, FadeAlpha, Fade).SetEase(Ease.OutSine);
        if (popup != null)
        {
            // Delayed by the length of the backdrop fade: the backdrop runs from 0 to 0.25 s, the
            // popup from 0.25 to 0.5 s.
            _tweenPopupAlpha = popup.DoAlpha(0f, 1f, Fade).SetDelay(Fade).SetEase(Ease.OutSine);
            _tweenPopupScale = popup.DoScale(SmallScale, Vector3.One, Fade).SetDelay(Fade).SetEase(Ease.OutBack);
        }
        return this;
    }

    /// <summary>Fades out and leaves the view active, as the next screen takes over.</summary>
    public LeadboardView Hide()
    {
        // Clicks stop raising `EventNext` as soon as hiding begins, before the fades end.
        SetHandlers(false);
        _tweenFade.Kill();
        _tweenPopupAlpha.Kill();
        _tweenPopupScale.Kill();
        // The reverse order of `Show`: the popup leaves first and the backdrop follows after 0.25
        // s, starting from whatever alpha it has.
        if (fade != null) _tweenFade = fade.DoAlpha(0f, Fade).SetDelay(Fade).SetEase(Ease.InSine);
        if (popup != null)
        {
            _tweenPopupAlpha = popup.DoAlpha(0f, Fade).SetEase(Ease.OutSine);
            _tweenPopupScale = popup.DoScale(SmallScale, Fade).SetEase(Ease.InSine);
        }
        return this;
    }

    public void ShowNext() => SecondaryButtonFade.Show(btnNext, ref _tweenNext);

    public void HideNext(bool aAnimate = true) => SecondaryButtonFade.Hide(btnNext, ref _tweenNext, aAnimate);

    void SetHandlers(bool aAttach)
    {
        // Makes repeated calls harmless: a second `Show` does not subscribe twice. With no button
        // the flag stays unchanged, so a later call can still attach.
        if (_isHasHandlers == aAttach || btnNext == null) return;
        _isHasHandlers = aAttach;
        if (aAttach) btnNext.EventClick += OnNext;
        else btnNext.EventClick -= OnNext;
    }

    void OnNext() => EventNext?.Invoke();
}
