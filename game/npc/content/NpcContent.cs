using Platform;

namespace Marrowin;

/// <summary>Registers the non-player characters' templates: workers, travelers, their brain and waiting areas.</summary>
public sealed class NpcContent : IContentRegistrar
{
    public void Register(World aWorld)
    {
        WorkerTemplates.Register(aWorld.Resources);
        TravelerTemplates.Register(aWorld.Resources);
    }
}
