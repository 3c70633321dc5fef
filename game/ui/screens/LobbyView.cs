using System.Globalization;
using System.Numerics;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>The screen before play: the level number in the top strip, the settings button and a tap-to-play cue below.</summary>
public class LobbyView : UIElement
{
    const float SlideDuration = 0.5f; // seconds
    const float TopOverlap = 10f; // units the top strip reaches past the view's top edge
    const float BottomOverlap = 20f; // units the bottom strip reaches past the view's bottom edge
    const float CuePulseDuration = 0.6f; // seconds per half beat
    static readonly Vector3 CuePulseScale = new(1.08f);

    public event Action? EventSettings;

    public Widget? top;
    public Widget? bottom;
    public Label? lblLevel;
    public UIButtonTrigger? btnSettings;
    /// <summary>The "tap to play" cue that beats while the lobby is up; may be empty.</summary>
    public Widget? tapCue;

    int _currentLevel;
    Tween _tweenTop;
    Tween _tweenBottom;
    Tween _tweenAlpha;
    Tween _tweenCue;
    bool _isHasHandlers;
    // Made with the view: the first touch hides the lobby, and naming them there would allocate in that frame.
    readonly Action _onSettings;
    readonly Action _deactivate;

    public LobbyView()
    {
        _onSettings = OnSettings;
        _deactivate = () => Active = false;
    }

    [Inject] public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>The level number; writing it fills the label "Level {0}".</summary>
    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            if (lblLevel != null) lblLevel.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", value);
        }
    }

    float ViewHeight => Widget?.Height ?? 0f;

    protected override void Awake()
    {
        base.Awake();
        UIInjection.Fill(this);
        ResizeScreenHandler?.OnResizeEvent(OnResized);
        Layout();
    }

    protected override void OnDestroy()
    {
        if (ResizeScreenHandler != null) ResizeScreenHandler.EventResized -= OnResized;
        SetHandlers(false);
        KillTweens();
    }

    void OnResized(Vector2 aSize, float aScale) => Layout();

    /// <summary>Puts the strips against the top and bottom edges.</summary>
    public void Layout()
    {
        if (top != null) top.Transform.LocalPosition = TopIn;
        if (bottom != null) bottom.Transform.LocalPosition = BottomIn;
    }

    Vector3 TopIn => new(0f, ViewHeight / 2f - (top?.Height ?? 0f) / 2f + TopOverlap, 0f);
    Vector3 TopOut => new(0f, ViewHeight / 2f + (top?.Height ?? 0f) / 2f, 0f);
    Vector3 BottomIn => new(0f, -ViewHeight / 2f + (bottom?.Height ?? 0f) / 2f - BottomOverlap, 0f);
    Vector3 BottomOut => new(0f, -ViewHeight / 2f - (bottom?.Height ?? 0f) / 2f, 0f);

    public LobbyView Show()
    {
        SetHandlers(true);
        Active = true;
        KillTweens();
        if (bottom != null) _tweenBottom = bottom.DoPosition(BottomOut, BottomIn, SlideDuration).SetEase(Ease.OutCubic);
        if (top != null) _tweenTop = top.DoPosition(TopOut, TopIn, SlideDuration).SetEase(Ease.OutCubic);
        if (Widget != null) _tweenAlpha = Widget.DoAlpha(0f, 1f, SlideDuration).SetEase(Ease.OutSine);
        if (tapCue != null)
        {
            tapCue.Transform.LocalScale = Vector3.One;
            _tweenCue = tapCue.DoScale(CuePulseScale, CuePulseDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        return this;
    }

    public LobbyView Hide()
    {
        SetHandlers(false);
        KillTweens();
        if (bottom != null) _tweenBottom = bottom.DoPosition(BottomOut, SlideDuration).SetEase(Ease.OutCubic);
        if (top != null) _tweenTop = top.DoPosition(TopOut, SlideDuration).SetEase(Ease.OutCubic);
        if (Widget == null) Active = false;
        else _tweenAlpha = Widget.DoAlpha(0f, SlideDuration).SetEase(Ease.OutCubic).OnComplete(_deactivate);
        return this;
    }

    void SetHandlers(bool aAttach)
    {
        if (_isHasHandlers == aAttach || btnSettings == null) return;
        _isHasHandlers = aAttach;
        if (aAttach) btnSettings.EventClick += _onSettings;
        else btnSettings.EventClick -= _onSettings;
    }

    void OnSettings() => EventSettings?.Invoke();

    void KillTweens()
    {
        _tweenTop.Kill();
        _tweenBottom.Kill();
        _tweenAlpha.Kill();
        _tweenCue.Kill();
    }
}
