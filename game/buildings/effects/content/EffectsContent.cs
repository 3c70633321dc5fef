using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// The start-up pool presets of effects ("Pools/effects_pool", with the voxel columns' animations) and sounds
/// ("Pools/sounds_pool"). Each template is also loadable as "Effects/Name" or "SoundEffects/Name" for
/// components that reference one. Everything is built on first load.
/// </summary>
public sealed class EffectsContent : IContentRegistrar
{
    public const string EffectsPoolPath = "Pools/effects_pool";
    public const string SoundsPoolPath = "Pools/sounds_pool";
    public const string EffectPathPrefix = "Effects/";
    public const string SoundPathPrefix = "SoundEffects/";

    // Copies of each sound made at start-up, and how many a pool may grow to.
    const int SoundsAtStart = 3;
    const int SoundsAtMost = 16;
    // A mission's reward lands its five coins within a few frames, each with its chime still sounding when the
    // next lands: the chimes' pool starts with all five, so the first reward makes no sounds mid-play.
    const int CoinSoundsAtStart = 5;

    public void Register(World aWorld)
    {
        var resources = aWorld.Resources;
        foreach (var (name, build) in EffectTemplates.Effects) resources.RegisterFactory(EffectPathPrefix + name, build);
        foreach (var (name, build) in EffectTemplates.Sounds) resources.RegisterFactory(SoundPathPrefix + name, build);
        resources.RegisterFactory(EffectsPoolPath, () => EffectsPreset(resources));
        resources.RegisterFactory(SoundsPoolPath, () => SoundsPreset(resources));
    }

    static OrvPoolPreset EffectsPreset(ResourceRegistry aResources)
    {
        var items = new List<OrvPoolPreset.Item>();
        foreach (var (name, _) in EffectTemplates.Effects)
        {
            var effect = aResources.Load<SceneObject>(EffectPathPrefix + name);
            if (effect != null) items.Add(Item(effect, name == EffectTemplates.BuildingComplete ? 2 : 6, 32));
        }
        items.Add(Item(VoxelTemplates.FallingRow(), 6, 64));
        items.Add(Item(VoxelTemplates.DynamicRow(VoxelPalette.Dune), 2, 16));
        return new OrvPoolPreset { items = items.ToArray() };
    }

    static OrvPoolPreset SoundsPreset(ResourceRegistry aResources)
    {
        var items = new List<OrvPoolPreset.Item>();
        foreach (var (name, _) in EffectTemplates.Sounds)
        {
            var sound = aResources.Load<SceneObject>(SoundPathPrefix + name);
            if (sound != null) items.Add(Item(sound, name == EffectTemplates.CoinSound ? CoinSoundsAtStart : SoundsAtStart, SoundsAtMost));
        }
        return new OrvPoolPreset { items = items.ToArray() };
    }

    static OrvPoolPreset.Item Item(SceneObject aPrefab, int aInitial, int aMax) =>
        new() { prefab = aPrefab, initialSize = aInitial, isGrow = true, isLimitCapacity = true, maxCapacity = aMax };
}
