using Platform;

namespace Marrowin;

// seam: the workers feature replaces this once it lands.
/// <summary>A building's worker; its home building is set when it is spawned.</summary>
public class WorkerComponent : Component
{
    public BuildingComponent? homeBuilding;
}
