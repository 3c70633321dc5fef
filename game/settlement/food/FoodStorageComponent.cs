using Platform;

namespace Marrowin;

/// <summary>Marks the inventory on its object as the settlement's food storage.</summary>
public class FoodStorageComponent : Component
{
}
