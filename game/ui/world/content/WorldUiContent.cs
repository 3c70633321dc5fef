using Platform;

namespace Marrowin;

/// <summary>Registers the world feedback layers under their "UI/..." paths and the resources' icons.</summary>
public sealed class WorldUiContent : IContentRegistrar
{
    public void Register(World aWorld)
    {
        var r = aWorld.Resources;
        ResourceIcons.RegisterMissing(r.Load<ResourceBase>(ResourceBaseWrapper.DefaultPath));
        r.RegisterFactory(InformationController.Path, InformationViewTemplate.Build);
        r.RegisterFactory(HealthBarController.Path, HealthBarViewTemplate.Build);
    }
}
