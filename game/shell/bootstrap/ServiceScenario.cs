namespace Marrowin;

/// <summary>Services run first in every frame: the level service, saving and loading, buildings.</summary>
public sealed class ServiceScenario : GameScenario
{
    public const int Priority = 99;

    public ServiceScenario() : base("Services") { }

    protected override void AddSystems()
    {
        Add<LevelService>(100);
        Add<SaveLoadInventorySystem>(99);
        Add<SaveLoadService>(98);
        Add<SaveLoadConstrucionSystem>(97);
        Add<SaveLoadTerrainSystem>(96);
        Add<SaveLoadWaterSourceSystem>(96);
        Add<SaveLoadWaterSystem>(96);
        Add<SaveLoadResetService>(95);
        Add<BuildingSerivice>(94);
    }
}
