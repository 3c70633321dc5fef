using Orvane.Core;

namespace Marrowin;

// seam: the save/load service replaces this once it lands.
/// <summary>Asks every saved object to write its state in the next services pass.</summary>
public class SaveLoadService : ISystem
{
    public void AddedToEngine() { }
    public void RemovedFromEngine() { }
    public void Save() => A.Verbose("save requested", "[SaveLoadService]");
}
