using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Ends the services pass: every saved object is initialized from now on and its requests are cleared; when
/// any of them was saved, the staged texts are flushed to storage once.
/// </summary>
public sealed class SaveLoadResetService : ISystem, IExecuteSystem
{
    public const string Sender = "[SaveLoadResetService]";
    public const string WrittenMessage = "All changes write!";

    OrvNodeList<SaveLoadNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<SaveLoadNode>();

    public void RemovedFromEngine() => _nodes = null;

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        bool saved = false;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var saveLoad = nodes[i].SaveLoad;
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
