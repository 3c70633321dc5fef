using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// The columns of a chunk as the store stands for them, and how: either the text last stored under its key,
/// or no key at all while the chunk is as authored (an absent key loads the chunk as authored). A save finding
/// every column's place, health and slots equal, and the store still as it was left, writes nothing.
/// The chunk's change count, taken when its columns were last compared, lets a save skip the compare of a
/// chunk no column method touched since (see <see cref="UntouchedSince"/>).
/// </summary>
public sealed class SavedChunkColumns
{
    IPreferenceStore? _store;
    // The key's stamp when the columns were stored; 0 when nothing was stored.
    long _stamp;
    // The remembered columns are the authored ones and the store holds no key for them.
    bool _unstored;
    int[] _values = Array.Empty<int>();
    int _count;
    int _version;

    /// <summary>
    /// Whether no column method changed aChunk since its columns were last compared or stored, and the store
    /// still stands as it was then. A column written to directly is not seen here, only by <see cref="Matches"/>.
    /// </summary>
    public bool UntouchedSince(VoxelChunk aChunk, string aStoreKey) =>
        aChunk.ColumnsVersion == _version && StoreAsLeft(aStoreKey);

    /// <summary>Takes aChunk's change count: its columns were just found to match, or just stored.</summary>
    public void Compared(VoxelChunk aChunk) => _version = aChunk.ColumnsVersion;

    /// <summary>Whether the columns of aMatrix are those the store stands for under aStoreKey.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Matches(VoxelRow?[] aMatrix, string aStoreKey)
    {
        if (!StoreAsLeft(aStoreKey)) return false;
        int at = 0;
        for (int i = 0; i < aMatrix.Length; i++)
        {
            var row = aMatrix[i];
            if (row == null) continue;
            if (at + 5 + row.voxels.Length > _count) return false;
            if (_values[at++] != i || _values[at++] != row.chunkAddress.x || _values[at++] != row.chunkAddress.y
                || _values[at++] != row.health || _values[at++] != row.voxels.Length) return false;
            if (!row.voxels.AsSpan().SequenceEqual(_values.AsSpan(at, row.voxels.Length))) return false;
            at += row.voxels.Length;
        }
        return at == _count;
    }

    /// <summary>Takes a copy of aMatrix's columns, to be stored (<see cref="Columns"/>), then remembered with <see cref="Stored"/>.</summary>
    public void Take(VoxelRow?[] aMatrix) => Copy(aMatrix);

    /// <summary>The columns last taken or remembered, as <see cref="ChunkColumnsText.CopyColumns"/> lays them out.</summary>
    public ReadOnlySpan<int> Columns => _values.AsSpan(0, _count);

    /// <summary>Remembers the columns just written under aStoreKey with the text the store holds now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remember(VoxelRow?[] aMatrix, string aStoreKey)
    {
        Copy(aMatrix);
        Stored(aStoreKey);
    }

    /// <summary>The columns taken were just stored under aStoreKey: the store holds them now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Stored(string aStoreKey)
    {
        _store = Prefs.Store;
        _stamp = Math.Max(0, _store.Stamp(aStoreKey));
        _unstored = false;
    }

    /// <summary>Remembers aChunk's columns as authored, for which the store holds no key: while they stand, nothing is written.</summary>
    public void RememberAuthored(VoxelChunk aChunk)
    {
        Copy(aChunk.voxelRowMatrix);
        _store = Prefs.Store;
        _stamp = 0;
        _unstored = true;
        Compared(aChunk);
    }

    // Still the store the columns were remembered with, and aStoreKey not written since, or still absent.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool StoreAsLeft(string aStoreKey)
    {
        var store = Prefs.Store;
        if (!ReferenceEquals(store, _store)) return false;
        if (_unstored) return !store.HasKey(aStoreKey);
        return _stamp > 0 && store.Stamp(aStoreKey) == _stamp;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Copy(VoxelRow?[] aMatrix)
    {
        int need = ChunkColumnsText.ColumnsLength(aMatrix);
        if (need > _values.Length) _values = new int[need];
        _count = ChunkColumnsText.CopyColumns(aMatrix, _values);
    }
}
