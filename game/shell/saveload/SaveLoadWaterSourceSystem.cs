using Platform;

namespace Marrowin;

/// <summary>Keeps each saved spring's health under "Spring_" + its key, so a spent spring stays dry after a restart.</summary>
public sealed class SaveLoadWaterSourceSystem : SaveLoadModelSystem<SaveLoadWaterSourceNode>
{
    const string _key = "Spring_";

    /// <summary>The preference key of the spring saved under aKey.</summary>
    public static string StoreKey(string aKey) => _key + aKey;

    protected override SaveLoadComponent SaveLoadOf(SaveLoadWaterSourceNode aNode) => aNode.SaveLoad;

    protected override void Load(SaveLoadWaterSourceNode aNode, string aKey, bool aIsReload)
    {
        string key = StoreKey(aKey);
        // Nothing stored: the spring stays as authored.
        if (!Prefs.HasKey(key)) return;
        var model = WaterSourceModel.FromJson(Prefs.GetString(key), key, out var error);
        if (model == null)
        {
            A.Error("`" + key + "` is damaged (" + error + "); the spring keeps its water", SaveModelText.Sender);
            return;
        }
        if (float.IsNaN(model.health)) return;
        aNode.Source.Restore(model.health, model.steps);
    }

    protected override void Save(SaveLoadWaterSourceNode aNode, string aKey)
    {
        var source = aNode.Source;
        float health = source.health;
        int steps = source.visual?.StepCounter ?? 0;
        var saved = _saved.Of(aKey);
        ReadOnlySpan<int> inputs = [BitConverter.SingleToInt32Bits(health), steps];
        if (saved.Unchanged(inputs)) return;
        WaterSourceModel.Write(SaveModelText.SharedWriter(), aKey, health, steps);
        SaveModelText.StoreWritten(saved.StoreKey);
        saved.Remember(inputs);
    }

    readonly SavedInputsCache _saved = new(StoreKey);
}
