namespace Marrowin;

/// <summary>Counts mission statistics (the mission controller); found among the engine's systems.</summary>
public interface IStatTracker
{
    void Track(StatId aStatId, float aValue);
}
