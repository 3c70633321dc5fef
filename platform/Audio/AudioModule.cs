using System.Numerics;

namespace Platform;

/// <summary>
/// The world's audio: the voices sounding now, the master <see cref="Mixer"/> and the backend that makes
/// them heard. Each frame, after LateUpdate, it advances every voice on real time, ends the ones that ran
/// out, and sends the backend each voice's level (volume × mixer gain × distance), pitch and pan.
/// The default backend is a <see cref="HeadlessAudioBackend"/> that records requests; the desktop host sets
/// a device backend. A backend that throws is logged once and replaced by a silent one.
/// The module owns its backend and disposes it on shutdown.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The world disposes the backend through OnShutdown, as it does every module's resources.")]
public sealed class AudioModule : WorldModule
{
    readonly List<AudioVoice> _voices = new(32);
    IAudioBackend _backend = new HeadlessAudioBackend();
    AudioListener? _listener;
    int _nextId = 1;

    /// <summary>Voices beyond this replace the oldest one that does not loop.</summary>
    public int MaxVoices { get; set; } = 32;

    public override int Order => ModuleOrder.Audio;

    /// <summary>The mixer sources use when they name none; its "Volume" is the game's sound switch.</summary>
    public AudioMixer Mixer { get; } = new();

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(value, _backend) || value == null) return;
            for (int i = 0; i < _voices.Count; i++) SafeStop(_voices[i].BackendVoice);
            _backend = value;
            for (int i = 0; i < _voices.Count; i++)
            {
                var v = _voices[i];
                v.BackendVoice = SafePlay(v.Clip, Params(in v), v.Loop);
                _voices[i] = v;
            }
        }
    }

    /// <summary>The recording backend while no device backend is set (tests look at its requests).</summary>
    public HeadlessAudioBackend? Recorder => _backend as HeadlessAudioBackend;

    public int VoiceCount => _voices.Count;

    // Room for every clip a game has, so the first play of one does not grow the table mid-play.
    const int ClipNamesRoom = 64;
    readonly Dictionary<string, int> _playCounts = new(ClipNamesRoom);

    /// <summary>How many times each clip (by name) has started since the world began: what a run has sounded.</summary>
    public IReadOnlyDictionary<string, int> PlayCounts => _playCounts;

    internal void SetListener(AudioListener aListener) => _listener = aListener;
    internal void ClearListener(AudioListener aListener) { if (_listener == aListener) _listener = null; }

    // ---- voices ----

    internal int StartVoice(AudioClip aClip, AudioSource aSource, float aVolumeScale, bool aLoop, Vector3 aPosition)
    {
        var v = new AudioVoice
        {
            Clip = aClip, Source = aSource, VolumeScale = MathF.Max(0f, aVolumeScale), Loop = aLoop, Position = aPosition,
        };
        return Start(ref v);
    }

    internal int StartPointVoice(AudioClip aClip, Vector3 aPosition, float aVolume)
    {
        var v = new AudioVoice
        {
            Clip = aClip, VolumeScale = MathF.Max(0f, aVolume), Pitch = 1f, Position = aPosition,
            SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 40f,
        };
        return Start(ref v);
    }

    int Start(ref AudioVoice v)
    {
        if (_voices.Count >= Math.Max(1, MaxVoices)) DropOldest();
        v.Id = _nextId++;
        if (_nextId == int.MaxValue) _nextId = 1;
        v.BackendVoice = SafePlay(v.Clip, Params(in v), v.Loop);
        _voices.Add(v);
        _playCounts[v.Clip.Name] = _playCounts.GetValueOrDefault(v.Clip.Name) + 1;
        return v.Id;
    }

    void DropOldest()
    {
        int victim = 0;
        for (int i = 0; i < _voices.Count; i++)
            if (!_voices[i].Loop) { victim = i; break; }
        SafeStop(_voices[victim].BackendVoice);
        _voices.RemoveAt(victim);
    }

    int Find(AudioSource aSource, int aId)
    {
        if (aId <= 0) return -1;
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == aId && _voices[i].Source == aSource) return i;
        return -1;
    }

    internal bool IsVoicePlaying(AudioSource aSource, int aId) => Find(aSource, aId) >= 0;
    internal float VoiceTime(AudioSource aSource, int aId) { int i = Find(aSource, aId); return i < 0 ? 0f : _voices[i].Time; }

    internal void StopVoice(AudioSource aSource, int aId)
    {
        int i = Find(aSource, aId);
        if (i < 0) return;
        SafeStop(_voices[i].BackendVoice);
        _voices.RemoveAt(i);
    }

    internal void StopAllOf(AudioSource aSource)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source != aSource) continue;
            SafeStop(_voices[i].BackendVoice);
            _voices.RemoveAt(i);
        }
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        for (int i = 0; i < _voices.Count; i++) SafeStop(_voices[i].BackendVoice);
        _voices.Clear();
    }

    // ---- per frame ----

    public override void OnLateUpdate()
    {
        float dt = World.Time.UnscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue; // a backend failure may have cleared the list
            var v = _voices[i];
            if (v.Source != null && (v.Source.IsDestroyed || !v.Source.IsActiveAndEnabled))
            {
                SafeStop(v.BackendVoice);
                _voices.RemoveAt(i);
                continue;
            }
            var p = Params(in v);
            v.Time += dt * p.Pitch;
            float length = v.Clip.Length;
            if (v.Time >= length)
            {
                if (!v.Loop)
                {
                    SafeStop(v.BackendVoice);
                    _voices.RemoveAt(i);
                    continue;
                }
                v.Time %= length;
            }
            _voices[i] = v;
            SafeUpdate(v.BackendVoice, p);
        }
        try { _backend.Tick(); }
        catch (Exception e) { Fail(e); }
    }

    AudioVoiceParams Params(in AudioVoice v)
    {
        float volume = v.VolumeScale, pitch = v.Pitch, blend = v.SpatialBlend, min = v.MinDistance, max = v.MaxDistance;
        var position = v.Position;
        var mixer = Mixer;
        if (v.Source != null)
        {
            var s = v.Source;
            if (s.Mute) volume = 0f;
            volume *= Math.Clamp(s.Volume, 0f, 1f);
            pitch = s.Pitch;
            blend = Math.Clamp(s.SpatialBlend, 0f, 1f);
            min = s.MinDistance;
            max = s.MaxDistance;
            if (!s.IsDestroyed) position = s.Transform.Position;
            mixer = s.OutputMixer ?? Mixer;
        }
        volume *= mixer.Gain;
        float pan = 0f;
        if (blend > 0f)
        {
            var (at, right) = ListenerPose();
            var offset = position - at;
            float distance = offset.Length();
            volume *= 1f + (Attenuation(distance, min, max) - 1f) * blend;
            if (distance > 1e-4f) pan = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f) * blend;
        }
        if (!float.IsFinite(pitch)) pitch = 1f;
        return new AudioVoiceParams(volume, Math.Clamp(pitch, 0.05f, 4f), pan);
    }

    /// <summary>Full level inside aMin, falling as aMin / distance, faded to silence over the last fifth before aMax.</summary>
    public static float Attenuation(float aDistance, float aMin, float aMax)
    {
        aMin = MathF.Max(0.01f, aMin);
        aMax = MathF.Max(aMin, aMax);
        if (aDistance >= aMax) return 0f;
        float gain = aDistance <= aMin ? 1f : aMin / aDistance;
        float fadeStart = aMax * 0.8f;
        if (aDistance > fadeStart && aMax > fadeStart) gain *= 1f - (aDistance - fadeStart) / (aMax - fadeStart);
        return gain;
    }

    (Vector3 position, Vector3 right) ListenerPose()
    {
        if (_listener != null && !_listener.IsDestroyed && _listener.IsActiveAndEnabled)
            return (_listener.Transform.Position, _listener.Transform.Right);
        var camera = World.GetModule<RenderWorld>()?.MainCamera;
        if (camera != null && !camera.IsDestroyed) return (camera.Transform.Position, camera.Transform.Right);
        return (Vector3.Zero, Vector3.UnitX);
    }

    // ---- backend calls that cannot throw into the frame ----

    int SafePlay(AudioClip aClip, AudioVoiceParams aParams, bool aLoop)
    {
        try { return _backend.Play(aClip, aParams, aLoop); }
        catch (Exception e) { Fail(e); return -1; }
    }

    void SafeUpdate(int aVoice, AudioVoiceParams aParams)
    {
        if (aVoice < 0) return;
        try { _backend.Update(aVoice, aParams); }
        catch (Exception e) { Fail(e); }
    }

    void SafeStop(int aVoice)
    {
        if (aVoice < 0) return;
        try { _backend.Stop(aVoice); }
        catch (Exception e) { Fail(e); }
    }

    void Fail(Exception e)
    {
        PlatformLog.Error($"[Audio] the audio backend failed and sound is now off: {e.Message}");
        var broken = _backend;
        _backend = new HeadlessAudioBackend();
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            v.BackendVoice = -1;
            _voices[i] = v;
        }
        try { broken.Dispose(); } catch { /* already failing */ }
    }

    public override void OnShutdown()
    {
        StopAll();
        try { _backend.Dispose(); }
        catch (Exception e) { PlatformLog.Warning($"[Audio] closing the backend: {e.Message}"); }
    }
}
