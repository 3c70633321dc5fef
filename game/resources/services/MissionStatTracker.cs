using Orvane.Core;

namespace Marrowin;

/// <summary>Counts into the mission controller of the interface scenario, when there is one.</summary>
public sealed class MissionStatTracker : IStatTracker
{
    public static readonly MissionStatTracker Instance = new();

    public void Track(StatId aStatId, float aValue) =>
        OrvEngine.Get<Menu>()?.Get<MissionController>()?.Track(aStatId, aValue);
}
