using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// Shakes the main camera for a moment (impacts, completed buildings). The camera brain asks it for this
/// update's offset and adds it on top of the followed position, so shaking never drifts the camera.
/// </summary>
public class CameraShakeComponent : Component
{
    /// <summary>Offset changes per second while shaking.</summary>
    public float frequency = 25f;

    float _duration;
    float _time;
    float _strength;
    float _sinceChange;
    Vector3 _offset;

    public bool IsShaking => _time < _duration;

    /// <summary>Shakes for aDuration seconds with offsets up to aStrength units, fading out; a stronger
    /// or longer request replaces a weaker one in progress.</summary>
    public void Shake(float aDuration, float aStrength)
    {
        if (!float.IsFinite(aDuration) || !float.IsFinite(aStrength) || aDuration <= 0f || aStrength <= 0f) return;
        float left = _duration - _time;
        if (IsShaking && left >= aDuration && _strength >= aStrength) return;
        _duration = aDuration;
        _strength = aStrength;
        _time = 0f;
        _sinceChange = float.MaxValue;
    }

    public void Stop()
    {
        _time = _duration = 0f;
        _offset = Vector3.Zero;
    }

    /// <summary>Advances by aDelta and returns the offset to add to the camera this update.</summary>
    public Vector3 Sample(float aDelta)
    {
        if (!IsShaking) return Vector3.Zero;
        _time += MathF.Max(0f, aDelta);
        if (!IsShaking)
        {
            _offset = Vector3.Zero;
            return _offset;
        }
        _sinceChange += aDelta;
        if (_sinceChange >= 1f / MathF.Max(1f, frequency))
        {
            _sinceChange = 0f;
            float fade = 1f - _time / _duration;
            _offset = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f)) * (_strength * fade);
        }
        return _offset;
    }
}
