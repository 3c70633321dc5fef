using System.Numerics;

namespace Platform;

/// <summary>
/// CPU particles: bursts at set times and a steady rate over <see cref="Duration"/> (once, or looping),
/// each particle leaving in a cone around <see cref="Direction"/> with a random speed, pulled by gravity,
/// slowed by drag, tinted and sized over its life, and drawn through the render world as billboards,
/// cubes or spheres. Simulated once per frame in Update on game time with the world's random source,
/// so runs with the same seed repeat. Nothing is allocated per frame once the buffer exists.
/// <para>States: <see cref="IsEmitting"/> while the clock runs; <see cref="IsPlaying"/> while emitting or
/// particles are still alive. When a play has fully ended <see cref="IsFinished"/> turns true and
/// <see cref="EventFinished"/> is raised once.</para>
/// </summary>
public sealed class ParticleEmitter : Component, IDrawable
{
    const float GravityAcceleration = 9.81f;

    // Timing.
    /// <summary>Seconds of one emission loop.</summary>
    public float Duration = 1f;
    public bool Looping;
    public bool PlayOnStart;

    // Emission.
    public float RatePerSecond;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    public int MaxParticles = 100;

    // Start values: uniform between the two numbers.
    public Vector2 Lifetime = new(0.5f, 1f);
    public Vector2 StartSpeed = new(1f, 2f);
    public Vector2 StartSize = new(0.1f, 0.2f);
    /// <summary>Each particle starts with a colour between these two.</summary>
    public Color StartColor = Color.White;
    public Color StartColorB = Color.White;

    // Shape.
    /// <summary>Centre of the cone of directions, in the emitter's local space.</summary>
    public Vector3 Direction = Vector3.UnitY;
    /// <summary>Half-angle of the cone in degrees (180 = every direction).</summary>
    public float SpreadAngle = 25f;
    /// <summary>Particles start inside a sphere of this radius around the emitter.</summary>
    public float Radius;

    // Over life.
    /// <summary>Multiplier of 9.81 units/s² downwards (negative floats up).</summary>
    public float Gravity = 1f;
    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag;
    /// <summary>Multiplies each particle's colour; blends from the first to the second over the life.</summary>
    public Color TintStart = Color.White;
    public Color TintEnd = Color.White;
    /// <summary>Size multiplier over the life (0..1); none keeps the start size.</summary>
    public AnimationCurve? SizeOverLife;

    // Drawing.
    public ParticleShape Shape = ParticleShape.Billboard;
    /// <summary>World space leaves particles behind when the emitter moves; local space carries them along.</summary>
    public bool WorldSpace = true;

    /// <summary>Raised once when a play has ended: emission over and every particle gone.</summary>
    public event Action<ParticleEmitter>? EventFinished;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float _time;
    float _rateAccumulator;
    bool _emitting;
    bool _playing;
    bool _atLoopStart;
    bool _finished;
    List<ParticleEmitter>? _children;

    public int ParticleCount => _count;
    public bool IsEmitting => _emitting;
    public bool IsPlaying => _emitting || _count > 0;
    public bool IsStopped => !IsPlaying;
    /// <summary>True from the end of a play until the next <see cref="Play"/>.</summary>
    public bool IsFinished => _finished;
    /// <summary>Seconds into the current loop.</summary>
    public float Time => _time;
    /// <summary>Longest a single play lasts: the emission time plus the longest life (endless when looping).</summary>
    public float TotalDuration => Looping ? float.PositiveInfinity : Duration + MathF.Max(Lifetime.X, Lifetime.Y);

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>
    /// Starts emitting from the clock's start; bursts at time 0 are emitted at once. Does nothing to an
    /// emitter that is already emitting. With aWithChildren the emitters below this object play too.
    /// </summary>
    public void Play(bool aWithChildren = true)
    {
        if (aWithChildren) ForChildren(static (e, _) => e.Play(false), false);
        if (_emitting) return;
        EnsureBuffer();
        _time = 0f;
        _rateAccumulator = 0f;
        _emitting = true;
        _playing = true;
        _finished = false;
        _atLoopStart = true;
        EmitBursts(0f, 0f);
        _atLoopStart = false;
    }

    /// <summary>Stops emitting; live particles play out unless aClear removes them at once.</summary>
    public void Stop(bool aClear = false, bool aWithChildren = true)
    {
        if (aWithChildren) ForChildren(static (e, clear) => e.Stop(clear, false), aClear);
        _emitting = false;
        if (aClear) _count = 0;
    }

    /// <summary>Removes every live particle; emission goes on.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits aCount particles now, outside the schedule (capped by <see cref="MaxParticles"/>).</summary>
    public void Emit(int aCount)
    {
        EnsureBuffer();
        for (int i = 0; i < aCount; i++) Spawn();
        if (aCount > 0) { _playing = true; _finished = false; }
    }

    void ForChildren(Action<ParticleEmitter, bool> aAction, bool aArg)
    {
        var list = _children ??= new List<ParticleEmitter>();
        list.Clear();
        SceneObject.GetComponentsInChildren(list, aIncludeInactive: false);
        foreach (var e in list) if (e != this) aAction(e, aArg);
        list.Clear();
    }

    void EnsureBuffer()
    {
        int cap = Math.Max(0, MaxParticles);
        if (_particles.Length == cap) return;
        var next = new Particle[cap];
        _count = Math.Min(_count, cap);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    // The buffer is made when the emitter wakes (a pooled effect: while the pools load), not at its first play.
    protected internal override void Awake()
    {
        EnsureBuffer();
        _children ??= new List<ParticleEmitter>(4);
    }

    // A copy made under a hidden parent (a pool's) wakes only when first shown: its buffer is made with it.
    protected internal override void OnCloned(Component aSource) => Awake();

    protected internal override void OnEnable() => SceneObject.World?.GetOrAddModule<RenderWorld>().AddDrawable(this);

    protected internal override void OnDisable()
    {
        SceneObject.World?.GetModule<RenderWorld>()?.RemoveDrawable(this);
        // A pooled effect comes back clean.
        _emitting = false;
        _playing = false;
        _count = 0;
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Play(false);
    }

    protected internal override void Update()
    {
        var world = SceneObject.World;
        if (world != null) Simulate(world.Time.DeltaTime);
    }

    /// <summary>Advances the emitter by aDelta seconds (Update calls it with the frame time).</summary>
    public void Simulate(float aDelta)
    {
        if (!(aDelta > 0f)) return;
        if (_emitting) AdvanceEmission(aDelta);
        AdvanceParticles(aDelta);
        if (_playing && !IsPlaying)
        {
            _playing = false;
            _finished = true;
            try { EventFinished?.Invoke(this); }
            catch (Exception e) { PlatformLog.Error($"[Particles] finish handler on '{Name}' threw: {e}"); }
        }
    }

    void AdvanceEmission(float aDelta)
    {
        float duration = MathF.Max(0.001f, Duration);
        float from = _time;
        float to = _time + aDelta;
        float rateTime = Looping ? aDelta : MathF.Max(0f, MathF.Min(aDelta, duration - from));
        _rateAccumulator += MathF.Max(0f, RatePerSecond) * rateTime;
        int byRate = (int)_rateAccumulator;
        _rateAccumulator -= byRate;
        for (int i = 0; i < byRate; i++) Spawn();

        for (int guard = 0; guard < 8; guard++)
        {
            if (to < duration)
            {
                EmitBursts(from, to);
                _time = to;
                _atLoopStart = false;
                return;
            }
            EmitBursts(from, duration);
            if (!Looping)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            _atLoopStart = true;
            from = 0f;
            to -= duration;
        }
        _time = 0f;
    }

    void EmitBursts(float aFrom, float aTo)
    {
        var bursts = Bursts;
        for (int i = 0; i < bursts.Length; i++)
        {
            float t = bursts[i].Time;
            bool inWindow = t <= aTo && (t > aFrom || (t == aFrom && _atLoopStart));
            if (!inWindow) continue;
            for (int k = 0; k < bursts[i].Count; k++) Spawn();
        }
    }

    void Spawn()
    {
        if (_count >= _particles.Length) return;
        var world = SceneObject.World;
        if (world == null) return;
        var rng = world.Random;
        var localDir = ConeDirection(rng);
        var localPos = Radius > 0f ? InsideSphere(rng) * Radius : Vector3.Zero;
        float speed = Between(rng, StartSpeed);
        ref var p = ref _particles[_count++];
        if (WorldSpace)
        {
            p.Position = Transform.TransformPoint(localPos);
            p.Velocity = Transform.TransformDirection(localDir) * speed;
        }
        else
        {
            p.Position = localPos;
            p.Velocity = localDir * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.001f, Between(rng, Lifetime));
        p.Size = MathF.Max(0f, Between(rng, StartSize));
        p.Color = Color.LerpUnclamped(StartColor, StartColorB, rng.Value);
    }

    static float Between(RandomSource aRng, Vector2 aRange) => aRange.X + (aRange.Y - aRange.X) * aRng.Value;

    Vector3 ConeDirection(RandomSource aRng)
    {
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathEx.Deg2Rad;
        float cosTheta = 1f - (1f - MathF.Cos(spread)) * aRng.Value;
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = aRng.Value * 2f * MathF.PI;
        var aroundUp = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        return Vector3.Transform(aroundUp, FromUp(axis));
    }

    /// <summary>Rotation taking +y onto aAxis.</summary>
    static Quaternion FromUp(Vector3 aAxis)
    {
        float d = aAxis.Y;
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var cross = Vector3.Cross(Vector3.UnitY, aAxis);
        return Quaternion.Normalize(new Quaternion(cross, 1f + d));
    }

    static Vector3 InsideSphere(RandomSource aRng)
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(aRng.Value * 2f - 1f, aRng.Value * 2f - 1f, aRng.Value * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    void AdvanceParticles(float aDelta)
    {
        var gravity = new Vector3(0f, -GravityAcceleration * Gravity, 0f);
        if (!WorldSpace) gravity = Transform.InverseTransformDirection(gravity);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * aDelta) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += aDelta;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * aDelta) * keep;
            p.Position += p.Velocity * aDelta;
            i++;
        }
    }

    /// <summary>Size of a particle now, after the size-over-life curve.</summary>
    public float SizeOf(in Particle aParticle) =>
        SizeOverLife == null ? aParticle.Size : aParticle.Size * MathF.Max(0f, SizeOverLife.Evaluate(aParticle.Progress));

    /// <summary>Colour of a particle now, after the tint over life.</summary>
    public Color ColorOf(in Particle aParticle) => aParticle.Color * Color.LerpUnclamped(TintStart, TintEnd, aParticle.Progress);

    public void Describe(IDrawList aList)
    {
        if (_count == 0) return;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float size = SizeOf(p);
            if (size <= 0f) continue;
            var color = ColorOf(p);
            if (color.A <= 0f) continue;
            var pos = WorldSpace ? p.Position : Transform.TransformPoint(p.Position);
            switch (Shape)
            {
                case ParticleShape.Cube: aList.Cube(pos, new Vector3(size), color); break;
                case ParticleShape.Sphere: aList.Sphere(pos, size * 0.5f, color); break;
                default: aList.Billboard(pos, size, color); break;
            }
        }
    }
}
