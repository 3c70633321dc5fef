using Platform;

namespace Marrowin;

// seam: the farms feature replaces this once it lands.
public class FarmComponent : Component
{
    public ResourceObjectDescription? productionResource;
}
