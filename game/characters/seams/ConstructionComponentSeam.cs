using Platform;

namespace Marrowin;

// seam: the construction site replaces this once it lands; camera areas only read whether it is built.
public class ConstructionComponent : Component
{
    public bool isReady;
}
