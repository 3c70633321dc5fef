using Platform;

namespace Marrowin;

/// <summary>Makes the resource data under assets/resources and the resource pools loadable by path in every world.</summary>
public sealed class ResourceContent : IContentRegistrar
{
    public void Register(World aWorld)
    {
        aWorld.Resources.AddProvider(new ResourceAssetProvider(ResourceAssetProvider.DefaultAssetsRoot, aWorld.Resources));
        ResourcePools.Register(aWorld);
    }
}
