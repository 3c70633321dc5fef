namespace Platform;

/// <summary>
/// Plays what the audio model asks for. A backend without a device stays silent and reports no error:
/// <see cref="Play"/> then returns −1 and the other calls do nothing. Voice ids are the backend's own;
/// calls with an unknown or finished id are ignored. Main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAvailable { get; }
    /// <summary>Starts a voice; returns its id, or −1 when nothing plays.</summary>
    int Play(AudioClip aClip, AudioVoiceParams aParams, bool aLoop);
    void Update(int aVoice, AudioVoiceParams aParams);
    void Stop(int aVoice);
    /// <summary>Once per frame, after the model updated its voices.</summary>
    void Tick();
}
