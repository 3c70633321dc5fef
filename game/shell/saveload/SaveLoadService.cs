using System.Runtime.CompilerServices;
using Orvane.Core;
using Orvane.Inject;
using Platform;

namespace Marrowin;

/// <summary>
/// Asks the saved objects to write or re-apply their state in the next services pass, and takes the mission
/// controller's data along. It has no work of its own per frame. Losing focus, pausing and quitting write at
/// once, since no further frame may come.
/// </summary>
public sealed class SaveLoadService : ISystem
{
    public const string Sender = "[SaveLoadService]";

    [Inject] public ApplicationFocus? Focus { get; set; }

    OrvNodeList<SaveLoadNode>? _nodes;
    OrvNodeList<SaveLoadWaterBuildingNode>? _waterBuildings;
    EventHandler<ApplicationFocusEventArgs>? _focusHandler;
    ApplicationFocus? _listenedFocus;
    SaveOnShutdown? _shutdown;

    public void AddedToEngine()
    {
        _nodes = OrvEngine.GetNodes<SaveLoadNode>();
        _waterBuildings = OrvEngine.GetNodes<SaveLoadWaterBuildingNode>();
        if (OrvInject.Injector != null) OrvInject.Inject(this);
        ListenToFocus(Focus);
        _shutdown = World.Current.GetOrAddModule<SaveOnShutdown>();
        _shutdown.service = this;
        SavePathCompiler.Prepare();
    }

    public void RemovedFromEngine()
    {
        ListenToFocus(null);
        if (_shutdown != null && _shutdown.service == this) _shutdown.service = null;
        _shutdown = null;
        _nodes = null;
        _waterBuildings = null;
    }

    /// <summary>
    /// Every saved object writes its state in the next services pass (those that changed are compared); the
    /// mission data is written now, and flushed with the saved objects by that pass where one runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Save()
    {
        SavedObjectQueue.RequestSaveAll();
        var missions = Menu.Find<IMissionProgress>();
        // The pass ending a save of all flushes the store (and so does leaving before it runs): one hand-off to
        // the writer instead of three.
        if (FindSystem<SaveLoadResetService>() != null) missions?.StoreData();
        else missions?.SaveData();
        // The mission's keys are no saved object's: they do not make the pass compare everything.
        SavedStoreWatch.Settle();
    }

    /// <summary>Every saved object re-applies its stored state in the next services pass; the mission data is read now.</summary>
    public void Load()
    {
        var nodes = _nodes;
        if (nodes != null)
            foreach (var node in nodes.Backwards) node.SaveLoad.requesetToLoad = true;
        Menu.Find<IMissionProgress>()?.LoadData();
    }

    /// <summary>Only the water buildings write their state in the next services pass.</summary>
    public void SaveWaterBuildings()
    {
        var nodes = _waterBuildings;
        if (nodes == null) return;
        foreach (var node in nodes.Backwards) node.SaveLoad.requestToSave = true;
    }

    /// <summary>As <see cref="Save"/>, then runs the services pass at once, so everything is flushed before this returns.</summary>
    public void SaveNow()
    {
        // No further frame may come: nothing is left to a later save's turn.
        var terrain = FindSystem<SaveLoadTerrainSystem>();
        terrain?.CompareEveryChunk();
        SavedObjectQueue.RequestCompareAll();
        Save();
        FindSystem<SaveLoadInventorySystem>()?.Execute();
        FindSystem<SaveLoadConstrucionSystem>()?.Execute();
        FindSystem<SaveLoadWaterSystem>()?.Execute();
        FindSystem<SaveLoadWaterSourceSystem>()?.Execute();
        terrain?.Execute();
        FindSystem<SaveLoadResetService>()?.Execute();
    }

    /// <summary>Losing focus (also pausing) saves everything at once.</summary>
    public void OnApplicationFocusChanged(object? aSender, ApplicationFocusEventArgs? aArgs)
    {
        if (aArgs == null || aArgs.isFocused) return;
        A.Verbose("the application lost focus; saving", Sender);
        SaveNow();
    }

    void ListenToFocus(ApplicationFocus? aFocus)
    {
        if (_listenedFocus == aFocus) return;
        _focusHandler ??= OnApplicationFocusChanged;
        _listenedFocus?.RemoveListener(_focusHandler);
        _listenedFocus = aFocus;
        _listenedFocus?.AddListener(_focusHandler);
    }

    static T? FindSystem<T>() where T : class => OrvEngine.Get<ServiceScenario>()?.Get<T>() ?? OrvEngine.Get<T>();
}
