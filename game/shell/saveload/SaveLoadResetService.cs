using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Ends the services pass: every saved object is initialized from now on and its requests are cleared; when
/// any of them was saved, the staged texts are flushed to storage once.
/// </summary>
public sealed class SaveLoadResetService : NodeSystem<SaveLoadNode>
{
    public const string Sender = "[SaveLoadResetService]";
    public const string WrittenMessage = "All changes write!";

    public override void Execute()
    {
        bool saved = false;
        foreach (var node in Nodes)
        {
            var saveLoad = node.SaveLoad;
            saved |= saveLoad.requestToSave;
            saveLoad.isInitialized = true;
            saveLoad.requestToSave = false;
            saveLoad.requesetToLoad = false;
        }
        if (!saved) return;
        A.Log(WrittenMessage, Sender);
        if (!Prefs.Save()) A.Error("the saved objects could not be written to storage", Sender);
    }
}
