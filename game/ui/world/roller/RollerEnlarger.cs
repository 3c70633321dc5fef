using Orvane.Utils;
using Platform;

namespace Marrowin;

/// <summary>
/// The debriefing's swinging needle: it sweeps between its two angles while animated, and the segment of the
/// arc it points at gives the reward multiplier.
/// </summary>
public class RollerEnlarger : UIElement
{
    const float MiddleTime = 0.5f;

    public float lowerAngle = -40f; // degrees
    public float upperAngle = 40f; // degrees
    public Widget? pivot;
    public AnimationCurve? curve;
    public float animationSpeed = 4f; // sweeps per second, as a share of the swing
    public Label? lblValue;
    public FactorItem[] factors = Array.Empty<FactorItem>();

    bool _isAnimate;
    bool _isSwingUp = true;
    float _animationTime = MiddleTime;

    public bool IsAnimating => _isAnimate;
    public float AnimationTime => _animationTime;

    /// <summary>The needle's angle now, in degrees.</summary>
    public float Angle => OrvAngle.LerpDeg(lowerAngle, upperAngle, curve == null || curve.Length == 0 ? _animationTime : curve.Evaluate(_animationTime));

    public void Animate(bool aOn)
    {
        if (aOn == _isAnimate) return;
        _isAnimate = aOn;
        _isSwingUp = true;
    }

    public void Reset()
    {
        _animationTime = MiddleTime;
        UpdateNeedle();
    }

    /// <summary>Puts the needle at a point of its swing (0 = lower angle, 1 = upper angle).</summary>
    public void SetTime(float aTime)
    {
        _animationTime = Math.Clamp(aTime, 0f, 1f);
        UpdateNeedle();
    }

    public void SetValue(string? aText)
    {
        if (lblValue != null) lblValue.Text = aText ?? "";
    }

    /// <summary>The coef of the segment the needle points at; 1 outside every segment.</summary>
    public float GetFactor()
    {
        float a = Angle + MathF.Abs(lowerAngle);
        float start = 0f;
        for (int i = 0; i < factors.Length; i++)
        {
            float end = start + factors[i].length;
            if (a >= start && a <= end) return factors[i].coef;
            start = end;
        }
        return 1f;
    }

    protected override void Update() => Tick(Time.deltaTime);

    public void Tick(float aDeltaTime)
    {
        if (!_isAnimate) return;
        float step = animationSpeed * aDeltaTime;
        if (_isSwingUp)
        {
            _animationTime = MathF.Min(1f, _animationTime + step);
            if (_animationTime >= 1f) _isSwingUp = false;
        }
        else
        {
            _animationTime = MathF.Max(0f, _animationTime - step);
            if (_animationTime <= 0f) _isSwingUp = true;
        }
        UpdateNeedle();
    }

    void UpdateNeedle()
    {
        if (pivot != null) pivot.Transform.LocalRotation = MathEx.Euler(0f, 0f, Angle);
    }
}
