using Orvane.Stats;
using Platform;

namespace Marrowin;

/// <summary>
/// A periodic save runs once every few hundred frames, too seldom for tiering to optimize it: its methods are
/// marked to be compiled optimized at once, and this compiles them while the level loads, so no save pays the
/// compiler. The types whose marked methods a save runs through are listed here; a new marked method in one of
/// them is found by itself, a new type is added here.
/// </summary>
public static class SavePathCompiler
{
    static bool _prepared;

    /// <summary>The game's types a save runs through (closed over the saved kinds' nodes where generic).</summary>
    public static readonly Type[] Types =
    [
        typeof(SaveLoadService),
        typeof(SavedObjectQueue),
        typeof(SavedStoreWatch),
        typeof(SaveLoadModelSystem<SaveLoadInventoryNode>),
        typeof(SaveLoadModelSystem<SaveLoadConstuctionNode>),
        typeof(SaveLoadModelSystem<SaveLoadWaterBuildingNode>),
        typeof(SaveLoadModelSystem<SaveLoadWaterSourceNode>),
        typeof(SaveLoadModelSystem<SaveLoadTerrainNode>),
        typeof(SaveLoadInventorySystem),
        typeof(SaveLoadConstrucionSystem),
        typeof(SaveLoadWaterSystem),
        typeof(SaveLoadWaterSourceSystem),
        typeof(SaveLoadTerrainSystem),
        typeof(SaveLoadResetService),
        typeof(SaveLoadComponent),
        typeof(SavedInputs),
        typeof(SavedChunkColumns),
        typeof(ChunkColumnsText),
        typeof(InventoryText),
        typeof(SaveModelText),
        typeof(MissionController),
        typeof(SaveBoxLoader),
        typeof(A),
    ];

    /// <summary>
    /// Starts compiling the save path, once per run, on a worker thread: the level's load goes on meanwhile, and
    /// the first save comes hundreds of frames later. Later levels find it compiled.
    /// </summary>
    public static void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        MarkedMethods.PrepareOnWorker(Types, PrepareStores);
    }

    static void PrepareStores()
    {
        OrvStatisticLoader<StatId, MissionId>.PrepareSave();
        FilePreferenceStore.PrepareSave();
    }
}
