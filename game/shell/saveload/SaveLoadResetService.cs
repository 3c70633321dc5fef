using System.Runtime.CompilerServices;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Ends the services pass: every saved object is initialized from now on and its requests are cleared; when
/// any of them was saved, the staged texts are flushed to storage once. Once every registered object has been
/// cleared, the passes rest until an object joins or raises a request. Only the queued objects can hold a
/// request (raising one queues the object), so only they are visited.
/// </summary>
public sealed class SaveLoadResetService : NodeSystem<SaveLoadNode>
{
    public const string Sender = "[SaveLoadResetService]";
    public const string WrittenMessage = "All changes write!";

    readonly NodeChangeDelegate<SaveLoadNode> _joined = Joined;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        SavedObjectQueue.Clear();
        SavedStoreWatch.WatchSavedKeys();
        _nodes!.EventNodeAdded += _joined;
        for (int i = 0; i < _nodes.Count; i++) Joined(_nodes[i]);
        SavedObjectQueue.MarkPending();
    }

    public override void RemovedFromEngine()
    {
        // A save asked for but not served by a pass still flushes what it stored (the mission data).
        if (SavedObjectQueue.SaveAllPending) Flush();
        if (_nodes != null) _nodes.EventNodeAdded -= _joined;
        SavedObjectQueue.Clear();
        base.RemovedFromEngine();
    }

    static void Joined(SaveLoadNode aNode) => aNode.SaveLoad.QueueForPass();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Execute()
    {
        if (!SavedObjectQueue.AnyPending) return;
        if (!SavedObjectQueue.EndPass()) return;
        A.Log(WrittenMessage, Sender);
        Flush();
    }

    static void Flush()
    {
        if (!Prefs.Save()) A.Error("the saved objects could not be written to storage", Sender);
    }
}
