using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A scale animation of a stacked model: from, to, over a duration, shaped by a curve (unclamped).</summary>
[Serializable]
public struct AnimationItem
{
    public Vector3 from;
    public Vector3 to;
    /// <summary>Seconds.</summary>
    public float duration;
    public AnimationCurve? curve;

    public AnimationItem(Vector3 aFrom, Vector3 aTo, float aDuration, AnimationCurve? aCurve)
    {
        from = aFrom;
        to = aTo;
        duration = aDuration;
        curve = aCurve;
    }

    /// <summary>The scale aTime seconds in.</summary>
    public readonly Vector3 Evaluate(float aTime)
    {
        float t = duration > 0f ? aTime / duration : 1f;
        float k = curve?.Evaluate(t) ?? Math.Clamp(t, 0f, 1f);
        return from + (to - from) * k;
    }
}
