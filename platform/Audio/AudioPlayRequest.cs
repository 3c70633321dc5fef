namespace Platform;

/// <summary>One play the model asked of the backend, as the headless backend records it.</summary>
public readonly record struct AudioPlayRequest(string ClipName, float Volume, float Pitch, float Pan, bool Loop, int Voice);
