using Orvane.Stats;
using Platform;

namespace Marrowin;

/// <summary>
/// What play does now and then (a mission's coin burst, a building finishing, a card opening, the backpack and
/// cash bar following a reward) runs too seldom for tiering to optimize it, so it ran unoptimized code in the very
/// frames that do the most. Its methods are marked to be compiled optimized at once, and this compiles them on a
/// worker thread while the game starts. The types are listed here; a new marked method in one of them is found by
/// itself, a new type is added here.
/// </summary>
public static class PlayPathCompiler
{
    static bool _prepared;

    /// <summary>The types with marked methods on the seldom paths of play.</summary>
    public static readonly Type[] Types =
    [
        typeof(ConstructionSystem),
        typeof(GameConstructionReporter),
        typeof(InstantEffect),
        typeof(BuildingComponent),
        typeof(BuildingSystem),
        typeof(SwapCollidersCapability),
        typeof(ClearFootprintCapability),
        typeof(FlyingCoinsController),
        typeof(FlyingCoin),
        typeof(BackpackController),
        typeof(BackpackView),
        typeof(BackpackItem),
        typeof(InGameController),
        typeof(CashBar),
        typeof(BarTweens),
        typeof(WaterBuildingSystem),
        typeof(WaterBuildingComponent),
        typeof(GameWaterInfoPanel),
        typeof(UpgradeCardView),
        typeof(PriceTagView),
        typeof(ResourceCardView),
        typeof(FirstGameTutorial),
        typeof(WidgetTree),
        typeof(MissionView),
        typeof(MissionItemView),
        typeof(LevelService),
        typeof(OrvStatistic<StatId, MissionId>),
    ];

    /// <summary>Starts compiling, once per run, on a worker thread; the start-up goes on meanwhile.</summary>
    public static void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        MarkedMethods.PrepareOnWorker(Types);
    }
}
