using System.Numerics;

namespace Platform;

/// <summary>Ready-made looks for the game's short effects. Each sets up an emitter (not playing) and returns it.</summary>
public static class ParticlePresets
{
    static readonly Color Sand = new(0.93f, 0.80f, 0.58f);
    static readonly Color SandDark = new(0.80f, 0.64f, 0.42f);
    static readonly Color Water = new(0.45f, 0.75f, 0.98f);
    static readonly Color Foam = new(0.90f, 0.97f, 1f);

    static readonly Color Smoke = new(0.82f, 0.8f, 0.78f, 0.8f);

    /// <summary>A thin, slow column of pale smoke rising from a chimney, looping while it plays.</summary>
    public static ParticleEmitter ChimneySmoke(ParticleEmitter e)
    {
        e.Looping = true;
        e.Duration = 1f;
        e.RatePerSecond = 5f;
        e.MaxParticles = 24;
        e.Lifetime = new Vector2(1.6f, 2.4f);
        e.StartSpeed = new Vector2(0.5f, 0.9f);
        e.StartSize = new Vector2(0.25f, 0.4f);
        e.StartColor = Smoke;
        e.StartColorB = Smoke;
        e.SpreadAngle = 12f;
        e.Gravity = -0.15f;
        e.TintEnd = new Color(1f, 1f, 1f, 0f);
        e.SizeOverLife = AnimationCurve.Linear(0f, 0.6f, 1f, 1.8f);
        e.Shape = ParticleShape.Sphere;
        return e;
    }

    /// <summary>A low puff of sand where a column is dug.</summary>
    public static ParticleEmitter DigPuff(ParticleEmitter e)
    {
        e.Duration = 0.2f;
        e.Looping = false;
        e.RatePerSecond = 0f;
        e.Bursts = new[] { new ParticleBurst(0f, 14) };
        e.MaxParticles = 32;
        e.Lifetime = new Vector2(0.35f, 0.7f);
        e.StartSpeed = new Vector2(1.2f, 2.8f);
        e.StartSize = new Vector2(0.18f, 0.34f);
        e.StartColor = Sand;
        e.StartColorB = SandDark;
        e.SpreadAngle = 65f;
        e.Radius = 0.2f;
        e.Gravity = 0.6f;
        e.Drag = 1.5f;
        e.TintEnd = new Color(1f, 1f, 1f, 0f);
        e.SizeOverLife = AnimationCurve.Linear(0f, 0.6f, 1f, 1.3f);
        e.Shape = ParticleShape.Cube;
        return e;
    }

    /// <summary>Bright confetti thrown up when a building completes or a fountain grows.</summary>
    public static ParticleEmitter BuildBurst(ParticleEmitter e)
    {
        e.Duration = 0.5f;
        e.Looping = false;
        e.RatePerSecond = 0f;
        e.Bursts = new[] { new ParticleBurst(0f, 40), new ParticleBurst(0.15f, 20) };
        e.MaxParticles = 80;
        e.Lifetime = new Vector2(0.8f, 1.4f);
        e.StartSpeed = new Vector2(4f, 7f);
        e.StartSize = new Vector2(0.12f, 0.22f);
        e.StartColor = new Color(1f, 0.84f, 0.25f);
        e.StartColorB = new Color(0.35f, 0.85f, 0.55f);
        e.SpreadAngle = 40f;
        e.Radius = 0.5f;
        e.Gravity = 1f;
        e.Drag = 0.4f;
        e.TintEnd = new Color(1f, 1f, 1f, 0f);
        e.SizeOverLife = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
        e.Shape = ParticleShape.Cube;
        return e;
    }

    /// <summary>Drops thrown up and falling back: water poured or a source hit.</summary>
    public static ParticleEmitter WaterSplash(ParticleEmitter e)
    {
        e.Duration = 0.3f;
        e.Looping = false;
        e.RatePerSecond = 0f;
        e.Bursts = new[] { new ParticleBurst(0f, 18) };
        e.MaxParticles = 40;
        e.Lifetime = new Vector2(0.5f, 0.9f);
        e.StartSpeed = new Vector2(2.5f, 4.5f);
        e.StartSize = new Vector2(0.1f, 0.2f);
        e.StartColor = Water;
        e.StartColorB = Foam;
        e.SpreadAngle = 30f;
        e.Radius = 0.15f;
        e.Gravity = 1.4f;
        e.TintEnd = new Color(1f, 1f, 1f, 0.2f);
        e.Shape = ParticleShape.Sphere;
        return e;
    }

    /// <summary>A steady soft fountain of drops while a water building holds water.</summary>
    public static ParticleEmitter FountainSpray(ParticleEmitter e)
    {
        WaterSplash(e);
        e.Looping = true;
        e.Duration = 1f;
        e.Bursts = Array.Empty<ParticleBurst>();
        e.RatePerSecond = 24f;
        e.MaxParticles = 48;
        e.StartSpeed = new Vector2(2f, 3f);
        e.SpreadAngle = 15f;
        return e;
    }

    /// <summary>Small glints rising slowly: a bakery oven, something ready to collect.</summary>
    public static ParticleEmitter Sparkle(ParticleEmitter e)
    {
        e.Duration = 1f;
        e.Looping = true;
        e.RatePerSecond = 8f;
        e.Bursts = Array.Empty<ParticleBurst>();
        e.MaxParticles = 24;
        e.Lifetime = new Vector2(0.8f, 1.4f);
        e.StartSpeed = new Vector2(0.3f, 0.7f);
        e.StartSize = new Vector2(0.08f, 0.14f);
        e.StartColor = new Color(1f, 0.95f, 0.7f);
        e.StartColorB = Color.White;
        e.SpreadAngle = 20f;
        e.Radius = 0.4f;
        e.Gravity = -0.05f;
        e.TintEnd = new Color(1f, 1f, 1f, 0f);
        e.SizeOverLife = AnimationCurve.Bell();
        e.Shape = ParticleShape.Billboard;
        return e;
    }
}
