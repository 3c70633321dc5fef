using Platform;

namespace Marrowin;

// seam: the food court feature replaces this once it lands.
public class FoodCourtBuildingComponent : Component
{
    public Transform[] foodPoints = Array.Empty<Transform>();
}
