using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One move or scaling of a plant's visual: from, to, how long and with which easing.</summary>
[Serializable]
public sealed class AnimationAttrs
{
    public Vector3 start;
    public Vector3 end = Vector3.One;
    /// <summary>Seconds.</summary>
    public float duration = 0.3f;
    public AnimationCurve? curve;
}
