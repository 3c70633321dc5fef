using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// Whether the store was changed by others since the saved objects last knew it: a text removed or overwritten
/// behind a saved object is found only by comparing every object, which a save then does. Known writers (a saved
/// object writing its own text, the missions writing their keys, which are no saved object's) keep it known.
/// </summary>
public static class SavedStoreWatch
{
    static IPreferenceStore? _store;
    static long _changesSeen = -1;

    /// <summary>What the store holds now is known to the saved objects.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Settle()
    {
        _store = Prefs.Store;
        _changesSeen = _store.Changes;
    }

    /// <summary>
    /// aStore, which counted aChangesBefore changes, was just written by one that knows what it wrote: a store
    /// nobody else touched stays known, so the next save need not compare every object.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoteKnownWrites(IPreferenceStore aStore, long aChangesBefore)
    {
        if (aChangesBefore >= 0 && ReferenceEquals(aStore, _store) && aChangesBefore == _changesSeen)
            _changesSeen = aStore.Changes;
    }

    /// <summary>A store that does not count its changes, another store, or changes since it was last known.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool ChangedBehind()
    {
        var store = Prefs.Store;
        long changes = store.Changes;
        return changes < 0 || !ReferenceEquals(store, _store) || changes != _changesSeen;
    }

    /// <summary>Nothing is known of any store (the services leave the engine).</summary>
    public static void Forget()
    {
        _store = null;
        _changesSeen = -1;
    }
}
