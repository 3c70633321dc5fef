using Platform;

namespace Marrowin;

/// <summary>
/// The columns of a chunk as they were when its text was last stored, and that text: a save finding every
/// column's place, health and slots equal, and the store still holding that very text, writes nothing.
/// The chunk's change count, taken when its columns were last compared, lets a save skip the compare of a
/// chunk no column method touched since (see <see cref="UntouchedSince"/>).
/// </summary>
public sealed class SavedChunkColumns
{
    IPreferenceStore? _store;
    string? _text;
    int[] _values = Array.Empty<int>();
    int _count;
    int _version;

    /// <summary>
    /// Whether no column method changed aChunk since its columns were last compared or stored, and the store
    /// still holds the text stored then. A column written to directly is not seen here, only by <see cref="Matches"/>.
    /// </summary>
    public bool UntouchedSince(VoxelChunk aChunk, string aStoreKey)
    {
        var store = Prefs.Store;
        return _text != null && aChunk.ColumnsVersion == _version && ReferenceEquals(store, _store)
            && ReferenceEquals(store.GetString(aStoreKey, ""), _text);
    }

    /// <summary>Takes aChunk's change count: its columns were just found to match, or just stored.</summary>
    public void Compared(VoxelChunk aChunk) => _version = aChunk.ColumnsVersion;

    /// <summary>Whether the columns of aMatrix are those stored last under aStoreKey, and still stored.</summary>
    public bool Matches(VoxelRow?[] aMatrix, string aStoreKey)
    {
        var store = Prefs.Store;
        if (_text == null || !ReferenceEquals(store, _store)) return false;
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
        return at == _count && ReferenceEquals(store.GetString(aStoreKey, ""), _text);
    }

    /// <summary>Remembers the columns just written under aStoreKey with the text the store holds now.</summary>
    public void Remember(VoxelRow?[] aMatrix, string aStoreKey)
    {
        int need = 0;
        for (int i = 0; i < aMatrix.Length; i++)
            if (aMatrix[i] is { } counted) need += 5 + counted.voxels.Length;
        if (need > _values.Length) _values = new int[need];
        _count = 0;
        for (int i = 0; i < aMatrix.Length; i++)
        {
            var row = aMatrix[i];
            if (row == null) continue;
            _values[_count++] = i;
            _values[_count++] = row.chunkAddress.x;
            _values[_count++] = row.chunkAddress.y;
            _values[_count++] = row.health;
            _values[_count++] = row.voxels.Length;
            row.voxels.AsSpan().CopyTo(_values.AsSpan(_count));
            _count += row.voxels.Length;
        }
        _store = Prefs.Store;
        _text = _store.HasKey(aStoreKey) ? _store.GetString(aStoreKey, "") : null;
    }
}
