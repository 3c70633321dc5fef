/*
 * Polls the buildings every frame and skips those whose construction is not ready. The
 * construction's isReady opens the way, and the building's own isInitialized then separates the
 * single set-up pass from the ticking passes. Set-up runs the capabilities first and the worker
 * second, so capabilities initialise before a worker is linked.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Brings buildings to life once their construction is complete: initialises the capabilities and spawns the
/// worker in the first ready frame, then keeps the safe-area flag current and ticks the capabilities.
/// </summary>
public sealed class BuildingSystem : NodeSystem<BuildingNode>
{
    const string Tag = "[BuildingSystem]";

    public override void Execute()
    {
        foreach (var node in Nodes)
        {
            var construction = node.Construction;
            if (!construction.isReady) continue;

            var building = node.Building;
            building.isReady = true;
            if (!building.isInitialized)
            {
                building.Initialize();
                if (building.hasWorker) SpawnWorker(building, node.Entity);
                // Set even when no worker could be spawned, so a missing template is reported once
                // and not retried. Ticking starts with the next frame.
                building.isInitialized = true;
            }
            else
            {
                building.isInsideOfSaveArea = construction.Contacts > 0;
                building.TickCapabilities();
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SpawnWorker(BuildingComponent aBuilding, OrvEntity aEntity)
    {
        if (aBuilding.workerRef == null)
        {
            A.Error("`" + aBuilding.Name + "` employs a worker but has no worker template", Tag);
            return;
        }
        var position = aBuilding.spawnPoint != null ? aBuilding.spawnPoint.Position : aBuilding.Transform.Position;
        var instance = SceneObject.Instantiate(aBuilding.workerRef, position, Quaternion.Identity, aEntity.Transform);
        var worker = instance.GetComponent<WorkerComponent>();
        if (worker == null) A.Error("the worker template of `" + aBuilding.Name + "` has no worker", Tag);
        else
        {
            // Both directions of the link are set before the entity joins the engine below, so the
            // worker is registered with its home known.
            worker.homeBuilding = aBuilding;
            aBuilding.worker = worker;
        }
        OrvEngine.AddEntity(OrvEntity.Of(instance));
    }
}
