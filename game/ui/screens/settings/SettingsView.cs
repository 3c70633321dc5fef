/*
 * Relays clicks on the settings popup's buttons and toggles as events and leaves the response to
 * the subscriber, which is SettingsController. Show wires the widgets before it starts the opening
 * animation, and Hide unwires them before the closing one, so a click on a popup that is going
 * away raises nothing. Awake and OnDestroy pair the resize subscription with its removal. Widget
 * fields may be null, and each use checks for that.
 */
using System.Numerics;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>The settings popup: sound and vibration switches, the version line, a way to the rating and a close button.</summary>
public class SettingsView : UIElement
{
    public event Action? EventClose;
    public event Action? EventRateUs;
    public event Action? EventLeadboard;
    public event Action<SettingsToggle>? EventToggleSounds;
    public event Action<SettingsToggle>? EventToggleVibro;

    public Widget? top;
    public Widget? popup;
    public Sprite? background;
    public Label? lblVersion;
    public UIButtonTrigger? btnClose;
    public UIButtonTrigger? btnRateUs;
    /// <summary>Opens the leaderboard; may be empty.</summary>
    public UIButtonTrigger? btnLeadboard;
    public SettingsToggle? toggleSounds;
    public SettingsToggle? toggleVibro;

    bool _isHasHandlers;
    readonly PopupScreenAnimation _animation = new();

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    float ViewHeight => Widget?.Height ?? 0f;

    protected override void Awake()
    {
        base.Awake();
        // Fill has to run before the next line, which reads the injected handler; with no handler
        // the strip is placed once, by Layout below.
        UIInjection.Fill(this);
        ResizeScreenHandler?.OnResizeEvent(OnResized);
        Layout();
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized -= OnResized;
        SetHandlers(false);
        _animation.Kill();
    }

    void OnResized(Vector2 aSize, float aScale) => Layout();

    public void Layout()
    {
        if (top != null) top.Transform.LocalPosition = PopupScreenAnimation.TopIn(ViewHeight, top);
    }

    public SettingsView Show()
    {
        SetHandlers(true);
        // Resets the button on every Show, so an alpha of 0 or an inactive state left from before
        // does not carry over.
        if (btnClose != null)
        {
            btnClose.Alpha = 1f;
            btnClose.Active = true;
        }
        _animation.Show(this, background, top, popup);
        return this;
    }

    public SettingsView Hide()
    {
        SetHandlers(false);
        _animation.Hide(this, background, top, popup);
        return this;
    }

    void SetHandlers(bool aAttach)
    {
        // A repeated request does nothing, so two Show calls in a row still give one event per
        // click, and OnDestroy can detach after Hide already has. Do not swap a widget field while
        // attached: the detach would miss the old widget.
        if (_isHasHandlers == aAttach) return;
        _isHasHandlers = aAttach;
        if (aAttach)
        {
            if (btnClose != null) btnClose.EventClick += OnClose;
            if (btnRateUs != null) btnRateUs.EventClick += OnRateUs;
            if (btnLeadboard != null) btnLeadboard.EventClick += OnLeadboard;
            if (toggleSounds != null) toggleSounds.EventChange += OnToggleSounds;
            if (toggleVibro != null) toggleVibro.EventChange += OnToggleVibro;
        }
        else
        {
            if (btnClose != null) btnClose.EventClick -= OnClose;
            if (btnRateUs != null) btnRateUs.EventClick -= OnRateUs;
            if (btnLeadboard != null) btnLeadboard.EventClick -= OnLeadboard;
            if (toggleSounds != null) toggleSounds.EventChange -= OnToggleSounds;
            if (toggleVibro != null) toggleVibro.EventChange -= OnToggleVibro;
        }
    }

    void OnClose() => EventClose?.Invoke();
    void OnRateUs() => EventRateUs?.Invoke();
    void OnLeadboard() => EventLeadboard?.Invoke();
    /// <summary>
    /// The toggle is passed along because a click does not change its value; the subscriber decides
    /// and calls SetValue on it.
    /// </summary>
    void OnToggleSounds(SettingsToggle aToggle) => EventToggleSounds?.Invoke(aToggle);
    void OnToggleVibro(SettingsToggle aToggle) => EventToggleVibro?.Invoke(aToggle);
}
