namespace Platform;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes (value per time unit)
/// arriving at and leaving it. An infinite tangent makes the segment a step.
/// </summary>
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float aTime, float aValue, float aInTangent = 0f, float aOutTangent = 0f)
    {
        Time = aTime;
        Value = aValue;
        InTangent = aInTangent;
        OutTangent = aOutTangent;
    }

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
