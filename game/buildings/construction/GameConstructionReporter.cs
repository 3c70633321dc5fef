/*
 * Passes a construction site's events on to the systems that act on them. The reporter has no
 * instance fields, so one shared Instance serves every caller, and each target is looked up again
 * at the moment of the call. A mission controller, effect pool or save service that is not there
 * makes its step fall away instead of stopping construction.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Core;
using Orvane.Pools;

namespace Marrowin;

/// <summary>Sends a site's news to the mission controller, the effect pool, the analytics facade and the save service.</summary>
public sealed class GameConstructionReporter : IConstructionReporter
{
    /// <summary>Pool key of the burst played when a building completes.</summary>
    public const string CompletionEffect = "BuildingComplete";
    /// <summary>
    /// Key of the one property sent with the construct event; its value is the building object's
    /// name.
    /// </summary>
    public const string NameProperty = "name";

    public static readonly GameConstructionReporter Instance = new();

    /// <summary>
    /// Passes 1 per call, however much was paid, so the figure follows the number of calls and not
    /// the resources.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void TrackPayment(StatId aStatId) =>
        OrvEngine.Get<Menu>()?.Get<MissionController>()?.Track(aStatId, 1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PlayCompletionEffect(Vector3 aPosition)
    {
        // With no pool under this key the burst is skipped, yet the sound below still plays.
        OrvPool.Get<InstantEffect>(CompletionEffect)?.Play(aPosition);
        SoundCue.Play(EffectTemplates.BuildSound, aPosition);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ReportConstructed(string aBuildingName) =>
        StatsWrapper.Track(TrackId.Construct, NameProperty, aBuildingName);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RequestSave()
    {
        // Either lookup may come back null, and both cases end in the same warning.
        var service = OrvEngine.Get<ServiceScenario>()?.Get<SaveLoadService>();
        if (service == null)
        {
            A.Warning("no save service: the completed construction is not saved", "[Construction]");
            return;
        }
        service.Save();
    }
}
