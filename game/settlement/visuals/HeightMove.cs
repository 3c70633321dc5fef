using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A rise or fall of a transform's local height along a curve.</summary>
public struct HeightMove
{
    float _from;
    float _to;
    float _time;
    float _duration;
    bool _isRunning;

    public bool IsRunning => _isRunning;
    public bool IsRising => _to >= _from;

    public void Start(float aFrom, float aTo, float aDuration)
    {
        _from = aFrom;
        _to = aTo;
        _duration = aDuration;
        _time = 0f;
        _isRunning = true;
    }

    /// <summary>Moves aTarget; true on the frame the move ends.</summary>
    public bool Tick(Transform aTarget, float aDeltaTime, AnimationCurve? aCurve)
    {
        if (!_isRunning) return false;
        _time += aDeltaTime;
        float t = _duration > 0f ? MathEx.Clamp01(_time / _duration) : 1f;
        float k = aCurve?.Evaluate(t) ?? t;
        var p = aTarget.LocalPosition;
        aTarget.LocalPosition = new Vector3(p.X, _from + (_to - _from) * k, p.Z);
        if (t < 1f) return false;
        _isRunning = false;
        return true;
    }

    public void Stop() => _isRunning = false;
}
