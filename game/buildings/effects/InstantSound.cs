using System.Numerics;
using Orvane.Core;
using Orvane.Pools;
using Orvane.Utils;
using Platform;

namespace Marrowin;

/// <summary>A pooled sound that plays one of its clips where it is put; the sound system returns it when the clip ends.</summary>
public sealed class InstantSound : Component
{
    /// <summary>Pick a random clip on each play; otherwise step through them in order.</summary>
    public bool playRandom = true;
    public int startSoundIndex;
    /// <summary>The pitch varies by up to plus or minus this around the source's own.</summary>
    public float pitchRandomness;
    public AudioClip?[] sounds = Array.Empty<AudioClip?>();

    Transform? _transform;
    PooledEntityLink? _link;
    AudioSource? _source;
    float _basePitch = 1f;
    float _pitchScale = 1f;
    int _soundIndex;
    bool _isPlaying;
    // Cosmetic variation has its own sequence, so playing sounds never shifts the world's seeded randomness
    // (drops, regrowth) and a scripted run plays out the same with or without them.
    uint _variation = 2463534242u;

    /// <summary>Seconds left to play.</summary>
    [NotCopied] public float Duration;
    [NotCopied] public bool IsStopped;

    public bool IsPlaying => _isPlaying;
    public int SoundIndex => _soundIndex;
    public AudioSource? Source => _source;
    public OrvPoolable? Poolable => _link?.Poolable;

    protected override void OnCloned(Component aSource) => _link ??= PooledEntityLink.Bind(this);

    protected override void Awake()
    {
        _transform = Transform;
        _source = GetComponent<AudioSource>();
        _basePitch = _source?.Pitch ?? 1f;
        _soundIndex = startSoundIndex;
        _link ??= PooledEntityLink.Bind(this);
    }

    /// <summary>
    /// Plays a clip at aPosition: a random one, or the next in order. A sound that finds nothing to play is
    /// marked stopped, so the sound system hands it back to its pool instead of losing it.
    /// </summary>
    public void Play(Vector3 aPosition) => Play(aPosition, 1f);

    /// <summary>As <see cref="Play(Vector3)"/>, with the pitch scaled by aPitchScale (a rising streak of pick-ups).</summary>
    public void Play(Vector3 aPosition, float aPitchScale)
    {
        _pitchScale = float.IsFinite(aPitchScale) && aPitchScale > 0f ? aPitchScale : 1f;
        (_transform ?? Transform).Position = aPosition;
        if (playRandom) PlayAt(sounds.Length <= 1 ? 0 : (int)(NextVariation() * sounds.Length) % sounds.Length);
        else if (sounds.Length > 0)
        {
            PlayAt(_soundIndex);
            _soundIndex = (_soundIndex + 1) % sounds.Length;
        }
        if (!_isPlaying) IsStopped = true;
    }

    /// <summary>Plays clip aIndex unless the index is out of range or a clip is already playing.</summary>
    public void PlayAt(int aIndex)
    {
        if ((uint)aIndex >= (uint)sounds.Length || _isPlaying) return;
        var clip = sounds[aIndex];
        if (clip == null)
        {
            A.Warning("Some sounds in the sound prefab `" + Name + "` is not defined!", "[InstantSound]");
            return;
        }
        Duration = clip.Length;
        if (_source != null)
        {
            _source.Clip = clip;
            _source.Pitch = (_basePitch + (NextVariation() * 2f - 1f) * pitchRandomness) * _pitchScale;
            _source.Play();
        }
        IsStopped = false;
        _isPlaying = true;
    }

    public void Stop()
    {
        if (!_isPlaying) return;
        _source?.Stop();
        _isPlaying = false;
        IsStopped = true;
        Duration = 0f;
    }

    // Xorshift in [0, 1).
    float NextVariation()
    {
        _variation ^= _variation << 13;
        _variation ^= _variation >> 17;
        _variation ^= _variation << 5;
        return (_variation >> 8) * (1f / (1 << 24));
    }
}
