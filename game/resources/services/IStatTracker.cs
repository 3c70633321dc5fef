namespace Marrowin;

/// <summary>Where gameplay counts mission statistics; the game's is <see cref="MissionStatTracker"/>.</summary>
public interface IStatTracker
{
    void Track(StatId aStatId, float aValue);
}
