using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The sway of a hit resource: it tips away from the hit along a curve and comes back upright.</summary>
public struct VisualShake
{
    const float MinTime = 0.5f;
    const float MaxTime = 0.7f;

    Vector2 _direction;
    float _time;
    float _duration;
    bool _isRunning;

    public bool IsRunning => _isRunning;

    /// <summary>Starts a sway away from aHitPosition, for a random time of half a second or a little more.</summary>
    public void Start(Vector3 aHitPosition, Vector3 aObjectPosition)
    {
        var flat = new Vector2(aObjectPosition.X - aHitPosition.X, aObjectPosition.Z - aHitPosition.Z);
        float length = flat.Length();
        _direction = length > 1e-5f ? flat / length : Vector2.Zero;
        _duration = Rng.Range(MinTime, MaxTime);
        _time = 0f;
        _isRunning = true;
    }

    public void Tick(Transform aTarget, float aDeltaTime, AnimationCurve? aCurve, float aAngleOffset)
    {
        if (!_isRunning) return;
        _time += aDeltaTime;
        if (_time >= _duration)
        {
            _isRunning = false;
            aTarget.LocalRotation = Quaternion.Identity;
            return;
        }
        float a = aCurve?.Evaluate(_time / _duration) ?? 0f;
        aTarget.LocalEulerAngles = new Vector3(a * _direction.X * aAngleOffset, 0f, a * _direction.Y * aAngleOffset);
    }
}
