/*
 * Forwards a water building's events to services it looks up afresh on each call, so the shared
 * Instance keeps no reference to them. A missing service never throws here: missions, pooled
 * effects and the arrow are skipped silently, while a lost save or notice leaves a warning in the
 * log.
 */
using System.Numerics;
using Orvane.Core;
using Orvane.Pools;

namespace Marrowin;

/// <summary>Sends a water building's news to the missions, the save service, the effect pools, the notice and the level's arrows.</summary>
public sealed class GameWaterBuildingReporter : IWaterBuildingReporter
{
    public const string WarningPointTag = "waterWarning";
    const string Tag = "[WaterBuilding]";

    public static readonly GameWaterBuildingReporter Instance = new();

    public void TrackLevelUp(StatId aStatId) =>
        OrvEngine.Get<Menu>()?.Get<MissionController>()?.Track(aStatId, 1f);

    public void RequestSave()
    {
        // Either lookup can come back null, the scenario or the save service in it; both end in
        // the warning below.
        var service = OrvEngine.Get<ServiceScenario>()?.Get<SaveLoadService>();
        if (service == null)
        {
            A.Warning("no save service: the upgrade is not saved", Tag);
            return;
        }
        service.Save();
    }

    public void PlayPooledEffect(string aPoolName, Vector3 aPosition)
    {
        // Asks for the pool first, so a name without one is skipped before any instance is
        // requested.
        if (OrvPool.GetContainer(aPoolName) == null) return;
        OrvPool.Get<InstantEffect>(aPoolName)?.Play(aPosition);
    }

    public void PlayUpgradeSound(Vector3 aPosition) => SoundCue.Play(EffectTemplates.LevelUpSound, aPosition);

    public void ShowExpandedNotice()
    {
        var popup = Menu.Find<PopupNotifyController>();
        if (popup == null)
        {
            A.Warning("no popup controller for \"" + WaterBuildingSystem.ExpandedNotice + "\"", Tag);
            return;
        }
        popup.SetDescription(WaterBuildingSystem.ExpandedNotice).Show();
    }

    public void SetWaterWarning(bool aVisible)
    {
        var levels = OrvEngine.Get<ServiceScenario>()?.Get<LevelService>();
        if (levels == null) return;
        // Setting needs type and tag; removing goes by the type alone.
        if (aVisible) levels.SetNavigationPoint(NavigationPointType.Warning, WarningPointTag);
        else levels.RemoveNavigationPoint(NavigationPointType.Warning);
    }
}
