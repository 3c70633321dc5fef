namespace Platform;

/// <summary>
/// A clickable widget's look: tints the colour of <see cref="TweenTarget"/>'s widget while hovered, pressed or
/// disabled, and raises <see cref="EventClick"/>. Without a target it only raises the event.
/// </summary>
public class Button : Component, IPointerHover, IPointerPress, IPointerClick
{
    /// <summary>The object whose widget is tinted; null leaves every colour alone.</summary>
    public SceneObject? TweenTarget;
    public Color HoverTint = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f);
    /// <summary>Seconds a tint change takes.</summary>
    public float Duration = 0.12f;
    bool _isEnabled = true;

    Widget? _target;
    Color _baseColor;
    Color _from;
    Color _to;
    float _time = -1f;
    bool _hovered;
    bool _pressed;

    public event Action? EventClick;

    /// <summary>Raised for every enabled button's click, before its own handlers: one place for a click sound.
    /// Static, so listeners compare the button's world with their own.</summary>
    public static event Action<Button>? EventAnyClick;

    /// <summary>A disabled button keeps its disabled tint and raises nothing.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value) return;
            _isEnabled = value;
            if (!value) _pressed = _hovered = false;
            Refresh(aInstant: false);
        }
    }

    public void OnHover(bool aOver)
    {
        if (!_isEnabled) return;
        _hovered = aOver;
        Refresh(aInstant: false);
    }

    public void OnPress(bool aPressed)
    {
        if (!_isEnabled) return;
        _pressed = aPressed;
        Refresh(aInstant: false);
    }

    public void OnClick()
    {
        if (!_isEnabled) return;
        try { EventAnyClick?.Invoke(this); }
        catch (Exception e) { PlatformLog.Error($"[Button] click listener on '{Name}' threw: {e.Message}"); }
        try { EventClick?.Invoke(); }
        catch (Exception e) { PlatformLog.Error($"[Button] click handler on '{Name}' threw: {e.Message}"); }
    }

    Color Tint => !_isEnabled ? DisabledTint : _pressed ? PressedTint : _hovered ? HoverTint : Color.White;

    void Refresh(bool aInstant)
    {
        var widget = TweenTarget?.GetComponent<Widget>();
        if (widget != _target)
        {
            _target = widget;
            if (widget != null) _baseColor = widget.Color;
        }
        if (_target == null) return;
        var goal = _baseColor * Tint;
        goal = goal.WithAlpha(_target.Color.A);
        if (aInstant || Duration <= 0f)
        {
            _target.Color = goal;
            _time = -1f;
            return;
        }
        _from = _target.Color;
        _to = goal;
        _time = 0f;
    }

    protected internal override void Update()
    {
        if (_time < 0f || _target == null) return;
        _time += Time.unscaledDeltaTime;
        float k = MathEx.Clamp01(_time / Duration);
        // Alpha belongs to whoever fades the widget; only the colour is ours.
        _target.Color = Color.Lerp(_from, _to, k).WithAlpha(_target.Color.A);
        if (k >= 1f) _time = -1f;
    }

    protected internal override void OnDisable()
    {
        _hovered = _pressed = false;
        if (_target != null) _target.Color = (_baseColor * Tint).WithAlpha(_target.Color.A);
        _time = -1f;
    }
}
