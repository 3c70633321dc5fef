using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>Keeps each saved water building's upgrade level under "Water_" + its key.</summary>
public sealed class SaveLoadWaterSystem : SaveLoadModelSystem<SaveLoadWaterBuildingNode>
{
    const string _key = "Water_";

    /// <summary>The preference key of the water building saved under aKey.</summary>
    public static string StoreKey(string aKey) => _key + aKey;

    protected override SavedKinds Kind => SavedKinds.Water;

    protected override SaveLoadComponent SaveLoadOf(SaveLoadWaterBuildingNode aNode) => aNode.SaveLoad;

    protected override void Follow(SaveLoadWaterBuildingNode aNode, SaveLoadComponent? aSaveLoad) => aNode.Water.savedBy = aSaveLoad;

    protected override void Load(SaveLoadWaterBuildingNode aNode, string aKey, bool aIsReload)
    {
        // What a save compares against is made now, with the level, rather than by the first save.
        string storeKey = _saved.Of(aKey).StoreKey;
        if (!aIsReload && !Prefs.HasKey(storeKey))
        {
            // Room for the text the first save writes, and for the digits of higher levels.
            WaterBuildingModel.Write(SaveModelText.SharedWriter(), aKey, 0);
            SaveModelText.ReserveWritten(storeKey, LevelDigits);
        }
        if (!aIsReload)
        {
            // What the saves hand the store, made with the level too.
            _encoders.Of(aKey);
            Prefs.ReserveNumbers(storeKey, 1);
        }
        var model = Read(storeKey, aKey);
        if (model == null) return;
        int level = model.level;
        if (level < 0)
        {
            A.Warning("`" + StoreKey(aKey) + "` holds level " + level + "; level 0 is used", SaveModelText.Sender);
            level = 0;
        }
        var water = aNode.Water;
        int top = (water.config?.LevelCount ?? 0) - 1;
        if (top >= 0 && level > top)
        {
            A.Warning("`" + StoreKey(aKey) + "` holds level " + level + "; level " + top + ", the highest, is used", SaveModelText.Sender);
            level = top;
        }
        // A load request on a running building must apply its new level's radius and prices.
        if (aIsReload && water.upgradeLevel != level) water.isInitialized = false;
        water.upgradeLevel = level;
    }

    readonly SavedInputsCache _saved = new(StoreKey);

    // The most digits a level's number adds to its text.
    const int LevelDigits = 10;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Save(SaveLoadWaterBuildingNode aNode, string aKey)
    {
        int level = aNode.Water.upgradeLevel;
        var saved = _saved.Of(aKey);
        ReadOnlySpan<int> inputs = [level];
        if (saved.Unchanged(inputs)) return;
        SaveModelText.StoreEncoded(saved.StoreKey, inputs, _encoders.Of(aKey));
        saved.Remember(inputs);
    }

    // The text is made off this thread from the building's level.
    readonly ModelTextEncoders _encoders = new((aWriter, aId, aValues) => WaterBuildingModel.Write(aWriter, aId, aValues[0]));

    /// <summary>The stored model; level 0 when nothing is stored; null when the stored text is damaged.</summary>
    static WaterBuildingModel? Read(string aStoreKey, string aKey)
    {
        if (!Prefs.HasKey(aStoreKey)) return new WaterBuildingModel(aKey, 0);
        var model = WaterBuildingModel.FromJson(Prefs.GetString(aStoreKey), aStoreKey, out var error);
        if (model == null) A.Error("`" + aStoreKey + "` is damaged (" + error + "); the building keeps its level", SaveModelText.Sender);
        return model;
    }
}
