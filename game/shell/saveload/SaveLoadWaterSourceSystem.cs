using System.Runtime.CompilerServices;
using Platform;

namespace Marrowin;

/// <summary>
/// Keeps each saved spring's health under "Spring_" + its key, so a spent spring stays dry after a restart.
/// A spring never drawn from is never written: its absent key loads it as authored.
/// </summary>
public sealed class SaveLoadWaterSourceSystem : SaveLoadModelSystem<SaveLoadWaterSourceNode>
{
    const string _key = "Spring_";

    /// <summary>The preference key of the spring saved under aKey.</summary>
    public static string StoreKey(string aKey) => _key + aKey;

    protected override SavedKinds Kind => SavedKinds.Spring;

    // An absent key loads it as authored: nothing to write until it differs.
    protected override bool WrittenAtFirstSave => false;

    protected override SaveLoadComponent SaveLoadOf(SaveLoadWaterSourceNode aNode) => aNode.SaveLoad;

    protected override void Follow(SaveLoadWaterSourceNode aNode, SaveLoadComponent? aSaveLoad) => aNode.Source.savedBy = aSaveLoad;

    protected override void Load(SaveLoadWaterSourceNode aNode, string aKey, bool aIsReload)
    {
        var saved = _saved.Of(aKey);
        string key = saved.StoreKey;
        // What the saves hand the store, made with the level.
        if (!aIsReload) _encoders.Of(aKey);
        if (!Prefs.HasKey(key))
        {
            // Nothing stored: the spring stays as authored, and so may its key until it is drawn from. Its text,
            // written then, has room made for it now, health and steps at their longest.
            if (aIsReload) return;
            var inputs = InputsOf(aNode.Source, stackalloc int[2]);
            saved.RememberUnstored(inputs);
            WaterSourceModel.Write(SaveModelText.SharedWriter(), aKey, aNode.Source.health, inputs[1]);
            SaveModelText.ReserveWritten(key, NumberRoom);
            Prefs.ReserveNumbers(key, inputs.Length);
            return;
        }
        if (!aIsReload) Prefs.ReserveNumbers(key, 2);
        var model = WaterSourceModel.FromJson(Prefs.GetString(key), key, out var error);
        if (model == null)
        {
            A.Error("`" + key + "` is damaged (" + error + "); the spring keeps its water", SaveModelText.Sender);
            return;
        }
        if (float.IsNaN(model.health)) return;
        aNode.Source.Restore(model.health, model.steps);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Save(SaveLoadWaterSourceNode aNode, string aKey)
    {
        var source = aNode.Source;
        var saved = _saved.Of(aKey);
        var inputs = InputsOf(source, stackalloc int[2]);
        if (saved.Unchanged(inputs)) return;
        SaveModelText.StoreEncoded(saved.StoreKey, inputs, _encoders.Of(aKey));
        saved.Remember(inputs);
    }

    // The text is made off this thread from the spring's health (its bits) and steps.
    readonly ModelTextEncoders _encoders =
        new((aWriter, aId, aValues) => WaterSourceModel.Write(aWriter, aId, BitConverter.Int32BitsToSingle(aValues[0]), aValues[1]));

    // What the text is written from: the spring's health (its bits) and its visual's steps.
    static Span<int> InputsOf(WaterSource aSource, Span<int> aInputs)
    {
        aInputs[0] = BitConverter.SingleToInt32Bits(aSource.health);
        aInputs[1] = aSource.visual?.StepCounter ?? 0;
        return aInputs;
    }

    readonly SavedInputsCache _saved = new(StoreKey);

    // What a spring's numbers may add to its text once drawn from: a float's longest text and an int's.
    const int NumberRoom = 16 + 11;
}
