using System.Numerics;
using Orvane.Core;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>Builders of the pooled one-shot effects and sounds.</summary>
public static class EffectTemplates
{
    public const string SandPuff = "SandPuff";
    public const string DustPuff = "DustPuff";
    public const string LeafBurst = "LeafBurst";
    public const string Sparkle = "Sparkle";
    public const string WaterSplash = "WaterSplash";
    /// <summary>The burst played when a construction completes.</summary>
    public const string BuildingComplete = "BuildingComplete";

    public const string DigSound = "DigSound";
    public const string PopSound = "PopSound";
    public const string CoinSound = "CoinSound";
    public const string WhooshSound = "WhooshSound";
    public const string BuildSound = "BuildSound";
    public const string SplashSound = "SplashSound";
    public const string TapSound = "TapSound";
    public const string CrumbleSound = "CrumbleSound";
    public const string TickSound = "TickSound";
    public const string PourSound = "PourSound";
    public const string LevelUpSound = "LevelUpSound";
    public const string NoticeSound = "NoticeSound";
    public const string SuccessSound = "SuccessSound";
    public const string VictorySound = "VictorySound";
    public const string HappySound = "HappySound";
    public const string SadSound = "SadSound";

    /// <summary>A pooled effect object named aName whose particles aLook sets up.</summary>
    public static SceneObject Effect(string aName, Func<ParticleEmitter, ParticleEmitter> aLook)
    {
        var root = new SceneObject(aName);
        root.AddComponent<OrvEntity>();
        root.AddComponent<OrvPoolable>();
        aLook(root.AddComponent<ParticleEmitter>());
        root.AddComponent<InstantEffect>();
        return root;
    }

    /// <summary>A pooled sound object named aName playing one of aClips; aSpatial 1 places it in the world, 0 plays it flat.</summary>
    public static SceneObject Sound(string aName, float aSpatial, float aPitchRandomness, params AudioClip?[] aClips) =>
        Sound(aName, aSpatial, aPitchRandomness, 1f, aClips);

    /// <summary>As above, at aVolume (0..1) so frequent cues sit under the rare ones.</summary>
    public static SceneObject Sound(string aName, float aSpatial, float aPitchRandomness, float aVolume, params AudioClip?[] aClips)
    {
        var root = new SceneObject(aName);
        root.AddComponent<OrvEntity>();
        root.AddComponent<OrvPoolable>();
        var source = root.AddComponent<AudioSource>();
        source.SpatialBlend = aSpatial;
        source.Volume = aVolume;
        var sound = root.AddComponent<InstantSound>();
        sound.sounds = aClips;
        sound.pitchRandomness = aPitchRandomness;
        return root;
    }

    /// <summary>The pooled effects by name, each built when first asked for.</summary>
    public static readonly (string Name, Func<SceneObject> Build)[] Effects =
    {
        (SandPuff, () => Effect(SandPuff, ParticlePresets.DigPuff)),
        (DustPuff, () => Effect(DustPuff, DustLook)),
        (LeafBurst, () => Effect(LeafBurst, LeafLook)),
        (Sparkle, () => Effect(Sparkle, SparkleLook)),
        (WaterSplash, () => Effect(WaterSplash, ParticlePresets.WaterSplash)),
        (BuildingComplete, () => Effect(BuildingComplete, ParticlePresets.BuildBurst)),
    };

    /// <summary>The pooled sounds by name, each synthesised when first asked for. Volumes keep the frequent cues
    /// (digging, paying, picking up) under the rare ones (building, levelling up).</summary>
    public static readonly (string Name, Func<SceneObject> Build)[] Sounds =
    {
        (DigSound, () => Sound(DigSound, 1f, 0.08f, 0.55f, GeneratedSounds.Create(GeneratedSounds.DigThud))),
        (PopSound, () => Sound(PopSound, 1f, 0f, 0.45f, GeneratedSounds.Create(GeneratedSounds.Pop))),
        (CoinSound, () => Sound(CoinSound, 0f, 0.05f, 0.5f, GeneratedSounds.Create(GeneratedSounds.CoinChime))),
        (WhooshSound, () => Sound(WhooshSound, 1f, 0.05f, 0.5f, GeneratedSounds.Create(GeneratedSounds.Whoosh))),
        (BuildSound, () => Sound(BuildSound, 1f, 0f, 0.7f, GeneratedSounds.Create(GeneratedSounds.BuildFanfare))),
        (SplashSound, () => Sound(SplashSound, 1f, 0.1f, 0.5f, GeneratedSounds.Create(GeneratedSounds.Splash))),
        (TapSound, () => Sound(TapSound, 0f, 0.05f, 0.5f, GeneratedSounds.Create(GeneratedSounds.Tap))),
        (CrumbleSound, () => Sound(CrumbleSound, 1f, 0.12f, 0.4f, GeneratedSounds.Create(GeneratedSounds.Crumble))),
        (TickSound, () => Sound(TickSound, 1f, 0.06f, 0.3f, GeneratedSounds.Create(GeneratedSounds.Tick))),
        (PourSound, () => Sound(PourSound, 1f, 0.08f, 0.45f, GeneratedSounds.Create(GeneratedSounds.Pour))),
        (LevelUpSound, () => Sound(LevelUpSound, 0f, 0f, 0.6f, GeneratedSounds.Create(GeneratedSounds.LevelUp))),
        (NoticeSound, () => Sound(NoticeSound, 0f, 0f, 0.45f, GeneratedSounds.Create(GeneratedSounds.Notice))),
        (SuccessSound, () => Sound(SuccessSound, 0f, 0f, 0.6f, GeneratedSounds.Create(GeneratedSounds.Success))),
        (VictorySound, () => Sound(VictorySound, 0f, 0f, 0.7f, GeneratedSounds.Create(GeneratedSounds.Victory))),
        (HappySound, () => Sound(HappySound, 1f, 0.08f, 0.5f, GeneratedSounds.Create(GeneratedSounds.Happy))),
        (SadSound, () => Sound(SadSound, 1f, 0.05f, 0.5f, GeneratedSounds.Create(GeneratedSounds.Sad))),
    };

    // Grey-brown grit knocked off a rock or sandstone.
    static ParticleEmitter DustLook(ParticleEmitter e)
    {
        ParticlePresets.DigPuff(e);
        e.StartColor = new Color(0.72f, 0.64f, 0.56f);
        e.StartColorB = new Color(0.58f, 0.5f, 0.44f);
        e.StartSize = new Vector2(0.12f, 0.26f);
        return e;
    }

    // Green scraps falling off a palm.
    static ParticleEmitter LeafLook(ParticleEmitter e)
    {
        ParticlePresets.DigPuff(e);
        e.StartColor = new Color(0.4f, 0.66f, 0.32f);
        e.StartColorB = new Color(0.62f, 0.5f, 0.3f);
        e.Gravity = 0.35f;
        e.SpreadAngle = 80f;
        e.Shape = ParticleShape.Billboard;
        return e;
    }

    // One rising shower of glints instead of the looping shimmer.
    static ParticleEmitter SparkleLook(ParticleEmitter e)
    {
        ParticlePresets.Sparkle(e);
        e.Looping = false;
        e.Duration = 0.4f;
        e.RatePerSecond = 0f;
        e.Bursts = new[] { new ParticleBurst(0f, 16), new ParticleBurst(0.2f, 8) };
        e.StartSpeed = new Vector2(0.8f, 1.6f);
        return e;
    }
}
