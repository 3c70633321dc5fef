namespace Platform;

/// <summary>How a voice sounds now: amplitude factor (0..), playback rate (1 = as recorded) and pan (−1 left, 0 centre, +1 right).</summary>
public readonly record struct AudioVoiceParams(float Volume, float Pitch, float Pan);
