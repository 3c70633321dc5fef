using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// Whether the store was changed by others since the saved objects last knew it: a text removed or overwritten
/// behind a saved object is found only by comparing every object, which a save then does. Known writers (a saved
/// object writing its own text, the missions writing their keys, which are no saved object's) keep it known.
/// A store that counts the changes of the saved objects' keys apart tells more: a write to any other key (a
/// hint shown, a setting) cannot have lost a saved object's text, and leaves the store known.
/// </summary>
public static class SavedStoreWatch
{
    static IPreferenceStore? _store;
    static long _changesSeen = -1;
    static long _savedKeyChangesSeen = -1;

    /// <summary>The prefixes of every saved object's keys.</summary>
    public static readonly string[] SavedKeyPrefixes =
    {
        InventoryLoader.StoreKey(""),
        SaveLoadConstrucionSystem.StoreKey(""),
        SaveLoadWaterSystem.StoreKey(""),
        SaveLoadWaterSourceSystem.StoreKey(""),
        SaveLoadTerrainSystem.StoreKey(""),
    };

    /// <summary>The store counts the changes of the saved objects' keys from now on (the services join, with the level).</summary>
    public static void WatchSavedKeys() => Prefs.Store.WatchPrefixes(SavedKeyPrefixes);

    /// <summary>What the store holds now is known to the saved objects.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Settle()
    {
        var store = Prefs.Store;
        // A store put in after the services joined: watched from now on (a store watched already grows nothing).
        if (!ReferenceEquals(store, _store)) store.WatchPrefixes(SavedKeyPrefixes);
        _store = store;
        _changesSeen = store.Changes;
        _savedKeyChangesSeen = store.WatchedChanges;
    }

    /// <summary>
    /// aStore, which counted aChangesBefore changes, was just written by one that knows what it wrote: a store
    /// nobody else touched stays known, so the next save need not compare every object.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoteKnownWrites(IPreferenceStore aStore, long aChangesBefore)
    {
        if (aChangesBefore >= 0 && ReferenceEquals(aStore, _store) && aChangesBefore == _changesSeen) Know(aStore);
    }

    /// <summary>
    /// As <see cref="NoteKnownWrites(IPreferenceStore, long)"/>, with the count of the saved objects' keys' changes
    /// before too: when the store counts those, others' writes to other keys do not matter.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoteKnownWrites(IPreferenceStore aStore, long aChangesBefore, long aSavedKeyChangesBefore)
    {
        if (!ReferenceEquals(aStore, _store)) return;
        if (aSavedKeyChangesBefore >= 0 ? aSavedKeyChangesBefore == _savedKeyChangesSeen : aChangesBefore >= 0 && aChangesBefore == _changesSeen)
            Know(aStore);
    }

    static void Know(IPreferenceStore aStore)
    {
        _changesSeen = aStore.Changes;
        _savedKeyChangesSeen = aStore.WatchedChanges;
    }

    /// <summary>A store that does not count its changes, another store, or changes since it was last known.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool ChangedBehind()
    {
        var store = Prefs.Store;
        if (!ReferenceEquals(store, _store)) return true;
        long savedKeyChanges = store.WatchedChanges;
        if (savedKeyChanges >= 0 && _savedKeyChangesSeen >= 0) return savedKeyChanges != _savedKeyChangesSeen;
        long changes = store.Changes;
        return changes < 0 || changes != _changesSeen;
    }

    /// <summary>Nothing is known of any store (the services leave the engine).</summary>
    public static void Forget()
    {
        _store = null;
        _changesSeen = -1;
        _savedKeyChangesSeen = -1;
    }
}
