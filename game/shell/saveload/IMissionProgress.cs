namespace Marrowin;

/// <summary>
/// The mission controller's own persistence, which a full save and load take along: it writes the mission
/// indices into the save box and its statistics under "game_awards", each flushed at once.
/// </summary>
public interface IMissionProgress
{
    void SaveData();
    /// <summary>As <see cref="SaveData"/>, without flushing the store: the caller flushes it.</summary>
    void StoreData();
    void LoadData();
}
