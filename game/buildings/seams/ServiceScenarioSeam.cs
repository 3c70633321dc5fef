using Orvane.Core;

namespace Marrowin;

// seam: the shell's services scenario replaces this once it lands.
public sealed class ServiceScenario : OrvScenario
{
    public ServiceScenario() : base("Services") { }
}
