using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The game's button: hover, press, release and click events, a disabled look (half transparent, deaf to the
/// pointer), a loading look (spinner instead of icon) and a press/release scale effect.
/// </summary>
public class UIButtonTrigger : Component, IPointerHover, IPointerPress, IPointerClick
{
    static readonly Vector3 PressedScale = new(0.9f);
    const float PressDuration = 0.1f; // seconds
    const float ReleaseDuration = 0.25f; // seconds
    const float DisabledAlpha = 0.5f;

    public event Action? EventOver;
    public event Action? EventOut;
    public event Action? EventDown;
    public event Action? EventUp;
    public event Action? EventClick;

    /// <summary>Play the press/release scale effect.</summary>
    public bool isAnimate = true;
    /// <summary>Caption label; may be empty.</summary>
    public Label? label;
    /// <summary>Spinner shown while loading; may be empty.</summary>
    public PreloaderView? preloader;
    /// <summary>Icon hidden while loading; may be empty.</summary>
    public Sprite? icon;

    Tween _tween;
    bool _isActive = true;
    bool _isDisabled;
    bool _isLoading;
    Transform? _t;
    Widget? _widget;
    bool _isInitialized;

    public bool IsDisabled
    {
        get => _isDisabled;
        set
        {
            Initialize();
            _isDisabled = value;
            RefreshLook();
        }
    }

    public bool IsLoading
    {
        get => _isLoading;
        set
        {
            _isLoading = value;
            RefreshLook();
        }
    }

    /// <summary>The widget's alpha; 0 without a widget.</summary>
    public float Alpha
    {
        get
        {
            Initialize();
            return _widget?.Alpha ?? 0f;
        }
        set
        {
            Initialize();
            if (_widget != null) _widget.Alpha = value;
        }
    }

    /// <summary>Reads the local x scale; writing sets all three axes.</summary>
    public float Scale
    {
        get
        {
            Initialize();
            return _t?.LocalScale.X ?? 1f;
        }
        set
        {
            Initialize();
            if (_t != null) _t.LocalScale = new Vector3(value);
        }
    }

    public Widget? Widget
    {
        get
        {
            Initialize();
            return _widget;
        }
    }

    public bool Active
    {
        get => _isActive;
        set
        {
            _isActive = value;
            if (IsAttached) SceneObject.SetActive(value);
        }
    }

    /// <summary>The label's text, empty without a label. Writing without a label only warns.</summary>
    public string Caption
    {
        get => label != null ? label.Text : "";
        set
        {
            if (label == null)
            {
                A.Warning("Button `" + Name + "` has no assigned label!", "[ButtonTrigger]");
                return;
            }
            label.Text = value;
        }
    }

    protected override void Awake() => Initialize();

    protected override void OnDestroy() => _tween.Kill();

    void Initialize()
    {
        if (_isInitialized || !IsAttached) return;
        _isInitialized = true;
        _t = Transform;
        _widget = GetComponent<Widget>();
        // The toolkit's button must not tint or animate what this trigger already animates.
        var button = GetComponent<Button>();
        if (button != null) button.TweenTarget = null;
    }

    public void OnHover(bool aOver)
    {
        if (_isDisabled) return;
        if (aOver) EventOver?.Invoke();
        else EventOut?.Invoke();
    }

    public void OnPress(bool aPressed)
    {
        if (_isDisabled) return;
        Initialize();
        if (isAnimate && _t != null)
        {
            _tween.Kill();
            _tween = _t.DoScale(aPressed ? PressedScale : Vector3.One, aPressed ? PressDuration : ReleaseDuration)
                .SetEase(Ease.OutCubic);
        }
        if (aPressed) EventDown?.Invoke();
        else EventUp?.Invoke();
    }

    public void OnClick()
    {
        if (_isDisabled) return;
        EventClick?.Invoke();
    }

    void RefreshLook()
    {
        Initialize();
        if (_widget != null) _widget.Alpha = _isDisabled ? DisabledAlpha : 1f;
        var scaler = IsAttached ? GetComponent<ButtonScale>() : null;
        if (scaler != null) scaler.Enabled = !_isDisabled;
        if (preloader != null && preloader.IsAttached) preloader.SceneObject.SetActive(_isLoading);
        if (icon != null && icon.IsAttached) icon.SceneObject.SetActive(!_isLoading);
    }
}
