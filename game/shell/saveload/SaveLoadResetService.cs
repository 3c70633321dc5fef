using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Ends the services pass: every saved object is initialized from now on and its requests are cleared; when
/// any of them was saved, the staged texts are flushed to storage once. Once every registered object has been
/// cleared, the passes rest until an object joins or raises a request.
/// </summary>
public sealed class SaveLoadResetService : NodeSystem<SaveLoadNode>
{
    public const string Sender = "[SaveLoadResetService]";
    public const string WrittenMessage = "All changes write!";

    readonly NodeChangeDelegate<SaveLoadNode> _joined = _ => SaveLoadComponent.MarkPending();

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _nodes!.EventNodeAdded += _joined;
        SaveLoadComponent.MarkPending();
    }

    public override void RemovedFromEngine()
    {
        if (_nodes != null) _nodes.EventNodeAdded -= _joined;
        base.RemovedFromEngine();
    }

    public override void Execute()
    {
        if (!SaveLoadComponent.AnyPending) return;
        bool saved = false;
        foreach (var node in Nodes)
        {
            var saveLoad = node.SaveLoad;
            saved |= saveLoad.requestToSave;
            saveLoad.isInitialized = true;
            saveLoad.requestToSave = false;
            saveLoad.requesetToLoad = false;
        }
        SaveLoadComponent.MarkHandled();
        if (!saved) return;
        A.Log(WrittenMessage, Sender);
        if (!Prefs.Save()) A.Error("the saved objects could not be written to storage", Sender);
    }
}
