using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>Keeps each saved construction site's completion under "Constucion_" + its key.</summary>
public sealed class SaveLoadConstrucionSystem : SaveLoadModelSystem<SaveLoadConstuctionNode>
{
    const string _key = "Constucion_";

    /// <summary>The preference key of the site saved under aKey.</summary>
    public static string StoreKey(string aKey) => _key + aKey;

    protected override SavedKinds Kind => SavedKinds.Site;

    protected override SaveLoadComponent SaveLoadOf(SaveLoadConstuctionNode aNode) => aNode.SaveLoad;

    protected override void Follow(SaveLoadConstuctionNode aNode, SaveLoadComponent? aSaveLoad) => aNode.Constuction.savedBy = aSaveLoad;

    protected override void Load(SaveLoadConstuctionNode aNode, string aKey, bool aIsReload)
    {
        // What a save compares against is made now, with the level, rather than by the first save.
        string storeKey = _saved.Of(aKey).StoreKey;
        if (!aIsReload && !Prefs.HasKey(storeKey))
        {
            // Room for the text the first save writes; an open site's is the longer one.
            ConstructionModel.Write(SaveModelText.SharedWriter(), aKey, false);
            SaveModelText.ReserveWritten(storeKey);
        }
        if (!aIsReload)
        {
            // What the saves hand the store, made with the level too.
            _encoders.Of(aKey);
            Prefs.ReserveNumbers(storeKey, 1);
        }
        var model = Read(storeKey, aKey);
        if (model == null) return;
        var site = aNode.Constuction;
        // A load request on a running site must rebuild it in its new state.
        if (aIsReload && site.isReady != model.isReady) site.isInitialized = false;
        site.isReady = model.isReady;
    }

    readonly SavedInputsCache _saved = new(StoreKey);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Save(SaveLoadConstuctionNode aNode, string aKey)
    {
        bool ready = aNode.Constuction.isReady;
        var saved = _saved.Of(aKey);
        ReadOnlySpan<int> inputs = [ready ? 1 : 0];
        if (saved.Unchanged(inputs)) return;
        SaveModelText.StoreEncoded(saved.StoreKey, inputs, _encoders.Of(aKey));
        saved.Remember(inputs);
    }

    // The text is made off this thread from the site's one number.
    readonly ModelTextEncoders _encoders = new((aWriter, aId, aValues) => ConstructionModel.Write(aWriter, aId, aValues[0] != 0));

    /// <summary>The stored model; not ready when nothing is stored; null when the stored text is damaged.</summary>
    static ConstructionModel? Read(string aStoreKey, string aKey)
    {
        if (!Prefs.HasKey(aStoreKey)) return new ConstructionModel(aKey, false);
        var model = ConstructionModel.FromJson(Prefs.GetString(aStoreKey), aStoreKey, out var error);
        if (model == null) A.Error("`" + aStoreKey + "` is damaged (" + error + "); the site keeps its state", SaveModelText.Sender);
        return model;
    }
}
