using Platform;

namespace Marrowin;

/// <summary>Marks a farm building for the bakers who look for one: its produce and the store it goes to.</summary>
public class FarmComponent : Component
{
    public StorageComponent? storage;
    public ResourceObjectDescription? productionResource;
}
