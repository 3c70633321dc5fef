using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// Keeps each saved voxel chunk's columns under "Terrain_" + its key, so dug sand stays dug after a restart.
/// A chunk never dug is never written: its absent key loads it as authored.
/// A save compares the columns of the chunks that were dug since (their change count moved) against what was
/// stored, and writes those that differ. So that a column changed without its methods is never lost, each
/// save also compares the chunk in turn, and a save asked for with <see cref="CompareEveryChunk"/>
/// (quitting, losing focus) compares them all.
/// </summary>
public sealed class SaveLoadTerrainSystem : SaveLoadModelSystem<SaveLoadTerrainNode>
{
    const string _key = "Terrain_";

    bool _compareEvery;
    int _savesThisPass;

    /// <summary>The preference key of the chunk saved under aKey.</summary>
    public static string StoreKey(string aKey) => _key + aKey;

    protected override SavedKinds Kind => SavedKinds.Terrain;

    // An absent key loads it as authored: nothing to write until it differs.
    protected override bool WrittenAtFirstSave => false;

    protected override SaveLoadComponent SaveLoadOf(SaveLoadTerrainNode aNode) => aNode.SaveLoad;

    protected override void Follow(SaveLoadTerrainNode aNode, SaveLoadComponent? aSaveLoad) => aNode.Chunk.savedBy = aSaveLoad;

    /// <summary>The next save compares every chunk's columns, dug since or not.</summary>
    public void CompareEveryChunk() => _compareEvery = true;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Execute()
    {
        base.Execute();
        if (_savesThisPass == 0) return;
        _savesThisPass = 0;
        _compareEvery = false;
    }

    protected override void Load(SaveLoadTerrainNode aNode, string aKey, bool aIsReload)
    {
        string key = _storeKeys.Of(aKey);
        if (!Prefs.HasKey(key))
        {
            // Nothing stored: the chunk stays as authored, and so may its key until the chunk differs from that.
            // Room for its text, written once it is dug, is made now.
            if (aIsReload) return;
            var authored = SavedOf(key);
            authored.RememberAuthored(aNode.Chunk);
            EncoderOf(key, aKey).Encode(authored.Columns, SaveModelText.SharedBuffer());
            SaveModelText.ReserveWritten(key);
            Prefs.ReserveNumbers(key, authored.Columns.Length);
            return;
        }
        if (!aIsReload)
        {
            EncoderOf(key, aKey);
            Prefs.ReserveNumbers(key, ChunkColumnsText.ColumnsLength(aNode.Chunk.voxelRowMatrix));
        }
        var model = VoxelChunkModel.FromJson(Prefs.GetString(key), key, out var error);
        if (model == null)
        {
            A.Error("`" + key + "` is damaged (" + error + "); the chunk keeps its columns", SaveModelText.Sender);
            return;
        }
        var chunk = aNode.Chunk;
        foreach (var record in model.rows)
        {
            var row = chunk.GetRow(new IntPair(record.x, record.y));
            if (row == null || !row.Restore(record.health, record.voxels))
                A.Warning("`" + key + "`: column (" + record.x + ", " + record.y + ") does not fit the chunk; it keeps its voxels", SaveModelText.Sender);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Save(SaveLoadTerrainNode aNode, string aKey)
    {
        // The text a model of these columns would give, written straight from them.
        var matrix = aNode.Chunk.voxelRowMatrix;
        string storeKey = _storeKeys.Of(aKey);
        var saved = SavedOf(storeKey);
        var chunk = aNode.Chunk;
        _savesThisPass++;
        if (!_compareEvery && !InTurn && saved.UntouchedSince(chunk, storeKey)) return;
        // Most chunks are not dug between two saves: comparing their columns is far cheaper than writing them.
        if (saved.Matches(matrix, storeKey))
        {
            saved.Compared(chunk);
            return;
        }
        // The store keeps a copy of the numbers; its writer makes the text, off this thread.
        saved.Take(matrix);
        SaveModelText.StoreEncoded(storeKey, saved.Columns, EncoderOf(storeKey, aKey));
        saved.Stored(storeKey);
        saved.Compared(chunk);
    }

    ChunkColumnsEncoder EncoderOf(string aStoreKey, string aKey)
    {
        if (!_encoders.TryGetValue(aStoreKey, out var encoder))
            _encoders[aStoreKey] = encoder = new ChunkColumnsEncoder(ChunkColumnsText.Start(aKey));
        return encoder;
    }

    SavedChunkColumns SavedOf(string aStoreKey)
    {
        if (!_saved.TryGetValue(aStoreKey, out var saved)) _saved[aStoreKey] = saved = new SavedChunkColumns();
        return saved;
    }

    readonly StoreKeyCache _storeKeys = new(StoreKey);
    readonly Dictionary<string, SavedChunkColumns> _saved = new(StringComparer.Ordinal);
    readonly Dictionary<string, ChunkColumnsEncoder> _encoders = new(StringComparer.Ordinal);
}
