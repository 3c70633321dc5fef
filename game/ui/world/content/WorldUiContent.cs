using Platform;

namespace Marrowin;

/// <summary>Registers the world feedback layers under their "UI/..." paths.</summary>
public sealed class WorldUiContent : IContentRegistrar
{
    public void Register(World aWorld)
    {
        var r = aWorld.Resources;
        r.RegisterFactory(InformationController.Path, InformationViewTemplate.Build);
        r.RegisterFactory(HealthBarController.Path, HealthBarViewTemplate.Build);
    }
}
