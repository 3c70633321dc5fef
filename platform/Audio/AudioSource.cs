using System.Numerics;

namespace Platform;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> plays <see cref="Clip"/> as the source's main voice
/// (restarting it); <see cref="PlayOneShot"/> adds an independent voice that runs to its end. With
/// <see cref="SpatialBlend"/> 1 the sound is placed at the object (quieter with distance from the listener,
/// panned to its side); with 0 it is flat. The level is <see cref="Volume"/> times the mixer's gain.
/// Playback time follows real time times <see cref="Pitch"/>, so <see cref="IsPlaying"/> ends with the
/// clip even when no device plays anything.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    /// <summary>0..1.</summary>
    public float Volume = 1f;
    /// <summary>Playback rate; also raises or lowers the sound.</summary>
    public float Pitch = 1f;
    public bool Loop;
    public bool Mute;
    public bool PlayOnStart;
    /// <summary>0 = flat (interface sounds), 1 = fully placed in the world.</summary>
    public float SpatialBlend;
    /// <summary>Full level up to this distance; beyond it the level falls as MinDistance / distance.</summary>
    public float MinDistance = 2f;
    /// <summary>Silent from this distance on.</summary>
    public float MaxDistance = 40f;
    /// <summary>Mixer the source goes through; none means the world's master mixer.</summary>
    public AudioMixer? OutputMixer;

    internal int _mainVoice = -1;

    /// <summary>The main voice is sounding (one-shots not included).</summary>
    public bool IsPlaying => Module?.IsVoicePlaying(this, _mainVoice) ?? false;
    /// <summary>Seconds into the main clip.</summary>
    public float Time => Module?.VoiceTime(this, _mainVoice) ?? 0f;

    AudioModule? Module => _owner == null ? null : SceneObject.World?.GetModule<AudioModule>();

    /// <summary>Plays <see cref="Clip"/> from its start. Nothing (and a warning) when there is no clip or the source is disabled.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            PlatformLog.Warning($"[AudioSource] '{Name}' has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            PlatformLog.Warning($"[AudioSource] '{Name}' cannot play while disabled");
            return;
        }
        var module = SceneObject.World!.GetOrAddModule<AudioModule>();
        module.StopVoice(this, _mainVoice);
        _mainVoice = module.StartVoice(Clip, this, 1f, Loop, Transform.Position);
    }

    public void Stop()
    {
        Module?.StopVoice(this, _mainVoice);
        _mainVoice = -1;
    }

    /// <summary>Plays aClip once beside whatever the source plays, at Volume × aVolumeScale.</summary>
    public void PlayOneShot(AudioClip? aClip, float aVolumeScale = 1f)
    {
        if (aClip == null || !IsActiveAndEnabled) return;
        SceneObject.World!.GetOrAddModule<AudioModule>().StartVoice(aClip, this, aVolumeScale, false, Transform.Position);
    }

    /// <summary>Plays a clip once, fully placed at aPosition, through the master mixer of the current world.</summary>
    public static void PlayClipAtPoint(AudioClip? aClip, Vector3 aPosition, float aVolume = 1f)
    {
        if (aClip == null) return;
        World.Current.GetOrAddModule<AudioModule>().StartPointVoice(aClip, aPosition, aVolume);
    }

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<AudioModule>();

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable()
    {
        Module?.StopAllOf(this);
        _mainVoice = -1;
    }
}
