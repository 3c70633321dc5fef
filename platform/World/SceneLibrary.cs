namespace Platform;

/// <summary>Scene content by name: a builder fills a fresh scene with its objects.</summary>
public sealed class SceneLibrary
{
    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public void Register(string aName, Action<Scene> aBuilder) => _builders[aName] = aBuilder;
    public bool Contains(string aName) => _builders.ContainsKey(aName);
    public IEnumerable<string> Names => _builders.Keys;

    internal Action<Scene>? Get(string aName) => _builders.TryGetValue(aName, out var b) ? b : null;
}

/// <summary>Progress of an asynchronous scene load or unload; completes on a later frame.</summary>
public sealed class SceneOperation
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>False when the scene was unknown or its builder failed.</summary>
    public bool Succeeded { get; internal set; }
    public Scene? Scene { get; internal set; }
    public event Action<SceneOperation>? Completed;

    internal bool IsUnload;
    internal string SceneName = "";
    internal int Stage;

    internal void Finish(bool aSucceeded)
    {
        Succeeded = aSucceeded;
        Progress = 1f;
        IsDone = true;
        var c = Completed;
        Completed = null;
        try { c?.Invoke(this); }
        catch (Exception e) { PlatformLog.Error($"[Scenes] completion handler failed: {e}"); }
    }
}
