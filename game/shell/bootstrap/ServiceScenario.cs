/*
 * Lists the service systems by falling priority; Run throws if a higher number follows a lower
 * one.
 */
namespace Marrowin;

/// <summary>Services run first in every frame: the level service, saving and loading, buildings.</summary>
public sealed class ServiceScenario : GameScenario
{
    public const int Priority = Schedule.Root.Services;

    public ServiceScenario() : base("Services") { }

    protected override void AddSystems()
    {
        Run<LevelService>(Schedule.Services.LevelService);
        Run<SaveLoadInventorySystem>(Schedule.Services.SaveLoadInventory);
        Run<SaveLoadService>(Schedule.Services.SaveLoadService);
        Run<SaveLoadConstrucionSystem>(Schedule.Services.SaveLoadConstruction);
        // Water, water source and terrain share priority 96, so AddListed adds them terrain first
        // and they run as listed; swapping these lines changes the frame order without an
        // exception.
        Run<SaveLoadWaterSystem>(Schedule.Services.SaveLoadWater);
        Run<SaveLoadWaterSourceSystem>(Schedule.Services.SaveLoadWaterSource);
        Run<SaveLoadTerrainSystem>(Schedule.Services.SaveLoadTerrain);
        Run<SaveLoadResetService>(Schedule.Services.SaveLoadReset);
        Run<BuildingSerivice>(Schedule.Services.BuildingService);
    }
}
