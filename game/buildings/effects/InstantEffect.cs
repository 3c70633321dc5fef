using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>A pooled particle effect that plays once where it is put; the effect system returns it when its time is up.</summary>
public sealed class InstantEffect : Component
{
    const float MinDirectionLength = 0.00001f;

    Transform? _transform;
    ParticleEmitter? _particles;
    PooledEntityLink? _link;

    [NotCopied] public bool IsStopped;
    [NotCopied] public bool IsPlaying;
    /// <summary>Seconds left to play.</summary>
    [NotCopied] public float Duration;

    public OrvPoolable? Poolable => _link?.Poolable;
    public OrvEntity? Entity => _link?.Entity;

    protected override void OnCloned(Component aSource) => _link ??= PooledEntityLink.Bind(this);

    protected override void Awake()
    {
        _transform = Transform;
        _particles = GetComponentInChildren<ParticleEmitter>(true);
        _link ??= PooledEntityLink.Bind(this);
    }

    /// <summary>Moves the effect to aPosition and, unless it is already playing, starts it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Vector3 aPosition)
    {
        (_transform ?? Transform).Position = aPosition;
        if (IsPlaying) return;
        Duration = PlayTime(_particles);
        _particles?.Play();
        IsStopped = false;
        IsPlaying = true;
    }

    /// <summary>As <see cref="Play(Vector3)"/>, first turning the effect's forward axis along aDirection.</summary>
    public void Play(Vector3 aPosition, Vector3 aDirection)
    {
        if (aDirection.Length() > MinDirectionLength)
            (_transform ?? Transform).Rotation = MathEx.LookRotation(Vector3.Normalize(aDirection));
        Play(aPosition);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        _particles?.Stop();
        Duration = 0f;
        IsStopped = true;
        IsPlaying = false;
    }

    // The whole play, particles' lives included, so the pool never cuts a puff short.
    static float PlayTime(ParticleEmitter? aParticles)
    {
        if (aParticles == null) return 0f;
        float total = aParticles.TotalDuration;
        return float.IsFinite(total) ? total : aParticles.Duration;
    }
}
