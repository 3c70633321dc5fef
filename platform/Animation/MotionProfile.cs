namespace Platform;

/// <summary>
/// How an <see cref="Animator"/> moves a simple model: which child transforms it drives (found by name
/// anywhere below the animator; missing ones are skipped), which parameters it reads, and how far and fast
/// each motion goes. Angles in degrees, distances in local units, rates per second.
/// </summary>
[Serializable]
public sealed class MotionProfile
{
    public bool Enabled = true;

    // Driven parts.
    public string Body = "Body";
    public string Head = "Head";
    public string LegLeft = "LegL";
    public string LegRight = "LegR";
    public string ArmLeft = "ArmL";
    /// <summary>The arm holding the tool; swings while working. Without it the tool itself swings.</summary>
    public string ToolArm = "ToolArm";
    public string Tool = "Tool";

    // Parameters read each frame.
    /// <summary>Any of these bools set means the model walks.</summary>
    public string[] MovingBools = { "IsRunning", "isMoving" };
    /// <summary>Float that scales the walk cadence; it also counts as moving above <see cref="MovingSpeedThreshold"/>.</summary>
    public string SpeedFloat = "Speed";
    public string WorkBool = "IsWorking";
    /// <summary>Work clip rate multiplier; 1 while never set.</summary>
    public string WorkSpeedFloat = "WorkSpeed";
    public string SitBool = "isSitting";
    /// <summary>Layer whose weight scales the work swing.</summary>
    public int WorkLayer = 1;

    // Walking.
    public float MovingSpeedThreshold = 0.001f;
    /// <summary>Speed value at which the cadence is <see cref="StepsPerSecond"/>.</summary>
    public float ReferenceSpeed = 0.6f;
    public float StepsPerSecond = 2.4f;
    public float BobHeight = 0.06f;
    public float LeanDegrees = 8f;
    public float SwayDegrees = 3f;
    public float LegSwingDegrees = 32f;
    public float ArmSwingDegrees = 26f;

    // Idle.
    public float BreathsPerSecond = 0.35f;
    public float BreathScale = 0.02f;

    // Working: a cycle is wind-up, strike (ending at StrikePhase, when the hit lands) and recovery.
    public float WorkCycleSeconds = 0.8f;
    public float StrikePhase = 0.55f;
    public float StrikeDuration = 0.12f;
    public float RaiseDegrees = 140f;
    public float StrikeDegrees = 35f;
    public float StrikeLeanDegrees = 6f;

    // Sitting.
    public float SitDrop = 0.3f;
    public float SitLegDegrees = 80f;

    /// <summary>How fast walk, work and sit blend in and out (weight per second).</summary>
    public float BlendSpeed = 6f;
}
