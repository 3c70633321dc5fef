using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// Plays the audio model through Raylib's audio device. Each clip is uploaded once as a sound; every
/// concurrent voice of a clip uses its own alias, so the same clip can sound several times at once.
/// When no device can be opened — none present, a server without sound, CI, or the environment variable
/// MARROWIN_AUDIO set to "off" — the backend stays silent: plays return −1 and nothing is reported as an error.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const string DisableVariable = "MARROWIN_AUDIO";

    /// <summary>Aliases per clip; a further voice of the same clip replaces the oldest one.</summary>
    const int MaxAliasesPerClip = 8;
    const int MaxVoices = 48;

    sealed class ClipSounds
    {
        public Sound Main;
        public readonly List<Sound> Aliases = new();
        public int Next;
    }

    struct Voice
    {
        public bool InUse;
        public bool Loop;
        public Sound Sound;
        public int Generation;
    }

    readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AudioClip> _failed = new(ReferenceEqualityComparer.Instance);
    readonly Voice[] _voices = new Voice[MaxVoices];
    bool _ready;
    bool _disposed;

    public bool IsAvailable => _ready && !_disposed;

    /// <summary>Opens the default device unless aUseDevice is false or the environment turns sound off.
    /// aRestoreLogLevel is the Raylib log level to leave in place afterwards (the desktop backend uses Warning):
    /// a missing device is expected, so its warnings are kept out of the log.</summary>
    public RaylibAudioBackend(bool aUseDevice = true, TraceLogLevel aRestoreLogLevel = TraceLogLevel.Warning)
    {
        if (!aUseDevice || IsTurnedOff())
        {
            PlatformLog.Info("[Audio] sound is turned off");
            return;
        }
        if (!DeviceLikely())
        {
            PlatformLog.Info("[Audio] no audio device found; sound is off");
            return;
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            _ready = false;
        }
        finally
        {
            try { Raylib.SetTraceLogLevel(aRestoreLogLevel); } catch (Exception) { /* no native library */ }
        }
        PlatformLog.Info(_ready ? "[Audio] audio device open" : "[Audio] no audio device; sound is off");
    }

    static bool IsTurnedOff()
    {
        var v = Environment.GetEnvironmentVariable(DisableVariable);
        return v != null && (v.Equals("off", StringComparison.OrdinalIgnoreCase) || v == "0" ||
                             v.Equals("none", StringComparison.OrdinalIgnoreCase) || v.Equals("false", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>On Linux, opening a device where there is none makes the sound libraries print to the console;
    /// look for a sound card or a sound server first. Elsewhere just try.</summary>
    static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }

    public int Play(AudioClip aClip, AudioVoiceParams aParams, bool aLoop)
    {
        if (!IsAvailable) return -1;
        var sounds = Upload(aClip);
        if (sounds == null) return -1;
        var sound = NextAlias(sounds);
        int slot = FreeSlot(sound);
        ref var v = ref _voices[slot];
        v.InUse = true;
        v.Loop = aLoop;
        v.Sound = sound;
        v.Generation = (v.Generation + 1) & 0x7FFF;
        Apply(sound, aParams);
        Raylib.PlaySound(sound);
        return (v.Generation << 8) | slot;
    }

    public void Update(int aVoice, AudioVoiceParams aParams)
    {
        if (!TryVoice(aVoice, out int slot)) return;
        Apply(_voices[slot].Sound, aParams);
    }

    public void Stop(int aVoice)
    {
        if (!TryVoice(aVoice, out int slot)) return;
        Raylib.StopSound(_voices[slot].Sound);
        _voices[slot].InUse = false;
    }

    public void Tick()
    {
        if (!IsAvailable) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.InUse || Raylib.IsSoundPlaying(v.Sound)) continue;
            // Sounds do not loop by themselves; the model keeps time and ends looping voices with Stop.
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else v.InUse = false;
        }
    }

    bool TryVoice(int aVoice, out int aSlot)
    {
        aSlot = aVoice & 0xFF;
        if (!IsAvailable || aVoice < 0 || aSlot >= _voices.Length) return false;
        ref var v = ref _voices[aSlot];
        return v.InUse && v.Generation == (aVoice >> 8);
    }

    int FreeSlot(Sound aSound)
    {
        int free = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            // An alias that is reused must leave the voice that had it.
            if (v.InUse && SameSound(v.Sound, aSound))
            {
                Raylib.StopSound(v.Sound);
                v.InUse = false;
            }
            if (!v.InUse && free < 0) free = i;
        }
        if (free >= 0) return free;
        Raylib.StopSound(_voices[0].Sound);
        return 0;
    }

    bool HeldByVoice(Sound aSound)
    {
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].InUse && SameSound(_voices[i].Sound, aSound)) return true;
        return false;
    }

    static unsafe bool SameSound(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    static void Apply(Sound aSound, AudioVoiceParams p)
    {
        Raylib.SetSoundVolume(aSound, Math.Clamp(p.Volume, 0f, 4f));
        Raylib.SetSoundPitch(aSound, Math.Clamp(p.Pitch, 0.05f, 4f));
        // Raylib's pan runs from 1 (left) to 0 (right) with 0.5 in the centre.
        Raylib.SetSoundPan(aSound, 0.5f - 0.5f * Math.Clamp(p.Pan, -1f, 1f));
    }

    Sound NextAlias(ClipSounds s)
    {
        for (int i = 0; i < s.Aliases.Count; i++)
        {
            var alias = s.Aliases[(s.Next + i) % s.Aliases.Count];
            if (!Raylib.IsSoundPlaying(alias) && !HeldByVoice(alias))
            {
                s.Next = (s.Next + i + 1) % s.Aliases.Count;
                return alias;
            }
        }
        if (s.Aliases.Count < MaxAliasesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(s.Main);
            s.Aliases.Add(alias);
            return alias;
        }
        var oldest = s.Aliases[s.Next];
        s.Next = (s.Next + 1) % s.Aliases.Count;
        return oldest;
    }

    unsafe ClipSounds? Upload(AudioClip aClip)
    {
        if (_clips.TryGetValue(aClip, out var existing)) return existing;
        if (_failed.Contains(aClip)) return null;
        var pcm = new short[aClip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(aClip.Samples[i] * 32767f), -32768, 32767);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)aClip.FrameCount,
                SampleRate = (uint)aClip.SampleRate,
                SampleSize = 16,
                Channels = (uint)aClip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        if (!Raylib.IsSoundValid(sound))
        {
            PlatformLog.Warning($"[Audio] could not load '{aClip.Name}'");
            _failed.Add(aClip);
            return null;
        }
        var s = new ClipSounds { Main = sound };
        _clips[aClip] = s;
        return s;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_ready) return;
        try
        {
            foreach (var s in _clips.Values)
            {
                foreach (var a in s.Aliases)
                {
                    Raylib.StopSound(a);
                    Raylib.UnloadSoundAlias(a);
                }
                Raylib.StopSound(s.Main);
                Raylib.UnloadSound(s.Main);
            }
            _clips.Clear();
            Raylib.CloseAudioDevice();
        }
        catch (Exception e) { PlatformLog.Warning($"[Audio] closing the device: {e.Message}"); }
        _ready = false;
    }
}
