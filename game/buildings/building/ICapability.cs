namespace Marrowin;

/// <summary>
/// A building behaviour: a component on one of the objects a <see cref="BuildingComponent"/> lists, set up once
/// when the building's construction is complete.
/// </summary>
public interface ICapability
{
    void Initialize(BuildingComponent aBuilding);
}
