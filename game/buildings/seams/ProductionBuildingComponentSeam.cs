using Platform;

namespace Marrowin;

// seam: the production feature replaces this once it lands.
/// <summary>A building that turns ingredients into products by its recipes, in priority order.</summary>
public class ProductionBuildingComponent : Component
{
    public Recepie[] recepies = Array.Empty<Recepie>();
}
