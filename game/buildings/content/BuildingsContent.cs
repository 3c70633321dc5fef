using Platform;

namespace Marrowin;

/// <summary>Registers the construction sites as templates under "Buildings/Name".</summary>
public sealed class BuildingsContent : IContentRegistrar
{
    public const string Folder = "Buildings/";


    public static string PathOf(string aName) => Folder + aName;

    public void Register(World aWorld)
    {
        var resources = aWorld.Resources;
        foreach (var blueprint in FirstLevelBuildings.All())
        {
            var site = blueprint;
            resources.RegisterFactory(PathOf(site.name), () => ConstructionSiteTemplate.Build(site, resources));
        }
    }
}
