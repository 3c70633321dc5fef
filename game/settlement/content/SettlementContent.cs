/*
 * Ties each settlement path to a factory in the world's resources, so a fountain, tank, plant or
 * sign can be loaded by its path. Templates that depend on other content load it inside their
 * lambdas from the same registry: the fountain and the tank first fetch their level tables, which
 * in turn look up resource descriptions. A dependency is therefore resolved when its factory runs,
 * not when Register hands the lambda over.
 */
using Platform;

namespace Marrowin;

/// <summary>Registers the oasis settlement's templates and level tables under "Settlement/...".</summary>
public sealed class SettlementContent : IContentRegistrar
{
    public const string Folder = "Settlement/";
    public const string FountainPath = Folder + FountainTemplate.Name;
    public const string FountainLevelsPath = Folder + "Data/FountainLevels";
    public const string WaterSourcePath = Folder + WaterSourceTemplate.Name;
    public const string WaterTankPath = Folder + WaterTankTemplate.Name;
    public const string TankLevelsPath = Folder + "Data/TankLevels";
    public const string GrassFieldPath = Folder + GrassFieldTemplate.Name;
    /// <summary>
    /// The OasisDecor builders expose no name constant, so these paths repeat the root names as
    /// literals.
    /// </summary>
    public const string GrassPatchPath = Folder + "GrassPatch";
    public const string SaplingPath = Folder + "Sapling";
    public const string BushPath = Folder + "Bush";
    public const string DrySignPath = Folder + "DrySign";
    public const string OasisPondPath = Folder + OasisPondTemplate.Name;
    /// <summary>The pooled burst played where a water building stands when its upgrade is paid.</summary>
    public const string UpgradeEffect = EffectsContent.EffectPathPrefix + EffectTemplates.Sparkle;


    public void Register(World aWorld)
    {
        var r = aWorld.Resources;
        // Turns an id such as "Water" into its description, or null when the load finds none; the
        // tank's level table then leaves that cost out.
        ResourceObjectDescription? Resource(string aId) => r.Load<ResourceObjectDescription>(ResourceDataReader.DescriptionPath(aId));

        r.RegisterFactory(FountainLevelsPath, () => FountainLevels.Build(Resource));
        r.RegisterFactory(TankLevelsPath, () => WaterTankTemplate.LevelTable(Resource));
        r.RegisterFactory(FountainPath, () => FountainTemplate.Build(r, r.Load<WaterBuildingConfig>(FountainLevelsPath), r.Load<SceneObject>(UpgradeEffect)));
        r.RegisterFactory(WaterSourcePath, () => WaterSourceTemplate.Build(ResourcePoolTemplates.Find(r, ResourceKind.Water)));
        r.RegisterFactory(WaterTankPath, () => WaterTankTemplate.Build(r.Load<WaterTankUpgradeData>(TankLevelsPath)!, Resource("Water")));
        r.RegisterFactory(GrassFieldPath, GrassFieldTemplate.Build);
        // The fixed seed gives a patch loaded by this path the same blades each time, while the
        // grass field passes a different seed per patch.
        r.RegisterFactory(GrassPatchPath, () => OasisDecor.GrassPatch(1));
        r.RegisterFactory(SaplingPath, OasisDecor.Sapling);
        r.RegisterFactory(BushPath, OasisDecor.Bush);
        r.RegisterFactory(DrySignPath, OasisDecor.DrySign);
        r.RegisterFactory(OasisPondPath, OasisPondTemplate.Build);
    }
}
