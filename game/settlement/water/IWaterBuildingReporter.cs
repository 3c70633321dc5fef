using System.Numerics;

namespace Marrowin;

/// <summary>What a water building tells the rest of the game: missions, saves, effects, the notice and the warning arrow.</summary>
public interface IWaterBuildingReporter
{
    /// <summary>Upgrade resources arrived this frame at a tracked building.</summary>
    void TrackLevelUp(StatId aStatId);
    /// <summary>An upgrade was paid: the whole level state should be saved.</summary>
    void RequestSave();
    /// <summary>Plays the pooled instant effect of that name at aPosition, when the pool has one.</summary>
    void PlayPooledEffect(string aPoolName, Vector3 aPosition);
    /// <summary>The grown oasis is announced.</summary>
    void ShowExpandedNotice();
    /// <summary>Points the player's arrow at the dry building, or takes that arrow away.</summary>
    void SetWaterWarning(bool aVisible);
    /// <summary>An upgrade was paid: its sound plays at aPosition.</summary>
    void PlayUpgradeSound(Vector3 aPosition) { }
}
