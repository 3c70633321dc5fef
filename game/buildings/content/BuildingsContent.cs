using Platform;

namespace Marrowin;

/// <summary>Registers the construction sites as templates under "Buildings/Name", tuned by assets/buildings/economy.json.</summary>
public sealed class BuildingsContent : IContentRegistrar
{
    public const string Folder = "Buildings/";


    public static string PathOf(string aName) => Folder + aName;

    /// <summary>Every building blueprint of the game: the first level's and the economy's.</summary>
    public static SiteBlueprint[] All()
    {
        var first = FirstLevelBuildings.All();
        var economy = EconomyBuildings.All();
        var all = new SiteBlueprint[first.Length + economy.Length];
        first.CopyTo(all, 0);
        economy.CopyTo(all, first.Length);
        return all;
    }

    public void Register(World aWorld)
    {
        var resources = aWorld.Resources;
        var data = new Lazy<Dictionary<string, BuildingData>>(() => BuildingDataReader.Load(BuildingDataReader.DefaultPath));
        foreach (var blueprint in All())
        {
            var site = blueprint;
            resources.RegisterFactory(PathOf(site.name), () => ConstructionSiteTemplate.Build(site, resources, data.Value.GetValueOrDefault(site.name)));
        }
    }
}
