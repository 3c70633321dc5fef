/*
 * Pointer events only record hover and press and start the motion. Update then eases the target's
 * scale towards a goal read afresh each frame, pressed winning over hovered, and stops on arrival.
 * OnDisable drops both flags and restores the resting scale at once.
 */
using System.Numerics;

namespace Platform;

/// <summary>Scales <see cref="TweenTarget"/> up while hovered and down while pressed, easing over <see cref="Duration"/>.</summary>
public class ButtonScale : Component, IPointerHover, IPointerPress
{
    public Transform? TweenTarget;
    public Vector3 HoverScale = new(1.05f, 1.05f, 1.05f);
    public Vector3 PressedScale = new(0.95f, 0.95f, 0.95f);
    public float Duration = 0.15f;

    Vector3 _base;
    bool _hasBase;
    bool _hovered;
    bool _pressed;
    bool _moving;

    public void OnHover(bool aOver)
    {
        _hovered = aOver;
        Begin();
    }

    public void OnPress(bool aPressed)
    {
        _pressed = aPressed;
        Begin();
    }

    void Begin()
    {
        if (TweenTarget == null) return;
        // Read before the first write to the scale, so an enlarged scale never becomes the base.
        if (!_hasBase)
        {
            _base = TweenTarget.LocalScale;
            _hasBase = true;
        }
        _moving = true;
    }

    Vector3 Goal => _base * (_pressed ? PressedScale : _hovered ? HoverScale : Vector3.One);

    protected internal override void Update()
    {
        if (!_moving || TweenTarget == null) return;
        // A share of the remaining distance: 0.015 s at a Duration of 0.15 gives 0.4.
        float k = Duration <= 0f ? 1f : MathEx.Clamp01(Time.unscaledDeltaTime / Duration * 4f);
        var s = Vector3.Lerp(TweenTarget.LocalScale, Goal, k);
        // The easing only nears the goal, so it snaps within 0.001.
        if ((s - Goal).LengthSquared() < 1e-6f)
        {
            s = Goal;
            _moving = false;
        }
        TweenTarget.LocalScale = s;
    }

    protected internal override void OnDisable()
    {
        _hovered = _pressed = false;
        if (_hasBase && TweenTarget != null) TweenTarget.LocalScale = _base;
        _moving = false;
    }
}
