namespace Marrowin;

/// <summary>
/// Every priority of the frame, in one place. Higher runs first; equal priorities run in reverse order of
/// addition, which the scenarios hide by listing their systems in run order (<see cref="GameScenario"/>).
/// Slots without a system yet are kept so a feature lands where the frame expects it.
/// docs/architecture.md shows the whole frame.
/// </summary>
public static class Schedule
{
    /// <summary>Top-level scenarios in the engine's root scenario.</summary>
    public static class Root
    {
        public const int Services = 99;
        public const int Resources = 5;
        public const int Core = 4;
        public const int Ai = 3;
        public const int Gameplay = 2;
        /// <summary>Added after <see cref="Menu"/>, so it runs before it.</summary>
        public const int UiBridge = 1;
        public const int Menu = 1;
        /// <summary>The pool loader while it loads; added after the reset scenario, so it runs before it.</summary>
        public const int PoolLoader = 0;
        public const int Reset = 0;
        /// <summary>Task managers and delayed calls: created last at start, so delayed calls run first.</summary>
        public const int Framework = -1;
    }

    /// <summary>Systems of <see cref="ServiceScenario"/>.</summary>
    public static class Services
    {
        public const int LevelService = 100;
        public const int SaveLoadInventory = 99;
        public const int SaveLoadService = 98;
        public const int SaveLoadConstruction = 97;
        public const int SaveLoadWater = 96;
        public const int SaveLoadWaterSource = 96;
        public const int SaveLoadTerrain = 96;
        public const int SaveLoadReset = 95;
        public const int BuildingService = 94;
    }

    /// <summary>Systems of <see cref="CoreScenario"/>.</summary>
    public static class Core
    {
        public const int Track = 102;
        public const int StorageInfo = 101;
        public const int UserInput = 100;
        public const int HandTool = 99;
        public const int Work = 98;
        public const int CharacterUserControl = 97;
        public const int CharacterMovement = 96;
        public const int CharacterLookAt = 95;
        public const int CharacterAnimation = 94;
        public const int VisualBackPack = 93;
        public const int WaterTank = 92;
        public const int VoxelAffect = 91;
        public const int Construction = 90;
        public const int WaterBuilding = 88;
        public const int Navigation = 87;
        public const int SafeAreaSign = 86;
        public const int RestBuilding = 84;
        public const int ProductionBuilding = 83;
        public const int StorageBuilding = 82;
        public const int Building = 81;
        public const int Grass = 80;
        public const int CharacterInventory = 79;
        /// <summary>After the player has moved this frame.</summary>
        public const int OccluderFade = 77;
        /// <summary>After everything that builds and upgrades, so the goal sees this frame's progress.</summary>
        public const int LevelGoal = 78;
    }

    /// <summary>Systems of <see cref="AiScerario"/>.</summary>
    public static class Ai
    {
        public const int TravelerBrain = 100;
        public const int Traveler = 99;
        public const int BotMovement = 98;
        public const int BotAnimation = 97;
        public const int BotLookAt = 96;
        public const int Worker = 95;
        public const int BotStateMachine = 94;
    }

    /// <summary>The resource, gameplay, bridge and reset scenarios run everything at one priority, in listed order.</summary>
    public const int InListedOrder = 0;

    /// <summary>Controllers inside <see cref="Menu"/>: one priority, so they run in reverse order of creation.</summary>
    public const int Controller = 0;
}
