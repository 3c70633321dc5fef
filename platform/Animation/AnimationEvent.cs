namespace Platform;

/// <summary>A named event a clip raises when its playhead passes aTime (seconds from the clip's start).</summary>
public readonly record struct AnimationEvent(float Time, string Name);
