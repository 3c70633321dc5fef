using Platform;

namespace Marrowin;

/// <summary>
/// The terrain's templates by path: the first level's sand field and the mined rocks and palm trees. They are
/// built on first load, when the pooled resource objects they drop are known.
/// </summary>
public sealed class TerrainContent : IContentRegistrar
{
    public const string SandFieldPath = "Terrain/SandField";
    public const string RockPath = "Terrain/Rock";
    public const string PalmTreePath = "Terrain/PalmTree";

    public void Register(World aWorld)
    {
        var resources = aWorld.Resources;
        resources.RegisterFactory(SandFieldPath, () => SandFieldTemplate.Build(VoxelPalette.Layers(
            ResourcePoolTemplates.Find(resources, ResourceKind.Sand),
            ResourcePoolTemplates.Find(resources, ResourceKind.Stone),
            resources.Load<SceneObject>(EffectsContent.EffectPathPrefix + EffectTemplates.SandPuff),
            resources.Load<SceneObject>(EffectsContent.EffectPathPrefix + EffectTemplates.DustPuff))));
        resources.RegisterFactory(RockPath, () => MinedResourceTemplates.Rock(ResourcePoolTemplates.Find(resources, ResourceKind.Stone)));
        resources.RegisterFactory(PalmTreePath, () => MinedResourceTemplates.PalmTree(ResourcePoolTemplates.Find(resources, ResourceKind.Wood)));
    }
}
