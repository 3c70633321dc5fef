using Orvane.Core;

namespace Marrowin;

// seam: the missions controller replaces this once it lands.
/// <summary>Counts gameplay actions into the mission counters.</summary>
public class MissionController : ISystem
{
    public void AddedToEngine() { }
    public void RemovedFromEngine() { }
    public void Track(StatId aStatId, float aValue = 1f) { }
}
