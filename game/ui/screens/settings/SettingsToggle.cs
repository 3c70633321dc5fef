using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// A sliding switch: its state records give, for on and off, the icon, the backdrop's alpha and the knob's x.
/// A click raises <see cref="EventChange"/>; the owner decides the new value.
/// </summary>
public class SettingsToggle : UIElement
{
    public enum State
    {
        On = 0,
        Off = 1,
    }

    [Serializable]
    public sealed class StateItem
    {
        public State state;
        /// <summary>The knob's local x.</summary>
        public float togglePosition;
        public float backgroundAlpha = 1f;
        public string iconSpriteName = "";
    }

    const float Duration = 0.25f; // seconds
    const float KnobY = -2f;

    public event Action<SettingsToggle>? EventChange;

    public Sprite? sprBackground;
    public Sprite? sprIcon;
    public Sprite? sprToggle;
    public StateItem[] states = Array.Empty<StateItem>();

    UIButtonTrigger? _trigger;
    bool _value;
    Tween _tweenBackground;
    Tween _tweenToggle;

    /// <summary>Writing applies the look at once.</summary>
    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            Apply(false);
        }
    }

    /// <summary>Sets the value and animates the look towards it.</summary>
    public void SetValue(bool aValue)
    {
        _value = aValue;
        Apply(true);
    }

    protected override void Awake()
    {
        base.Awake();
        _trigger = GetComponent<UIButtonTrigger>();
        if (_trigger != null) _trigger.EventClick += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_trigger != null) _trigger.EventClick -= OnClick;
        _tweenBackground.Kill();
        _tweenToggle.Kill();
    }

    void OnClick() => EventChange?.Invoke(this);

    StateItem? ItemOf(State aState)
    {
        for (int i = 0; i < states.Length; i++)
            if (states[i] != null && states[i].state == aState) return states[i];
        return null;
    }

    void Apply(bool aAnimate)
    {
        var item = ItemOf(_value ? State.On : State.Off);
        if (item == null) return;
        if (sprIcon != null && item.iconSpriteName.Length > 0) sprIcon.SpriteName = item.iconSpriteName;
        _tweenBackground.Kill();
        _tweenToggle.Kill();
        var knob = new Vector3(item.togglePosition, KnobY, 0f);
        if (!aAnimate)
        {
            if (sprBackground != null) sprBackground.Alpha = item.backgroundAlpha;
            if (sprToggle != null) sprToggle.Transform.LocalPosition = knob;
            return;
        }
        if (sprBackground != null) _tweenBackground = sprBackground.DoAlpha(item.backgroundAlpha, Duration);
        if (sprToggle != null) _tweenToggle = sprToggle.DoPosition(knob, Duration).SetEase(Ease.OutSine);
    }
}
