using Orvane.Core;

namespace Marrowin;

// seam: the interface scenario replaces this once it lands.
public class Menu : OrvScenario
{
    public Menu() : base("Menu") { }
}
