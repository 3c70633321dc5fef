using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>How the mission panel slides and fades in or out.</summary>
public sealed class MissionAnimation
{
    public Vector3 from;
    public Vector3 to;
    public float alpha = 1f;
    public float duration = 0.4f; // seconds
    public AnimationCurve? curve;
}
