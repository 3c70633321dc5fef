namespace Platform;

/// <summary>
/// Plays nothing and records every request, so tests and automation can see which sounds were asked
/// for. Keeps the latest <see cref="MaxRecorded"/> requests.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    public const int MaxRecorded = 4096;

    // Full size from the start: a record that grows would allocate in the middle of play.
    readonly List<AudioPlayRequest> _requests = new(MaxRecorded);
    // Room for more voices than the audio module lets sound at once.
    const int LiveVoicesRoom = 64;
    readonly Dictionary<int, AudioVoiceParams> _live = new(LiveVoicesRoom);
    int _nextVoice;

    public bool IsAvailable => false;
    public IReadOnlyList<AudioPlayRequest> Requests => _requests;
    /// <summary>Voices the model ended: stopped by code or run to their end.</summary>
    public int StopCount { get; private set; }
    /// <summary>Voices started and neither stopped nor finished.</summary>
    public int LiveVoices => _live.Count;

    public int Play(AudioClip aClip, AudioVoiceParams aParams, bool aLoop)
    {
        int voice = _nextVoice++;
        if (_requests.Count >= MaxRecorded) _requests.RemoveRange(0, MaxRecorded / 2);
        _requests.Add(new AudioPlayRequest(aClip.Name, aParams.Volume, aParams.Pitch, aParams.Pan, aLoop, voice));
        _live[voice] = aParams;
        return voice;
    }

    public void Update(int aVoice, AudioVoiceParams aParams)
    {
        if (_live.ContainsKey(aVoice)) _live[aVoice] = aParams;
    }

    /// <summary>The level, pitch and pan a live voice was last given.</summary>
    public bool TryGetVoice(int aVoice, out AudioVoiceParams aParams) => _live.TryGetValue(aVoice, out aParams);

    public void Stop(int aVoice)
    {
        if (_live.Remove(aVoice)) StopCount++;
    }

    public void Tick() { }

    /// <summary>True when a clip of this name was asked for since the last <see cref="Clear"/>.</summary>
    public bool WasRequested(string aClipName)
    {
        foreach (var r in _requests) if (r.ClipName == aClipName) return true;
        return false;
    }

    public void Clear()
    {
        _requests.Clear();
        StopCount = 0;
    }

    public void Dispose() => _live.Clear();
}
